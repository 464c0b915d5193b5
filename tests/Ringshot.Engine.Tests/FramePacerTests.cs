using System.Diagnostics;
using Ringshot.Engine.Raylib.Window;

namespace Ringshot.Engine.Tests;

public class FramePacerTests
{
    [Fact]
    public void A_paced_frame_lasts_its_share_of_a_second_and_reports_only_its_work()
    {
        var pacer = new FramePacer();
        var clock = Stopwatch.StartNew();
        float first = pacer.BeginFrame();
        Thread.Sleep(2);
        pacer.EndFrame(50);
        // Never early; the work excludes the wait that followed it.
        Assert.True(clock.Elapsed.TotalMilliseconds >= 20.0, $"{clock.Elapsed.TotalMilliseconds} ms");
        Assert.Equal(0f, first);
        double work = pacer.LastWorkMilliseconds, total = clock.Elapsed.TotalMilliseconds;
        Assert.InRange(work, 2.0, total);
        // Unless the machine stalled the short sleep past the budget, the frame waited after its work.
        if (work < 15.0) Assert.True(total - work >= 5.0, $"work {work} ms of {total} ms");
        Assert.True(pacer.BeginFrame() >= 0.02f);
    }

    [Fact]
    public void Without_a_frame_rate_nothing_waits()
    {
        var pacer = new FramePacer();
        pacer.BeginFrame();
        var clock = Stopwatch.StartNew();
        pacer.EndFrame(0);
        pacer.EndFrame(-1);
        Assert.True(clock.Elapsed.TotalMilliseconds < 15.0, $"{clock.Elapsed.TotalMilliseconds} ms");
    }
}
