/*
 * Tests the pool that lends out arc pieces and effect objects, and the merging of pieces into one
 * mesh. Each kind of object has a free list and a busy list; lending moves an object to the busy
 * list and returning moves it back. The merge test borrows pieces from the same pool, poses them,
 * and compares the combined mesh with where they stood.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Presentation;

namespace Ringshot.Game.Tests;

public class SegmentPoolTests
{
    [Fact]
    public void The_pool_starts_with_128_pieces_and_lending_129_makes_exactly_one_more()
    {
        using var f = new ArcFixture();
        var pool = f.Pool;
        pool.IniSegment();
        Assert.Equal(128, pool.unuseMeshSegment.Count);
        // A set drops repeats, so a count of 129 proves that no piece was lent twice.
        var lent = new HashSet<CreateMeshSegment>();
        for (int i = 0; i < 129; i++) lent.Add(pool.GetSegment()!);
        Assert.Equal(129, lent.Count);
        Assert.Empty(pool.unuseMeshSegment);
        Assert.Equal(129, pool.busyMeshSegment.Count);
        foreach (var piece in lent) pool.BackSegment(piece);
        // The extra piece stays in the pool after its return; the pool does not shrink back to
        // 128.
        Assert.Equal(129, pool.unuseMeshSegment.Count);
        // Free objects wait out of sight.
        Assert.All(pool.unuseMeshSegment, p => Assert.False(p.GameObject.ActiveInHierarchy));
    }

    public static TheoryData<string> CheckedKinds => new() { "combine", "gold", "null" };

    [Theory]
    [MemberData(nameof(CheckedKinds))]
    public void Checked_kinds_ignore_objects_never_lent_and_come_back_once(string kind)
    {
        using var f = new ArcFixture();
        var pool = f.Pool;
        // Without this template the gold kind lends null, as the missing-template test shows.
        f.Host.Host.Resources.RegisterTemplate("Prefab/effect_goldbreak", static () => new GameObject("effect_goldbreak"));
        // The three kinds obey the same rules, so each is reduced to its two lists and two calls.
        // The lists are the pool's own, so later checks see their live contents.
        var (free, busy, lend, back) = kind switch
        {
            "combine" => (pool.list_unuseCombine, pool.list_busyCombine, (Func<GameObject?>)pool.GetCombine, (Action<GameObject>)pool.BackCombine),
            "gold" => (pool.list_GoldEffect, pool.list_busyGoldEffect, pool.GetGoldEffectObject, pool.BackGoldEffect),
            _ => (pool.list_NullObj, pool.list_busyNullObj, (Func<GameObject?>)pool.GetNullObject, (Action<GameObject>)pool.BackNullObj),
        };
        var stranger = new GameObject("stranger");
        // An object that is not on the busy list must be neither stored nor moved under another
        // parent.
        back(stranger);
        Assert.Empty(free);
        Assert.Null(stranger.Transform.Parent);

        var a = lend()!;
        Assert.Single(busy);
        back(a);
        // The second return finds the object no longer busy. Were it stored twice, two borrowers
        // could hold the same object.
        back(a);
        Assert.Single(free);
        Assert.Empty(busy);
        Assert.Same(a, lend());
    }

    [Fact]
    public void Missing_templates_lend_nothing()
    {
        using var f = new ArcFixture();
        Assert.Null(f.Pool.GetLevelObject());
        Assert.Null(f.Pool.GetGoldEffectObject());
        // The null object needs no template: the pool makes it under a name that begins with
        // NullObjName.
        Assert.StartsWith(C3SegmentPool.NullObjName, f.Pool.GetNullObject().Name);
    }

    /// <summary>
    /// The middle index is count / 2 in whole numbers: 7 gives 3, 1 gives 0, and 2 gives 1, the
    /// later of the pair.
    /// </summary>
    [Theory]
    [InlineData(7, 3)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void The_merged_object_takes_its_pose_from_the_middle_piece(int count, int middle)
    {
        using var f = new ArcFixture();
        var pieces = new List<CreateMeshSegment>();
        for (int i = 0; i < count; i++)
        {
            var p = f.Pool.GetSegment()!;
            p.shape_X_Btm = 0.05f; p.shape_X_Top = 0.06f; p.shape_Y = 0.1f; p.shape_Z = 0.1f;
            p.CreateSegment();
            // Every piece gets its own position and turn, so taking the pose from the wrong piece
            // would show.
            p.Transform.Position = new Vector3(i, 2f * i, 0f);
            p.Transform.Rotation = Rotations.Euler(0, 0, -10f * i);
            pieces.Add(p);
        }
        var holder = new GameObject("GroupPiece");
        var combiner = holder.AddComponent<SegmentColorGroupAndCombine>();
        var filter = combiner.CombineCircleSegments(holder.Transform, pieces, f.Glass)!;
        Assert.Equal(pieces[middle].Transform.Position, holder.Transform.Position);
        // Each piece brings 40 vertices and none are shared in the merge, so seven pieces give
        // 280.
        Assert.Equal(count * 40, filter.SharedMesh!.VertexCount);
        Assert.Same(holder.Transform, filter.Transform.Parent);
        // Merged where the pieces stood in the world: the first piece's first vertex is carried by its own matrix.
        var expected = Vector3.Transform(pieces[0].filter.SharedMesh!.Vertices[0], pieces[0].Transform.WorldMatrix);
        // The merged vertices hold world coordinates even though the holder has moved to the
        // middle piece, which for seven pieces is at (3, 6, 0).
        Assert.True(Vector3.Distance(expected, filter.SharedMesh.Vertices[0]) < 1e-5f);
        Assert.Same(filter.SharedMesh, filter.GetComponent<MeshCollider>()!.SharedMesh);
    }
}
