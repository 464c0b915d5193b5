using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// The UI's drawing pass: at the end of every frame it walks the graphics of the latest layout,
/// bottom to top, and writes them into the 2D draw list as quads, triangles and text runs in screen
/// pixels. Rotated and scaled rectangles keep their true corners; masks become clip rectangles
/// (one at a time, already cut by the masks above); canvas groups fade through each graphic's
/// colour. World-space canvases belong to the 3D camera and are left out.
/// </summary>
public static class UiRenderer
{
    /// <summary>Commands written by the latest pass.</summary>
    public static int LastCommandCount { get; private set; }

    internal static void Tick()
    {
        if (EngineHost.Current is null) return;
        Draw(DrawList2D.Current);
    }

    /// <summary>Appends the UI of the latest layout pass to <paramref name="list"/>.</summary>
    public static void Draw(DrawList2D list)
    {
        int before = list.Count;
        var items = UiSystem.DrawList;
        var screen = new Rect(0f, 0f, Screen.Width, Screen.Height);
        bool pushed = false;
        Rect current = default;
        // Nothing under an opaque graphic that covers the view would show: start from the top-most one.
        int cover = TopCover(items, screen);
        Camera.ViewCovered = cover >= 0;
        for (int i = Math.Max(0, cover); i < items.Count; i++)
        {
            var item = items[i];
            if (item.WorldSpace) continue;
            var g = item.Graphic;
            // Destroyed or switched off after the layout pass of this frame.
            if (!g.IsAlive || !g.IsActiveAndEnabled) continue;
            var color = g.DrawColor;
            if (color.A <= 0f) continue;

            var visible = item.Clipped ? UiSystem.Intersect(item.Clip, screen) : screen;
            if (visible.Width <= 0f || visible.Height <= 0f) continue;
            ref readonly var m = ref g.Transform.WorldMatrix;
            if (g is not Text && !Overlaps(g.RectTransform.Rect, m, visible)) continue;

            if (item.Clipped)
            {
                if (!pushed || current != item.Clip)
                {
                    if (pushed) list.PopClip();
                    list.PushClip(item.Clip);
                    current = item.Clip;
                    pushed = true;
                }
            }
            else if (pushed)
            {
                list.PopClip();
                pushed = false;
            }

            switch (g)
            {
                case Image image: ImageGeometry.Emit(list, image, color, m); break;
                case RawImage raw: EmitRaw(list, raw, color, m); break;
                case Text text: TextDrawing.Emit(list, text, m); break;
            }
        }
        if (pushed) list.PopClip();
        LastCommandCount = list.Count - before;
    }

    private static void EmitRaw(DrawList2D list, RawImage raw, Color color, in Matrix4x4 m)
    {
        var r = raw.RectTransform.Rect;
        var bl = Map(m, r.XMin, r.YMin);
        var tl = Map(m, r.XMin, r.YMax);
        var tr = Map(m, r.XMax, r.YMax);
        var br = Map(m, r.XMax, r.YMin);
        if (raw.ExternalTexture is RenderTexture target) list.RenderTextureQuad(bl, tl, tr, br, target, color, raw.UvRect, raw.Material);
        else list.Quad(bl, tl, tr, br, color, raw.Texture, raw.UvRect, raw.Material);
    }

    /// <summary>The index of the top-most drawn opaque graphic that covers the whole screen at full alpha, or -1.</summary>
    private static int TopCover(IReadOnlyList<UiDrawItem> items, Rect screen)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            var g = item.Graphic;
            if (item.WorldSpace || !g.Opaque || !g.IsAlive || !g.IsActiveAndEnabled || g.DrawColor.A < 1f) continue;
            if (item.Clipped && !Contains(item.Clip, screen)) continue;
            ref readonly var m = ref g.Transform.WorldMatrix;
            // Only an upright rectangle is checked; a turned one never counts as covering.
            if (MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f) continue;
            var r = g.RectTransform.Rect;
            var a = Map(m, r.XMin, r.YMin);
            var b = Map(m, r.XMax, r.YMax);
            var box = new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
            if (Contains(box, screen)) return i;
        }
        return -1;
    }

    private static bool Contains(Rect outer, Rect inner) =>
        outer.XMin <= inner.XMin + 0.5f && outer.YMin <= inner.YMin + 0.5f && outer.XMax >= inner.XMax - 0.5f && outer.YMax >= inner.YMax - 0.5f;

    /// <summary>A point of a rectangle's local space in screen pixels.</summary>
    internal static Vector2 Map(in Matrix4x4 m, float x, float y) =>
        new(m.M11 * x + m.M21 * y + m.M41, m.M12 * x + m.M22 * y + m.M42);

    /// <summary>True when the rectangle's screen box touches <paramref name="area"/>.</summary>
    private static bool Overlaps(Rect local, in Matrix4x4 m, Rect area)
    {
        var a = Map(m, local.XMin, local.YMin);
        var b = Map(m, local.XMin, local.YMax);
        var c = Map(m, local.XMax, local.YMax);
        var d = Map(m, local.XMax, local.YMin);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return x1 > area.XMin && x0 < area.XMax && y1 > area.YMin && y0 < area.YMax;
    }
}
