namespace Ringshot.Game.Core;

/// <summary>Phase of a ring's repeating speed change.</summary>
public enum SpeedAddState
{
    Change = 0,
    Idle = 1,
    Recover = 2,
}

/// <summary>Whether a ring has swapped its radius with another (expansion levels).</summary>
public enum ExtendRadiusState
{
    Nomal = 0,
    Extend = 1,
}

/// <summary>Phase of a fading arc.</summary>
public enum ArcAlphaEnum
{
    FadeOut = 0,
    FadeIn = 1,
}
