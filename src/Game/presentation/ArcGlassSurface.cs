using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Presentation;

/// <summary>
/// Gives a merged arc mesh the face frames the glass shaders read: UVs running 0..1 across each face,
/// each face's size in world units in the second UV channel and a tangent towards increasing u. The
/// shaders find face edges from these; without them every pixel counts as an edge and the glass
/// washes out to a flat bright tube. Works in the layout frame of <see cref="CircleMaker3D"/> (ring
/// centre at the origin, angles clockwise from +Y) and writes into the mesh's own buffers.
/// </summary>
public static class ArcGlassSurface
{
    /// <summary>One face band of an arc: an angle range around the ring centre and the band's extent.</summary>
    public readonly record struct Band(float Start, float Span, float Inner, float Outer, float Depth, bool Straight)
    {
        public float Centre => Start + Span * 0.5f;
    }

    /// <summary>
    /// Maps vertices [<paramref name="from"/>, from + count) of the mesh (normals already set) onto
    /// <paramref name="band"/>. Faces towards ±Z run along the band and across its height, walls along
    /// the band and through its depth, end faces across the height and the depth. A cap part (a rounded
    /// end) has no end faces: its rim belongs to the walls so the arc's tip reads as one edge.
    /// <paramref name="near"/> is an angle close to every vertex of the range (within a few degrees),
    /// which lets a cheap series stand in for an arc tangent per vertex.
    /// </summary>
    public static void Map(Mesh mesh, int from, int count, in Band band, bool cap, float near)
    {
        var pos = mesh.Vertices;
        var nor = mesh.Normals;
        var uv = mesh.EditUv();
        var size = mesh.EditUv2();
        var tan = mesh.EditTangents();
        float height = MathF.Max(band.Outer - band.Inner, 1e-4f);
        float depth = MathF.Max(band.Depth, 1e-4f);
        float centre = band.Centre;
        float halfTan = MathF.Tan(band.Span * 0.5f);
        var centreAlong = new Vector3(MathF.Cos(centre), -MathF.Sin(centre), 0f);
        var centreOut = new Vector3(MathF.Sin(centre), MathF.Cos(centre), 0f);
        var nearAlong = new Vector3(MathF.Cos(near), -MathF.Sin(near), 0f);
        float nearU = 0.5f + (near - centre) / band.Span;

        for (int i = from; i < from + count; i++)
        {
            var p = pos[i];
            var n = nor[i];
            float reach, u;
            Vector3 along, outward;
            if (band.Straight)
            {
                // A polygon side: flat, so measure along it rather than around the centre.
                along = centreAlong;
                outward = centreOut;
                reach = Vector3.Dot(p, centreOut);
                float width = 2f * MathF.Max(reach, 1e-4f) * halfTan;
                u = 0.5f + Vector3.Dot(p, centreAlong) / width;
                reach = MathF.Max(reach, 0f);
                size[i].X = width;
            }
            else
            {
                reach = MathF.Sqrt(p.X * p.X + p.Y * p.Y);
                outward = reach > 1e-6f ? new Vector3(p.X / reach, p.Y / reach, 0f) : centreOut;
                along = new Vector3(outward.Y, -outward.X, 0f);
                // The small angle from the nearby one, clockwise, by arcsine's series.
                float x = Vector3.Dot(outward, nearAlong);
                u = nearU + x * (1f + x * x * (1f / 6f)) / band.Span;
                size[i].X = band.Span * MathF.Max(reach, 1e-4f);
            }
            u = Math.Clamp(u, 0f, 1f);
            float across = Math.Clamp((reach - band.Inner) / height, 0f, 1f);
            float through = Math.Clamp((p.Z + depth * 0.5f) / depth, 0f, 1f);

            float facing = MathF.Abs(n.Z);
            float radial = MathF.Abs(Vector3.Dot(n, outward));
            float lengthwise = MathF.Abs(Vector3.Dot(n, along));
            Vector3 t, b;
            if (facing >= radial && facing >= lengthwise)
            {
                uv[i] = new Vector2(u, across);
                size[i].Y = height;
                t = along; b = outward;
            }
            else if (cap || radial >= lengthwise)
            {
                uv[i] = new Vector2(u, through);
                size[i].Y = depth;
                t = along; b = Vector3.UnitZ;
            }
            else
            {
                uv[i] = new Vector2(across, through);
                size[i] = new Vector2(height, depth);
                t = outward; b = Vector3.UnitZ;
            }
            tan[i] = Frame(n, t, b);
        }
    }

    /// <summary>A tangent towards increasing u, made square to the normal; w turns cross(n, t) towards increasing v.</summary>
    private static Vector4 Frame(Vector3 n, Vector3 t, Vector3 b)
    {
        var ortho = t - n * Vector3.Dot(n, t);
        if (ortho.LengthSquared() < 1e-10f) ortho = b - n * Vector3.Dot(n, b);
        ortho = ortho.LengthSquared() > 1e-10f ? Vector3.Normalize(ortho) : Vector3.UnitX;
        float w = Vector3.Dot(Vector3.Cross(n, ortho), b) < 0f ? -1f : 1f;
        return new Vector4(ortho, w);
    }
}
