using System.Diagnostics;
using System.Globalization;
using Ringshot.Engine;
using Ringshot.Engine.Raylib;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Desktop;

/// <summary>
/// Times the home screen alone, then the skin panel opened over it a second time (its lists and
/// preview built at the first opening), standing on a page and while its pages are turned, in one
/// run: frame times and bytes allocated a frame. Then saves screenshots of the first frames after
/// closing and opening it, of both tabs and of the one-ball offer in its three modes into the data
/// folder's screenshots.
/// </summary>
public sealed class SkinPanelBench(EngineHost host, RaylibBackend backend, int seconds)
{
    private const int MaxWarmUpFrames = 60 * 60;
    private const int SettleFrames = 120;
    private const int TurnEveryFrames = 40;

    // The same stretches and report lines as the list bench, so the two read alike.
    private readonly ListScrollBench _timing = new(host, backend, seconds);

    private static bool HomeSettled() => ListScrollBench.HomeSettled();
    private void Frames(int n) => _timing.Frames(n);
    private ListScrollBench.Result Stretch(Action? perFrame = null) => _timing.Stretch(perFrame);
    private void Report(string label, ListScrollBench.Result r) => _timing.Report(label, r);

    public int Run()
    {
        var panels = UIPanelManager.instance;
        for (int i = 0; i < MaxWarmUpFrames && !HomeSettled() && !host.CloseRequested; i++) host.Frame();
        if (!HomeSettled())
        {
            Console.Error.WriteLine("the home screen never opened");
            return 1;
        }
        if (panels.GetPanel(PanelName.DailyRewardPanel) is { IsActiveAndEnabled: true } signIn) signIn.ClosePanel();
        Frames(SettleFrames);
        var home = Stretch();

        // The first opening builds the lists and the preview rows; the timed one is the second.
        panels.OpenPanel(PanelName.SkinPanel, []);
        Frames(SettleFrames);
        panels.ClosePanel(PanelName.SkinPanel, []);
        Frames(30);
        panels.OpenPanel(PanelName.SkinPanel, []);
        var panel = (SkinPanel)panels.GetPanel(PanelName.SkinPanel)!;
        Frames(SettleFrames);
        var open = Stretch();
        // What the panel costs without its 3D preview, to tell the two apart.
        var camera = SkinCameraController.instance.SkinCamera!;
        camera.Enabled = false;
        var flat = Stretch();
        camera.Enabled = true;
        int frame = 0;
        var paging = Stretch(() =>
        {
            if (++frame % TurnEveryFrames != 0) return;
            var pager = panel.pageview_bullet!;
            if (pager.currentPageIndex >= pager.GetMaxIdx()) pager.SetPageTo(0);
            else panel.OnClickedRight();
        });

        // The view comes back in the first frame after closing; what it has to take up again shows here.
        panels.ClosePanel(PanelName.SkinPanel, []);
        long closing = Stopwatch.GetTimestamp();
        host.Frame();
        double firstFrame = Stopwatch.GetElapsedTime(closing).TotalMilliseconds;
        Frames(SettleFrames);
        panels.OpenPanel(PanelName.SkinPanel, []);
        Frames(SettleFrames);

        Report("home screen", home);
        Report("skin panel open", open);
        Report("skin panel open, preview camera off", flat);
        Report("skin panel paging", paging);
        var texture = SkinCameraController.instance.SkinTexture;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ratio open/home median {open.Median / home.Median:F2}, p99 {open.P99 / home.P99:F2}; first frame after closing {firstFrame:F1} ms; preview texture {texture.Width}x{texture.Height} for an image of {panel.skinImg?.RectTransform.Size.X:F0}x{panel.skinImg?.RectTransform.Size.Y:F0} canvas units"));
        Shots(panel);
        return 0;
    }

    private void Shots(SkinPanel panel)
    {
        var folder = Path.Combine(host.DataFolder, "screenshots");
        var panels = UIPanelManager.instance;
        // The first frame after closing shows the live view again, the first after opening the blurred still.
        panels.ClosePanel(PanelName.SkinPanel, []);
        Shot(Path.Combine(folder, "skins-closed-first-frame.png"));
        panels.OpenPanel(PanelName.SkinPanel, []);
        Shot(Path.Combine(folder, "skins-opened-first-frame.png"));
        panel.pageview_bullet!.SetPageTo(0, instant: true);
        Frames(30);
        Shot(Path.Combine(folder, "skins-balls-in-use.png"));
        panel.pageview_bullet.SetPageTo(3, instant: true);
        Frames(30);
        Shot(Path.Combine(folder, "skins-balls.png"));
        panel.toggle_battery!.isOn = true;
        panel.pageview_battery!.SetPageTo(7, instant: true);
        Frames(30);
        Shot(Path.Combine(folder, "skins-cannons.png"));
        panels.ClosePanel(PanelName.SkinPanel, []);

        var profile = PlayerData.instance;
        profile.SetNeedTipSkin(true, 4);
        profile.NeedOpenNewSkin = true;
        Offer(new NewSkinPanelArgs(4), Path.Combine(folder, "newskin-new.png"));
        Offer(new NewSkinPanelArgs(7), Path.Combine(folder, "newskin-tryout.png"));
        Offer(new NewSkinPanelArgs(10, AfterTryOut: true), Path.Combine(folder, "newskin-buy.png"));
    }

    private void Offer(NewSkinPanelArgs args, string path)
    {
        UIPanelManager.instance.OpenPanel(PanelName.NewSkinPanel, args);
        Frames(40);
        Shot(path);
        UIPanelManager.instance.ClosePanel(PanelName.NewSkinPanel, []);
        Frames(5);
    }

    private void Shot(string path)
    {
        backend.RequestScreenshot(path);
        Frames(2);
        Console.Out.WriteLine("screenshot " + path);
    }
}
