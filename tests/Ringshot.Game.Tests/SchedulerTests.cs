/*
 * Drives the Scheduler by hand and logs each callback as tick number and letter, so that the
 * assertions cover both when and in which order callbacks run. Frame entries count ticks, timers
 * measure game time, and updators run on every tick. Tick advances the host's clock first and then
 * calls Update; stepping the host alone lets time pass without a tick.
 */
using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Tests;

public class SchedulerTests : IDisposable
{
    private readonly HeadlessHost _h = HeadlessHost.Create(frameDelta: 0.25f);
    private readonly List<string> _log = new();
    private Scheduler S => Scheduler.Instance;

    public void Dispose() => _h.Dispose();

    private void A() => _log.Add($"{S.CurFrame}:A");
    private void B() => _log.Add($"{S.CurFrame}:B");

    private void Tick(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            _h.Step(); // advances game time by 0.25 s
            S.Update();
        }
    }

    [Fact]
    public void A_one_shot_frame_entry_runs_exactly_once_on_the_next_tick()
    {
        S.AddFrame(1, false, A);
        Tick(4);
        Assert.Equal(["1:A"], _log);
        Assert.Equal(0, S.FrameCount);
    }

    [Fact]
    public void Entries_added_during_a_tick_are_examined_in_the_same_tick()
    {
        S.AddFrame(1, false, () =>
        {
            A();
            S.AddFrame(0, false, B); // due now: same tick
            S.AddFrame(1, false, B); // next tick
        });
        Tick(3);
        Assert.Equal(["1:A", "1:B", "2:B"], _log);
    }

    [Fact]
    public void Looping_entries_repeat_and_a_late_time_entry_catches_up_one_interval_per_tick()
    {
        S.AddFrame(2, true, A);
        Tick(6);
        Assert.Equal(["2:A", "4:A", "6:A"], _log);

        _log.Clear();
        // Each use of A makes a new delegate, so removal relies on delegates being equal when
        // target and method match.
        S.RemoveFrame(A);
        S.AddTimer(0.25f, true, B);
        _h.Step(4); // a second of game time passes without ticks
        // Four intervals of 0.25 s are overdue here, yet each Update fires only one of them.
        S.Update();
        Assert.Single(_log); // one firing per tick, not four at once
        S.Update();
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void Adding_the_same_timer_twice_adds_nothing()
    {
        S.AddTimer(0.5f, false, A);
        S.AddTimer(0.5f, false, A);
        S.AddTimer(0.5f, true, A);  // differs in the loop flag
        S.AddTimer(0.75f, false, A); // differs in time
        Assert.Equal(3, S.TimerCount);
        Tick(2);
        Assert.Equal(["2:A", "2:A"], _log); // the one-shot and the looping entry
        // The looping 0.5 s timer and the 0.75 s timer are left, both calling A. The count of 1
        // below shows that one call removes a single entry and that null removes nothing.
        S.RemoveTimer(A);
        S.RemoveTimer(null);
        Assert.Equal(1, S.TimerCount);
    }

    private void SelfRemoving()
    {
        A();
        S.RemoveFrame(SelfRemoving);
    }

    [Fact]
    public void A_callback_that_removes_itself_does_not_make_the_tick_skip_the_next_entry()
    {
        S.AddFrame(1, true, SelfRemoving);
        S.AddFrame(1, true, B);
        Tick(2);
        // B still runs in tick 1 although the entry before it has just left the list.
        Assert.Equal(["1:A", "1:B", "2:B"], _log);
    }

    [Fact]
    public void Updators_run_every_tick_in_order()
    {
        S.AddUpdator(A);
        S.AddUpdator(B);
        S.AddUpdator(A);
        Tick(1);
        // Removes only the first A from A, B, A, which leaves B before A.
        S.RemoveUpdator(A);
        Tick(1);
        Assert.Equal(["1:A", "1:B", "1:A", "2:B", "2:A"], _log);
    }
}
