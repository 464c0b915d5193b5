/*
 * Builds one table row per big level, pooling the rings and arcs of its small levels for the sums,
 * shares and peaks.
 */
using System.Text;

namespace Ringshot.LevelDesigner;

/// <summary>The difficulty curve as a Markdown table, for the designer to read after a run.</summary>
public static class CurveReport
{
    public static string Table(LevelSet set)
    {
        var sb = new StringBuilder();
        sb.Append("| level | tension | small levels | rings | arcs to break | walls | top speed | shortest path | balls | stars 1/2/3 | character | introduced |\n");
        sb.Append("|---:|---:|---:|---|---:|---:|---:|---:|---:|---|---|---|\n");
        foreach (var big in set.BigLevels)
        {
            string rings = string.Join("+", big.SmallLevels.Select(s => s.Rings.Count));
            int hits = big.SmallLevels.Sum(s => Scoring.HitCount(s, set));
            int shortest = big.SmallLevels.Sum(s => s.ShortestPath);
            var allRings = big.SmallLevels.SelectMany(s => s.Rings).Where(r => !r.IsEmpty).ToList();
            var arcs = allRings.SelectMany(r => r.Arcs).ToList();
            // The percentage of arcs that are not always breakable: 3 of 16 is 18.75, shown as
            // 19%.
            int walls = (int)Math.Round(100.0 * arcs.Count(a => !a.AlwaysBreakable) / arcs.Count);
            // Direction is ignored and a factor below 1 does not lower the peak: speed -40 with
            // factor 1.5 gives 60, with 0.5 it gives 40.
            double top = allRings.Max(r => Math.Abs(r.Speed) * Math.Max(1, r.SpeedAdd));
            sb.Append(System.FormattableString.Invariant($"| {big.Id} | {big.Tension:0.00} | {big.SmallLevels.Count} | {rings} | {hits} | {walls}% | {top:0} | {shortest} | {big.Bullet} | "));
            // Prepend puts "sprint" first or adds a null, which the last OfType removes; the first
            // OfType drops small levels without a trick.
            string character = string.Join(", ", big.SmallLevels.Select(s => s.Trick).OfType<string>().Distinct().Prepend(big.Sprint ? "sprint" : null).OfType<string>());
            sb.Append(System.FormattableString.Invariant($"{big.OneStar}/{big.TwoStar}/{big.ThreeStar} | {character} | {string.Join(", ", big.Introduced)} |\n"));
        }
        return sb.ToString();
    }
}
