/*
 * Fires balls at rings of real levels and checks what each hit does to arcs, ball count, gold and
 * events. A test starts a level, often turns a chosen arc to the battery, subscribes counters to
 * the static events, then shoots and compares. Two tests skip the flight and call the grading or
 * hit method directly. Expected counts depend on the level data behind the level numbers, so a
 * change there can move them.
 */
using System.Numerics;
using Ringshot.Game.Core;
using Ringshot.Game.Play;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Tests;

/// <summary>Shots on the real field: which arc a ball strikes, grades, payouts and the ball supply.</summary>
public class FiringTests
{
    /// <summary>The arc whose middle faces the battery.</summary>
    private static ArcItem ArcAtBottom(PlayFieldFixture f, CircleItem ring)
    {
        ArcItem? best = null;
        float bestGap = float.MaxValue;
        foreach (var arc in ring.allarc)
        {
            float a = f.AngleAroundField(arc.GetCenterPos()!.Transform.Position);
            // Folds the difference from 180 degrees, the battery's side, into -180 to 180 before
            // taking its size. An arc at 170 gives (-10 + 540) % 360 - 180 = -10, a gap of 10; one
            // at 10 gives a gap of 170.
            float gap = MathF.Abs(((a - 180f) % 360f + 540f) % 360f - 180f);
            if (gap < bestGap) { bestGap = gap; best = arc; }
        }
        return best!;
    }

    [Fact]
    public void A_shot_breaks_the_arc_below_the_center_and_the_ball_comes_back()
    {
        using var f = new PlayFieldFixture();
        f.Start(1);
        var ring = f.Ring(1);
        Assert.Equal(4, ring.allarc.Count);
        var target = ArcAtBottom(f, ring);
        int breaks = 0, skill = 0;
        ArcItem.eventBreakGlass += (idx, n) => breaks += n;
        ArcItem.eventAddSkill += _ => skill++;

        Assert.Equal(5, f.Battery.CurBallNum);
        Assert.True(f.Fire());
        Assert.Equal(4, f.Battery.CurBallNum);
        Assert.True(f.Host.StepUntil(() => !target.GameObject.ActiveSelf, 120), "the arc below the center did not break");
        // One plain arc raises each event once; the break event's number is summed, so a hit
        // counted double would show as 2.
        Assert.Equal((1, 1), (breaks, skill));
        Assert.Equal(3, ring.allarc.Count(a => a.GameObject.ActiveSelf));
        Assert.True(f.Host.StepUntil(() => f.Battery.usedballs.Count == 0, 60));
        Assert.Equal(1, f.Battery.breakCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Firing_at_a_chosen_moment_on_a_turning_ring_hits_the_predicted_arc(int arcIdx)
    {
        using var f = new PlayFieldFixture();
        f.Start(3);
        var ring = f.Ring(1);
        var target = ring.allarc[arcIdx];
        // Flight from the ball's rest point to the ring's outer edge at 5 units a second.
        var start = f.Battery.FireBalls[0].Transform.Position;
        // The ball meets the ring at its outer edge and not at the field's center, so the outer
        // radius is taken off the distance.
        float distance = Vector3.Distance(start, f.Control.trans_centerparent!.Position) - ArcItem.DealRadius(1, 90f).outRadius;
        float flight = distance / f.Battery.speed;
        // The ring turns +90°/s about the view axis, so arc angles (from +Y towards +X) fall by 90°/s:
        // wait until the target's middle will face the battery when the ball arrives.
        float a = f.AngleAroundField(target.GetCenterPos()!.Transform.Position);
        // Degrees left until the target's middle reaches 180, kept within 0 to 360 because the
        // ring turns one way only. An arc at 270 has 90 to go, one at 90 has 270.
        float turn = ((a - 180f) % 360f + 360f) % 360f;
        float wait = turn / ring.speed - flight;
        // A negative wait means the target would pass before the ball could arrive, so the shot is
        // put off by one whole turn, 4 s at 90 degrees a second.
        if (wait < 0f) wait += 360f / ring.speed;
        f.Host.Step((int)MathF.Round(wait * 60f));
        f.Fire();
        // Waits for whichever arc breaks first, so a shot that strikes the wrong arc fails on the
        // next line instead of running into the time limit.
        Assert.True(f.Host.StepUntil(() => ring.allarc.Any(x => !x.GameObject.ActiveSelf), 120));
        Assert.False(target.GameObject.ActiveSelf);
        Assert.Equal(3, ring.allarc.Count(x => x.GameObject.ActiveSelf));
    }

    [Fact]
    public void Breaks_are_graded_from_the_run_before_them()
    {
        using var f = new PlayFieldFixture();
        var raised = new List<HitType>();
        NewCircleControl.eventContinueHit += raised.Add;
        var grades = new List<HitType>();
        for (int run = 0; run < 8; run++)
        {
            // The run length is set by hand, since the grade is worked out from the breaks counted
            // before this one.
            f.Battery.breakCount = run;
            grades.Add(f.Control.SetHitCircle());
        }
        // Runs of 1 and 3 earn Good and Cool, 5 and longer earn Perfect, and 0, 2 and 4 earn
        // nothing. The event must stay silent for the ungraded ones.
        Assert.Equal([HitType.None, HitType.Good, HitType.None, HitType.Cool, HitType.None, HitType.Perfect, HitType.Perfect, HitType.Perfect], grades);
        Assert.Equal(grades.Where(g => g != HitType.None), raised);
    }

    [Fact]
    public void An_unbreakable_arc_resets_the_run_bounces_and_raises_nothing()
    {
        using var f = new PlayFieldFixture();
        f.Start(2);
        f.FaceBattery(1, 0);
        // Starts from a run of 4 so that the reset to 0 can be seen; from 0 it would prove
        // nothing.
        f.Battery.breakCount = 4;
        int events = 0;
        ArcItem.eventBreakGlass += (_, _) => events++;
        ArcItem.eventHitEnergy += _ => events++;
        ArcItem.eventAddSkill += _ => events++;
        Assert.True(f.Fire());
        var ball = f.Battery.usedballs[0].GetComponent<C3Ball>()!;
        Assert.True(f.Host.StepUntil(() => ball.IsCollision(), 120));
        Assert.Equal(0, f.Battery.breakCount);
        Assert.Equal(0, events);
        Assert.True(f.Ring(1).allarc[0].GameObject.ActiveSelf);
        Assert.Equal(1, f.Battery.continueObstacle);
    }

    [Theory]
    [InlineData(false, false, 2)] // coloured: BULLET_ARC_COLOR
    [InlineData(true, false, 1)]  // coloured on a replaced ring: BULLET_ARC_REPLACE
    public void Coloured_arcs_give_balls(bool replaced, bool unused, int balls)
    {
        _ = unused;
        using var f = new PlayFieldFixture();
        f.Start(2);
        f.FaceBattery(1, 2);
        if (replaced) f.Ring(1).SetReplace();
        string? tip = null;
        int skill = 0;
        ArcItem.eventHitBullet += (_, text) => tip = text;
        ArcItem.eventAddSkill += _ => skill++;
        int before = f.Battery.CurBallNum;
        f.Shoot();
        // The shot costs one ball and the arc pays back 2 or 1, so a coloured arc gains one ball
        // and one on a replaced ring only covers its shot.
        Assert.Equal(before - 1 + balls, f.Battery.CurBallNum);
        Assert.Equal("+" + balls, tip);
        Assert.Equal(0, skill);
        Assert.False(f.Ring(1).allarc[2].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_gold_arc_pays_gold_and_raises_neither_skill_nor_energy()
    {
        using var f = new PlayFieldFixture();
        f.Start(1);
        f.FaceBattery(1, 1);
        // The arc is turned gold by hand, and the player's gold is read before the shot because
        // the payout is added to whatever is already there.
        f.Ring(1).allarc[1].SetGold(true);
        int gold0 = PlayerData.instance.GetPlayerGold();
        string? tip = null;
        int others = 0;
        ArcItem.eventHitGold += (_, text) => tip = text;
        ArcItem.eventAddSkill += _ => others++;
        ArcItem.eventHitEnergy += _ => others++;
        f.Shoot();
        Assert.Equal(gold0 + ConstData.GOLD_ARC, PlayerData.instance.GetPlayerGold());
        Assert.Equal("+" + ConstData.GOLD_ARC, tip);
        Assert.Equal(0, others);
    }

    [Fact]
    public void The_last_ball_coming_back_with_none_left_is_game_over_exactly_once()
    {
        using var f = new PlayFieldFixture();
        f.Start(7);
        int overs = 0;
        var obstacle = new List<bool>();
        C3PlayerControl.eventGameOver += () => overs++;
        C3PlayerControl.eventContinueObstacle += obstacle.Add;
        // Somewhere within these four shots the run of unbreakable hits is long enough to be
        // reported, and it is reported once, not once for each further hit.
        for (int shot = 0; shot < 4; shot++) f.Shoot();
        Assert.Equal([true], obstacle);
        Assert.True(f.Fire());
        Assert.Equal(0, f.Battery.CurBallNum);
        // The supply is already at zero, but the last ball is still out, so the game must not end
        // until it is back.
        Assert.Equal(0, overs);
        Assert.True(f.Host.StepUntil(() => f.Battery.usedballs.Count == 0, 240));
        // A further second gives a second game over time to appear; the shot tried after it must
        // launch nothing and end nothing.
        f.Seconds(1f);
        Assert.Equal(1, overs);
        f.Fire();
        Assert.Empty(f.Battery.usedballs);
        Assert.Equal(1, overs);
        Assert.Equal([true], obstacle);
    }

    [Fact]
    public void A_good_hit_after_an_unbreakable_run_ends_it()
    {
        using var f = new PlayFieldFixture();
        var obstacle = new List<bool>();
        C3PlayerControl.eventContinueObstacle += obstacle.Add;
        var b = f.Battery;
        // Two unbreakable hits are too short a run to be reported, so the good hit after them has
        // nothing to end. Four in a row are reported with true, and the next good hit with false.
        b.HitState(false); b.HitState(false); b.HitState(true);
        Assert.Empty(obstacle);
        for (int i = 0; i < 4; i++) b.HitState(false);
        b.HitState(true);
        Assert.Equal([true, false], obstacle);
    }

    [Fact]
    public void A_bonus_arriving_while_the_last_ball_flies_keeps_the_game_going()
    {
        using var f = new PlayFieldFixture();
        f.Start(8);
        f.FaceBattery(1, 2);
        int overs = 0;
        C3PlayerControl.eventGameOver += () => overs++;
        f.Shoot();
        f.Seconds(1f);
        // The final count is the bonus alone: the level's only ball is spent, 1 - 1 + 2 = 2. Had
        // the empty supply been judged before the bonus counted, the game would have ended.
        Assert.Equal(ConstData.BULLET_ARC_COLOR, f.Battery.CurBallNum);
        Assert.Equal(0, overs);
    }

    [Fact]
    public void A_ball_that_reaches_the_center_ends_the_small_level_and_every_ball_returns()
    {
        using var f = new PlayFieldFixture();
        f.Start(1);
        f.Shoot(); // opens a way through ring 1
        int won = 0, centers = 0;
        CenterItem.eventGameOver += () => won++;
        CenterItem.eventBreakCenter += (_, _) => centers++;
        Assert.True(f.Fire());
        var ball = f.Battery.usedballs[0];
        // The waits follow the order of a win: the ball is held as centerball, the win is raised,
        // then the balls come home and centerball is cleared.
        Assert.True(f.Host.StepUntil(() => f.Battery.centerball == ball, 120), "the ball was not pulled into the center");
        Assert.True(f.Host.StepUntil(() => won == 1, 30));
        Assert.True(f.Host.StepUntil(() => f.Battery.usedballs.Count == 0, 30));
        Assert.Null(f.Battery.centerball);
        Assert.Contains(ball, f.Battery.FireBalls);
        Assert.Equal((1, 1), (won, centers));
        // Five balls less the two shots leaves 3: coming back to the battery does not refill the
        // supply.
        Assert.Equal(3, f.Battery.CurBallNum);
    }
}
