/*
 * Drives the physics world through a headless host and checks contacts, triggers, layer filters,
 * ray casts and allocations. Glass builds a pane with a mesh collider and no rigidbody, Ball a
 * moving sphere with one, and both carry a Recorder that lists the callbacks reaching their
 * object. Most tests place these, step the host and compare the recorded lists with the final
 * positions. The allocation test steps the world directly instead.
 */
using System.Numerics;

namespace Ringshot.Engine.Tests;

public class PhysicsTests
{
    private const float BallRadius = 0.05f;

    /// <summary>Counts what reaches the object it sits on; can switch a collider off on the first contact.</summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<(Collider other, Vector3 point, Vector3 normal)> Contacts = new();
        public readonly List<Collider> Triggers = new();
        public Collider? SwitchOffOnContact;

        protected override void OnCollisionEnter(Collision collision)
        {
            Contacts.Add((collision.Collider, collision.Point, collision.Normal));
            // Runs inside the contact callback, so the collider goes off while other contacts of
            // the same step may still wait to be told.
            if (SwitchOffOnContact is not null) SwitchOffOnContact.Enabled = false;
        }

        protected override void OnTriggerEnter(Collider other) => Triggers.Add(other);
    }

    /// <summary>Turns its object about a local axis every physics step, like a ring.</summary>
    private sealed class Spinner : Behaviour
    {
        public Vector3 DegreesPerSecond;
        protected override void FixedUpdate() => Transform.Rotate(DegreesPerSecond * Time.DeltaTime);
    }

    /// <summary>A closed box mesh (12 triangles) of the given size around the origin.</summary>
    private static Mesh BoxMesh(Vector3 size)
    {
        var h = size * 0.5f;
        var v = new Vector3[8];
        // The bits of the index choose the corner: 1 for X, 2 for Y and 4 for Z. Index 5 is +X,
        // -Y, +Z.
        for (int i = 0; i < 8; i++)
            v[i] = new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
        var mesh = new Mesh("box");
        mesh.SetVertices(v);
        // Two triangles a face, in the order -Z, +Z, -X, +X, -Y, +Y, each wound so that its normal
        // points out of the box. Changing the corner order above would break this table.
        mesh.SetIndices([0, 2, 3, 0, 3, 1, 4, 5, 7, 4, 7, 6, 0, 4, 6, 0, 6, 2, 1, 3, 7, 1, 7, 5, 0, 1, 5, 0, 5, 4, 2, 6, 7, 2, 7, 3]);
        return mesh;
    }

    private static (GameObject go, MeshCollider col, Recorder rec) Glass(Vector3 position, Vector3 size, int layer = 0)
    {
        var go = new GameObject("glass") { Layer = layer };
        go.Transform.Position = position;
        var col = go.AddComponent<MeshCollider>();
        col.SharedMesh = BoxMesh(size);
        return (go, col, go.AddComponent<Recorder>());
    }

    /// <summary>
    /// Gravity is not set here; the test that needs a resting ball turns it on itself.
    /// </summary>
    private static (GameObject go, Rigidbody body, SphereCollider col, Recorder rec) Ball(Vector3 position, Vector3 velocity, int layer = 0)
    {
        var go = new GameObject("ball") { Layer = layer };
        go.Transform.Position = position;
        var body = go.AddComponent<Rigidbody>();
        body.Velocity = velocity;
        var col = go.AddComponent<SphereCollider>();
        col.Radius = BallRadius;
        return (go, body, col, go.AddComponent<Recorder>());
    }

    /// <summary>
    /// Each row is a speed and an angle from straight down, so both fast balls and shallow hits are
    /// covered.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(5f, 35f)]
    [InlineData(7.5f, 0f)]
    [InlineData(7.5f, 50f)]
    [InlineData(10f, 0f)]
    [InlineData(10f, 20f)]
    [InlineData(10f, 60f)]
    [InlineData(40f, 10f)]
    public void A_ball_never_passes_through_thin_turning_glass(float speed, float angle)
    {
        using var h = HeadlessHost.Create();
        // A pane 0.1 thick turning in its own plane, as an arc does on its ring.
        var (glass, glassCol, glassRec) = Glass(Vector3.Zero, new Vector3(2f, 0.1f, 0.6f));
        glass.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0, 120f, 0);
        float a = angle * Mathf.Deg2Rad;
        var dir = new Vector3(MathF.Sin(a), -MathF.Cos(a), 0f);
        // Starts 2 units back along its path, aimed at the middle of the pane: at 60 degrees the
        // direction is (0.87, -0.5) and the start (-1.73, 1).
        var (ball, _, _, ballRec) = Ball(-dir * 2f, dir * speed);

        for (int frame = 0; frame < 120; frame++)
        {
            h.Step();
            var local = glass.Transform.InverseTransformPoint(ball.Transform.Position);
            // The pane turns, so the ball is judged in the pane's own space, and only within its
            // half extents of 1 and 0.3. Past the edge the ball may be at any height.
            bool overPane = MathF.Abs(local.X) < 1f && MathF.Abs(local.Z) < 0.3f;
            // The centre must stay half the thickness plus the radius above the middle, 0.05 +
            // 0.05 = 0.1, with 0.003 of slack for the solver.
            if (overPane) Assert.True(local.Y >= 0.05f + BallRadius - 0.003f, $"ball inside the glass at frame {frame}: {local}");
        }
        Assert.Single(ballRec.Contacts);
        Assert.Same(glassCol, ballRec.Contacts[0].other);
        Assert.Single(glassRec.Contacts);
        // The normal points from the glass towards the ball, so a hit on the top face gives +Y.
        Assert.True(ballRec.Contacts[0].normal.Y > 0.99f);
    }

    [Fact]
    public void Two_panes_touched_at_once_are_told_in_order_and_a_switched_off_ball_reports_no_more()
    {
        using var h = HeadlessHost.Create();
        // Both panes lie in exactly the same place, so the ball reaches them together and distance
        // cannot decide the order. The one made first is expected first.
        var (_, nearCol, nearRec) = Glass(new Vector3(0, 0.1f, 0), new Vector3(2f, 0.1f, 1f));
        var (_, _, farRec) = Glass(new Vector3(0, 0.1f, 0), new Vector3(2f, 0.1f, 1f));
        var (_, _, ballCol, ballRec) = Ball(new Vector3(0, 1f, 0), new Vector3(0, -10f, 0));
        ballRec.SwitchOffOnContact = ballCol;
        h.Step(20);
        Assert.Single(ballRec.Contacts);
        Assert.Same(nearCol, ballRec.Contacts[0].other);
        Assert.Single(nearRec.Contacts);
        // The far pane was touched in the same step, but its contact must be dropped once the
        // first callback has switched the ball off.
        Assert.Empty(farRec.Contacts);

        // Without the switch-off both panes are told, in the order they were touched.
        var (_, _, _, rec2) = Ball(new Vector3(5, 1f, 0), new Vector3(0, -10f, 0));
        var (_, a, _) = Glass(new Vector3(5, 0.1f, 0), new Vector3(2f, 0.1f, 1f));
        var (_, b, _) = Glass(new Vector3(5, 0.1f, 0), new Vector3(2f, 0.1f, 1f));
        h.Step(20);
        Assert.Equal(2, rec2.Contacts.Count);
        Assert.Same(a, rec2.Contacts[0].other);
        Assert.Same(b, rec2.Contacts[1].other);
    }

    [Fact]
    public void A_resting_contact_is_told_once_and_again_after_parting()
    {
        using var h = HeadlessHost.Create();
        var (_, _, floorRec) = Glass(Vector3.Zero, new Vector3(4f, 0.1f, 4f));
        var (_, body, _, ballRec) = Ball(new Vector3(0, 0.3f, 0), Vector3.Zero);
        body.UseGravity = true;
        h.Step(90);
        // Ninety steps of falling and lying still give one enter on each side, not one a step.
        Assert.Single(ballRec.Contacts);
        Assert.Single(floorRec.Contacts);

        // Gravity goes off so the ball really leaves the floor at a steady speed; coming back down
        // then counts as a new contact.
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 3f, 0);
        h.Step(10);
        body.Velocity = new Vector3(0, -3f, 0);
        h.Step(30);
        Assert.Equal(2, ballRec.Contacts.Count);
    }

    [Theory]
    [InlineData(2f)]   // many steps inside the trigger
    [InlineData(60f)]  // crosses it within one step
    public void A_trigger_is_entered_once_by_both_sides(float speed)
    {
        using var h = HeadlessHost.Create();
        var zone = new GameObject("zone");
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 0.2f, 1f);
        box.IsTrigger = true;
        var zoneRec = zone.AddComponent<Recorder>();
        var (_, _, ballCol, ballRec) = Ball(new Vector3(0, 1.5f, 0), new Vector3(0, -speed, 0));
        h.Step(120);
        Assert.Single(zoneRec.Triggers);
        Assert.Same(ballCol, zoneRec.Triggers[0]);
        Assert.Single(ballRec.Triggers);
        // A trigger must reach OnTriggerEnter only, never the collision callback.
        Assert.Empty(ballRec.Contacts);
    }

    [Fact]
    public void A_switched_off_collider_reports_nothing_and_stops_nothing()
    {
        using var h = HeadlessHost.Create();
        var (_, glassCol, glassRec) = Glass(Vector3.Zero, new Vector3(2f, 0.1f, 1f));
        glassCol.Enabled = false;
        var (ball, _, _, ballRec) = Ball(new Vector3(0, 1f, 0), new Vector3(0, -10f, 0));
        h.Step(30);
        Assert.Empty(ballRec.Contacts);
        Assert.Empty(glassRec.Contacts);
        Assert.True(ball.Transform.Position.Y < -1f);
        // The ray ends at Y = -0.5 and would meet the pane after 0.95 if it were on. The ball is
        // already below -1, so it cannot be what the ray hits.
        Assert.False(Physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitY, out _, 1.5f));
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_and_others_still_collide()
    {
        using var h = HeadlessHost.Create();
        Physics.IgnoreLayerCollision(8, 9);
        // Asked with the layers swapped, because an ignored pair holds in both directions.
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
        Glass(Vector3.Zero, new Vector3(2f, 0.1f, 1f), layer: 9);
        Glass(new Vector3(3, 0, 0), new Vector3(2f, 0.1f, 1f), layer: 10);
        var (ghost, _, _, ghostRec) = Ball(new Vector3(0, 1f, 0), new Vector3(0, -10f, 0), layer: 8);
        // The control: the same ball layer against layer 10, which is not ignored, must still
        // collide.
        var (_, _, _, solidRec) = Ball(new Vector3(3, 1f, 0), new Vector3(0, -10f, 0), layer: 8);
        h.Step(30);
        Assert.Empty(ghostRec.Contacts);
        Assert.True(ghost.Transform.Position.Y < -1f);
        Assert.Single(solidRec.Contacts);
    }

    [Fact]
    public void Contacts_reach_the_collider_object_and_its_body_object()
    {
        using var h = HeadlessHost.Create();
        Glass(Vector3.Zero, new Vector3(2f, 0.1f, 1f));
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0, 1f, 0);
        ball.AddComponent<Rigidbody>().Velocity = new Vector3(0, -5f, 0);
        var bodyRec = ball.AddComponent<Recorder>();
        // The collider sits on a child and the rigidbody on its parent. One touch must be told
        // once to each of the two objects.
        var skin = new GameObject("skin");
        skin.Transform.SetParent(ball.Transform, false);
        skin.AddComponent<SphereCollider>().Radius = BallRadius;
        var skinRec = skin.AddComponent<Recorder>();
        h.Step(30);
        Assert.Single(bodyRec.Contacts);
        Assert.Single(skinRec.Contacts);
    }

    /// <summary>
    /// Each row is a layer mask and the name of the object the ray must hit, or null for a miss.
    /// </summary>
    public static TheoryData<int, string?> RayCases => new()
    {
        { Physics.DefaultRaycastLayers, "near" },
        { 1 << 9, "far" },
        { 1 << 3, null },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Ray_casts_honour_the_layer_mask(int mask, string? expected)
    {
        using var h = HeadlessHost.Create();
        var (near, _, _) = Glass(new Vector3(0, 0, 2f), new Vector3(1f, 1f, 0.1f), layer: 8);
        near.Name = "near";
        var far = new GameObject("far") { Layer = 9 };
        far.Transform.Position = new Vector3(0, 0, 4f);
        far.AddComponent<SphereCollider>().Radius = 0.5f;
        // The closest object on the ray. The default mask must leave out layer 2, otherwise this
        // would be hit instead of the pane.
        var ignored = new GameObject("ignored") { Layer = 2 };
        ignored.Transform.Position = new Vector3(0, 0, 1f);
        ignored.AddComponent<SphereCollider>();

        bool hit = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var info, 100f, mask);
        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, info.Collider.GameObject.Name);
        // The front of the pane is at 2 - 0.05 = 1.95 and the front of the sphere at 4 - 0.5 =
        // 3.5. The ray starts at the origin along Z, so the distance is the same number.
        float z = expected == "near" ? 1.95f : 3.5f;
        Assert.Equal(z, info.Point.Z, 3);
        Assert.Equal(z, info.Distance, 3);
        Assert.Equal(-1f, info.Normal.Z, 3);
    }

    [Fact]
    public void A_mesh_collider_is_hit_where_its_transform_is_now()
    {
        using var h = HeadlessHost.Create();
        var (glass, _, _) = Glass(new Vector3(0, 0, 2f), new Vector3(1f, 1f, 0.1f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // No step runs between the moves and the casts, so a query must use the current transform,
        // not the one from the last step.
        glass.Transform.Position = new Vector3(5f, 0, 2f);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        glass.Transform.Rotation = Rotations.Euler(0, 90, 0);
        Assert.True(Physics.Raycast(new Vector3(0, 0, 2f), Vector3.UnitX, out var hit));
        // Turned a quarter about Y, the pane is 0.1 thick along X, so its near face is at 5 -
        // 0.05.
        Assert.Equal(4.95f, hit.Point.X, 3);
    }

    [Fact]
    public void Steady_steps_allocate_nothing()
    {
        using var h = HeadlessHost.Create();
        var panes = new List<Transform>();
        for (int i = 0; i < 8; i++) panes.Add(Glass(new Vector3(i * 3f, 0, 0), new Vector3(2f, 0.1f, 1f)).go.Transform);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 10; i++) bodies.Add(Ball(new Vector3(i * 2.4f, 3f, 0.2f), new Vector3(0.3f, -5f, 0)).body);
        var world = Physics.World;
        // Buffers and contact lists grow to their working size here, so that growth is not counted
        // below.
        for (int i = 0; i < 50; i++) world.Simulate(0.02f);  // warm-up, including the contacts
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Bounces change the velocities, so they are set again each step to keep the balls
            // hitting the panes. Otherwise the measured steps could run with no contacts at all.
            foreach (var b in bodies) b.Velocity = new Vector3(0.3f, -5f, 0);
            foreach (var p in panes) p.Rotate(new Vector3(0, 1.8f, 0));
            world.Simulate(0.02f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
