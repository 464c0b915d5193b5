using Ringshot.Game.Progress;

namespace Ringshot.Game.Tests.Quality;

public class QualityGovernorTests
{
    private const double Budget = 1000.0 / 60;

    // The ladder's steps: the low tier drawn smaller, then low, middle and high at their own scales.
    private const int Reduced = 0, Low = 1, Middle = 2, High = 3;

    // Feeds frames of one work time; returns the frames it took to change tier, or -1 when it never did.
    private static int FeedUntilChange(QualityGovernor g, double work, int frames)
    {
        for (int i = 1; i <= frames; i++)
            if (g.Observe(work, Budget)) return i;
        return -1;
    }

    [Fact]
    public void Frames_that_keep_missing_step_down_within_a_second_of_judging_and_stop_at_the_cheapest_step()
    {
        var g = new QualityGovernor(High, High);
        int took = FeedUntilChange(g, 30, 120);
        Assert.Equal(Middle, g.Step);
        Assert.Equal(QualityGovernor.SettleFrames + QualityGovernor.DownMisses, took);
        Assert.NotEqual(-1, FeedUntilChange(g, 30, 120));
        Assert.Equal(Low, g.Step);
        Assert.NotEqual(-1, FeedUntilChange(g, 30, 120));
        Assert.Equal(Reduced, g.Step);
        Assert.Equal(-1, FeedUntilChange(g, 30, 600));
        Assert.Equal(Reduced, g.Step);
    }

    [Fact]
    public void A_few_slow_frames_a_second_do_not_step_down()
    {
        var g = new QualityGovernor(High, High);
        for (int i = 0; i < 60 * 30; i++)
            Assert.False(g.Observe(i % 60 < QualityGovernor.DownMisses - 1 ? 40 : 12, Budget));
        Assert.Equal(High, g.Step);
    }

    [Fact]
    public void Room_steps_up_after_the_wait_and_never_above_the_highest_step()
    {
        var g = new QualityGovernor(Low, highest: Middle);
        Assert.Equal(QualityGovernor.SettleFrames + QualityGovernor.FirstUpWait, FeedUntilChange(g, 4, 1000));
        Assert.Equal(Middle, g.Step);
        Assert.Equal(-1, FeedUntilChange(g, 4, 5000));
    }

    [Fact]
    public void Middling_work_neither_steps_up_nor_down()
    {
        var g = new QualityGovernor(Middle, High);
        Assert.Equal(-1, FeedUntilChange(g, Budget * 0.8, 60 * 60));
    }

    [Fact]
    public void A_step_up_that_fails_makes_the_next_try_wait_twice_as_long()
    {
        // A machine with room at the low tier whose middle tier fits on average but keeps having slow frames.
        var g = new QualityGovernor(Low, High);
        var tries = new List<int>();
        int frame = 0;
        for (; frame < 60 * 120; frame++)
        {
            double work = g.Step == Low ? 5 : frame % 8 == 0 ? 30 : 9;
            if (g.Observe(work, Budget) && g.Step == Middle) tries.Add(frame);
        }
        Assert.True(tries.Count >= 3, $"tries at {string.Join(", ", tries)}");
        int first = tries[1] - tries[0], second = tries[2] - tries[1];
        Assert.True(second > first * 1.7, $"gaps {first} then {second}");
        // Without the back-off it would try about every six seconds.
        Assert.InRange(tries.Count, 3, 5);
    }

    [Theory]
    // Middle costs five times low here: with low at 5 ms it cannot fit, with low at 2 ms it can.
    [InlineData(5.0, false)]
    [InlineData(2.0, true)]
    public void Once_a_step_is_seen_to_cost_too_much_it_is_tried_again_only_when_the_frames_leave_room_for_it(double lowWork, bool triesAgain)
    {
        var g = new QualityGovernor(Low, High);
        int frame = 0;
        // The first try goes up on the general rule and finds the middle tier at 25 ms.
        while (g.Step == Low && frame++ < 60 * 30) g.Observe(5, Budget);
        Assert.Equal(Middle, g.Step);
        while (g.Step == Middle && frame++ < 60 * 60) g.Observe(25, Budget);
        Assert.Equal(Low, g.Step);
        Assert.Equal(5.0, g.CostOfStepUp, 3);

        // Long past any back-off, the step up happens only where five times the low tier's work fits.
        Assert.Equal(triesAgain, FeedUntilChange(g, lowWork, 60 * 60) != -1);
    }
}
