namespace Ringshot.Game;

/// <summary>Row 0: per-small-level bonus; rows 1 to 5: score and charge of one arc of that ring.</summary>
public sealed class ScoreValue
{
    public int id;
    public int score;
    public float skillbar;
}

public sealed class ScoreConfig : BaseArchive<ScoreConfig>
{
    public List<ScoreValue>? dataMaps;
}
