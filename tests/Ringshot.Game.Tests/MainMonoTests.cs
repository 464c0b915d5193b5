/*
 * Runs the booted game on a headless host with simulated time and checks what MainMono does as
 * seconds pass: asking for interstitials and banners, running a share callback after focus
 * returns, and setting up sound at the start. Boot installs the game on a fake native host, and
 * the tests then step frames and count the method names that host recorded. Since a frame lasts a
 * quarter of a second, step counts are written as 4 times the seconds.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests;

public class MainMonoTests : IDisposable
{
    // Quarter-second frames keep the timings readable: four frames a second.
    private readonly HeadlessHost _h = HeadlessHost.Create(frameDelta: 0.25f);
    private readonly FakeHost _native = new();
    private MainMono _main = null!;

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The fake host and its includeAD answer are in place before the game is installed, so
    /// start-up already sees them. The single step lets the start-up work run; tests that prepare
    /// stored settings must do so before calling this.
    /// </summary>
    private void Boot(bool includeAds = true)
    {
        _native.Bools["includeAD"] = includeAds;
        InlandSdkTools.Host = _native;
        _main = GameBoot.Install(_h.Host).GetComponent<MainMono>()!;
        _h.Step(1);
    }

    private int Interstitials => _native.Methods.Count(m => m == "openInterstitialAD");
    private int Banners => _native.Methods.Count(m => m == "openBannerADBottom");

    [Fact]
    public void The_first_idle_interstitial_comes_after_180_seconds_and_then_every_30()
    {
        // Boot has used one frame, so the checks fall at 179.25, 181.25 and 211.25 seconds, on
        // either side of the limits at 180 and 210.
        Boot();
        _h.Step(4 * 179);
        Assert.Equal(0, Interstitials);
        _h.Step(4 * 2);
        Assert.Equal(1, Interstitials);
        _h.Step(4 * 30);
        Assert.Equal(2, Interstitials);
    }

    [Fact]
    public void A_held_finger_keeps_postponing_the_interstitial()
    {
        // After the release the wait is 30 seconds, not 180: nothing at 29 seconds, one
        // interstitial by 31.
        Boot();
        _h.Backend.Enqueue(InputRecord.PressAt(new Vector2(10, 10)));
        _h.Backend.Enqueue(InputRecord.NextFrame);
        _h.Step(4 * 300);
        Assert.Equal(0, Interstitials);
        _h.Release(new Vector2(10, 10));
        _h.Step(4 * 29);
        Assert.Equal(0, Interstitials);
        _h.Step(4 * 2);
        Assert.Equal(1, Interstitials);
    }

    [Fact]
    public void With_the_game_screen_open_no_interstitial_shows_and_the_next_try_is_30_seconds_later()
    {
        Boot();
        // A bare TestPanel takes the game screen's template name, so the panel counts as open
        // without a level being started.
        _h.Host.Resources.RegisterTemplate("Prefab/NewGamePanel", () =>
        {
            var root = RectTransform.Create("NewGamePanel", null);
            root.GameObject.AddComponent<TestPanel>().panel_name = PanelName.NewGamePanel;
            return root.GameObject;
        });
        UIPanelManager.instance.OpenPanel(PanelName.NewGamePanel, []);
        _h.Step(4 * 181);
        Assert.Equal(0, Interstitials);
        UIPanelManager.instance.GetPanel(PanelName.NewGamePanel)!.ClosePanel();
        // The try at 180 seconds was dropped, not saved up. Closing the panel shows nothing by
        // itself; the next try falls at 210.
        _h.Step(4 * 30);
        Assert.Equal(1, Interstitials);
    }

    [Fact]
    public void Banners_repeat_every_30_seconds_only_when_the_build_has_advertisements()
    {
        Boot(includeAds: true);
        Assert.Equal(1, Banners);
        // The first banner comes with start-up, and 61 seconds add those at 30 and 60.
        _h.Step(4 * 61);
        Assert.Equal(3, Banners);
    }

    [Fact]
    public void Without_advertisements_no_banner_is_asked_for()
    {
        Boot(includeAds: false);
        // 200 seconds is past the first interstitial's time, so a count of zero shows that it was
        // held back and not merely early.
        _h.Step(4 * 200);
        Assert.Equal(0, Banners);
        Assert.Equal(0, Interstitials);
    }

    [Fact]
    public void Coming_back_runs_a_pending_share_callback_exactly_once()
    {
        Boot();
        int runs = 0;
        MainMono.SetShareCallBack(() => runs++);
        _h.Backend.SetFocus(false);
        _h.Step(2);
        Assert.Equal(0, runs);
        _h.Backend.SetFocus(true);
        _h.Step(2);
        Assert.Equal(1, runs);
        // A second trip away and back finds no callback, because the first return used it up.
        _h.Backend.SetFocus(false);
        _h.Step(1);
        _h.Backend.SetFocus(true);
        _h.Step(2);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Start_pans_the_side_layers_and_applies_the_stored_volume()
    {
        // Stored before Boot, because the volume is read during start-up.
        Prefs.SetFloat("key_gamevolume", 0f);
        Boot();
        Assert.Equal(-0.8f, SoundManager.instance.GetSource(SoundLayer.SoundLeft)!.PanStereo);
        Assert.Equal(0.8f, SoundManager.instance.GetSource(SoundLayer.SoundRight)!.PanStereo);
        Assert.Equal(0f, SoundManager.instance.GetVolumeByLayer(SoundLayer.BGM));
    }

    public sealed class TestPanel : BasePanel { }
}
