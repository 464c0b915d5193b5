using System.Text;

namespace Ringshot.LevelDesigner;

/// <summary>The difficulty curve as a Markdown table, for the designer to read after a run.</summary>
public static class CurveReport
{
    public static string Table(LevelSet set, Func<int, bool>? include = null)
    {
        var sb = new StringBuilder();
        sb.Append("| level | small levels | rings | arcs to break | shortest path | balls | stars 1/2/3 | introduced |\n");
        sb.Append("|---:|---:|---|---:|---:|---:|---|---|\n");
        foreach (var big in set.BigLevels.Where(b => include?.Invoke(b.Id) ?? true))
        {
            string rings = string.Join("+", big.SmallLevels.Select(s => s.Rings.Count));
            int hits = big.SmallLevels.Sum(s => Scoring.HitCount(s, set));
            int shortest = big.SmallLevels.Sum(s => s.ShortestPath);
            sb.Append($"| {big.Id} | {big.SmallLevels.Count} | {rings} | {hits} | {shortest} | {big.Bullet} | ");
            sb.Append($"{big.OneStar}/{big.TwoStar}/{big.ThreeStar} | {string.Join(", ", big.Introduced)} |\n");
        }
        return sb.ToString();
    }
}
