namespace Ringshot.Engine;

/// <summary>
/// Key presses and releases as the window system delivered them, kept in order until the next frame
/// reports them. A backend that only compares key states between frames loses a tap whose press and
/// release both land between two frames; this queue keeps both, so the frame sees the key go down and up.
/// </summary>
public sealed class KeyEventQueue
{
    /// <summary>Events kept at most; when nobody drains (a long stall), the oldest go first.</summary>
    public const int Capacity = 64;

    private readonly Queue<(Key Key, bool Pressed)> _events = new();
    private readonly bool[] _seen = new bool[Enum.GetValues<Key>().Length];

    /// <summary>Events waiting for the next frame.</summary>
    public int Count => _events.Count;

    /// <summary>Notes that <paramref name="key"/> went down (<paramref name="pressed"/> true) or up.</summary>
    public void Record(Key key, bool pressed)
    {
        if (key == Key.None) return;
        if (_events.Count == Capacity) _events.Dequeue();
        _events.Enqueue((key, pressed));
    }

    /// <summary>
    /// Reports waiting events to <see cref="Input.Feed"/> in order; returns how many. A key goes down at most
    /// once a frame, and only as its first event in the frame: the input shows one down and one up a key per
    /// frame, so a second tap, or a press after a release, waits for the next frame, and everything after it.
    /// </summary>
    public int FeedTo()
    {
        Array.Clear(_seen);
        int fed = 0;
        while (_events.TryPeek(out var e) && !(e.Pressed && _seen[(int)e.Key]))
        {
            _events.Dequeue();
            _seen[(int)e.Key] = true;
            fed++;
            if (e.Pressed) Input.Feed.KeyPress(e.Key);
            else Input.Feed.KeyRelease(e.Key);
        }
        return fed;
    }

    /// <summary>Forgets waiting events.</summary>
    public void Clear() => _events.Clear();
}
