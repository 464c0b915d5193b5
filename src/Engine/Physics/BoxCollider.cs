/*
 * Keeps an oriented box in world space and answers sphere sweeps and overlap tests against it.
 * RefreshWorld derives the cached shape from the transform, Center and Size; Sweep then reads the
 * corners as twelve triangles, while Overlaps reads the centre, axes and half sizes. Neither query
 * refreshes anything, so a move or resize shows only after the next RefreshWorld.
 */
using System.Numerics;

namespace Ringshot.Engine;

/// <summary>A box of a local size around a local centre, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    // Two triangles per face over the eight corners (bit 0: +X, bit 1: +Y, bit 2: +Z).
    private static readonly int[] Faces =
    [
        0, 2, 3, 0, 3, 1, // -Z
        4, 5, 7, 4, 7, 6, // +Z
        0, 4, 6, 0, 6, 2, // -X
        1, 3, 7, 1, 7, 5, // +X
        0, 1, 5, 0, 5, 4, // -Y
        2, 6, 7, 2, 7, 3, // +Y
    ];

    private readonly Vector3[] _corners = new Vector3[8];
    private Vector3 _worldCenter;
    private Vector3 _axisX, _axisY, _axisZ;
    private Vector3 _half;

    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    internal override void RefreshWorld()
    {
        ref readonly var m = ref Transform.WorldMatrix;
        var h = Size * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            // Corner 5 (binary 101) lands at +X, -Y, +Z, the numbering Faces relies on.
            var local = Center + new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
            _corners[i] = Vector3.Transform(local, m);
        }
        _worldCenter = Vector3.Transform(Center, m);
        // The matrix rows are the images of the local axes, so their lengths are the scales: size
        // 2 under scale 3 gives a half size of 3.
        var rx = new Vector3(m.M11, m.M12, m.M13);
        var ry = new Vector3(m.M21, m.M22, m.M23);
        var rz = new Vector3(m.M31, m.M32, m.M33);
        float sx = rx.Length(), sy = ry.Length(), sz = rz.Length();
        // An axis scaled to nothing falls back to a unit vector, since dividing by its length
        // would give NaN.
        _axisX = sx > 1e-12f ? rx / sx : Vector3.UnitX;
        _axisY = sy > 1e-12f ? ry / sy : Vector3.UnitY;
        _axisZ = sz > 1e-12f ? rz / sz : Vector3.UnitZ;
        // Abs keeps a negative Size from turning the clamp range in Overlaps inside out.
        _half = new Vector3(MathF.Abs(h.X) * sx, MathF.Abs(h.Y) * sy, MathF.Abs(h.Z) * sz);
        Bounds = new Bounds(Center, Vector3.Abs(h)).Transform(m);
    }

    internal override bool Sweep(in SweepQuery q, out float distance, out Vector3 normal)
    {
        distance = float.MaxValue;
        normal = default;
        var faces = Faces;
        for (int i = 0; i < faces.Length; i += 3)
        {
            if (SweepGeometry.SweepTriangle(q.Origin, q.Direction, q.Distance, q.Radius,
                    _corners[faces[i]], _corners[faces[i + 1]], _corners[faces[i + 2]], out var t, out var n) && t < distance)
            {
                distance = t;
                normal = n;
            }
        }
        return distance != float.MaxValue;
    }

    internal override bool Overlaps(Vector3 center, float radius)
    {
        // The axes have unit length, so the offset stays in world units and compares directly with
        // the radius. A centre inside the box clamps to itself, giving distance 0 and an overlap.
        var d = center - _worldCenter;
        var local = new Vector3(Vector3.Dot(d, _axisX), Vector3.Dot(d, _axisY), Vector3.Dot(d, _axisZ));
        var clamped = Vector3.Clamp(local, -_half, _half);
        return Vector3.DistanceSquared(local, clamped) <= radius * radius;
    }
}
