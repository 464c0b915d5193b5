/*
 * Checks that the play camera leaves the draw list while an opaque full-screen panel covers it and
 * returns when the panel closes. The game is booted once per test case, panels are opened and
 * closed through UIPanelManager, the host is stepped so that the change takes effect, and the draw
 * order is then asked for again.
 */
using Ringshot.Engine;
using Ringshot.Game.Presentation;
using Ringshot.Game.Tests.Achievements;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests;

/// <summary>The 3D view under the booted game's panels: which cameras the renderer is handed while one is open.</summary>
public sealed class CoveredViewTests : IDisposable
{
    private readonly HeadlessHost _h = AchievementPanelTests.Boot();
    private readonly List<Camera> _drawn = new();

    public void Dispose() => _h.Dispose();

    private static UIPanelManager M => UIPanelManager.instance;

    private static Camera PlayView => PlayCamera.Current!;

    private List<Camera> Drawn()
    {
        // The same list is refilled and returned on each call, so a result has to be used before
        // the next call.
        Camera.GetDrawOrder(_drawn);
        return _drawn;
    }

    [Theory]
    [InlineData(PanelName.SkinPanel, true)]
    [InlineData(PanelName.LevelPanel, true)]
    [InlineData(PanelName.AchievementPanel, true)]
    [InlineData(PanelName.GDPRPanel, true)]
    [InlineData(PanelName.SettingPanel, false)]
    [InlineData(PanelName.StorePanel, false)]
    public void An_opaque_full_screen_panel_stops_the_play_camera_until_it_closes_and_a_dimming_one_does_not(PanelName name, bool covers)
    {
        Assert.Contains(PlayView, Drawn());
        M.OpenPanel(name, []);
        _h.Step(3);
        Assert.True(M.PanelIsOpen(name));
        // A covering panel must remove the play camera and a dimming one must leave it, hence the
        // negation.
        Assert.Equal(!covers, Drawn().Contains(PlayView));

        M.ClosePanel(name, []);
        _h.Step();
        Assert.Contains(PlayView, Drawn());
        Assert.False(Camera.ViewCovered);
    }

    [Fact]
    public void The_skin_preview_and_the_backdrop_still_keep_drawing_into_their_textures_while_the_view_is_covered()
    {
        // The second opening, as a player who comes back to the skins.
        M.OpenPanel(PanelName.SkinPanel, []);
        _h.Step(3);
        M.ClosePanel(PanelName.SkinPanel, []);
        _h.Step(3);
        M.OpenPanel(PanelName.SkinPanel, []);
        var blur = M.GetPanel(PanelName.SkinPanel)!.GetComponentInChildren<UIScreenBlur>()!;
        _h.Step();

        var drawn = Drawn();
        Assert.DoesNotContain(PlayView, drawn);
        Assert.Contains(SkinCameraController.instance.SkinCamera!, drawn);
        Assert.Contains(blur.buffer!, drawn);
        // While the view is covered, a camera below the interface may draw only into a texture;
        // one drawing to the screen would be wasted work behind the panel.
        Assert.All(drawn.Where(c => !c.AboveInterface), c => Assert.NotNull(c.TargetTexture));

        // Sixty more frames show that the state lasts beyond the opening.
        _h.Step(60);
        Assert.Contains(SkinCameraController.instance.SkinCamera!, Drawn());
        Assert.DoesNotContain(PlayView, Drawn());
    }
}
