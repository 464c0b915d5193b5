/*
 * Plays whole levels through the real panels on a headless host, with a fake native host answering
 * the advertisement calls. The first class covers the way from logo to result: the bot plays, and
 * the tests read the profile, the gold payments and the win view. The second class starts each
 * test on level 1 ready to fire, drives the balls out itself and checks the fail view, the
 * continue, the interstitials and the buttons. Both set the native host before the game is
 * installed and step frames until a condition holds or a limit runs out.
 */
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Play;
using Ringshot.Game.Presentation;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests.EndToEnd;

public sealed class GameLoopTests : IDisposable
{
    private readonly HeadlessHost _h = HeadlessHost.Create();
    private readonly FakeHost _native = new();

    public GameLoopTests()
    {
        InlandSdkTools.Host = _native;
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// No frame is stepped here, so a test can still write the stored level after the call and have
    /// the bot start from it.
    /// </summary>
    private AutoPlayer Boot(int levels)
    {
        var main = GameBoot.Install(_h.Host);
        var bot = main.AddComponent<AutoPlayer>();
        bot.levels = levels;
        return bot;
    }

    [Fact]
    public void A_new_profile_goes_from_the_logo_to_home_and_the_bot_wins_big_level_1()
    {
        var bot = Boot(1);
        _h.Step(10);
        Assert.True(UIPanelManager.instance.PanelIsOpen(PanelName.LogoLoadingPanel));
        Assert.True(_h.StepUntil(() => UIPanelManager.instance.PanelIsOpen(PanelName.HomePanel), 60 * 5));
        Assert.True(UIPanelManager.instance.PanelIsOpen(PanelName.GameGoldPanel));
        Assert.True(_h.StepUntil(() => bot.Done, 60 * 240), $"results: {string.Join(";", bot.Results)}");
        var r = bot.Results[^1];
        Assert.True(r.Won, r.ToString());
        var record = PlayerData.instance.GetLevelState(1);
        Assert.True(record.IsPass);
        Assert.Equal(r.Score, record.maxscore);
        Assert.True(record.usetime > 0);
        // The current level id is the next one to play, so winning level 1 moves it to 2.
        Assert.Equal(2, PlayerData.instance.GetCurLevelID());
        Assert.InRange(r.Stars, 1, 3);
        // The bot closed the tutorial's cards as a player does.
        Assert.All([1, 2, 3, 4, 5, 6], step => Assert.True(PlayerData.instance.GetGuideState(step), $"step {step}"));
    }

    /// <summary>Waits for the home screen, presses Play and waits until the first shot can be fired; the tutorial counts as seen.</summary>
    internal static void PlayFromHome(HeadlessHost h)
    {
        TestGame.SkipTutorial();
        Assert.True(h.StepUntil(() => UIPanelManager.instance.GetPanel(PanelName.HomePanel) is { IsActiveAndEnabled: true } && C3CameraControl.instance.homeOpen, 60 * 5));
        ((HomePanel)UIPanelManager.instance.GetPanel(PanelName.HomePanel)!).OnClickedPlay();
        Assert.True(h.StepUntil(() => NewCircleControl.instance.CanFire(), 60 * 20));
    }

    /// <summary>
    /// Numbers below the table lead to level 1 and numbers above it to the last level. The largest
    /// int is included because a plain plus one on it would wrap round to a negative number and
    /// look like the low case.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(199, true)]
    [InlineData(int.MaxValue, true)]
    public void A_stored_level_outside_the_table_starts_the_nearest_level(int stored, bool last)
    {
        GameBoot.Install(_h.Host);
        // Written after the install but before the first step; PlayFromHome is what runs the game
        // up to the level.
        Prefs.SetInt("key_new_curlevelid", stored);
        PlayFromHome(_h);
        Assert.Equal(last ? ConfigControl.instance.NewLevelConf.GetLevelCount() : 1, NewGamePanel.CurBigLevel);
    }

    [Fact]
    public void A_gold_center_level_pays_its_gold_and_without_advertisements_shows_the_win_view_at_once()
    {
        var bot = Boot(1);
        int level = ConstData.GOLDCENTER_LEVEL;
        // The stored number is the last finished level, so one less than the gold level makes the
        // bot play the gold level itself.
        Prefs.SetInt("key_new_curlevelid", level - 1);
        var payments = new List<int>();
        PlayerData.eventUpdateGold += (n, _) => payments.Add(n);
        Assert.True(_h.StepUntil(() => bot.Done, 60 * 400), $"results: {string.Join(";", bot.Results)}");
        Assert.True(bot.Results[^1].Won);
        Assert.Equal(level, bot.Results[^1].Level);
        Assert.Equal(1, PlayerData.instance.GetGoldCenter());
        Assert.Contains(ConstData.GOLD_CENTERCIRCLE, payments);
        // After the win the stored gold center level is twice the level just played, which keeps
        // the same level from being the next one to pay.
        Assert.Equal(2 * level, PlayerData.instance.GetGoldCentLevel());
        var game = (NewGamePanel)UIPanelManager.instance.GetPanel(PanelName.NewGamePanel)!;
        Assert.True(game.obj_success!.ActiveSelf);
    }

    /// <summary>
    /// Watching the video leads to two payments of the center's gold, skipping it to one.
    /// </summary>
    [Theory]
    [InlineData("btn_watch", 2)]
    [InlineData("btn_skip", 1)]
    public void With_advertisements_a_gold_center_offers_more_gold_first_and_the_win_view_waits_for_the_offer(string button, int paid)
    {
        _native.Bools["includeAD"] = _native.Bools["showState"] = true;
        _native.Ints["hasAwardVideoAD"] = (int)AdType.VIDEO;
        _native.InstantRewardedVideo = true;
        var bot = Boot(1);
        Prefs.SetInt("key_new_curlevelid", ConstData.GOLDCENTER_LEVEL - 1);
        var payments = new List<int>();
        PlayerData.eventUpdateGold += (n, _) => payments.Add(n);
        var panels = UIPanelManager.instance;
        Assert.True(_h.StepUntil(() => panels.PanelIsOpen(PanelName.GetMorePanel), 60 * 400));
        var offer = (GetMorePanel)panels.GetPanel(PanelName.GetMorePanel)!;
        var game = (NewGamePanel)panels.GetPanel(PanelName.NewGamePanel)!;
        // Half a second's worth of extra frames gives the win view time to open too early, so the
        // check below is not just a matter of timing.
        _h.Step(30);
        Assert.False(game.obj_success!.ActiveSelf);
        Assert.Equal(TextNumbers.Text(ConstData.GOLD_CENTERCIRCLE), offer.text_num!.text);

        _h.Click(offer.Transform.Find("bg/glass/" + button)!.GameObject.GetComponent<RectTransform>()!);
        _h.Step(2);
        Assert.False(panels.PanelIsOpen(PanelName.GetMorePanel));
        Assert.True(game.obj_success.ActiveSelf);
        // Only payments of exactly the center's amount are counted, since the event reports other
        // gold as well.
        Assert.Equal(paid, payments.Count(n => n == ConstData.GOLD_CENTERCIRCLE));
    }
}

/// <summary>
/// Every test here begins on level 1 of a new profile, ready to fire, with advertisements on and a
/// video ready. A test that needs other conditions changes the fake host's values afterwards.
/// </summary>
public sealed class FailAndContinueTests : IDisposable
{
    private readonly HeadlessHost _h = HeadlessHost.Create();
    private readonly FakeHost _native = new() { InstantRewardedVideo = true };

    public FailAndContinueTests()
    {
        _native.Bools["includeAD"] = true;
        _native.Bools["showState"] = true;
        InlandSdkTools.Host = _native;
        GameBoot.Install(_h.Host);
        GameLoopTests.PlayFromHome(_h);
    }

    public void Dispose() => _h.Dispose();

    private NewGamePanel Game => (NewGamePanel)UIPanelManager.instance.GetPanel(PanelName.NewGamePanel)!;
    /// <summary>
    /// The length check comes first so that a call without arguments is skipped instead of failing
    /// on the index. Only interstitials asked for with "end" count.
    /// </summary>
    private int EndInterstitials => _native.Calls.Count(c => c.method == "openInterstitialAD" && c.args.Length > 0 && (string)c.args[0] == "end");

    /// <summary>Leaves one ball and fires it (and any it wins back) only at breakable arcs, until the balls run out.</summary>
    private void RunOut()
    {
        // UpdateBulletNum adds to the count, so clearing first is what makes the result exactly
        // one ball, whatever the level gave.
        var battery = C3PlayerControl.instance;
        battery.ClearBallNum();
        battery.UpdateBulletNum(1);
        var fire = GameObject.FindObjectOfType<GameFire>()!;
        bool failed = _h.StepUntil(() =>
        {
            // The fail view is looked for before anything else, so no shot is fired once it is up.
            if (Game.obj_fail!.ActiveSelf) return true;
            var control = NewCircleControl.instance;
            // One ball at a time: the next shot waits until the last has left the used list, so
            // each prediction is made for the field as that shot left it.
            if (control.CanFire() && battery.usedballs.Count == 0 && battery.GetBallNum() > 0)
            {
                var start = battery.FireBalls[0].Transform.Position;
                // The rings keep turning while this runs every frame, so a shot that would not
                // break an arc now is simply put off to a later frame.
                if (ShotPredictor.Predict(start, control.trans_centerparent!.Position, battery.speed) == ShotOutcome.BreaksArc) fire.Fire();
            }
            return false;
        }, 60 * 60);
        Assert.True(failed);
    }

    [Fact]
    public void A_run_out_offers_one_continue_and_the_second_run_out_offers_none_and_every_second_result_shows_an_interstitial()
    {
        RunOut();
        Assert.True(Game.adState!.GameObject.ActiveSelf);
        Assert.True(Game.adState.btn_ad!.Interactable);
        Assert.False(Game.obj_failTip!.ActiveSelf);
        // An interstitial would come half a second after the view opens, so sixty steps are enough
        // to show that the first result brings none.
        _h.Step(60);
        Assert.Equal(0, EndInterstitials);

        // The fake host grants the video at once, so play resumes within a few frames, with a
        // fresh set of balls in place of the empty battery.
        Game.OnClickedPlayAD();
        Assert.True(_h.StepUntil(() => NewCircleControl.instance.IsGamePlay(), 120));
        Assert.False(Game.obj_fail!.ActiveSelf);
        Assert.Equal(NewGamePanel.BallsPerSmallLevel, C3PlayerControl.instance.GetBallNum());

        // The continue is now used up, so the same view hides the video button's block and gives
        // the reason instead. This is also the second result, the one that brings an interstitial.
        RunOut();
        Assert.False(Game.adState.GameObject.ActiveSelf);
        Assert.True(Game.obj_failTip.ActiveSelf);
        Assert.Equal(LanguageManager.GetText(TextIds.ContinueUsed), Game.text_failTip!.text);
        _h.Step(60);
        Assert.Equal(1, EndInterstitials);
    }

    [Theory]
    [InlineData("home")]
    [InlineData("restart")]
    public void A_due_interstitial_is_not_shown_once_the_player_has_left_the_fail_view(string leave)
    {
        // The first run out only makes the next result the second one; the restart in between must
        // not reset that count, or the test would prove nothing.
        RunOut();
        Game.OnClickedRestart();
        Assert.True(_h.StepUntil(() => NewCircleControl.instance.CanFire(), 60 * 20));
        RunOut(); // the second result view: an interstitial is due half a second after it opens
        if (leave == "home") Game.OnClickedHome();
        else Game.OnClickedRestart();
        // Steps well past the moment the interstitial was due. A wait that outlived the fail view
        // would show up here as one call.
        _h.Step(60);
        Assert.Equal(0, EndInterstitials);
    }

    /// <summary>
    /// With advertisements on but no video ready the text says there is no video; with
    /// advertisements off it only invites another try, even if a video is ready.
    /// </summary>
    [Theory]
    [InlineData(true, false, TextIds.NoVideo)]
    [InlineData(false, true, TextIds.TryAgain)]
    public void A_first_run_out_without_a_continue_says_why_and_no_toast_lies_over_the_fail_view(bool includeAd, bool videoReady, int reason)
    {
        // Changed after the game has started, so the fail view has to ask the host when it opens
        // and not rely on the answers from the start.
        _native.Bools["includeAD"] = includeAd;
        _native.Bools["showState"] = videoReady;
        RunOut();
        Assert.False(Game.adState!.GameObject.ActiveSelf);
        Assert.Equal(LanguageManager.GetText(reason), Game.text_failTip!.text);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<UIAlertItem>(), line => line.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Home_mid_level_returns_to_the_home_screen_and_restart_starts_the_level_over()
    {
        // Taking a ball away first makes the refill visible: without it the count could match the
        // level's row even if restart left it alone.
        C3PlayerControl.instance.UpdateBulletNum(-1);
        Game.OnClickedRestart();
        Assert.Equal(0, Game.gameScore!.curscore);
        Assert.True(_h.StepUntil(() => NewCircleControl.instance.CanFire(), 60 * 20));
        Assert.Equal(ConfigControl.instance.NewLevelConf.GetValueById(1)!.bullet, C3PlayerControl.instance.GetBallNum());
        Game.OnClickedHome();
        _h.Step(2);
        Assert.False(UIPanelManager.instance.PanelIsOpen(PanelName.NewGamePanel));
        Assert.True(UIPanelManager.instance.PanelIsOpen(PanelName.HomePanel));
        Assert.Equal(PanelType.Home, ((HomePanel)UIPanelManager.instance.GetPanel(PanelName.HomePanel)!).curtype);
    }

    [Fact]
    public void Holding_the_speed_up_button_shows_its_factor_and_the_first_press_retires_its_hint()
    {
        var button = Game.obj_Expedite!;
        var at = RectTransformUtility.ScreenCenter(button.GetComponent<RectTransform>()!);
        Assert.True(Game.obj_expediteHint!.ActiveSelf);
        Assert.False(Game.text_expedite!.GameObject.ActiveSelf);

        // Press holds the pointer down until Release, so the factor can be checked while the
        // button is still held.
        _h.Press(at);
        _h.Step(2);
        Assert.True(NewCircleControl.instance.isexpedite);
        Assert.True(Game.text_expedite.GameObject.ActiveInHierarchy);
        Assert.Equal("×3", Game.text_expedite.text);
        Assert.False(Game.obj_expediteHint.ActiveSelf);

        _h.Release(at);
        _h.Step(2);
        Assert.False(NewCircleControl.instance.isexpedite);
        Assert.False(Game.text_expedite.GameObject.ActiveSelf);

        // Restarting shows the button again but must not bring back the hint, which the first
        // press has retired for good within this run.
        Game.OnClickedRestart();
        Assert.True(_h.StepUntil(() => NewCircleControl.instance.CanFire(), 60 * 20));
        Assert.True(button.ActiveSelf);
        Assert.False(Game.obj_expediteHint.ActiveSelf);
    }

    [Fact]
    public void Back_home_after_clearing_levels_the_home_screen_names_the_level_that_play_opens()
    {
        // Levels 1 to 3 are recorded as finished without being played, so Play must open level 4.
        for (int id = 1; id <= 3; id++) PlayerData.instance.SetFinishedLevel(id, 30, 100, 1);
        Game.OnClickedHome();
        _h.Step(2);
        var home = (HomePanel)UIPanelManager.instance.GetPanel(PanelName.HomePanel)!;
        Assert.Equal(4, HomePanel.LevelToPlay());
        Assert.Equal("Lv.4", home.text_level!.text);
        // The picture is picked by level modulo the number of pictures, so it starts again from
        // the front once the levels outnumber them.
        Assert.Same(home.sprite_play[4 % home.sprite_play.Length], home.img_play!.Sprite);
    }
}
