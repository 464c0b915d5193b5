using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// Turns a trail into a ribbon mesh in world space that faces the camera: two vertices per point, as
/// wide and coloured as the trail is at that fraction of its length from the head (the object's own
/// place while it still lays points).
/// </summary>
public static class TrailGeometry
{
    /// <summary>Refills <paramref name="into"/> with the ribbon seen from <paramref name="eye"/>; false when there is nothing to draw.</summary>
    public static bool Build(TrailRenderer trail, Vector3 eye, Mesh into)
    {
        int laid = Math.Min(trail.PositionCount, ParticleGeometry.MaxVertices / 2 - 1);
        var head = trail.Transform.Position;
        bool withHead = trail.Emitting && (laid == 0 || Vector3.DistanceSquared(trail.GetPoint(laid - 1).Position, head) > 1e-10f);
        int points = laid + (withHead ? 1 : 0);
        if (points < 2)
        {
            into.EditVertices(0);
            into.EditIndices(0);
            into.MarkChanged();
            return false;
        }

        // Length from the head, so width and colour run along the ribbon however unevenly points were laid.
        float length = 0f;
        for (int i = points - 1; i > 0; i--) length += Vector3.Distance(Point(trail, i, laid, head), Point(trail, i - 1, laid, head));
        float inverse = length > 1e-6f ? 1f / length : 0f;

        var v = into.EditVertices(points * 2);
        var n = into.EditNormals();
        var t = into.EditTangents();
        var uv = into.EditUv();
        var uv2 = into.EditUv2();
        var c = into.EditColors();
        var idx = into.EditIndices((points - 1) * 6);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        float fromHead = length;
        for (int i = 0; i < points; i++)
        {
            var p = Point(trail, i, laid, head);
            var before = Point(trail, Math.Max(0, i - 1), laid, head);
            var after = Point(trail, Math.Min(points - 1, i + 1), laid, head);
            if (i > 0) fromHead -= Vector3.Distance(before, p);
            float along = Math.Clamp(fromHead * inverse, 0f, 1f);
            var toEye = eye - p;
            var side = Vector3.Cross(after - before, -toEye);
            side = side.LengthSquared() > 1e-20f ? Vector3.Normalize(side) : Vector3.UnitX;
            float half = trail.WidthAt(along) * 0.5f;
            var colour = trail.ColorAt(along);
            var normal = toEye.LengthSquared() > 1e-20f ? Vector3.Normalize(toEye) : -Vector3.UnitZ;
            int b = i * 2;
            v[b] = p - side * half;
            v[b + 1] = p + side * half;
            for (int k = 0; k < 2; k++)
            {
                n[b + k] = normal;
                t[b + k] = new Vector4(side, 1f);
                uv[b + k] = new Vector2(along, k);
                uv2[b + k] = new Vector2(half * 2f, half * 2f);
                c[b + k] = colour;
                min = Vector3.Min(min, v[b + k]);
                max = Vector3.Max(max, v[b + k]);
            }
            if (i == points - 1) continue;
            // Clockwise seen from the eye, the engine's front face, whichever way the trail runs.
            int q = i * 6;
            idx[q] = b;
            idx[q + 1] = b + 2;
            idx[q + 2] = b + 1;
            idx[q + 3] = b + 1;
            idx[q + 4] = b + 2;
            idx[q + 5] = b + 3;
        }
        into.Bounds = Bounds.FromMinMax(min, max);
        into.MarkChanged();
        return true;
    }

    private static Vector3 Point(TrailRenderer trail, int i, int laid, Vector3 head) => i < laid ? trail.GetPoint(i).Position : head;
}
