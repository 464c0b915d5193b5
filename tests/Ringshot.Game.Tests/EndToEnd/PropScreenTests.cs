/*
 * Presses the prop buttons and keys on the running game screen and checks what each costs and
 * which ball it fires. StartLevel boots a host for the wanted level and returns once a shot is
 * possible; Click and Key then send real input and step two frames so that the game has handled
 * it. The static properties look up the current panel and battery on each use, so they are valid
 * only after StartLevel. Charge, gold and free props are set directly to reach each case quickly.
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

/// <summary>The props on the real game screen, pressed with the mouse and the keys a player uses.</summary>
public sealed class PropScreenTests : IDisposable
{
    /// <summary>
    /// Created by StartLevel and not by a constructor, since each test picks its own level; until
    /// then it is null, which Dispose allows for.
    /// </summary>
    private HeadlessHost? _h;

    public void Dispose() => _h?.Dispose();

    private static NewGamePanel Game => (NewGamePanel)UIPanelManager.instance.GetPanel(PanelName.NewGamePanel)!;
    private static GameProp_Break Break => Game.GetComponentInChildren<GameProp_Break>()!;
    private static GameProp_Replace Replace => Game.GetComponentInChildren<GameProp_Replace>()!;
    private static C3PlayerControl Battery => C3PlayerControl.instance;

    private HeadlessHost StartLevel(int level)
    {
        var h = _h = HeadlessHost.Create();
        InlandSdkTools.Host = new FakeHost();
        // The stored number is the last finished level, so Play opens the level after it.
        Prefs.SetInt("key_new_curlevelid", level - 1);
        // Every tutorial step seen, so no card stands over the screen whichever way the tutorial goes.
        for (int step = 1; step <= 16; step++) Prefs.SetInt("key_guide" + TextNumbers.Text(step), 1);
        GameBoot.Install(h.Host);
        Assert.True(h.StepUntil(() => UIPanelManager.instance.GetPanel(PanelName.HomePanel) is { IsActiveAndEnabled: true } && C3CameraControl.instance.homeOpen, 60 * 5));
        TestGame.CloseDaySignIn(h);
        ((HomePanel)UIPanelManager.instance.GetPanel(PanelName.HomePanel)!).OnClickedPlay();
        // Being able to fire is not enough: the panel must also have reached its idle state, so
        // that buttons are pressed where they come to rest.
        Assert.True(h.StepUntil(() => NewCircleControl.instance.CanFire() && Game.animator_gamepanel!.IsInState("gamepanel_idle"), 60 * 20));
        return h;
    }

    /// <summary>
    /// Goes through the screen position and not the handler, so a button that is covered or out of
    /// place makes the test fail.
    /// </summary>
    private void Click(Component c)
    {
        _h!.Click(RectTransformUtility.ScreenCenter(c.GetComponent<RectTransform>()!));
        _h.Step(2);
    }

    private void Key(Key key)
    {
        _h!.Key(key);
        _h.Step(2);
    }

    [Fact]
    public void Space_fires_a_plain_ball_through_the_fire_area_and_not_through_a_panel_over_it()
    {
        var h = StartLevel(1);
        int balls = Battery.GetBallNum();
        Key(Engine.Key.Space);
        Assert.Equal(balls - 1, Battery.GetBallNum());
        Assert.Equal(PropBreakType.None, Battery.usedballs[0].GetComponent<C3Ball>()!.balltype);
        // The first ball has to be gone and the field ready again; otherwise the second press
        // could be refused for that reason and not because of the store.
        Assert.True(h.StepUntil(() => Battery.usedballs.Count == 0 && NewCircleControl.instance.CanFire(), 240));

        UIPanelManager.instance.OpenPanel(PanelName.StorePanel, []);
        h.Step(2);
        Key(Engine.Key.Space);
        // Still one ball down from the start, so the press under the store fired nothing.
        Assert.Equal(balls - 1, Battery.GetBallNum());
    }

    [Fact]
    public void A_full_charge_lights_the_shots_and_the_ring_key_fires_a_free_ring_breaking_ball()
    {
        var h = StartLevel(1);
        Assert.False(Break.obj_lightbg!.ActiveSelf);
        // Fills the charge directly instead of earning it by hits.
        GameObject.FindObjectOfType<MainMono>()!.AddSkill();
        h.Step(2);
        Assert.True(Break.obj_lightbg.ActiveSelf);
        Assert.Equal(1f, Break.img_prop!.FillAmount);
        Assert.True(Break.animator_handletips!.IsInState(GameProp_Break.TipsState));

        int balls = Battery.GetBallNum();
        Key(PropKeys.RingKey);
        // The ring shot is paid for with the charge: the ball count stays the same, while the
        // charge falls to 0 and the light and the pulse go out.
        Assert.Equal(balls, Battery.GetBallNum());
        Assert.Equal(PropBreakType.Cricle, Battery.usedballs[0].GetComponent<C3Ball>()!.balltype);
        Assert.Equal(0, Break.propCount);
        Assert.False(Break.obj_lightbg.ActiveSelf);
        Assert.True(Break.animator_handletips.IsInState(GameProp_Break.IdleState));
    }

    /// <summary>
    /// The opposite bargain to the ring shot: the arc ball costs one ball and leaves the charge
    /// untouched.
    /// </summary>
    [Fact]
    public void The_arc_button_fires_an_arc_breaking_ball_for_a_ball_and_the_bar_stays_full()
    {
        var h = StartLevel(1);
        GameObject.FindObjectOfType<MainMono>()!.AddSkill();
        h.Step(2);
        int balls = Battery.GetBallNum();
        Click(Break.btn_oneArc!);
        Assert.Equal(balls - 1, Battery.GetBallNum());
        Assert.Equal(PropBreakType.Arc, Battery.usedballs[0].GetComponent<C3Ball>()!.balltype);
        Assert.Equal(1f, Break.img_prop!.FillAmount);
    }

    [Fact]
    public void The_replace_uses_a_free_prop_before_gold_then_gold_then_opens_the_store_when_gold_is_short()
    {
        // Level 8 has three rings: one for each press.
        var h = StartLevel(8);
        var profile = PlayerData.instance;
        var field = NewCircleControl.instance;
        profile.SetFreeProp(1);
        // SetPlayerGold adds its argument, so the present gold is subtracted to land on exactly
        // the price plus 10. That pays for one replace and leaves 10, too little for another.
        profile.SetPlayerGold(ConstData.PRICE_REPLACE + 10 - profile.GetPlayerGold());
        h.Step();
        Assert.False(Replace.obj_null!.ActiveSelf);

        // First press: the free prop goes from 1 to 0 and the gold is not touched.
        Click(Replace.btn_replace!);
        Assert.Equal(0, profile.GetFreeProp());
        Assert.Equal(ConstData.PRICE_REPLACE + 10, profile.GetPlayerGold());
        Assert.True(field.IsReplace);
        // The field cannot fire while a replace is running, so the next press has to wait for it
        // to finish.
        Assert.True(h.StepUntil(() => field.CanFire(), 120), "the replace never finished");

        // Second press, by key: no free prop is left, so the price is taken and 10 gold remains.
        Key(PropKeys.ReplaceKey);
        Assert.Equal(10, profile.GetPlayerGold());
        Assert.True(h.StepUntil(() => field.CanFire(), 120), "the replace never finished");
        Assert.True(Replace.obj_null.ActiveSelf);

        // The number of rings is kept to show that the refused third press removes none; it must
        // be above zero, or there would be nothing to replace and the refusal would prove little.
        int standing = field.GetCircleExisting().Count;
        Assert.True(standing > 0);
        Click(Replace.btn_replace!);
        Assert.True(UIPanelManager.instance.PanelIsOpen(PanelName.StorePanel));
        Assert.Equal(10, profile.GetPlayerGold());
        Assert.Equal(0, profile.GetFreeProp());
        Assert.False(field.IsReplace);
        Assert.Equal(standing, field.GetCircleExisting().Count);
    }

    [Fact]
    public void Three_unbreakable_hits_in_a_row_make_the_replace_button_pulse_and_using_it_stops_the_pulse()
    {
        var h = StartLevel(3);
        // Reports three unbreakable hits straight to the battery, with no balls fired, so the ball
        // count and the rings play no part.
        for (int i = 0; i < 3; i++) Battery.HitState(false);
        h.Step();
        Assert.True(Replace.animator_btn!.IsInState(GameProp_Replace.TipsState));
        // The free prop makes sure the click performs a replace and does not open the store.
        PlayerData.instance.SetFreeProp(1);
        Click(Replace.btn_replace!);
        Assert.True(Replace.animator_btn.IsInState(GameProp_Replace.IdleState));
    }

    [Fact]
    public void A_cube_crosses_five_seconds_into_play_and_a_ball_fired_as_it_passes_wins_it()
    {
        var h = StartLevel(4);
        Prefs.SetInt("key_propcubenum", 0);
        var cube = (GamePropCube)NewCircleControl.instance.propcube!;
        Assert.Null(cube.Current);
        Assert.True(h.StepUntil(() => cube.Current is not null, 60 * 8));
        // The cube may come only at the first frame past its time, hence the 100 ms of room above
        // the limit and none below.
        Assert.InRange(Game.curtime, NewGamePanel.PropCubeAfterMs, NewGamePanel.PropCubeAfterMs + 100f);
        var item = cube.Current!.GetComponent<GamePropCubeItem>()!;
        // Fires as the cube nears the middle, where the ball's straight path crosses it; the
        // narrow band leaves the ball time to arrive.
        Assert.True(h.StepUntil(() => MathF.Abs(item.Transform.LocalPosition.X) < 0.1f, 60 * 3));
        // Read before the shot, because the prize is added in the same frames in which the ball is
        // spent.
        int gold = PlayerData.instance.GetPlayerGold(), balls = Battery.GetBallNum(), free = PlayerData.instance.GetFreeProp();
        Key(Engine.Key.Space);
        Assert.True(h.StepUntil(() => !item.GameObject.ActiveSelf, 30), "the ball missed the cube");
        // The kind of prize is not fixed by the test, so each kind is checked by its own effect.
        // For balls, the one just fired counts against the prize.
        switch (item.curtype)
        {
            case CubePropType.Gold: Assert.Equal(gold + ConstData.GOLD_CUBEPROP, PlayerData.instance.GetPlayerGold()); break;
            case CubePropType.Bullet: Assert.Equal(balls - 1 + ConstData.BULLET_CUBEPROP, Battery.GetBallNum()); break;
            case CubePropType.PropReplace:
                Assert.True(NewCircleControl.instance.IsReplace);
                // A replace won from the cube runs at once and must not use up a free prop the
                // player already has.
                Assert.Equal(free, PlayerData.instance.GetFreeProp());
                break;
        }
        Assert.True(h.StepUntil(() => Battery.usedballs.Count == 0 && NewCircleControl.instance.CanFire(), 120));
    }
}
