/*
 * Builds the play field's objects in code, as trees of components that other code copies or fills
 * in. Register hands the arc and nested-level builders to the resource registry under their paths,
 * while the break effect and the center are built by direct calls and keep their own builder as
 * Recipe. Each builder also wires the references its main component holds, such as markers, rings,
 * renderers and particle systems, so array positions and child names are part of the contract.
 * Solid shapes come from FieldMeshes, whose models are shared between objects.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Presentation;

namespace Ringshot.Game.Content;

/// <summary>The play field's copyable templates: the arc, the nested level, the break shards and the center.</summary>
public static class FieldTemplates
{
    /// <summary>
    /// Taken from CircleItem, so the path registered here and the one declared there cannot drift
    /// apart.
    /// </summary>
    public const string ArcPath = CircleItem.ArcTemplatePath;
    public const string LevelPath = "Prefab/onelevel";
    public const int RingSlots = 6;

    public static void Register(ResourceRegistry resources)
    {
        // Made once and captured by the builder below, so every arc built through it refers to the
        // same material; changing its colour changes them all.
        var change = FieldMeshes.Tint(FieldMeshes.EffectShader, "arc_change", new Color(1f, 1f, 1f, 0.9f));
        resources.RegisterTemplate(ArcPath, () => BuildArc(change));
        resources.RegisterTemplate(LevelPath, BuildOneLevel);
    }

    /// <summary>An arc: the component, its mesh builder, and a marker holder with one marker per ring radius (on +X, turned into place).</summary>
    private static GameObject BuildArc(Material change)
    {
        var root = new GameObject("arcitem");
        var arc = root.AddComponent<ArcItem>();
        var mesh = FieldMeshes.Child("mesh", root.Transform);
        arc.circlemaker3d = mesh.AddComponent<CircleMaker3D>();
        var holder = FieldMeshes.Child("uipos", root.Transform);
        arc.obj_uipos = new GameObject?[RingSlots - 1];
        // Markers are named from 1 but stored from 0: marker "1" is at index 0 and radius
        // RADIUS_BASE, marker "2" at index 1 and one RADIUS_ADD further out. Six slots therefore
        // give five markers.
        for (int n = 1; n < RingSlots; n++)
        {
            var r = ArcItem.RADIUS_BASE + ArcItem.RADIUS_ADD * (n - 1);
            arc.obj_uipos[n - 1] = FieldMeshes.Child(TextNumbers.Text(n), holder.Transform, new Vector3(r, 0f, 0f));
        }
        arc.mat_change = change;
        return root;
    }

    /// <summary>The holder of a nested small level: its own six ring components.</summary>
    private static GameObject BuildOneLevel()
    {
        var root = new GameObject("onelevel");
        var level = root.AddComponent<OneLevel>();
        for (int i = 0; i < RingSlots; i++)
        {
            var ring = FieldMeshes.Child("circle_" + TextNumbers.Text(i), root.Transform);
            // A ring starts at zero scale and so shows nothing until its scale is raised.
            ring.Transform.LocalScale = Vector3.Zero;
            // The array is filled, not created, here: OneLevel must already provide at least
            // RingSlots entries.
            level.allcircle[i] = ring.AddComponent<CircleItem>();
        }
        return root;
    }

    /// <summary>The shards of a broken arc: eight burst systems bouncing off the field's planes, gone after two seconds.</summary>
    public static GameObject BuildBreakEffect()
    {
        var root = new GameObject("eff_break");
        var eff = root.AddComponent<GameArcBreakEff>();
        var shard = FieldMeshes.Model(1);
        var list = new ParticleSystem[8];
        for (int i = 0; i < list.Length; i++)
        {
            var go = FieldMeshes.Child("shards_" + TextNumbers.Text(i), root.Transform);
            var ps = go.AddComponent<ParticleSystem>();
            ps.Loop = false;
            ps.PlayOnAwake = false;
            ps.Duration = 1f;
            ps.RateOverTime = 0f;
            // Eight systems of 12 make 96 shards, all released at the start because the steady
            // rate is 0.
            ps.Bursts.Add(new ParticleBurst(0f, 12));
            ps.StartLifetime = new MinMax(0.7f, 1.3f);
            ps.StartSpeed = new MinMax(1.2f, 3.2f);
            ps.StartSize = new MinMax(0.25f, 0.6f);
            ps.AngularVelocity = new MinMax(-360f, 360f);
            ps.GravityModifier = 0.35f;
            // Shards simulated in world space keep flying where they were thrown, even if the
            // effect object moves.
            ps.SimulationSpace = ParticleSimulationSpace.World;
            ps.RenderMode = ParticleRenderMode.Mesh;
            ps.RenderMesh = shard;
            ps.Bounce = 0.55f;
            ps.Dampen = 0.1f;
            // Start sizes of 0.25 to 0.6 on a model of radius 0.1 give shards of 0.025 to 0.06,
            // which shrink to a fifth of that by the end of their life.
            ps.SizeOverLifetime = FloatCurve.Linear(1f, 0.2f);
            list[i] = ps;
        }
        eff.allparsys = list;
        // Must outlast the longest shard: the burst comes at time 0 and a shard lives at most 1.3
        // seconds, so 2 leaves a margin. Raise it along with StartLifetime.
        root.AddComponent<PooledEffect>().time = 2f;
        root.SetActive(false);
        root.Recipe = BuildBreakEffect;
        return root;
    }

    /// <summary>
    /// Used both as the child's name and as the path of the animation tracks, so the two must stay
    /// equal or the tracks lose their target.
    /// </summary>
    private const string HaloShell = "shell";

    /// <summary>
    /// The center: a solid body named "centeritem" with one model per center shape, an effect animator per
    /// shape, break sparks and a small trigger at its heart that a ball pulled into the body enters.
    /// </summary>
    public static GameObject BuildCenter()
    {
        var root = new GameObject("centeritem");
        var item = root.AddComponent<GameCenterItem>();
        root.AddComponent<SphereCollider>().Radius = 0.34f;
        // Both arrays are indexed by polyhedron model, so a center shape's number finds its body
        // and its effect alike.
        item.mesh_centers = new MeshRenderer?[PolyhedronModels.Count];
        item._all_qitai = new Animator?[PolyhedronModels.Count];
        // One faint material shared by all the shells; recolouring it affects every shape.
        var glow = FieldMeshes.Tint(FieldMeshes.EffectShader, "center_glow", new Color(0.7f, 0.95f, 1f, 0.1f));
        for (int i = 0; i < PolyhedronModels.Count; i++)
        {
            // Models have radius 0.1, so scale 3 gives a body of 0.3; the triangular model gets
            // 3.6, or 0.36. No material is set, and the renderer is kept in mesh_centers so that
            // one can be assigned through it.
            var body = FieldMeshes.Solid("body_" + TextNumbers.Text(i), i, new Vector3(i == 1 ? 3.6f : 3f), null, root.Transform);
            item.mesh_centers[i] = body.GetComponent<MeshRenderer>();
            // The shell is the break's pulse only: resting behind the body it read as a flat grey shape.
            var halo = FieldMeshes.Child("qitai_" + TextNumbers.Text(i), root.Transform);
            // Equals the scale keyed in CenterEffectController, giving a shell of radius 0.42
            // around the body. Change them together, or the shell jumps when a clip starts.
            halo.Transform.LocalScale = new Vector3(4.2f);
            FieldMeshes.Solid(HaloShell, i, Vector3.One, glow, halo.Transform).SetActive(false);
            var anim = halo.AddComponent<Animator>();
            anim.Controller = CenterEffectController();
            item._all_qitai[i] = anim;
        }
        var sparks = FieldMeshes.Child("break", root.Transform);
        var systems = new ParticleSystem[3];
        for (int i = 0; i < systems.Length; i++)
        {
            var ps = FieldMeshes.Child("spark_" + TextNumbers.Text(i), sparks.Transform).AddComponent<ParticleSystem>();
            ps.Loop = false;
            ps.PlayOnAwake = false;
            ps.RateOverTime = 0f;
            ps.Bursts.Add(new ParticleBurst(0f, 24));
            ps.Shape = ParticleShape.Sphere;
            ps.Radius = 0.3f;
            ps.StartLifetime = new MinMax(0.8f, 1.6f);
            ps.StartSpeed = new MinMax(2f, 4.5f);
            ps.StartSize = new MinMax(0.3f, 0.7f);
            ps.SimulationSpace = ParticleSimulationSpace.World;
            ps.RenderMode = ParticleRenderMode.Mesh;
            // Uses models 1 to 3 and leaves out the round one. A fourth system would ask for model
            // 4, past the last polyhedron.
            ps.RenderMesh = FieldMeshes.Model(i + 1);
            ps.GravityModifier = 0.2f;
            ps.Bounce = 0.5f;
            ps.SizeOverLifetime = FloatCurve.Linear(1f, 0f);
            systems[i] = ps;
        }
        var trigger = FieldMeshes.Child("trigger", root.Transform);
        var sensor = trigger.AddComponent<SphereCollider>();
        // Lies well inside the solid collider of 0.34, so touching the surface is not enough: a
        // ball must get about 0.22 deeper to reach it.
        sensor.Radius = 0.12f;
        sensor.IsTrigger = true;
        // The spark systems go to the trigger's component, not to GameCenterItem, although they
        // sit under a sibling object.
        trigger.AddComponent<CenterItem>().allparsys = systems;
        root.Recipe = BuildCenter;
        return root;
    }

    private static AnimatorController CenterEffectController()
    {
        // Both ends of the scale and shell tracks hold the same value on purpose: while idle
        // loops, it restores the resting size and keeps the shell hidden after the other clip has
        // changed them.
        var idle = new AnimationClip("idle", 6f, loop: true);
        idle.AddTrack("", AnimProperty.Rotation).Key(0f, Vector3.Zero).Key(6f, new Vector3(0f, 360f, 0f));
        idle.AddTrack("", AnimProperty.Scale).Key(0f, new Vector3(4.2f)).Key(6f, new Vector3(4.2f));
        idle.AddTrack(HaloShell, AnimProperty.Active).Key(0f, false).Key(6f, false);
        var end = new AnimationClip("centereffect_end", 0.4f);
        // Starts from the resting 4.2 so the pulse begins without a jump, then grows the shell
        // from radius 0.42 to 0.9 in 0.4 seconds.
        end.AddTrack("", AnimProperty.Scale).Key(0f, new Vector3(4.2f)).Key(0.4f, new Vector3(9f), Ease.OutSine);
        end.AddTrack("", AnimProperty.Active).Key(0f, true).Key(0.4f, false);
        end.AddTrack(HaloShell, AnimProperty.Active).Key(0f, true).Key(0.4f, false);
        // With idle as the default state, the pulse plays only when its clip is asked for by name.
        var c = new AnimatorController { DefaultState = "idle" };
        c.AddClip(idle).AddClip(end);
        return c;
    }
}
