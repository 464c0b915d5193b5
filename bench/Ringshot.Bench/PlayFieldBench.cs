/*
 * Plays the fixture in three setups and prints frame times and allocation for each. The private
 * Run steps a new fixture through warm-up and measured frames, and sorts each measured frame into
 * one of three groups: ring rebuild, arcs moved by the exchange, or steady. Keeping the groups
 * apart stops the rare, costly frames from hiding what an ordinary frame allocates. Time
 * statistics over all frames come from the full list, and the separate percentiles from the group
 * lists.
 */
using System.Globalization;
using Ringshot.Engine;

namespace Ringshot.Bench;

/// <summary>
/// The play-field fixture: ten balls kept in flight, arcs breaking into shards, two rings exchanging
/// radii. Reports engine time per headless frame and bytes allocated per frame after warm-up, apart
/// for the frames that rebuilt the rings and those that rebuilt arc meshes for the radius exchange.
/// </summary>
public static class PlayFieldBench
{
    // Long enough for the effect pools and particle buffers to reach their working size.
    private const int Warmup = 900;
    private const int Frames = 1800;

    /// <summary>
    /// Gives 0 for an empty list, as when no frame moved an arc; 900 entries give the one at index
    /// 891.
    /// </summary>
    private static double P99(List<double> t) => t.Count == 0 ? 0 : t.Order().ElementAt((int)(t.Count * 0.99));

    public static void Run()
    {
        Run(expand: true);
        Run(expand: false);
        Run(expand: false, props: true);
    }

    private static void Run(bool expand, bool props = false)
    {
        string label = props ? "playfield (a cube crossing, a replace flying)" : expand ? "playfield" : "playfield (no radius exchange)";
        using var fx = new PlayFieldFixture(expand);
        var load = props ? new PropLoad() : null;
        var battery = fx.Battery;

        var times = new List<double>(Frames);
        var movedTimes = new List<double>(Frames);
        var steadyTimes = new List<double>(Frames);
        long steadyBytes = 0, refillBytes = 0, movedBytes = 0;
        int steadyFrames = 0, refillFrames = 0, movedFrames = 0, flyingSum = 0, particleSum = 0;
        var systems = new List<ParticleSystem>();
        int breaksAtStart = 0;
        // Negative frame numbers are the warm-up: they are stepped but not recorded. Rebuilds fall
        // on multiples of 240, so the measured part has eight, at 0, 240 and so on up to 1680.
        for (int frame = -Warmup; frame < Frames; frame++)
        {
            if (frame == 0) breaksAtStart = fx.Breaks;
            var (micros, bytes, refill, moved) = fx.StepMeasured(frame, load);
            if (frame < 0) continue;
            times.Add(micros);
            // A rebuild also changes meshes, so refill is tested first and such a frame is not
            // counted as moved.
            if (refill) { refillBytes += bytes; refillFrames++; }
            else if (moved) { movedBytes += bytes; movedFrames++; movedTimes.Add(micros); }
            else { steadyBytes += bytes; steadyFrames++; steadyTimes.Add(micros); }
            flyingSum += battery.usedballs.Count;
            // Searching the scene is costly, so particles are sampled on every 30th frame, after
            // the measured span has ended. That makes 60 samples, the divisor used in the report.
            if (frame % 30 == 0)
            {
                systems.Clear();
                foreach (var ps in GameObject.FindObjectsOfType<ParticleSystem>()) systems.Add(ps);
                particleSum += systems.Sum(s => s.ParticleCount);
            }
        }

        var sorted = times.OrderBy(x => x).ToArray();
        if (load is not null)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{label}: a cube crossing in {load.CubeFrames} frames, a replace held in {load.ReplaceFrames}; a frame where a cube or a replace starts or a replace moves on, and the half second of the whole ring's opening, count as rebuild frames"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}: five rings, {flyingSum / (double)times.Count:F1} balls in flight on average, {fx.Breaks - breaksAtStart} breaks, about {particleSum / (double)(Frames / 30):F0} shard particles alive"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label} frame: median {sorted[sorted.Length / 2]:F1} us, p99 {sorted[(int)(sorted.Length * 0.99)]:F1} us, mean {times.Average():F1} us, slowest {sorted[^1]:F1} us ({times.Count} frames); without a rebuild p99 {P99(steadyTimes):F1} us, moving in the exchange p99 {P99(movedTimes):F1} us"));
        // Math.Max keeps the divisor at 1 or more, so a group without frames prints 0 instead of
        // NaN.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label} allocation: {steadyBytes / (double)Math.Max(1, steadyFrames):F1} bytes per frame without a ring rebuild ({steadyFrames} frames), {refillBytes / (double)Math.Max(1, refillFrames):F0} bytes per rebuild frame ({refillFrames} frames), {movedBytes / (double)Math.Max(1, movedFrames):F0} bytes per frame that rebuilt arcs moving in the radius exchange ({movedFrames} frames)"));
    }
}
