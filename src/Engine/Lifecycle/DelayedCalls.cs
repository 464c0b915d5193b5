/*
 * Keeps callbacks with due times in one list and runs the due ones on Tick. Add appends an entry
 * and Cancel only flags entries; Tick runs what is due, then removes the flagged ones, so
 * callbacks may add or cancel during a pass without shifting its indexes. Removed entries go to a
 * free stack that Add draws on before creating new ones.
 */
namespace Ringshot.Engine;

/// <summary>Invoke-after-delay and repeating calls on behaviours, in scaled time.</summary>
internal sealed class DelayedCalls
{
    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public Action Method = null!;
        public float Due;
        public float Interval;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();
    private readonly Stack<Entry> _free = new();
    private bool _hasCancelled;

    /// <summary>
    /// Cancelled entries still count until the next Tick removes them.
    /// </summary>
    public int Count => _entries.Count;

    public void Add(Behaviour owner, Action method, float delay, float interval)
    {
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Owner = owner;
        e.Method = method;
        e.Due = Time.SinceStart + Math.Max(0f, delay);
        e.Interval = interval;
        e.Cancelled = false;
        _entries.Add(e);
    }

    public void Cancel(Behaviour owner, Action? method)
    {
        foreach (var e in _entries)
        {
            if (e.Cancelled || e.Owner != owner) continue;
            // Delegates are equal when target and method match, so a fresh delegate for the same
            // method finds the old entry. A null method cancels all the owner's calls.
            if (method is null || e.Method.Equals(method)) { e.Cancelled = true; _hasCancelled = true; }
        }
    }

    public bool IsPending(Behaviour owner, Action method)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && e.Method.Equals(method)) return true;
        return false;
    }

    /// <summary>Runs what is due, in the order the calls were made. Calls added while running wait for the next pass.</summary>
    public void Tick()
    {
        float now = Time.SinceStart;
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Due > now) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; _hasCancelled = true; continue; }
            // The entry is rescheduled or retired before its method runs, so the method can cancel
            // or re-add itself. A repeat due at 1.0 with interval 0.5, ticked at 1.7, runs once
            // and is next due at 1.5, so it runs again next Tick.
            if (e.Interval > 0f) e.Due += e.Interval;
            else { e.Cancelled = true; _hasCancelled = true; }
            e.Method();
        }
        if (_hasCancelled)
        {
            _hasCancelled = false;
            // Going backwards keeps the indexes still to be visited valid after RemoveAt.
            for (int i = _entries.Count - 1; i >= 0; i--)
            {
                var e = _entries[i];
                if (!e.Cancelled) continue;
                _entries.RemoveAt(i);
                e.Owner = null!;
                e.Method = null!;
                _free.Push(e);
            }
        }
    }
}
