namespace Ringshot.Game;

/// <summary>One big level: up to four small levels, its center, ball supply and star thresholds.</summary>
public sealed class NewLevelValue
{
    public int id;
    public int small_level_1, small_level_2, small_level_3, small_level_4;
    public int center_type;
    public int bullet;
    public string veer = "";
    public string expand = "";
    public int one_star_score, two_star_score, three_star_score;
}

public sealed class NewLevelConfig : BaseArchive<NewLevelConfig>
{
    public List<NewLevelValue>? dataMaps;
}
