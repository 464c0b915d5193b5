namespace Ringshot.LevelDesigner;

/// <summary>
/// Star thresholds from measured play: three stars near what the good player scores, two near the
/// casual player's, one for any win. The share of the good player's wins that reach three stars
/// shrinks from the first level to the last, so stars get dearer as the game goes on. Left-over
/// balls count, as the game scores them: they are what a careful player earns over a careless one.
/// </summary>
public static class Stars
{
    /// <summary>The teaching levels keep their fixed thresholds.</summary>
    public const int FirstMeasured = 3;

    public static void Set(LevelSet set, Playtest.Results results, Tuning tuning, int block)
    {
        int last = set.BigLevels.Max(b => b.Id);
        foreach (var big in set.BigLevels.Where(b => b.Id >= FirstMeasured))
        {
            var good = results.Of("good", big.Id).Where(s => s.Won).Select(s => (double)s.Score).ToList();
            var casual = results.Of("casual", big.Id).Where(s => s.Won).Select(s => (double)s.Score).ToList();
            if (good.Count == 0) continue;
            double place = (big.Id - 1) / (double)Math.Max(1, last - 1);
            double q = Math.Clamp(0.4 + 0.2 * place, 0, 1);
            int three = RoundTo5(Quantile(good, q));
            int two = casual.Count == 0 ? RoundTo5(0.8 * three) : RoundTo5(Quantile(casual, q));
            // Two stars must stay below three, or the middle star would never be seen.
            two = Math.Min(two, RoundTo5(0.9 * three));
            tuning.For(big.Id).Stars = (Math.Max(5, two), Math.Max(10, three));
        }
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
