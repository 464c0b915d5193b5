/*
 * Follows the Escape key from the input queue to what it closes. The constructor boots the game
 * with a fake native host, waits for home and closes the daily sign-in, so tests start from a bare
 * home screen. Back sends one key press, and the tests then look at the open panels and at how
 * often the host was asked to exit. Together they fix the order: a card of the host first, then a
 * dialog or panel, and leaving the game last.
 */
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Presentation;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests.EndToEnd;

/// <summary>Escape, pressed and let go through the input queue, from the home screen down.</summary>
public sealed class BackKeyTests : IDisposable
{
    private readonly HeadlessHost _h = HeadlessHost.Create();
    private readonly FakeHost _native = new();

    public BackKeyTests()
    {
        InlandSdkTools.Host = _native;
        GameBoot.Install(_h.Host);
        Assert.True(_h.StepUntil(() => Panels.GetPanel(PanelName.HomePanel) is { IsActiveAndEnabled: true } && C3CameraControl.instance.homeOpen
            && !Panels.PanelIsOpen(PanelName.LogoLoadingPanel), 60 * 5));
        // A new profile finds the day's sign-in over home; it is closed first, as a player would.
        if (Panels.GetPanel(PanelName.DailyRewardPanel) is { IsActiveAndEnabled: true } signIn) signIn.ClosePanel();
        _h.Step(2);
    }

    public void Dispose() => _h.Dispose();

    private static UIPanelManager Panels => UIPanelManager.instance;
    /// <summary>
    /// The fake host records the names of the methods called on it, so leaving shows up as a count
    /// and the test process keeps running.
    /// </summary>
    private int Exits => _native.Methods.Count(m => m == "exit");

    private void Back()
    {
        _h.Key(Key.Escape);
        _h.Step(2);
    }

    private void OpenLevelList()
    {
        // Single fails if the scene has no button for the level list or more than one. The click
        // goes to its screen position, so it passes through the normal input path.
        var button = GameObject.FindObjectsOfType<GameOpenPanel>().Single(b => b.panelname == PanelName.LevelPanel);
        _h.Click(RectTransformUtility.ScreenCenter(button.GameObject.GetComponent<RectTransform>()!));
        _h.Step(2);
        Assert.True(Panels.PanelIsOpen(PanelName.LevelPanel));
    }

    [Fact]
    public void Escape_closes_the_level_list_through_a_toast_and_only_then_asks_the_host_to_leave()
    {
        OpenLevelList();
        // The toast lies above the list but must not use up the key press: the first Escape has to
        // close the list beneath it.
        Panels.OpenPanel(PanelName.Alert, new AlertArgs("above the list"));
        _h.Step();

        Back();
        Assert.False(Panels.PanelIsOpen(PanelName.LevelPanel));
        Assert.True(Panels.PanelIsOpen(PanelName.HomePanel));
        Assert.Equal(0, Exits);

        Back();
        Assert.Equal(1, Exits);
    }

    [Fact]
    public void Escape_on_the_confirmation_dialog_answers_cancel_and_leaves_the_screen_under_it_alone()
    {
        var answers = new List<TipsBtnType>();
        Panels.OpenTipPanel(TipsType.SureCancel, answers.Add, "Sure?");
        _h.Step();

        Back();
        // Comparing the whole list also proves that the dialog answered only once.
        Assert.Equal([TipsBtnType.Cancel], answers);
        // The search includes inactive objects because the closed dialog is hidden, not destroyed.
        Assert.False(GameObject.FindObjectOfType<UITips>(includeInactive: true)!.GameObject.ActiveSelf);
        Assert.Equal(0, Exits);
    }

    [Fact]
    public void A_card_of_the_host_takes_the_key_before_any_panel()
    {
        OpenLevelList();
        // The fake host now answers true to onBackPressed, meaning it handled the key itself, so
        // the level list must stay open.
        _native.Bools["onBackPressed"] = true;

        Back();
        Assert.Contains("onBackPressed", _native.Methods);
        Assert.True(Panels.PanelIsOpen(PanelName.LevelPanel));
        Assert.Equal(0, Exits);
    }

    [Fact]
    public void Escape_does_nothing_while_flying_into_a_level_and_in_the_level_goes_home_past_the_gold_counter()
    {
        ((HomePanel)Panels.GetPanel(PanelName.HomePanel)!).OnClickedPlay();
        // Pressed right after play is chosen, before the level can be fired in, so the flight is
        // still under way.
        Back();
        Assert.Equal(0, Exits);
        Assert.True(_h.StepUntil(() => NewCircleControl.instance.CanFire(), 60 * 20));
        // Makes sure the gold counter is really open, otherwise the next press would not show that
        // Escape passes over it.
        Assert.True(Panels.GetPanel(PanelName.GameGoldPanel) is { IsActiveAndEnabled: true });

        Back();
        Assert.False(Panels.PanelIsOpen(PanelName.NewGamePanel));
        Assert.True(Panels.PanelIsOpen(PanelName.HomePanel));
        Assert.Equal(0, Exits);
    }
}
