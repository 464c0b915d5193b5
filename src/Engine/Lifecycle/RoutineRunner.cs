/*
 * Drives iterators as routines that pause on what they yield. Start runs a body at once up to its
 * first wait; from then on Tick asks IsReady about each routine and hands the ready ones to Step.
 * Step advances the innermost iterator on the routine's stack and stores the next wait in the
 * routine itself, where IsReady reads it. Stopped routines are only marked, and Tick removes them
 * after its loop, so indexes hold while bodies start or stop others.
 */
using System.Collections;

namespace Ringshot.Engine;

/// <summary>Steps every running routine once per frame, after the per-frame hooks.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> _running = new();
    private bool _hasStopped;

    public int Count => _running.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        _running.Add(r);
        // The first step happens before Start returns, so an exception thrown ahead of the first
        // wait reaches the caller.
        Step(r);
        return r;
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.Owner == owner && r.IsRunning) { r.Stop(); _hasStopped = true; }
        }
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during the pass wait for the next frame.</summary>
    public void Tick()
    {
        long frame = Time.FrameCount;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            // A routine started or stepped earlier in this frame is skipped, which keeps it from
            // advancing twice in one frame.
            if (!r.IsRunning || r.LastStepFrame == frame) continue;
            // An owner that is no longer live ends its routine here, before any wait condition is
            // evaluated.
            if (!r.Owner.Live) { r.Stop(); _hasStopped = true; continue; }
            if (IsReady(r, frame)) Step(r);
        }
        if (_hasStopped)
        {
            _hasStopped = false;
            _running.RemoveAll(static r => !r.IsRunning);
        }
    }

    private static bool IsReady(Routine r, long frame) => r.WaitKind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.ScaledSeconds => Time.SinceStart >= r.WaitUntilTime,
        WaitKind.RealSeconds => Time.UnscaledSinceStart >= r.WaitUntilTime,
        WaitKind.Frames => frame >= r.WaitUntilFrame,
        WaitKind.Until => r.WaitCondition!(),
        WaitKind.While => !r.WaitCondition!(),
        WaitKind.Routine => !r.WaitRoutine!.IsRunning,
        _ => true,
    };

    private void Step(Routine r)
    {
        r.LastStepFrame = Time.FrameCount;
        while (r.IsRunning)
        {
            var top = r.Stack[^1];
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch
            {
                // Stopping before the rethrow keeps a failed body from being stepped again; the
                // flag stays set until a Tick reaches its clean-up.
                r.Stop();
                _hasStopped = true;
                throw;
            }
            if (!r.IsRunning) return; // stopped from inside its own body
            if (!more)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                // Clearing IsRunning here is also what releases routines waiting on this one.
                if (r.Stack.Count == 0) { r.Stop(); _hasStopped = true; return; }
                continue; // the parent resumes right away, as if the nested call returned
            }
            switch (top.Current)
            {
                case null:
                    r.WaitKind = WaitKind.NextFrame;
                    return;
                case IEnumerator nested:
                    // The loop goes round at once, so the nested iterator takes its first step in
                    // this same frame.
                    r.Stack.Add(nested);
                    continue;
                case Routine other:
                    r.WaitKind = WaitKind.Routine;
                    r.WaitRoutine = other;
                    // A routine that has already ended costs no frame.
                    if (!other.IsRunning) continue;
                    return;
                case WaitForSeconds w:
                    r.WaitKind = WaitKind.ScaledSeconds;
                    // The deadline is fixed now and checked once per Tick, so the pause lasts
                    // until the first pass at or after it. Even zero seconds waits for a later
                    // frame.
                    r.WaitUntilTime = Time.SinceStart + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.WaitKind = WaitKind.RealSeconds;
                    r.WaitUntilTime = Time.UnscaledSinceStart + w.Seconds;
                    return;
                case WaitForFrames w:
                    r.WaitKind = WaitKind.Frames;
                    // At frame 10, a count of 0 or 1 gives frame 11 and a count of 3 gives frame
                    // 13.
                    r.WaitUntilFrame = Time.FrameCount + Math.Max(1, w.Frames);
                    return;
                case WaitUntil w:
                    r.WaitKind = WaitKind.Until;
                    r.WaitCondition = w.Condition;
                    // The condition is tested at once, and if it already holds the body goes on
                    // without pausing.
                    if (w.Condition()) continue;
                    return;
                case WaitWhile w:
                    r.WaitKind = WaitKind.While;
                    r.WaitCondition = w.Condition;
                    if (!w.Condition()) continue;
                    return;
                default:
                    // Any other value behaves like a one-frame wait.
                    r.WaitKind = WaitKind.NextFrame;
                    return;
            }
        }
    }
}
