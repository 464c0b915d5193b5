/*
 * Checks the meshes that ParticleGeometry and TrailGeometry build: vertex counts, places, sizes,
 * colours, winding and reuse of a mesh between builds. Each test creates a headless host first,
 * then a system or trail, builds into a Mesh and reads its vertices back. Systems come from Still,
 * which turns off emission over time, so Emit alone decides how many particles a mesh must hold.
 * AssertFacing is the shared winding check for discs and ribbons.
 */
using System.Numerics;

namespace Ringshot.Engine.Tests;

public class ParticleGeometryTests
{
    /// <summary>
    /// The camera axes handed to Build. With X to the right and Y up, the discs must face an eye on
    /// the negative Z side, which is where the tests put it.
    /// </summary>
    private static readonly Vector3 Right = Vector3.UnitX;
    private static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>
    /// Makes a system whose particles stay where they are emitted: a point shape, no speed, no rate
    /// and a life longer than the tests run. The object is inactive while it is set up, so it
    /// becomes active only with its final settings. The setup runs after these defaults and may
    /// replace them.
    /// </summary>
    private static ParticleSystem Still(Action<ParticleSystem>? setup = null)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.RateOverTime = 0f;
        ps.Shape = ParticleShape.Point;
        ps.StartSpeed = 0f;
        ps.StartLifetime = 10f;
        setup?.Invoke(ps);
        go.SetActive(true);
        return ps;
    }

    // Every triangle must face the eye (the engine's front: (b-a)x(c-a) points at the viewer).
    private static void AssertFacing(Mesh mesh, Vector3 eye)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        // Without this an empty mesh would pass, since the loop would have nothing to check.
        Assert.True(idx.Length > 0);
        for (int t = 0; t < idx.Length; t += 3)
        {
            // The cross product of two edges gives the side the winding faces. Its length is twice
            // the area, so a ribbon end of zero width gives almost no normal and is skipped below.
            var normal = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            if (normal.LengthSquared() < 1e-12f) continue; // a tail of no width
            Assert.True(Vector3.Dot(normal, eye - v[idx[t]]) > 0f, $"triangle {t / 3} faces away");
        }
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 1f)]
    [InlineData(ParticleSimulationSpace.Local, 2f)]
    public void Billboards_are_soft_discs_facing_the_camera_at_their_size_and_colour(ParticleSimulationSpace space, float scale)
    {
        using var h = HeadlessHost.Create(0.1f);
        var ps = Still(p =>
        {
            p.SimulationSpace = space;
            p.StartSize = 0.5f;
            p.StartColor = new Color(1f, 0.5f, 0.25f, 0.8f);
        });
        // Moved before Emit, so world-space particles also start at X = 3.
        ps.Transform.Position = new Vector3(3f, 0f, 0f);
        ps.Transform.LocalScale = new Vector3(scale);
        ps.Emit(2);
        var mesh = new Mesh();

        Assert.True(ParticleGeometry.Build(ps, Right, Up, mesh));

        Assert.Equal(2 * ParticleGeometry.DiscVertices, mesh.VertexCount);
        Assert.Equal(2 * ParticleGeometry.DiscIndices, mesh.IndexCount);
        var v = mesh.Vertices;
        // Emitted at the system's place; in local space it moves and scales with the system.
        Assert.Equal(3f, v[0].X, 4);
        // StartSize is a diameter, so 0.5 gives a radius of 0.25. The local row doubles that to
        // 0.5 through its scale of 2.
        float radius = 0.25f * (space == ParticleSimulationSpace.Local ? scale : 1f);
        // A disc's vertices run centre first, then DiscSides vertices of the core ring, then the
        // rim, so this is the index of the first rim vertex.
        int rim = 1 + ParticleGeometry.DiscSides;
        for (int k = 1; k < ParticleGeometry.DiscVertices; k++)
        {
            Assert.Equal(k < rim ? radius * ParticleGeometry.CoreRadius : radius, Vector3.Distance(v[0], v[k]), 4);
            Assert.Equal(v[0].Z, v[k].Z, 4);
        }
        // Full colour through the core, clear at the rim.
        Assert.Equal(0.8f, mesh.Colors[0].A, 4);
        Assert.Equal(0.8f, mesh.Colors[1].A, 4);
        Assert.Equal(0f, mesh.Colors[rim].A);
        // Only alpha drops at the rim; the green of the start colour is still there.
        Assert.Equal(0.5f, mesh.Colors[rim].G, 4);
        AssertFacing(mesh, v[0] - Vector3.UnitZ * 10f);
    }

    [Theory]
    [InlineData(false, 0.1f, 0.5773503f)]  // 10 deep at 60 degrees: a view 11.5 high
    [InlineData(true, 0.1f, 0.4f)]         // orthographic, 8 high
    [InlineData(false, 10f, 50f)]          // the cap above the particle's own size
    public void Billboards_are_no_wider_on_screen_than_the_cap(bool orthographic, float cap, float radius)
    {
        using var h = HeadlessHost.Create(0.1f);
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 4f;
        camera.FieldOfView = 60f;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        // A size of 100 has a radius of 50, far above the first two caps, so those rows measure
        // the cap and the third the particle itself.
        var ps = Still(p => { p.StartSize = 100f; p.MaxParticleSize = cap; });
        ps.Emit(1);
        var mesh = new Mesh();

        ParticleGeometry.Build(ps, camera, mesh);

        // The cap is a share of the view height, and the radius is half of it. In perspective the
        // height is 2 * 10 * tan(30) = 11.547, so 0.1 allows 1.1547 across and a radius of 0.577.
        // Orthographic gives 2 * 4 * 0.1 / 2 = 0.4. A cap of 10 allows 115, more than the size of
        // 100.
        Assert.Equal(radius, Vector3.Distance(mesh.Vertices[0], mesh.Vertices[1 + ParticleGeometry.DiscSides]), 3);
    }

    [Fact]
    public void Colour_and_size_over_life_reach_the_vertices()
    {
        using var h = HeadlessHost.Create(0.1f);
        var ps = Still(p =>
        {
            p.StartLifetime = 1f;
            p.StartSize = 1f;
            p.ColorOverLifetime = ColorGradient.Fade(Color.White, new Color(1f, 1f, 1f, 0f));
            p.SizeOverLifetime = FloatCurve.Linear(1f, 0f);
        });
        ps.Emit(1);
        h.Step(5);
        var mesh = new Mesh();
        ParticleGeometry.Build(ps, Right, Up, mesh);
        float age = ps.Particles[0].Age01;
        // Five steps of 0.1 bring a one-second life to about its middle, away from both ends of
        // the curves. The expected values then follow from the age actually reached, so an extra
        // or missing step does not matter.
        Assert.InRange(age, 0.4f, 0.6f);
        Assert.Equal(1f - age, mesh.Colors[0].A, 3);
        // Size falls from 1 to 0 over life and the radius is half of it: at age 0.5 it is 0.25.
        Assert.Equal((1f - age) * 0.5f, Vector3.Distance(mesh.Vertices[0], mesh.Vertices[1 + ParticleGeometry.DiscSides]), 3);
    }

    [Fact]
    public void Mesh_particles_copy_the_render_mesh_placed_sized_and_turned_per_particle()
    {
        using var h = HeadlessHost.Create(0.1f);
        var shape = new Mesh("tri");
        shape.SetVertices([new Vector3(0f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(1f, 0f, 0f)]);
        shape.SetIndices([0, 1, 2]);
        var ps = Still(p =>
        {
            p.RenderMode = ParticleRenderMode.Mesh;
            p.RenderMesh = shape;
            p.StartSize = 2f;
            p.StartRotation = 90f;
            p.SimulationSpace = ParticleSimulationSpace.World;
        });
        ps.Transform.Position = new Vector3(0f, 5f, 0f);
        ps.Emit(3);
        var mesh = new Mesh();

        ParticleGeometry.Build(ps, Right, Up, mesh);

        Assert.Equal(9, mesh.VertexCount);
        // Each copy's indices are shifted by the vertices before it, so the third triangle uses 6,
        // 7 and 8.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }, mesh.Indices.ToArray());
        var v = mesh.Vertices;
        // (1, 0, 0) doubled and turned a quarter about Z, from the particle at (0, 5, 0).
        Assert.Equal(0f, v[2].X, 4);
        Assert.Equal(7f, v[2].Y, 4);
        // The mesh's own origin is the pivot of the turn and the scaling, so this corner stays on
        // the particle.
        Assert.Equal(0f, v[0].X, 4);
        Assert.Equal(5f, v[0].Y, 4);
    }

    [Fact]
    public void A_trail_is_a_ribbon_facing_the_eye_narrowing_and_fading_to_its_tail()
    {
        using var h = HeadlessHost.Create(0.1f);
        var go = new GameObject("trail");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 10f;
        trail.MinVertexDistance = 0.01f;
        trail.WidthMultiplier = 0.2f;
        trail.WidthCurve = FloatCurve.Linear(1f, 0f);
        trail.ColorGradient = ColorGradient.Fade(Color.White, new Color(1f, 1f, 1f, 0f));
        for (int i = 0; i < 4; i++)
        {
            go.Transform.Position = new Vector3(i, 0f, 0f);
            h.Step(1);
        }
        // No step follows this move, so the trail has not laid a point here. Build must add the
        // live position itself: 4 + 1 points with two vertices each make 10, and the 4 spans take
        // 6 indices each.
        go.Transform.Position = new Vector3(4f, 0f, 0f);
        var mesh = new Mesh();
        var eye = new Vector3(2f, 0f, -10f);

        Assert.True(TrailGeometry.Build(trail, eye, mesh));

        // Four points laid and the head where the object is now.
        Assert.Equal(10, mesh.VertexCount);
        Assert.Equal(4 * 6, mesh.IndexCount);
        var v = mesh.Vertices;
        // Vertices run from the tail to the head. The curves spread over the ribbon's length, not
        // over Time: only 0.4 of the 10 seconds has passed, yet the tail already has no width and
        // the middle point has half of 0.2.
        Assert.Equal(0f, Vector3.Distance(v[0], v[1]), 4);
        Assert.Equal(0.2f, Vector3.Distance(v[8], v[9]), 4);
        Assert.Equal(0.1f, Vector3.Distance(v[4], v[5]), 4);
        Assert.Equal(0f, mesh.Colors[0].A, 4);
        Assert.Equal(1f, mesh.Colors[9].A, 4);
        AssertFacing(mesh, eye);
        // Seen from behind, the ribbon turns to face that eye.
        TrailGeometry.Build(trail, new Vector3(2f, 0f, 10f), mesh);
        AssertFacing(mesh, new Vector3(2f, 0f, 10f));
    }

    [Fact]
    public void Rebuilding_a_steady_system_and_trail_allocates_nothing()
    {
        using var h = HeadlessHost.Create(0.1f);
        var ps = Still();
        ps.Emit(20);
        var shards = Still(p => { p.RenderMode = ParticleRenderMode.Mesh; p.RenderMesh = Primitives(); });
        shards.Emit(20);
        var go = new GameObject("trail");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 10f;
        for (int i = 0; i < 5; i++)
        {
            go.Transform.Position = new Vector3(i, 0f, 0f);
            h.Step(1);
        }
        var a = new Mesh();
        var b = new Mesh();
        var c = new Mesh();
        void Frame()
        {
            ParticleGeometry.Build(ps, Right, Up, a);
            ParticleGeometry.Build(shards, Right, Up, b);
            TrailGeometry.Build(trail, -Vector3.UnitZ, c);
        }
        // The first build may allocate buffers, so it runs before the counters are read.
        Frame();
        // An unchanged sum after ten more builds shows that the meshes were refilled without a new
        // layout.
        int layout = a.LayoutVersion + b.LayoutVersion + c.LayoutVersion;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(layout, a.LayoutVersion + b.LayoutVersion + c.LayoutVersion);
    }

    /// <summary>
    /// A small render mesh for the allocation test, which needs vertices and indices to copy but
    /// does not look at the shape.
    /// </summary>
    private static Mesh Primitives()
    {
        var m = new Mesh("quad");
        m.SetVertices([Vector3.Zero, Vector3.UnitY, Vector3.One, Vector3.UnitX]);
        m.SetIndices([0, 1, 2, 0, 2, 3]);
        return m;
    }
}
