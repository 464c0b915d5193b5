using Ringshot.Game.Content;
using Ringshot.Game.Presentation;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests;

/// <summary>The home screen at rest, its colour cycle turning through all four colours, allocates nothing a frame.</summary>
public class HomeAllocationTests
{
    // One colour change takes ten seconds: a warm-up of a whole cycle meets every sky and tint once,
    // and the run stays well short of the three idle minutes before an interstitial.
    private const int Warmup = 60 * 45;
    private const int Frames = 60 * 20;

    [Fact]
    public void Home_frames_allocate_nothing()
    {
        using var h = TestGame.Create();
        GameBoot.Install(h.Host);
        Assert.True(h.StepUntil(() => UIPanelManager.instance.GetPanel(PanelName.HomePanel) is { IsActiveAndEnabled: true }, 600), "home never opened");
        TestGame.CloseDaySignIn(h);
        h.Step(Warmup);
        Assert.True(C3CameraControl.instance.homeOpen, "the home colour cycle is not running");

        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(Frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(C3CameraControl.instance.homeOpen, "home closed during the run");
        // As in the play field's check: the runtime may make one small allocation of its own now and then.
        Assert.True(bytes < 512, $"{bytes} bytes over {Frames} home frames ({bytes / (double)Frames:F1} a frame)");
    }
}
