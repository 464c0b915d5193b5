using System.Diagnostics;
using System.Globalization;
using Ringshot.Engine;
using Ringshot.Engine.Raylib;

namespace Ringshot.Desktop;

/// <summary>
/// Times the look-book's frames through the engine and, when asked, a bare raylib loop drawing the same
/// meshes with the same shaders in the same window, in alternating blocks, and prints both and their ratio.
/// </summary>
public sealed class LookBookBench(EngineHost host, RaylibBackend backend, int frames, bool bare)
{
    private const int WarmUp = 30;

    public int Run()
    {
        // As fast as the machine draws: a frame-rate cap would time the waiting.
        for (int i = 0; i < WarmUp; i++)
        {
            Application.TargetFrameRate = -1;
            host.Frame();
        }
        var engine = new List<double>(FrameTimes.InitialCapacity(frames));
        var raw = new List<double>(FrameTimes.InitialCapacity(frames));
        using var loop = bare ? backend.CreateBareLoop(host.Scene, Camera.Main ?? throw new InvalidOperationException("the look-book has no camera")) : null;
        loop?.Run(WarmUp);
        // In blocks, taking turns, so a busy moment on the machine falls on both alike.
        const int Block = 50;
        var clock = new Stopwatch();
        while (engine.Count < frames && !host.CloseRequested)
        {
            int n = Math.Min(Block, frames - engine.Count);
            for (int i = 0; i < n; i++)
            {
                clock.Restart();
                host.Frame();
                engine.Add(clock.Elapsed.TotalMilliseconds);
            }
            if (loop is not null) raw.AddRange(loop.Run(n));
        }
        Report("engine look-book", engine, backend.DrawnMeshes);
        if (loop is null) return 0;
        Report("bare raylib loop", raw, loop.MeshCount);
        double ratioMedian = FrameTimes.Percentile(engine, 50) / FrameTimes.Percentile(raw, 50);
        double ratioP99 = FrameTimes.Percentile(engine, 99) / FrameTimes.Percentile(raw, 99);
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio engine/bare: median {ratioMedian:F3}, p99 {ratioP99:F3}"));
        return 0;
    }

    private static void Report(string label, List<double> times, int meshes) =>
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}: {times.Count} frames, {meshes} meshes, median {FrameTimes.Percentile(times, 50):F2} ms, p99 {FrameTimes.Percentile(times, 99):F2} ms, max {FrameTimes.Percentile(times, 100):F2} ms"));
}
