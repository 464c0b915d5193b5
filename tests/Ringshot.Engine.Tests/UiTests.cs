/*
 * Exercises the UI engine without a window: canvases, anchors, hit testing, scrolling, recycled
 * lists, paging, widgets and text layout. A typical test creates a HeadlessHost, builds a small
 * hierarchy under MakeCanvas, and then either queries geometry and UiSystem.Raycast directly or
 * queues input on the host and steps frames until the widgets have reacted. The screen is 540 ×
 * 960 pixels with y pointing up, so (270, 480) is its centre and the usual probe point. Input only
 * takes effect once frames are stepped, so state is read after Step or StepUntil. The TextLayout
 * tests need no host, and two of them also measure the bytes the current thread allocates.
 */
using System.Globalization;
using System.Numerics;

namespace Ringshot.Engine.Tests;

public class UiTests
{
    /// <summary>A root canvas at scale 1 covering the headless screen (540 × 960).</summary>
    private static Canvas MakeCanvas(string name = "Canvas", int order = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>
    /// The position is the offset from the anchor point to the pivot. Callers that leave the pivot
    /// out rely on it being the centre: a 100 × 100 image at anchor (0.5, 0.5) then covers 220..320
    /// by 430..530 on an unscaled canvas.
    /// </summary>
    private static Image MakeImage(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 pos, Vector2? pivot = null)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Place(anchor, size, pos, pivot);
        return rt.GameObject.AddComponent<Image>();
    }

    private sealed class ClickCounter : Behaviour, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    [Fact]
    public void Scaler_fits_the_reference_size_and_the_root_covers_the_screen()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        canvas.GameObject.AddComponent<CanvasScaler>();
        UiSystem.Rebuild();
        // The reference width of 576 on a 540 pixel screen gives 0.9375. The root is then measured
        // in canvas units, screen size divided by scale: 540 / 0.9375 = 576 and 960 / 0.9375 =
        // 1024.
        Assert.Equal(540f / 576f, canvas.ScaleFactor, 4);
        Assert.Equal(576f, canvas.RectTransform.Size.X, 2);
        Assert.Equal(1024f, canvas.RectTransform.Size.Y, 2);
        var full = RectTransform.CreateStretched("full", canvas.Transform);
        var r = full.WorldRect;
        // WorldRect is in screen pixels, not canvas units, so a stretched child reads 540 × 960
        // again. Rect equality is exact, hence the rounding to three decimals.
        Assert.Equal(new Rect(0, 0, 540, 960), r with { X = MathF.Round(r.X, 3), Y = MathF.Round(r.Y, 3), Width = MathF.Round(r.Width, 3), Height = MathF.Round(r.Height, 3) });
    }

    // An element of 100 × 50 placed by anchor, pivot and position (scale 2 when asked) under a
    // 540 × 960 canvas; the point is tested against it.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 1f, 270f, 480f, true)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 1f, 321f, 480f, false)]
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, 1f, 15f, 25f, true)]
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, 1f, 5f, 25f, false)]
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f, 1f, 535f, 955f, true)]
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f, 1f, 435f, 955f, false)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f, 1f, 50f, 935f, true)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 2f, 360f, 520f, true)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 2f, 380f, 480f, false)]
    [InlineData(0.5f, 0.5f, 0f, 0f, 0f, 0f, 1f, 360f, 520f, true)]
    [InlineData(0.5f, 0.5f, 0f, 0f, 0f, 0f, 1f, 260f, 480f, false)]
    public void Hit_testing_through_anchors_pivots_and_scale(float ax, float ay, float px, float py, float x, float y, float scale, float sx, float sy, bool hit)
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        // Centred at scale 1 the target covers 220..320 by 455..505, so x = 321 just misses. With
        // pivot (0, 0) on the same anchor it covers 270..370 by 480..530, so (360, 520) hits and x
        // = 260 misses. With anchor and pivot at (1, 1) it fills 440..540 by 910..960.
        var img = MakeImage("target", canvas.Transform, new Vector2(ax, ay), new Vector2(100, 50), new Vector2(x, y), new Vector2(px, py));
        // Scaling works outward from the pivot: at scale 2 the centred target covers 170..370 by
        // 430..530, which takes in (360, 520) but not x = 380.
        img.Transform.LocalScale = new Vector3(scale, scale, 1f);
        Assert.Equal(hit, UiSystem.Raycast(new Vector2(sx, sy)) == img);
    }

    [Fact]
    public void Stretched_children_follow_a_resized_parent()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var panel = RectTransform.Create("panel", canvas.Transform);
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 100), Vector2.Zero);
        var child = RectTransform.CreateStretched("child", panel.Transform);
        // On a stretched rectangle the offsets are distances from the parent's corners, so a
        // positive minimum and a negative maximum both pull inward: 200 - 20 = 180 wide and 100 -
        // 20 = 80 high.
        child.OffsetMin = new Vector2(10, 10);
        child.OffsetMax = new Vector2(-10, -10);
        var img = child.GameObject.AddComponent<Image>();
        Assert.Equal(new Vector2(180, 80), child.Size);
        panel.SizeDelta = new Vector2(400, 100);
        UiSystem.Rebuild();
        Assert.Equal(new Vector2(380, 80), child.Size);
        // The wider child spans 80..460, so x = 455 hits. At its former width of 180 it ended at
        // 360, so a stale rectangle would miss here.
        Assert.Same(img, UiSystem.Raycast(new Vector2(270 + 185, 480)));
    }

    [Fact]
    public void A_mask_clips_hits_and_the_top_most_target_wins()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var maskRt = RectTransform.Create("mask", canvas.Transform);
        maskRt.Place(new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector2.Zero);
        maskRt.GameObject.AddComponent<RectMask>();
        // The image spans 70..470 but its mask only 220..320. The second probe, at x = 350, is on
        // the image and outside the mask, so it must find nothing.
        var big = MakeImage("big", maskRt.Transform, new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero);
        Assert.Same(big, UiSystem.Raycast(new Vector2(270, 480)));
        Assert.Null(UiSystem.Raycast(new Vector2(270 + 80, 480)));

        // As a later sibling of the mask, the cover is drawn after the whole mask branch and takes
        // the hit first. Switching RaycastTarget off lets the same point through to the image
        // behind it.
        var cover = MakeImage("cover", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(50, 50), Vector2.Zero);
        Assert.Same(cover, UiSystem.Raycast(new Vector2(270, 480)));
        cover.RaycastTarget = false;
        Assert.Same(big, UiSystem.Raycast(new Vector2(270, 480)));
        cover.RaycastTarget = true;

        // An overlay canvas with a higher sorting order lies on top whatever the hierarchy says.
        var nested = RectTransform.CreateStretched("nested", big.Transform);
        var nestedCanvas = nested.GameObject.AddComponent<Canvas>();
        nestedCanvas.OverrideSorting = true;
        nestedCanvas.SortingOrder = 5;
        // By hierarchy this image belongs to the mask branch, behind the cover. Order 5 against
        // the root's 0 is what lifts it to the front.
        var top = MakeImage("top", nested.Transform, new Vector2(0.5f, 0.5f), new Vector2(20, 20), Vector2.Zero);
        Assert.Same(top, UiSystem.Raycast(new Vector2(270, 480)));
        // The draw list runs from back to front, so its last entry is the top-most graphic.
        Assert.Equal("top", UiSystem.DrawList[^1].Graphic.Name);
    }

    [Fact]
    public void Click_goes_to_the_handler_above_the_hit_and_a_drag_away_cancels_it()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var img = MakeImage("btn", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector2.Zero);
        var button = img.GameObject.AddComponent<Button>();
        int clicks = 0;
        // The counter runs through the whole test and is never reset. It stays at 1 after the
        // first click, which shows that neither the disabled button nor the drag adds another.
        button.onClick.AddListener(() => clicks++);
        var center = RectTransformUtility.ScreenCenter(img.RectTransform);
        h.Click(center);
        h.Step(3);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        h.Click(center);
        h.Step(3);
        Assert.Equal(1, clicks);
        Assert.Equal(ColorBlock.Default.Disabled, img.Tint);

        // A parent that handles drags takes the pointer once it moves past the threshold.
        button.Interactable = true;
        // The ScrollRect sits on the button's own object, and the release 30 pixels above the
        // centre is still inside the button's half height of 50. The click is therefore lost to
        // the drag and not to a release outside the button.
        var scroller = img.GameObject.AddComponent<ScrollRect>();
        h.Backend.Enqueue(InputRecord.PressAt(center));
        // The NextFrame records put press, move and release into separate frames, so the drag can
        // begin before the release arrives.
        h.Backend.Enqueue(InputRecord.NextFrame);
        h.Backend.Enqueue(InputRecord.MoveTo(center + new Vector2(0, 30)));
        h.Backend.Enqueue(InputRecord.NextFrame);
        h.Backend.Enqueue(InputRecord.ReleaseAt(center + new Vector2(0, 30)));
        h.Step(4);
        Assert.Equal(1, clicks);
        Assert.False(scroller.IsDragging);
    }

    [Fact]
    public void Screen_points_convert_to_local_points_and_back()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        canvas.GameObject.AddComponent<CanvasScaler>();
        var rt = RectTransform.Create("box", canvas.Transform);
        rt.Place(new Vector2(0f, 0f), new Vector2(100, 100), new Vector2(50, 50), new Vector2(0f, 0f));
        UiSystem.Rebuild();
        // Pixels per canvas unit. The box has its lower left corner and its pivot at canvas (50,
        // 50), so the screen point for canvas (60, 70) must come out as local (10, 20), measured
        // from the pivot.
        float s = 540f / 576f;
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(60 * s, 70 * s), null, out var local));
        Assert.Equal(10f, local.X, 3);
        Assert.Equal(20f, local.Y, 3);
        // The way back: local to world through the transform, then world to screen with no camera,
        // must return to the starting pixel.
        var back = RectTransformUtility.WorldToScreenPoint(null, rt.Transform.TransformPoint(new Vector3(local, 0)));
        Assert.Equal(60 * s, back.X, 3);
        Assert.Equal(70 * s, back.Y, 3);

        // Canvas space by screen size and scale agrees with the rectangle mapping of the root.
        var p = new Vector2(100, 700);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas.RectTransform, p, null, out var viaRect);
        var viaScale = canvas.ScreenToCanvasPoint(p);
        Assert.Equal(viaRect.X, viaScale.X, 3);
        Assert.Equal(viaRect.Y, viaScale.Y, 3);
        Assert.Equal(p.X, canvas.CanvasToScreenPoint(viaScale).X, 3);
    }

    /// <summary>
    /// Builds a 200 × 400 viewport in the middle of the screen, covering 170..370 by 280..680 when
    /// the canvas is unscaled. Drags have to start inside that area, where the viewport's Image
    /// gives the pointer something to hit.
    /// </summary>
    private static (ScrollRect scroll, RectTransform content) MakeVerticalScroll(Transform parent, float contentHeight)
    {
        var view = RectTransform.Create("scroll", parent);
        view.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 400), Vector2.Zero);
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = RectTransform.Create("content", view.Transform);
        // Anchors and pivot on the top edge make AnchoredPosition.Y the distance scrolled: 0 at
        // the top, growing as the content moves up, to contentHeight - 400 at the end. Negative
        // values mean the content was pulled down past the top.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        // With the anchors stretched across the width, a zero here means as wide as the viewport.
        // The height is taken as given, and list tests pass 0 because the list sets it.
        content.SizeDelta = new Vector2(0, contentHeight);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        return (scroll, content);
    }

    /// <summary>
    /// Plays a whole drag: one frame for the press, one for each move and one for the release,
    /// which makes the steps + 2 frames run at the end. The step count sets the speed: 200 pixels
    /// in 4 steps is 50 pixels a frame.
    /// </summary>
    private static void Drag(HeadlessHost h, Vector2 from, Vector2 by, int steps)
    {
        h.Backend.Enqueue(InputRecord.PressAt(from));
        h.Backend.Enqueue(InputRecord.NextFrame);
        for (int i = 1; i <= steps; i++)
        {
            // The last move, with i equal to steps, already lands on the end point, so the release
            // adds no movement of its own.
            h.Backend.Enqueue(InputRecord.MoveTo(from + by * i / steps));
            h.Backend.Enqueue(InputRecord.NextFrame);
        }
        h.Backend.Enqueue(InputRecord.ReleaseAt(from + by));
        h.Backend.Enqueue(InputRecord.NextFrame);
        h.Step(steps + 2);
    }

    [Fact]
    public void Scroll_view_follows_the_drag_then_glides_and_slows_down()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var (scroll, content) = MakeVerticalScroll(canvas.Transform, 2000f);
        Drag(h, new Vector2(270, 400), new Vector2(0, 200), 4);
        float afterDrag = content.AnchoredPosition.Y;
        // The pointer travels 200 pixels upward and the content must follow it to within 60 either
        // way.
        Assert.InRange(afterDrag, 140f, 260f);
        Assert.True(scroll.Velocity.Y > 100f, $"velocity {scroll.Velocity.Y}");
        float v0 = scroll.Velocity.Y;
        // No input is left in the queue, so movement in these frames comes from the scroll view's
        // own inertia: the content must travel further while the speed drops.
        h.Step(10);
        Assert.True(content.AnchoredPosition.Y > afterDrag + 20f);
        Assert.True(scroll.Velocity.Y < v0);
        h.Step(600);
        // Compared without a tolerance: the glide has to stop completely, not just become very
        // slow. The range check after it ensures that it stopped within the content.
        Assert.Equal(0f, scroll.Velocity.Y);
        Assert.InRange(scroll.VerticalNormalizedPosition, 0f, 1f);
    }

    [Fact]
    public void Scroll_view_springs_back_from_past_the_top()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var (scroll, content) = MakeVerticalScroll(canvas.Transform, 2000f);
        // The content starts at the top, so a downward drag can only overshoot. The pointer goes
        // from y = 600 to 300 and stays inside the viewport throughout.
        Drag(h, new Vector2(270, 600), new Vector2(0, -300), 3);
        Assert.True(content.AnchoredPosition.Y < -20f, "the drag pulls the content down past the top");
        Assert.True(content.AnchoredPosition.Y > -300f, "with rubber-band resistance");
        h.Step(120);
        // Without further input the content must return to its top edge, where the normalised
        // position is 1.
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 2);
    }

    [Fact]
    public void Recycling_list_keeps_a_few_views_and_calls_back_once_per_newly_shown_index()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var (scroll, content) = MakeVerticalScroll(canvas.Transform, 0f);
        var list = scroll.GameObject.AddComponent<UIDynamic>();
        list.ScrollRect = scroll;
        list.CellSize = new Vector2(200, 100);
        list.CreateView = () => { var v = RectTransform.Create("item"); v.GameObject.AddComponent<Image>(); return v; };
        var calls = new List<(RectTransform view, int index)>();
        list.UpdateItem = (v, i) => calls.Add((v, i));
        list.Init(50);
        // The list replaces the content height of 0 with 50 rows × 100. The 400 high viewport
        // shows rows 0 to 3 and touches the edge of row 4, hence five callbacks.
        Assert.Equal(5000f, content.Size.Y);
        Assert.Equal([0, 1, 2, 3, 4], calls.Select(c => c.index));
        int views = list.Views.Count;

        calls.Clear();
        content.AnchoredPosition = new Vector2(0, 250); // rows 2..6 visible
        h.Step();
        // Rows 2 to 4 were already shown and keep their views, so only 5 and 6 are reported. The
        // indices are sorted first, which leaves the order of the callbacks open.
        Assert.Equal([5, 6], calls.Select(c => c.index).Order());
        for (int i = 2; i <= 6; i++) Assert.Equal(i, list.IndexOf(list.ViewFor(i)!));
        // Row 0 has scrolled out, so no view may answer for it any longer.
        Assert.Null(list.ViewFor(0));

        calls.Clear();
        // 4600 is the furthest scroll position, 5000 - 400. The range would reach past the last
        // row, so it is cut to 46..49 and the pool has to serve it without growing.
        content.AnchoredPosition = new Vector2(0, 4600); // the end
        h.Step();
        Assert.Equal([46, 47, 48, 49], calls.Select(c => c.index).Order());
        Assert.Equal(views, list.Views.Count);
        // Each shown view sits where its index belongs.
        var v49 = list.ViewFor(49)!;
        // Cells are positioned by their centre, downward from the top of the content: 49 rows
        // above and half a row more give -4950.
        Assert.Equal(-(49 * 100 + 50), v49.AnchoredPosition.Y);
    }

    [Fact]
    public void Pager_snaps_to_whole_pages_after_a_drag()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var view = RectTransform.Create("pages", canvas.Transform);
        view.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 300), Vector2.Zero);
        view.GameObject.AddComponent<Image>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        var content = RectTransform.Create("content", view.Transform);
        scroll.Content = content;
        var pager = view.GameObject.AddComponent<PageView>();
        pager.ScrollRect = scroll;
        // A page is as wide as the 400 pixel viewport, so the three pages rest at x = 0, -400 and
        // -800 and the highest index is 2.
        pager.InitStart(3);
        content.AnchoredPosition = Vector2.Zero;
        var ends = new List<int>();
        // Subscribed after InitStart, so the list holds only the moves this test makes.
        pager.OnMoveEnd += ends.Add;
        Assert.Equal(2, pager.GetMaxIdx());

        Drag(h, new Vector2(300, 480), new Vector2(-100, 0), 4); // a quarter page left
        h.StepUntil(() => !pager.IsMoving, 120);
        Assert.Equal(1, pager.currentPageIndex);
        Assert.Equal(-400f, content.AnchoredPosition.X);
        Assert.Equal([1], ends);

        scroll.Inertia = false;
        Drag(h, new Vector2(300, 480), new Vector2(30, 0), 10); // too short and slow: settles back
        h.StepUntil(() => !pager.IsMoving, 120);
        Assert.Equal(1, pager.currentPageIndex);
        Assert.Equal(-400f, content.AnchoredPosition.X);

        // Index 7 lies beyond the last page. The request is ignored and not clamped to page 2: no
        // movement begins and no end is reported for it.
        pager.SetPageTo(7);
        Assert.False(pager.IsMoving);
        pager.SetPageTo(2);
        h.StepUntil(() => !pager.IsMoving, 120);
        Assert.Equal(-800f, content.AnchoredPosition.X);
        // One entry for each finished move: the drag to page 1, the short drag that settled back
        // onto page 1, and the jump to page 2. Returning to the same page is reported as well.
        Assert.Equal([1, 1, 2], ends);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on_and_a_slider_follows_the_pointer()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var a = MakeImage("a", canvas.Transform, new Vector2(0.25f, 0.5f), new Vector2(80, 80), Vector2.Zero).GameObject.AddComponent<Toggle>();
        var b = MakeImage("b", canvas.Transform, new Vector2(0.75f, 0.5f), new Vector2(80, 80), Vector2.Zero).GameObject.AddComponent<Toggle>();
        // Both toggles join the group before either is switched on, so the click on b is what has
        // to turn a off.
        a.Group = group; b.Group = group;
        a.isOn = true;
        h.Click(RectTransformUtility.ScreenCenter(b.RectTransform));
        h.Step(3);
        Assert.True(b.isOn);
        Assert.False(a.isOn);
        h.Click(RectTransformUtility.ScreenCenter(b.RectTransform));
        h.Step(3);
        Assert.True(b.isOn); // the last one on stays on

        var sliderRt = RectTransform.Create("slider", canvas.Transform);
        sliderRt.Place(new Vector2(0.5f, 0.2f), new Vector2(200, 40), Vector2.Zero);
        sliderRt.GameObject.AddComponent<Image>();
        var slider = sliderRt.GameObject.AddComponent<Slider>();
        var fill = RectTransform.CreateStretched("fill", sliderRt.Transform);
        slider.FillRect = fill;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        float reported = -1f;
        slider.onValueChanged.AddListener(v => reported = v);
        var left = RectTransformUtility.ScreenCenter(sliderRt) - new Vector2(100, 0);
        // The slider is 200 wide, so 150 from its left edge is 0.75 of the range: 7.5 out of 10,
        // rounded to 8. The fill follows the rounded value, 0.8, and not the pointer's 0.75.
        h.Click(left + new Vector2(150, 0));
        h.Step(3);
        Assert.Equal(8f, slider.value); // 0.75 of the way, rounded
        Assert.Equal(8f, reported);
        Assert.Equal(0.8f, fill.AnchorMax.X, 4);
    }

    [Theory]
    [InlineData("Hello world", 0f, 1)]
    [InlineData("Hello world", 80f, 2)]
    [InlineData("one\ntwo\nthree", 0f, 3)]
    [InlineData("中文文字测试", 50f, 3)]
    [InlineData("ab\n", 0f, 2)]
    public void Text_breaks_into_lines(string text, float width, int lines)
    {
        // A width of 0 turns wrapping off, leaving only explicit line breaks. A trailing break
        // opens an empty line of its own, so "ab\n" counts as two. The text without spaces still
        // wraps at width 50, so breaks may fall between its characters.
        var layout = TextLayout.Build(text, BuiltinFontMetrics.Instance, 20f, Color.White, width, rich: true);
        Assert.Equal(lines, layout.LineCount);
        // Skipped for width 0, which is no limit to compare against. The 0.01 absorbs rounding in
        // the summed widths.
        if (width > 0f) Assert.All(layout.LineWidths, w => Assert.True(w <= width + 0.01f, $"line of {w}"));
    }

    [Fact]
    public void Rich_text_tags_set_colour_and_size_and_broken_tags_stay_visible()
    {
        var layout = TextLayout.Build("{0}/<color=#FFC324FF>{1}</color> <size=10>x</size>", BuiltinFontMetrics.Instance, 20f, Color.White, 0f, rich: true);
        Assert.Equal("{0}/{1} x", layout.Plain);
        // Runs index into Plain, the text with its tags removed, and not into the source string.
        // Single also fails if the coloured piece was split or merged with its neighbours.
        var gold = layout.Runs.Single(r => layout.Plain.Substring(r.Start, r.Length) == "{1}");
        Assert.True(Color.TryParseHtml("#FFC324FF", out var expected));
        Assert.Equal(expected, gold.Color);
        Assert.Equal(10f, layout.Runs[^1].Size);
        Assert.Equal(Color.White, layout.Runs[0].Color);

        // The colour value cannot be parsed, so the tag is kept as ordinary text, character for
        // character.
        var broken = TextLayout.Build("a <color=nope>b", BuiltinFontMetrics.Instance, 20f, Color.White, 0f, rich: true);
        Assert.Equal("a <color=nope>b", broken.Plain);
    }

    [Fact]
    public void A_layout_taking_back_rich_texts_it_showed_before_makes_no_new_strings_and_keeps_their_colours()
    {
        // As a recycled list entry does: the same few texts in turn on one layout.
        string[] texts = ["[3/<color=#4BED28FF>10</color>]", "<color=yellow>Name</color> and more", "[<color=#4BED28FF>620</color>/<color=#4BED28FF>500</color>]"];
        var layout = new TextLayout();
        void Show(string t)
        {
            layout.Rebuild(t, BuiltinFontMetrics.Instance, 20f, Color.White, 0f, rich: true);
            // Slicing every run is part of the measured work, as drawing them would need the
            // pieces. The indexed loop creates no enumerator that could show up in the byte count.
            for (int i = 0; i < layout.Runs.Count; i++) layout.Slice(layout.Runs[i].Start, layout.Runs[i].Length);
        }
        // Warm-up: each of the three texts is shown ten times, so whatever the layout keeps for
        // them exists before the measurement starts.
        for (int i = 0; i < 30; i++) Show(texts[i % texts.Length]);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) Show(texts[i % texts.Length]);
        // The counter is read before Assert runs, so the assertion's own allocations stay out.
        // Even one new string in the 30 rebuilds would make the difference non-zero.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Checked after the measurement because these lookups may allocate. They show that reused
        // strings still come with the right runs: a text must not return with the colours of the
        // one shown before it.
        Show(texts[1]);
        Assert.Equal("Name and more", layout.Plain);
        Assert.Equal(Color.Yellow, layout.Runs[0].Color);
        Assert.Equal("Name", layout.Slice(layout.Runs[0].Start, layout.Runs[0].Length));
        Show(texts[0]);
        Assert.Equal("[3/10]", layout.Plain);
        Assert.True(Color.TryParseHtml("#4BED28FF", out var green));
        Assert.Equal(green, layout.Runs.Single(r => layout.Slice(r.Start, r.Length) == "10").Color);
    }

    [Theory]
    // A name drawn whole needs its plain form only; a counter cut in three keeps its three pieces.
    [InlineData("<color=#0EA0F6FF>Name {0}</color>", 1, 200)]
    [InlineData("[{0}/<color=#4BED28FF>10</color>]", 3, 900)]
    public void A_rich_text_met_for_the_first_time_costs_about_its_strings(string format, int runs, int bytesEach)
    {
        // As a list scrolled for the first time meets its entries: a new string for every one.
        const int Count = 40;
        var texts = new string[Count];
        // The numbers 1000 to 1039 make every text different but equally long, and the strings are
        // built here so that their own cost stays outside the measurement.
        for (int i = 0; i < Count; i++) texts[i] = string.Format(CultureInfo.InvariantCulture, format, i + 1000);
        var layout = new TextLayout();
        void Show(string t)
        {
            layout.Rebuild(t, BuiltinFontMetrics.Instance, 20f, Color.White, 0f, rich: true);
            for (int i = 0; i < layout.Runs.Count; i++) layout.Slice(layout.Runs[i].Start, layout.Runs[i].Length);
        }
        // Takes the one-time costs out of the measurement. The number 1 is not among the measured
        // texts, so none of them has been met before.
        Show(string.Format(CultureInfo.InvariantCulture, format, 1));

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var t in texts) Show(t);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(runs, layout.Runs.Count);
        // The limit applies to the total, so it bounds the average: 40 × 200 = 8000 bytes for the
        // names and 40 × 900 = 36000 for the counters.
        Assert.True(bytes < Count * bytesEach, $"{bytes / Count} bytes a text");
    }

    [Fact]
    public void Preferred_width_measures_the_longest_line()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var rt = RectTransform.Create("label", canvas.Transform);
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = 20;
        text.text = "WW\nW";
        // A W is 0.85 of the font size wide, so the longer line, WW, measures 34 at size 20. At
        // size 40 it must measure 68, so a width kept from before the size change would fail
        // below.
        Assert.Equal(2 * 0.85f * 20f, text.PreferredWidth, 3);
        text.text = "WW";
        text.FontSize = 40;
        Assert.Equal(2 * 0.85f * 40f, text.PreferredWidth, 3);
    }

    [Fact]
    public void Normalised_position_and_the_scroll_bar_move_together()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var (scroll, content) = MakeVerticalScroll(canvas.Transform, 1400f);
        var barRt = RectTransform.Create("bar", canvas.Transform);
        barRt.Place(new Vector2(0.9f, 0.5f), new Vector2(20, 400), Vector2.Zero);
        barRt.GameObject.AddComponent<Image>();
        var bar = barRt.GameObject.AddComponent<Scrollbar>();
        bar.HandleRect = RectTransform.Create("handle", barRt.Transform);
        scroll.VerticalScrollbar = bar;
        // The bar learns its value and size from the scroll view during a frame, so a step is
        // needed before it is read. In the other direction no step is needed: setting the bar's
        // value moves the content at once.
        h.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3); // at the top

        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(1000f, content.AnchoredPosition.Y, 2); // 1400 - 400 hidden, all scrolled
        h.Step();
        Assert.Equal(0f, bar.value, 3);
        // The handle's share is the visible part of the content, 400 of 1400, about 0.286.
        Assert.Equal(400f / 1400f, bar.Size, 3);

        bar.value = 1f; // "back to the top"
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Canvas_group_fades_its_branch_and_can_let_touches_through()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var below = MakeImage("below", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector2.Zero);
        var groupRt = RectTransform.CreateStretched("group", canvas.Transform);
        var group = groupRt.GameObject.AddComponent<CanvasGroup>();
        var over = MakeImage("over", groupRt.Transform, new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector2.Zero);
        group.Alpha = 0.5f;
        // Half transparent is still touchable: alpha changes only the drawn colour, and
        // BlocksRaycasts decides about hits. Once that is off, the same point reaches the image
        // behind the group.
        Assert.Same(over, UiSystem.Raycast(new Vector2(270, 480)));
        Assert.Equal(0.5f, over.DrawColor.A, 4);
        group.BlocksRaycasts = false;
        Assert.Same(below, UiSystem.Raycast(new Vector2(270, 480)));
    }

    [Fact]
    public void Buttons_light_up_under_the_pointer_and_darken_while_pressed()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var img = MakeImage("btn", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector2.Zero);
        img.GameObject.AddComponent<Button>();
        var center = RectTransformUtility.ScreenCenter(img.RectTransform);
        h.Backend.Enqueue(InputRecord.MoveTo(center));
        h.Backend.Enqueue(InputRecord.NextFrame);
        h.Step();
        // Each tint is checked one frame after its input, so the colour has to change at once and
        // not fade in over several frames.
        Assert.Equal(ColorBlock.Default.Highlighted, img.Tint);
        h.Press(center);
        h.Step();
        Assert.Equal(ColorBlock.Default.Pressed, img.Tint);
        // The release is 200 pixels to the side, well outside the half width of 50, so the button
        // returns to its normal colour and not to the highlighted one.
        h.Release(center + new Vector2(200, 0));
        h.Step();
        Assert.Equal(ColorBlock.Default.Normal, img.Tint);
    }

    [Fact]
    public void Recycling_grid_places_cells_in_rows_and_sizes_its_content()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var (scroll, content) = MakeVerticalScroll(canvas.Transform, 0f);
        var grid = scroll.GameObject.AddComponent<UIDynamic>();
        grid.ScrollRect = scroll;
        grid.CellSize = new Vector2(60, 100);
        grid.Spacing = new Vector2(10, 20);
        grid.ConstraintCount = 3;
        grid.CreateView = () => RectTransform.Create("cell");
        var seen = new List<int>();
        grid.UpdateItem = (_, i) => seen.Add(i);
        grid.SetAmount(10);
        // Ten cells in threes need four rows: 4 × 100 plus three gaps of 20 is 460, with no gap
        // after the last row. That row begins at 360, inside the 400 high viewport, so all ten
        // cells are shown.
        Assert.Equal(4 * 120f - 20f, content.Size.Y);
        Assert.Equal(Enumerable.Range(0, 10), seen.Order());
        var cell5 = grid.ViewFor(5)!;
        // Index 5 is column 2 of row 1. Its centre lies two column steps of 70 plus half a cell to
        // the right, and one row step of 120 plus half a cell down: (170, -170).
        Assert.Equal(new Vector2(2 * 70 + 30, -(120 + 50)), cell5.AnchoredPosition);
        grid.SetAmount(4);
        Assert.Null(grid.ViewFor(5));
        // Only active views are counted, as surplus ones may stay in the pool switched off.
        Assert.Equal(4, grid.Views.Count(v => v.GameObject.ActiveSelf));
    }

    [Fact]
    public void World_canvases_keep_their_own_size_and_take_no_touches()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas("World");
        canvas.RenderMode = Canvas.Mode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(4, 2);
        var label = RectTransform.CreateStretched("label", canvas.Transform).GameObject.AddComponent<Text>();
        UiSystem.Rebuild();
        // The rebuild must leave a world canvas at its own 4 × 2 units and not stretch it to the
        // screen as it does an overlay root.
        Assert.Equal(new Vector2(4, 2), canvas.RectTransform.Size);
        Assert.True(UiSystem.DrawList.Single(d => d.Graphic == label).WorldSpace);
        Assert.Null(UiSystem.Raycast(Vector2.Zero));
    }

    [Fact]
    public void Layout_group_lines_children_up_and_fits_its_rectangle()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var row = RectTransform.Create("row", canvas.Transform);
        row.Place(new Vector2(0f, 1f), new Vector2(10, 50), Vector2.Zero, new Vector2(0f, 1f));
        var layout = row.GameObject.AddComponent<LayoutGroup>();
        layout.Spacing = 10f;
        layout.Padding = new Vector4(5, 0, 5, 0);
        layout.FitContent = true;
        var a = RectTransform.Create("a", row.Transform); a.SizeDelta = new Vector2(40, 20);
        var b = RectTransform.Create("b", row.Transform); b.SizeDelta = new Vector2(60, 20);
        // An inactive child takes up neither width nor a gap. Counted in, it would add 99 + 10 to
        // the 120 expected below.
        var hidden = RectTransform.Create("c", row.Transform); hidden.SizeDelta = new Vector2(99, 20);
        hidden.GameObject.SetActive(false);
        layout.Rebuild();
        Assert.Equal(5f + 40 + 10 + 60 + 5, row.Size.X);
        // Children are placed by their centre from the row's top left corner: the left padding of
        // 5 plus half of 40, and half the height of 20 downward. The next child starts after the
        // first one's full width and the gap of 10.
        Assert.Equal(new Vector2(5 + 20, -10), a.AnchoredPosition);
        Assert.Equal(new Vector2(5 + 40 + 10 + 30, -10), b.AnchoredPosition);
    }
}
