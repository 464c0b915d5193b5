/*
 * Builds small interface trees on a headless host and checks the draw commands they turn into:
 * corners, texture coordinates, clips, colours and text runs. Tests make a canvas, hang graphics
 * on it with Make, and call Draw, which lays the interface out and then renders it into a fresh
 * list. Coordinates are screen pixels with the origin at the bottom left and y up, and quad
 * corners run P0 bottom left, P1 top left, P2 top right, P3 bottom right before any rotation. Two
 * tests go further and look at the shared list over real frames and at which cameras are left to
 * draw.
 */
using System.Numerics;

namespace Ringshot.Engine.Tests;

public class UiRendererTests
{
    /// <summary>A root canvas at scale 1 over the headless screen (540 × 960).</summary>
    private static Canvas MakeCanvas()
    {
        var go = new GameObject("Canvas");
        // Added before the canvas, so that the canvas finds a rectangle on its object.
        go.AddComponent<RectTransform>();
        return go.AddComponent<Canvas>();
    }

    /// <summary>
    /// Creates a child rectangle, places it and adds the graphic. The anchor is a single point
    /// given as a fraction of the parent, and pos is the offset of the pivot from it. A null pivot
    /// is handed on to Place, whose default is then used.
    /// </summary>
    private static T Make<T>(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 pos, Vector2? pivot = null) where T : Graphic, new()
    {
        var rt = RectTransform.Create(name, parent);
        rt.Place(anchor, size, pos, pivot);
        return rt.GameObject.AddComponent<T>();
    }

    private static DrawCommand[] Draw()
    {
        // Layout has to run first, since the renderer works from the laid-out rectangles; a size
        // or text changed since the last call would otherwise not show in the commands.
        UiSystem.Rebuild();
        var list = new DrawList2D();
        UiRenderer.Draw(list);
        // The array is a copy, so a test can keep it while it changes the scene and draws again.
        return list.Commands.ToArray();
    }

    /// <summary>
    /// Keeps the draw order, which the text tests rely on when they index the runs.
    /// </summary>
    private static DrawCommand[] Of(DrawCommand[] commands, DrawCommandKind kind) => commands.Where(c => c.Kind == kind).ToArray();

    /// <summary>
    /// The tolerance is a distance in the units of the points, so callers comparing texture
    /// coordinates pass a smaller one than the default meant for pixels.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The default border of zero leaves nothing to slice. The ppu value divides border pixels into
    /// interface units: 20 pixels at 2 per unit make a border 10 units wide.
    /// </summary>
    private static Sprite SquareSprite(int size = 40, Vector4 border = default, float ppu = 1f) =>
        new("square", new Texture2D(size, size), border: border, pixelsPerUnit: ppu);

    // A 100 × 50 image; corners bottom-left, top-left, top-right, bottom-right in screen pixels.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 1f, 0f, 220f, 455f, 220f, 505f, 320f, 505f, 320f, 455f)]
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, 1f, 0f, 10f, 20f, 10f, 70f, 110f, 70f, 110f, 20f)]
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f, 1f, 0f, 440f, 910f, 440f, 960f, 540f, 960f, 540f, 910f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 2f, 0f, 170f, 430f, 170f, 530f, 370f, 530f, 370f, 430f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 1f, 90f, 295f, 430f, 245f, 430f, 245f, 530f, 295f, 530f)]
    [InlineData(0.5f, 0.5f, 0f, 0f, 0f, 0f, 1f, 90f, 270f, 480f, 220f, 480f, 220f, 580f, 270f, 580f)]
    [InlineData(0.5f, 0.5f, 0f, 0f, 0f, 0f, 0.5f, 90f, 270f, 480f, 245f, 480f, 245f, 530f, 270f, 530f)]
    public void Image_corners_follow_anchor_pivot_scale_and_rotation(float ax, float ay, float px, float py, float x, float y, float scale, float degrees,
        float blx, float bly, float tlx, float tly, float trx, float try_, float brx, float bry)
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var img = Make<Image>("img", canvas.Transform, new(ax, ay), new(100f, 50f), new(x, y), new(px, py));
        img.Transform.LocalScale = new Vector3(scale);
        img.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

        var quad = Assert.Single(Draw());
        Assert.Equal(DrawCommandKind.Quad, quad.Kind);
        // The anchor gives the pivot's place on screen, and scale and rotation then act about that
        // pivot. In the first case the centre (270, 480) less half the size gives (220, 455).
        // Turned by 90 degrees, the same corner's offset (-50, -25) becomes (25, -50), so it lands
        // on (295, 430).
        Near(new(blx, bly), quad.P0);
        Near(new(tlx, tly), quad.P1);
        Near(new(trx, try_), quad.P2);
        Near(new(brx, bry), quad.P3);
    }

    [Fact]
    public void Canvas_scaler_maps_reference_units_to_screen_pixels()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        canvas.GameObject.AddComponent<CanvasScaler>();
        // 576 reference units across a 540-pixel screen.
        var img = Make<Image>("img", canvas.Transform, Vector2.Zero, new(576f, 64f), Vector2.Zero, Vector2.Zero);
        var quad = Assert.Single(Draw());
        Near(Vector2.Zero, quad.P0);
        // The scale is 540 / 576 = 0.9375, and 64 * 0.9375 = 60, so height uses the same factor as
        // width.
        Near(new(540f, 60f), quad.P2);
        // Without a sprite the image is still drawn, as a plain quad in its own colour.
        Assert.Null(quad.Texture);
        Assert.Equal(img.DrawColor, quad.Color);
    }

    [Fact]
    public void A_sprite_from_part_of_a_texture_shows_that_part_with_v_up()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var img = Make<Image>("img", canvas.Transform, new(0.5f, 0.5f), new(40f, 40f), Vector2.Zero);
        var texture = new Texture2D(64, 64);
        img.Sprite = new Sprite("part", texture, new Rect(8, 4, 40, 20));
        var quad = Assert.Single(Draw());
        Assert.Same(texture, quad.Texture);
        Assert.Equal(8f / 64f, quad.Uv.X, 5);
        // The sprite's rectangle counts rows from the top of the texture, while v counts from the
        // bottom. Its lower edge is row 4 + 20 = 24, so v starts at 1 - 24 / 64 = 0.625.
        Assert.Equal(1f - 24f / 64f, quad.Uv.Y, 5);
        Assert.Equal(40f / 64f, quad.Uv.Width, 5);
        Assert.Equal(20f / 64f, quad.Uv.Height, 5);
    }

    // Borders (left, bottom, right, top) in sprite pixels at 2 pixels per unit; cells whose
    // width or height comes to nothing are left out.
    [Theory]
    [InlineData(100f, 60f, 20f, 20f, 20f, 20f, 9)]
    [InlineData(100f, 60f, 20f, 0f, 20f, 0f, 3)]
    [InlineData(100f, 60f, 20f, 20f, 0f, 0f, 4)]
    [InlineData(20f, 60f, 20f, 20f, 20f, 20f, 6)]
    [InlineData(20f, 20f, 20f, 20f, 20f, 20f, 4)]
    public void Nine_slice_cell_counts(float w, float hgt, float l, float b, float r, float t, int cells)
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var img = Make<Image>("img", canvas.Transform, Vector2.Zero, new(w, hgt), Vector2.Zero, Vector2.Zero);
        // A border of 20 pixels is 10 units here. A width of 20 is used up by the two side
        // columns, so the middle column has no width and 2 * 3 = 6 cells remain; with the height
        // at 20 as well only the four corners are left.
        img.Sprite = SquareSprite(80, new Vector4(l, b, r, t), ppu: 2f);
        img.Type = Image.ImageType.Sliced;
        var quads = Draw();
        Assert.Equal(cells, quads.Length);
        // Together the cells cover the rectangle exactly.
        float area = quads.Sum(q => (q.P2.X - q.P0.X) * (q.P2.Y - q.P0.Y));
        Assert.Equal(w * hgt, area, 2);
    }

    [Fact]
    public void Nine_slice_corners_keep_their_size_and_texture_corners()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var img = Make<Image>("img", canvas.Transform, Vector2.Zero, new(100f, 60f), new(10f, 10f), Vector2.Zero);
        // A border of 10 pixels in a 40-pixel sprite puts the texture cuts at 0.25 and 0.75, and
        // at one pixel per unit the border is also 10 units on screen. The rectangle spans 10 to
        // 110 across and 10 to 70 up, which gives the cut positions listed below.
        img.Sprite = SquareSprite(40, new Vector4(10, 10, 10, 10));
        img.Type = Image.ImageType.Sliced;
        var q = Draw();
        Assert.Equal(9, q.Length);
        // Row by row from the bottom, left to right.
        float[] xs = [10f, 20f, 100f, 110f];
        float[] ys = [10f, 20f, 60f, 70f];
        float[] us = [0f, 0.25f, 0.75f, 1f];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                var c = q[j * 3 + i];
                // Checking opposite corners of each cell against the shared cut lists also proves
                // that neighbours meet without a gap.
                Near(new(xs[i], ys[j]), c.P0);
                Near(new(xs[i + 1], ys[j + 1]), c.P2);
                Assert.Equal(us[i], c.Uv.XMin, 5);
                Assert.Equal(us[i + 1], c.Uv.XMax, 5);
                Assert.Equal(us[j], c.Uv.YMin, 5);
                Assert.Equal(us[j + 1], c.Uv.YMax, 5);
            }
    }

    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 25f, 40f, 0f, 0.25f)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.25f, 75f, 0f, 100f, 40f, 0.75f, 1f)]
    [InlineData(Image.FillMethod.Vertical, 0, 0.5f, 0f, 0f, 100f, 20f, 0f, 0.5f)]
    [InlineData(Image.FillMethod.Vertical, 1, 0.5f, 0f, 20f, 100f, 40f, 0.5f, 1f)]
    public void Linear_fills_cut_the_quad_and_its_texture(Image.FillMethod method, int origin, float amount, float x0, float y0, float x1, float y1, float t0, float t1)
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var img = Make<Image>("img", canvas.Transform, Vector2.Zero, new(100f, 40f), Vector2.Zero, Vector2.Zero);
        img.Sprite = SquareSprite();
        img.Type = Image.ImageType.Filled;
        img.Method = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        var q = Assert.Single(Draw());
        // Origin 0 keeps the left or bottom end, origin 1 the right or top end. A quarter of 100
        // from the right runs from 75 to 100, and its texture range is cut alike, 0.75 to 1, so
        // that the picture is cropped and not squeezed.
        Near(new(x0, y0), q.P0);
        Near(new(x1, y1), q.P2);
        // Only the axis that is cut is compared.
        bool horizontal = method == Image.FillMethod.Horizontal;
        Assert.Equal(t0, horizontal ? q.Uv.XMin : q.Uv.YMin, 5);
        Assert.Equal(t1, horizontal ? q.Uv.XMax : q.Uv.YMax, 5);
    }

    // Where a radial fill ends on a corner or an edge's middle (eighths of a full turn, quarters
    // of a half turn, halves of a quarter) its share of the area is exactly the amount. Wedges are counted per edge the sweep touches.
    [Theory]
    [InlineData(Image.FillMethod.Radial360, 0, true, 0.125f, 1)]
    [InlineData(Image.FillMethod.Radial360, 0, true, 0.25f, 2)]
    [InlineData(Image.FillMethod.Radial360, 0, true, 0.5f, 3)]
    [InlineData(Image.FillMethod.Radial360, 2, false, 0.75f, 4)]
    [InlineData(Image.FillMethod.Radial360, 1, true, 0.875f, 4)]
    [InlineData(Image.FillMethod.Radial360, 2, true, 0.625f, 3)]
    [InlineData(Image.FillMethod.Radial180, 0, true, 0.5f, 2)]
    [InlineData(Image.FillMethod.Radial180, 3, false, 0.75f, 2)]
    [InlineData(Image.FillMethod.Radial90, 0, true, 0.5f, 1)]
    [InlineData(Image.FillMethod.Radial90, 2, false, 0.5f, 1)]
    public void Radial_fills_are_fans_covering_their_share(Image.FillMethod method, int origin, bool clockwise, float amount, int triangles)
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        // The sides differ and the rectangle lies away from the origin, so a fill that assumed a
        // square or left out the offset would fail the checks below.
        var img = Make<Image>("img", canvas.Transform, Vector2.Zero, new(120f, 80f), new(100f, 100f), Vector2.Zero);
        img.Sprite = SquareSprite();
        img.Type = Image.ImageType.Filled;
        img.Method = method;
        img.FillOrigin = origin;
        img.FillClockwise = clockwise;
        img.FillAmount = amount;
        var wedges = Draw();
        // Each wedge is a quad with two corners on the centre.
        Assert.All(wedges, t => Assert.Equal(t.P0, t.P1));
        // An eighth of a turn from the bottom middle reaches the first corner along one edge. A
        // quarter goes on to the middle of the side, which is a second edge and so a second wedge.
        Assert.Equal(triangles, wedges.Length);
        // Half the cross product of the two sides that leave the centre. The absolute value is
        // needed because the sign depends on the direction of the sweep.
        static float Area(DrawCommand t) => MathF.Abs((t.P2.X - t.P0.X) * (t.P3.Y - t.P0.Y) - (t.P3.X - t.P0.X) * (t.P2.Y - t.P0.Y)) * 0.5f;
        // Compared to whole square pixels. For an eighth the single triangle has base 60 and
        // height 40: 1200, which is 120 * 80 / 8.
        Assert.Equal(120f * 80f * amount, wedges.Sum(Area), 0);
        // Every corner's texture coordinate is its place in the rectangle.
        foreach (var t in wedges)
        {
            // Wedges carry a coordinate per corner, because a triangle's texture area cannot be
            // given by one rectangle.
            var uvs = Assert.NotNull(t.CornerUv);
            foreach (var (p, uv) in new[] { (t.P0, uvs.Uv0), (t.P1, uvs.Uv1), (t.P2, uvs.Uv2), (t.P3, uvs.Uv3) })
                Near(new((p.X - 100f) / 120f, (p.Y - 100f) / 80f), uv, 1e-4f);
        }
    }

    [Fact]
    public void Radial_fill_from_the_bottom_runs_clockwise_through_the_left()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var img = Make<Image>("img", canvas.Transform, Vector2.Zero, new(100f, 100f), Vector2.Zero, Vector2.Zero);
        // Neither origin nor direction is set, so this also pins the defaults: start at the bottom
        // and run clockwise.
        img.Type = Image.ImageType.Filled;
        img.Method = Image.FillMethod.Radial360;
        img.FillAmount = 0.5f;
        var wedges = Draw();
        Near(new(50f, 50f), wedges[0].P0);    // round the centre
        Near(new(50f, 0f), wedges[0].P3);     // from the bottom middle
        Near(new(0f, 0f), wedges[0].P2);      // to the first corner: bottom left
        Near(new(50f, 100f), wedges[^1].P2);  // half way: top middle
        // An empty fill must emit no command at all, not wedges without area.
        img.FillAmount = 0f;
        Assert.Empty(Draw());
        // A full fill is drawn as one ordinary quad instead of a fan.
        img.FillAmount = 1f;
        Assert.Equal(DrawCommandKind.Quad, Assert.Single(Draw()).Kind);
    }

    [Fact]
    public void Masks_become_clip_rectangles_cut_by_the_masks_above()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var outer = Make<Image>("outer", canvas.Transform, Vector2.Zero, new(200f, 200f), new(100f, 100f), Vector2.Zero);
        outer.GameObject.AddComponent<RectMask>();
        // Inner is offset from outer's corner at (100, 100), so it spans 150 to 350 across and 50
        // to 150 up. It sticks out of outer to the right and below, which makes the cut visible in
        // both directions.
        var inner = Make<Image>("inner", outer.Transform, Vector2.Zero, new(200f, 100f), new(50f, -50f), Vector2.Zero);
        inner.GameObject.AddComponent<RectMask>();
        Make<Image>("deep", inner.Transform, Vector2.Zero, new(20f, 20f), new(60f, 60f), Vector2.Zero);
        // It starts at (150, 50) and ends at y = 70. That is within inner's own rectangle but
        // below outer's lower edge at 100, so only the combined clip can reject it.
        Make<Image>("hidden", inner.Transform, Vector2.Zero, new(20f, 20f), new(0f, 0f), Vector2.Zero);
        Make<Image>("beside", outer.Transform, Vector2.Zero, new(20f, 20f), new(10f, 150f), Vector2.Zero);
        Make<Image>("free", canvas.Transform, Vector2.Zero, new(20f, 20f), new(400f, 400f), Vector2.Zero);

        var c = Draw();
        var kinds = c.Select(x => x.Kind).ToArray();
        // A mask's own picture lies inside its rectangle. push outer: outer | push outer∩inner:
        // inner, deep (hidden lies outside) | push outer: beside | pop: free.
        Assert.Equal(new[]
        {
            DrawCommandKind.PushClip, DrawCommandKind.Quad,
            DrawCommandKind.PopClip, DrawCommandKind.PushClip, DrawCommandKind.Quad, DrawCommandKind.Quad,
            DrawCommandKind.PopClip, DrawCommandKind.PushClip, DrawCommandKind.Quad,
            DrawCommandKind.PopClip, DrawCommandKind.Quad,
        }, kinds);
        Assert.Equal(new Rect(100, 100, 200, 200), c[0].Clip);
        // The overlap of the two masks: x from 150 to 300 and y from 100 to 150. Each push holds
        // the finished rectangle, and the previous clip is popped before it, so clips are never
        // nested in the list.
        Assert.Equal(new Rect(150, 100, 150, 50), c[3].Clip);
        Near(new(210f, 110f), c[5].P0);
        // Leaving inner's subtree must bring back outer's full rectangle for what is drawn next.
        Assert.Equal(new Rect(100, 100, 200, 200), c[7].Clip);
        Near(new(400f, 400f), c[10].P0);
        // A push left without its pop would go on clipping whatever is drawn afterwards.
        Assert.Equal(0, c.Count(x => x.Kind == DrawCommandKind.PushClip) - c.Count(x => x.Kind == DrawCommandKind.PopClip));
    }

    [Fact]
    public void Canvas_groups_fade_images_and_text_and_hide_at_zero()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var panel = RectTransform.CreateStretched("panel", canvas.Transform);
        var outerGroup = panel.GameObject.AddComponent<CanvasGroup>();
        outerGroup.Alpha = 0.5f;
        var inner = RectTransform.CreateStretched("inner", panel.Transform);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var img = Make<Image>("img", inner.Transform, new(0.5f, 0.5f), new(50f, 50f), Vector2.Zero);
        img.Color = new Color(1f, 0f, 0f, 0.8f);
        var label = Make<Text>("label", inner.Transform, new(0.5f, 0.5f), new(300f, 40f), new(0f, -100f));
        label.text = "plain <color=#00FF0080>half</color>";

        var c = Draw();
        // Group alphas multiply down the tree and then with the image's own: 0.5 * 0.5 * 0.8 =
        // 0.2.
        Assert.Equal(0.2f, Of(c, DrawCommandKind.Quad).Single().Color.A, 4);
        var texts = Of(c, DrawCommandKind.Text);
        // The alpha in the colour tag, hex 80 or 128 of 255, is multiplied by the groups' 0.25 as
        // well, so markup does not get round a fade.
        Assert.Equal(new[] { 0.25f, 0.25f * 128f / 255f }, texts.Select(t => MathF.Round(t.Color.A, 4)).ToArray(), new ToleranceComparer(1e-3f));
        // Zero on the outer group is enough to drop everything below it, although the inner group
        // is still at 0.5.
        outerGroup.Alpha = 0f;
        Assert.Empty(Draw());
    }

    /// <summary>
    /// Lets Assert.Equal compare two float sequences item by item within a tolerance.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code. No rounding can
        /// ensure that for close values on either side of a boundary, so one constant serves for
        /// all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }

    [Fact]
    public void Rich_text_draws_one_run_per_colour_and_size_on_a_shared_baseline()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var label = Make<Text>("label", canvas.Transform, Vector2.Zero, new(500f, 200f), new(0f, 0f), Vector2.Zero);
        label.FontSize = 20;
        // Two lines that change colour, size and weight, so that each change has to start a new
        // run.
        label.text = "Gold <color=#FFC324FF>120</color> <size=40>big</size>\n<b>next</b>";
        var m = BuiltinFontMetrics.Instance;

        var texts = Of(Draw(), DrawCommandKind.Text);
        // The space between the coloured and the big word does not appear as a run of its own, but
        // the space after Gold stays at the end of its run.
        Assert.Equal(new[] { "Gold ", "120", "big", "next" }, texts.Select(t => t.Text).ToArray());
        Assert.Equal(new[] { 20f, 20f, 40f, 20f }, texts.Select(t => t.FontSize).ToArray());
        // The tag's hex pairs C3 and 24 are 195 and 36.
        Assert.Equal(new Color(1f, 195f / 255f, 36f / 255f, 1f), texts[1].Color);
        // Runs line up along x; the big one starts higher so its baseline matches.
        Assert.Equal(0f, texts[0].P0.X, 3);
        // The second run starts after the advances of the whole first run, trailing space
        // included.
        Assert.Equal(m.Advance('G', 20) + m.Advance('o', 20) + m.Advance('l', 20) + m.Advance('d', 20) + m.Advance(' ', 20), texts[1].P0.X, 3);
        // A run's P0 is its top left, so its baseline lies one ascent of its own size lower.
        float baseline0 = texts[0].P0.Y - m.Ascent(20);
        float baseline2 = texts[2].P0.Y - m.Ascent(40);
        Assert.Equal(baseline0, baseline2, 3);
        // Text starts at the top of the 200-unit rectangle, and the tallest run sets the first
        // baseline at 200 - Ascent(40). The small run's top is its own ascent above that.
        Assert.Equal(200f - m.Ascent(40) + m.Ascent(20), texts[0].P0.Y, 3);
        Assert.Equal(Font.Builtin.BoldName, texts[3].FontName);
        // The first line is as tall as its biggest run.
        Assert.Equal(200f - m.LineHeight(40), texts[3].P0.Y, 3);
    }

    [Fact]
    public void Mixed_latin_and_chinese_split_by_face_and_sizes_follow_scale()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var holder = RectTransform.Create("holder", canvas.Transform);
        holder.Place(Vector2.Zero, new(100f, 100f), Vector2.Zero, Vector2.Zero);
        // The scale sits on the parent, so the label itself must pick it up from the tree.
        holder.Transform.LocalScale = new Vector3(2f);
        var label = Make<Text>("label", holder.Transform, Vector2.Zero, new(400f, 100f), Vector2.Zero, Vector2.Zero);
        label.FontSize = 24;
        label.text = "Level 关卡 3";
        var texts = Of(Draw(), DrawCommandKind.Text);
        // Runs break where the face changes. A space does not break one: it stays with the text
        // before it, after Latin and Chinese alike.
        Assert.Equal(new[] { "Level ", "关卡 ", "3" }, texts.Select(t => t.Text).ToArray());
        Assert.All(texts, t => Assert.Equal(48f, t.FontSize));
        var m = BuiltinFontMetrics.Instance;
        float level = 0f;
        foreach (char ch in "Level ") level += m.Advance(ch, 24);
        // The advances are summed at the label's size of 24 and scaled afterwards, while the run
        // itself is drawn at 48.
        Assert.Equal(level * 2f, texts[1].P0.X, 3);
    }

    /// <summary>Metrics where bold is wider and the CJK face sits lower, as real fonts differ.</summary>
    private sealed class TwoFaceMetrics : IFontMetrics
    {
        public float Advance(int c, float size) => size * 0.5f;
        /// <summary>
        /// At size 20 a regular glyph is 10 wide and a bold one 15, so measuring a bold run in the
        /// regular face would shift the text after it.
        /// </summary>
        public float Advance(int c, float size, bool bold) => size * (bold ? 0.75f : 0.5f);
        /// <summary>
        /// Sets where the baseline of the line lies, apart from FaceAscent below, which sets how
        /// far above it a run of a given face begins.
        /// </summary>
        public float Ascent(float size) => size;
        public float LineHeight(float size) => size * 1.5f;
        /// <summary>
        /// At size 20 a Latin run starts 16 above the baseline and a CJK run 20, so the two start
        /// at different heights on the same line.
        /// </summary>
        public float FaceAscent(int c, float size) => FontFaces.UsesCjkFace(c) ? size : size * 0.8f;
    }

    [Fact]
    public void Bold_runs_measure_in_the_bold_face_and_each_face_keeps_the_baseline()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var label = Make<Text>("label", canvas.Transform, Vector2.Zero, new(500f, 100f), Vector2.Zero, Vector2.Zero);
        label.Font = new Font("Two", new TwoFaceMetrics());
        label.FontSize = 20;
        label.text = "<b>Ab</b>c 中";
        var texts = Of(Draw(), DrawCommandKind.Text);
        Assert.Equal(new[] { "Ab", "c ", "中" }, texts.Select(t => t.Text).ToArray());
        // The font was given only the name Two; its bold face name is derived from that.
        Assert.Equal("Two Bold", texts[0].FontName);
        Assert.Equal(30f, texts[1].P0.X, 3);             // two bold glyphs of 15
        Assert.Equal(50f, texts[2].P0.X, 3);             // then "c " at 10 each
        // The rectangle's top at 100 less the line's ascent at size 20, which is 80.
        float baseline = 100f - 20f;
        Assert.Equal(baseline + 16f, texts[1].P0.Y, 3);  // Latin face: 0.8 of the size above the baseline
        Assert.Equal(baseline + 20f, texts[2].P0.Y, 3);  // CJK face: the full size
    }

    [Fact]
    public void An_off_toggle_does_not_draw_its_check_mark()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var box = Make<Image>("box", canvas.Transform, Vector2.Zero, new(40f, 40f), Vector2.Zero, Vector2.Zero);
        var check = Make<Image>("check", box.Transform, Vector2.Zero, new(20f, 20f), new(10f, 10f), Vector2.Zero);
        var toggle = box.GameObject.AddComponent<Toggle>();
        // The toggle starts off, and the check image is left enabled by the test, so it is the
        // toggle's state that keeps it out of the commands.
        toggle.Graphic = check;
        Assert.Single(Draw());
        toggle.isOn = true;
        Assert.Equal(2, Draw().Length);
    }

    [Fact]
    public void Raw_images_show_their_texture_or_render_target_with_the_uv_rectangle()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        var a = Make<RawImage>("a", canvas.Transform, Vector2.Zero, new(50f, 50f), Vector2.Zero, Vector2.Zero);
        a.Texture = new Texture2D(8, 8);
        a.UvRect = new Rect(0.25f, 0f, 0.5f, 1f);
        var b = Make<RawImage>("b", canvas.Transform, Vector2.Zero, new(50f, 50f), new(60f, 0f), Vector2.Zero);
        var target = new RenderTexture(64, 64);
        b.ExternalTexture = target;
        var c = Draw();
        Assert.Same(a.Texture, c[0].Texture);
        // The rectangle goes through unchanged, with no flip of v as for a sprite cut from a
        // texture.
        Assert.Equal(a.UvRect, c[0].Uv);
        // A render target travels in its own field of the command, and the texture field stays
        // null, so the two cannot be confused when drawn.
        Assert.Same(target, c[1].RenderTexture);
        Assert.Null(c[1].Texture);
    }

    [Fact]
    public void Off_screen_and_transparent_graphics_emit_nothing()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        // It spans x from -100 to -50, wholly left of the screen.
        Make<Image>("away", canvas.Transform, Vector2.Zero, new(50f, 50f), new(-100f, 0f), Vector2.Zero);
        Make<Image>("clear", canvas.Transform, Vector2.Zero, new(50f, 50f), Vector2.Zero, Vector2.Zero).Color = Color.Clear;
        var shown = Make<Image>("shown", canvas.Transform, Vector2.Zero, new(50f, 50f), Vector2.Zero, Vector2.Zero);
        var q = Assert.Single(Draw());
        Near(new(50f, 50f), q.P2);
        // With the last visible image inactive the list must be empty.
        shown.GameObject.SetActive(false);
        Assert.Empty(Draw());
    }

    [Fact]
    public void Each_frame_fills_the_shared_list_after_layout_and_allocates_nothing_once_warm()
    {
        using var h = HeadlessHost.Create();
        var canvas = MakeCanvas();
        canvas.GameObject.AddComponent<CanvasScaler>();
        var mask = Make<Image>("mask", canvas.Transform, new(0.5f, 0.5f), new(300f, 300f), Vector2.Zero);
        mask.GameObject.AddComponent<RectMask>();
        var sliced = Make<Image>("sliced", mask.Transform, new(0.5f, 0.5f), new(200f, 80f), Vector2.Zero);
        sliced.Sprite = SquareSprite(40, new Vector4(8, 8, 8, 8));
        sliced.Type = Image.ImageType.Sliced;
        var ring = Make<Image>("ring", canvas.Transform, new(0.5f, 1f), new(80f, 80f), new(0f, -60f));
        ring.Type = Image.ImageType.Filled;
        ring.Method = Image.FillMethod.Radial360;
        var label = Make<Text>("label", mask.Transform, new(0.5f, 0f), new(280f, 60f), new(0f, 40f));
        label.text = "金币 <color=#FFC324FF>120</color> <size=30>gold</size>";

        int seen = 0;
        // Reads the shared list at the end of the frame, by which time the interface of that frame
        // has been laid out and drawn.
        h.Host.AddSystem(FramePhase.EndOfFrame, () => seen = DrawList2D.Current.Count);
        float t = 0f;
        void Frame()
        {
            t += 0.01f;
            // The fill and the rotation change each frame, so the geometry has to be worked out
            // again and an unchanged result cannot be reused while allocations are counted.
            ring.FillAmount = t % 1f;
            sliced.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t);
            h.Step();
        }
        // Warm-up: caches and lists may grow during these frames, which are not measured.
        for (int i = 0; i < 30; i++) Frame();
        // The scene yields nine sliced cells, three text runs, a clip pushed and popped, and two
        // ring wedges at a fill of 0.3. The bound of 16 makes sure that the allocation check below
        // does not pass on an empty interface.
        Assert.True(seen >= 9 + 3 + 2 + 2, $"only {seen} commands");
        Assert.Equal(seen, DrawList2D.Current.Count); // the last frame's commands stay until the next frame

        // The counter covers this thread only, so work that the frames did on another thread would
        // not be seen here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // A backdrop over a label, with a button on top; how much of the screen and how opaque the backdrop is.
    [Theory]
    [InlineData(true, 1f, 0f, 0f, true)]
    [InlineData(true, 1f, 40f, 0f, true)]
    [InlineData(false, 1f, 0f, 0f, false)]
    [InlineData(true, 0.99f, 0f, 0f, false)]
    [InlineData(true, 1f, -2f, 0f, false)]
    [InlineData(true, 1f, 0f, 10f, false)]
    public void An_opaque_graphic_over_the_whole_screen_hides_what_is_below_it_and_the_screen_cameras(bool opaque, float alpha, float grow, float degrees, bool covers)
    {
        using var h = HeadlessHost.Create();
        var screenCamera = new GameObject("Main Camera").AddComponent<Camera>();
        var preview = new GameObject("preview").AddComponent<Camera>();
        // A camera that draws into a texture does not show on the screen, so a covered screen must
        // not stop it.
        preview.TargetTexture = new RenderTexture(64, 64, "preview");
        var above = new GameObject("above").AddComponent<Camera>();
        // Drawn over the interface, so nothing in the interface can hide it.
        above.AboveInterface = true;
        var canvas = MakeCanvas();
        Make<Text>("below", canvas.Transform, new(0.5f, 0.5f), new(200f, 40f), Vector2.Zero).text = "home";
        var backdrop = RectTransform.CreateStretched("backdrop", canvas.Transform);
        // A positive grow pushes all four edges beyond the screen, which still covers it; -2 pulls
        // them in and leaves a rim of two pixels where what is below shows.
        backdrop.OffsetMin = new Vector2(-grow, -grow);
        backdrop.OffsetMax = new Vector2(grow, grow);
        // Turned by 10 degrees, a rectangle of the screen's own size no longer reaches the
        // screen's corners.
        backdrop.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var image = backdrop.GameObject.AddComponent<RawImage>();
        // The flag and the alpha are both needed: a full alpha does not count as opaque without
        // the flag, and the flag does not count at 0.99.
        image.Opaque = opaque;
        image.Color = new Color(1f, 1f, 1f, alpha);
        Make<Image>("button", canvas.Transform, new(0.5f, 0.5f), new(100f, 50f), Vector2.Zero);

        // Must come before the checks on cameras, because drawing the interface is what decides
        // whether the view is covered.
        var commands = Draw();
        Assert.Equal(covers, Camera.ViewCovered);
        Assert.Equal(covers ? 0 : 1, Of(commands, DrawCommandKind.Text).Length);
        // The backdrop and the button above it are drawn in either case; covering removes only
        // what was drawn before the backdrop.
        Assert.Equal(2, Of(commands, DrawCommandKind.Quad).Length);
        var drawn = new List<Camera>();
        Camera.GetDrawOrder(drawn);
        // Only the camera that draws to the screen below the interface drops out; the order of the
        // others stays the same.
        Assert.Equal(covers ? [preview, above] : new[] { screenCamera, preview, above }, drawn);

        // Taken away, it hides nothing from the next pass on.
        image.Enabled = false;
        Draw();
        // The covered state is static and outlives a pass, so each pass has to set it anew or the
        // screen camera would stay off.
        Assert.False(Camera.ViewCovered);
        Camera.GetDrawOrder(drawn);
        Assert.Contains(screenCamera, drawn);
    }
}
