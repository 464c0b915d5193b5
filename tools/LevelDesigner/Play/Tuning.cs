using System.Text;
using System.Text.Json;

namespace Ringshot.LevelDesigner;

/// <summary>
/// What the designer's check learnt from playing: balls added to (or taken from) a level's supply and
/// its star thresholds from measured scores. Written by <c>--check</c> beside the design and read as
/// part of the rules, so generating stays a pure function of the files.
/// </summary>
public sealed class Tuning
{
    public const string FileName = "tuning.json";

    public SortedDictionary<int, LevelTuning> Levels { get; } = new();

    public LevelTuning For(int level) => Levels.TryGetValue(level, out var t) ? t : Levels[level] = new LevelTuning();

    public static string PathBeside(string designPath) => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(designPath)) ?? ".", FileName);

    public static Tuning Load(string designPath)
    {
        var tuning = new Tuning();
        string path = PathBeside(designPath);
        if (!File.Exists(path)) return tuning;
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        foreach (var row in doc.RootElement.GetProperty("levels").EnumerateArray())
        {
            var t = tuning.For(row.GetProperty("level").GetInt32());
            if (row.TryGetProperty("balls", out var balls)) t.Balls = balls.GetInt32();
            if (row.TryGetProperty("soften", out var soften)) t.Soften = soften.GetInt32();
            if (row.TryGetProperty("stars", out var stars) && stars.GetArrayLength() == 2)
                t.Stars = (stars[0].GetInt32(), stars[1].GetInt32());
        }
        return tuning;
    }

    /// <summary>One row per level, in level order, "\n" line ends: a rerun that learns the same writes the same bytes.</summary>
    public string Text()
    {
        var sb = new StringBuilder("{\n  \"note\": \"Written by the level designer's --check from measured play; do not edit by hand.\",\n  \"levels\": [\n");
        var rows = Levels.Where(l => l.Value.Balls != 0 || l.Value.Soften != 0 || l.Value.Stars is not null).Select(l =>
        {
            var cells = new List<string> { $"\"level\": {l.Key}" };
            if (l.Value.Balls != 0) cells.Add($"\"balls\": {l.Value.Balls}");
            if (l.Value.Soften != 0) cells.Add($"\"soften\": {l.Value.Soften}");
            if (l.Value.Stars is var (two, three)) cells.Add($"\"stars\": [{two}, {three}]");
            return "    { " + string.Join(", ", cells) + " }";
        });
        sb.Append(string.Join(",\n", rows));
        sb.Append("\n  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>Eases the rings of each softened level, before its score and supply are read.</summary>
    public void Soften(LevelSet set, SofteningRules rules)
    {
        foreach (var big in set.BigLevels)
            if (Levels.TryGetValue(big.Id, out var t) && t.Soften > 0)
                Softening.Apply(big, t.Soften, rules);
    }

    public void Apply(LevelSet set)
    {
        foreach (var big in set.BigLevels)
        {
            if (!Levels.TryGetValue(big.Id, out var t)) continue;
            big.Bullet += t.Balls;
            if (t.Stars is var (two, three))
            {
                // Any win is one star; the one-star score only marks the score bar on the way there.
                big.OneStar = two / 2;
                big.TwoStar = two;
                big.ThreeStar = three;
            }
        }
    }
}

public sealed class LevelTuning
{
    public int Balls { get; set; }
    /// <summary>Steps by which the level's rings were eased where balls alone did not bring it to its target.</summary>
    public int Soften { get; set; }
    /// <summary>The two- and three-star scores.</summary>
    public (int Two, int Three)? Stars { get; set; }
}
