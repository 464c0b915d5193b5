using System.Diagnostics;
using System.Globalization;
using Ringshot.Engine;
using Ringshot.Engine.Raylib;
using Ringshot.Game.Ui;

namespace Ringshot.Desktop;

/// <summary>
/// Times the home screen alone, then the achievement list opened over it, still and while the mouse
/// wheel scrolls it (bench/list-scroll-bench.sh turns the wheel in the window), in one run: frame times
/// and the bytes allocated per frame of each stretch.
/// </summary>
public sealed class ListScrollBench(EngineHost host, RaylibBackend backend, int seconds)
{
    public const string ScrollCue = "scroll now";
    private const int MaxWarmUpFrames = 60 * 60;
    private const int SettleFrames = 120;

    public int Run()
    {
        for (int i = 0; i < MaxWarmUpFrames && !HomeSettled() && !host.CloseRequested; i++) host.Frame();
        if (!HomeSettled())
        {
            Console.Error.WriteLine("the home screen never opened");
            return 1;
        }
        // A new profile meets the day's sign-in over home; the bench is about home alone.
        if (UIPanelManager.instance.GetPanel(PanelName.DailyRewardPanel) is { IsActiveAndEnabled: true } signIn) signIn.ClosePanel();
        Frames(SettleFrames);
        var home = Stretch();

        UIPanelManager.instance.OpenPanel(PanelName.AchievementPanel, []);
        var panel = (AchievementPanel)UIPanelManager.instance.GetPanel(PanelName.AchievementPanel)!;
        Frames(SettleFrames);
        var still = Stretch();
        var content = panel.list!.ScrollRect!.Content!;
        Console.Out.WriteLine(ScrollCue);
        Console.Out.Flush();
        float travelled = 0f, last = content.AnchoredPosition.Y;
        var list = Stretch(() =>
        {
            travelled += MathF.Abs(content.AnchoredPosition.Y - last);
            last = content.AnchoredPosition.Y;
        });

        Report("home screen", home);
        Report("achievement list still", still);
        Report("achievement list scrolled", list);
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"list travelled {travelled:F0} units; ratio median {list.Median / home.Median:F2}, p99 {list.P99 / home.P99:F2}"));
        return 0;
    }

    internal static bool HomeSettled() => UIPanelManager.HasInstance && UIPanelManager.instance.PanelIsOpen(PanelName.HomePanel)
        && !UIPanelManager.instance.PanelIsOpen(PanelName.LogoLoadingPanel);

    internal void Frames(int n)
    {
        for (int i = 0; i < n && !host.CloseRequested; i++) host.Frame();
    }

    internal sealed record Result(int Count, double Median, double P99, double BytesPerFrame, int Gcs);

    // Frames for the set number of seconds; the list of times is made before, so it allocates nothing while timed.
    internal Result Stretch(Action? perFrame = null)
    {
        var times = new double[seconds * 240];
        int n = 0;
        int gcs = GC.CollectionCount(0);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long begin = Stopwatch.GetTimestamp(), prev = begin;
        while (n < times.Length && Stopwatch.GetElapsedTime(begin).TotalSeconds < seconds && !host.CloseRequested)
        {
            host.Frame();
            perFrame?.Invoke();
            long now = Stopwatch.GetTimestamp();
            times[n++] = Stopwatch.GetElapsedTime(prev, now).TotalMilliseconds;
            prev = now;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var used = times.AsSpan(0, n).ToArray();
        return new Result(n, FrameTimes.Percentile(used, 50), FrameTimes.Percentile(used, 99), allocated / (double)Math.Max(1, n), GC.CollectionCount(0) - gcs);
    }

    internal void Report(string label, Result r) =>
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}: {r.Count} frames, median {r.Median:F2} ms, p99 {r.P99:F2} ms, {r.BytesPerFrame:F1} bytes allocated a frame, {r.Gcs} gen-0 collections; meshes drawn last frame {backend.DrawnMeshes}"));
}
