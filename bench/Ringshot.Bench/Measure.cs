/*
 * Runs a step unmeasured for a warm-up, then times each run on its own and reports the median,
 * 99th percentile, mean and bytes allocated per run.
 */
using System.Diagnostics;
using System.Globalization;

namespace Ringshot.Bench;

/// <summary>Times a step over many runs after a warm-up and counts what it allocates.</summary>
public static class Measure
{
    public readonly record struct Result(string Name, int Runs, double MedianMicros, double P99Micros, double MeanMicros, double BytesPerRun);

    public static Result Run(string name, Action step, int warmup, int runs)
    {
        for (int i = 0; i < warmup; i++) step();
        var samples = new double[runs];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The samples array is allocated before this reading and sorted after the closing one, so
        // neither counts. Only the calling thread's allocations are seen.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < runs; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            step();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var sorted = samples.OrderBy(x => x).ToArray();
        // Needs at least one run. With 3000 runs the median is sorted[1500] and the 99th
        // percentile sorted[2970].
        return new Result(name, runs, sorted[runs / 2], sorted[(int)(runs * 0.99)], samples.Average(), bytes / (double)runs);
    }

    public static void Print(Result r) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{r.Name}: median {r.MedianMicros:F1} us, p99 {r.P99Micros:F1} us, mean {r.MeanMicros:F1} us, {r.BytesPerRun:F1} bytes allocated per run ({r.Runs} runs)"));
}
