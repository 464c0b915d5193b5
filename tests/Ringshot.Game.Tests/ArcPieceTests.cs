/*
 * Checks the parts that an arc is merged from: the straight pieces of CreateMeshSegment and the
 * half-round caps drawn by CircleMaker3D. Piece tests go through NewPiece, which sets the
 * dimensions and then creates the segment, and inspect its mesh or its vert fields. Cap tests draw
 * into an empty object and read the mesh from its MeshFilter.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Presentation;

namespace Ringshot.Game.Tests;

public class ArcPieceTests
{
    /// <summary>
    /// The dimensions and the end type must be set before CreateSegment, which builds from their
    /// current values.
    /// </summary>
    private static CreateMeshSegment NewPiece(float xb, float xt, EnclosedMeshType ends, float y = 0.1f, float z = 0.1f)
    {
        var piece = new GameObject("piece").AddComponent<CreateMeshSegment>();
        piece.shape_X_Btm = xb;
        piece.shape_X_Top = xt;
        piece.shape_Y = y;
        piece.shape_Z = z;
        piece.createFullyEnclosedMesh = ends;
        piece.CreateSegment();
        return piece;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-6f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Closing the ends adds 10 vertices in both forms, but 10 triangles only when the bottom has
    /// width: 40 / 14 becomes 50 / 24, while a wedge goes from 24 / 8 to 34 / 8.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, EnclosedMeshType.None, 24, 8)]
    [InlineData(0f, 0.1f, EnclosedMeshType.Left_Right, 34, 8)]
    [InlineData(0.05f, 0.06f, EnclosedMeshType.None, 40, 14)]
    [InlineData(0.05f, 0.06f, EnclosedMeshType.Left_Right, 50, 24)]
    [InlineData(0.06f, 0.06f, EnclosedMeshType.None, 40, 14)]
    public void Piece_vertex_and_triangle_counts(float xb, float xt, EnclosedMeshType ends, int vertices, int triangles)
    {
        using var h = HeadlessHost.Create();
        var mesh = NewPiece(xb, xt, ends).filter.SharedMesh!;
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.False(mesh.HasNormals);
        Assert.False(mesh.HasUv);
        // A wedge's closing block is appended but never drawn.
        if (xb == 0f) Assert.All(mesh.Indices.ToArray(), i => Assert.True(i < 24));
    }

    [Fact]
    public void Shared_index_tables_have_the_listed_lengths()
    {
        // Three indices make a triangle, so the tables hold 8, 14 and 24 triangles, the same
        // counts as the wedge, open and closed pieces above.
        Assert.Equal(24, ConstData.triangles_nomal.Length);
        Assert.Equal(42, ConstData.triangles_special.Length);
        Assert.Equal(72, ConstData.triangles_left_right.Length);
    }

    [Fact]
    public void The_front_panel_keeps_its_lower_corners_on_the_slanted_ends()
    {
        using var h = HeadlessHost.Create();
        // The bottom is 0.04 wide and the top 0.08, so the ends slant. The panel is inset by 0.01
        // from the bottom and stands 0.01 in front of the face at -0.05, which puts vert_8 at
        // (-0.022, -0.04, -0.06).
        var p = NewPiece(0.04f, 0.08f, EnclosedMeshType.None, y: 0.1f, z: 0.1f);
        // K = d·(Xt − Xb)/(2Y) = 0.01·0.04/0.2 = 0.002.
        Assert.Equal(-0.02f - 0.002f, p.vert_8.X, 6);
        Assert.Equal(0.02f + 0.002f, p.vert_9.X, 6);
        Assert.Equal(-0.05f + 0.01f, p.vert_8.Y, 6);
        Assert.Equal(-0.05f - 0.01f, p.vert_8.Z, 6);
        AssertNear(new Vector3(0.04f, 0.04f, -0.06f), p.vert_10);
        // vert_8 lies on the line through vert_3 and vert_7 (the left end face, seen from the front).
        var edge = new Vector2(p.vert_7.X - p.vert_3.X, p.vert_7.Y - p.vert_3.Y);
        var toPanel = new Vector2(p.vert_8.X - p.vert_3.X, p.vert_8.Y - p.vert_3.Y);
        // A zero cross product means the three points are in line: (-0.02, 0.1) and (-0.002, 0.01)
        // give -0.0002 + 0.0002 = 0.
        Assert.Equal(0f, edge.X * toPanel.Y - edge.Y * toPanel.X, 6);
        // The ridge stands 0.001 further forward, midway up the panel.
        Assert.Equal((p.vert_8.Z + p.vert_11.Z) / 2f - 0.001f, p.vert_12.Z, 6);
        Assert.Equal((p.vert_9.Y + p.vert_10.Y) / 2f, p.vert_13.Y, 6);
    }

    [Fact]
    public void An_equal_width_piece_is_a_plain_box_with_a_centred_panel()
    {
        using var h = HeadlessHost.Create();
        // With equal widths the slant term is 0, so the panel's lower corners have the same X as
        // the box corners, and the two ridge ends mirror each other about X = 0.
        var p = NewPiece(0.06f, 0.06f, EnclosedMeshType.Left_Right);
        Assert.Equal(p.vert_3.X, p.vert_8.X, 6);
        Assert.Equal(p.vert_2.X, p.vert_9.X, 6);
        Assert.Equal(0f, p.vert_12.X + p.vert_13.X, 6);
    }

    [Fact]
    public void Rebuilding_a_piece_refills_the_same_mesh_without_garbage()
    {
        using var h = HeadlessHost.Create();
        var p = NewPiece(0.05f, 0.06f, EnclosedMeshType.Left_Right);
        var mesh = p.filter.SharedMesh;
        // One rebuild before measuring lets first-use allocations happen outside the count.
        p.CreateSegment();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            p.shape_X_Top = 0.06f + i * 0.001f;
            // Alternates between 40 and 50 vertices while the top widens from 0.06 to 0.079, so
            // the mesh has to shrink and grow again without new arrays.
            p.createFullyEnclosedMesh = (i & 1) == 0 ? EnclosedMeshType.None : EnclosedMeshType.Left_Right;
            p.CreateSegment();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(mesh, p.filter.SharedMesh);
    }

    /// <summary>
    /// The half circle is cut into 8 steps of 22.5°, so 9 points. The back is a fan of centre plus
    /// 9 points with 8 triangles, the rim is two rows of 9 with 16, and the front joins a fan and a
    /// bevel strip: 10 + 18 vertices and 8 + 16 triangles.
    /// </summary>
    public static TheoryData<string, int, int> CapCases => new()
    {
        { "front", 28, 24 },
        { "back", 10, 8 },
        { "rim", 18, 16 },
    };

    [Theory]
    [MemberData(nameof(CapCases))]
    public void Cap_part_counts(string part, int vertices, int triangles)
    {
        using var f = new ArcFixture();
        var maker = new GameObject("cap").AddComponent<CircleMaker3D>();
        var target = new GameObject(part);
        const float r = 0.05f;
        if (part == "front") maker.DrawCircleHalf_front(target, r, Vector3.Zero, 180f, 0.06f);
        else if (part == "back") maker.DrawCircleHalf(target, r, Vector3.Zero, 180f, 0.05f);
        else maker.DrawCircleBoundray(target, r, Vector3.Zero, 180f, 0.1f);
        var mesh = target.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.True(mesh.HasUv);
        // Every cap lies on the +Y half and within its radius.
        Assert.All(mesh.Vertices.ToArray(), v =>
        {
            // The small slack is needed because the sine of 180° does not come out as exactly 0 in
            // floating point.
            Assert.True(v.Y >= -1e-6f);
            Assert.True(new Vector2(v.X, v.Y).Length() <= r + 1e-6f);
        });
    }

    [Fact]
    public void Cap_front_is_set_in_and_bevels_out_to_the_front_face()
    {
        using var f = new ArcFixture();
        var maker = new GameObject("cap").AddComponent<CircleMaker3D>();
        var target = new GameObject("front");
        maker.DrawCircleHalf_front(target, 0.05f, Vector3.Zero, 180f, 0.06f);
        var v = target.GetComponent<MeshFilter>()!.SharedMesh!.Vertices;
        // Vertex 0 is the fan's centre, 1 to 9 the inset disc edge, 10 to 18 the bevel's inner row
        // and 19 onwards its outer row. The bevel runs from radius 0.04 at depth -0.06 to radius
        // 0.05 at -0.05.
        Assert.Equal(new Vector3(0, 0, -0.06f), v[0]);
        Assert.Equal(0.04f, v[1].X, 6);           // inset disc edge at angle 0
        Assert.Equal(-0.04f, v[9].X, 6);          // at 180°
        Assert.Equal(v[1], v[10]);                // inner rim row repeats the disc edge
        AssertNear(new Vector3(0.05f, 0, -0.05f), v[19]); // outer rim row, back at the front face
    }
}
