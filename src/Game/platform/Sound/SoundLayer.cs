namespace Ringshot.Game.Platform;

/// <summary>The seven sound layers, one audio source each.</summary>
public enum SoundLayer
{
    BGM = 0,
    Sound = 1,
    SoundLoop = 2,
    SoundOnce = 3,
    SoundEffVol = 4,
    SoundLeft = 5,
    SoundRight = 6,
}

/// <summary>Where a sounding object sits on the screen.</summary>
public enum SoundPos
{
    Nomal = 0,
    Left = 1,
    Right = 2,
}
