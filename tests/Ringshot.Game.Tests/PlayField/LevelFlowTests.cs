/*
 * Walks the level controller through a small level's life on the fixture's headless scene: start,
 * center break, travel to the next station, leaving, and refusals that log an error. Time moves
 * when a test steps the host, 60 frames to a second, so waits are frame counts. The next station
 * takes two calls in order: IniLevel takes the next small level's data, then NextCenter starts the
 * travel that ends in play.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;

namespace Ringshot.Game.Tests;

/// <summary>The small-level cycle: building, the center break, station travel, leaving, and the level controller's errors.</summary>
public class LevelFlowTests
{
    /// <summary>What the game screen does when the center is struck and its break animation ends.</summary>
    private static void WinSmallLevel(PlayFieldFixture f, bool more)
    {
        f.Control.SetGamePlay(false);
        if (more) f.Battery.UpdateBulletNum(5);
        if (more) f.Control.PlayNext(); else f.Control.PlayEnd();
    }

    [Fact]
    public void The_center_break_clears_the_rings_and_hands_over_then_the_next_station_takes_two_seconds()
    {
        using var f = new PlayFieldFixture();
        // Big level 6 names small level 101 twice, so two centers are in use here and one remains
        // after the first win.
        f.Start(6);
        Assert.Equal(2, f.Control.usedcenter.Count);
        int ended = 0, closed = 0;
        CenterBreak.eventCenterBreakEnd += () => ended++;
        CenterBreak.eventCloseGameUI += () => closed++;
        WinSmallLevel(f, more: true);
        Assert.True(f.Host.StepUntil(() => ended == 1, 180), "the break animation never ended");
        Assert.Equal(1, closed);
        Assert.Empty(f.Ring(1).allarc);

        var big = ConfigControl.instance.NewLevelConf.GetValueById(6)!;
        var lv = big.AllLevel[1];
        f.Control.IniLevel(ConfigControl.instance.SmallLevelConf.GetValueById(lv.LevelID), lv, 1);
        var from = f.Scene.Map.Position;
        f.Control.NextCenter();
        // 1.9 s is 114 frames, after which the travel must still be running; the 30 further frames
        // allowed below put the restart at 2.4 s at the latest.
        f.Seconds(1.9f);
        Assert.False(f.Control.isGamePlay);
        Assert.True(f.Host.StepUntil(() => f.Control.isGamePlay, 30), "play did not restart after the travel");
        Assert.Equal(4, f.Ring(1).allarc.Count);
        Assert.Single(f.Control.usedcenter);
        var station = f.Control.CurCenterPathItem!;
        Assert.Equal(station.point_battery!.Position, f.Scene.Map.Position);
        Assert.NotEqual(from, f.Scene.Map.Position);
    }

    [Fact]
    public void Leaving_during_the_station_travel_builds_nothing()
    {
        using var f = new PlayFieldFixture();
        f.Start(6);
        WinSmallLevel(f, more: true);
        f.Seconds(1.5f);
        var lv = ConfigControl.instance.NewLevelConf.GetValueById(6)!.AllLevel[1];
        f.Control.IniLevel(ConfigControl.instance.SmallLevelConf.GetValueById(lv.LevelID), lv, 1);
        f.Control.NextCenter();
        // 30 frames put ClearAll inside the two-second travel. The 3 s that follow run well past
        // its normal end, so a start still pending would show up as play or as arcs.
        f.Seconds(0.5f);
        f.Control.ClearAll();
        f.Seconds(3f);
        Assert.False(f.Control.isGamePlay);
        Assert.All(f.Control.allcircle, r => Assert.Empty(r!.allarc));
    }

    [Fact]
    public void The_controller_reports_missing_rows_and_missing_centers()
    {
        using var f = new PlayFieldFixture();
        using var log = Log.Capture();
        var lv = ConfigControl.instance.NewLevelConf.GetValueById(1)!.AllLevel[0];
        f.Control.IniLevel(null, lv, 0);
        Assert.True(log.Contains("没有找到配置表", LogLevel.Error));
        Assert.Null(f.Control.curlevelData);

        // The row is valid this time, but no IniCenter has run, so NextCenter finds no center to
        // travel to and logs that there are too few.
        f.Control.IniLevel(ConfigControl.instance.SmallLevelConf.GetValueById(101), lv, 0);
        f.Control.NextCenter();
        Assert.True(log.Contains("中心点不够", LogLevel.Error));
    }

    [Fact]
    public void Firing_waits_for_play_and_for_open_replace_moves()
    {
        using var f = new PlayFieldFixture();
        Assert.False(f.Control.CanFire());
        f.Start(1);
        Assert.True(f.Control.CanFire());
        f.Control.ReplaceCircle(f.Ring(1));
        f.Control.ReplaceCircle(f.Ring(1));
        // Open moves are counted: two ReplaceCircle calls need two closes, so firing is still
        // barred after this one. The third close below is one too many and must leave the count at
        // 0, not -1.
        f.Control.CloseReplace();
        Assert.False(f.Control.CanFire());
        f.Control.CloseReplace();
        f.Control.CloseReplace();
        Assert.Equal(0, f.Control.isreplace);
        Assert.True(f.Control.CanFire());
        GameScreenLink.RaiseGamePause(true);
        // A pause turns the IsGamePlay method false but leaves CanFire true.
        Assert.True(f.Control.CanFire());
        Assert.False(f.Control.IsGamePlay());
    }

    [Fact]
    public void Sound_sides_split_at_the_two_markers()
    {
        using var f = new PlayFieldFixture();
        f.Control.track_left = new Vector2(100f, 0f);
        f.Control.track_right = new Vector2(300f, 0f);
        Assert.Equal(SoundPos.Left, f.Control.GetSoundPos(new Vector2(99f, 5f)));
        // The left marker itself counts as the middle: x = 99 is left of 100, x = 100 is not.
        Assert.Equal(SoundPos.Nomal, f.Control.GetSoundPos(new Vector2(100f, 5f)));
        Assert.Equal(SoundPos.Right, f.Control.GetSoundPos(new Vector2(301f, 5f)));
    }

    [Fact]
    public void Stations_three_follows_station_two_and_an_empty_path_still_hides_every_effect()
    {
        using var f = new PlayFieldFixture();
        var path = f.Scene.Path;
        for (int run = 0; run < 10; run++)
        {
            var stations = path.GetLevelPath(3);
            Assert.Equal(3, stations.Length);
            Assert.Equal(Array.IndexOf(path.point2, stations[1]), Array.IndexOf(path.point3, stations[2]));
        }
        // Switched on first, or the inactive check below would pass even if the empty request hid
        // nothing.
        foreach (var p in path.point2) p.ShowPath(Vector3.Zero);
        Assert.Empty(path.GetLevelPath(0));
        Assert.All(path.point2, p => Assert.False(p.eff_path!.ActiveSelf));
    }
}
