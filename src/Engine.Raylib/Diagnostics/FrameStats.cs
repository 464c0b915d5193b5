namespace Ringshot.Engine.Raylib.Diagnostics;

/// <summary>Collects frame durations and reports median and high percentiles.</summary>
public sealed class FrameStats
{
    private readonly List<double> _millis = new();

    public int Count => _millis.Count;

    public void Add(double milliseconds) => _millis.Add(milliseconds);

    public void Clear() => _millis.Clear();

    public double Percentile(double p)
    {
        if (_millis.Count == 0)
        {
            return 0;
        }

        var sorted = _millis.ToArray();
        Array.Sort(sorted);
        // Nearest-rank: the smallest sample that at least p percent of samples do not exceed.
        var rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public string Summary(string label) =>
        $"{label}: frames={Count} median={Percentile(50):F2} ms p99={Percentile(99):F2} ms max={Percentile(100):F2} ms";
}
