using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// The shapes an image draws as: one quad (simple), up to nine quads (sliced by the sprite's
/// borders), a cut quad (horizontal or vertical fill) or a fan of wedges from the fill centre
/// (radial fills; each a quad with two corners on the centre and its own UV per corner). Geometry is built in the rectangle's local space and mapped through its
/// transform, so rotation and scale carry through.
/// </summary>
internal static class ImageGeometry
{
    public static void Emit(DrawList2D list, Image image, Color color, in Matrix4x4 m)
    {
        var r = image.DrawRect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        var sprite = image.Sprite;
        var uv = SpriteUv(sprite);
        var texture = sprite?.Texture;
        var material = image.Material;
        switch (image.Type)
        {
            case Image.ImageType.Sliced when sprite is { IsSliced: true }:
                Sliced(list, r, sprite, uv, color, m, material);
                break;
            case Image.ImageType.Filled when image.FillAmount < 1f:
                Filled(list, image, r, uv, color, texture, m, material);
                break;
            default:
                Quad(list, r, uv, color, texture, m, material);
                break;
        }
    }

    /// <summary>The sprite's part of its texture in 0..1 coordinates, v up (sprite rectangles count rows from the top).</summary>
    public static Rect SpriteUv(Sprite? sprite)
    {
        if (sprite is null) return new Rect(0f, 0f, 1f, 1f);
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        var s = sprite.Rect;
        return new Rect(s.X / tw, 1f - (s.Y + s.Height) / th, s.Width / tw, s.Height / th);
    }

    private static void Quad(DrawList2D list, Rect r, Rect uv, Color color, Texture2D? texture, in Matrix4x4 m, Material? material) =>
        list.Quad(UiRenderer.Map(m, r.XMin, r.YMin), UiRenderer.Map(m, r.XMin, r.YMax), UiRenderer.Map(m, r.XMax, r.YMax), UiRenderer.Map(m, r.XMax, r.YMin),
            color, texture, uv, material);

    // Corners keep their size; edges stretch one way, the middle both. Borders wider than the
    // rectangle shrink in proportion so the two sides meet.
    private static void Sliced(DrawList2D list, Rect r, Sprite sprite, Rect uv, Color color, in Matrix4x4 m, Material? material)
    {
        var b = sprite.Border;
        float ppu = MathF.Max(1e-6f, sprite.PixelsPerUnit);
        float left = b.X / ppu, bottom = b.Y / ppu, right = b.Z / ppu, top = b.W / ppu;
        float sx = left + right > r.Width ? r.Width / (left + right) : 1f;
        float sy = bottom + top > r.Height ? r.Height / (bottom + top) : 1f;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;

        Span<float> xs = [r.XMin, r.XMin + left * sx, r.XMax - right * sx, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + bottom * sy, r.YMax - top * sy, r.YMax];
        Span<float> us = [uv.XMin, uv.XMin + b.X / tw, uv.XMax - b.Z / tw, uv.XMax];
        Span<float> vs = [uv.YMin, uv.YMin + b.Y / th, uv.YMax - b.W / th, uv.YMax];
        for (int j = 0; j < 3; j++)
        {
            if (ys[j + 1] - ys[j] <= 1e-5f) continue;
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 1e-5f) continue;
                var cell = new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                var cellUv = new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]);
                Quad(list, cell, cellUv, color, sprite.Texture, m, material);
            }
        }
    }

    private static void Filled(DrawList2D list, Image image, Rect r, Rect uv, Color color, Texture2D? texture, in Matrix4x4 m, Material? material)
    {
        float amount = image.FillAmount;
        if (amount <= 0f) return;
        switch (image.Method)
        {
            case Image.FillMethod.Horizontal:
            {
                float w = r.Width * amount, du = uv.Width * amount;
                bool fromRight = image.FillOrigin == 1;
                var part = new Rect(fromRight ? r.XMax - w : r.XMin, r.Y, w, r.Height);
                var partUv = new Rect(fromRight ? uv.XMax - du : uv.XMin, uv.Y, du, uv.Height);
                Quad(list, part, partUv, color, texture, m, material);
                break;
            }
            case Image.FillMethod.Vertical:
            {
                float h = r.Height * amount, dv = uv.Height * amount;
                bool fromTop = image.FillOrigin == 1;
                var part = new Rect(r.X, fromTop ? r.YMax - h : r.YMin, r.Width, h);
                var partUv = new Rect(uv.X, fromTop ? uv.YMax - dv : uv.YMin, uv.Width, dv);
                Quad(list, part, partUv, color, texture, m, material);
                break;
            }
            default:
                Radial(list, image, r, uv, color, texture, m, material, amount);
                break;
        }
    }

    // A radial fill sweeps from a start direction around a centre: the middle (360), the middle of
    // an edge (180) or a corner (90). Angles are measured with the rectangle squashed to a square,
    // so the corners sit at 45° + k·90° whatever its shape and an eighth of a full fill reaches one.
    private static void Radial(DrawList2D list, Image image, Rect r, Rect uv, Color color, Texture2D? texture, in Matrix4x4 m, Material? material, float amount)
    {
        int origin = image.FillOrigin & 3;
        Vector2 centre;
        Vector2 half;
        float start, range;
        bool clockwise = image.FillClockwise;
        switch (image.Method)
        {
            case Image.FillMethod.Radial90:
            {
                // Origins: bottom left, top left, top right, bottom right.
                centre = origin switch
                {
                    0 => new(r.XMin, r.YMin),
                    1 => new(r.XMin, r.YMax),
                    2 => new(r.XMax, r.YMax),
                    _ => new(r.XMax, r.YMin),
                };
                half = new Vector2(r.Width, r.Height);
                float low = origin switch { 0 => 0f, 1 => 270f, 2 => 180f, _ => 90f };
                range = 90f;
                start = clockwise ? low + range : low;
                break;
            }
            case Image.FillMethod.Radial180:
            {
                // Origins: bottom, left, top, right.
                centre = origin switch
                {
                    0 => new(r.Center.X, r.YMin),
                    1 => new(r.XMin, r.Center.Y),
                    2 => new(r.Center.X, r.YMax),
                    _ => new(r.XMax, r.Center.Y),
                };
                half = origin is 0 or 2 ? new Vector2(r.Width * 0.5f, r.Height) : new Vector2(r.Width, r.Height * 0.5f);
                float low = origin switch { 0 => 0f, 1 => 270f, 2 => 180f, _ => 90f };
                range = 180f;
                start = clockwise ? low + range : low;
                break;
            }
            default:
            {
                // Origins: bottom, right, top, left.
                centre = r.Center;
                half = new Vector2(r.Width * 0.5f, r.Height * 0.5f);
                start = origin switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
                range = 360f;
                break;
            }
        }

        float sweep = range * amount;
        float sign = clockwise ? -1f : 1f;
        var screenCentre = UiRenderer.Map(m, centre.X, centre.Y);
        var uvCentre = UvAt(centre, r, uv);
        var previous = Edge(centre, half, start);
        // The first corner after the start, then one every quarter turn until the sweep ends.
        float t = Mod((45f - start) * sign, 90f);
        if (t < 1e-3f) t += 90f;
        for (; ; t += 90f)
        {
            bool last = t >= sweep - 1e-3f;
            var next = Edge(centre, half, start + sign * (last ? sweep : t));
            // A quad with two corners on the centre draws the wedge's triangle.
            list.Quad(screenCentre, screenCentre, UiRenderer.Map(m, next.X, next.Y), UiRenderer.Map(m, previous.X, previous.Y), color, texture,
                new CornerUvs(uvCentre, uvCentre, UvAt(next, r, uv), UvAt(previous, r, uv)), material);
            if (last) break;
            previous = next;
        }
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> (in square space) leaves the rectangle.</summary>
    private static Vector2 Edge(Vector2 centre, Vector2 half, float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        float k = 1f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(centre.X + dx * k * half.X, centre.Y + dy * k * half.Y);
    }

    private static Vector2 UvAt(Vector2 p, Rect r, Rect uv) =>
        new(uv.X + (p.X - r.X) / r.Width * uv.Width, uv.Y + (p.Y - r.Y) / r.Height * uv.Height);

    private static float Mod(float a, float b)
    {
        float x = a % b;
        return x < 0f ? x + b : x;
    }
}
