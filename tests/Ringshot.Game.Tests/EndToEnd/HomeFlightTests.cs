using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Platform;
using Ringshot.Game.Presentation;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests.EndToEnd;

/// <summary>Home closes behind the flight into a level, but never once the camera has been sent home again.</summary>
public sealed class HomeFlightTests : IDisposable
{
    private readonly HeadlessHost _h = HeadlessHost.Create();

    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Play_then_home_again_during_the_flight_leaves_the_home_screen_up(bool sentHome)
    {
        InlandSdkTools.Host = new FakeHost();
        GameBoot.Install(_h.Host);
        var panels = UIPanelManager.instance;
        Assert.True(_h.StepUntil(() => panels.GetPanel(PanelName.HomePanel) is { IsActiveAndEnabled: true } && C3CameraControl.instance.homeOpen
            && !panels.PanelIsOpen(PanelName.LogoLoadingPanel), 60 * 5));
        TestGame.CloseDaySignIn(_h);
        ((HomePanel)panels.GetPanel(PanelName.HomePanel)!).OnClickedPlay();
        _h.Step(10);
        // As the game screen's back key does: home opens and the camera goes back while the flight is on.
        if (sentHome) panels.OpenPanel(PanelName.HomePanel, new HomePanelArgs(PanelType.Home));
        _h.Step(60 * 4);
        Assert.Equal(sentHome, panels.PanelIsOpen(PanelName.HomePanel));
        Assert.Equal(!sentHome, panels.PanelIsOpen(PanelName.NewGamePanel));
    }
}
