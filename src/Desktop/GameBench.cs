using System.Diagnostics;
using System.Globalization;
using Ringshot.Desktop.Host;
using Ringshot.Engine;
using Ringshot.Engine.Raylib;
using Ringshot.Engine.Raylib.Diagnostics;
using Ringshot.Game.Core;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Desktop;

/// <summary>
/// Times the whole game while the bot plays: from the first moment a level can be fired at, for a set
/// number of frames at the game's own frame rate, and prints how long frames took and how long they
/// worked before waiting for the next one, and what they allocated.
/// </summary>
public sealed class GameBench(EngineHost host, RaylibBackend backend, int frames, bool phases = false)
{
    // Start-up and the logo are not play; give up if the first level never opens.
    private const int MaxWarmUpFrames = 60 * 60;

    public int Run(long processStarted)
    {
        int warm = 0;
        double? home = null, logoGone = null;
        while (!InPlay() && warm < MaxWarmUpFrames && !host.CloseRequested)
        {
            host.Frame();
            warm++;
            if (home is null && HomeShown()) home = Stopwatch.GetElapsedTime(processStarted).TotalSeconds;
            if (logoGone is null && home is not null && !LogoShown()) logoGone = Stopwatch.GetElapsedTime(processStarted).TotalSeconds;
        }
        if (home is double shown)
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"home screen shown {shown:F2} s after the command line was read"));
        if (logoGone is double gone)
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"logo gone {gone:F2} s after the command line was read"));
        if (!InPlay())
        {
            Console.Error.WriteLine("the first level never opened");
            return ExitCodes.Failure;
        }
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"first level in play after {warm} frames, {Stopwatch.GetElapsedTime(processStarted).TotalSeconds:F2} s after the command line was read"));

        var adapter = GameObject.FindObjectOfType<QualityAdapter>();
        var startTier = TierShown(adapter);
        int changes = 0;
        int step = adapter?.Step ?? 0;
        long peakResident = 0;
        var intervals = new List<double>(FrameTimes.InitialCapacity(frames));
        long meshes = 0;
        var work = new List<double>(FrameTimes.InitialCapacity(frames));
        PhaseTimes.Reset();
        PhaseTimes.Enabled = phases;
        long last = Stopwatch.GetTimestamp();
        var bytes = new List<double>(FrameTimes.InitialCapacity(frames));
        for (int i = 0; i < frames && !host.CloseRequested; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Frame();
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            long now = Stopwatch.GetTimestamp();
            intervals.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            work.Add(backend.LastFrameWorkMilliseconds);
            meshes += backend.DrawnMeshes;
            last = now;
            if (adapter is not null && adapter.Step != step)
            {
                changes++;
                step = adapter.Step;
            }
            if (i % 60 == 0) peakResident = Math.Max(peakResident, ResidentBytes());
        }
        PhaseTimes.Enabled = false;
        double budget = 1000.0 / Math.Max(1, Application.TargetFrameRate);
        if (phases) Console.Out.WriteLine(PhaseTimes.Report());
        Report("frame time", intervals, budget);
        Report("work before the wait", work, budget);
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"meshes drawn: {meshes / (double)Math.Max(1, intervals.Count):F1} a frame on average"));
        // Level changes and results build things; the average is over all of play, the median is the steady frame.
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocated in play: {bytes.Sum() / Math.Max(1, bytes.Count):F1} bytes a frame on average (main thread), median {FrameTimes.Percentile(bytes, 50):F0}, {bytes.Count(b => b == 0)} of {bytes.Count} frames allocated nothing"));
        Console.Out.WriteLine(adapter is null ? "quality: unknown"
            : $"quality: {startTier} at the first level, {TierShown(adapter)} at the end, {changes} changes{(adapter.Adapting ? ", adapting to the frames" : ", fixed")} (renderer: {GraphicsDevice.RendererName ?? "unknown"})");
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"resident memory: {ResidentBytes() / (1024.0 * 1024.0):F0} MB at the end, {peakResident / (1024.0 * 1024.0):F0} MB at most during play; managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0):F0} MB, {GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0):F0} MB committed"));
        return 0;
    }

    // The tier with the share of the view's size the 3D view draws at.
    private static string TierShown(QualityAdapter? adapter) =>
        adapter is null ? "unknown" : string.Create(CultureInfo.InvariantCulture, $"{adapter.Shown} at {RenderSettings.RenderScale:0.##} scale");

    private static long ResidentBytes()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }

    private static bool LogoShown() => UIPanelManager.instance.PanelIsOpen(PanelName.LogoLoadingPanel);

    private static bool HomeShown() => UIPanelManager.HasInstance && UIPanelManager.instance.PanelIsOpen(PanelName.HomePanel);

    // Asking for the instance would make one; only look once the play field has made its own.
    private static bool InPlay() => NewCircleControl.HasInstance && NewCircleControl.instance.IsGamePlay();

    private static void Report(string label, List<double> times, double budget)
    {
        int over = times.Count(t => t > budget + 0.5);
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}: {times.Count} frames, median {FrameTimes.Percentile(times, 50):F2} ms, p99 {FrameTimes.Percentile(times, 99):F2} ms, max {FrameTimes.Percentile(times, 100):F2} ms, {over} over {budget:F1} ms"));
    }
}
