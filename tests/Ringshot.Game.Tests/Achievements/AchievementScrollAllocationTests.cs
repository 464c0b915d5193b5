using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Tests.Achievements;

/// <summary>Scrolling the achievement list up and down, its views recycling, allocates nothing a frame once warm.</summary>
public sealed class AchievementScrollAllocationTests
{
    private const int ScrollFrames = 90;

    public enum Gesture { Drag, Wheel }

    [Theory]
    [InlineData(Gesture.Drag)]
    [InlineData(Gesture.Wheel)]
    public void Scrolling_the_list_allocates_nothing(Gesture gesture)
    {
        using var h = AchievementPanelTests.Boot();
        var panel = AchievementPanelTests.Open(h);
        var content = panel.list!.ScrollRect!.Content!;
        var center = RectTransformUtility.ScreenCenter(panel.list.ScrollRect.GetComponent<RectTransform>()!);
        h.Backend.Enqueue(InputRecord.MoveTo(center));
        h.Backend.Enqueue(InputRecord.NextFrame);
        h.Step();

        // A first pass meets every row once, so its words and views exist.
        Scroll(h, gesture, center, -1f);
        Scroll(h, gesture, center, +1f);

        float travelled = 0f, last = content.AnchoredPosition.Y;
        Action measure = () =>
        {
            travelled += MathF.Abs(content.AnchoredPosition.Y - last);
            last = content.AnchoredPosition.Y;
        };
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int pass = 0; pass < 2; pass++)
        {
            Scroll(h, gesture, center, -1f, measure);
            Scroll(h, gesture, center, +1f, measure);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(travelled > 1000f, $"the list moved only {travelled} units");
        Assert.True(bytes < 512, $"{bytes} bytes over {4 * ScrollFrames} scrolling frames");
    }

    // Moves the list a whole list height one way (screen y grows downwards for a drag; a wheel notch
    // down moves it the same way), then lets it settle.
    private static void Scroll(HeadlessHost h, Gesture gesture, Vector2 from, float direction, Action? perFrame = null)
    {
        if (gesture == Gesture.Drag)
        {
            h.Backend.Enqueue(InputRecord.PressAt(from));
            h.Backend.Enqueue(InputRecord.NextFrame);
            h.Step();
        }
        var p = from;
        for (int i = 0; i < ScrollFrames; i++)
        {
            p += new Vector2(0f, direction * 12f);
            h.Backend.Enqueue(gesture == Gesture.Drag ? InputRecord.MoveTo(p) : InputRecord.ScrollBy(new Vector2(0f, direction)));
            h.Backend.Enqueue(InputRecord.NextFrame);
            h.Step();
            perFrame?.Invoke();
        }
        if (gesture == Gesture.Drag)
        {
            h.Backend.Enqueue(InputRecord.ReleaseAt(p));
            h.Backend.Enqueue(InputRecord.NextFrame);
        }
        h.Step(30);
    }
}
