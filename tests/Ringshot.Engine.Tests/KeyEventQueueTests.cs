namespace Ringshot.Engine.Tests;

public class KeyEventQueueTests
{
    /// <summary>A host whose backend reports the queue each frame, the way the window's input mapper does.</summary>
    private static HeadlessHost HostFedBy(KeyEventQueue queue)
    {
        var h = HeadlessHost.Create();
        h.Host.AddSystem(FramePhase.BeginFrame, () => queue.FeedTo());
        return h;
    }

    private static (bool Down, bool Up, bool Held) State(Key key) => (Input.GetKeyDown(key), Input.GetKeyUp(key), Input.GetKey(key));

    /// <summary>Reads a key's state from a behaviour's Update, where the game reads it.</summary>
    private sealed class KeyWatcher : Behaviour
    {
        public readonly List<(bool Down, bool Up, bool Held)> Frames = new();
        protected override void Update() => Frames.Add(State(Key.Escape));
    }

    [Fact]
    public void A_tap_between_two_frames_shows_as_down_and_up_in_one_frame()
    {
        var queue = new KeyEventQueue();
        using var h = HostFedBy(queue);
        var watcher = new GameObject("watcher").AddComponent<KeyWatcher>();
        h.Step();

        queue.Record(Key.Escape, pressed: true);
        queue.Record(Key.Escape, pressed: false);
        h.Step(2);
        Assert.Equal([(false, false, false), (true, true, false), (false, false, false)], watcher.Frames);
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void A_key_held_over_several_frames_goes_down_once_and_up_once()
    {
        var queue = new KeyEventQueue();
        using var h = HostFedBy(queue);
        queue.Record(Key.F11, pressed: true);
        var frames = new List<(bool, bool, bool)>();
        for (int i = 0; i < 4; i++)
        {
            h.Step();
            frames.Add(State(Key.F11));
        }
        queue.Record(Key.F11, pressed: false);
        h.Step();
        frames.Add(State(Key.F11));
        Assert.Equal([(true, false, true), (false, false, true), (false, false, true), (false, false, true), (false, true, false)], frames);
    }

    public static TheoryData<bool, (Key Key, bool Pressed)[], (bool Down, bool Up, bool Held)[][]> Sequences => new()
    {
        // two taps between two frames: one tap a frame
        { false, [(Key.Escape, true), (Key.Escape, false), (Key.Escape, true), (Key.Escape, false)],
            [[(true, true, false), (false, false, false)], [(true, true, false), (false, false, false)]] },
        // a held key let go and pressed again: the press waits, so it is not taken for a finished tap
        { true, [(Key.Escape, false), (Key.Escape, true)],
            [[(false, true, false), (false, false, false)], [(true, false, true), (false, false, false)]] },
        // another key's tap is not held back by the first key's
        { false, [(Key.Escape, true), (Key.F12, true), (Key.F12, false), (Key.Escape, false)],
            [[(true, true, false), (true, true, false)]] },
        // what comes after a press that waits waits with it, so the order holds
        { false, [(Key.Escape, true), (Key.Escape, false), (Key.Escape, true), (Key.F12, true)],
            [[(true, true, false), (false, false, false)], [(true, false, true), (true, false, true)]] },
        // a release without a press seen is no up; keys the engine has no name for are dropped
        { false, [(Key.F12, false), (Key.None, true)],
            [[(false, false, false), (false, false, false)]] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Events_reach_the_input_in_order_one_press_a_key_a_frame(bool escapeHeldBefore, (Key Key, bool Pressed)[] events,
        (bool Down, bool Up, bool Held)[][] frames)
    {
        var queue = new KeyEventQueue();
        using var h = HostFedBy(queue);
        if (escapeHeldBefore)
        {
            queue.Record(Key.Escape, pressed: true);
            h.Step();
        }

        foreach (var (key, pressed) in events) queue.Record(key, pressed);
        foreach (var frame in frames)
        {
            h.Step();
            Assert.Equal(frame, new[] { State(Key.Escape), State(Key.F12) });
        }
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void A_stall_keeps_only_the_newest_events()
    {
        using var h = HeadlessHost.Create();
        var queue = new KeyEventQueue();
        queue.Record(Key.A, pressed: true);
        for (int i = 0; i < KeyEventQueue.Capacity; i++) queue.Record(Key.B + i % 20, pressed: i < 20);
        Assert.Equal(KeyEventQueue.Capacity, queue.Count);

        queue.FeedTo();
        Assert.False(Input.GetKeyDown(Key.A));
        Assert.True(Input.GetKeyDown(Key.B) && Input.GetKeyUp(Key.B));
        Assert.False(Input.GetKey(Key.B));
    }
}
