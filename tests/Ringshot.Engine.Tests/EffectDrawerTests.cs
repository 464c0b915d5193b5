/*
 * Builds draw entries for particle systems and trails through EffectDrawer and checks which
 * effects get in and that repeated builds allocate no memory. Burst supplies particle systems with
 * a fixed set of particles, and each test makes its own host before any object. The camera's
 * culling mask and the state of each object decide what reaches the list.
 */
using System.Numerics;
using Ringshot.Engine.Raylib.Rendering;

namespace Ringshot.Engine.Tests;

public class EffectDrawerTests
{
    private static ParticleSystem Burst(string name, Material? material = null)
    {
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        // With no rate and no speed, the five emitted particles are the whole content and stay
        // put; a lifetime of 10 keeps them alive through the tests.
        ps.RateOverTime = 0f;
        ps.StartSpeed = 0f;
        ps.StartLifetime = 10f;
        ps.Material = material;
        ps.Emit(5);
        return ps;
    }

    [Fact]
    public void Only_what_the_camera_sees_is_built_as_mesh_renderers_are_filtered()
    {
        using var h = HeadlessHost.Create(0.1f);
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.CullingMask = Layers.GetMask("Default");
        var glow = new Material("Custom/UnlitTint", "glow") { RenderQueue = 3100 };
        var seen = Burst("seen", glow);
        var plain = Burst("plain");
        var otherLayer = Burst("ui");
        otherLayer.GameObject.Layer = Layers.NameToLayer("UI");
        var hidden = Burst("hidden");
        hidden.GameObject.SetActive(false);
        var off = Burst("off");
        off.Enabled = false;
        var empty = Burst("empty");
        empty.Clear();
        var trailObject = new GameObject("trail");
        var trail = trailObject.AddComponent<TrailRenderer>();
        // A trail needs movement over several frames before it has a shape to draw, so the object
        // is moved before each step.
        for (int i = 0; i < 3; i++)
        {
            trailObject.Transform.Position = new Vector3(i, 0f, 0f);
            h.Step(1);
        }

        var draws = new List<EffectDraw>();
        new EffectDrawer().Build(camera, draws);

        // The three are "seen", "plain" and the trail; the wrong layer, the inactive object, the
        // disabled component and the cleared system each drop one out.
        Assert.Equal(3, draws.Count);
        Assert.Contains(draws, d => ReferenceEquals(d.Material, glow));
        // Without a material of their own, effects add white light among the transparent draws.
        Assert.All(draws, d => Assert.True(d.Material.IsTransparent));
        Assert.Contains(draws, d => d.Mesh.Name == "trail");
        Assert.All(draws, d => Assert.True(d.Mesh.VertexCount > 0));
    }

    [Fact]
    public void A_steady_frame_of_effects_allocates_nothing()
    {
        using var h = HeadlessHost.Create(0.1f);
        var camera = new GameObject("cam").AddComponent<Camera>();
        Burst("a");
        var shards = Burst("b");
        var shard = new Mesh("shard");
        shard.SetVertices([Vector3.Zero, Vector3.UnitY, Vector3.UnitX]);
        shard.SetIndices([0, 1, 2]);
        // One system draws as meshes, so the measured frames cover that path too.
        shards.RenderMode = ParticleRenderMode.Mesh;
        shards.RenderMesh = shard;
        var drawer = new EffectDrawer();
        var draws = new List<EffectDraw>(8);
        void Frame()
        {
            draws.Clear();
            drawer.Build(camera, draws);
        }
        // The first build may create buffers and grow lists, so it runs before the counter is
        // read.
        Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards the zero above: a drawer that built nothing would allocate nothing as well.
        Assert.Equal(2, draws.Count);
    }
}
