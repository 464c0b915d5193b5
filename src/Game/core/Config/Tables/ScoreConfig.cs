using Ringshot.Engine;

namespace Ringshot.Game.Core;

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

    public ScoreValue? GetValueById(int val)
    {
        if (dataMaps is null) return null;
        foreach (var row in dataMaps)
            if (row.id == val) return row;
        return null;
    }

    /// <summary>
    /// The score of row <paramref name="id"/>. Rows 0 to 5 are required; a missing one is a data
    /// error, logged, and counts as 0 so the level still plays.
    /// </summary>
    public int ArcScore(int id)
    {
        var row = GetValueById(id);
        if (row is not null) return row.score;
        Log.Error($"The score table has no row {id}; it counts as 0.");
        return 0;
    }
}
