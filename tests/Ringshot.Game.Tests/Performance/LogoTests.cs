/*
 * Installs the game on a test host and steps it frame by frame to check which panels are open and
 * which start-up work has run. One test leaves start-up as the host has it and looks at the logo
 * and home at fixed times. The other turns on deferred start-up before installing, then follows
 * the stages as they run behind the logo.
 */
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Content.Sprites;
using Ringshot.Game.Core;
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

        // With the two frames above this makes 60, one second at 60 frames a second; the 30 after
        // it bring the run to 1.5 s.
        h.Step(58);
        Assert.True(panels.PanelIsOpen(PanelName.HomePanel), "home is not open one second in");
        h.Step(30);
        Assert.False(panels.PanelIsOpen(PanelName.LogoLoadingPanel), "the logo still stands one and a half seconds in");
    }

    [Fact]
    public void With_a_window_only_the_logo_is_built_before_the_first_frame_and_the_rest_follows_behind_it()
    {
        using var h = TestGame.Create();
        // As the host sets it for a window.
        h.Host.Startup.Deferred = true;
        GameBoot.Install(h.Host);
        h.Step();
        var panels = UIPanelManager.instance;
        Assert.True(panels.PanelIsOpen(PanelName.LogoLoadingPanel));
        Assert.False(NewCircleControl.HasInstance, "the level scene was built before the first frame");
        Assert.Empty(SpriteControl.instance.sprite_icon);
        Assert.Equal("", Prefs.GetString("key_lastLoginTime"));

        // The scene is built in one long frame while the logo holds still, not during its pop-in.
        Assert.True(h.StepUntil(() => NewCircleControl.HasInstance, 120));
        // The wait ends on the first frame that finds the scene, so the clock read here is the
        // moment of the build and not some later time.
        Assert.InRange(Time.SinceStart, ShellTemplates.LogoStillFrom, ShellTemplates.LogoLoadAt);

        Assert.True(h.StepUntil(() => panels.PanelIsOpen(PanelName.HomePanel), 120));
        Assert.True(Time.SinceStart <= 1f, $"home opened {Time.SinceStart:F2} s in");
        Assert.True(h.Host.Startup.Done);
        // The comparison covers order as well as content, so a start-up stage that is added,
        // renamed or moved has to be changed here too.
        Assert.Equal(["paint sprites and build sounds", "level scene", "managers", "sprite store", "home"], h.Host.Startup.Ran);
        Assert.Equal(SpriteCatalog.Names, SpriteControl.instance.sprite_icon.Select(s => s.Name));
        Assert.NotEqual("", Prefs.GetString("key_lastLoginTime"));
    }
}
