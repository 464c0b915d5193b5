/*
 * Checks that an arc built beside an equal one on the same ring ends up identical to an arc built
 * with no sibling. BuiltAlone makes the reference in a fixture of its own, Read takes a snapshot
 * of mesh and layout, and Same compares two snapshots value by value. The reference is made before
 * the test's main fixture, so two hosts do not overlap.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Presentation;

namespace Ringshot.Game.Tests;

/// <summary>Arcs of one span on one ring take the first arc's finished solid instead of building it again.</summary>
public class ArcCopyTests
{
    /// <summary>
    /// Holds copied arrays, so a snapshot outlives its fixture and later refills of the mesh.
    /// Record equality would compare the arrays by reference, which is why Same goes through the
    /// members.
    /// </summary>
    private sealed record Solid(Vector3[] Vertices, Vector3[] Normals, Vector4[] Tangents, Vector2[] Uv, int[] Indices, float Angle, int Pieces, Vector3[] Points);

    private static Solid Read(CircleMaker3D b)
    {
        var m = b.circleMeshFilter!.SharedMesh!;
        return new Solid(m.Vertices.ToArray(), m.Normals.ToArray(), m.Tangents.ToArray(), m.Uv.ToArray(), m.Indices.ToArray(), b.Angle, b.numberOfSegments, b.segmentPointDataList.ToArray());
    }

    /// <summary>
    /// Floats are compared without tolerance: a copied arc has to match to the last bit.
    /// </summary>
    private static void Same(Solid expected, Solid actual)
    {
        Assert.Equal(expected.Vertices, actual.Vertices);
        Assert.Equal(expected.Normals, actual.Normals);
        Assert.Equal(expected.Tangents, actual.Tangents);
        Assert.Equal(expected.Uv, actual.Uv);
        Assert.Equal(expected.Indices, actual.Indices);
        Assert.Equal(expected.Angle, actual.Angle);
        Assert.Equal(expected.Pieces, actual.Pieces);
        Assert.Equal(expected.Points, actual.Points);
    }

    /// <summary>
    /// Adds a second arc under the same ring, turned by 45°, so a solid copied in anything but the
    /// arc's local frame would come out wrong.
    /// </summary>
    private static CircleMaker3D Sibling(ArcFixture f)
    {
        var arc = new GameObject("arcitem");
        arc.Transform.SetParent(f.Ring.Transform, false);
        arc.Transform.LocalEulerAngles = new Vector3(0, 0, 45f);
        var mesh = new GameObject("mesh");
        mesh.Transform.SetParent(arc.Transform, false);
        return mesh.AddComponent<CircleMaker3D>();
    }

    // What a build gives with no other arc to copy from.
    private static Solid BuiltAlone(ShapeTypeEnum shape, SectorData s, int segments)
    {
        using var f = new ArcFixture();
        f.Builder.CreateBySectorData(shape, s, f.Glass, 0.1f, 0.1f, segments);
        // The snapshot is finished before the using declaration disposes the host.
        return Read(f.Builder);
    }

    public static TheoryData<ShapeTypeEnum, float, int> Shapes => new()
    {
        { ShapeTypeEnum.Circle, 45f, 1 },
        { ShapeTypeEnum.Polygon, 60f, 1 },
        { ShapeTypeEnum.Polygon, 360f, 6 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_copied_arc_matches_one_built_alone_and_keeps_its_own_material(ShapeTypeEnum shape, float span, int segments)
    {
        var (inner, outer) = ArcFixture.Band(3);
        var sector = new SectorData(inner, outer, span);
        var alone = BuiltAlone(shape, sector, segments);

        using var f = new ArcFixture();
        // Both arcs receive their own SectorData with equal numbers, so a match cannot depend on
        // sharing one object.
        f.Builder.CreateBySectorData(shape, new SectorData(inner, outer, span), f.Glass, 0.1f, 0.1f, segments);
        var other = Sibling(f);
        // Same look as the glass but a different instance, so the check below can tell whose
        // material the copy carries.
        var tint = new Material(f.Glass);
        other.CreateBySectorData(shape, new SectorData(inner, outer, span), tint, 0.1f, 0.1f, segments);

        Same(alone, Read(other));
        // The contents are equal but the meshes must be separate, otherwise rebuilding one arc
        // would reshape the other.
        Assert.NotSame(f.Merged, other.circleMeshFilter!.SharedMesh);
        Assert.Same(tint, other.circleMeshFilter.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Same(other.circleMeshFilter.SharedMesh, other.circleCollider!.SharedMesh);
        Assert.Same(other.Transform, other.circleMeshFilter.Transform.Parent);
    }

    [Fact]
    public void An_arc_rebuilt_to_another_radius_since_is_not_copied()
    {
        var (inner, outer) = ArcFixture.Band(2);
        var alone = BuiltAlone(ShapeTypeEnum.Circle, new SectorData(inner, outer, 60f), 1);

        using var f = new ArcFixture();
        f.Build(ShapeTypeEnum.Circle, inner, outer, 60f);
        var (i4, o4) = ArcFixture.Band(4);
        // The first arc now lies at 1.95 to 2.05. The sibling asks for 1.15 to 1.25, the span the
        // first arc was built with earlier; copying its present mesh would put the vertices about
        // 0.8 too far out.
        f.Build(ShapeTypeEnum.Circle, i4, o4, 60f);
        var other = Sibling(f);
        other.CreateBySectorData(ShapeTypeEnum.Circle, new SectorData(inner, outer, 60f), f.Glass, 0.1f, 0.1f, 1);

        Same(alone, Read(other));
    }
}
