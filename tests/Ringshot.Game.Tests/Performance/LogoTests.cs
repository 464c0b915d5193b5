using Ringshot.Game.Content;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests;

/// <summary>The logo covers the building of the home screen and then gets out of the way.</summary>
public class LogoTests
{
    [Fact]
    public void Home_is_open_within_a_second_and_the_logo_gone_soon_after()
    {
        using var h = TestGame.Create();
        GameBoot.Install(h.Host);
        var panels = UIPanelManager.instance;
        h.Step(2);
        Assert.True(panels.PanelIsOpen(PanelName.LogoLoadingPanel), "the game does not start on its logo");
        Assert.False(panels.PanelIsOpen(PanelName.HomePanel));

        h.Step(58);
        Assert.True(panels.PanelIsOpen(PanelName.HomePanel), "home is not open one second in");
        h.Step(30);
        Assert.False(panels.PanelIsOpen(PanelName.LogoLoadingPanel), "the logo still stands one and a half seconds in");
    }
}
