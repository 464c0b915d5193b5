/*
 * Checks the scene graph: rotations, world and local poses along the parent chain, sibling order,
 * lookups, layers and objects that outlive a scene. New objects land in the scene of the host that
 * the constructor creates, so that host must exist before a test builds any. Poses are compared
 * with a small tolerance, since rotations leave rounding errors.
 */
using System.Numerics;

namespace Ringshot.Engine.Tests;

public class TransformTests : IDisposable
{
    private readonly HeadlessHost _h = HeadlessHost.Create();
    public void Dispose() => _h.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y()
    {
        // Roll 90 takes +X to +Y, pitch 90 takes +Y to +Z, yaw 90 takes +Z to +X.
        Near(Vector3.UnitX, Rotations.Rotate(Rotations.Euler(90, 90, 90), Vector3.UnitX));
        Near(Vector3.UnitX, Rotations.Rotate(Rotations.Euler(0, 90, 0), Vector3.UnitZ));
        Near(-Vector3.UnitY, Rotations.Rotate(Rotations.Euler(90, 0, 0), Vector3.UnitZ)); // pitching down
    }

    /// <summary>
    /// The last row pitches by 90 degrees, where yaw and roll turn about the same axis, so ToEuler
    /// may return other angles for the same rotation. That is why rotations are compared and not
    /// angles.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 5, 181)]
    [InlineData(90, 45, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.Euler(Rotations.ToEuler(q));
        // q and -q are the same rotation, so the sign of the dot product is dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void World_pose_follows_the_parent_chain_and_updates_when_a_parent_moves()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform, false);
        a.Transform.LocalPosition = new Vector3(10, 0, 0);
        a.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 2);
        b.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The child's offset of 1 along Z is doubled by the scale, turned to +X by the yaw, and
        // added to the parent's 10, which gives 12.
        Near(new Vector3(12, 0, 0), b.Transform.Position);
        Near(Vector3.UnitX, b.Transform.Forward);

        // Only the parent moves here, so the child's world position must not be a stale stored
        // value.
        a.Transform.LocalPosition = Vector3.Zero;
        Near(new Vector3(2, 0, 0), b.Transform.Position);

        // Setting the world position works back through the parent: the yaw leaves Y alone and the
        // scale of 2 halves 4 to 2.
        b.Transform.Position = new Vector3(0, 4, 0);
        Near(new Vector3(0, 2, 0), b.Transform.LocalPosition);
        Near(new Vector3(0, 4, 0), a.Transform.TransformPoint(b.Transform.LocalPosition));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var a = new GameObject("a");
        a.Transform.LocalPosition = new Vector3(5, 0, 0);
        a.Transform.LocalRotation = Rotations.Euler(0, 0, 90);
        var b = new GameObject("b");
        b.Transform.LocalPosition = new Vector3(1, 1, 1);

        // By default the world pose is kept, so the local pose is recomputed against the moved and
        // rolled parent.
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 1, 1), b.Transform.Position);

        var c = new GameObject("c");
        c.Transform.LocalPosition = new Vector3(1, 0, 0);
        c.Transform.SetParent(a.Transform, worldPositionStays: false);
        // With the local pose kept, the roll of 90 turns (1,0,0) into (0,1,0), and the parent's
        // position adds 5 on X.
        Near(new Vector3(5, 1, 0), c.Transform.Position);
        // Objects with a parent leave the scene's root list, so only a remains.
        Assert.Equal(["a"], _h.Scene.Roots.Select(r => r.Name));
        // c is already a child of a, so this would close a loop in the hierarchy and is refused.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(c.Transform));
    }

    [Fact]
    public void Siblings_keep_their_order_and_can_be_found_by_name_or_path()
    {
        var root = new GameObject("root");
        foreach (var n in new[] { "x", "y", "z" })
            new GameObject(n).Transform.SetParent(root.Transform);
        var deep = new GameObject("deep");
        deep.Transform.SetParent(root.Transform.Find("y")!);

        root.Transform.Find("z")!.SetAsFirstSibling();
        Assert.Equal(["z", "x", "y"], Enumerable.Range(0, 3).Select(i => root.Transform.GetChild(i).Name));
        // Moving z to the front pushed y from index 1 to index 2.
        Assert.Equal(2, root.Transform.Find("y")!.GetSiblingIndex());
        Assert.Same(deep, root.Transform.Find("y/deep")!.GameObject);
        Assert.Same(deep, GameObject.Find("deep"));
        Assert.Same(deep, GameObject.Find("root/y/deep"));

        root.Transform.Find("y")!.GameObject.SetActive(false);
        // Switching off the parent y makes deep inactive in the hierarchy but leaves its own flag
        // on.
        Assert.False(deep.ActiveInHierarchy);
        Assert.True(deep.ActiveSelf);
        Assert.Null(GameObject.Find("deep")); // finding skips inactive objects
    }

    [Fact]
    public void Components_are_found_by_type_through_the_hierarchy()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var c = child.AddComponent<Recorder>();
        Assert.Same(c, root.GetComponentInChildren<Recorder>());
        Assert.Same(c, GameObject.FindObjectOfType<Recorder>());
        // GetComponent looks at the object itself only; the recorder sits on the child.
        Assert.Null(root.GetComponent<Recorder>());
        child.SetActive(false);
        Assert.Null(GameObject.FindObjectOfType<Recorder>());
        Assert.Same(c, GameObject.FindObjectOfType<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Layers_by_name_and_number()
    {
        Layers.Define(8, "Glass");
        var go = new GameObject("g") { Layer = Layers.NameToLayer("Glass") };
        Assert.Equal(8, go.Layer);
        Assert.Equal("UI", Layers.LayerToName(5));
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        // A mask has one bit for each layer, here 256 + 32 = 288; the unknown name adds no bit.
        Assert.Equal((1 << 8) | (1 << 5), Layers.GetMask("Glass", "UI", "Nope"));
        // Layers run from 0 to 31, one for each bit of an int mask, so 32 is the first one
        // refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = 32);
    }

    [Fact]
    public void Persistent_objects_survive_clearing_the_scene()
    {
        var keep = new GameObject("keep");
        GameObject.DontDestroyOnLoad(keep);
        var drop = new GameObject("drop");
        // Clearing has destroyed drop by the time it returns; no frame has to be stepped first.
        _h.Scene.ClearNonPersistent();
        Assert.False(keep.IsDestroyed);
        Assert.True(drop.IsDestroyed);
        Assert.Equal(["keep"], _h.Scene.Roots.Select(r => r.Name));
    }
}
