using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// Sphere sweeps and closest points against the primitive shapes. A sweep moves a sphere of radius r
/// from p along the unit direction d for at most maxDist and reports the distance travelled at first
/// touch and the surface normal there (pointing back at the sphere). Radius 0 is a ray.
/// A sphere that already overlaps a shape reports a hit at distance 0 only while it moves further in,
/// so a body resting against a surface can always move away from it.
/// </summary>
internal static class SweepGeometry
{
    public static bool SweepSphere(Vector3 p, Vector3 d, float maxDist, float r, Vector3 center, float radius,
        out float t, out Vector3 normal)
    {
        t = 0; normal = default;
        float rr = r + radius;
        var m = p - center;
        float c = m.LengthSquared() - rr * rr;
        float b = Vector3.Dot(m, d);
        if (c <= 0f)
        {
            if (b >= 0f) return false; // inside and leaving
            normal = SafeNormal(m, -d);
            return true;
        }
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        if (t < 0f) t = 0f;
        if (t > maxDist) return false;
        normal = SafeNormal(p + d * t - center, -d);
        return true;
    }

    public static bool SweepTriangle(Vector3 p, Vector3 d, float maxDist, float r, Vector3 a, Vector3 b, Vector3 c,
        out float t, out Vector3 normal)
    {
        t = 0; normal = default;
        // A ray misses most triangles it is tried on: it looks at the face only where it hits.
        if (r <= 0f) return RayTriangle(p, d, maxDist, a, b, c, out t, out normal);
        var faceN = Vector3.Cross(b - a, c - a);
        float areaSq = faceN.LengthSquared();
        if (areaSq < 1e-20f) return false; // degenerate triangles never block
        faceN /= MathF.Sqrt(areaSq);

        // Already touching: a hit at 0 while moving further in.
        var q = ClosestPointOnTriangle(p, a, b, c);
        var away = p - q;
        float distSq = away.LengthSquared();
        if (distSq < r * r)
        {
            var n0 = distSq > 1e-12f ? away / MathF.Sqrt(distSq) : (Vector3.Dot(faceN, d) > 0 ? -faceN : faceN);
            if (Vector3.Dot(d, n0) >= 0f) return false;
            normal = n0;
            return true;
        }

        // Face: the sphere's leading point reaches the plane inside the triangle.
        float side = Vector3.Dot(p - a, faceN);
        var n = side >= 0 ? faceN : -faceN;
        float dist = MathF.Abs(side);
        float denom = Vector3.Dot(d, n);
        if (dist >= r && denom >= 0f) return false; // clear of the plane and not closing in
        if (denom < 0f && dist >= r)
        {
            float tp = (dist - r) / -denom;
            if (tp <= maxDist)
            {
                var touch = p + d * tp - n * r;
                if (InsideTriangle(touch, a, b, c, faceN))
                {
                    t = tp;
                    normal = n;
                    return true;
                }
            }
            else return false; // the plane is out of reach, so are its edges
        }

        // Edges and corners.
        float best = float.MaxValue;
        Vector3 bestN = default;
        EdgeSweep(p, d, maxDist, r, a, b, ref best, ref bestN);
        EdgeSweep(p, d, maxDist, r, b, c, ref best, ref bestN);
        EdgeSweep(p, d, maxDist, r, c, a, ref best, ref bestN);
        CornerSweep(p, d, maxDist, r, a, ref best, ref bestN);
        CornerSweep(p, d, maxDist, r, b, ref best, ref bestN);
        CornerSweep(p, d, maxDist, r, c, ref best, ref bestN);
        if (best == float.MaxValue) return false;
        t = best;
        normal = bestN;
        return true;
    }

    private static bool RayTriangle(Vector3 p, Vector3 d, float maxDist, Vector3 a, Vector3 b, Vector3 c,
        out float t, out Vector3 normal)
    {
        t = 0; normal = default;
        var e1 = b - a;
        var e2 = c - a;
        var h = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, h);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = p - a;
        float u = Vector3.Dot(s, h) * inv;
        if (u < 0f || u > 1f) return false;
        var qv = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, qv) * inv;
        if (v < 0f || u + v > 1f) return false;
        float tt = Vector3.Dot(e2, qv) * inv;
        if (tt < 0f || tt > maxDist) return false;
        var faceN = Vector3.Cross(b - a, c - a);
        float areaSq = faceN.LengthSquared();
        if (areaSq < 1e-20f) return false; // degenerate triangles never block
        faceN /= MathF.Sqrt(areaSq);
        t = tt;
        normal = Vector3.Dot(faceN, d) > 0 ? -faceN : faceN;
        return true;
    }

    private static void EdgeSweep(Vector3 p, Vector3 d, float maxDist, float r, Vector3 a, Vector3 b,
        ref float best, ref Vector3 bestN)
    {
        var e = b - a;
        float ee = Vector3.Dot(e, e);
        if (ee < 1e-20f) return;
        var m = p - a;
        float de = Vector3.Dot(d, e);
        float me = Vector3.Dot(m, e);
        var dp = d - e * (de / ee);
        var mp = m - e * (me / ee);
        float qa = Vector3.Dot(dp, dp);
        if (qa < 1e-12f) return; // moving along the edge: the corners decide
        float qb = Vector3.Dot(mp, dp);
        float qc = Vector3.Dot(mp, mp) - r * r;
        if (qc < 0f) return; // inside the cylinder but off the segment: corners decide
        if (qb >= 0f) return;
        float disc = qb * qb - qa * qc;
        if (disc < 0f) return;
        float t = (-qb - MathF.Sqrt(disc)) / qa;
        if (t < 0f || t > maxDist || t >= best) return;
        float s = (me + de * t) / ee;
        if (s < 0f || s > 1f) return;
        best = t;
        var centre = p + d * t;
        bestN = SafeNormal(centre - (a + e * s), -d);
    }

    private static void CornerSweep(Vector3 p, Vector3 d, float maxDist, float r, Vector3 v,
        ref float best, ref Vector3 bestN)
    {
        var m = p - v;
        float b = Vector3.Dot(m, d);
        if (b >= 0f) return;
        float c = m.LengthSquared() - r * r;
        if (c < 0f) return;
        float disc = b * b - c;
        if (disc < 0f) return;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > maxDist || t >= best) return;
        best = t;
        bestN = SafeNormal(p + d * t - v, -d);
    }

    private static bool InsideTriangle(Vector3 q, Vector3 a, Vector3 b, Vector3 c, Vector3 n)
    {
        const float slack = -1e-7f;
        return Vector3.Dot(Vector3.Cross(b - a, q - a), n) >= slack
            && Vector3.Dot(Vector3.Cross(c - b, q - b), n) >= slack
            && Vector3.Dot(Vector3.Cross(a - c, q - c), n) >= slack;
    }

    /// <summary>The point of triangle abc nearest to p (Ericson's region test).</summary>
    public static Vector3 ClosestPointOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a; var ac = c - a; var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>Slab test of a segment against a box; true when they meet.</summary>
    public static bool SegmentHitsBounds(Vector3 p, Vector3 d, float maxDist, in Bounds box) =>
        SegmentEntersBox(p, d, maxDist, box.Min, box.Max, out _);

    /// <summary>Slab test of a segment against the box from min to max; <paramref name="enter"/> is how far along the segment it gets in.</summary>
    public static bool SegmentEntersBox(Vector3 p, Vector3 d, float maxDist, Vector3 min, Vector3 max, out float enter)
    {
        float t0 = 0f, t1 = maxDist;
        enter = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? p.X : axis == 1 ? p.Y : p.Z;
            float dir = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(dir) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float inv = 1f / dir;
            float a = (lo - o) * inv, b = (hi - o) * inv;
            if (a > b) (a, b) = (b, a);
            if (a > t0) t0 = a;
            if (b < t1) t1 = b;
            if (t0 > t1) return false;
        }
        enter = t0;
        return true;
    }

    /// <summary>One over each part of a direction, a part of 0 taken as a tiny one, for <see cref="SegmentEntry"/>.</summary>
    public static Vector3 Inverse(Vector3 d)
    {
        const float tiny = 1e-30f;
        return new Vector3(1f / (d.X == 0f ? tiny : d.X), 1f / (d.Y == 0f ? tiny : d.Y), 1f / (d.Z == 0f ? tiny : d.Z));
    }

    /// <summary>How far along the segment from p (within maxDist) it gets into the box, or NaN when it misses it.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static float SegmentEntry(Vector3 p, Vector3 inverse, float maxDist, Vector3 min, Vector3 max)
    {
        var a = (min - p) * inverse;
        var b = (max - p) * inverse;
        var near = Vector3.Min(a, b);
        var far = Vector3.Max(a, b);
        float enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        float exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxDist));
        return enter <= exit ? enter : float.NaN;
    }

    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback)
    {
        float len = v.Length();
        return len > 1e-9f ? v / len : Vector3.Normalize(fallback);
    }
}
