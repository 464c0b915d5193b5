namespace Ringshot.Game.Core;

/// <summary>The kind of a shot: a plain ball, a ball that breaks the arc it strikes, or one that breaks the whole ring.</summary>
public enum PropBreakType
{
    None = 0,
    Arc = 1,
    Cricle = 2,
}
