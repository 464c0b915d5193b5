namespace Ringshot.Game.Progress;

/// <summary>What a prop cube gives.</summary>
public enum CubePropType
{
    Gold = 0,
    Bullet = 1,
    PropReplace = 2,
}
