/*
 * Runs particle systems and a trail through a headless host at fixed steps and checks what they
 * hold afterwards: how many particles live, where they start, how they bounce and which trail
 * points remain. Make configures a system before it becomes active. The tests then step the host,
 * or call Emit, Play, Stop and Clear directly, and read the live state.
 */
using System.Numerics;

namespace Ringshot.Engine.Tests;

public class ParticleTests
{
    /// <summary>
    /// The object is inactive during setup because activation may start the system at once; rate,
    /// bursts and prewarm must be in place by then.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    // (rate, burst count, max, lifetime, loop, seconds, expected count)
    [Theory]
    [InlineData(10f, 0, 1000, 5f, true, 1f, 10)]
    [InlineData(0f, 30, 1000, 5f, true, 0.5f, 30)]
    [InlineData(0f, 30, 20, 5f, true, 0.5f, 20)]
    [InlineData(100f, 0, 1000, 0.5f, true, 2f, 50)]
    [InlineData(10f, 5, 1000, 10f, false, 3f, 15)]
    public void Rates_bursts_lifetimes_and_the_maximum_decide_the_count(float rate, int burst, int max, float life, bool loop, float seconds, int expected)
    {
        using var h = HeadlessHost.Create(0.05f);
        var ps = Make(p =>
        {
            p.RateOverTime = rate;
            if (burst > 0) p.Bursts.Add(new ParticleBurst(0f, burst));
            p.MaxParticles = max;
            p.StartLifetime = life;
            p.Loop = loop;
            p.Duration = 1f;
            p.StartSpeed = 0f;
        });
        h.Step((int)MathF.Round(seconds / 0.05f));
        // The rows show which limit wins. At 100 a second with a life of 0.5, 50 are alive at
        // once; a burst of 30 is cut to the maximum of 20; without looping, one second at 10 plus
        // a burst of 5 leaves 15. One either way allows for a particle born or dying on a step's
        // edge.
        Assert.InRange(ps.ParticleCount, expected - 1, expected + 1);
    }

    [Fact]
    public void Stop_lets_particles_die_and_clear_removes_them_at_once()
    {
        using var h = HeadlessHost.Create(0.1f);
        var ps = Make(p => { p.RateOverTime = 50f; p.StartLifetime = 1f; });
        h.Step(5);
        Assert.True(ps.ParticleCount > 0);
        ps.Stop();
        int before = ps.ParticleCount;
        h.Step(3);
        // Only 0.3 seconds after Stop, the youngest particles still have most of their one-second
        // life left. Ten more steps outlast them all.
        Assert.InRange(ps.ParticleCount, 1, before);
        h.Step(10);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);
        ps.Play();
        h.Step(3);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Particles_bounce_off_a_plane_losing_speed_to_damping()
    {
        using var h = HeadlessHost.Create(0.01f);
        var floor = new GameObject("floor").Transform;
        floor.Position = new Vector3(0, -1, 0);
        var ps = Make(p =>
        {
            p.RateOverTime = 0f;
            p.Shape = ParticleShape.Point;
            p.StartSpeed = 0f;
            p.StartLifetime = 10f;
            p.GravityModifier = 1f;
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.CollisionEnabled = true;
            p.Planes.Add(new CollisionPlane(floor));
            p.Bounce = 1f;
            // A full bounce with half the speed damped away rises to a quarter of the drop of 1,
            // so the peak is near -0.75.
            p.Dampen = 0.5f;
        });
        ps.Emit(1);
        float lowest = float.MaxValue, highestAfter = float.MinValue;
        bool bounced = false;
        for (int i = 0; i < 150; i++)
        {
            h.Step();
            var p = ps.Particles[0];
            lowest = MathF.Min(lowest, p.Position.Y);
            if (ps.CollisionCount > 0 && !bounced) bounced = true;
            // Heights count only from the first collision on, otherwise the starting height of 0
            // would be the highest.
            if (bounced) highestAfter = MathF.Max(highestAfter, p.Position.Y);
        }
        Assert.True(bounced);
        Assert.True(lowest >= -1.0001f, $"went through the floor to {lowest}");
        // Half the speed after the bounce: a quarter of the fall height.
        Assert.InRange(highestAfter, -1f + 0.15f, -1f + 0.35f);
    }

    [Fact]
    public void Mesh_surface_emission_starts_on_the_mesh_and_prewarm_fills_a_loop()
    {
        using var h = HeadlessHost.Create(0.1f);
        var mesh = new Mesh("quad");
        mesh.SetVertices([new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 2, 0), new Vector3(0, 2, 0)]);
        mesh.SetIndices([0, 1, 2, 0, 2, 3]);
        var ps = Make(p =>
        {
            p.Shape = ParticleShape.Mesh;
            p.ShapeMesh = mesh;
            p.StartSpeed = 0f;
            p.RateOverTime = 0f;
            p.PlayOnAwake = false;
        });
        // PlayOnAwake is off and the rate is zero, so the 50 particles come from Emit alone.
        ps.Play();
        ps.Emit(50);
        foreach (var p in ps.Particles)
        {
            Assert.InRange(p.Position.X, 0f, 2f);
            Assert.InRange(p.Position.Y, 0f, 2f);
            Assert.Equal(0f, p.Position.Z, 5);
        }

        var warm = Make(p => { p.Prewarm = true; p.Loop = true; p.Duration = 2f; p.RateOverTime = 10f; p.StartLifetime = 5f; });
        // No step has run: activation itself must have simulated one 2-second loop, which at 10 a
        // second is 20 particles, none older than their 5-second life.
        Assert.InRange(warm.ParticleCount, 19, 21);
    }

    [Fact]
    public void Trail_keeps_recent_points_only_and_clears()
    {
        using var h = HeadlessHost.Create(0.1f);
        var go = new GameObject("ball");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        for (int i = 0; i < 20; i++)
        {
            go.Transform.Position = new Vector3(i, 0, 0);
            h.Step();
        }
        // Half a second at 0.1 a step covers five points, or six when the oldest lies right on the
        // limit. The newest is last.
        Assert.InRange(trail.PositionCount, 5, 6);
        Assert.Equal(19f, trail.GetPoint(trail.PositionCount - 1).Position.X);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }
}
