/*
 * Drives the camera rig of a built play field through its public methods and reads the result from
 * its fields, its animators and the events it raises. Each test builds its own fixture, sets the
 * rig's colour or quality by hand, and steps the host only where the outcome needs time to pass.
 * The entry test runs the longest chain: level data first, then the camera flight, then the wait
 * for play.
 */
using Ringshot.Engine;
using Ringshot.Game;
using Ringshot.Game.Core;
using Ringshot.Game.Play;
using Ringshot.Game.Presentation;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests;

/// <summary>The camera rig: the home colour cycle, clip names, quality switching and the level entry chain.</summary>
public class CameraRigTests
{
    [Fact]
    public void Home_colours_blend_back_to_back_and_the_first_blend_after_a_level_of_colour_two_runs_two_to_three()
    {
        using var f = new PlayFieldFixture();
        var rig = f.Scene.Rig;
        rig.coloridx = 2;
        // With the wait at zero the first step already puts the rig on the pair 2 and 3, which is
        // checked below.
        rig.time_wait_change = 0f;
        var seen = new List<(int, int, float)>();
        // Reports with two equal colours are no blend and are dropped. The others carry their
        // time, from which each blend's start is worked out.
        C3CameraControl.eventUpdateColor += (a, b, p) => { if (a != b) seen.Add((a, b, Time.SinceStart)); };
        rig.MoveToHome();
        float t0 = Time.SinceStart;
        f.Host.Step(1);
        Assert.Equal((2, 3), (rig.curcoloridx, rig.nextcoloridx));
        // Four blends of ten seconds end at 40 s, so 41 s also reaches into a fifth.
        f.Seconds(41f);
        // Groups keep the order in which their pairs first appeared. The fifth blend is 2 to 3
        // again and joins the first group, where the minimum still picks the earlier start.
        var starts = seen.GroupBy(s => (s.Item1, s.Item2)).Select(g => (g.Key, g.Min(s => s.Item3) - t0)).ToList();
        Assert.Equal([(2, 3), (3, 0), (0, 1), (1, 2)], starts.Select(s => s.Key));
        // Each blend takes ten seconds and the next starts at once.
        for (int i = 1; i < starts.Count; i++) Assert.InRange(starts[i].Item2 - starts[i - 1].Item2, 9.9f, 10.1f);
    }

    [Fact]
    public void Ring_grid_clips_start_by_name_and_idle_only_follows_the_sweep()
    {
        using var f = new PlayFieldFixture();
        var rig = f.Scene.Rig;
        var grid = f.Scene.Path.point1[0].centergrid!;
        grid.SetActive(true);
        var anim = grid.GetComponent<LegacyAnimation>()!;
        rig.PlayGameStart(grid, 0);
        Assert.True(anim.IsPlaying("taxian_1"));
        rig.PlayBodong(grid);
        Assert.True(anim.IsPlaying("bodong"));
        // Asking for idle straight after bodong changes neither the clip nor the recorded state;
        // only after the start sweep, played again below, does the same call switch to toidle.
        rig.PlayToIdle(grid);
        Assert.True(anim.IsPlaying("bodong"));
        Assert.Equal(EGridAnimation.bodong, rig.cur_gridstate);
        rig.PlayGameStart(grid, 0);
        rig.PlayToIdle(grid);
        Assert.True(anim.IsPlaying("toidle"));
        // A missing grid has to be accepted without an exception.
        rig.PlayToIdle(null);
    }

    [Fact]
    public void The_vortex_of_the_level_colour_shows_and_plays_its_clips()
    {
        using var f = new PlayFieldFixture();
        var rig = f.Scene.Rig;
        rig.coloridx = f.Control.GetColorByLevel(5);
        // Level 5 gives colour 1 and level -1 gives colour 3, so a level below zero still lands on
        // one of the four vortices.
        Assert.Equal(1, rig.coloridx);
        Assert.Equal(3, f.Control.GetColorByLevel(-1));
        rig.SetVortexState(true);
        Assert.Equal([false, true, false, false], rig.animator_vortex.Select(v => v!.GameObject.ActiveSelf));
        rig.PlayVortexExpedite();
        Assert.Equal("xingyun_speed", rig.animator_vortex[1]!.CurrentStateName);
        rig.SetVortexState(false);
        Assert.All(rig.animator_vortex, v => Assert.False(v!.GameObject.ActiveSelf));
    }

    /// <summary>
    /// MIDDLE shares its shader with HIGHT and its post-process state with LOW, so the three rows
    /// tell the two switches apart.
    /// </summary>
    [Theory]
    [InlineData(QualityEnum.LOW, C3ColorControl.ShaderGlassLow, false)]
    [InlineData(QualityEnum.MIDDLE, C3ColorControl.ShaderGlass, false)]
    [InlineData(QualityEnum.HIGHT, C3ColorControl.ShaderGlass, true)]
    public void Quality_switches_shaders_presets_and_the_post_process(QualityEnum q, string shader, bool high)
    {
        using var f = new PlayFieldFixture();
        var rig = f.Scene.Rig;
        var probe = new Material("Custom/MyGlass", "probe");
        // Puts the probe among the rig's own glass, so a changed shader name shows that the switch
        // reaches materials already in use. The pool's unused copies are checked separately below.
        rig.AllGlass = [probe];
        rig.SetQuality(q);
        Assert.Equal(shader, probe.ShaderName);
        Assert.Equal(high, rig.quality!.Enabled);
        Assert.Equal(high, rig.obj_gridbg!.ActiveSelf);
        Assert.All(f.Control.unuseGlassMaterial, m => Assert.Equal(shader, m.ShaderName));
        var colors = C3ColorControl.instance;
        Assert.Same(q == QualityEnum.LOW ? colors.AllGlassShaderAttribute_Low : colors.AllGlassShaderAttribute_Hight, colors.AllGlassShaderAttribute);
        Assert.Equal(shader, colors.shader_glass);
    }

    [Fact]
    public void Entering_a_level_flies_through_the_markers_into_play()
    {
        using var f = new PlayFieldFixture();
        var rig = f.Scene.Rig;
        var opened = new List<PanelName>();
        PanelRequest.eventOpenPanel += (name, _) => opened.Add(name);
        GameScreenLink.CurBigLevelId = 1;
        var lv = ConfigControl.instance.NewLevelConf.GetValueById(1)!.AllLevel[0];
        // The level has to be laid out before the camera sets off, since the flight ends in play
        // on this level. The small level's data is looked up through the LevelID of the big
        // level's first entry.
        f.Control.IniLevel(ConfigControl.instance.SmallLevelConf.GetValueById(lv.LevelID), lv, 0);
        rig.MoveToGame(1);
        // Allows 240 frames, four seconds, so a stalled entry fails here with its own message; the
        // tighter time range is checked further down.
        Assert.True(f.Host.StepUntil(() => f.Control.isGamePlay, 240), "the entry never reached play");
        Assert.Equal([PanelName.NewGamePanel], opened);
        Assert.Equal(rig.newpoint_gameangle!.Position, rig.Transform.Position);
        Assert.False(rig.obj_homeModel!.ActiveSelf);
        // About two seconds from the press to play.
        Assert.InRange(Time.SinceStart, 1.5f, 3f);
        // Seen from the play angle the left marker is left of the screen's middle and the right one right of it.
        Assert.InRange(f.Control.track_left.X, 1f, Screen.Width / 2f - 1f);
        Assert.InRange(f.Control.track_right.X, Screen.Width / 2f + 1f, Screen.Width - 1f);
    }
}
