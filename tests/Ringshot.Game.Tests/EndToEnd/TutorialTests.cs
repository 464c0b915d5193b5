/*
 * Runs the tutorial through the installed game: a boot brings up a new profile on home, steps are
 * requested by pressing play or by calling GuideManager, and cards are closed by a click or the
 * escape key. A step requested while no card is up is shown or dropped at once, while one
 * requested under an open card waits in GuideList. Closing a card marks its step done and brings
 * up the next eligible one, which the tests read through Shown.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Play;
using Ringshot.Game.Presentation;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests.EndToEnd;

/// <summary>A new player's tutorial cards, through the real game screen, card and input.</summary>
public sealed class TutorialTests : IDisposable
{
    private readonly FakeHost _native = new();
    private HeadlessHost _h = null!;

    /// <summary>
    /// The test framework creates a new instance for each test case, so each one starts from its
    /// own boot and its own native call log.
    /// </summary>
    public TutorialTests() => Boot();

    /// <summary>A new profile on home, the day's sign-in closed; <paramref name="tables"/> replace packaged tables.</summary>
    private void Boot(params (string table, string json)[] tables)
    {
        // A test may boot a second time to swap tables, so the host from the constructor is
        // disposed before the next is created; on the first call the field is still null.
        _h?.Dispose();
        _h = TestGame.Create(tables);
        InlandSdkTools.Host = _native;
        GameBoot.Install(_h.Host);
        foreach (var (table, json) in tables) TestGame.SetTable(_h, table, json);
        // An active home panel is not enough: the camera must have arrived and the loading panel
        // must be closed before the tests send input.
        Assert.True(_h.StepUntil(() => Panels.GetPanel(PanelName.HomePanel) is { IsActiveAndEnabled: true } && C3CameraControl.instance.homeOpen
            && !Panels.PanelIsOpen(PanelName.LogoLoadingPanel), 60 * 5));
        TestGame.CloseDaySignIn(_h);
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// These properties look everything up again on each read, so they stay right after a second
    /// boot and after a card closes or changes step.
    /// </summary>
    private static UIPanelManager Panels => UIPanelManager.instance;
    private static GuidePanel? Card => Panels.GetPanel(PanelName.GuidePanel) as GuidePanel;
    /// <summary>
    /// Zero stands for no card, whether the panel is missing, inactive or without a row, so it can
    /// be compared directly with step ids, which start at 1.
    /// </summary>
    private static int Shown => Card is { IsActiveAndEnabled: true, guideVal: { } row } ? row.id : 0;
    private static GameFire Fire => GameObject.FindObjectOfType<GameFire>()!;
    private static bool Done(int step) => PlayerData.instance.GetGuideState(step);
    private static int GuideLayer => Layers.NameToLayer(NewCircleControl.GuideLayerName);

    /// <summary>A tap on the card, as a player closes it.</summary>
    private void Tap()
    {
        // The click lands at half the width and 40% of the height; the two steps after it let the
        // closing take effect and the next card come up before anything is asserted.
        _h.Click(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.4f));
        _h.Step(2);
    }

    private void Back()
    {
        _h.Key(Key.Escape);
        _h.Step(2);
    }

    /// <summary>
    /// Writes the done state straight to the profile without showing any card, so that a later step
    /// meets its condition.
    /// </summary>
    private static void MarkDone(params int[] steps)
    {
        foreach (var s in steps) PlayerData.instance.SetGuideState(s);
    }

    [Fact]
    public void A_new_players_first_level_is_led_by_the_cards_from_the_first_ring_to_the_speed_button()
    {
        ((HomePanel)Panels.GetPanel(PanelName.HomePanel)!).OnClickedPlay();
        Assert.True(_h.StepUntil(() => Shown != 0, 60 * 20));
        var field = NewCircleControl.instance;
        var battery = C3PlayerControl.instance;
        var guideCamera = GuideManager.Instance.guideCamera!;

        // The opening asked for 6, 5, 4, 3, 1, 2: the four whose step before is not done are gone, 1 is up and 2 waits.
        Assert.Equal(1, Shown);
        Assert.Equal([2], GuideManager.Instance.GuideList);
        Assert.True(guideCamera.Enabled);
        // The first ring is moved to the guide layer only while its card is up; the check after
        // closing shows that the layer is put back.
        Assert.Equal(GuideLayer, field.allcircle[1]!.GameObject.Layer);
        Assert.Equal(GuidePanel.DarkAlpha, Card!.img_bg!.Color.A, 3);
        Assert.False(Fire.Fire());

        Back();
        Assert.Equal(2, Shown);
        Assert.NotEqual(GuideLayer, field.allcircle[1]!.GameObject.Layer);
        Assert.Equal(0f, Card!.img_bg!.Color.A);
        // The count is read before the tap because closing step 2 itself fires: one ball leaves
        // the battery and appears in usedballs without a call to Fire.
        int balls = battery.GetBallNum();
        Tap();
        Assert.False(Panels.PanelIsOpen(PanelName.GuidePanel));
        Assert.False(guideCamera.Enabled);
        Assert.Equal(balls - 1, battery.GetBallNum());
        Assert.Single(battery.usedballs);
        // The card is gone, but the ball it fired is still out, so a further shot is refused.
        Assert.False(Fire.Fire());

        // The ball's first contact with an arc brings step 3, with the center lifted above the card.
        Assert.True(_h.StepUntil(() => Shown == 3, 60 * 10));
        Assert.Equal(GuideLayer, field.usedcenter[0].GameObject.Layer);

        Tap();
        Assert.Equal(4, Shown);
        Assert.NotEqual(GuideLayer, field.usedcenter[0].GameObject.Layer);
        var spot = Card!.circleShader!;
        Assert.Same(Card.Rtrans_guidePos, spot.Target);
        // The cannon's marker stands in the world and the spotlight in the interface, so the
        // marker is projected through the play camera before the two are compared, within 2 units
        // on screen.
        var cannon = PlayCamera.Current!.WorldToScreenPoint(GameObject.Find(GuidePanel.MarkerName(4))!.Transform.Position);
        Assert.True(Vector2.Distance(new Vector2(cannon.X, cannon.Y), Card.Rtrans_guidePos!.WorldCenter) < 2f);

        Tap();
        Assert.Equal(5, Shown);
        // Step 5 lights no spot; it shows a copy of the ball counter under the card, so the
        // spotlight target is cleared and the copy's text must equal the current ball count.
        Assert.Null(spot.Target);
        var copy = Card!.obj_clone!;
        Assert.Equal(battery.GetBallNum().ToString(System.Globalization.CultureInfo.InvariantCulture), copy.GetComponentInChildren<Text>()!.text);
        Assert.True(copy.Transform.IsChildOf(Card.Transform));
        // The marker is a child of the counter, so its parent supplies the rectangle that the copy
        // has to cover.
        var counter = GameObject.Find(GuidePanel.MarkerName(5))!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        Assert.True(Vector2.Distance(counter.WorldCenter, copy.GetComponent<RectTransform>()!.WorldCenter) < 1f, "the copy lies over the counter");
        Assert.True(Card.trans_tip!.WorldRect.Y > copy.GetComponent<RectTransform>()!.WorldRect.YMax, "the text sits above the copied counter");

        Back();
        Assert.Equal(6, Shown);
        // The copy belongs to step 5 alone and is destroyed when that card closes, even though the
        // panel stays open for step 6.
        Assert.True(copy.IsDestroyed);
        var speed = GameObject.Find(GuidePanel.MarkerName(6))!.GetComponent<RectTransform>()!;
        Assert.Same(Card!.Rtrans_guidePos, spot.Target);
        Assert.True(Vector2.Distance(speed.WorldCenter, Card.Rtrans_guidePos!.WorldCenter) < 2f);

        Tap();
        Assert.False(Panels.PanelIsOpen(PanelName.GuidePanel));
        Assert.All([1, 2, 3, 4, 5, 6], s => Assert.True(Done(s)));
        // One event per step, in the order the cards were closed; the prefix filter leaves out the
        // other events logged since the boot.
        Assert.Equal(["lead_1", "lead_2", "lead_3", "lead_4", "lead_5", "lead_6"], _native.Events.Where(e => e.StartsWith("lead_", StringComparison.Ordinal)));
        // Firing comes back only when the field allows it and the used balls are cleared, so both
        // are awaited before the last shot.
        Assert.True(_h.StepUntil(() => field.CanFire() && battery.usedballs.Count == 0, 60 * 10));
        Assert.True(Fire.Fire());
    }

    [Fact]
    public void A_step_is_shown_only_after_its_step_before_and_a_request_made_while_a_card_is_up_waits_its_turn()
    {
        var guides = GuideManager.Instance;
        guides.ShowGuide(3);
        // Step 2 is not done and no card is up, so the request for 3 is dropped and not queued.
        Assert.Equal(0, Shown);
        Assert.Empty(guides.GuideList);

        guides.ShowGuide(1);
        guides.ShowGuide(2);
        guides.ShowGuide(3);
        Assert.Equal(1, Shown);
        // Under an open card, 2 and 3 are queued although their previous steps are not done; that
        // condition is judged when their turn comes.
        Assert.Equal([2, 3], guides.GuideList);

        Tap();
        Assert.Equal(2, Shown);
        // Closing 2 would fire; out of play there is no ball to fire, and the 3 behind it is now eligible.
        Tap();
        Assert.Equal(3, Shown);
        Tap();
        // Nothing requested step 4: with the queue empty, closing 3 chains on to it.
        Assert.Equal(4, Shown);
        Assert.True(Done(3));

        // A done step asked for again is dropped, even while its card could chain.
        guides.ShowGuide(1);
        Back();
        Assert.Equal(5, Shown);
        Assert.DoesNotContain(1, guides.GuideList);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(7, true)]
    [InlineData(15, false)]
    public void Every_card_darkens_the_screen_but_the_firing_step_and_the_unbreakable_arc(int step, bool dark)
    {
        var row = ConfigControl.instance.GuideConf.GetValueById(step)!;
        // The step named by the row's preid has to be done first, or ShowGuide would drop the
        // request.
        MarkDone(row.preid);
        GuideManager.Instance.ShowGuide(step);
        Assert.Equal(step, Shown);
        float alpha = dark ? GuidePanel.DarkAlpha : 0f;
        Assert.Equal(alpha, Card!.img_bg!.Color.A, 3);
        // The darkness is held twice, in the image's colour and in the material's shade colour,
        // and the two must agree.
        Assert.Equal(alpha, Card.img_bg.Material!.GetColor("_ShadeColor").A, 3);
        Assert.Equal(LanguageManager.GetText(row.des), Card!.text_des!.text);
    }

    [Fact]
    public void The_free_replace_card_gives_one_prop_once_and_without_its_marker_leaves_the_spotlight_where_it_was()
    {
        // Step 4 puts the spotlight on the cannon; 16, asked for meanwhile, follows it (its marker is on the game screen, which is closed).
        MarkDone(1, 2, 3, 5, 6);
        int free = PlayerData.instance.GetFreeProp();
        var guides = GuideManager.Instance;
        // Step 3 is done, so 4 opens at once; 5 and 6 are done too, so the queued 16 is what
        // follows it.
        guides.ShowGuide(4);
        guides.ShowGuide(16);
        var spot = Card!.circleShader!;
        var onCannon = Card.Rtrans_guidePos!.WorldCenter;
        Assert.Same(Card.Rtrans_guidePos, spot.Target);

        Tap();
        Assert.Equal(16, Shown);
        Assert.Same(Card!.Rtrans_guidePos, spot.Target);
        // The target object is the same for both cards, so its position is compared as well, to
        // show that it was not moved.
        Assert.Equal(onCannon, Card.Rtrans_guidePos!.WorldCenter);
        Tap();
        Assert.False(Panels.PanelIsOpen(PanelName.GuidePanel));
        // The prop is paid once the card is closed; the repeated request below shows no card and
        // leaves the count at one more than before.
        Assert.Equal(free + 1, PlayerData.instance.GetFreeProp());

        guides.ShowGuide(16);
        Assert.Equal(0, Shown);
        Assert.Equal(free + 1, PlayerData.instance.GetFreeProp());
    }

    [Fact]
    public void A_tutorial_table_without_rows_holds_back_no_shot()
    {
        // Replaces the constructor's boot with one whose tutorial table is empty.
        Boot(TestGame.Table("GuideConfig"));
        ((HomePanel)Panels.GetPanel(PanelName.HomePanel)!).OnClickedPlay();
        Assert.True(_h.StepUntil(() => NewCircleControl.instance.CanFire(), 60 * 20));
        // Half a second of further frames gives a late card the chance to appear before its
        // absence is asserted.
        _h.Step(30);
        Assert.Equal(0, Shown);
        Assert.True(Fire.Fire());
    }
}
