using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// Button presses and releases as the window system delivered them, kept in order until the next frame
/// reports them. A backend that only sees button states between frames loses a click whose press and
/// release both land between two frames; this queue keeps both.
/// </summary>
public sealed class PointerEventQueue
{
    /// <summary>Events kept at most; when nobody drains (a long stall), the oldest go first.</summary>
    public const int Capacity = 64;

    private readonly Queue<(bool Pressed, Vector2 Position)> _events = new();

    /// <summary>Events waiting for the next frame.</summary>
    public int Count => _events.Count;

    /// <summary>Notes a press (<paramref name="pressed"/> true) or a release at a position in window coordinates.</summary>
    public void Record(bool pressed, Vector2 position)
    {
        if (_events.Count == Capacity) _events.Dequeue();
        _events.Enqueue((pressed, position));
    }

    /// <summary>
    /// Reports waiting events to <see cref="Input.Feed"/> in order, mapping positions with <paramref name="toView"/>;
    /// returns how many. A frame holds one press at most, and only as its first event: the input shows one
    /// down and one up per frame and handles the down first, so a second click, or a press after a release,
    /// waits for the next frame.
    /// </summary>
    public int FeedTo(Func<Vector2, Vector2> toView) => FeedTo(toView, static (map, at) => map(at));

    /// <summary>As <see cref="FeedTo(Func{Vector2, Vector2})"/>, with the mapping's state passed in, so a caller need not capture it every frame.</summary>
    public int FeedTo<TState>(TState state, Func<TState, Vector2, Vector2> toView)
    {
        int fed = 0;
        while (_events.TryPeek(out var e) && !(e.Pressed && fed > 0))
        {
            _events.Dequeue();
            fed++;
            var p = toView(state, e.Position);
            if (e.Pressed) Input.Feed.PointerPress(p);
            else Input.Feed.PointerRelease(p);
        }
        return fed;
    }

    /// <summary>Forgets waiting events.</summary>
    public void Clear() => _events.Clear();
}
