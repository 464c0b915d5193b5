using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Core;

namespace Ringshot.Game.Tests;

/// <summary>The level demo on the shipped levels: a minute of self-firing play, headless.</summary>
public class PlayFieldDemoTests
{
    [Fact]
    public void A_minute_of_the_level_demo_breaks_arcs_wins_small_levels_and_logs_no_error()
    {
        using var h = HeadlessHost.Create(seed: 3);
        using var log = Log.Capture();
        var demo = PlayFieldDemo.Install(h.Host, PlayFieldDemoMode.Level, 1, autoFire: 0.5f);
        int breaks = 0, centers = 0;
        ArcItem.eventBreakGlass += (_, n) => breaks += n;
        CenterItem.eventGameOver += () => centers++;
        h.Step(60 * 60);
        Assert.True(breaks > 10, $"only {breaks} breaks in a minute");
        // The small-level cycle keeps going: several centers, on to later big levels.
        Assert.True(centers >= 4, $"only {centers} centers reached in a minute");
        Assert.True(demo.levelId >= 3, $"still on big level {demo.levelId}");
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
