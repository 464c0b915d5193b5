/*
 * Checks what happens to the argument that travels with a request to open a panel, with the whole
 * game installed on a headless host. A request goes through UIPanelManager, directly or by way of
 * PanelRequest, to the panel, which takes its own argument type or falls back to a default when
 * opened bare. An argument that does not fit is reported in the log, and the panel opens all the
 * same.
 */
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Platform;
using Ringshot.Game.Play;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests;

public sealed class PanelArgsTests : IDisposable
{
    private readonly HeadlessHost _h = HeadlessHost.Create();

    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts from a freshly installed
    /// game. The fake native host is set first, so that installing the game finds it.
    /// </summary>
    public PanelArgsTests()
    {
        InlandSdkTools.Host = new FakeHost();
        GameBoot.Install(_h.Host);
        _h.Step();
    }

    public void Dispose() => _h.Dispose();

    private static UIPanelManager M => UIPanelManager.instance;

    /// <summary>
    /// Gives an empty list when the alert panel has not been created yet, so a test can ask for
    /// toasts without opening it.
    /// </summary>
    private static string[] ToastLines() =>
        M.GetPanel(PanelName.Alert)?.GetComponentsInChildren<UIAlertItem>().Select(i => i.text_item!.text).ToArray() ?? [];

    /// <summary>
    /// The message lists the type names of what came in. A fitting argument followed by a second
    /// one is refused too, and a missing argument is an error just for panels that cannot open
    /// bare. A null in the last column means that no error is expected.
    /// </summary>
    public static TheoryData<PanelName, object[], string?> Arguments => new()
    {
        { PanelName.Alert, [new LoadingArgs(1f)], "Panel Alert expects AlertArgs, got LoadingArgs." },
        { PanelName.Alert, ["bare text"], "Panel Alert expects AlertArgs, got String." },
        { PanelName.Loading, ["2.5"], "Panel Loading expects LoadingArgs, got String." },
        { PanelName.NewGamePanel, ["3"], "Panel NewGamePanel expects NewGamePanelArgs, got String." },
        { PanelName.GoldFlyPanel, [], "Panel GoldFlyPanel expects GoldFlyPanelArgs, got no argument." },
        { PanelName.GoldFlyPanel, [10, "icon"], "Panel GoldFlyPanel expects GoldFlyPanelArgs, got Int32, String." },
        { PanelName.GoldFlyPanel, [new GoldFlyPanelArgs(10, null, null, null, null), new AlertArgs("x")], "Panel GoldFlyPanel expects GoldFlyPanelArgs, got GoldFlyPanelArgs, AlertArgs." },
        // Panels that may open bare take no argument without complaint.
        { PanelName.Alert, [], null },
        { PanelName.HomePanel, [], null },
    };

    [Theory]
    [MemberData(nameof(Arguments))]
    public void An_argument_that_does_not_fit_is_logged_naming_the_panel_what_it_expects_and_what_came(PanelName panel, object[] args, string? error)
    {
        using var log = Log.Capture();
        M.OpenPanel(panel, args);
        // Compares the whole list of errors, so a second complaint about the same argument would
        // fail as well.
        Assert.Equal(error is null ? [] : [error], log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
        Assert.True(M.PanelIsOpen(panel));
        Assert.Empty(ToastLines());
    }

    [Fact]
    public void The_game_screen_starts_the_level_it_is_given_or_the_current_one()
    {
        M.OpenPanel(PanelName.NewGamePanel, new NewGamePanelArgs(3));
        Assert.Equal(3, NewGamePanel.CurBigLevel);
        M.OpenPanel(PanelName.NewGamePanel, []);
        Assert.Equal(PlayerData.instance.GetCurLevelID(), NewGamePanel.CurBigLevel);
        // Guards the check above: if the current level happened to be 3, a panel that kept its old
        // level would pass unnoticed.
        Assert.NotEqual(3, NewGamePanel.CurBigLevel);
    }

    [Fact]
    public void Home_takes_the_view_it_is_given_and_keeps_its_own_when_opened_bare()
    {
        M.OpenPanel(PanelName.HomePanel, []);
        var home = (HomePanel)M.GetPanel(PanelName.HomePanel)!;
        // Moves the view away from Home first, so that the bare opening has something to preserve
        // and the one with an argument has something to change.
        home.PlayAnimator(PanelType.GameModel);
        M.OpenPanel(PanelName.HomePanel, []);
        Assert.Equal(PanelType.GameModel, home.curtype);
        M.OpenPanel(PanelName.HomePanel, new HomePanelArgs(PanelType.Home));
        Assert.Equal(PanelType.Home, home.curtype);
    }

    [Fact]
    public void A_request_by_name_reaches_the_manager_with_its_argument()
    {
        PanelRequest.Open(PanelName.Alert, new AlertArgs("from a rule"));
        Assert.Equal(["from a rule"], ToastLines());
        PanelRequest.Open(PanelName.LevelPanel);
        Assert.True(M.PanelIsOpen(PanelName.LevelPanel));
    }
}
