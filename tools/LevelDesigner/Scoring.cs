/*
 * Works out the full score and star thresholds of a big level from two game tables. Load reads the
 * tables into dictionaries, and Apply then sums the ring scores and hits of the level's small
 * levels, adds an allowance for hit quality and takes percentages of the total. Small levels can
 * sit inside arcs of others, so the counting recurses through the LevelSet that resolves their
 * ids. Apply writes its results into the BigLevel it is given.
 */
using System.Globalization;
using System.Text.Json;

namespace Ringshot.LevelDesigner;

/// <summary>
/// Star thresholds as the game computes them, from the packaged score table and constants, so the
/// level file shows the values a player will meet.
/// </summary>
public sealed class Scoring
{
    /// <summary>
    /// Keyed by ring number counted from 1; key 0 holds the score added once for each small level
    /// of a big level.
    /// </summary>
    private readonly Dictionary<int, int> _ringScore = new();
    private readonly Dictionary<string, string> _constants = new(StringComparer.Ordinal);

    /// <summary>
    /// When an id appears twice, TryAdd keeps the first row. A row without a score counts as 0, but
    /// one without an id throws.
    /// </summary>
    public static Scoring Load(string tablesFolder)
    {
        var s = new Scoring();
        using (var score = JsonDocument.Parse(File.ReadAllText(Path.Combine(tablesFolder, "ScoreConfig.json"))))
            foreach (var row in score.RootElement.GetProperty("dataMaps").EnumerateArray())
                s._ringScore.TryAdd(row.GetProperty("id").GetInt32(), row.TryGetProperty("score", out var v) ? v.GetInt32() : 0);
        using (var data = JsonDocument.Parse(File.ReadAllText(Path.Combine(tablesFolder, "GameDataConfig.json"))))
            foreach (var row in data.RootElement.GetProperty("dataMaps").EnumerateArray())
                s._constants.TryAdd(row.GetProperty("id").GetString() ?? "", row.GetProperty("value").GetString() ?? "");
        return s;
    }

    /// <summary>
    /// A missing constant throws rather than defaulting, unlike a missing ring score, which counts
    /// as 0.
    /// </summary>
    private int Int(string key) => int.Parse(_constants[key], CultureInfo.InvariantCulture);
    private float Float(string key) => float.Parse(_constants[key], CultureInfo.InvariantCulture);
    private int RingScore(int ring) => _ringScore.TryGetValue(ring, out var v) ? v : 0;

    /// <summary>
    /// An arc holding a level adds that level's own hits instead of one, or 0 if its id is unknown.
    /// Levels must not contain each other in a loop, or the recursion would not end.
    /// </summary>
    public static int HitCount(SmallLevel small, LevelSet set) =>
        small.Rings.Sum(r => r.Arcs.Sum(a => a.IsLevel ? (set.Small(a.LevelId) is { } n ? HitCount(n, set) : 0) : a.Counts ? 1 : 0));

    /// <summary>
    /// A nested level's rings are numbered from its own ring 1, whatever ring it sits on, and
    /// RingScore(0) is not added for it.
    /// </summary>
    public int SmallScore(SmallLevel small, LevelSet set)
    {
        int sum = 0;
        for (int r = 0; r < small.Rings.Count; r++)
            foreach (var a in small.Rings[r].Arcs)
                sum += a.IsLevel ? (set.Small(a.LevelId) is { } n ? SmallScore(n, set) : 0) : a.Counts ? RingScore(r + 1) : 0;
        return sum;
    }

    /// <summary>Fills the three thresholds; levels 1 and 2 keep the game's fixed ones.</summary>
    public void Apply(BigLevel big, LevelSet set)
    {
        int score = 0, hits = 0;
        foreach (var small in big.SmallLevels)
        {
            score += SmallScore(small, set) + RingScore(0);
            hits += HitCount(small, set);
        }
        // With 10 hits this adds six times SCORE_PREFECT plus one SCORE_GOOD and one SCORE_COOL.
        int allowance = Int("SCORE_PREFECT") * (hits - 4) + Int("SCORE_GOOD") + Int("SCORE_COOL");
        float t = score + allowance;
        big.FullScore = (int)t;
        big.ThreeStar = Percent(Float("STARSCORE_3"), t);
        big.TwoStar = Percent(Float("STARSCORE_2"), t);
        big.OneStar = Percent(Float("STARSCORE_1"), t);
        // Runs after the general formula so that it overrides the stars; FullScore keeps its
        // computed value.
        if (big.Id == 2) (big.OneStar, big.TwoStar, big.ThreeStar) = (100, 200, 300);
        if (big.Id == 1) (big.OneStar, big.TwoStar, big.ThreeStar) = (100, 150, 190);
    }

    /// <summary>
    /// The factor is in percent and the cast cuts off the fraction: 60 of 1234 gives 740.4, so 740.
    /// </summary>
    private static int Percent(float factor, float total)
    {
        float product = factor * total;
        float value = product / 100f;
        return (int)value;
    }
}
