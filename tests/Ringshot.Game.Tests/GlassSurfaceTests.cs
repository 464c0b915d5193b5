using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Presentation;

namespace Ringshot.Game.Tests;

/// <summary>
/// The face frames the glass shaders read (UVs across each face, the face's size in UV2, tangents):
/// without them every pixel counts as a face edge and the glass washes out.
/// </summary>
public class GlassSurfaceTests
{
    private static void AssertFramesSound(Mesh m)
    {
        Assert.True(m.HasUv && m.HasUv2 && m.HasTangents);
        var n = m.Normals;
        for (int i = 0; i < m.VertexCount; i++)
        {
            Assert.InRange(m.Uv[i].X, 0f, 1f);
            Assert.InRange(m.Uv[i].Y, 0f, 1f);
            Assert.True(m.Uv2[i].X > 1e-3f && m.Uv2[i].Y > 1e-3f, $"vertex {i}: face size {m.Uv2[i]}");
            var t = m.Tangents[i];
            var t3 = new Vector3(t.X, t.Y, t.Z);
            Assert.Equal(1f, t3.Length(), 3);
            Assert.True(MathF.Abs(Vector3.Dot(t3, n[i])) < 1e-3f, $"vertex {i}: tangent not square to the normal");
            Assert.True(MathF.Abs(t.W) == 1f);
        }
    }

    [Fact]
    public void A_round_arc_is_one_face_from_tip_to_tip_on_its_back()
    {
        using var f = new ArcFixture();
        var b = f.Build(ShapeTypeEnum.Circle, 1.55f, 1.65f, 90f);
        var m = f.Merged;
        AssertFramesSound(m);

        // The flat back face (+Z): u follows the angle over the whole arc, caps included; its size is
        // the band's height across and the arc's length at that radius along.
        float minAngle = float.MaxValue, maxAngle = float.MinValue, uAtMin = 0, uAtMax = 0;
        for (int i = 0; i < m.VertexCount; i++)
        {
            if (m.Normals[i].Z < 0.99f) continue;
            var p = m.Vertices[i];
            float r = new Vector2(p.X, p.Y).Length();
            Assert.Equal(0.1f, m.Uv2[i].Y, 3);
            Assert.InRange(m.Uv2[i].X / r, b.Angle * CircleMaker3D.Deg2Rad, (b.Angle + 10f) * CircleMaker3D.Deg2Rad);
            Assert.Equal(Math.Clamp((r - 1.55f) / 0.1f, 0f, 1f), m.Uv[i].Y, 2);
            float a = ArcFixture.AngleOf(p);
            if (a < minAngle) (minAngle, uAtMin) = (a, m.Uv[i].X);
            if (a > maxAngle) (maxAngle, uAtMax) = (a, m.Uv[i].X);
        }
        Assert.InRange(uAtMin, 0f, 0.02f);
        Assert.InRange(uAtMax, 0.98f, 1f);
    }

    [Fact]
    public void A_polygon_has_one_face_per_side()
    {
        using var f = new ArcFixture();
        f.Build(ShapeTypeEnum.Polygon, 1.6f, 1.7f, 360f, 5);
        var m = f.Merged;
        AssertFramesSound(m);
        float side = 2f * 1.6f * MathF.Sin(MathF.PI / 5f);
        int front = 0;
        for (int i = 0; i < m.VertexCount; i++)
        {
            if (m.Normals[i].Z < 0.99f) continue;
            front++;
            // No side is wider than its outer edge, none narrower than half of it.
            Assert.InRange(m.Uv2[i].X, side * 0.5f, side * 1.01f);
            Assert.Equal(0.1f, m.Uv2[i].Y, 3);
        }
        Assert.True(front >= 5 * 4);
    }

    [Fact]
    public void Rebuilding_a_radius_change_keeps_the_frames_in_step_with_the_geometry()
    {
        using var f = new ArcFixture();
        f.Build(ShapeTypeEnum.Circle, 1.55f, 1.65f, 60f);
        f.Build(ShapeTypeEnum.Circle, 2.35f, 2.45f, 60f);
        var m = f.Merged;
        AssertFramesSound(m);
        for (int i = 0; i < m.VertexCount; i++)
            if (m.Normals[i].Z > 0.99f)
                Assert.Equal(Math.Clamp((new Vector2(m.Vertices[i].X, m.Vertices[i].Y).Length() - 2.35f) / 0.1f, 0f, 1f), m.Uv[i].Y, 2);
    }

    [Theory]
    [InlineData(0, 20)]
    [InlineData(1, 4)]
    [InlineData(2, 6)]
    [InlineData(3, 20)]
    public void Polyhedron_models_frame_whole_faces(int index, int faces)
    {
        var m = PolyhedronModels.Build(index);
        AssertFramesSound(m);
        var frames = new Dictionary<Vector3, (Vector2 size, Vector4 tangent)>();
        for (int i = 0; i < m.VertexCount; i++)
        {
            // A face is no bigger than the solid, and all vertices of one face share its frame.
            Assert.InRange(m.Uv2[i].X, 0.02f, 2f * PolyhedronModels.Radius);
            Assert.InRange(m.Uv2[i].Y, 0.02f, 2f * PolyhedronModels.Radius);
            var face = Round(m.Normals[i]);
            // The subdivided sphere's faces are slightly bent: key them by the icosahedron face they came from.
            if (index == 0) face = Round(FaceOf(m, i));
            if (frames.TryGetValue(face, out var seen))
            {
                Assert.Equal(seen.size, m.Uv2[i]);
                if (index != 0) Assert.Equal(seen.tangent, m.Tangents[i]);
            }
            else frames[face] = (m.Uv2[i], m.Tangents[i]);
        }
        Assert.Equal(faces, frames.Count);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));

    private static Vector3 FaceOf(Mesh m, int vertex)
    {
        int first = vertex / 12 * 12;
        var sum = Vector3.Zero;
        for (int i = first; i < first + 12; i++) sum += m.Vertices[i];
        return Vector3.Normalize(sum);
    }
}
