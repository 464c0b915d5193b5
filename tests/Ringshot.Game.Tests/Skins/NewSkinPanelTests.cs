/*
 * Tests the panel that presents a single ball as newly won, as a try-out or for sale, along with
 * the level-start offer and the flows that lead to it. Boot starts the game and makes the fake
 * platform grant rewarded videos at once; Offer opens the panel directly with chosen arguments,
 * while other tests reach it through SkinTrialOffer, the skin panel or a won level. Results are
 * read from the profile, the panel's four buttons and the static hold-back counter SkinTryout. The
 * last class plays a real level with a bot to check when the announcement comes.
 */
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Play;
using Ringshot.Game.Progress;
using Ringshot.Game.Tests.Achievements;
using Ringshot.Game.Tests.EndToEnd;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests.Skins;

/// <summary>The one-ball panel in its three modes, the offer at a level start, and a try-out from the skin panel to its end.</summary>
public sealed class NewSkinPanelTests : IDisposable
{
    private readonly FakeHost _native = new();
    private HeadlessHost? _h;
    /// <summary>
    /// Raised by the close event that Boot subscribes to, so it covers every way of closing the
    /// panel.
    /// </summary>
    private int _closes;

    private HeadlessHost H => _h!;
    private static UIPanelManager M => UIPanelManager.instance;

    /// <summary>
    /// Boot is called by the tests themselves, so that each can prepare prefs or tables first. The
    /// host is therefore still null if a test fails before booting.
    /// </summary>
    public void Dispose() => _h?.Dispose();

    private void Boot(Action? beforeBoot = null, params (string, string)[] tables)
    {
        _h = AchievementPanelTests.Boot(beforeBoot, tables);
        // Put in place after the shared boot, so that calls made from here on are recorded by this
        // test's own fake.
        InlandSdkTools.Host = _native;
        _native.Bools["includeAD"] = _native.Bools["showState"] = true;
        _native.Ints["hasAwardVideoAD"] = (int)AdType.VIDEO;
        // With a video on hand and its reward given at once, a click on try-out goes through to
        // the selected ball without further replies from the test.
        _native.InstantRewardedVideo = true;
        NewSkinPanel.eventNewSkinPanelClose += () => _closes++;
    }

    private NewSkinPanel Offer(NewSkinPanelArgs args)
    {
        M.OpenPanel(PanelName.NewSkinPanel, args);
        H.Step(2);
        return (NewSkinPanel)M.GetPanel(PanelName.NewSkinPanel)!;
    }

    private void Click(GameObject o)
    {
        H.Click(RectTransformUtility.ScreenCenter(o.GetComponent<RectTransform>()!));
        H.Step(3);
    }

    private static (bool ok, bool tryout, bool buy, bool close) Buttons(NewSkinPanel p) =>
        (p.obj_ok!.ActiveSelf, p.obj_tryout!.ActiveSelf, p.obj_buy!.ActiveSelf, p.obj_close!.ActiveSelf);

    /// <summary>
    /// Walks one panel through its three modes. The same ball 4 is announced first and offered as a
    /// try-out next, because opening the panel clears NeedOpenNewSkin.
    /// </summary>
    [Fact]
    public void Each_mode_shows_its_text_and_buttons_and_every_closing_hides_the_ball_and_is_announced()
    {
        Boot();
        var profile = PlayerData.instance;
        // Both marks are needed for the announcement: the ball is flagged as new, and a finish has
        // asked for the panel.
        profile.SetNeedTipSkin(true, 4);
        profile.NeedOpenNewSkin = true;
        var panel = Offer(new NewSkinPanelArgs(4));
        Assert.True(panel.skinState);
        Assert.False(profile.NeedOpenNewSkin);
        Assert.Equal(LanguageManager.GetText(TextIds.NewSkin), panel.text_des!.text);
        Assert.Equal((true, false, false, false), Buttons(panel));
        var preview = SkinCameraController.instance;
        Assert.True(preview.SkinCamera!.Enabled);
        Assert.Equal(["4"], preview.bulletList.Select(b => b.Name));
        // Escape in this mode closes without holding back later offers.
        H.Key(Key.Escape);
        H.Step(2);
        Assert.False(M.PanelIsOpen(PanelName.NewSkinPanel));
        Assert.Equal(0, NewSkinPanel.SkinTryout);
        Assert.False(preview.SkinCamera.Enabled);

        // Marked new but not announced by a finish: the try-out offer.
        panel = Offer(new NewSkinPanelArgs(4));
        Assert.False(panel.skinState);
        Assert.Equal(LanguageManager.GetText(TextIds.SkinTryout), panel.text_des!.text);
        Assert.Equal((false, true, false, true), Buttons(panel));
        Click(panel.obj_close!);
        // Closing a try-out offer by its button starts the hold-back, unlike closing the
        // announcement above, which left the counter at 0.
        Assert.Equal(NewSkinPanel.SkinTryoutTipTime, NewSkinPanel.SkinTryout);

        panel = Offer(new NewSkinPanelArgs(6, AfterTryOut: true));
        Assert.Equal(LanguageManager.GetText(TextIds.SkinBuyOffer), panel.text_des!.text);
        Assert.Equal((false, false, true, true), Buttons(panel));
        Assert.Equal("800", panel.text_price!.text);
        // The preview keeps the balls it has built: 4 was shown twice but is listed once, and 6 is
        // added after it.
        Assert.Equal(["4", "6"], preview.bulletList.Select(b => b.Name));
        panel.ClosePanel();
        // One close each by Escape, by the close button and by ClosePanel.
        Assert.Equal(3, _closes);
    }

    /// <summary>
    /// Ball 6 costs 800. With 800 gold it is bought, selected and the panel closes; with 799
    /// nothing is sold, ball 1 stays selected and a question about the store appears over the open
    /// panel.
    /// </summary>
    [Theory]
    [InlineData(800, true)]
    [InlineData(799, false)]
    public void The_buy_offer_sells_at_exactly_the_price_and_one_short_asks_to_open_the_store(int gold, bool bought)
    {
        // The gold is written before the boot, so that the profile loads it as the player's saved
        // amount.
        Boot(() => Prefs.SetInt("key_playergold", gold));
        var panel = Offer(new NewSkinPanelArgs(6, AfterTryOut: true));
        Click(panel.obj_buy!);
        Assert.Equal(bought, PlayerData.instance.SkinIsUnlock_Bullet(6));
        Assert.Equal(bought ? 6 : 1, PlayerData.instance.GetSkinBullet());
        Assert.Equal(!bought, M.PanelIsOpen(PanelName.NewSkinPanel));
        if (bought) return;
        var tips = M.allpanels.OfType<UITips>().Single();
        Assert.True(tips.IsActiveAndEnabled);
        Assert.Equal(LanguageManager.GetText(TextIds.GoldShortGoToStore), tips.text_tips!.text);
        // Agreeing to the question leads on to the store.
        Click(tips.btn_sure2!.GameObject);
        Assert.True(M.PanelIsOpen(PanelName.StorePanel));
    }

    /// <summary>
    /// Levels 1 to 4 bring no offer. At level 5 the first start, 0, does, and closing it uses up
    /// starts 1, 2 and 3. Start 4 offers again, and closing that one holds back start 5, which
    /// gives 0 and 4.
    /// </summary>
    [Fact]
    public void No_offer_before_big_level_5_and_none_for_the_three_qualifying_starts_after_one_is_closed()
    {
        Boot();
        var offers = new List<int>();
        for (int level = 1; level <= 4; level++)
        {
            GameScreenLink.CurBigLevelId = level;
            SkinTrialOffer.AtLevelStart(0);
            Assert.False(M.PanelIsOpen(PanelName.NewSkinPanel), $"level {level}");
        }
        GameScreenLink.CurBigLevelId = 5;
        for (int start = 0; start < 6; start++)
        {
            SkinTrialOffer.AtLevelStart(0);
            H.Step(1);
            if (!M.PanelIsOpen(PanelName.NewSkinPanel)) continue;
            var panel = (NewSkinPanel)M.GetPanel(PanelName.NewSkinPanel)!;
            // The default ball is already owned, so offering it for a try-out would be pointless.
            Assert.NotEqual(PlayerData.DefaultSkinId, panel.skinid);
            offers.Add(start);
            Click(panel.obj_close!);
        }
        Assert.Equal([0, 4], offers);
    }

    [Fact]
    public void The_offer_at_a_level_start_plays_the_video_and_selects_the_ball()
    {
        Boot();
        var panel = Offer(new NewSkinPanelArgs(5));
        Click(panel.obj_tryout!);
        Assert.Contains("Game_AD_Tryout_Game", _native.Events);
        Assert.Equal(5, PlayerData.instance.GetSkinBullet());
        // A try-out selects the ball without unlocking it.
        Assert.False(PlayerData.instance.SkinIsUnlock_Bullet(5));
        Assert.False(M.PanelIsOpen(PanelName.NewSkinPanel));
        // Accepting the offer must not start the hold-back that closing it does.
        Assert.Equal(0, NewSkinPanel.SkinTryout);
    }

    [Fact]
    public void A_try_out_from_the_skin_panel_plays_the_next_level_with_the_ball_and_ends_on_skin_1_with_the_buy_offer()
    {
        Boot();
        Click(M.GetPanel(PanelName.HomePanel)!.Transform.Find("btn_" + PanelName.SkinPanel)!.GameObject);
        var skins = (SkinPanel)M.GetPanel(PanelName.SkinPanel)!;
        // Pages count from zero, so page 1 is ball 2, as the selection below confirms.
        skins.pageview_bullet!.SetPageTo(1, instant: true);
        H.Step(2);
        Click(skins.btn_tryout!.GameObject);
        Assert.Contains("Game_AD_Tryout_SkinStore", _native.Events);
        Assert.Equal(2, PlayerData.instance.GetSkinBullet());
        Assert.False(M.PanelIsOpen(PanelName.SkinPanel));
        Assert.False(M.PanelIsOpen(PanelName.HomePanel));
        // Waits up to 1200 steps for the level to be ready to fire, since the try-out has to lead
        // into real play.
        Assert.True(H.StepUntil(() => NewCircleControl.instance.CanFire(), 60 * 20));
        Assert.Equal(PlayerData.instance.GetCurLevelID(), NewGamePanel.CurBigLevel);

        ((NewGamePanel)M.GetPanel(PanelName.NewGamePanel)!).OnClickedRestart();
        // Restarting ends the level and with it the try-out: the selection falls back to the
        // default ball, and the ball just tried is offered for sale.
        H.Step(2);
        Assert.Equal(PlayerData.DefaultSkinId, PlayerData.instance.GetSkinBullet());
        var offer = (NewSkinPanel)M.GetPanel(PanelName.NewSkinPanel)!;
        Assert.True(M.PanelIsOpen(PanelName.NewSkinPanel));
        Assert.True(offer.buyOffer);
        Assert.Equal(2, offer.skinid);
        Assert.Equal((false, false, true, true), Buttons(offer));
    }

    /// <summary>
    /// Cannon 1 is the plain case with no buffs. Cannon 8 adds 30 to the bar fill rate, 20 percent
    /// to the ball speed and 5 balls.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 0f, 0)]
    [InlineData(8, 30f, 20f, 5)]
    public void The_selected_cannon_s_buffs_hold_in_play_bar_fill_bonus_ball_speed_and_extra_balls(int cannon, float fill, float speed, int extra)
    {
        var h = TestGame.Create();
        _h = h;
        InlandSdkTools.Host = _native;
        // Written after the host exists and before Install, so that the game starts with this
        // cannon selected.
        Prefs.SetInt("key_skin_battery", cannon);
        GameBoot.Install(h.Host);
        GameLoopTests.PlayFromHome(h);
        var battery = C3PlayerControl.instance;
        Assert.Equal(fill, GameScreenLink.SkillSubvalRate);
        Assert.Equal(speed, C3PlayerControl.speedRate);
        Assert.Equal(GameScreenLink.CurBigLevel!.bullet + extra, battery.GetBallNum());
        battery.FireBall();
        var ball = battery.usedballs[^1].GetComponent<Rigidbody>()!;
        // The speed buff is a percentage: 20 gives 1 + 20 / 100, or 1.2 times the base speed.
        // Compared to three decimals because it is a computed vector length.
        Assert.Equal(battery.speed * (1f + speed / 100f), ball.Velocity.Length(), 3);
    }
}

/// <summary>The win view of the first finish of a ball skin's gate level announces the skin and waits for its panel.</summary>
public sealed class NewSkinAnnouncementTests : IDisposable
{
    private readonly HeadlessHost _h = TestGame.Create();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void The_first_win_of_a_gate_level_announces_its_ball_before_the_balls_fly_into_the_score()
    {
        InlandSdkTools.Host = new FakeHost();
        var main = GameBoot.Install(_h.Host);
        // A table of two balls with ball 2 tied to level 1, so that the very first win is a gate
        // level and the bot needs to play just one.
        TestGame.SetTable(_h, "BulletConfig", TestGame.Rows(
            "\"id\":1,\"res\":\"ball_glass\",\"resboom\":\"boom_glass\",\"unlock\":\"1:0\",\"unlock_level\":0",
            "\"id\":2,\"res\":\"ball_ember\",\"resboom\":\"boom_ember\",\"unlock\":\"2:200\",\"unlock_level\":1"));
        var bot = main.AddComponent<AutoPlayer>();
        bot.levels = 1;
        var waits = new List<bool>();
        // Runs at the moment the panel closes. It records whether the score conversion is under
        // way while no ball has flown yet, which is the state in which the win view should be
        // waiting.
        NewSkinPanel.eventNewSkinPanelClose += () =>
        {
            var game = (NewGamePanel)UIPanelManager.instance.GetPanel(PanelName.NewGamePanel)!;
            waits.Add(game.gameScore!.IsConverting && game.gameScore.LastFlight.Count == 0);
        };
        // The bot has to win a whole level first, hence the high limit of 14400 steps.
        Assert.True(_h.StepUntil(() => UIPanelManager.instance.PanelIsOpen(PanelName.NewSkinPanel), 60 * 240));
        var panel = (NewSkinPanel)UIPanelManager.instance.GetPanel(PanelName.NewSkinPanel)!;
        Assert.True(panel.skinState);
        Assert.Equal(2, panel.skinid);
        Assert.True(panel.obj_ok!.ActiveSelf);
        Assert.True(_h.StepUntil(() => bot.Done, 60 * 60));
        // A single true means the panel closed once in the whole run, and that the balls had
        // waited for it.
        Assert.Equal([true], waits);
        Assert.True(bot.Results[^1].Won);
        // The request for the panel is used up, so the same win does not announce the ball again.
        Assert.False(PlayerData.instance.NeedOpenNewSkin);
    }
}
