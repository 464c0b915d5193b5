namespace Ringshot.LevelDesigner;

/// <summary>What a set of samples says: win rates, stars, the balls to spare and the time taken.</summary>
public sealed record PlayStats(int Count, double FirstTry, double Clean, int[] Stars, double BallsLeft, int FewestBallsLeft, double Seconds, double Score, bool AllWon, int MostAttempts)
{
    public static PlayStats Of(IReadOnlyCollection<PlaySample> samples)
    {
        var wins = samples.Where(s => s.Won).ToList();
        var stars = new int[4];
        foreach (var w in wins) stars[Math.Clamp(w.Stars, 0, 3)]++;
        int n = Math.Max(1, samples.Count);
        return new PlayStats(samples.Count,
            samples.Count(s => s.FirstTry) / (double)n,
            samples.Count(s => s.Clean) / (double)n,
            stars,
            Median(wins.Select(w => (double)w.BallsLeft)),
            wins.Count == 0 ? 0 : wins.Min(w => w.BallsLeft),
            Median(wins.Select(w => w.Seconds)),
            Median(wins.Select(w => (double)w.Score)),
            samples.Count > 0 && wins.Count == samples.Count,
            samples.Count == 0 ? 0 : samples.Max(s => s.Attempts));
    }

    /// <summary>The middle value (the mean of the two middle ones for an even count); 0 for none.</summary>
    public static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToList();
        if (v.Count == 0) return 0;
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }

    /// <summary>Stars of the wins as shares of one, two and three stars.</summary>
    public string StarSpread()
    {
        int wins = Stars[1] + Stars[2] + Stars[3];
        if (wins == 0) return "-";
        return string.Join("/", Enumerable.Range(1, 3).Select(k => Percent(Stars[k] / (double)wins)));
    }

    public static string Percent(double share) => ((int)Math.Round(share * 100, MidpointRounding.AwayFromZero)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
}
