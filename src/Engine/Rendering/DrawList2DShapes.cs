using System.Numerics;

namespace Ringshot.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// The shapes the UI toolkit draws, made of the draw list's quads: nine-slice images, images filled
/// part way (across or round), and text aligned in a box. UV rectangles are 0..1 with v up, rectangles
/// are game-view pixels with the origin at the bottom left.
/// </summary>
public static class DrawList2DShapes
{
    /// <summary>
    /// An image whose corners keep their size while the edges and middle stretch. <paramref name="border"/>
    /// is left, bottom, right, top in texture pixels; <paramref name="scale"/> turns them into view pixels.
    /// </summary>
    public static void NineSlice(this DrawList2D list, Rect r, Color color, Texture2D texture, Rect uv, Vector4 border, float scale = 1f)
    {
        // Corners shrink together when the rectangle is smaller than the two borders.
        float l = border.X * scale, b = border.Y * scale, rr = border.Z * scale, t = border.W * scale;
        float fx = l + rr > r.Width && l + rr > 0 ? r.Width / (l + rr) : 1f;
        float fy = b + t > r.Height && b + t > 0 ? r.Height / (b + t) : 1f;
        l *= fx; rr *= fx; b *= fy; t *= fy;
        Span<float> xs = [r.XMin, r.XMin + l, r.XMax - rr, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + b, r.YMax - t, r.YMax];
        float du = uv.Width / texture.Width, dv = uv.Height / texture.Height;
        Span<float> us = [uv.XMin, uv.XMin + border.X * du, uv.XMax - border.Z * du, uv.XMax];
        Span<float> vs = [uv.YMin, uv.YMin + border.Y * dv, uv.YMax - border.W * dv, uv.YMax];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
                list.Quad(new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]), color, texture,
                    new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]));
            }
        }
    }

    /// <summary>The image shown from one side up to <paramref name="amount"/> (0..1) of its width.</summary>
    public static void HorizontalFill(this DrawList2D list, Rect r, float amount, Color color, Texture2D? texture = null, Rect? uv = null, bool fromRight = false)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        var u = uv ?? new Rect(0, 0, 1, 1);
        float w = r.Width * amount, uw = u.Width * amount;
        if (fromRight) list.Quad(new Rect(r.XMax - w, r.Y, w, r.Height), color, texture, new Rect(u.XMax - uw, u.Y, uw, u.Height));
        else list.Quad(new Rect(r.X, r.Y, w, r.Height), color, texture, new Rect(u.X, u.Y, uw, u.Height));
    }

    /// <summary>
    /// The image swept round its centre from the top up to <paramref name="amount"/> (0..1) of a full
    /// turn, clockwise unless asked otherwise, as a countdown ring or a radial progress.
    /// </summary>
    public static void RadialFill(this DrawList2D list, Rect r, float amount, Color color, Texture2D? texture = null, Rect? uv = null, bool clockwise = true)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        var u = uv ?? new Rect(0, 0, 1, 1);
        var centre = r.Center;
        float sweep = amount * MathF.Tau;
        // Wedges break at the rectangle's corners, so each one's outer edge runs along one side.
        float corner = MathF.Atan2(r.Width * 0.5f, r.Height * 0.5f);
        Span<float> breaks = [0f, corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner, MathF.Tau];
        for (int k = 0; k + 1 < breaks.Length && breaks[k] < sweep; k++)
        {
            float a0 = breaks[k], a1 = MathF.Min(breaks[k + 1], sweep);
            if (a1 - a0 < 1e-6f) continue;
            var p0 = OnRect(r, a0, clockwise);
            var p1 = OnRect(r, a1, clockwise);
            var first = clockwise ? p0 : p1;
            var second = clockwise ? p1 : p0;
            // A quad with two corners on the centre is the wedge's triangle; UVs follow where corners sit.
            list.Quad(centre, centre, first, second, color, texture,
                new CornerUvs(Map(r, u, centre), Map(r, u, centre), Map(r, u, first), Map(r, u, second)));
        }
    }

    /// <summary>Text placed in a box: aligned across by <paramref name="align"/>, centred down the box.</summary>
    public static void TextInBox(this DrawList2D list, string text, Rect box, string fontName, float fontSize, Color color, TextAlign align = TextAlign.Left)
    {
        var size = TextMeasure.Measure(text, fontName, fontSize);
        float x = align switch
        {
            TextAlign.Center => box.X + (box.Width - size.X) * 0.5f,
            TextAlign.Right => box.XMax - size.X,
            _ => box.X,
        };
        float top = box.YMax - (box.Height - size.Y) * 0.5f;
        list.Text(text, new Vector2(x, top), fontName, fontSize, color);
    }

    // The point where a ray from the centre at angle a (from straight up) leaves the rectangle.
    private static Vector2 OnRect(Rect r, float a, bool clockwise)
    {
        var d = new Vector2(MathF.Sin(a) * (clockwise ? 1 : -1), MathF.Cos(a));
        float hx = r.Width * 0.5f, hy = r.Height * 0.5f;
        float tx = MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue;
        return r.Center + d * MathF.Min(tx, ty);
    }

    private static Vector2 Map(Rect r, Rect u, Vector2 p) =>
        new(u.X + (p.X - r.X) / r.Width * u.Width, u.Y + (p.Y - r.Y) / r.Height * u.Height);
}
