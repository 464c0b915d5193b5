/*
 * Plays the whole game without a window and presses keys while a host card is up: the exit
 * question, a reward video or an interstitial. The constructor installs a host with timed
 * advertisements, boots the game and steps until home is usable, and each test goes on from there.
 * Rewards and closes are gathered from the static events of GameADManager, so a test can tell a
 * rewarded close from an unrewarded one. Keys and host answers take effect as frames are stepped,
 * so the tests step before they assert.
 */
using Ringshot.Desktop.Host;
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Play;
using Ringshot.Game.Presentation;
using Ringshot.Game.Ui;

namespace Ringshot.Desktop.Tests;

/// <summary>Escape and Enter over the host's cards, in the whole game with timed stand-in advertisements.</summary>
public sealed class BackKeyCardTests : IDisposable
{
    private readonly HeadlessHost _h = TestGame.Create();
    private readonly HostCards _cards;
    private readonly List<string> _rewards = new();
    private int _closes;

    public BackKeyCardTests()
    {
        var host = new DesktopHost(new DesktopSettings { ads = "timed" }, new AnalyticsLog(Path.Combine(_h.DataFolder, AnalyticsLog.FileName)),
            new NoClipboard(), new NoOpener());
        // The host is in place before the boot, so game code that runs during it already finds
        // this one.
        InlandSdkTools.Host = host;
        GameBoot.Install(_h.Host);
        _cards = HostCards.Create();
        host.Cards = _cards;
        GameADManager.eventAwardVideoCallBack += OnReward;
        GameADManager.eventAwardVideoClose += OnClose;
        // The panel, the camera and the end of the loading screen must all be ready in the same
        // frame. The limit is 300 frames, five seconds at 60 a second.
        Assert.True(_h.StepUntil(() => Panels.GetPanel(PanelName.HomePanel) is { IsActiveAndEnabled: true } && C3CameraControl.instance.homeOpen
            && !Panels.PanelIsOpen(PanelName.LogoLoadingPanel), 60 * 5));
        // A new profile finds the day's sign-in over home; it is closed first, as a player would.
        if (Panels.GetPanel(PanelName.DailyRewardPanel) is { IsActiveAndEnabled: true } signIn) signIn.ClosePanel();
        _h.Step(2);
    }

    public void Dispose()
    {
        // The events are static and outlive this object. Left subscribed, a finished test would
        // still be called by the next one's videos.
        GameADManager.eventAwardVideoCallBack -= OnReward;
        GameADManager.eventAwardVideoClose -= OnClose;
        _h.Dispose();
    }

    private void OnReward(string placement) => _rewards.Add(placement);
    private void OnClose() => _closes++;

    private static UIPanelManager Panels => UIPanelManager.instance;
    private static NewGamePanel Game => (NewGamePanel)Panels.GetPanel(PanelName.NewGamePanel)!;

    private void Press(Key key)
    {
        _h.Key(key);
        _h.Step(2);
    }

    private void EnterLevel()
    {
        ((HomePanel)Panels.GetPanel(PanelName.HomePanel)!).OnClickedPlay();
        Assert.True(_h.StepUntil(() => NewCircleControl.instance.CanFire(), 60 * 20));
    }

    /// <summary>Out of balls in the level: the fail view, whose continue button is clicked to start the video.</summary>
    private void StartContinueVideo()
    {
        EnterLevel();
        // The level is stopped by hand and the fail view shown directly, which spares the test
        // from shooting every ball away.
        NewCircleControl.instance.SetGamePlay(false);
        Game.ShowFailUI();
        _h.Step(2);
        // The click goes to a place on the screen, not to the button's handler, so the view gets
        // two frames to come up first.
        _h.Click(RectTransformUtility.ScreenCenter(Game.adState!.btn_ad!.RectTransform));
        _h.Step(2);
        Assert.Equal(NewGamePanel.ContinuePlacement, _cards.VideoPlacement);
    }

    [Fact]
    public void Escape_on_home_asks_to_leave_Escape_again_stays_and_Enter_leaves()
    {
        Press(Key.Escape);
        Assert.Equal("exit", _cards.Current?.Name);
        Press(Key.Escape);
        Assert.Null(_cards.Current);
        Assert.False(_h.Host.CloseRequested);

        Press(Key.Escape);
        Assert.NotNull(_cards.Current);
        Press(Key.Enter);
        Assert.True(_h.Host.CloseRequested);
    }

    /// <summary>
    /// 30 frames is half a second, before the reward is earned; the other row runs ten frames past
    /// the full countdown. The close is reported once either way, and the reward only in the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(30, false)]
    [InlineData((int)(HostCards.RewardSeconds * 60) + 10, true)]
    public void Escape_closes_the_continue_video_as_its_close_button_would_and_the_level_stays(int frames, bool rewarded)
    {
        StartContinueVideo();
        _h.Step(frames);

        Press(Key.Escape);
        _h.Step(); // the host's answers arrive with the next frame
        Assert.Null(_cards.Current);
        Assert.True(Panels.PanelIsOpen(PanelName.NewGamePanel));
        Assert.Equal(rewarded ? [NewGamePanel.ContinuePlacement] : [], _rewards);
        Assert.Equal(1, _closes);
        // Rewarded, this waits for the fail view to go; unrewarded, for it to be showing. Either
        // must happen within 60 frames.
        Assert.True(_h.StepUntil(() => Game.obj_fail!.ActiveSelf != rewarded, 60));
    }

    [Fact]
    public void Escape_closes_an_interstitial_before_it_can_be_skipped_and_the_level_stays()
    {
        EnterLevel();
        GameADManager.instance.ShowInterstitial("end");
        _h.Step(2);
        // The close button is still locked here, so Escape does what a click could not do yet.
        Assert.False(_cards.CloseButton!.Interactable);

        Press(Key.Escape);
        Assert.Null(_cards.Current);
        Assert.True(Panels.PanelIsOpen(PanelName.NewGamePanel));
    }

    [Fact]
    public void A_continue_video_whose_level_is_left_closes_unrewarded_instead_of_finishing_over_the_home_screen()
    {
        StartContinueVideo();
        Game.OnClickedHome();
        _h.Step();
        Assert.Null(_cards.Current);
        Assert.Equal(1, _closes);

        // Running past the countdown shows the card has really ended: one that was only hidden
        // would pay its reward now.
        _h.Step((int)(HostCards.RewardSeconds * 60) + 10);
        Assert.Empty(_rewards);
        Assert.Null(_cards.Current);
    }

    private sealed class NoClipboard : IClipboard
    {
        public bool SetText(string text) => true;
    }

    private sealed class NoOpener : IUrlOpener
    {
        public bool Open(string url) => false;
    }
}
