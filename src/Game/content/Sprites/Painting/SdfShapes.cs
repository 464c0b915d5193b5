/*
 * Supplies the basic shapes that the distance trees are built from. Each constructor prepares what
 * does not depend on the sample point, and Distance then measures one point from those values.
 * Coordinates have y growing downwards, which the arc relies on for its clockwise angles. Circle,
 * ellipse, rectangle and segment report themselves as cheap; the polygon, which loops over its
 * edges, and the arc, which may need an arctangent, keep the default of false.
 */
using System.Runtime.CompilerServices;

namespace Ringshot.Game.Content.Sprites;

internal sealed class CircleSdf(float cx, float cy, float r) : Sdf
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    }

    public override Box Bounds => Box.Around(cx, cy, r, r);

    internal override bool IsCheap => true;
}

/// <summary>Ellipse by a close approximation of the true distance; exact on the axes.</summary>
internal sealed class EllipseSdf(float cx, float cy, float rx, float ry) : Sdf
{
    /// <summary>
    /// Reciprocals are taken once so that sampling multiplies instead of dividing; both radii must
    /// be non-zero.
    /// </summary>
    private readonly float _irx = 1f / rx, _iry = 1f / ry, _irx2 = 1f / (rx * rx), _iry2 = 1f / (ry * ry);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float px = x - cx, py = y - cy;
        float ax = px * _irx, ay = py * _iry;
        float k0 = MathF.Sqrt(ax * ax + ay * ay);
        float bx = px * _irx2, by = py * _iry2;
        float k1 = MathF.Sqrt(bx * bx + by * by);
        // Scales the normalised radius back to pixels by its gradient. With radii 10 and 5, the
        // point 20 right of the centre has k0 = 2 and k1 = 0.2, giving 10. At the centre k1
        // vanishes, so the smaller radius is used as the depth.
        return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
    }

    public override Box Bounds => Box.Around(cx, cy, rx, ry);

    internal override bool IsCheap => true;
}

internal sealed class RoundRectSdf : Sdf
{
    private readonly float _cx, _cy, _hw, _hh, _r;

    public RoundRectSdf(float cx, float cy, float hw, float hh, float r)
    {
        _cx = cx;
        _cy = cy;
        _hw = hw;
        _hh = hh;
        // The radius cannot exceed the smaller half side: 50 on a 20 × 12 box becomes 6. Half
        // sides must not be negative, because Math.Clamp throws when its maximum is below its
        // minimum.
        _r = Math.Clamp(r, 0f, MathF.Min(hw, hh));
    }

    /// <summary>
    /// Measures to an inner box shrunk by the radius, then subtracts the radius. The square root
    /// handles points outside that box, the Min term those within. For half sides 10 and 6 with
    /// radius 2, the centre gives qx = -8, qy = -4 and so -4 - 2 = -6.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float qx = MathF.Abs(x - _cx) - _hw + _r;
        float qy = MathF.Abs(y - _cy) - _hh + _r;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - _r;
    }

    public override Box Bounds => Box.Around(_cx, _cy, _hw, _hh);

    internal override bool IsCheap => true;
}

internal sealed class SegmentSdf(float ax, float ay, float bx, float by, float r) : Sdf
{
    private readonly float _dx = bx - ax, _dy = by - ay;
    /// <summary>
    /// A segment of almost no length gets 0 here, which holds h at 0 and makes the shape a circle
    /// around its first point.
    /// </summary>
    private readonly float _invLen2 = (bx - ax) * (bx - ax) + (by - ay) * (by - ay) > 1e-9f
        ? 1f / ((bx - ax) * (bx - ax) + (by - ay) * (by - ay))
        : 0f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float px = x - ax, py = y - ay;
        // Position of the nearest point along the segment, 0 at the first end and 1 at the second;
        // the clamp produces the round caps.
        float h = Math.Clamp((px * _dx + py * _dy) * _invLen2, 0f, 1f);
        float qx = px - _dx * h, qy = py - _dy * h;
        return MathF.Sqrt(qx * qx + qy * qy) - r;
    }

    public override Box Bounds => new Box(MathF.Min(ax, bx), MathF.Min(ay, by), MathF.Max(ax, bx), MathF.Max(ay, by)).Inflate(r);

    internal override bool IsCheap => true;
}

/// <summary>Exact distance to a simple polygon; the sign comes from a crossing count, so winding does not matter.</summary>
internal sealed class PolygonSdf : Sdf
{
    private readonly float[] _xy;
    private readonly Box _bounds;

    public PolygonSdf(float[] xy)
    {
        ArgumentNullException.ThrowIfNull(xy);
        if (xy.Length < 6 || xy.Length % 2 != 0)
        {
            throw new ArgumentException("A polygon needs at least three points.", nameof(xy));
        }

        // The copy keeps later changes to the caller's array from altering the shape or making the
        // stored box wrong.
        _xy = (float[])xy.Clone();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < _xy.Length; i += 2)
        {
            x0 = MathF.Min(x0, _xy[i]);
            x1 = MathF.Max(x1, _xy[i]);
            y0 = MathF.Min(y0, _xy[i + 1]);
            y1 = MathF.Max(y1, _xy[i + 1]);
        }

        _bounds = new Box(x0, y0, x1, y1);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float[] v = _xy;
        int n = v.Length / 2;
        // Distances stay squared through the loop, so a single square root at the end is enough.
        float d = (x - v[0]) * (x - v[0]) + (y - v[1]) * (y - v[1]);
        float s = 1f;
        // j trails i by one and starts at the last point, so the closing edge is covered too.
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            float vix = v[i * 2], viy = v[i * 2 + 1];
            float ex = v[j * 2] - vix, ey = v[j * 2 + 1] - viy;
            float wx = x - vix, wy = y - viy;
            float h = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0f, 1f);
            float bx = wx - ex * h, by = wy - ey * h;
            d = MathF.Min(d, bx * bx + by * by);
            // Flips the sign for each edge that crosses the point's horizontal line on one side of
            // it; an odd number of flips means inside. The first case takes edges running one way,
            // the second the other. Pairing >= with < counts a vertex shared by two edges on the
            // same level only once.
            bool c1 = y >= viy, c2 = y < v[j * 2 + 1], c3 = ex * wy > ey * wx;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }

        return s * MathF.Sqrt(d);
    }

    public override Box Bounds => _bounds;
}

internal sealed class ArcSdf : Sdf
{
    private readonly float _cx, _cy, _r, _t, _start, _sweep, _ax, _ay, _bx, _by;

    public ArcSdf(float cx, float cy, float r, float halfThickness, float startDeg, float sweepDeg)
    {
        _cx = cx;
        _cy = cy;
        _r = r;
        _t = halfThickness;
        // Brings any start into 0..360, negative ones included: -90 becomes 270.
        _start = ((startDeg % 360f) + 360f) % 360f;
        _sweep = Math.Clamp(sweepDeg, 0f, 360f);
        float a = _start * MathF.PI / 180f, b = (_start + _sweep) * MathF.PI / 180f;
        _ax = cx + MathF.Sin(a) * r;
        _ay = cy - MathF.Cos(a) * r;
        _bx = cx + MathF.Sin(b) * r;
        _by = cy - MathF.Cos(b) * r;
        // Must come last, since SweepBounds reads the fields set above.
        Bounds = SweepBounds();
    }

    // The box of the two ends and of every compass point the sweep passes, grown by the half thickness.
    private Box SweepBounds()
    {
        if (_sweep >= 360f)
        {
            return Box.Around(_cx, _cy, _r + _t, _r + _t);
        }

        float x0 = MathF.Min(_ax, _bx), x1 = MathF.Max(_ax, _bx), y0 = MathF.Min(_ay, _by), y1 = MathF.Max(_ay, _by);
        for (int q = 0; q < 4; q++)
        {
            // Clockwise angle from the start to this compass point, wrapped to 0..360. A start of
            // 270 with a sweep of 180 gives 90 for the top, so the top is included.
            float rel = q * 90f - _start;
            rel -= MathF.Floor(rel / 360f) * 360f;
            if (rel <= _sweep)
            {
                float a = q * 90f * MathF.PI / 180f;
                float px = _cx + MathF.Sin(a) * _r, py = _cy - MathF.Cos(a) * _r;
                x0 = MathF.Min(x0, px);
                x1 = MathF.Max(x1, px);
                y0 = MathF.Min(y0, py);
                y1 = MathF.Max(y1, py);
            }
        }

        return new Box(x0, y0, x1, y1).Inflate(_t);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float dx = x - _cx, dy = y - _cy;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        if (_sweep < 360f)
        {
            // Swapping the arguments and negating dy puts 0 at the top and runs clockwise, so a
            // point directly right of the centre gives 90.
            float angle = MathF.Atan2(dx, -dy) * (180f / MathF.PI);
            float rel = angle - _start;
            rel -= MathF.Floor(rel / 360f) * 360f;
            if (rel > _sweep)
            {
                // Beyond the sweep, the nearest part is one of the two round caps, so the closer
                // end point decides.
                float ax = x - _ax, ay = y - _ay, bx = x - _bx, by = y - _by;
                return MathF.Sqrt(MathF.Min(ax * ax + ay * ay, bx * bx + by * by)) - _t;
            }
        }

        return MathF.Abs(len - _r) - _t;
    }

    public override Box Bounds { get; }
}
