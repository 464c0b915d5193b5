/*
 * Times three workloads on the same 40 arcs and prints mean time and allocation for each. Run
 * creates one builder per arc and keeps it, so the rebuild workloads refill existing builders
 * rather than create objects. The order matters: the radius frames leave two rings swapped, so
 * everything is rebuilt before the mesh counts are taken and the physics steps begin. Local
 * functions hold the workloads and share the arrays, and each is run unmeasured first, then passed
 * to Measure.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Presentation;

namespace Ringshot.Bench;

/// <summary>
/// Arc rebuild and physics cost on a five-ring level of 40 round arcs: a full rebuild, a
/// radius-change frame (two rings rebuilt at blended radii) and a physics step with 10 balls in flight.
/// </summary>
public static class GeometryBench
{
    private const int Rings = 5;
    private const int ArcsPerRing = 8;
    private const float BallSpeed = 10f;
    private const float BallRadius = 0.05f;

    public static void Run()
    {
        using var host = HeadlessHost.Create(seed: 7);
        ArcTemplates.Register(host.Host.Resources);
        var glass = new Material("Custom/MyGlass", "glass");
        var rings = new GameObject[Rings];
        var builders = new CircleMaker3D[Rings, ArcsPerRing];
        var sectors = new SectorData[Rings, ArcsPerRing];
        float span = 360f / ArcsPerRing;
        for (int r = 0; r < Rings; r++)
        {
            rings[r] = new GameObject($"circle{r + 1}");
            for (int a = 0; a < ArcsPerRing; a++)
            {
                var arc = new GameObject("arcitem");
                arc.Transform.SetParent(rings[r].Transform, false);
                arc.Transform.LocalEulerAngles = new Vector3(0, 0, a * span);
                var mesh = new GameObject("mesh");
                mesh.Transform.SetParent(arc.Transform, false);
                builders[r, a] = mesh.AddComponent<CircleMaker3D>();
                var (inner, outer) = Band(r + 1);
                sectors[r, a] = new SectorData(inner, outer, span);
            }
        }

        void BuildAll()
        {
            for (int r = 0; r < Rings; r++)
                for (int a = 0; a < ArcsPerRing; a++)
                    builders[r, a].CreateBySectorData(ShapeTypeEnum.Circle, sectors[r, a], glass, 0.1f, 0.1f, 1);
        }

        // Two rings swapping radius: every arc of both is rebuilt at the blended band.
        var moving = new SectorData[2, ArcsPerRing];
        // These sectors are created once and overwritten in place on each radius frame, so the
        // measured allocation does not include them.
        for (int a = 0; a < ArcsPerRing; a++) { moving[0, a] = new SectorData(); moving[1, a] = new SectorData(); }
        int frameIndex = 0;
        void RadiusFrame()
        {
            // Runs from 0 to 1 over 90 calls and then starts again at 0. At t = 1 the two rings
            // have fully exchanged bands: ring 3 sits at 1.95 to 2.05 and ring 4 at 1.55 to 1.65.
            float t = (frameIndex++ % 90) / 89f;
            var (i3, o3) = Band(3);
            var (i4, o4) = Band(4);
            for (int a = 0; a < ArcsPerRing; a++)
            {
                var s0 = moving[0, a]; s0.innerRadius = i3 + (i4 - i3) * t; s0.outRadius = o3 + (o4 - o3) * t; s0.angleDegree = span;
                var s1 = moving[1, a]; s1.innerRadius = i4 + (i3 - i4) * t; s1.outRadius = o4 + (o3 - o4) * t; s1.angleDegree = span;
                // Builder indices count from zero, so row 2 is ring 3 and row 3 is ring 4.
                builders[2, a].CreateBySectorData(ShapeTypeEnum.Circle, s0, glass, 0.1f, 0.1f, 1);
                builders[3, a].CreateBySectorData(ShapeTypeEnum.Circle, s1, glass, 0.1f, 0.1f, 1);
            }
        }

        for (int i = 0; i < 20; i++) BuildAll();
        var full = Measure(BuildAll, 200);
        // 180 calls are two whole sweeps, so the measured 900 begin at t = 0 and cover ten.
        for (int i = 0; i < 180; i++) RadiusFrame();
        var radius = Measure(RadiusFrame, 900);
        // The last radius frame ends at t = 1 with rings 3 and 4 swapped; this puts them back for
        // the counts and the physics.
        BuildAll();

        int vertices = 0, triangles = 0;
        foreach (var b in builders) { vertices += b.circleMeshFilter!.SharedMesh!.VertexCount; triangles += b.circleMeshFilter.SharedMesh.TriangleCount; }

        // Physics: the rings turn every step, 10 balls fly in from outside and are sent out again once they strike.
        var world = Physics.World;
        var balls = new Ball[10];
        for (int i = 0; i < balls.Length; i++)
        {
            var go = new GameObject("ball");
            var body = go.AddComponent<Rigidbody>();
            var col = go.AddComponent<SphereCollider>();
            col.Radius = BallRadius;
            balls[i] = new Ball(body, col, go.AddComponent<HitCounter>());
            Launch(balls[i], i * 36f + 7f);
        }
        int launches = 0;
        void PhysicsStep()
        {
            // At 0.02 s per step the rings turn by 1.2 or -0.9 degrees, with neighbours going
            // opposite ways.
            for (int r = 0; r < Rings; r++) rings[r].Transform.Rotate(new Vector3(0, 0, (r % 2 == 0 ? 60f : -45f) * 0.02f));
            world.Simulate(0.02f);
            for (int i = 0; i < balls.Length; i++)
            {
                var ball = balls[i];
                float dist = ball.Body.Transform.Position.Length();
                // A ball is sent out again after a strike, after slipping through to the centre,
                // or after flying too far. The launch distance of 3.5 lies between the two limits,
                // so a fresh ball is not relaunched at once.
                if (ball.Counter.Hits > 0 || dist < 0.4f || dist > 6f)
                {
                    ball.Counter.Hits = 0;
                    // 47 shares no factor with 360, so the launch directions repeat only after 360
                    // launches.
                    Launch(ball, (launches++ * 47f) % 360f);
                }
            }
        }
        for (int i = 0; i < 500; i++) PhysicsStep();
        int before = 0;
        foreach (var b in balls) before += b.Counter.Total;
        var physics = Measure(PhysicsStep, 5000);
        // Starting from minus the warm-up total leaves only the contacts of the measured steps.
        // Total is used because Hits is cleared at each relaunch.
        int contacts = -before;
        foreach (var b in balls) contacts += b.Counter.Total;

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"arc geometry: {Rings} rings x {ArcsPerRing} round arcs = {Rings * ArcsPerRing} arcs, {vertices} vertices, {triangles} triangles merged"));
        Console.WriteLine(string.Create(inv, $"  full rebuild (40 arcs):         {full.Ms:F3} ms, {full.Bytes:F0} bytes allocated per rebuild ({full.Runs} runs after warm-up)"));
        Console.WriteLine(string.Create(inv, $"  radius-change frame (16 arcs):  {radius.Ms:F3} ms, {radius.Bytes:F0} bytes allocated per frame ({radius.Runs} frames)"));
        Console.WriteLine(string.Create(inv, $"  physics step (40 arcs, 10 balls at {BallSpeed} u/s): {physics.Ms * 1000:F1} us, {physics.Bytes:F0} bytes allocated per step ({physics.Runs} steps, {contacts} contacts)"));
    }

    /// <summary>
    /// Places the ball 3.5 units out, beyond the outermost ring at 2.45, and aims it at the centre;
    /// angle 0 is straight up. The collider has to be enabled again because a strike switches it
    /// off.
    /// </summary>
    private static void Launch(Ball ball, float angleDegrees)
    {
        float a = angleDegrees * Mathf.Deg2Rad;
        var from = new Vector3(MathF.Sin(a), MathF.Cos(a), 0f) * 3.5f;
        ball.Collider.Enabled = true;
        ball.Body.Transform.Position = from;
        ball.Body.Velocity = -Vector3.Normalize(from) * BallSpeed;
    }

    /// <summary>
    /// Inner and outer radius of ring n, counted from 1: ring 1 is 0.75 to 0.85 and ring 5 is 2.35
    /// to 2.45.
    /// </summary>
    private static (float inner, float outer) Band(int n) => (0.8f + 0.4f * (n - 1) - 0.05f, 0.8f + 0.4f * (n - 1) + 0.05f);

    /// <summary>
    /// Returns means over all runs, without percentiles; the caller does the warm-up. Inside this
    /// class the name refers to this method, not to the Measure class of the namespace. Only
    /// allocations of the calling thread are counted.
    /// </summary>
    private static (double Ms, double Bytes, int Runs) Measure(Action run, int runs)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < runs; i++) run();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / runs;
        return (ms, (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / runs, runs);
    }

    private sealed record Ball(Rigidbody Body, SphereCollider Collider, HitCounter Counter);

    /// <summary>Counts contacts and switches the ball's collider off, as a struck ball does.</summary>
    private sealed class HitCounter : Behaviour
    {
        /// <summary>
        /// Strikes since the last launch, cleared by the physics step, while Total keeps growing.
        /// </summary>
        public int Hits;
        public int Total;
        protected override void OnCollisionEnter(Collision collision)
        {
            Hits++;
            Total++;
            GetComponent<SphereCollider>()!.Enabled = false;
        }
    }
}
