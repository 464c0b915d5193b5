/*
 * Pins down when timers fire, counted in frames or passes. Some tests go through the UTimer
 * component, which the headless host drives frame by frame; others call Update on a plain Timer to
 * control each pass. A pass either adds time to an entry or fires it, and the expected frame
 * numbers follow from that.
 */
using Ringshot.Engine;
using Ringshot.Game.Core;
using Timer = Ringshot.Game.Core.Timer;

namespace Ringshot.Game.Tests;

public class TimerTests : IDisposable
{
    // 0.125 s frames add up exactly in floats.
    private readonly HeadlessHost _h = HeadlessHost.Create(frameDelta: 0.125f);
    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_one_shot_fires_one_frame_after_its_delay_has_elapsed_and_the_component_then_rests()
    {
        var fired = new List<long>();
        UTimer.AddTimer(0.5f, () => fired.Add(Time.FrameCount));
        // Adding an entry wakes the component, which switches itself off again once nothing is
        // left.
        Assert.True(UTimer.instance.Enabled);
        _h.Step(10);
        // Passes run from frame 1; after four passes 0.5 s have accumulated, the fifth fires.
        Assert.Equal([5L], fired);
        Assert.False(UTimer.instance.Enabled);
    }

    [Fact]
    public void Zero_delay_fires_on_the_first_pass_and_repeats_are_spaced_by_the_delay()
    {
        var zero = new List<long>();
        var rep = new List<long>();
        UTimer.AddTimer(0f, () => zero.Add(Time.FrameCount));
        UTimer.AddTimerRepeat(0.25f, 3, () => rep.Add(Time.FrameCount));
        // A fourth run would fall on frame 12, so stepping that far shows that the repeats stop at
        // three.
        _h.Step(12);
        Assert.Equal([1L], zero);
        // The pass that fires adds no time, so repeats come one frame later than the delay.
        Assert.Equal([3L, 6L, 9L], rep);
    }

    [Fact]
    public void A_timer_added_by_a_timer_callback_starts_on_the_next_pass()
    {
        var t = new Timer();
        var log = new List<string>();
        t.AddTimer(0f, () =>
        {
            log.Add("outer");
            t.AddTimer(0f, () => log.Add("inner"));
        });
        // Update returns true while entries remain after the pass, here the inner timer that was
        // just added.
        Assert.True(t.Update(0.1f));
        Assert.Equal(["outer"], log);
        Assert.False(t.Update(0.1f)); // that pass removed the last entry
        Assert.Equal(["outer", "inner"], log);
        Assert.Equal(0, t.Count);
    }

    [Fact]
    public void Ids_start_at_two_and_unknown_ids_are_ignored_in_and_out_of_a_pass()
    {
        var t = new Timer();
        int runs = 0;
        uint first = t.AddTimer(1f, () => runs++);
        Assert.Equal(2u, first);
        t.RemoveTimer(999);
        Assert.Equal(1, t.Count);

        // Declared ahead of the callback, which captures the variable and not its value: the id is
        // only known once the schedule is added below, before the pass runs.
        uint victim = 0;
        t.AddTimer(0f, () =>
        {
            t.RemoveTimer(12345);
            t.RemoveTimer(victim); // marked during the pass, gone after it
        });
        victim = t.AddSchedule(0.5f, 5, () => runs += 100);
        t.Update(0.5f);
        Assert.Null(t.Find(victim));
        Assert.NotNull(t.Find(first));
    }

    [Fact]
    public void A_removed_entry_never_fires()
    {
        bool fired = false;
        uint id = UTimer.AddTimer(0.25f, () => fired = true);
        // One frame adds 0.125 s of the 0.25 s, so the entry is still waiting when it is removed.
        // It would have fired on frame 3, within the next five.
        _h.Step(1);
        UTimer.Remove(id);
        _h.Step(5);
        Assert.False(fired);
    }
}
