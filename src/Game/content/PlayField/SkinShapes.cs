using System.Numerics;
using Ringshot.Game.Presentation;

namespace Ringshot.Game.Content;

/// <summary>The faceted solids skins are cut from, added to a <see cref="FacetMesh"/> where its <see cref="FacetMesh.Place"/> puts them.</summary>
internal static class SkinShapes
{
    /// <summary>A prism, frustum or pyramid along Y: <paramref name="sides"/> faces from radius <paramref name="r0"/> at <paramref name="y0"/> to <paramref name="r1"/> at <paramref name="y1"/>, the top turned by <paramref name="twist"/> degrees.</summary>
    public static void Frustum(FacetMesh m, int sides, float r0, float r1, float y0, float y1, float twist = 0f, float phase = 0f)
    {
        var inside = new Vector3(0f, (y0 + y1) / 2f, 0f);
        Span<Vector3> quad = stackalloc Vector3[4];
        Span<Vector3> tri = stackalloc Vector3[3];
        for (int i = 0; i < sides; i++)
        {
            var a0 = Corner(i, sides, r0, y0, phase);
            var b0 = Corner(i + 1, sides, r0, y0, phase);
            var a1 = Corner(i, sides, r1, y1, phase + twist);
            var b1 = Corner(i + 1, sides, r1, y1, phase + twist);
            if (r1 <= 0f) { tri[0] = a0; tri[1] = b0; tri[2] = a1; m.Face(tri, inside); }
            else if (r0 <= 0f) { tri[0] = a0; tri[1] = b1; tri[2] = a1; m.Face(tri, inside); }
            else { quad[0] = a0; quad[1] = b0; quad[2] = b1; quad[3] = a1; m.Face(quad, inside); }
        }
        Span<Vector3> cap = stackalloc Vector3[sides];
        if (r0 > 0f)
        {
            for (int i = 0; i < sides; i++) cap[i] = Corner(i, sides, r0, y0, phase);
            m.Face(cap, inside);
        }
        if (r1 > 0f)
        {
            for (int i = 0; i < sides; i++) cap[i] = Corner(i, sides, r1, y1, phase + twist);
            m.Face(cap, inside);
        }
    }

    /// <summary>A crystal: two pyramids base to base, the waist at <paramref name="yMid"/>.</summary>
    public static void Crystal(FacetMesh m, int sides, float r, float yBottom, float yMid, float yTop, float phase = 0f)
    {
        Frustum(m, sides, 0f, r, yBottom, yMid, 0f, phase);
        Frustum(m, sides, r, 0f, yMid, yTop, 0f, phase);
    }

    /// <summary>A faceted ring round the Y axis: <paramref name="segments"/> pieces of a tube of <paramref name="sides"/> faces.</summary>
    public static void Ring(FacetMesh m, int segments, int sides, float radius, float tube)
    {
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int s = 0; s < segments; s++)
        {
            float u0 = s * MathF.Tau / segments, u1 = (s + 1) * MathF.Tau / segments;
            var inside = TubeCentre((u0 + u1) / 2f, radius);
            for (int k = 0; k < sides; k++)
            {
                float v0 = k * MathF.Tau / sides, v1 = (k + 1) * MathF.Tau / sides;
                quad[0] = TubePoint(u0, v0, radius, tube);
                quad[1] = TubePoint(u1, v0, radius, tube);
                quad[2] = TubePoint(u1, v1, radius, tube);
                quad[3] = TubePoint(u0, v1, radius, tube);
                m.Face(quad, inside);
            }
        }
    }

    /// <summary>A box of half sizes <paramref name="half"/>.</summary>
    public static void Box(FacetMesh m, Vector3 half)
    {
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                for (int c = 0; c < 4; c++)
                {
                    float u = (c == 1 || c == 2) ? 1f : -1f;
                    float w = c >= 2 ? 1f : -1f;
                    var p = axis switch
                    {
                        0 => new Vector3(sign, u, w),
                        1 => new Vector3(u, sign, w),
                        _ => new Vector3(u, w, sign),
                    };
                    quad[c] = p * half;
                }
                m.Face(quad, Vector3.Zero);
            }
        }
    }

    /// <summary>A polyhedron model (0 round, 1 triangular, 2 cube, 3 icosahedron) of radius 1.</summary>
    public static void Polyhedron(FacetMesh m, int model)
    {
        var keep = m.Place;
        m.Place = Matrix4x4.CreateScale(1f / PolyhedronModels.Radius) * keep;
        m.Triangles(FieldMeshes.Model(model));
        m.Place = keep;
    }

    /// <summary>A faceted ring facing the camera (in the XY plane).</summary>
    public static void FacingRing(FacetMesh m, Vector3 at, float radius, float tube, int segments, Vector3 tilt = default)
    {
        var keep = m.Place;
        m.Place = FacetMesh.At(at, new Vector3(90f, 0f, 0f) + tilt, Vector3.One) * keep;
        Ring(m, segments, 4, radius, tube);
        m.Place = keep;
    }

    /// <summary>Adds a shape at a pose: <paramref name="cut"/> sees the faces placed there.</summary>
    public static void At(FacetMesh m, Vector3 position, Vector3 euler, Vector3 scale, Action<FacetMesh> cut)
    {
        var keep = m.Place;
        m.Place = FacetMesh.At(position, euler, scale) * keep;
        cut(m);
        m.Place = keep;
    }

    private static Vector3 Corner(int i, int sides, float r, float y, float phaseDeg)
    {
        float a = i * MathF.Tau / sides + phaseDeg * MathF.PI / 180f;
        return new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
    }

    private static Vector3 TubeCentre(float u, float radius) => new(MathF.Cos(u) * radius, 0f, MathF.Sin(u) * radius);

    private static Vector3 TubePoint(float u, float v, float radius, float tube)
    {
        float rr = radius + MathF.Cos(v) * tube;
        return new Vector3(MathF.Cos(u) * rr, MathF.Sin(v) * tube, MathF.Sin(u) * rr);
    }
}
