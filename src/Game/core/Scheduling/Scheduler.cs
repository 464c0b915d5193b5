/*
 * Runs callbacks after a number of frames, after a span of time, or on every tick, from three
 * lists held by one shared instance made on first access. Update advances the frame counter and
 * walks the lists in turn, comparing each entry's stored due frame or due time with the present.
 * Callbacks may add or remove entries during the walk, so the position is worked out again after
 * each call. Removal goes by delegate equality, meaning the same method on the same target.
 */
using Ringshot.Engine;

namespace Ringshot.Game.Core;

/// <summary>
/// Frame-counted and time-based callbacks, ticked once per frame by the entry component. Entries
/// added during a tick are examined in the same tick, because the list length is read at every step.
/// </summary>
public sealed class Scheduler
{
    public delegate void OnScheduler();

    public sealed class FrameScheduler
    {
        public uint ID;
        public uint Frame;
        /// <summary>
        /// The value of _curFrame at which the entry falls due; Frame is only the interval it is
        /// computed from.
        /// </summary>
        public uint RealFrame;
        public bool IsLoop;
        public OnScheduler Callback = null!;
    }

    public sealed class TimeScheduler
    {
        public uint ID;
        public float RealTime;
        public float Time;
        public bool IsLoop;
        public OnScheduler Callback = null!;
    }

    private static Scheduler? s_instance;

    private readonly List<FrameScheduler> _frameDelegates = new();
    private readonly List<TimeScheduler> _timeSchedulers = new();
    private readonly List<OnScheduler> _updateScheduler = new();
    private uint _curFrame;
    /// <summary>
    /// One counter numbers frame and time entries alike, and it is raised before use, so the first
    /// id is 1.
    /// </summary>
    private uint _curAllotID;

    public static Scheduler Instance
    {
        get
        {
            if (s_instance is null)
            {
                s_instance = new Scheduler();
                StaticReset.Register(static () => s_instance = null);
            }
            return s_instance;
        }
    }

    public uint CurFrame => _curFrame;
    public int FrameCount => _frameDelegates.Count;
    public int TimerCount => _timeSchedulers.Count;
    public int UpdatorCount => _updateScheduler.Count;

    private static float Now => Engine.Time.SinceStart;

    /// <summary>One tick: frame entries, then time entries, then every updator.</summary>
    public void Update()
    {
        // Raised before the walk, so an entry added between ticks with frame 1 runs on the very
        // next tick.
        _curFrame++;

        for (int i = 0; i < _frameDelegates.Count;)
        {
            var e = _frameDelegates[i];
            if (e.RealFrame > _curFrame) { i++; continue; }
            e.Callback();
            int at = Locate(_frameDelegates, i, e);
            // The callback removed its own entry, so the one after it has slid into i and i must
            // not advance. The clamp covers a callback that shortened the list further.
            if (at < 0) { i = Math.Min(i, _frameDelegates.Count); continue; }
            // A loop counts on from its old due frame: added at frame 10 with interval 3, it runs
            // at 13, 16 and 19. A one-shot is removed only after its call, and the walk resumes at
            // its old place.
            if (e.IsLoop) { e.RealFrame += e.Frame; i = at + 1; }
            else { _frameDelegates.RemoveAt(at); i = at; }
        }

        for (int i = 0; i < _timeSchedulers.Count;)
        {
            var e = _timeSchedulers[i];
            if (e.RealTime > Now) { i++; continue; }
            e.Callback();
            int at = Locate(_timeSchedulers, i, e);
            if (at < 0) { i = Math.Min(i, _timeSchedulers.Count); continue; }
            // A looping entry that fell behind catches up by one interval per tick.
            if (e.IsLoop) { e.RealTime += e.Time; i = at + 1; }
            else { _timeSchedulers.RemoveAt(at); i = at; }
        }

        for (int i = 0; i < _updateScheduler.Count; i++) _updateScheduler[i]();
    }

    // A callback may remove entries itself, so find where the entry that just ran is now (-1: gone).
    private static int Locate<TEntry>(List<TEntry> list, int i, TEntry e) where TEntry : class =>
        i < list.Count && ReferenceEquals(list[i], e) ? i : list.IndexOf(e);

    public void AddFrame(uint frame, bool loop, OnScheduler callback)
    {
        _curAllotID++;
        _frameDelegates.Add(new FrameScheduler
        {
            ID = _curAllotID,
            Frame = frame,
            RealFrame = _curFrame + frame,
            IsLoop = loop,
            Callback = callback,
        });
    }

    public void RemoveFrame(OnScheduler callback)
    {
        int i = _frameDelegates.FindIndex(e => e.Callback.Equals(callback));
        if (i >= 0) _frameDelegates.RemoveAt(i);
    }

    public void AddTimer(float time, bool loop, OnScheduler callback)
    {
        // A timer with the same callback, time and loop flag is not added twice; the running one
        // keeps its due time.
        if (IsAddTimer(time, loop, callback)) return;
        _curAllotID++;
        _timeSchedulers.Add(new TimeScheduler
        {
            ID = _curAllotID,
            Time = time,
            RealTime = Now + time,
            IsLoop = loop,
            Callback = callback,
        });
    }

    public bool IsAddTimer(float time, bool loop, OnScheduler callback) =>
        _timeSchedulers.Exists(e => e.Callback.Equals(callback) && e.Time == time && e.IsLoop == loop);

    public void RemoveTimer(OnScheduler? callback)
    {
        if (callback is null) return;
        // Takes out only the first match, so the same callback registered with another interval
        // stays.
        int i = _timeSchedulers.FindIndex(e => e.Callback.Equals(callback));
        if (i >= 0) _timeSchedulers.RemoveAt(i);
    }

    public void AddUpdator(OnScheduler callback) => _updateScheduler.Add(callback);

    public void RemoveUpdator(OnScheduler callback)
    {
        int i = _updateScheduler.FindIndex(c => c.Equals(callback));
        if (i >= 0) _updateScheduler.RemoveAt(i);
    }
}
