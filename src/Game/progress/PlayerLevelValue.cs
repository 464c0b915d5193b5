namespace Ringshot.Game.Progress;

/// <summary>The player's record of one big level.</summary>
public sealed class PlayerLevelValue
{
    public int levelid;

    /// <summary>Best time in whole seconds; -1 = none yet.</summary>
    public int usetime = -1;

    public int maxscore;

    /// <summary>1 once the level has been won.</summary>
    public int ispass;

    public bool IsPass => ispass == 1;
}
