using System.Globalization;
using System.Text.Json.Serialization;
using Ringshot.Engine;

namespace Ringshot.Game.Core;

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

    /// <summary>Positions (1 to 4) in which every break reverses all rings.</summary>
    [JsonIgnore] public List<int> allveer = new();

    /// <summary>Position → "small&amp;big" ring indices that keep exchanging radii.</summary>
    [JsonIgnore] public Dictionary<int, string> allexpand = new();

    [JsonIgnore] public LevelData[]? _alllevel;

    /// <summary>The cached full score; 0 until computed.</summary>
    [JsonIgnore] public int score;

    [JsonIgnore] public CenterTypeEnum CenterType => (CenterTypeEnum)center_type;

    [JsonIgnore] public LevelData[] AllLevel => _alllevel ??= BuildLevels();

    private LevelData[] BuildLevels()
    {
        VeerLevel();
        ExpandLevel();
        int[] ids = [small_level_1, small_level_2, small_level_3, small_level_4];
        int count = 0;
        while (count < ids.Length && ids[count] > 0) count++;

        var levels = new LevelData[count];
        for (int p = 1; p <= count; p++)
            levels[p - 1] = new LevelData(p, ids[p - 1], allveer, allexpand, CenterType);
        return levels;
    }

    public void VeerLevel()
    {
        allveer.Clear();
        if (CommonFunc.StringIsNull(veer)) return;
        foreach (var piece in veer.Split(','))
            if (TextNumbers.TryInt(piece, out var pos) && pos > 0) allveer.Add(pos);
    }

    public void ExpandLevel()
    {
        allexpand.Clear();
        if (CommonFunc.StringIsNull(expand)) return;
        foreach (var piece in expand.Split(','))
        {
            if (CommonFunc.StringIsNull(piece)) continue;
            var parts = piece.Split(':');
            if (parts.Length < 2)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "大关卡{0}的扩张信息错误 (bad expansion entry of the big level)", id));
                continue;
            }
            if (!TextNumbers.TryInt(parts[0], out var pos) || pos <= 0) continue;
            // A position named twice keeps its first entry.
            if (!allexpand.TryAdd(pos, parts[1]))
                Log.Warning($"Big level {id} names position {pos} twice in its expansion list; the first entry is used.");
        }
    }

    /// <summary>
    /// The full reachable score (without the combo allowance). A row without star thresholds gets them
    /// from that score; a row that carries them (set by the level designer from measured play) keeps its own.
    /// </summary>
    public int GetAllScore()
    {
        if (score > 0) return score;

        var tables = ConfigControl.instance;
        int bonus = tables.ScoreConf.ArcScore(0);
        int hits = 0;
        foreach (var level in AllLevel)
        {
            var small = tables.SmallLevelConf.GetValueById(level.LevelID);
            if (small is null) continue;
            score += small.GetAllScore() + bonus;
            hits += small.GetCanHitNum();
        }

        if (three_star_score > 0) return score;
        int combo = ConstData.SCORE_PREFECT * (hits - 4) + ConstData.SCORE_GOOD + ConstData.SCORE_COOL;
        float t = score + combo;
        three_star_score = (int)(ConstData.STARSCORE_3 * t / 100f);
        two_star_score = (int)(ConstData.STARSCORE_2 * t / 100f);
        one_star_score = (int)(ConstData.STARSCORE_1 * t / 100f);

        // The first two levels teach the stars, so their thresholds are fixed.
        if (id == 2) (one_star_score, two_star_score, three_star_score) = (100, 200, 300);
        else if (id == 1) (one_star_score, two_star_score, three_star_score) = (100, 150, 190);
        return score;
    }
}

public sealed class NewLevelConfig : BaseArchive<NewLevelConfig>
{
    public List<NewLevelValue>? dataMaps;

    public NewLevelValue? GetValueById(int val)
    {
        if (dataMaps is null) return null;
        foreach (var row in dataMaps)
            if (row.id == val) return row;
        return null;
    }

    protected override string? Lack()
    {
        if (dataMaps is not { Count: > 0 }) return "its big levels (dataMaps)";
        for (int i = 0; i < dataMaps.Count; i++)
        {
            if (dataMaps[i].id <= 0) return $"an id above 0 in row {i + 1}";
            if (dataMaps[i].small_level_1 <= 0) return $"small_level_1 in big level {dataMaps[i].id}";
        }
        return null;
    }

    public NewLevelValue[] GetAllValue() => dataMaps?.ToArray() ?? [];

    public int GetLevelCount() => dataMaps?.Count ?? 0;

    public NewLevelValue? GetLevelByIdx(int idx) =>
        dataMaps is not null && idx >= 0 && idx < dataMaps.Count ? dataMaps[idx] : null;

    /// <summary>Debug: logs every big level's full score.</summary>
    public void DebugAllScore()
    {
        foreach (var row in GetAllValue())
            Log.Info("关卡id = " + row.id + "   ==== allscore = " + row.GetAllScore() + " (full score of the level)");
    }
}
