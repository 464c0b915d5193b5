/*
 * Checks the queue of start-up steps that a host works through. Undeferred, a step runs inside
 * Add; deferred, steps wait for the first frame to pass and then run one a frame in the order
 * added, and a step whose ready condition is false holds back those behind it. FinishWith empties
 * the queue at once.
 */
namespace Ringshot.Engine.Tests;

public class StartupWorkTests
{
    [Fact]
    public void Deferred_steps_wait_for_the_first_frame_then_run_one_a_frame_in_order_behind_a_step_that_waits()
    {
        using var h = HeadlessHost.Create();
        var work = h.Host.Startup;
        work.Deferred = true;
        var log = new List<string>();
        bool open = false;
        work.Add("a", () => log.Add("a"));
        work.Add("gate", () => log.Add("gate"), ready: () => open);
        // This step adds another while it runs, which must join the end of the queue.
        work.Add("b", () =>
        {
            log.Add("b");
            work.Add("added by b", () => log.Add("added by b"));
        });

        h.Step();
        Assert.Empty(log);
        // Four frames run only "a", because the closed gate also holds back "b", which has no
        // condition of its own.
        h.Step(4);
        Assert.Equal(["a"], log);

        open = true;
        h.Step();
        Assert.Equal(["a", "gate"], log);
        h.Step(3);
        Assert.Equal(["a", "gate", "b", "added by b"], log);
        Assert.True(work.Done);
        Assert.Equal(log, work.Ran);
    }

    [Fact]
    public void Finish_runs_what_is_left_at_once_in_order_even_a_waiting_step_and_without_deferral_a_step_runs_as_it_is_added()
    {
        using var h = HeadlessHost.Create();
        var work = h.Host.Startup;
        Assert.False(work.Deferred);
        var log = new List<string>();
        work.Add("now", () => log.Add("now"));
        Assert.Equal(["now"], log);

        work.Deferred = true;
        // This condition never becomes true, so only FinishWith can get past the step.
        work.Add("waits", () => log.Add("waits"), ready: () => false);
        work.Add("after", () => log.Add("after"));
        work.FinishWith("last", () => log.Add("last"));
        Assert.Equal(["now", "waits", "after", "last"], log);
        Assert.True(work.Done);
    }

    [Fact]
    public void A_frame_spent_on_start_up_work_holds_game_time_instead_of_throwing_it_forward()
    {
        using var h = HeadlessHost.Create(frameDelta: 0.25f);
        h.Host.Startup.Deferred = true;
        // The step does nothing, so it is the running of a step that holds the next frame's time,
        // however short the step was.
        h.Host.Startup.Add("one step", () => { });
        var deltas = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            h.Step();
            deltas.Add(Time.DeltaTime);
        }
        // The first frame is all start-up work, so the second is held, and the one after the step too.
        Assert.Equal([0.25f, StartupWork.FrameAfterWork, StartupWork.FrameAfterWork, 0.25f], deltas);
        // This reads the last frame, which followed no start-up work and so has its full length.
        Assert.Equal(0.25f, Time.UnscaledDeltaTime);
    }
}
