namespace Ringshot.Game.Core;

/// <summary>Small helpers shared all over the game; every operation is static.</summary>
public sealed partial class CommonFunc : SingleInstance<CommonFunc>
{
    /// <summary>True for the two texts that mean "nothing" in the tables: "" and "0".</summary>
    public static bool StringIsNull(string? str) => str is "" or "0";

    /// <summary>Stars of a result: 0 when not won, else 1 below the two-star threshold, 3 from the three-star threshold, 2 between.</summary>
    public static int GetStarNum(bool state, int score, NewLevelValue levelval)
    {
        if (!state) return 0;
        levelval.GetAllScore();
        if (score < levelval.two_star_score) return 1;
        if (score >= levelval.three_star_score) return 3;
        return 2;
    }
}
