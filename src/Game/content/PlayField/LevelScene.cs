/*
 * Assembles the object tree of a level and returns its main parts in one LevelScene. Build defines
 * layers and materials first, then fills the ring control, and only then builds the props and the
 * battery, because both read what was set on that control. The field, battery and camera rig hang
 * under the map and move with it, while the centers, stations and level marker hang under the root
 * and stay put. The private helpers each build one branch, and BuildBall serves both the battery's
 * template and its loaded ball.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Play;
using Ringshot.Game.Presentation;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Content;

/// <summary>
/// Builds the 3D scene in code: the moving map that carries the camera rig, the play field and the
/// battery; the stations along the path; the pooled centers; the home model. Rings stand in the
/// plane facing the camera, the battery below the outermost ring firing up at the center.
/// </summary>
public sealed class LevelScene
{
    /// <summary>Height of the ring centre above the battery's base.</summary>
    public const float FieldHeight = 3.2f;
    public const float BallRadius = 0.08f;
    /// <summary>
    /// Distance from the field's middle to the inner face of each side wall, and to the side
    /// particle planes.
    /// </summary>
    public const float WallHalfWidth = 2.9f;

    public required GameObject Root { get; init; }
    public required Transform Map { get; init; }
    public required NewCircleControl Control { get; init; }
    public required C3PlayerControl Battery { get; init; }
    public required C3CameraControl Rig { get; init; }
    public required C3LevelPath Path { get; init; }

    /// <summary>Registers the field's templates and skin models, then builds the scene and wires every reference.</summary>
    public static LevelScene Build(EngineHost host)
    {
        ArcTemplates.Register(host.Resources);
        FieldTemplates.Register(host.Resources);
        SkinModels.Register(host.Resources);
        // Must run before the field looks up its layer by name below; the lookup is negative for
        // an undefined name.
        DefineLayers();

        var root = new GameObject("LevelScene");
        var map = FieldMeshes.Child("Map", root.Transform);
        var colors = C3ColorControl.instance;

        // The index is the meaning here: it selects the colour, and the props later pick their
        // glass from this same array by index.
        var models = new Material[7];
        for (int i = 0; i < models.Length; i++)
        {
            models[i] = new Material(C3ColorControl.ShaderGlass, "glass_" + TextNumbers.Text(i));
            colors.SetMaterialColor(models[i], i);
        }
        var gridMat = FieldMeshes.Tint(FieldMeshes.EffectShader, "grid", new Color(0.2f, 0.7f, 0.9f, 0.06f));
        var pathMat = FieldMeshes.Tint(FieldMeshes.EffectShader, "path", new Color(0.5f, 0.9f, 1f, 0.2f));
        // The colour control gets the same material objects that the glow, center break, stations,
        // rig and marker are built with, so it can recolour them without knowing those objects.
        colors.material_CreateGrid.Add(gridMat);
        colors.material_effectLineGrid.Add(pathMat);

        var field = FieldMeshes.Child("PlayField", map.Transform, new Vector3(0f, FieldHeight, 0f));
        field.Layer = Layers.NameToLayer(NewCircleControl.SpaceLayerName);
        var control = field.AddComponent<NewCircleControl>();
        control.material_model = models;
        // The control's own array length decides how many rings exist. Each starts at scale zero,
        // so it is present but has no visible size.
        for (int i = 0; i < control.allcircle.Length; i++)
        {
            var ring = FieldMeshes.Child("circle_" + TextNumbers.Text(i), field.Transform);
            ring.Transform.LocalScale = Vector3.Zero;
            control.allcircle[i] = ring.AddComponent<CircleItem>();
        }
        control.trans_centerparent = FieldMeshes.Child("centerparent", field.Transform).Transform;
        control.obj_rotate = FieldMeshes.Spiral("rotate_glow", field.Transform, 2.7f, 3.0f, 6, 4, pathMat);
        // Negative z is towards the camera, so this places the glow behind the rings.
        control.obj_rotate.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        control.obj_rotate.AddComponent<SceneWindmill>().vec3 = new Vector3(0f, 0f, 1f);
        control.obj_rotate.SetActive(false);
        control.obj_left = FieldMeshes.Child("sound_left", field.Transform, new Vector3(-0.9f, 0f, 0f)).Transform;
        control.obj_right = FieldMeshes.Child("sound_right", field.Transform, new Vector3(0.9f, 0f, 0f)).Transform;
        control.eff_break = FieldTemplates.BuildBreakEffect();
        control.eff_break.Transform.SetParent(field.Transform, false);
        control.animator_center = CenterBreakBuilder.Build(field.Transform, pathMat);
        control.allBoundryPanel = BuildBoundaries(field.Transform);
        // Needs material_model, assigned above, since the prop cubes choose their materials from
        // it.
        PropScene.Build(host.Resources, field.Transform, control);

        var centers = FieldMeshes.Child("Centers", root.Transform);
        var centerTemplate = FieldTemplates.BuildCenter();
        centerTemplate.Transform.SetParent(centers.Transform, false);
        centerTemplate.SetActive(false);
        control.obj_centeritem = centerTemplate;

        // Comes after trans_centerparent is set, because the battery copies that reference as its
        // center.
        var battery = BuildBattery(map.Transform, control);
        var rig = CameraRigBuilder.Build(map.Transform, field.Transform, gridMat);
        var path = StationBuilder.Build(root.Transform, FieldHeight, gridMat, pathMat);
        BuildLevelMarker(root.Transform, pathMat);
        control.mapmove = map.Transform;
        return new LevelScene { Root = root, Map = map.Transform, Control = control, Battery = battery, Rig = rig, Path = path };
    }

    /// <summary>
    /// Each name is defined only if it is still unknown, so building another scene does not define
    /// it twice. A name defined earlier keeps its index, so look layers up by name rather than by
    /// the numbers here.
    /// </summary>
    private static void DefineLayers()
    {
        if (Layers.NameToLayer(NewCircleControl.SpaceLayerName) < 0) Layers.Define(8, NewCircleControl.SpaceLayerName);
        if (Layers.NameToLayer(NewCircleControl.GuideLayerName) < 0) Layers.Define(9, NewCircleControl.GuideLayerName);
        if (Layers.NameToLayer("ball") < 0) Layers.Define(10, "ball");
        if (Layers.NameToLayer(SkinCameraController.LayerName) < 0) Layers.Define(SkinCameraController.LayerIndex, SkinCameraController.LayerName);
    }

    /// <summary>Walls that close balls which miss (left, right, top, and behind the battery) and the particle planes of the field.</summary>
    private static Transform[] BuildBoundaries(Transform field)
    {
        var walls = FieldMeshes.Child("boundary", field);
        // In field coordinates the battery's base is at -3.2, so the bottom lies 0.9 below it, at
        // -4.1.
        float top = 3.1f, bottom = -FieldHeight - 0.9f;
        // Positions are wall centres, so half the thickness of 1 is added to keep the inner face
        // on the limit: the centre at -3.4 puts the wall from -3.9 to -2.9. The side walls run
        // from -7 to 7, past top and bottom, and the 8-wide top and bottom walls reach beyond
        // their outer faces, so the corners are closed.
        Wall("wall_left", walls.Transform, new Vector3(-WallHalfWidth - 0.5f, 0f, 0f), new Vector3(1f, 14f, 2f));
        Wall("wall_right", walls.Transform, new Vector3(WallHalfWidth + 0.5f, 0f, 0f), new Vector3(1f, 14f, 2f));
        Wall("wall_top", walls.Transform, new Vector3(0f, top + 0.5f, 0f), new Vector3(8f, 1f, 2f));
        Wall("wall_bottom", walls.Transform, new Vector3(0f, bottom - 0.5f, 0f), new Vector3(8f, 1f, 2f));

        // Plane normals point into the field.
        var planes = FieldMeshes.Child("particle_planes", field);
        // These become allBoundryPanel in this order: left, right, top, bottom, back, front.
        return
        [
            Plane("plane_left", planes.Transform, new Vector3(-WallHalfWidth, 0f, 0f), new Vector3(0f, 0f, -90f)),
            Plane("plane_right", planes.Transform, new Vector3(WallHalfWidth, 0f, 0f), new Vector3(0f, 0f, 90f)),
            Plane("plane_top", planes.Transform, new Vector3(0f, top, 0f), new Vector3(0f, 0f, 180f)),
            Plane("plane_bottom", planes.Transform, new Vector3(0f, bottom, 0f), Vector3.Zero),
            Plane("plane_back", planes.Transform, new Vector3(0f, 0f, 0.6f), new Vector3(-90f, 0f, 0f)),
            Plane("plane_front", planes.Transform, new Vector3(0f, 0f, -0.6f), new Vector3(90f, 0f, 0f)),
        ];
    }

    private static void Wall(string name, Transform parent, Vector3 at, Vector3 size)
    {
        var w = FieldMeshes.Child(name, parent, at);
        w.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// An empty, turned transform with no collider; its local +Y is the normal. A z angle of -90
    /// turns +Y to +X, which is why the left plane uses it to face inwards.
    /// </summary>
    private static Transform Plane(string name, Transform parent, Vector3 at, Vector3 euler)
    {
        var p = FieldMeshes.Child(name, parent, at);
        p.Transform.LocalEulerAngles = euler;
        return p.Transform;
    }

    private static C3PlayerControl BuildBattery(Transform map, NewCircleControl control)
    {
        // The holder's -1 and the battery's +1 cancel, leaving the base at the map's origin while
        // the holder's pivot sits one unit below it.
        var holder = FieldMeshes.Child("BatteryHolder", map, new Vector3(0f, -1f, 0f));
        var batteryObj = FieldMeshes.Child("battery", holder.Transform, new Vector3(0f, 1f, 0f));
        var battery = batteryObj.AddComponent<C3PlayerControl>();
        var model = FieldMeshes.Child("model", batteryObj.Transform);
        model.SetActive(false);
        control.obj_Battery = model;

        var balls = FieldMeshes.Child("balls", batteryObj.Transform, new Vector3(0f, 0.5f, 0f));
        var template = BuildBall();
        template.Transform.SetParent(balls.Transform, false);
        template.SetActive(false);
        battery.ballitem = template;

        // A second ball built separately from the template, so changing one does not touch the
        // other. It rests under its own home transform, which the battery also receives.
        var round = BuildBall();
        round.Name = "ball_round";
        var home = FieldMeshes.Child("round_home", batteryObj.Transform);
        round.Transform.SetParent(home.Transform, false);
        round.SetActive(false);
        battery.obj_palyerRound = round;
        battery.trans_home = home.Transform;
        battery.trans_center = control.trans_centerparent;
        battery.parent_preview = FieldMeshes.Child("preview", batteryObj.Transform).Transform;
        // The tutorial's spotlight on the cannon aims here, at the middle of the barrel.
        FieldMeshes.Child(GuidePanel.MarkerName(GuidePanel.CannonStep), batteryObj.Transform, new Vector3(0f, 0.3f, 0f));
        return battery;
    }

    /// <summary>A ball: its component, a body that moves by velocity, and a sphere wide enough that it cannot slip between two arcs.</summary>
    public static GameObject BuildBall()
    {
        // The component is given its collider and skin parent directly, so a ball put together
        // elsewhere must set both fields too. Callers get it active and without a parent; the
        // battery deactivates its two.
        var go = new GameObject("ball");
        var ball = go.AddComponent<C3Ball>();
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = BallRadius;
        ball.ballCollider = sphere;
        ball.trans_skinparent = FieldMeshes.Child("skin", go.Transform).Transform;
        // The recipe is this method itself, so running it yields a fresh ball with the same parts
        // and the same recipe.
        go.Recipe = BuildBall;
        return go;
    }

    private static void BuildLevelMarker(Transform root, Material mat)
    {
        var holder = FieldMeshes.Child("LevelState", root);
        var state = holder.AddComponent<C3LevelState>();
        var marker = FieldMeshes.Solid("marker", 3, new Vector3(2.2f), mat, holder.Transform);
        var anim = marker.AddComponent<Animator>();
        var spin = new AnimationClip("idle", 3f, loop: true);
        // The empty path targets the animated object itself. A full turn in 3 seconds ends in the
        // pose it began with, so the loop shows no jump.
        spin.AddTrack("", AnimProperty.Rotation).Key(0f, Vector3.Zero).Key(3f, new Vector3(0f, 360f, 0f));
        var close = new AnimationClip("level_close", 0.3f);
        // Starts from the 2.2 the marker is built with, so closing does not snap to another size.
        // The marker is switched off at 0.3, the moment its scale reaches zero.
        close.AddTrack("", AnimProperty.Scale).Key(0f, new Vector3(2.2f)).Key(0.3f, Vector3.Zero, Ease.InSine);
        close.AddTrack("", AnimProperty.Active).Key(0f, true).Key(0.3f, false);
        var ctrl = new AnimatorController { DefaultState = "idle" };
        ctrl.AddClip(spin).AddClip(close);
        anim.Controller = ctrl;
        marker.SetActive(false);
        state.animator_levelstate = anim;
    }
}
