using System.Diagnostics;

namespace Ringshot.Engine;

#pragma warning disable RS0030 // the one place that reads the real clock

/// <summary>The machine's clock, and a monotonic timer for frame deltas.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    public DateTime Now => DateTime.Now;

    /// <summary>Monotonic seconds, for measuring frame time.</summary>
    public static double MonotonicSeconds => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
