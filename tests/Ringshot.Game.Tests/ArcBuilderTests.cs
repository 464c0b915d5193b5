/*
 * Exercises the arc meshes that CircleMaker3D builds: piece counts, gaps, corners, end caps,
 * object reuse, polyhedron models, fades and marker points. A test creates its own ArcFixture,
 * builds through f.Build, which calls CreateBySectorData, and then reads the result from the
 * builder's public fields, from f.Merged and from the lists of the segment pool. The animated
 * tests also step the fixture's host, because fades advance only with frames. Exact pool counts
 * hold only if nothing is left over from an earlier fixture, so the fixture must be disposed when
 * the test ends.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Presentation;

namespace Ringshot.Game.Tests;

public class ArcBuilderTests
{
    // Piece: 40 vertices / 14 triangles open, 50 / 24 closed, 24 / 8 wedge; a pair of caps adds 2 × (28 + 10 + 18) and 2 × (24 + 8 + 16).
    private const int CapVertices = 112, CapTriangles = 96;

    /// <summary>
    /// Round arcs get one piece per 3° left after the gap, rounded half to even: 30° loses 9.36°
    /// and 20.64 / 3 = 6.88 gives 7, while 7.5 / 3 = 2.5 gives 2. An inner radius of 0 takes no
    /// gap, so 90° gives 30 wedges. Polygons get one piece per segment; a lone side is closed by
    /// its own ends (50 / 24), and five sides that meet need no ends (40 / 14).
    /// </summary>
    public static TheoryData<string, ShapeTypeEnum, float, float, float, int, int, int, int, bool> BuildCases => new()
    {
        // name, shape, inner, outer, angle, segments → pieces, vertices, triangles, caps
        { "30° round arc of 7 pieces", ShapeTypeEnum.Circle, 0.75f, 0.85f, 30f, 1, 7, 7 * 40 + CapVertices, 7 * 14 + CapTriangles, true },
        { "innermost pie slice", ShapeTypeEnum.Circle, 0f, 0.6f, 90f, 1, 30, 30 * 24, 30 * 8, false },
        { "one round piece", ShapeTypeEnum.Circle, 0.75f, 0.85f, 12.36f, 1, 1, 40, 14, false },
        { "halves go to even: 2.5 → 2", ShapeTypeEnum.Circle, 0f, 0.6f, 7.5f, 1, 2, 2 * 24, 2 * 8, false },
        { "halves go to even: 3.5 → 4", ShapeTypeEnum.Circle, 0f, 0.6f, 10.5f, 1, 4, 4 * 24, 4 * 8, false },
        { "single polygon side", ShapeTypeEnum.Polygon, 1.55f, 1.65f, 72f, 1, 1, 50, 24, false },
        { "closed pentagon", ShapeTypeEnum.Polygon, 1.55f, 1.65f, 72f, 5, 5, 5 * 40, 5 * 14, false },
    };

    [Theory]
    [MemberData(nameof(BuildCases))]
    public void Build_cases(string name, ShapeTypeEnum shape, float inner, float outer, float angle, int segments,
        int pieces, int vertices, int triangles, bool caps)
    {
        using var f = new ArcFixture();
        var b = f.Build(shape, inner, outer, angle, segments);
        // The row's name is passed as the message, so a failing count tells which case broke.
        Assert.True(pieces == b.numberOfSegments, name);
        Assert.Equal(vertices, f.Merged.VertexCount);
        Assert.Equal(triangles, f.Merged.TriangleCount);
        Assert.Equal(caps, b.leftobj is not null && b.rightobj is not null);
        // Pieces are only scaffolding: once merged they leave both the builder's list and the
        // pool's busy list. The cap makers stay busy for as long as the arc wears its caps, hence
        // 2 or 0 below.
        Assert.Empty(b.segmentObjectsList);
        Assert.Empty(f.Pool.busyMeshSegment);
        Assert.Equal(caps ? 2 : 0, f.Pool.list_busyboundary.Count);
    }

    [Fact]
    public void The_30_degree_arc_loses_its_gap_and_keeps_about_20_6_degrees()
    {
        using var f = new ArcFixture();
        var b = f.Build(ShapeTypeEnum.Circle, 0.75f, 0.85f, 30f);
        // The gap is a fixed length on the outer edge, not a fixed angle: 25 / (π · 0.85) = 9.36°,
        // which at radius 0.85 is 25 / 180 ≈ 0.139 units. A larger radius therefore loses fewer
        // degrees, for instance 4.82° at 1.65.
        float gap = 25f / (MathF.PI * 0.85f);
        Assert.Equal(9.36f, gap, 2);
        Assert.Equal(30f - gap, b.Angle, 4);
        Assert.Equal(0.8f, b.actualRadius, 5);
        Assert.Equal(0.1f, b.distanceBetweenInnerAndOuterPoints, 5);
        // With 20.64° over 7 pieces a step is 2.95° or 0.0515 rad, giving widths of about 0.0437
        // outside and 0.0386 inside. Chord and arc length differ here by about 0.000005, so four
        // decimals accept either.
        float step = b.Angle / 7f * CircleMaker3D.Deg2Rad;
        Assert.Equal(step * 0.85f, b.distanceBetweenOuterPoints, 4);
        Assert.Equal(step * 0.75f, b.distanceBetweenInnerPoints, 4);
        Assert.Equal(7, b.segmentPointDataList.Count);
    }

    [Fact]
    public void The_innermost_pie_slice_has_no_gap_and_wedge_pieces()
    {
        // A zero inner radius makes the inner edge collapse to a point, so the inner width is
        // exactly 0, the band equals the outer radius and the full 90° survives.
        using var f = new ArcFixture();
        var b = f.Build(ShapeTypeEnum.Circle, 0f, 0.6f, 90f);
        Assert.Equal(90f, b.Angle);
        Assert.Equal(0.6f, b.circleHeight);
        Assert.Equal(0f, b.distanceBetweenInnerPoints);
        Assert.Equal(0.6f, b.distanceBetweenInnerAndOuterPoints, 5);
    }

    [Fact]
    public void A_closed_polygon_has_no_gap_and_its_corners_on_the_circumradius()
    {
        using var f = new ArcFixture();
        var b = f.Build(ShapeTypeEnum.Polygon, 1.55f, 1.65f, 72f, 5);
        // Five sides of 72° add up to the whole turn, and nothing is taken off for a gap.
        Assert.Equal(360f, b.Angle);
        // The corners lie on the given inner radius, 1.55, not on the outer one. The flat sides
        // are then at cos 36° · 1.55 ≈ 1.254 from the centre, the band reaches inwards from there
        // to 1.154, and a side is 2 · 1.55 · sin 36° ≈ 1.822 long.
        float apothem = MathF.Cos(36f * CircleMaker3D.Deg2Rad) * 1.55f;
        Assert.Equal(apothem, b.outerCircleRadius, 5);
        Assert.Equal(apothem - 0.1f, b.innerCircleRadius, 5);
        Assert.Equal(2f * 1.55f * MathF.Sin(36f * CircleMaker3D.Deg2Rad), b.distanceBetweenOuterPoints, 4);
        // Only X and Y count towards the radius, so front and back vertices are measured alike.
        float maxRadius = 0f;
        foreach (var v in f.Merged.Vertices) maxRadius = MathF.Max(maxRadius, new Vector2(v.X, v.Y).Length());
        Assert.Equal(1.55f, maxRadius, 3);
        // Neighbouring sides meet: side 0's right outer corner is side 1's left outer corner.
        var corner = new Vector3(1.55f * MathF.Sin(36f * CircleMaker3D.Deg2Rad), 1.55f * MathF.Cos(36f * CircleMaker3D.Deg2Rad), 0f);
        // The corner is at about (0.911, 1.254). Depth is ignored, so the front and back vertices
        // of both neighbouring sides count, which makes four the least number for a closed joint.
        int near = 0;
        foreach (var v in f.Merged.Vertices)
            if (Vector2.Distance(new Vector2(v.X, v.Y), new Vector2(corner.X, corner.Y)) < 1e-3f) near++;
        Assert.True(near >= 4, $"{near} vertices at the mitred corner");
    }

    [Fact]
    public void Merged_vertices_lie_in_the_arc_local_frame()
    {
        using var f = new ArcFixture();
        // Ring and arc get poses far from identity on purpose: if world coordinates leaked into
        // the merged mesh, the radius and angle checks below would fail.
        f.Ring.Transform.Position = new Vector3(1f, 2f, 3f);
        f.Ring.Transform.LocalEulerAngles = new Vector3(0, 0, 40f);
        f.Arc.Transform.LocalEulerAngles = new Vector3(0, 0, 90f);
        var (inner, outer) = ArcFixture.Band(5);
        var b = f.Build(ShapeTypeEnum.Circle, inner, outer, 60f);

        var merged = b.circleMeshFilter!.Transform;
        Assert.Same(b.Transform, merged.Parent);
        Assert.Equal(Vector3.Zero, merged.LocalPosition);
        Assert.Equal(Quaternion.Identity, merged.LocalRotation);
        // Piece 0 is centred on angle 0, so the pieces cover -step / 2 to Angle - step / 2 rather
        // than 0 to Angle.
        float step = b.Angle / b.numberOfSegments;
        foreach (var v in f.Merged.Vertices)
        {
            float r = new Vector2(v.X, v.Y).Length();
            Assert.InRange(r, inner - 1e-3f, outer + 1e-3f);
            // The deepest point is the panel's ridge at 0.05 + 0.01 + 0.001 = 0.061 in front of
            // the middle; the back face is at 0.05.
            Assert.InRange(v.Z, -0.061f, 0.061f);
            // The caps stick out of the ends by at most half the band.
            float reach = (0.05f + 1e-3f) / r / CircleMaker3D.Deg2Rad;
            // A length turns into degrees by dividing by the radius, so the allowance is widest at
            // the inner edge; at r = 2.4 it is 0.051 / 2.4 rad ≈ 1.22°.
            Assert.InRange(ArcFixture.AngleOf(v), -step / 2f - reach, b.Angle - step / 2f + reach);
        }
        // Its collider shares the mesh, and the mesh is ready to draw.
        Assert.Same(f.Merged, b.circleCollider!.SharedMesh);
        Assert.Same(f.Glass, b.circleMeshFilter.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.True(f.Merged.HasNormals && f.Merged.HasTangents);
        Assert.Equal(0.111f, f.Merged.Bounds.Size.Z, 4); // back face to the panel's ridge
    }

    [Fact]
    public void Caps_close_the_ends_of_a_round_arc()
    {
        // A 90° arc at outer radius 1.65 keeps 85.18° in 28 pieces, a step of 3.04°. With a cap of
        // radius 0.05 at mean radius 1.6 adding 1.79°, the vertices should run from about -3.31°
        // to 85.45°.
        using var f = new ArcFixture();
        var b = f.Build(ShapeTypeEnum.Circle, 1.55f, 1.65f, 90f);
        float step = b.Angle / b.numberOfSegments;
        // The left cap bulges past the first piece's free end, the right past the last piece's.
        float min = float.MaxValue, max = float.MinValue;
        foreach (var v in f.Merged.Vertices)
        {
            float a = ArcFixture.AngleOf(v);
            min = MathF.Min(min, a);
            max = MathF.Max(max, a);
        }
        float capDegrees = 0.05f / 1.6f / CircleMaker3D.Deg2Rad;
        Assert.Equal(-step / 2f - capDegrees, min, 1);
        Assert.Equal(b.Angle - step / 2f + capDegrees, max, 1);
        // Two caps of three parts, front, back and rim.
        Assert.Equal(6, b.subsegmentBoundary!.Count);
    }

    [Fact]
    public void A_build_without_material_leaves_the_old_mesh()
    {
        using var f = new ArcFixture();
        var b = f.Build(ShapeTypeEnum.Circle, 0.75f, 0.85f, 30f);
        var mesh = f.Merged;
        // Both values are read before the rejected call, so a refill that happened to keep the
        // vertex count could still show in the version.
        int version = mesh.Version, count = mesh.VertexCount;
        b.CreateBySectorData(ShapeTypeEnum.Circle, new SectorData(1.55f, 1.65f, 120f), null);
        Assert.Same(mesh, f.Merged);
        Assert.Equal(version, mesh.Version);
        Assert.Equal(count, mesh.VertexCount);
        // The refused sector must not be stored either: the builder still describes the 0.85 arc
        // that it shows, not the requested 1.65.
        Assert.Equal(0.85f, b.sectordata!.outRadius);
    }

    [Fact]
    public void Rebuilds_reuse_the_merged_object_and_allocate_nothing_after_warm_up()
    {
        using var f = new ArcFixture();
        var (inner, outer) = ArcFixture.Band(3);
        var b = f.Build(ShapeTypeEnum.Circle, inner, outer, 120f);
        var mergedObject = b.circleMeshFilter!.GameObject;
        var mesh = f.Merged;
        // The sectors are created before measuring, since making them inside the loop would itself
        // allocate. Their eight outer radii run from 1.65 to 2.0 in steps of 0.05.
        var sectors = new SectorData[8];
        for (int i = 0; i < sectors.Length; i++) sectors[i] = new SectorData(inner + i * 0.05f, outer + i * 0.05f, 120f);
        // This warm-up pass builds every size once, so buffers and pooled objects have already
        // grown when the counter is read.
        foreach (var s in sectors) b.CreateBySectorData(ShapeTypeEnum.Circle, s, f.Glass);
        // The counter covers the current thread only, so work on other threads cannot disturb it.
        // The 24 rebuilds that follow must add exactly 0 bytes.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 3; round++)
            foreach (var s in sectors) b.CreateBySectorData(ShapeTypeEnum.Circle, s, f.Glass);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(mergedObject, b.circleMeshFilter!.GameObject);
        Assert.Same(mesh, f.Merged);
        // However often the arc is rebuilt, it holds a single merged object from the pool.
        Assert.Single(f.Pool.list_busyCombine);
    }

    [Fact]
    public void Polyhedron_arcs_show_the_center_model_on_the_ring()
    {
        using var f = new ArcFixture();
        // The index is static and is read during the build, so it has to be set before Build or
        // CreateBySectorData.
        CircleMaker3D.CenterModelIndex = 2;
        var b = f.Build(ShapeTypeEnum.Polyhedron, 1.55f, 1.65f, 45f);
        var model = b.prefab_Polyhedron!;
        Assert.StartsWith("Polyhedron_2", model.Name);
        Assert.Same(b.Transform, model.Transform.Parent);
        // The model sits on +X at the mean radius, (1.55 + 1.65) / 2 = 1.6.
        Assert.True(Vector3.Distance(new Vector3(1.6f, 0, 0), model.Transform.LocalPosition) < 1e-5f);
        Assert.Equal(12, b.circleMeshFilter!.SharedMesh!.TriangleCount);
        Assert.Same(f.Glass, model.GetComponentInChildren<MeshRenderer>()!.SharedMaterial);
        Assert.NotNull(b.circleCollider);

        CircleMaker3D.CenterModelIndex = 3;
        b.CreateBySectorData(ShapeTypeEnum.Polyhedron, new SectorData(1.55f, 1.65f, 45f), f.Glass);
        Assert.True(model.IsDestroyed);
        // Children named GroupPiece are left out of the count, so the remaining one must be the
        // new model; a second would mean that the old model had stayed behind.
        Assert.Equal(1, b.Transform.ChildCount - CountNamed(b.Transform, "GroupPiece"));
        Assert.Equal(20, b.circleMeshFilter!.SharedMesh!.TriangleCount);
    }

    [Theory]
    [InlineData(0, 80)]
    [InlineData(1, 4)]
    [InlineData(2, 12)]
    [InlineData(3, 20)]
    public void Polyhedron_models_are_closed_solids_facing_out(int index, int triangles)
    {
        var mesh = PolyhedronModels.Build(index);
        Assert.Equal(triangles, mesh.TriangleCount);
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var a = v[idx[i]]; var b = v[idx[i + 1]]; var c = v[idx[i + 2]];
            // The cross product is the face normal and a + b + c is three times the face centre. A
            // positive dot product means that the triangle faces away from the origin, which holds
            // for a convex solid centred there with outward winding.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) > 0f);
        }
        foreach (var p in v) Assert.Equal(PolyhedronModels.Radius, p.Length(), 4);
    }

    /// <summary>
    /// Looks at direct children only and needs the exact name.
    /// </summary>
    private static int CountNamed(Transform t, string name)
    {
        int n = 0;
        for (int i = 0; i < t.ChildCount; i++) if (t.GetChild(i).Name == name) n++;
        return n;
    }

    [Fact]
    public void Fade_in_rises_back_to_the_saved_transparency_and_skips_inactive_arcs()
    {
        using var f = new ArcFixture();
        var b = f.Build(ShapeTypeEnum.Circle, 0.75f, 0.85f, 30f);
        // BeforePlayOpen must come first: it saves the current 0.6 in oldtransparency and drops
        // the material to 0, and PlayOpen then climbs back to the saved value.
        b.BeforePlayOpen();
        Assert.Equal(0f, f.Glass.GetFloat(CircleMaker3D.TransparencyProperty));
        Assert.Equal(0.6f, b.oldtransparency);
        b.PlayOpen();
        // Three frames are 0.05 s, enough to be under way but not finished; after 13 frames the
        // value must be exactly 0.6 again.
        f.Host.Step(3);
        float mid = f.Glass.GetFloat(CircleMaker3D.TransparencyProperty);
        Assert.InRange(mid, 0.01f, 0.59f);
        f.Host.Step(10);
        Assert.Equal(0.6f, f.Glass.GetFloat(CircleMaker3D.TransparencyProperty));

        b.BeforePlayOpen();
        // The arc is switched off between the two calls, so PlayOpen starts nothing and the
        // material stays at 0 even after 20 frames.
        f.Arc.SetActive(false);
        b.PlayOpen();
        f.Host.Step(20);
        Assert.Equal(0f, f.Glass.GetFloat(CircleMaker3D.TransparencyProperty));
    }

    [Fact]
    public void Swell_and_vanish_shrinks_the_arc_on_a_copy_of_the_material_then_hides_it()
    {
        using var f = new ArcFixture();
        var b = f.Build(ShapeTypeEnum.Circle, 1.55f, 1.65f, 60f);
        var change = new Material("Custom/MyGlass", "change");
        change.SetColor(CircleMaker3D.TintColorProperty, new Color(1, 1, 1, 40f / 255f));
        b.UpdateSize(0.2f, 0.2f, change);
        // The fade must run on a private copy, because other arcs may use the same change
        // material; its alpha is checked at the end and is still 40 / 255.
        Assert.NotSame(change, b.colorOptions);
        f.Host.Step(6); // 0.1 s of 0.2 s
        Assert.True(f.Arc.ActiveSelf);
        // Half way through, the height has left the band's 0.1 and not yet reached 0.2, while the
        // alpha is falling from 0.157.
        Assert.InRange(b.circleHeight, 0.11f, 0.19f);
        Assert.InRange(b.colorOptions!.GetColor(CircleMaker3D.TintColorProperty).A, 0.01f, 40f / 255f - 0.01f);
        Assert.Same(b.colorOptions, b.circleMeshFilter!.GetComponent<MeshRenderer>()!.SharedMaterial);
        // Sixteen frames in all are about 0.27 s, past the 0.2 s duration, so the arc must have
        // been deactivated.
        f.Host.Step(10);
        Assert.False(f.Arc.ActiveSelf);
        Assert.Equal(40f / 255f, change.GetColor(CircleMaker3D.TintColorProperty).A, 5);
    }

    [Fact]
    public void Marker_points_sit_on_the_mean_radius_under_the_grandparent()
    {
        using var f = new ArcFixture();
        f.Ring.Transform.LocalEulerAngles = new Vector3(0, 0, 30f);
        var b = f.Build(ShapeTypeEnum.Circle, 1.55f, 1.65f, 90f);
        // Four markers over 360° stand 90° apart, clockwise from +Y. Their positions come from the
        // builder's frame, so marker 1 is at its local (1.6, 0, 0), but they hang under the ring,
        // two levels up.
        var markers = b.GetPointByAngle(4, 360f);
        Assert.Equal(4, markers.Count);
        for (int k = 0; k < 4; k++)
        {
            Assert.Same(f.Ring.Transform, markers[k].Transform.Parent);
            float theta = k * 90f * CircleMaker3D.Deg2Rad;
            var expected = b.Transform.TransformPoint(new Vector3(1.6f * MathF.Sin(theta), 1.6f * MathF.Cos(theta), 0));
            Assert.True(Vector3.Distance(expected, markers[k].Transform.Position) < 1e-4f);
        }
        // Unlike the markers, this point stays a child of the builder, so its local position can
        // be compared directly.
        var first = b.GetSegmentCirclePointFirst();
        Assert.Same(b.Transform, first.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(0, 1.6f, 0), first.Transform.LocalPosition) < 1e-5f);
    }

    [Fact]
    public void Back_boundary_returns_the_cap_makers_and_the_merged_object()
    {
        using var f = new ArcFixture();
        var b = f.Build(ShapeTypeEnum.Circle, 1.55f, 1.65f, 90f);
        var merged = b.circleMeshFilter!.GameObject;
        // Gives back all that the arc had borrowed: both cap makers and the merged object move
        // from the busy to the unused lists, and the builder's own references are cleared so that
        // it cannot touch objects another arc may take next.
        b.BackBoundary();
        Assert.Null(b.leftobj);
        Assert.All(b.boundary, Assert.Null);
        Assert.Empty(f.Pool.list_busyboundary);
        Assert.Equal(2, f.Pool.list_unuseboundary.Count);
        Assert.Contains(merged, f.Pool.list_unuseCombine);
        Assert.Empty(f.Pool.list_busyCombine);
        Assert.False(merged.ActiveInHierarchy);
    }
}
