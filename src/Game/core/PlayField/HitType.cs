namespace Ringshot.Game.Core;

/// <summary>The grade of a break in a run of consecutive breaks.</summary>
public enum HitType
{
    None = 0,
    Good = 1,
    Cool = 2,
    Perfect = 3,
}
