/*
 * Counts delayed callbacks forward by the time step handed to Update, running each once or up to
 * its repeat limit. Live entries sit in times; during a pass isRuntime steers additions to addlist
 * and removals to dellist, and Update merges both when the enumeration is over, since a HashSet
 * must not gain items while it is enumerated. UTimer holds the shared instance, calls Update from
 * its own and disables itself when the result is false.
 */
namespace Ringshot.Game.Core;

/// <summary>
/// One-shot and repeating delayed callbacks advanced by frame time. Entries added or removed while a
/// pass runs take effect after it. The order within a pass is not defined.
/// </summary>
public sealed class Timer
{
    /// <summary>
    /// Tells where an entry stands: Space is in no set, while Removelist is still in times until
    /// the pass ends.
    /// </summary>
    public enum TimePos { Space = 0, Addlist = 1, Runlist = 2, Removelist = 3, Count = 4 }

    public class TimeData
    {
        public uint id;
        public float usedtime;
        public float duration = 1f;
        public int repeatMax = 1;
        public int repeatCur;
        public bool enable = true;
        public TimePos pos;

        public virtual bool Excute() => true;

        /// <summary>Fires when the time accumulated over earlier passes has reached the duration; true when finished.</summary>
        public bool UpdateTime(float dt)
        {
            if (!enable) return false;
            // Tested before dt is added, so the firing pass does not count its own dt: with
            // duration 1 and dt 0.5, two passes reach 1.0 and the third fires.
            if (usedtime >= duration)
            {
                Excute();
                repeatCur++;
                // Counted after the call, so a repeatMax of 0 still gives one call, as 1 does.
                if (repeatCur >= repeatMax) return true;
                // Keeps the overshoot: 1.2 used against a duration of 1 leaves 0.2 towards the
                // next call.
                usedtime -= duration;
                return false;
            }
            usedtime += dt;
            return false;
        }
    }

    public class TimeData0 : TimeData
    {
        public Action? func;

        public override bool Excute()
        {
            func?.Invoke();
            return true;
        }

        public static TimeData0 create(float d, Action? func) => new() { duration = d, func = func };
    }

    private uint id_count = 1;
    private readonly HashSet<TimeData> times = new();
    private readonly HashSet<TimeData> addlist = new();
    private readonly HashSet<TimeData> dellist = new();
    private bool hasAdd;
    private bool hasDel;
    private bool isRuntime;

    public int Count => times.Count;
    public bool IsRunning => isRuntime;

    public uint Add0(TimeData t)
    {
        id_count++;
        t.id = id_count;
        if (isRuntime)
        {
            addlist.Add(t);
            t.pos = TimePos.Addlist;
            hasAdd = true;
        }
        else
        {
            times.Add(t);
            t.pos = TimePos.Runlist;
        }
        return t.id;
    }

    public uint AddTimer(float delay, Action func)
    {
        var t = new TimeData0 { enable = true, repeatMax = 1 };
        uint id = Add0(t);
        t.duration = delay;
        t.func = func;
        return id;
    }

    public uint AddSchedule(float interval, int repeatMaxTimes, Action func)
    {
        var t = new TimeData0 { enable = true, repeatMax = repeatMaxTimes };
        uint id = Add0(t);
        t.duration = interval;
        t.func = func;
        return id;
    }

    public void RemoveTimer(uint id)
    {
        var t = Find(id);
        if (t is null) return;
        if (isRuntime) Delete_(t);
        else
        {
            times.Remove(t);
            t.pos = TimePos.Space;
        }
    }

    public void Delete_(TimeData t)
    {
        // An entry may be removed by its own callback and then also finish in the same pass; the
        // mark makes the second request do nothing.
        if (t.pos == TimePos.Removelist) return;
        t.pos = TimePos.Removelist;
        dellist.Add(t);
        hasDel = true;
    }

    public TimeData? Find(uint id)
    {
        foreach (var t in times)
            if (t.id == id) return t;
        return null;
    }

    /// <summary>One pass; false when the pass removed the last entry and nothing was added.</summary>
    public bool Update(float dt)
    {
        isRuntime = true;
        hasDel = false;
        foreach (var t in times)
            if (t.UpdateTime(dt)) Delete_(t);
        isRuntime = false;

        bool result = true;
        if (hasDel)
        {
            foreach (var t in dellist)
            {
                times.Remove(t);
                t.pos = TimePos.Space;
            }
            dellist.Clear();
            hasDel = false;
            result = times.Count > 0;
        }
        // Additions merge after removals and force a true result, so a callback that ends the last
        // entry but adds another keeps the driver running.
        if (hasAdd)
        {
            foreach (var t in addlist)
            {
                times.Add(t);
                t.pos = TimePos.Runlist;
            }
            addlist.Clear();
            hasAdd = false;
            return true;
        }
        return result;
    }
}
