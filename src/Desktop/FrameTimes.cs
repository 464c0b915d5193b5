namespace Ringshot.Desktop;

/// <summary>Percentiles of measured frame times, shared by the runs that report them.</summary>
public static class FrameTimes
{
    /// <summary>Room for the times of a run up front, but not for a run of millions of frames that may never get that far.</summary>
    public static int InitialCapacity(int frames) => Math.Clamp(frames, 0, 1 << 16);

    /// <summary>The nearest-rank percentile (0..100) of <paramref name="times"/>, which need not be sorted; 0 for none.</summary>
    public static double Percentile(IReadOnlyCollection<double> times, double percent)
    {
        if (times.Count == 0) return 0;
        var sorted = times.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
