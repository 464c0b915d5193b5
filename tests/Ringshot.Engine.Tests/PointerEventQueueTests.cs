using System.Numerics;

namespace Ringshot.Engine.Tests;

public class PointerEventQueueTests
{
    /// <summary>A host whose backend reports the queue each frame, the way the window's input mapper does.</summary>
    private static HeadlessHost HostFedBy(PointerEventQueue queue, Func<Vector2, Vector2>? toView = null)
    {
        var h = HeadlessHost.Create();
        h.Host.AddSystem(FramePhase.BeginFrame, () => queue.FeedTo(toView ?? (p => p)));
        return h;
    }

    [Fact]
    public void Presses_and_releases_between_two_frames_click_a_button()
    {
        var queue = new PointerEventQueue();
        using var h = HostFedBy(queue);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var rt = RectTransform.Create("btn", canvas.Transform);
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector2.Zero);
        rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        h.Step();

        var center = RectTransformUtility.ScreenCenter(rt);
        queue.Record(pressed: true, center);
        queue.Record(pressed: false, center);
        h.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(0, queue.Count);

        // A double click faster than a frame is still two clicks.
        for (int i = 0; i < 2; i++)
        {
            queue.Record(pressed: true, center);
            queue.Record(pressed: false, center);
        }
        h.Step(3);
        Assert.Equal(3, clicks);
    }

    public static TheoryData<bool, bool[], (bool Down, bool Up, bool Held)[]> Sequences => new()
    {
        // press and release between two frames: both edges in one frame
        { false, [true, false], [(true, true, false)] },
        // a release then a new press: the press waits, so it is not taken for a finished click
        { true, [false, true], [(false, true, false), (true, false, true)] },
        // two clicks between two frames: one click a frame
        { false, [true, false, true, false], [(true, true, false), (true, true, false)] },
        // a release without a press seen is no up
        { false, [false], [(false, false, false)] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Events_reach_the_input_in_order_one_press_a_frame(bool heldBefore, bool[] events, (bool Down, bool Up, bool Held)[] frames)
    {
        var queue = new PointerEventQueue();
        using var h = HostFedBy(queue);
        if (heldBefore)
        {
            queue.Record(pressed: true, Vector2.Zero);
            h.Step();
        }

        for (int i = 0; i < events.Length; i++) queue.Record(events[i], new Vector2(i, i));
        foreach (var frame in frames)
        {
            h.Step();
            Assert.Equal(frame, (Input.PointerDown, Input.PointerUp, Input.PointerHeld));
        }
        Assert.Equal(0, queue.Count);
        Assert.Equal(new Vector2(events.Length - 1), Input.PointerPosition);
    }

    [Fact]
    public void Positions_are_mapped_and_a_stall_keeps_only_the_newest_events()
    {
        using var h = HeadlessHost.Create();
        var queue = new PointerEventQueue();
        for (int i = 0; i < PointerEventQueue.Capacity + 5; i++) queue.Record(pressed: false, new Vector2(i, 0));
        Assert.Equal(PointerEventQueue.Capacity, queue.Count);

        var seen = new List<float>();
        int fed = queue.FeedTo(p => { seen.Add(p.X); return p * 2; });
        Assert.Equal(PointerEventQueue.Capacity, fed);
        Assert.Equal(5f, seen[0]);
        Assert.Equal(PointerEventQueue.Capacity + 4f, seen[^1]);
        Assert.Equal(new Vector2((PointerEventQueue.Capacity + 4) * 2, 0), Input.PointerPosition);
    }
}
