namespace Ringshot.Game.Content.Sprites;

/// <summary>
/// A 2D shape given by its signed distance in pixels: negative inside, positive outside.
/// Shapes are small immutable trees; building one allocates, evaluating one never does.
/// </summary>
public abstract class Sdf
{
    /// <summary>Signed distance from the point to the shape's edge.</summary>
    public abstract float Distance(float x, float y);

    /// <summary>A box holding every point where the distance is at most zero.</summary>
    public abstract Box Bounds { get; }

    /// <summary>True for shapes that cost about as much to evaluate as to look up.</summary>
    internal virtual bool IsCheap => false;

    public static Sdf Circle(float cx, float cy, float r) => new CircleSdf(cx, cy, r);

    public static Sdf Ellipse(float cx, float cy, float rx, float ry) => new EllipseSdf(cx, cy, rx, ry);

    /// <summary>A ring centred on radius <paramref name="r"/> with the given thickness.</summary>
    public static Sdf Ring(float cx, float cy, float r, float thickness) => new CircleSdf(cx, cy, r).Outline(thickness);

    public static Sdf Rect(float x0, float y0, float x1, float y1, float radius = 0f) =>
        new RoundRectSdf((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, (x1 - x0) * 0.5f, (y1 - y0) * 0.5f, radius);

    /// <summary>A pill whose corner radius is half its smaller side.</summary>
    public static Sdf Pill(float x0, float y0, float x1, float y1) =>
        Rect(x0, y0, x1, y1, MathF.Min(x1 - x0, y1 - y0) * 0.5f);

    /// <summary>A segment with round caps of radius <paramref name="r"/> (a capsule).</summary>
    public static Sdf Line(float ax, float ay, float bx, float by, float r) => new SegmentSdf(ax, ay, bx, by, r);

    /// <summary>A chain of segments with round caps and joints.</summary>
    public static Sdf Polyline(float r, params float[] xy)
    {
        ArgumentNullException.ThrowIfNull(xy);
        if (xy.Length < 4 || xy.Length % 2 != 0)
        {
            throw new ArgumentException("A polyline needs at least two points.", nameof(xy));
        }

        var parts = new Sdf[xy.Length / 2 - 1];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i] = new SegmentSdf(xy[i * 2], xy[i * 2 + 1], xy[i * 2 + 2], xy[i * 2 + 3], r);
        }

        return parts.Length == 1 ? parts[0] : new UnionSdf(parts);
    }

    /// <summary>A closed polygon from x,y pairs (either winding).</summary>
    public static Sdf Polygon(params float[] xy) => new PolygonSdf(xy);

    /// <summary>A regular star with <paramref name="points"/> tips; rotation in degrees, 0 = a tip straight up.</summary>
    public static Sdf Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = 0f)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float a = (rotation + i * 180f / points) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            xy[i * 2] = cx + MathF.Sin(a) * r;
            xy[i * 2 + 1] = cy - MathF.Cos(a) * r;
        }

        return new PolygonSdf(xy);
    }

    /// <summary>
    /// An arc of a ring. Angles in degrees, clockwise from twelve o'clock; round caps.
    /// </summary>
    public static Sdf Arc(float cx, float cy, float r, float thickness, float startDeg, float sweepDeg) =>
        new ArcSdf(cx, cy, r, thickness * 0.5f, startDeg, sweepDeg);

    public Sdf Union(params Sdf[] others)
    {
        ArgumentNullException.ThrowIfNull(others);
        var all = new Sdf[others.Length + 1];
        all[0] = this;
        others.CopyTo(all, 1);
        return new UnionSdf(all);
    }

    public Sdf Intersect(Sdf other) => new IntersectSdf(this, other);

    public Sdf Minus(Sdf other) => new SubtractSdf(this, other);

    public Sdf SmoothUnion(Sdf other, float k) => new SmoothUnionSdf(this, other, k);

    /// <summary>Grows the shape by <paramref name="r"/> (shrinks when negative), rounding its corners.</summary>
    public Sdf Rounded(float r) => new OffsetSdf(this, r);

    /// <summary>A band of the given width centred on the edge.</summary>
    public Sdf Outline(float width) => new ShellSdf(this, width * 0.5f, 0f);

    /// <summary>A band of the given width just inside the edge.</summary>
    public Sdf Inset(float width) => new ShellSdf(this, width * 0.5f, width * 0.5f);

    public Sdf Moved(float dx, float dy) => new TranslateSdf(this, dx, dy);

    public Sdf Rotated(float degrees, float cx, float cy) => new RotateSdf(this, degrees, cx, cy);
}
