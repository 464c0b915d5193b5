/*
 * Combines or transforms other shapes by wrapping them as child nodes. A Distance call runs down
 * the tree, and each node adjusts the point on the way in or the children's results on the way
 * out. Bounds follow the same structure and may be looser than the shape, but must not cut any of
 * it off. Union and rotation work out their box once in the constructor, while the others derive
 * it on each request.
 */
using System.Runtime.CompilerServices;

namespace Ringshot.Game.Content.Sprites;

internal sealed class UnionSdf : Sdf
{
    private readonly Sdf[] _parts;
    private readonly Box _bounds;

    /// <summary>
    /// Keeps the given array itself, so it must not change afterwards or the stored box no longer
    /// matches the parts.
    /// </summary>
    public UnionSdf(Sdf[] parts)
    {
        _parts = parts;
        _bounds = Box.Empty;
        foreach (Sdf p in parts)
        {
            _bounds = _bounds.Union(p.Bounds);
        }
    }

    /// <summary>
    /// The nearest part wins. Inside an overlap the depth is understated: circles of radius 5 at x
    /// = 0 and x = 6 both give -2 at (3, 0), though the merged edge is 4 away.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float d = float.MaxValue;
        foreach (Sdf p in _parts)
        {
            d = MathF.Min(d, p.Distance(x, y));
        }

        return d;
    }

    public override Box Bounds => _bounds;
}

internal sealed class IntersectSdf(Sdf a, Sdf b) : Sdf
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => MathF.Max(a.Distance(x, y), b.Distance(x, y));

    public override Box Bounds => a.Bounds.Intersect(b.Bounds);
}

internal sealed class SubtractSdf(Sdf a, Sdf b) : Sdf
{
    /// <summary>
    /// Negating b turns it inside out, so a point 3 deep in b gets at least +3 and falls outside.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => MathF.Max(a.Distance(x, y), -b.Distance(x, y));

    public override Box Bounds => a.Bounds;
}

internal sealed class SmoothUnionSdf(Sdf a, Sdf b, float k) : Sdf
{
    /// <summary>
    /// Where the distances differ by k or more, h reaches 0 or 1 and the smaller one is returned
    /// unchanged. Between, the surface bulges outwards, at most k / 4 where both are equal: da = db
    /// = 2 with k = 4 gives 1. As a divisor, k must be positive.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float da = a.Distance(x, y), db = b.Distance(x, y);
        float h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0f, 1f);
        return db + (da - db) * h - k * h * (1f - h);
    }

    public override Box Bounds => a.Bounds.Union(b.Bounds).Inflate(k * 0.25f);
}

internal sealed class OffsetSdf(Sdf a, float r) : Sdf
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => a.Distance(x, y) - r;

    /// <summary>
    /// A negative r shrinks the shape but keeps the child's box, which still encloses it.
    /// </summary>
    public override Box Bounds => a.Bounds.Inflate(MathF.Max(r, 0f));
}

/// <summary>|d + shift| − half: a band around the edge, pushed inwards by <c>shift</c>.</summary>
internal sealed class ShellSdf(Sdf a, float half, float shift) : Sdf
{
    /// <summary>
    /// With half = 2 and shift = 2 the band covers child distances -4 to 0; with shift = 0 it
    /// covers -2 to 2.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => MathF.Abs(a.Distance(x, y) + shift) - half;

    public override Box Bounds => a.Bounds.Inflate(MathF.Max(half - shift, 0f));
}

internal sealed class TranslateSdf(Sdf a, float dx, float dy) : Sdf
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => a.Distance(x - dx, y - dy);

    public override Box Bounds => a.Bounds.Offset(dx, dy);
}

internal sealed class RotateSdf : Sdf
{
    private readonly Sdf _a;
    private readonly float _cx, _cy, _cos, _sin;
    private readonly Box _bounds;

    public RotateSdf(Sdf a, float degrees, float cx, float cy)
    {
        _a = a;
        _cx = cx;
        _cy = cy;
        float rad = degrees * MathF.PI / 180f;
        _cos = MathF.Cos(rad);
        _sin = MathF.Sin(rad);
        Box b = a.Bounds;
        Box r = Box.Empty;
        bool first = true;
        foreach ((float px, float py) in new[] { (b.X0, b.Y0), (b.X1, b.Y0), (b.X0, b.Y1), (b.X1, b.Y1) })
        {
            float ox = px - cx, oy = py - cy;
            float rx = cx + ox * _cos - oy * _sin, ry = cy + ox * _sin + oy * _cos;
            // The first corner replaces the empty box so that its coordinates never enter the
            // minimum and maximum.
            r = first ? new Box(rx, ry, rx, ry) : new Box(MathF.Min(r.X0, rx), MathF.Min(r.Y0, ry), MathF.Max(r.X1, rx), MathF.Max(r.Y1, ry));
            first = false;
        }

        _bounds = r;
    }

    // Rotating the shape clockwise on screen means sampling it at the point turned back the other way.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float ox = x - _cx, oy = y - _cy;
        return _a.Distance(_cx + ox * _cos + oy * _sin, _cy - ox * _sin + oy * _cos);
    }

    public override Box Bounds => _bounds;
}
