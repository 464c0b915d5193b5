/*
 * Drives the interface gallery and its dialogs on a headless host with simulated pointer input.
 * Controls are found by object name in the gallery's tree, and clicks and drags go to screen
 * positions, so whatever lies on top receives them. Input takes effect only as frames are stepped,
 * which is why the helpers step the host before a test reads the result.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests;

/// <summary>The interface gallery worked through the pointer, as the mouse does in the window.</summary>
public sealed class UiGalleryTests
{
    /// <summary>
    /// Searches depth first from the root and returns the first object that has both the name and
    /// the component. It throws when there is none, so a renamed control fails with its name and
    /// not with a null reference.
    /// </summary>
    private static T Find<T>(Transform root, string name) where T : Component
    {
        if (root.GameObject.Name == name && root.GameObject.GetComponent<T>() is { } hit) return hit;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var found = TryFind<T>(root.GetChild(i), name);
            if (found is not null) return found;
        }
        throw new InvalidOperationException($"no {typeof(T).Name} named {name}");
    }

    /// <summary>
    /// The recursive half of Find: null means that this branch has no match and the search goes on
    /// with the next sibling.
    /// </summary>
    private static T? TryFind<T>(Transform t, string name) where T : Component
    {
        if (t.GameObject.Name == name && t.GameObject.GetComponent<T>() is { } hit) return hit;
        for (int i = 0; i < t.ChildCount; i++)
            if (TryFind<T>(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Presses the centre of the control's rectangle, so a control that is covered does not get the
    /// click. The two frames let the interface respond.
    /// </summary>
    private static void Click(HeadlessHost h, Component c)
    {
        h.Click(RectTransformUtility.ScreenCenter(c.GameObject.GetComponent<RectTransform>()!));
        h.Step(2);
    }

    /// <summary>
    /// Queues a press, then the moves, then the release, each in a frame of its own. That makes
    /// frames + 2 frames to step: 4 moves need 6.
    /// </summary>
    private static void Drag(HeadlessHost h, Vector2 from, Vector2 by, int frames)
    {
        h.Backend.Enqueue(InputRecord.PressAt(from));
        h.Backend.Enqueue(InputRecord.NextFrame);
        for (int i = 1; i <= frames; i++)
        {
            // The cast keeps the division from being done on integers, which would give 0 for
            // every move but the last.
            h.Backend.Enqueue(InputRecord.MoveTo(from + by * (i / (float)frames)));
            h.Backend.Enqueue(InputRecord.NextFrame);
        }
        h.Backend.Enqueue(InputRecord.ReleaseAt(from + by));
        h.Backend.Enqueue(InputRecord.NextFrame);
        h.Step(frames + 2);
    }

    [Fact]
    public void Controls_answer_the_pointer_and_the_screen_draws()
    {
        using var h = HeadlessHost.Create();
        var screen = UiGallery.Install(h.Host);
        int drawn = 0;
        // Notes the number of draw commands at the end of each frame, so the value left is that of
        // the last frame stepped.
        h.Host.AddSystem(FramePhase.EndOfFrame, () => drawn = DrawList2D.Current.Count);
        h.Step(2);
        Assert.True(drawn > 150, $"{drawn} draw commands");
        var root = screen.Transform;

        Click(h, Find<Toggle>(root, "level2"));
        Assert.Equal(2, screen.Difficulty);
        // Exactly one toggle of the group may be on, so choosing this one must have switched the
        // others off.
        Assert.Equal(["level2"], Find<ToggleGroup>(root, "glass").Toggles.Where(t => t.isOn).Select(t => t.GameObject.Name));

        var slider = screen.Slider!;
        var track = slider.RectTransform.WorldRect;
        h.Click(new Vector2(track.X + track.Width * 0.25f, track.Center.Y));
        h.Step(2);
        Assert.Equal(0.25f, slider.value, 2);

        // Next page by its arrow; the pager settles on it.
        Click(h, Find<Button>(root, "Next"));
        Assert.True(screen.Pager!.IsMoving);
        // Gives the pager at most 120 frames to settle; the page index is read only once it has
        // stopped.
        Assert.True(h.StepUntil(() => !screen.Pager!.IsMoving, 120));
        Assert.Equal(1, screen.Pager!.currentPageIndex);

        // A quick upward fling: the list keeps going after the release, recycling its rows.
        var list = screen.List!;
        var view = list.ScrollRect!.RectTransform.WorldRect;
        // Covers 160 units in 4 moves, 40 per frame, starting 60 below the centre of the view.
        Drag(h, view.Center - new Vector2(0f, 60f), new Vector2(0f, 160f), 4);
        float released = list.ScrollRect.Content!.AnchoredPosition.Y;
        h.Step(20);
        // No input is left by now, so more than 20 further units can only come from the list's own
        // momentum.
        Assert.True(list.ScrollRect.Content.AnchoredPosition.Y > released + 20f);
        Assert.True(list.Views.Count <= 8, $"{list.Views.Count} row views");
        // The lowest row index still showing is above 0, so the first row has scrolled out of
        // view.
        Assert.True(list.Views.Where(v => v.GameObject.ActiveSelf).Min(v => list.IndexOf(v)) > 0);
    }

    [Fact]
    public void The_three_dialogs_open_from_their_buttons()
    {
        using var h = HeadlessHost.Create();
        var screen = UiGallery.Install(h.Host);
        h.Step(2);
        var root = screen.Transform;
        var manager = UIPanelManager.instance;

        Click(h, Find<Button>(root, "Confirm"));
        // Panel objects carry the name of their PanelName member, so nameof finds them.
        var tips = GameObject.Find(nameof(PanelName.Tips))!.GetComponent<UITips>()!;
        Assert.True(tips.GameObject.ActiveSelf);
        // The dialog takes the touches: the gallery's button under its dim backdrop does nothing.
        Click(h, Find<Button>(root, "Play"));
        Assert.Equal(0, CountToasts());
        Click(h, tips.btn_sure!);
        Assert.Equal(TipsBtnType.Sure, screen.LastAnswer);
        Assert.False(tips.GameObject.ActiveSelf);
        // Answering the dialog raises a toast of its own; the Toast button below adds the second.
        Assert.Equal(1, CountToasts());

        Click(h, Find<Button>(root, "Toast"));
        Assert.Equal(2, CountToasts());

        Click(h, Find<Button>(root, "Loading"));
        Assert.True(manager.PanelIsOpen(PanelName.Loading));
        // 180 frames, or 3 s at 60 frames a second, outlast both the loading panel and the toasts.
        h.Step(60 * 3);
        Assert.False(manager.PanelIsOpen(PanelName.Loading));
        // Toasts are gone 2 s after they appeared.
        Assert.Equal(0, CountToasts());

        // Gives 0 if there is no Alert object yet, and counts only items active in the hierarchy,
        // so hidden ones do not add to the number.
        static int CountToasts() =>
            GameObject.Find(nameof(PanelName.Alert)) is { } alert ? alert.GetComponentsInChildren<UIAlertItem>().Count(i => i.GameObject.ActiveInHierarchy) : 0;
    }
}
