/*
 * Tests how GameScore earns points during play and turns left-over balls into points, stars and
 * bar position at the end. Each test builds its own ScoreFixture on big level 1, whose star marks
 * are 100, 150 and 190. Conversion runs over many frames, so tests either step to a chosen moment
 * or wait until IsConverting is false.
 */
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Play;

namespace Ringshot.Game.Tests.Score;

public sealed class ScoreTests
{
    /// <summary>
    /// The icons need not carry every ball. With 25 balls the flights take nine times 2 plus 1,
    /// which is 19; the other 6 are still scored, and the field ends at zero without a further
    /// entry in Changes.
    /// </summary>
    [Theory]
    [InlineData(25, new[] { 2, 2, 2, 2, 2, 2, 2, 2, 2, 1 })]
    [InlineData(15, new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(3, new[] { 1, 1, 1 })]
    public void Left_over_balls_fly_as_at_most_ten_icons_and_the_end_score_counts_every_ball(int balls, int[] flight)
    {
        using var f = new ScoreFixture();
        f.Score.curscore = 120;
        f.Field.Balls = balls;
        f.Convert();
        Assert.Equal(flight, f.Score.LastFlight);
        Assert.Equal(flight.Select(n => -n), f.Field.Changes);
        Assert.Equal(120 + balls * ConstData.SCORE_BULLET, f.Score.curscore);
        Assert.Equal(0, f.Field.Balls);
        Assert.Equal(GameScore.HeapState, f.Heap.CurrentStateName);
    }

    [Fact]
    public void With_no_balls_left_the_heap_stays_hidden_and_the_final_step_follows_the_wait()
    {
        using var f = new ScoreFixture();
        f.Score.curscore = 160; // two stars on big level 1
        f.Score.BulletToScore(0);
        // Two old stars take 2 × 2 / 3 s, then the one-second pause before the final step.
        float before = 2 * f.Score.time_star / 3f + f.Score.time_waitChange;
        // Stops two frames short of the end of the wait, when the conversion is still running and
        // the heap must not have appeared.
        f.H.Step((int)(before * 60) - 2);
        Assert.Empty(f.Score.LastFlight);
        Assert.False(f.Heap.GameObject.ActiveSelf);
        Assert.NotEqual(GameScore.HeapState, f.Heap.CurrentStateName);
        Assert.True(f.H.StepUntil(() => !f.Score.IsConverting, 600));
        Assert.Equal(160, f.Score.curscore);
        Assert.Empty(f.Score.LastFlight);
        Assert.Equal(2, f.Stars.ShownCount);
    }

    [Fact]
    public void The_stars_rise_with_the_balls_and_the_buttons_pop_in_at_the_end()
    {
        using var f = new ScoreFixture();
        var btn = RectTransform.Create("next", f.Score.Transform).GameObject;
        f.Score.btns = [btn];
        f.Score.curscore = 120; // one star
        f.Field.Balls = 10;     // 10 balls carry it past 190 when a ball is worth 7 or more
        f.Score.BulletToScore(0);
        f.H.Step(2);
        Assert.Equal(0f, btn.Transform.LocalScale.X);
        Assert.True(f.H.StepUntil(() => !f.Score.IsConverting, 1800));
        Assert.Equal(1f, btn.Transform.LocalScale.X, 3);
        // The expected stars come from the level's own row, because the final score depends on
        // SCORE_BULLET.
        Assert.Equal(CommonFunc.GetStarNum(true, f.Score.curscore, ConfigControl.instance.NewLevelConf.GetValueById(1)!), f.Stars.ShownCount);
    }

    /// <summary>
    /// The bar is linear between marks at 0.4, 0.7 and 1: 170 is halfway from 150 to 190, so 0.7 +
    /// 0.3 × 20 / 40 = 0.85. The first star needs more than 100, while the second and third are
    /// reached at exactly 150 and 190.
    /// </summary>
    [Theory]
    [InlineData(50, 0.2f, 0)]
    [InlineData(100, 0.4f, 0)]
    [InlineData(101, 0.406f, 1)]
    [InlineData(150, 0.7f, 2)]
    [InlineData(170, 0.85f, 2)]
    [InlineData(190, 1f, 3)]
    [InlineData(400, 1f, 3)]
    public void The_score_bar_meets_the_star_marks_at_their_thresholds(int score, float bar, int stars)
    {
        using var f = new ScoreFixture(); // big level 1: 100 / 150 / 190
        f.Score.curscore = score;
        // Setting curscore moves the bar at once; no frame is stepped in between.
        Assert.Equal(bar, f.Score.slider_score!.value, 3);
        Assert.Equal(stars, GameScore.StarsReached(score, f.Score.curlevelval!));
    }

    [Fact]
    public void Breaks_score_by_ring_and_grades_by_their_bonus_and_an_ungraded_run_adds_nothing()
    {
        using var f = new ScoreFixture();
        f.Score.OnBreakGlass(3, 6);   // a whole-ring shot on ring 3 with six arcs standing
        // Ring 3 times six arcs gives 18; the center, ring 0, then adds a flat 10 rather than a
        // product of zero.
        Assert.Equal(18, f.Score.curscore);
        f.Score.OnBreakGlass(0, 1);   // the center
        Assert.Equal(28, f.Score.curscore);
        f.Score.OnContinueHit(HitType.None);
        Assert.Equal(28, f.Score.curscore);
        f.Score.OnContinueHit(HitType.Perfect);
        Assert.Equal(28 + ConstData.SCORE_PREFECT, f.Score.curscore);
        Assert.Equal((28 + ConstData.SCORE_PREFECT).ToString(System.Globalization.CultureInfo.InvariantCulture), f.Score.text_score[0].text);
    }
}
