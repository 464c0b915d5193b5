/*
 * Boots the whole game at three screen sizes and measures where its panels, buttons and counters
 * land. A test calls Boot, steps the host until home is up, closes the daily sign-in where it is
 * in the way, and opens the screen it wants by a click or through UIPanelManager. The Assert
 * helpers then compare the WorldRect of the interface parts, in pixels, with Screen.Width and
 * Screen.Height. The play tests go further and run real levels, one won by AutoPlayer and one lost
 * on purpose.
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

/// <summary>The game laid out on views of the three phone shapes it is made for: 9:16, 9:19.5 and 3:4.</summary>
public sealed class AspectLayoutTests
{
    /// <summary>
    /// Width and height in pixels, in the order 9:16, 9:19.5 and 3:4: the base shape, a taller one
    /// and a wider one.
    /// </summary>
    public static TheoryData<int, int> Views => new()
    {
        { 540, 960 },
        { 540, 1170 },
        { 720, 960 },
    };

    private static HeadlessHost Boot(int width, int height, params (string table, string json)[] tables) => Boot(width, height, out _, tables);

    /// <summary>
    /// Tables and the fake native host are put in place before Install, so the game finds them from
    /// its first step. The out parameter hands back the main object for tests that add a component
    /// to it.
    /// </summary>
    private static HeadlessHost Boot(int width, int height, out GameObject main, params (string table, string json)[] tables)
    {
        var h = HeadlessHost.Create(screenWidth: width, screenHeight: height);
        h.Host.Resources.AddEmbeddedTexts(typeof(GameBoot).Assembly);
        foreach (var (table, json) in tables) TestGame.SetTable(h, table, json);
        InlandSdkTools.Host = new FakeHost();
        main = GameBoot.Install(h.Host);
        return h;
    }

    /// <summary>
    /// The home panel alone is not enough: the camera must have reached home and the loading panel
    /// must be gone, or a click could come too early.
    /// </summary>
    private static bool HomeIsUp() =>
        UIPanelManager.instance.GetPanel(PanelName.HomePanel) is { IsActiveAndEnabled: true } && C3CameraControl.instance.homeOpen
        && !UIPanelManager.instance.PanelIsOpen(PanelName.LogoLoadingPanel);

    private static BasePanel Panel(PanelName name) => UIPanelManager.instance.GetPanel(name)!;

    /// <summary>Reference units to view pixels on the panels' canvas.</summary>
    private static float Scale => UIPanelManager.instance.PanelParent!.GetComponent<Canvas>()!.ScaleFactor;

    /// <summary>
    /// Allows half a pixel over each edge, so rounding in the canvas scale does not fail a part
    /// that sits right on the border.
    /// </summary>
    private static void AssertInsideView(RectTransform rt, string what)
    {
        var r = rt.WorldRect;
        const float slack = 0.5f;
        Assert.True(r.XMin >= -slack && r.YMin >= -slack && r.XMax <= Screen.Width + slack && r.YMax <= Screen.Height + slack,
            $"{what} at {r} leaves the {Screen.Width}x{Screen.Height} view");
    }

    private static void AssertButtonsInsideView(GameObject root, int atLeast)
    {
        var buttons = root.GetComponentsInChildren<Button>();
        // Without a minimum the loop would pass on a panel that shows no buttons.
        Assert.True(buttons.Length >= atLeast, $"{root.Name} shows {buttons.Length} buttons");
        foreach (var b in buttons) AssertInsideView(b.GetComponent<RectTransform>()!, $"{root.Name}/{b.Name}");
    }

    /// <summary>A rectangle whose named corner lies within <paramref name="units"/> reference units of the view's same corner.</summary>
    private static void AssertInCorner(RectTransform rt, bool left, bool top, float units, string what)
    {
        var r = rt.WorldRect;
        // Panels are laid out in reference units, so the limit is scaled to pixels: 96 units at a
        // scale of 0.5 allow 48 pixels.
        float m = units * Scale;
        float dx = left ? r.XMin : Screen.Width - r.XMax;
        // Y grows upwards, so the distance to the top is measured from YMax. Unlike the check
        // above, there is no slack: the part may not cross the edge at all.
        float dy = top ? Screen.Height - r.YMax : r.YMin;
        Assert.True(dx >= 0f && dx <= m && dy >= 0f && dy <= m, $"{what} at {r} is not in its corner of the {Screen.Width}x{Screen.Height} view");
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void Home_and_the_level_list_keep_every_button_on_screen_and_the_gold_counter_top_left(int width, int height)
    {
        using var h = Boot(width, height);
        Assert.True(h.StepUntil(HomeIsUp, 60 * 5));
        h.Step(30);
        // A new profile finds the day's sign-in over home; the player closes it first.
        var signIn = Panel(PanelName.DailyRewardPanel);
        h.Click(signIn.Transform.Find("bg/glass/btn_close")!.GameObject.GetComponent<RectTransform>()!.WorldCenter);
        h.Step(2);
        Assert.False(UIPanelManager.instance.PanelIsOpen(PanelName.DailyRewardPanel));
        var home = Panel(PanelName.HomePanel).GameObject;
        AssertButtonsInsideView(home, atLeast: 7);
        var gold = Panel(PanelName.GameGoldPanel).Transform.Find("top_left")!.Find("gold")!.GameObject.GetComponent<RectTransform>()!;
        AssertInCorner(gold, left: true, top: true, units: 96f, "the gold counter");
        AssertInCorner(home.Transform.Find("btn_setting")!.GameObject.GetComponent<RectTransform>()!, left: false, top: true, units: 120f, "the settings button");

        // Opened by a press on its button, where the view shows it.
        var levels = home.Transform.Find("btn_" + PanelName.LevelPanel)!.GameObject.GetComponent<RectTransform>()!;
        h.Click(levels.WorldCenter);
        Assert.True(h.StepUntil(() => UIPanelManager.instance.PanelIsOpen(PanelName.LevelPanel), 30));
        h.Step(30);
        var list = Panel(PanelName.LevelPanel).GameObject;
        var card = list.Transform.Find("bg")!.GameObject.GetComponent<RectTransform>()!;
        AssertInsideView(card, "the level list's card");
        // The pages next to the shown one wait outside the mask; the shown one lies inside it.
        var window = list.GetComponentInChildren<RectMask>()!.GetComponent<RectTransform>()!.WorldRect;
        int shown = 0;
        foreach (var b in list.GetComponentsInChildren<Button>())
        {
            var r = b.GetComponent<RectTransform>()!.WorldRect;
            // Other buttons have to be on screen, but level cells are judged only if they touch
            // the page window, because neighbouring pages are meant to lie outside.
            if (b.GetComponent<LevelItem>() is null) AssertInsideView(b.GetComponent<RectTransform>()!, "LevelPanel/" + b.Name);
            else if (r.Overlaps(window))
            {
                Assert.True(r.XMin >= window.XMin - 0.5f && r.XMax <= window.XMax + 0.5f && r.YMin >= window.YMin - 0.5f && r.YMax <= window.YMax + 0.5f, $"a level cell at {r} is cut by the page window {window}");
                shown++;
            }
        }
        // Exactly one page of cells must be showing; a list stopped between two pages would fail
        // here or on the cut-off check.
        Assert.Equal(LevelPanel.ONPAGECOUNT, shown);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void The_store_the_sign_in_and_the_gold_offer_fit_with_every_button_on_screen(int width, int height)
    {
        using var h = Boot(width, height);
        Assert.True(h.StepUntil(HomeIsUp, 60 * 5));
        // Videos and sharing on, so the store shows both of its offers.
        var host = (FakeHost)InlandSdkTools.Host!;
        host.Bools["includeAD"] = host.Bools["showState"] = true;
        host.Ints["hasAwardVideoAD"] = (int)AdType.VIDEO;
        // The number in each entry is the least count of buttons the panel must show. Panels are
        // opened directly with the arguments they need, and closed again so that they don't pile
        // up.
        foreach (var (name, args, buttons) in new (PanelName, object[], int)[]
        {
            (PanelName.DailyRewardPanel, [], 2),
            (PanelName.StorePanel, [], 3),
            (PanelName.GetMorePanel, PanelArgs.Pack(new GetMorePanelArgs("signin", 50, "icon_3")), 2),
            (PanelName.GetRewardPanel, PanelArgs.Pack(new GetRewardPanelArgs(50)), 1),
            (PanelName.OnlineAwardPanel, [], 1),
        })
        {
            UIPanelManager.instance.OpenPanel(name, args);
            h.Step(2);
            var panel = Panel(name).GameObject;
            AssertInsideView(panel.Transform.Find("bg")!.GameObject.GetComponent<RectTransform>()!, name + "'s card");
            AssertButtonsInsideView(panel, buttons);
            UIPanelManager.instance.ClosePanel(name, []);
        }
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void The_achievement_list_sits_under_the_gold_counter_and_a_completion_tip_stays_in_the_top_right(int width, int height)
    {
        using var h = Boot(width, height);
        Assert.True(h.StepUntil(HomeIsUp, 60 * 5));
        TestGame.CloseDaySignIn(h);
        var trophy = Panel(PanelName.HomePanel).Transform.Find("btn_" + PanelName.AchievementPanel)!.GameObject.GetComponent<RectTransform>()!;
        h.Click(trophy.WorldCenter);
        Assert.True(h.StepUntil(() => UIPanelManager.instance.PanelIsOpen(PanelName.AchievementPanel), 30));
        h.Step(10);
        var panel = (AchievementPanel)Panel(PanelName.AchievementPanel);
        var card = panel.Transform.Find("bg")!.GameObject.GetComponent<RectTransform>()!;
        AssertInsideView(card, "the achievement card");
        var gold = Panel(PanelName.GameGoldPanel).Transform.Find("top_left")!.Find("gold")!.GameObject.GetComponent<RectTransform>()!;
        // Fitting on the screen is not enough, since the gold counter stays visible above the list
        // and must remain readable.
        Assert.False(card.WorldRect.Overlaps(gold.WorldRect), "the achievement card covers the gold counter");
        foreach (var part in new[] { "bg/glass/btn_close", "bg/glass/toggle_state", "bg/glass/list" })
            AssertInsideView(panel.Transform.Find(part)!.GameObject.GetComponent<RectTransform>()!, part);

        // The tip is asked for directly with the first achievement, so nothing has to be earned.
        AchieveManager.instance.ShowCompletedTip(AchieveManager.instance.AchieveList[0].Data);
        // Gives the tip time to arrive; measured at once, it might not yet be at its resting
        // place.
        h.Step(40);
        var tip = ((AchieveTipPanel)Panel(PanelName.AchieveTipPanel)).img_ring!.RectTransform;
        AssertInsideView(tip, "the completion tip");
        AssertInCorner(tip, left: false, top: true, units: 180f, "the completion tip");
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void In_play_the_field_fills_the_width_and_the_counters_hold_their_corners_and_the_win_view_fits(int width, int height)
    {
        using var h = Boot(width, height, out var main);
        Assert.True(h.StepUntil(HomeIsUp, 60 * 5));
        var bot = main.AddComponent<AutoPlayer>();
        // One level is enough, and it makes bot.Done turn true after the first result.
        bot.levels = 1;
        Assert.True(h.StepUntil(() => NewCircleControl.instance.CanFire(), 60 * 30));
        h.Step(30);

        // The field's side walls stand inside the view and near its edges: a tall view sees them as 9:16 does, a wide one sees more sky beside them.
        var cam = PlayCamera.Current!;
        foreach (var (name, side) in new[] { ("plane_left", -1f), ("plane_right", 1f) })
        {
            // The wall's position is projected to pixels, and its distance is taken from the
            // nearer edge: from the left for side -1, from the right for side 1.
            var at = cam.WorldToScreenPoint(GameObject.Find(name)!.Transform.Position);
            float fromEdge = side < 0 ? at.X : Screen.Width - at.X;
            // Width * 16 <= Height * 9 is true for 9:16 and anything taller. At 540x960 both sides
            // are 8640, so the limit is 3%, about 16 pixels. At 720x960 it is 11520 against 8640,
            // so 15% applies, 108 pixels.
            Assert.InRange(fromEdge / Screen.Width, 0f, Screen.Width * 16 <= Screen.Height * 9 ? 0.03f : 0.15f);
        }

        var game = (NewGamePanel)Panel(PanelName.NewGamePanel);
        // The icon is found through the parent of the counter's text, as the two share that
        // parent.
        AssertInCorner(game.text_bulletnum![0].RectTransform.ParentRect!.Transform.Find("ball_icon")!.GameObject.GetComponent<RectTransform>()!,
            left: true, top: false, units: 96f, "the balls-left icon");
        AssertInsideView(game.obj_score!.GetComponent<RectTransform>()!, "the score");

        // Up to 14400 steps for a complete level; on a timeout the message lists the results so
        // far.
        Assert.True(h.StepUntil(() => bot.Done, 60 * 240), $"results: {string.Join(";", bot.Results)}");
        Assert.True(bot.Results[^1].Won);
        // Lets the win view settle before it is measured.
        h.Step(60);
        AssertInsideView(game.obj_success!.Transform.Find("card")!.GameObject.GetComponent<RectTransform>()!, "the win card");
        AssertButtonsInsideView(game.obj_success, atLeast: 3);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void The_tutorial_card_and_the_copied_ball_counter_fit_beside_each_other(int width, int height)
    {
        using var h = Boot(width, height);
        Assert.True(h.StepUntil(HomeIsUp, 60 * 5));
        TestGame.CloseDaySignIn(h);
        ((HomePanel)Panel(PanelName.HomePanel)).OnClickedPlay();
        Assert.True(h.StepUntil(() => UIPanelManager.instance.PanelIsOpen(PanelName.GuidePanel), 60 * 30));
        var card = (GuidePanel)Panel(PanelName.GuidePanel);
        AssertInsideView(card.trans_tip!, "the tutorial text");

        // The guide states 1 to 4 are set first, then the panel is opened again at the copy step,
        // which saves playing through the tutorial.
        foreach (var step in new[] { 1, 2, 3, 4 }) PlayerData.instance.SetGuideState(step);
        UIPanelManager.instance.OpenPanel(PanelName.GuidePanel, new GuidePanelArgs(GuidePanel.CopyStep));
        h.Step(2);
        var copy = card.obj_clone!.GetComponent<RectTransform>()!;
        AssertInsideView(card.trans_tip!, "the text beside the copy");
        AssertInsideView(copy, "the copied counter");
        Assert.False(card.trans_tip!.WorldRect.Overlaps(copy.WorldRect), "the text covers the copied counter");
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void The_fail_view_fits(int width, int height)
    {
        using var h = Boot(width, height);
        Assert.True(h.StepUntil(HomeIsUp, 60 * 5));
        // Must come before play starts, or the tutorial would open over the level.
        TestGame.SkipTutorial();
        ((HomePanel)Panel(PanelName.HomePanel)).OnClickedPlay();
        Assert.True(h.StepUntil(() => NewCircleControl.instance.CanFire(), 60 * 30));
        var game = (NewGamePanel)Panel(PanelName.NewGamePanel);

        // One ball left, fired only where it breaks an arc, so it never reaches the center.
        var battery = C3PlayerControl.instance;
        // Clear first, then add one; the other way round no ball would be left to fire.
        battery.ClearBallNum();
        battery.UpdateBulletNum(1);
        var fire = GameObject.FindObjectOfType<GameFire>()!;
        // The condition also plays: on each step it fires if the shot is right, then reports
        // whether the fail view is showing.
        Assert.True(h.StepUntil(() =>
        {
            var control = NewCircleControl.instance;
            // The order matters: FireBalls[0] is read only after GetBallNum has shown that a ball
            // is left. The used list must be empty too, so no second shot starts before the first
            // is settled.
            if (control.CanFire() && battery.usedballs.Count == 0 && battery.GetBallNum() > 0
                && ShotPredictor.Predict(battery.FireBalls[0].Transform.Position, control.trans_centerparent!.Position, battery.speed) == ShotOutcome.BreaksArc)
                fire.Fire();
            return game.obj_fail!.ActiveSelf;
        }, 60 * 60));
        h.Step(60);
        AssertInsideView(game.obj_fail!.Transform.Find("card")!.GameObject.GetComponent<RectTransform>()!, "the fail card");
        AssertButtonsInsideView(game.obj_fail, atLeast: 2);
    }
}
