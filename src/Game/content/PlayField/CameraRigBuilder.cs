/*
 * Builds the play camera with the scenery it works with, and returns a C3CameraControl whose
 * fields point at the finished objects. Build goes through the camera, the guide camera that
 * copies its settings, the marker poses, the effects under "togame", and last the home model. The
 * helpers share no state but the rig, whose arrays they fill by colour, slot or model index.
 * Vortices and creation effects are assembled whole and left inactive, so showing one is a matter
 * of activating it.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Play;
using Ringshot.Game.Presentation;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Content;

/// <summary>
/// The camera rig with its marker poses (home, level entry, center, play angle, next, settlement),
/// the vortex behind the rings per colour, the border, the ring-creation vortex and effects, and the
/// slowly turning home model with its centre.
/// </summary>
internal static class CameraRigBuilder
{
    /// <summary>
    /// Number of colour variants, which sizes the vortex and creation arrays. Raising it needs a
    /// further case in Theme, or the new colour takes the fallback.
    /// </summary>
    private const int Colors = 4;

    public static C3CameraControl Build(Transform map, Transform field, Material gridMat)
    {
        var rigObj = FieldMeshes.Child("CameraRig", map);
        var rig = rigObj.AddComponent<C3CameraControl>();
        var camObj = FieldMeshes.Child("Camera3D", rigObj.Transform);
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        camObj.AddComponent<KeepFieldWidth>();
        cam.NearClip = 0.1f;
        cam.FarClip = 200f;
        // The skin previews have a camera of their own.
        cam.CullingMask = ~(1 << SkinCameraController.LayerIndex);
        camObj.AddComponent<PostProcessing>();
        camObj.AddComponent<SkyRotate>().sky = cam;
        // Has to follow the field of view and clip planes set above, because the guide camera
        // copies them once and does not track later changes.
        BuildGuideCamera(camObj.Transform, cam);

        // Markers are children of map, so poses near the rings add the field's local position. A
        // rotation or scale on the field would not be carried over.
        var f = field.LocalPosition;
        // Nine units in front of the home model, which BuildHome puts at the same (0, 40, 0) in
        // the map, so the two must be moved together.
        rig.trans_homepoint = Marker("point_home", map, new Vector3(0f, 40f, -9f), new Vector3(0f, 40f, 0f));
        rig.newpoint_gameenter = Marker("point_gameenter", map, f + new Vector3(0f, 6f, -24f), f + new Vector3(0f, 4f, 0f));
        rig.newpoint_gamecenter = Marker("point_gamecenter", map, f + new Vector3(0f, 1.5f, -15f), f);
        // The target lies 0.2 higher than the camera over a distance of 9.2, so the play view
        // looks up by a little more than one degree.
        rig.newpoint_gameangle = Marker("point_gameangle", map, f + new Vector3(0f, -0.55f, -9.2f), f + new Vector3(0f, -0.35f, 0f));
        rig.newpoint_gamenext = Marker("point_gamenext", map, f + new Vector3(0f, 7f, -13f), f + new Vector3(0f, 8f, 0f));
        rig.newpoint_gamesettlement = Marker("point_settlement", map, f + new Vector3(0f, 1.2f, -7.5f), f + new Vector3(0f, 1.4f, 0f));
        rig.newtime_gameenter = 0.8f;
        rig.newtime_gameangle = 0.7f;
        rig.newtime_gamenext = 0.8f;
        rig.newtime_gamesettlement = 0.5f;
        rig.time_tohome = 0.6f;
        // The rig starts at the home pose, which can be read only after the marker exists. The
        // camera is a child without an offset of its own and comes along.
        rigObj.Transform.Position = rig.trans_homepoint.Position;
        rigObj.Transform.Rotation = rig.trans_homepoint.Rotation;

        // Vortices, creation effects, border and background grid all hang under this one object,
        // so switching it off hides them together.
        var deco = FieldMeshes.Child("togame", field);
        rig.obj_togame = deco;
        BuildVortices(rig, deco.Transform);
        BuildCreation(rig, deco.Transform);
        BuildBorder(rig, deco.Transform);
        var bgMat = FieldMeshes.Tint(FieldMeshes.EffectShader, "gridbg", new Color(0.3f, 0.7f, 1f, 0.035f));
        var bg = FieldMeshes.LineGrid("gridbg", deco.Transform, 24f, 25, 0.03f, bgMat);
        // The camera looks from -Z toward the field, so z = 6 puts the grid well behind the rings
        // and the vortices at 0.8.
        bg.Transform.LocalPosition = new Vector3(0f, 0f, 6f);
        rig.obj_gridbg = bg;
        rig.mat_gridbg = gridMat;
        BuildHome(rig, map);
        rig.particle_gameenter = [BuildTravel(camObj.Transform)];
        return rig;
    }

    /// <summary>
    /// "Camera_guide" rides on the play camera and sees only the "guide" layer: while a tutorial card is
    /// up it draws the pieces a card talks about again, above the darkened card.
    /// </summary>
    private static void BuildGuideCamera(Transform camera3d, Camera main)
    {
        var obj = FieldMeshes.Child(GuideManager.CameraName, camera3d);
        var cam = obj.AddComponent<Camera>();
        cam.FieldOfView = main.FieldOfView;
        cam.NearClip = main.NearClip;
        cam.FarClip = main.FarClip;
        // Clearing depth alone keeps the picture already drawn, and lets the guide pieces show
        // even where something nearer had covered them.
        cam.ClearFlags = CameraClearFlags.Depth;
        cam.CullingMask = Layers.GetMask(NewCircleControl.GuideLayerName);
        cam.Depth = main.Depth + 1f;
        cam.AboveInterface = true;
        obj.AddComponent<KeepFieldWidth>();
        // Stays off until a guide needs it, otherwise the guide layer would be drawn a second time
        // all the while.
        cam.Enabled = false;
    }

    /// <summary>
    /// Both points are given in the parent's space. LookAt works with a world position, so the
    /// target is converted first, while the marker is already in its place. The two points must
    /// differ, or there is no direction to look in.
    /// </summary>
    private static Transform Marker(string name, Transform parent, Vector3 at, Vector3 lookAt)
    {
        var m = FieldMeshes.Child(name, parent, at);
        m.Transform.LookAt(parent.TransformPoint(lookAt));
        return m.Transform;
    }

    /// <summary>
    /// Indices 0 to 3 are the ring colours, and the last arm serves index 4, the extra material in
    /// BuildCreation. Both callers replace the alpha, so the values given here do not reach the
    /// screen.
    /// </summary>
    private static Color Theme(int i) => i switch
    {
        0 => new Color(0.2f, 0.85f, 0.95f, 0.35f),
        1 => new Color(0.75f, 0.35f, 1f, 0.35f),
        2 => new Color(1f, 0.62f, 0.2f, 0.35f),
        3 => new Color(0.55f, 1f, 0.3f, 0.35f),
        _ => new Color(1f, 0.8f, 0.2f, 0.45f),
    };

    private static void BuildVortices(C3CameraControl rig, Transform deco)
    {
        rig.animator_vortex = new Animator?[Colors];
        for (int i = 0; i < Colors; i++)
        {
            var v = FieldMeshes.Spiral("vortex_" + TextNumbers.Text(i), deco, 0.7f, 3.4f, 3, 14,
                FieldMeshes.Tint(FieldMeshes.EffectShader, "vortex", Theme(i).WithAlpha(0.09f)));
            v.Transform.LocalPosition = new Vector3(0f, 0f, 0.8f);
            var anim = v.AddComponent<Animator>();
            // The idle clip takes 12 seconds a turn, or 30 degrees a second, and the speed clip 2
            // seconds, or 180. Clips are known by these names, so code that plays one has to use
            // the same text.
            var ctrl = new AnimatorController { DefaultState = "xingyun_idle" };
            ctrl.AddClip(Spin("xingyun_idle", 12f, true));
            ctrl.AddClip(Spin("xingyun_speed", 2f, true));
            var close = new AnimationClip("xingyun_close", 0.5f);
            // An empty path animates the object that carries the Animator, here the vortex itself.
            // It shrinks to nothing within half a second, and the clip is not set to loop.
            close.AddTrack("", AnimProperty.Scale).Key(0f, Vector3.One).Key(0.5f, Vector3.Zero, Ease.InSine);
            ctrl.AddClip(close);
            anim.Controller = ctrl;
            v.SetActive(false);
            rig.animator_vortex[i] = anim;
        }
    }

    private static AnimationClip Spin(string name, float period, bool loop)
    {
        var clip = new AnimationClip(name, period, loop);
        // A full turn ends in the pose it began with, so a looping clip repeats without a visible
        // jump.
        clip.AddTrack("", AnimProperty.Rotation).Key(0f, Vector3.Zero).Key(period, new Vector3(0f, 0f, -360f));
        return clip;
    }

    private static void BuildCreation(C3CameraControl rig, Transform deco)
    {
        rig.obj_createvortex = new GameObject?[Colors];
        rig.renderer_createvortex_clip = new MeshRenderer?[Colors];
        rig.particle_createcortex_circle = new ParticleSystem?[Colors];
        // One more material than there are colours. The discs and motes below take indices 0 to 3,
        // while the fifth is left in the array for the rig.
        rig.mat_createvortex_clip = new Material[Colors + 1];
        for (int i = 0; i <= Colors; i++) rig.mat_createvortex_clip[i] = FieldMeshes.Tint(FieldMeshes.EffectShader, "createvortex", Theme(i).WithAlpha(0.16f));
        for (int i = 0; i < Colors; i++)
        {
            var holder = FieldMeshes.Child("createvortex_" + TextNumbers.Text(i), deco);
            var disc = FieldMeshes.Spiral("clip", holder.Transform, 0.4f, 2.8f, 4, 10, rig.mat_createvortex_clip[i]);
            // The spin is about -Z, the same sense as the vortex clips, but at a speed setting of
            // its own through SceneWindmill.
            disc.AddComponent<SceneWindmill>().vec3 = new Vector3(0f, 0f, -1f);
            disc.GetComponent<SceneWindmill>()!.speed = 240f;
            rig.renderer_createvortex_clip[i] = disc.GetComponent<MeshRenderer>();
            var ps = FieldMeshes.Child("circle", holder.Transform).AddComponent<ParticleSystem>();
            ps.Shape = ParticleShape.Sphere;
            ps.Radius = 2.4f;
            ps.RateOverTime = 40f;
            ps.StartLifetime = 0.6f;
            // Negative speeds send the motes inward from the 2.4 sphere. In a life of 0.6 seconds
            // they cover 0.6 to 1.8 units, so they vanish before they reach the centre.
            ps.StartSpeed = new MinMax(-3f, -1f);
            ps.Material = rig.mat_createvortex_clip[i];
            // Motes drawn into the vortex: its start size is several field widths, so cap them on screen
            // (whole-view washes cost the software renderer a frame's worth of blending).
            ps.MaxParticleSize = 0.03f;
            rig.particle_createcortex_circle[i] = ps;
            // The vortex clip opens the rings and ends the creation effects.
            var anim = holder.AddComponent<Animator>();
            holder.AddComponent<C3CreateVortexAnimator>();
            var clip = new AnimationClip("create", 1.1f);
            // The path "clip" is the name of the disc made above and must match it. The disc grows
            // to full size by 0.5 seconds, then shrinks to a quarter by 1.1.
            clip.AddTrack("clip", AnimProperty.Scale).Key(0f, Vector3.Zero).Key(0.5f, Vector3.One, Ease.OutSine).Key(1.1f, new Vector3(0.25f));
            // Fires just before the disc is at its widest, so the rings open behind the full
            // vortex. Using nameof keeps the event tied to the method when it is renamed.
            clip.AddEvent(0.45f, nameof(C3CreateVortexAnimator.OpenCircle));
            // Placed 0.05 seconds before the clip's end, so the event falls within the playing
            // time.
            clip.AddEvent(1.05f, nameof(C3CreateVortexAnimator.CloseEffect));
            var ctrl = new AnimatorController { DefaultState = "create" };
            ctrl.AddClip(clip);
            anim.Controller = ctrl;
            holder.SetActive(false);
            rig.obj_createvortex[i] = holder;
        }
        rig.particle_createcircle = new GameObject?[5];
        // Slots count from 1 but the array from 0, hence the slot - 1 when storing.
        for (int slot = 1; slot <= 5; slot++)
        {
            var holder = FieldMeshes.Child("createcircle_holder_" + TextNumbers.Text(slot), deco);
            var eff = FieldMeshes.Child("createcircle_" + TextNumbers.Text(slot), holder.Transform);
            var ps = eff.AddComponent<ParticleSystem>();
            ps.Shape = ParticleShape.Sphere;
            // Slot 1 gets RADIUS_BASE and slot 5 adds RADIUS_ADD four times. Using ArcItem's
            // constants keeps the sparks in step with the rings when those sizes change.
            ps.Radius = ArcItem.RADIUS_BASE + ArcItem.RADIUS_ADD * (slot - 1);
            // Rises from 40 to 80 a second, so the sparks do not thin out as much on the larger
            // circles.
            ps.RateOverTime = 30f + slot * 10f;
            ps.StartLifetime = 0.4f;
            ps.StartSpeed = 0.2f;
            ps.StartSize = 0.06f;
            ps.Material = rig.mat_createvortex_clip[0];
            eff.SetActive(false);
            rig.particle_createcircle[slot - 1] = eff;
        }
    }

    private static void BuildBorder(C3CameraControl rig, Transform deco)
    {
        var border = FieldMeshes.Child("border", deco, new Vector3(0f, -0.5f, 0.3f));
        var mat = FieldMeshes.Tint(FieldMeshes.EffectShader, "border", new Color(0.6f, 0.9f, 1f, 0.22f));
        float w = LevelScene.WallHalfWidth, top = 3.6f, bottom = -3.6f;
        // The scale is five times the wanted length: a height of 7.2 from bottom to top gives 36,
        // and the top bar spans 2w with w * 10. Changing top or bottom therefore resizes the side
        // bars by itself.
        FieldMeshes.Solid("left", 2, new Vector3(0.15f, (top - bottom) * 5f, 0.1f), mat, border.Transform).Transform.LocalPosition = new Vector3(-w, 0f, 0f);
        FieldMeshes.Solid("right", 2, new Vector3(0.15f, (top - bottom) * 5f, 0.1f), mat, border.Transform).Transform.LocalPosition = new Vector3(w, 0f, 0f);
        FieldMeshes.Solid("top", 2, new Vector3(w * 10f, 0.15f, 0.1f), mat, border.Transform).Transform.LocalPosition = new Vector3(0f, top, 0f);
        var anim = border.AddComponent<Animator>();
        var open = new AnimationClip("border_open", 0.4f);
        // Scaling Y alone from 0 unrolls the border from a flat line at its own origin. The close
        // clip runs the same way back, a little faster.
        open.AddTrack("", AnimProperty.Scale).Key(0f, new Vector3(1f, 0f, 1f)).Key(0.4f, Vector3.One, Ease.OutSine);
        var close = new AnimationClip("border_close", 0.3f);
        close.AddTrack("", AnimProperty.Scale).Key(0f, Vector3.One).Key(0.3f, new Vector3(1f, 0f, 1f), Ease.InSine);
        var ctrl = new AnimatorController();
        // A state without a clip leaves the border as it stands until open or close is played.
        ctrl.AddState("idle", null);
        ctrl.AddClip(open).AddClip(close);
        anim.Controller = ctrl;
        rig.animator_border = anim;
    }

    /// <summary>The travel effect: streaks of light rushing past the camera while it flies into a level.</summary>
    private static ParticleSystem BuildTravel(Transform camera)
    {
        // A wide cone behind the view, turned to shoot its sparks back past the camera.
        var go = FieldMeshes.Child("travel", camera, new Vector3(0f, 0f, 16f));
        go.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        // The streaks wait for an explicit start, as they belong to the flight into a level and
        // not to the moment the scene is built.
        ps.PlayOnAwake = false;
        ps.Shape = ParticleShape.Cone;
        ps.Radius = 5f;
        ps.Angle = 8f;
        ps.RateOverTime = 90f;
        ps.StartLifetime = new MinMax(0.5f, 0.8f);
        // With lives of 0.5 to 0.8 seconds a streak covers between 9 and about 21 units. The
        // camera is 16 away, so the quicker, longer-lived ones rush past it and the rest fade out
        // ahead.
        ps.StartSpeed = new MinMax(18f, 26f);
        ps.StartSize = new MinMax(0.02f, 0.05f);
        // Particles move in the emitter's space, and the emitter hangs on the camera, so the
        // streaks keep their course on screen while the camera flies.
        ps.SimulationSpace = ParticleSimulationSpace.Local;
        ps.RenderMode = ParticleRenderMode.Mesh;
        ps.RenderMesh = FieldMeshes.Model(2);
        ps.GravityModifier = 0f;
        ps.Material = FieldMeshes.Tint(FieldMeshes.EffectShader, "travel", new Color(0.75f, 0.9f, 1f, 0.5f));
        ps.ColorOverLifetime = ColorGradient.Fade(Color.White, new Color(1f, 1f, 1f, 0f));
        ps.SizeOverLifetime = FloatCurve.Linear(1f, 0.4f);
        return ps;
    }

    private static void BuildHome(C3CameraControl rig, Transform map)
    {
        var home = FieldMeshes.Child("HomeModel", map, new Vector3(0f, 40f, 0f));
        // One material serves all the beads and the drifting pieces below, so a single change
        // through rig.mat_homemodel recolours them together. The centre has its own.
        var shellMat = new Material(C3ColorControl.ShaderGlass, "home_model");
        var coreMat = new Material(C3ColorControl.ShaderGlass, "home_center");
        // Three tilted rings of glass beads turning at their own pace around a faceted centre.
        (float radius, int beads, Vector3 tilt, Vector3 spin)[] rings =
        [
            (2.1f, 30, new Vector3(62f, 0f, 0f), new Vector3(0f, 0f, 1f)),
            (1.6f, 24, new Vector3(-35f, 40f, 0f), new Vector3(0f, 0f, -1.4f)),
            (1.1f, 18, new Vector3(10f, -55f, 0f), new Vector3(0f, 0f, 1.9f)),
        ];
        foreach (var (radius, beads, tilt, spin) in rings)
        {
            // The tilt sits on the outer object and the spin on its child, so each ring turns
            // about its own Z axis and stays in its tilted plane.
            var holder = FieldMeshes.Child("ring", home.Transform);
            holder.Transform.LocalEulerAngles = tilt;
            var turner = FieldMeshes.Child("turn", holder.Transform);
            var mill = turner.AddComponent<SceneWindmill>();
            mill.vec3 = spin;
            for (int b = 0; b < beads; b++)
            {
                // Spaces the beads evenly over the circle, for example 12 degrees apart for 30
                // beads.
                float a = b * MathF.PI * 2f / beads;
                var bead = FieldMeshes.Solid("bead", 3, new Vector3(1.9f, 0.8f, 0.8f), shellMat, turner.Transform);
                bead.Transform.LocalPosition = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f);
                // Dividing by Deg2Rad turns radians into degrees, and the added 90 lays the bead's
                // long X side along the circle. The first bead, at (radius, 0), is turned by 90
                // and so stands along Y.
                bead.Transform.LocalEulerAngles = new Vector3(0f, 0f, a / CircleMaker3D.Deg2Rad + 90f);
            }
        }
        var core = FieldMeshes.Solid("core", 3, new Vector3(4.5f), coreMat, home.Transform);
        core.AddComponent<SceneWindmill>().vec3 = new Vector3(0.4f, -1f, 0.2f);
        rig.obj_homeModel = home;
        rig.mat_homemodel = [shellMat];
        rig.mat_homecenter = coreMat;
        // One particle system per polyhedron model, with the same index for both, so the system
        // for a model is found directly by its number.
        rig.eff_homeclip = new ParticleSystem[PolyhedronModels.Count];
        for (int i = 0; i < PolyhedronModels.Count; i++)
        {
            var ps = FieldMeshes.Child("homeclip_" + TextNumbers.Text(i), home.Transform).AddComponent<ParticleSystem>();
            ps.Shape = ParticleShape.Sphere;
            ps.Radius = 3.2f;
            ps.RateOverTime = 8f;
            // At 8 a second and about 3 seconds of life, some 24 pieces are in the air at once.
            // They drift at most 1.6 units, so they stay close to the shell of radius 3.2.
            ps.StartLifetime = new MinMax(2f, 4f);
            ps.StartSpeed = new MinMax(0.1f, 0.4f);
            ps.StartSize = new MinMax(0.6f, 1.4f);
            ps.RenderMode = ParticleRenderMode.Mesh;
            ps.RenderMesh = FieldMeshes.Model(i);
            // Glass like the model's beads: through the unlit tint the pieces read as flat grey discs.
            ps.Material = shellMat;
            ps.PlayOnAwake = false;
            rig.eff_homeclip[i] = ps;
        }
    }
}
