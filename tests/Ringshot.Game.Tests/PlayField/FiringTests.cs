using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game;

namespace Ringshot.Game.Tests;

/// <summary>Shots on the real field: which arc a ball strikes, grades, payouts and the ball supply.</summary>
public class FiringTests
{
    private static ArcItem ArcAtBottom(PlayFieldFixture f, CircleItem ring, float turnWhileFlying = 0f)
    {
        ArcItem? best = null;
        float bestGap = float.MaxValue;
        foreach (var arc in ring.allarc)
        {
            var marker = arc.GetCenterPos()!;
            float a = (f.AngleAroundField(marker.Transform.Position) + turnWhileFlying + 360f) % 360f;
            float gap = MathF.Abs(a - 180f);
            if (gap < bestGap) { bestGap = gap; best = arc; }
        }
        return best!;
    }

    [Fact]
    public void A_shot_breaks_the_arc_below_the_center_and_the_ball_comes_back()
    {
        using var log = Log.Capture();
        using var f = new PlayFieldFixture();
        f.Start(1);
        Assert.True(f.Ring(1).allarc.Count == 4, string.Join("\n", log.Entries.Select(e => e.Message)));
        var ring = f.Ring(1);
        Assert.Equal(4, ring.allarc.Count);
        var target = ArcAtBottom(f, ring);
        int breaks = 0;
        ArcItem.eventBreakGlass += (idx, n) => breaks += n;

        Assert.Equal(5, f.Battery.CurBallNum);
        Assert.True(f.Fire());
        Assert.Equal(4, f.Battery.CurBallNum);
        Assert.True(f.Host.StepUntil(() => !target.GameObject.ActiveSelf, 120), "the arc below the center did not break");
        Assert.Equal(1, breaks);
        Assert.Equal(3, ring.allarc.Count(a => a.GameObject.ActiveSelf));
        Assert.True(f.Host.StepUntil(() => f.Battery.usedballs.Count == 0, 60));
        Assert.Equal(1, f.Battery.breakCount);
    }
}
