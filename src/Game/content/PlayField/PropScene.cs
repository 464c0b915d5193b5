using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Play;
using Ringshot.Game.Presentation;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Content;

/// <summary>
/// The props' part of the level scene: the three prop cubes that cross below the rings, the sweep that
/// turns a ring whole after the replace prop, and the effects of both ("effect/effect_daoju_start",
/// the glow that flies to the ring, and "effect/effect_bao", the burst of a replace cube).
/// </summary>
internal static class PropScene
{
    /// <summary>The cubes cross just below the outer ring and above the cannon, where every shot passes.</summary>
    public const float CrossingY = -2.42f;
    public const float CrossingX = 3.4f;
    /// <summary>Half the side of a cube's hit box.</summary>
    public const float CubeHalf = 0.13f;
    /// <summary>The models float a little in front of the glass, so a cube never cuts through an arc of the outer ring.</summary>
    public const float ModelDepth = -0.3f;
    public const float ModelScale = 1.5f;
    public const float SweepSeconds = 0.5f;
    public const float FlashSeconds = 0.3f;

    private static readonly Color GoldGlow = Color.FromBytes(0xFF, 0xC3, 0x24);
    private static readonly Color WhiteGlow = new(0.9f, 0.97f, 1f, 0.95f);

    public static void Build(ResourceRegistry resources, Transform field, NewCircleControl control)
    {
        var glow = FieldMeshes.Tint(FieldMeshes.EffectShader, "prop_glow", WhiteGlow);
        resources.RegisterTemplate(GameProp_Replace.StartEffectPath, () => StartEffect(glow));
        resources.RegisterTemplate(GamePropCubeItem.BurstEffectPath, () => Burst(glow));
        control.propcube = BuildCubes(field, control);
        var round = new GameObject?[FieldTemplates.RingSlots - 1];
        var polygon = new GameObject?[FieldTemplates.RingSlots - 1];
        var sweeps = FieldMeshes.Child("replace_effects", field);
        for (int n = 1; n < FieldTemplates.RingSlots; n++)
        {
            round[n - 1] = RoundSweep(n, sweeps.Transform, glow);
            polygon[n - 1] = PolygonSpark(n, sweeps.Transform, glow);
        }
        control.effect_replace = round;
        control.effect_replace_polygon = polygon;
    }

    private static GamePropCube BuildCubes(Transform field, NewCircleControl control)
    {
        var holder = FieldMeshes.Child("propcube", field);
        var cube = holder.AddComponent<GamePropCube>();
        cube.pos_from = new Vector3(-CrossingX, CrossingY, 0f);
        cube.pos_to = new Vector3(CrossingX, CrossingY, 0f);
        // Until a level starts the ring materials are not set up; the cubes take theirs then, by index.
        var models = control.material_model;
        cube.allcube[(int)CubePropType.Gold] = GoldCube(holder.Transform, Model(models, control.GetMaterialIdx(false, true, true)));
        cube.allcube[(int)CubePropType.Bullet] = BallCube(holder.Transform, Model(models, control.GetMaterialIdx(true, true, false)));
        cube.allcube[(int)CubePropType.PropReplace] = ReplaceCube(holder.Transform, Model(models, control.GetMaterialIdx(false, true, false)));
        return cube;
    }

    private static Material? Model(Material[] models, int idx) => (uint)idx < (uint)models.Length ? models[idx] : null;

    /// <summary>A cube's root: the item, a hit box across the balls' plane, and a slowly turning model in front.</summary>
    private static (GameObject Root, Transform Model, GamePropCubeItem Item) CubeRoot(string name, Transform parent, CubePropType type)
    {
        var root = FieldMeshes.Child(name, parent, new Vector3(-CrossingX, CrossingY, 0f));
        var item = root.AddComponent<GamePropCubeItem>();
        item.curtype = type;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(CubeHalf * 2f, CubeHalf * 2f, 0.6f);
        box.Center = new Vector3(0f, 0f, ModelDepth / 2f);
        var model = FieldMeshes.Child("model", root.Transform, new Vector3(0f, 0f, ModelDepth));
        // Drawn a little larger than its hit box, so its shape reads at a glance from the bottom of the view.
        model.Transform.LocalScale = new Vector3(ModelScale);
        var spin = model.AddComponent<SceneWindmill>();
        spin.vec3 = Vector3.UnitY;
        spin.speed = 60f;
        root.SetActive(false);
        return (root, model.Transform, item);
    }

    /// <summary>Gold: a gold glass cube round a bright coin, a square round a disc.</summary>
    private static GameObject GoldCube(Transform parent, Material? gold)
    {
        var (root, model, item) = CubeRoot("cube_gold", parent, CubePropType.Gold);
        var body = FieldMeshes.Solid("body", 2, new Vector3(1.25f), gold, model);
        FieldMeshes.Solid("coin", 0, new Vector3(0.8f, 0.8f, 0.22f), FieldMeshes.Tint(FieldMeshes.EffectShader, "prop_coin", GoldGlow), model);
        item.body = body.GetComponent<MeshRenderer>();
        return root;
    }

    /// <summary>Balls: three glass balls in a triangle in the level's colour, no box at all.</summary>
    private static GameObject BallCube(Transform parent, Material? colour)
    {
        var (root, model, item) = CubeRoot("cube_bullet", parent, CubePropType.Bullet);
        var core = FieldMeshes.Tint(FieldMeshes.EffectShader, "prop_ballcore", new Color(1f, 1f, 1f, 0.8f));
        var renderers = new MeshRenderer[3];
        for (int i = 0; i < 3; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI * 2f / 3f;
            var at = new Vector3(MathF.Cos(a) * 0.075f, MathF.Sin(a) * 0.075f - 0.01f, 0f);
            var ball = FieldMeshes.Solid("ball_" + TextNumbers.Text(i), 0, new Vector3(0.72f), colour, model);
            ball.Transform.LocalPosition = at;
            FieldMeshes.Solid("core", 0, new Vector3(0.45f), core, ball.Transform);
            renderers[i] = ball.GetComponent<MeshRenderer>()!;
        }
        item.renderers_theme = renderers;
        item.body = renderers[0];
        return root;
    }

    /// <summary>Replace: a clear glass gem inside a ring of light, like the ring it makes whole.</summary>
    private static GameObject ReplaceCube(Transform parent, Material? clear)
    {
        var (root, model, item) = CubeRoot("cube_replace", parent, CubePropType.PropReplace);
        var gem = FieldMeshes.Solid("gem", 3, new Vector3(0.9f), clear, model);
        var band = FieldMeshes.Tint(FieldMeshes.EffectShader, "prop_band", WhiteGlow);
        var ring = FieldMeshes.Spiral("ring", model, 0.15f, 0.15f, 14, 1, band);
        item.body = gem.GetComponent<MeshRenderer>();
        return root;
    }

    /// <summary>The glow that flies from the button or the cube to the ring: a bright core with a trail.</summary>
    private static GameObject StartEffect(Material glow)
    {
        var root = new GameObject("effect_daoju_start");
        FieldMeshes.Solid("core", 0, new Vector3(1.8f), glow, root.Transform);
        FieldMeshes.Solid("halo", 0, new Vector3(3.2f), FieldMeshes.Tint(FieldMeshes.EffectShader, "prop_halo", new Color(0.6f, 0.9f, 1f, 0.25f)), root.Transform);
        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = 0.3f;
        trail.WidthMultiplier = 0.16f;
        trail.WidthCurve = FloatCurve.Linear(1f, 0f);
        trail.ColorGradient = ColorGradient.Fade(new Color(0.8f, 0.95f, 1f, 0.9f), new Color(0.3f, 0.7f, 1f, 0f));
        trail.Material = glow;
        root.AddComponent<MoveToTranform>();
        root.SetActive(false);
        return root;
    }

    /// <summary>The burst of a replace cube: pieces shaped like the gem fly out and fade.</summary>
    private static GameObject Burst(Material glow)
    {
        var root = new GameObject("effect_bao");
        var eff = root.AddComponent<GamePropBreakEff>();
        var ps = root.AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.PlayOnAwake = true;
        ps.Duration = 0.6f;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 18));
        ps.Shape = ParticleShape.Sphere;
        ps.Radius = 0.08f;
        ps.StartLifetime = new MinMax(0.35f, 0.7f);
        ps.StartSpeed = new MinMax(1.2f, 2.6f);
        ps.StartSize = new MinMax(0.25f, 0.5f);
        ps.StartColor = WhiteGlow;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.RenderMode = ParticleRenderMode.Mesh;
        ps.RenderMesh = FieldMeshes.Model(3);
        ps.SizeOverLifetime = FloatCurve.Linear(1f, 0f);
        ps.Material = glow;
        eff.allparsys = [ps];
        root.AddComponent<PooledEffect>().time = 1f;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The sweep of round ring <paramref name="n"/>: a bright head runs once round the ring leaving a
    /// trail, the ring turns whole as it closes ("CircleReplace"), a ring of light swells and is gone ("CloseEffect").
    /// </summary>
    private static GameObject RoundSweep(int n, Transform parent, Material glow)
    {
        float r = ArcItem.RADIUS_BASE + ArcItem.RADIUS_ADD * (n - 1);
        var holder = FieldMeshes.Child("replace_" + TextNumbers.Text(n), parent);
        var root = FieldMeshes.Child("sweep", holder.Transform);
        var pivot = FieldMeshes.Child("pivot", root.Transform);
        var head = FieldMeshes.Solid("head", 0, new Vector3(1.5f), glow, pivot.Transform);
        head.Transform.LocalPosition = new Vector3(0f, r, -0.02f);
        var trail = head.AddComponent<TrailRenderer>();
        trail.Time = SweepSeconds * 0.6f;
        trail.WidthMultiplier = 0.14f;
        trail.WidthCurve = FloatCurve.Linear(1f, 0.2f);
        trail.ColorGradient = ColorGradient.Fade(new Color(1f, 1f, 1f, 0.95f), new Color(0.4f, 0.8f, 1f, 0f));
        trail.Material = glow;
        var flash = FieldMeshes.Spiral("flash", root.Transform, r, r, 36 + 12 * n, 1, glow);
        flash.SetActive(false);

        var effect = root.AddComponent<GamePropReplaceEffect>();
        var animator = root.AddComponent<Animator>();
        var clip = new AnimationClip(GamePropReplaceEffect.ClipName, SweepSeconds + FlashSeconds);
        clip.AddTrack("pivot", AnimProperty.Rotation).Key(0f, Vector3.Zero).Key(SweepSeconds, new Vector3(0f, 0f, -360f), Ease.InOutSine);
        clip.AddTrack("pivot", AnimProperty.Active).Key(0f, true).Key(SweepSeconds, false);
        clip.AddTrack("flash", AnimProperty.Active).Key(0f, false).Key(SweepSeconds, true);
        clip.AddTrack("flash", AnimProperty.Scale).Key(SweepSeconds, Vector3.One).Key(SweepSeconds + FlashSeconds, new Vector3(1.12f, 1.12f, 1f), Ease.OutSine);
        clip.AddEvent(SweepSeconds, nameof(GamePropReplaceEffect.CircleReplace));
        clip.AddEvent(SweepSeconds + FlashSeconds, nameof(GamePropReplaceEffect.CloseEffect));
        animator.Controller = new AnimatorController().AddState("rest", null).AddClip(clip);
        effect.animator = animator;
        root.SetActive(false);
        return root;
    }

    /// <summary>The spark that runs along the sides of a polygon ring before it turns whole.</summary>
    private static GameObject PolygonSpark(int n, Transform parent, Material glow)
    {
        var holder = FieldMeshes.Child("replace_polygon_" + TextNumbers.Text(n), parent);
        var spark = FieldMeshes.Solid("spark", 0, new Vector3(0.8f), glow, holder.Transform);
        var trail = spark.AddComponent<TrailRenderer>();
        trail.Time = 0.2f;
        trail.WidthMultiplier = 0.1f;
        trail.ColorGradient = ColorGradient.Fade(new Color(1f, 1f, 1f, 0.95f), new Color(0.4f, 0.8f, 1f, 0f));
        trail.Material = glow;
        spark.SetActive(false);
        return spark;
    }
}
