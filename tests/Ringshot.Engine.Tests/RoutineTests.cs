/*
 * Checks when routines and delayed calls resume, and what ends them. The host steps frames of 0.25
 * s, and Runner prefixes each note with the frame number, so the expected lists state both the
 * order and the exact frame. A routine starts at frame 0, before the first step, so a wait of 0.5
 * s ends on frame 2. Both kinds of work belong to the component that started them and end with it.
 */
using System.Collections;

namespace Ringshot.Engine.Tests;

public class RoutineTests : IDisposable
{
    /// <summary>
    /// 0.25 is exact in binary, so sums of frame times meet waits such as 0.5 s without rounding
    /// error.
    /// </summary>
    private readonly HeadlessHost _h = HeadlessHost.Create(frameDelta: 0.25f);
    private readonly Runner _r;

    public RoutineTests() => _r = new GameObject("runner").AddComponent<Runner>();
    public void Dispose() => _h.Dispose();

    public sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();
        public void Note(string s) => Log.Add($"{Time.FrameCount}:{s}");
        public void Ping() => Note("ping");
    }

    private IEnumerator Waits()
    {
        _r.Note("begin");
        yield return null;
        _r.Note("after null");
        yield return new WaitForSeconds(0.5f);
        _r.Note("after 0.5s");
        yield return new WaitForFrames(2);
        _r.Note("after 2 frames");
        yield return Nested();
        _r.Note("after nested");
    }

    private IEnumerator Nested()
    {
        _r.Note("nested");
        yield return null;
        _r.Note("nested end");
    }

    [Fact]
    public void Routines_run_to_their_first_yield_at_once_then_resume_as_their_waits_allow()
    {
        var routine = _r.StartRoutine(Waits());
        _h.Step(8);
        // The 0.5 s wait takes two frames, from 1 to 3, and the two-frame wait goes from 3 to 5.
        // The nested routine starts in the frame that yields it, and its parent resumes in the
        // frame it ends, so neither handover costs a frame.
        Assert.Equal(["0:begin", "1:after null", "3:after 0.5s", "5:after 2 frames", "5:nested", "6:nested end", "6:after nested"], _r.Log);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Real_time_waits_ignore_the_time_scale_and_scaled_waits_do_not()
    {
        IEnumerator Scaled() { yield return new WaitForSeconds(1f); _r.Note("scaled"); }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(1f); _r.Note("real"); }
        Time.TimeScale = 0.5f;
        _r.StartRoutine(Scaled());
        _r.StartRoutine(Real());
        _h.Step(8);
        // At scale 0.5 a frame adds 0.125 s of game time, so one scaled second takes 8 frames,
        // while one real second takes 4.
        Assert.Equal(["4:real", "8:scaled"], _r.Log);
    }

    [Fact]
    public void Wait_until_resumes_on_the_first_frame_the_condition_holds()
    {
        bool open = false;
        IEnumerator Gate() { yield return new WaitUntil(() => open); _r.Note("open"); }
        _r.StartRoutine(Gate());
        _h.Step(3);
        open = true;
        _h.Step(1);
        // The gate is still closed during frames 1 to 3 and opens before frame 4, the first to
        // find the condition true.
        Assert.Equal(["4:open"], _r.Log);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void Routines_stop_with_their_component(string how)
    {
        IEnumerator Forever() { while (true) { _r.Note("tick"); yield return null; } }
        var routine = _r.StartRoutine(Forever());
        _h.Step(1);
        switch (how)
        {
            case "disable": _r.Enabled = false; break;
            case "deactivate": _r.GameObject.SetActive(false); break;
            case "destroy": GameObject.Destroy(_r.GameObject); break;
            case "stop": _r.StopRoutine(routine); break;
        }
        _h.Step(1);
        // Counted one frame after the change, so a last tick within that frame is allowed and only
        // later ones fail the test.
        int ticks = _r.Log.Count;
        _h.Step(3);
        Assert.Equal(ticks, _r.Log.Count);
        Assert.False(routine.IsRunning);
        if (how == "disable")
        {
            _r.Enabled = true;
            _h.Step(2);
            Assert.Equal(ticks, _r.Log.Count); // a stopped routine does not come back
        }
    }

    [Fact]
    public void Delayed_calls_run_once_after_their_delay_and_cancel_by_method()
    {
        _r.Invoke(_r.Ping, 0.5f);
        _r.Invoke(_r.Ping, 1f);
        _h.Step(1);
        Assert.True(_r.IsInvoking(_r.Ping));
        _h.Step(1);
        // Two calls of the same method are pending at once; only the 0.5 s one is due by frame 2.
        Assert.Equal(["2:ping"], _r.Log);
        _r.CancelInvoke(_r.Ping); // the 1 s call goes too
        _h.Step(6);
        Assert.Equal(["2:ping"], _r.Log);
        Assert.False(_r.IsInvoking(_r.Ping));
    }

    [Fact]
    public void Repeating_calls_keep_their_interval_and_end_with_the_component()
    {
        _r.InvokeRepeating(_r.Ping, 0.25f, 0.5f);
        _h.Step(5);
        // The first call comes after 0.25 s, on frame 1, then one every 0.5 s, which is two
        // frames.
        Assert.Equal(["1:ping", "3:ping", "5:ping"], _r.Log);
        GameObject.Destroy(_r.GameObject);
        _h.Step(4);
        // Four more frames would have brought pings on frames 7 and 9 had the component lived.
        Assert.Equal(3, _r.Log.Count);
    }

    [Fact]
    public void Moving_a_pending_call_keeps_only_one()
    {
        // The pattern the entry component uses to postpone its idle timer.
        void Reset(float t) { _r.CancelInvoke(_r.Ping); _r.Invoke(_r.Ping, t); }
        Reset(1f);
        _h.Step(2);
        Reset(1f);
        _h.Step(2);
        Reset(1f);
        _h.Step(4);
        // The resets fall on frames 0, 2 and 4, and each asks for a ping four frames later.
        // Without the cancel there would also be pings on frames 4 and 6.
        Assert.Equal(["8:ping"], _r.Log);
    }
}
