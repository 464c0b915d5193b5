namespace Ringshot.LevelDesigner;

/// <summary>
/// Star thresholds from measured play, as shares of each level's full score: three stars at a
/// quantile of the good player's winning scores that rises with the level (fewer of its wins reach
/// three stars late in the game), two at the same quantile of the casual player's, one for any win.
/// The shares are read over a block of levels at once (a level alone has only a few samples) and
/// drawn as a line through the blocks' middles, so thresholds move smoothly from level to level and
/// the points follow each level's size. Left-over balls count, as the game scores them: they are
/// what a careful player earns over a careless one.
/// </summary>
public static class Stars
{
    /// <summary>The teaching levels keep their fixed thresholds.</summary>
    public const int FirstMeasured = 3;

    public static void Set(LevelSet set, Playtest.Results results, Tuning tuning, int block)
    {
        var levels = set.BigLevels.Where(b => b.Id >= FirstMeasured && b.FullScore > 0).ToList();
        if (levels.Count == 0) return;
        int last = set.BigLevels.Max(b => b.Id);
        double Quantile(int level) => Math.Clamp(0.4 + 0.2 * (level - 1) / Math.Max(1, last - 1), 0, 1);

        var blocks = levels.GroupBy(b => (b.Id - 1) / block).OrderBy(g => g.Key).ToList();
        var middles = blocks.Select(g => g.Average(b => (double)b.Id)).ToList();
        var three = blocks.Select((g, k) => Share(g, results, "good", Quantile((int)middles[k]))).ToList();
        var two = blocks.Select((g, k) => Share(g, results, "casual", Quantile((int)middles[k]))).ToList();
        foreach (var big in levels)
        {
            double s3 = Along(middles, three, big.Id), s2 = Along(middles, two, big.Id);
            if (double.IsNaN(s3)) continue;
            int t3 = RoundTo5(s3 * big.FullScore);
            int t2 = double.IsNaN(s2) ? RoundTo5(0.8 * t3) : RoundTo5(s2 * big.FullScore);
            // Two stars must stay below three, or the middle star would never be seen.
            t2 = Math.Min(t2, RoundTo5(0.9 * t3));
            tuning.For(big.Id).Stars = (Math.Max(5, t2), Math.Max(10, t3));
        }
    }

    /// <summary>The q-quantile of a player's winning scores over a block, each as a share of its level's full score; NaN without wins.</summary>
    private static double Share(IEnumerable<BigLevel> levels, Playtest.Results results, string skill, double q)
    {
        var shares = levels.SelectMany(b => results.Of(skill, b.Id).Where(s => s.Won).Select(s => s.Score / (double)b.FullScore)).ToList();
        return shares.Count == 0 ? double.NaN : Quantile(shares, q);
    }

    /// <summary>The value at <paramref name="x"/> on straight lines between the known points, flat beyond the ends.</summary>
    public static double Along(List<double> xs, List<double> ys, double x)
    {
        var known = xs.Zip(ys).Where(p => !double.IsNaN(p.Second)).ToList();
        if (known.Count == 0) return double.NaN;
        if (x <= known[0].First) return known[0].Second;
        for (int i = 1; i < known.Count; i++)
            if (x <= known[i].First)
            {
                var (a, b) = (known[i - 1], known[i]);
                return a.Second + (b.Second - a.Second) * (x - a.First) / (b.First - a.First);
            }
        return known[^1].Second;
    }

    /// <summary>The value below which a share <paramref name="q"/> of the values lie, between neighbours.</summary>
    public static double Quantile(List<double> values, double q)
    {
        var v = values.OrderBy(x => x).ToList();
        double at = q * (v.Count - 1);
        int lo = (int)Math.Floor(at);
        int hi = Math.Min(v.Count - 1, lo + 1);
        return v[lo] + (v[hi] - v[lo]) * (at - lo);
    }

    private static int RoundTo5(double v) => (int)(Math.Round(v / 5, MidpointRounding.AwayFromZero) * 5);
}
