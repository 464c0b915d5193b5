using System.Runtime.CompilerServices;

namespace Ringshot.Game.Content.Sprites;

/// <summary>
/// A float RGBA surface in premultiplied alpha, row 0 at the top. Every drawing call visits only the
/// pixels of its shape's bounds and samples each pixel once at its centre; nothing is allocated per pixel.
/// </summary>
/// <remarks>
/// The per-pixel paths (here, in the shapes and in the brushes) ask for full optimisation from their
/// first call: sprites are painted once at start-up, long before tiered compilation would get to them.
/// </remarks>
public sealed class Canvas
{
    // Pixels are visited in square blocks; the distance at a block's centre, which changes by at most
    // one pixel per pixel moved, tells whether the whole block is empty or wholly covered.
    private const int BlockSize = 8;

    // Slack for shapes whose distance is a close approximation rather than exact (ellipses, smooth unions).
    private const float SkipMargin = 1.5f;

    private readonly float[] _px;

    public Canvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public Box Area => new(0f, 0f, Width, Height);

    /// <summary>Premultiplied alpha of one pixel (for tests and tools).</summary>
    public float AlphaAt(int x, int y) => _px[(y * Width + x) * 4 + 3];

    /// <summary>
    /// Samples a complex shape once over its bounds grown by <paramref name="margin"/> (within this
    /// canvas) so that drawing it again and again is cheap. Simple shapes come back unchanged.
    /// </summary>
    public Sdf Bake(Sdf shape, float margin)
    {
        ArgumentNullException.ThrowIfNull(shape);
        if (shape.IsCheap || !PixelRange(shape.Bounds.Inflate(margin), out int x0, out int y0, out int x1, out int y1)
            || x1 - x0 < 2 || y1 - y0 < 2)
        {
            return shape;
        }

        return new BakedSdf(shape, x0, y0, x1, y1);
    }

    /// <summary>
    /// Fills a shape. The edge is anti-aliased over one pixel; <paramref name="feather"/> widens it
    /// to a soft edge of 1 + feather pixels.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Sdf shape, Brush brush, float opacity = 1f, Blend blend = Blend.Over, float feather = 0f)
    {
        ArgumentNullException.ThrowIfNull(shape);
        ArgumentNullException.ThrowIfNull(brush);
        float w = 1f + MathF.Max(feather, 0f);
        float invW = 1f / w;
        bool smooth = feather > 0f;
        bool rowConstant = brush.RowConstant;
        if (!PixelRange(shape.Bounds.Inflate(w), out int x0, out int y0, out int x1, out int y1))
        {
            return;
        }

        for (int by = y0; by < y1; by += BlockSize)
        {
            int ey = Math.Min(by + BlockSize, y1);
            for (int bx = x0; bx < x1; bx += BlockSize)
            {
                int ex = Math.Min(bx + BlockSize, x1);
                float reach = BlockReach(bx, by, ex, ey);
                float dc = shape.Distance((bx + ex) * 0.5f, (by + ey) * 0.5f);
                if (dc - reach > w * 0.5f + SkipMargin)
                {
                    continue;
                }

                bool inside = dc + reach < -(w * 0.5f + SkipMargin);
                for (int y = by; y < ey; y++)
                {
                    float py = y + 0.5f;
                    int row = y * Width;
                    Rgba rowColour = rowConstant ? brush.At(bx + 0.5f, py) : default;
                    for (int x = bx; x < ex; x++)
                    {
                        float px = x + 0.5f;
                        float cov = 1f;
                        if (!inside)
                        {
                            cov = 0.5f - shape.Distance(px, py) * invW;
                            if (cov <= 0f)
                            {
                                continue;
                            }

                            if (cov >= 1f)
                            {
                                cov = 1f;
                            }
                            else if (smooth)
                            {
                                cov = cov * cov * (3f - 2f * cov);
                            }
                        }

                        Put(row + x, rowConstant ? rowColour : brush.At(px, py), cov * opacity, blend);
                    }
                }
            }
        }
    }

    /// <summary>Strokes a band of <paramref name="width"/> centred on the shape's edge.</summary>
    public void Stroke(Sdf shape, float width, Brush brush, float opacity = 1f, Blend blend = Blend.Over)
    {
        ArgumentNullException.ThrowIfNull(shape);
        Fill(shape.Outline(width), brush, opacity, blend);
    }

    /// <summary>Strokes a band of <paramref name="width"/> just inside the shape's edge.</summary>
    public void StrokeInside(Sdf shape, float width, Brush brush, float opacity = 1f, Blend blend = Blend.Over)
    {
        ArgumentNullException.ThrowIfNull(shape);
        Fill(shape.Inset(width), brush, opacity, blend);
    }

    /// <summary>
    /// A soft copy of the shape, as if blurred with a Gaussian of <paramref name="sigma"/>, moved by
    /// (dx, dy) and grown by <paramref name="spread"/>: drop shadows and outer glows.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Glow(Sdf shape, float sigma, Rgba colour, float dx = 0f, float dy = 0f, float spread = 0f, Blend blend = Blend.Over)
    {
        ArgumentNullException.ThrowIfNull(shape);
        sigma = MathF.Max(sigma, 0.01f);
        float reachOut = sigma * EdgeReach;
        float inv = 0.5f / reachOut;
        float outer = spread + reachOut;
        if (!PixelRange(shape.Bounds.Offset(dx, dy).Inflate(outer + 1f), out int x0, out int y0, out int x1, out int y1))
        {
            return;
        }

        for (int by = y0; by < y1; by += BlockSize)
        {
            int ey = Math.Min(by + BlockSize, y1);
            for (int bx = x0; bx < x1; bx += BlockSize)
            {
                int ex = Math.Min(bx + BlockSize, x1);
                float reach = BlockReach(bx, by, ex, ey);
                float dc = shape.Distance((bx + ex) * 0.5f - dx, (by + ey) * 0.5f - dy);
                if (dc - reach > outer + SkipMargin)
                {
                    continue;
                }

                // Deep inside, the soft copy is solid.
                bool solid = dc + reach < spread - reachOut - SkipMargin;
                for (int y = by; y < ey; y++)
                {
                    float py = y + 0.5f - dy;
                    int row = y * Width;
                    for (int x = bx; x < ex; x++)
                    {
                        if (solid)
                        {
                            Put(row + x, colour, 1f, blend);
                            continue;
                        }

                        float d = shape.Distance(x + 0.5f - dx, py) - spread;
                        float a = SoftEdge(0.5f - d * inv);
                        if (a > 0.002f)
                        {
                            Put(row + x, colour, a, blend);
                        }
                    }
                }
            }
        }
    }

    /// <summary>Light that hugs the inside of the edge and fades towards the middle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void InnerGlow(Sdf shape, float sigma, Rgba colour, Blend blend = Blend.Over)
    {
        ArgumentNullException.ThrowIfNull(shape);
        sigma = MathF.Max(sigma, 0.01f);
        float deep = sigma * EdgeReach * 1.4f;
        float inv = 1f / deep;
        if (!PixelRange(shape.Bounds.Inflate(1f), out int x0, out int y0, out int x1, out int y1))
        {
            return;
        }

        for (int by = y0; by < y1; by += BlockSize)
        {
            int ey = Math.Min(by + BlockSize, y1);
            for (int bx = x0; bx < x1; bx += BlockSize)
            {
                int ex = Math.Min(bx + BlockSize, x1);
                float reach = BlockReach(bx, by, ex, ey);
                float dc = shape.Distance((bx + ex) * 0.5f, (by + ey) * 0.5f);
                if (dc - reach > 0.5f + SkipMargin || -dc - reach > deep + SkipMargin)
                {
                    continue;
                }

                for (int y = by; y < ey; y++)
                {
                    float py = y + 0.5f;
                    int row = y * Width;
                    for (int x = bx; x < ex; x++)
                    {
                        float d = shape.Distance(x + 0.5f, py);
                        float cov = 0.5f - d;
                        if (cov <= 0f)
                        {
                            continue;
                        }

                        float depth = MathF.Max(-d, 0f);
                        float a = SoftEdge(1f - depth * inv) * MathF.Min(cov, 1f);
                        if (a > 0.002f)
                        {
                            Put(row + x, colour, a, blend);
                        }
                    }
                }
            }
        }
    }

    /// <summary>Composites another canvas of the same size onto this one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(Canvas layer, float opacity = 1f, Blend blend = Blend.Over)
    {
        ArgumentNullException.ThrowIfNull(layer);
        RequireSameSize(layer);
        float[] s = layer._px;
        for (int p = 0, i = 0; p < Width * Height; p++, i += 4)
        {
            float sa = s[i + 3] * opacity;
            if (sa <= 0f && blend != Blend.Add)
            {
                continue;
            }

            Composite(i, s[i] * opacity, s[i + 1] * opacity, s[i + 2] * opacity, sa, blend);
        }
    }

    /// <summary>
    /// Draws a real blurred copy of the layer's alpha in one colour, moved by (dx, dy): the shadow of a
    /// composite drawing whose outline is not a single shape.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Shadow(Canvas layer, float sigma, Rgba colour, int dx = 0, int dy = 0, Blend blend = Blend.Over)
    {
        ArgumentNullException.ThrowIfNull(layer);
        RequireSameSize(layer);
        int n = Width * Height;
        var alpha = new float[n];
        for (int p = 0; p < n; p++)
        {
            alpha[p] = MathF.Min(layer._px[p * 4 + 3], 1f);
        }

        BoxBlur.Gaussian(alpha, Width, Height, sigma);
        for (int y = 0; y < Height; y++)
        {
            int sy = y - dy;
            if (sy < 0 || sy >= Height)
            {
                continue;
            }

            for (int x = 0; x < Width; x++)
            {
                int sx = x - dx;
                if (sx < 0 || sx >= Width)
                {
                    continue;
                }

                float a = alpha[sy * Width + sx];
                if (a > 0.002f)
                {
                    Put(y * Width + x, colour, a, blend);
                }
            }
        }
    }

    /// <summary>Straight-alpha RGBA bytes, row 0 at the top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public byte[] ToRgbaBytes()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < bytes.Length; i += 4)
        {
            float a = MathF.Min(_px[i + 3], 1f);
            if (a <= 0.5f / 255f)
            {
                continue;
            }

            float inv = 1f / a;
            bytes[i] = ToByte(_px[i] * inv);
            bytes[i + 1] = ToByte(_px[i + 1] * inv);
            bytes[i + 2] = ToByte(_px[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }

        EdgeBleed.Apply(bytes, Width, Height, 3);
        return bytes;
    }

    public PaintedSprite ToSprite(string name, NineSlice border = default, float pivotX = 0.5f, float pivotY = 0.5f) =>
        new(name, Width, Height, ToRgbaBytes(), pivotX, pivotY, border);

    // A Gaussian-blurred edge is modelled by a smoothstep across ±EdgeReach·sigma: the same slope
    // through the edge, and it reaches exactly zero, so the work stops there.
    private const float EdgeReach = 2.2f;

    private static float SoftEdge(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float BlockReach(int bx, int by, int ex, int ey)
    {
        float w = ex - bx, h = ey - by;
        return MathF.Sqrt(w * w + h * h) * 0.5f;
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    private void RequireSameSize(Canvas layer)
    {
        if (layer.Width != Width || layer.Height != Height)
        {
            throw new ArgumentException("Layers must match the canvas size.", nameof(layer));
        }
    }

    private bool PixelRange(Box b, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Max(0, (int)MathF.Floor(MathF.Max(b.X0, -1f)));
        y0 = Math.Max(0, (int)MathF.Floor(MathF.Max(b.Y0, -1f)));
        x1 = Math.Min(Width, (int)MathF.Ceiling(MathF.Min(b.X1, Width + 1f)));
        y1 = Math.Min(Height, (int)MathF.Ceiling(MathF.Min(b.Y1, Height + 1f)));
        return x1 > x0 && y1 > y0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Put(int pixel, Rgba c, float cover, Blend blend)
    {
        float a = c.A * cover;
        Composite(pixel * 4, c.R * a, c.G * a, c.B * a, a, blend);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Composite(int i, float sr, float sg, float sb, float sa, Blend blend)
    {
        float[] d = _px;
        switch (blend)
        {
            case Blend.Over:
            {
                float k = 1f - sa;
                d[i] = sr + d[i] * k;
                d[i + 1] = sg + d[i + 1] * k;
                d[i + 2] = sb + d[i + 2] * k;
                d[i + 3] = sa + d[i + 3] * k;
                break;
            }

            case Blend.Add:
                d[i] += sr;
                d[i + 1] += sg;
                d[i + 2] += sb;
                d[i + 3] = sa + d[i + 3] * (1f - sa);
                break;

            case Blend.Atop:
            {
                float da = MathF.Min(d[i + 3], 1f);
                float k = 1f - sa;
                d[i] = sr * da + d[i] * k;
                d[i + 1] = sg * da + d[i + 1] * k;
                d[i + 2] = sb * da + d[i + 2] * k;
                break;
            }

            case Blend.Erase:
            {
                float k = 1f - sa;
                d[i] *= k;
                d[i + 1] *= k;
                d[i + 2] *= k;
                d[i + 3] *= k;
                break;
            }

            case Blend.Under:
            {
                float k = 1f - MathF.Min(d[i + 3], 1f);
                d[i] += sr * k;
                d[i + 1] += sg * k;
                d[i + 2] += sb * k;
                d[i + 3] += sa * k;
                break;
            }

            default:
                throw new ArgumentOutOfRangeException(nameof(blend), blend, "Unknown blend mode.");
        }
    }
}
