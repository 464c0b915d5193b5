/*
 * Building calls add items and lengthen Duration; playing goes through Tween.Seek into Apply,
 * which turns progress into a timeline position and seeks each child to its own local time. Items
 * run in the order they were added, not by start time. Setting Parent makes TweenRunner drop a
 * child, so it is not moved twice. The position of the previous pass decides which callbacks are
 * due and when a new round has begun.
 */
namespace Ringshot.Engine;

/// <summary>
/// Tweens and callbacks placed on one timeline: appended one after another, joined to the last
/// one, or inserted at a time. The sequence owns its children: they no longer tick on their own.
/// </summary>
public sealed class Sequence : Tween
{
    private sealed class Item
    {
        public float At;
        public Tween? Tween;
        public Action? Callback;
        public bool Done;
    }

    private readonly List<Item> _items = new();
    private float _lastStart;
    /// <summary>
    /// Below any allowed start time, so a callback at 0 still fires on the first pass.
    /// </summary>
    private float _position = -1f;

    /// <summary>
    /// Linear keeps the children's seconds true; another ease would warp the whole timeline.
    /// </summary>
    internal Sequence() : base(0f) => Ease = Ease.Linear;

    public Sequence Append(Tween t) => Insert(Duration, t);

    /// <summary>Starts with the previously appended or joined tween.</summary>
    public Sequence Join(Tween t) => Insert(_lastStart, t);

    public Sequence AppendInterval(float seconds)
    {
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        _items.Add(new Item { At = MathF.Max(0f, at), Callback = callback });
        Duration = MathF.Max(Duration, at);
        return this;
    }

    public Sequence Insert(float at, Tween t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (t.Parent is not null) throw new InvalidOperationException("A tween belongs to one sequence only.");
        // Its infinite length would make Duration infinite too.
        if (t.Loops < 0) throw new InvalidOperationException("An endless tween cannot be placed in a sequence.");
        t.Parent = this;
        at = MathF.Max(0f, at);
        _items.Add(new Item { At = at, Tween = t });
        // Insert moves this as well, so a Join after it starts with the inserted tween.
        _lastStart = at;
        // Placed at 1 with a delay of 0.5 and two rounds of 1 second, a child ends at 3.5. Set its
        // delay and loops before adding it, as the length is taken only here.
        Duration = MathF.Max(Duration, at + t.Delay + t.TotalDuration);
        return this;
    }

    protected override void Apply(float eased, float linear)
    {
        float pos = eased * Duration;
        // A new round of a restarting loop starts its children afresh.
        if (LoopType == LoopType.Restart && pos < _position)
        {
            foreach (var item in _items)
            {
                item.Done = false;
                item.Tween?.ResetForLoop();
            }
            _position = -1f;
        }
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Callback is not null)
            {
                // Fires when this pass reaches or crosses its time: a step from 0.4 to 0.6 runs a
                // callback at 0.5.
                if (!item.Done && pos >= item.At && _position < item.At) { item.Done = true; item.Callback(); }
                continue;
            }
            var t = item.Tween!;
            if (pos < item.At && !t.IsComplete) continue;
            float local = pos - item.At - t.Delay;
            if (local < 0f) continue;
            // A child past its end is written its end value again on later passes, so of two
            // children on one property the later added one wins.
            bool end = t.Seek(MathF.Min(local, t.TotalDuration));
            t.FireUpdateFromSequence();
            if (end && !item.Done)
            {
                item.Done = true;
                t.FireCompleteFromSequence();
            }
        }
        _position = pos;
    }
}
