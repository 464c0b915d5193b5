namespace Ringshot.Game.Presentation;

/// <summary>The clips of a station's ring grid; <see cref="taxian"/> plays "taxian_1", the others their own name.</summary>
public enum EGridAnimation
{
    idle = 0,
    taxian = 1,
    huifu = 2,
    toidle = 3,
    bodong = 4,
}
