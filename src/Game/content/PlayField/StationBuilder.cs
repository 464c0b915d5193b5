using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Presentation;

namespace Ringshot.Game.Content;

/// <summary>
/// The stations a big level travels through: candidates for each small level along a rising, gently
/// winding path. Each station has its center point, the battery's stop, a ring grid with its clips
/// and dissolving skin, the glowing path toward it and the point where the progress marker shows.
/// </summary>
internal static class StationBuilder
{
    // Battery stops (x, y, tilt in degrees about the view axis) for small levels 1 to 4.
    private static readonly (float x, float y, float tilt)[][] Stops =
    [
        [(0f, 0f, 0f), (0f, 0f, 0f)],
        [(-3.5f, 8f, 14f), (0f, 8.5f, 0f), (3.5f, 8f, -14f)],
        [(-5.5f, 16.5f, 8f), (0.5f, 17f, 0f), (5.5f, 16.5f, -8f)],
        [(-2.5f, 25f, 10f), (0f, 25.5f, 0f), (2.5f, 25f, -10f)],
    ];

    // Behind the rings' plane; it begins as far from the center the map leaves as the field's top wall,
    // outside the rings and their vortex, so it never crosses the field being played.
    private const float PathDepth = 0.5f;
    private const float PathGap = 3.1f;

    // The strand spans its holder's unit length (the cube model's edge is 2 x 0.1 / sqrt 3); the holder is stretched to the way's length.
    private static readonly Vector3 StrandScale = new(0.25f, MathF.Sqrt(3f) / (2f * PolyhedronModels.Radius), 0.25f);

    public static C3LevelPath Build(Transform parent, float fieldHeight, Material gridMat, Material pathMat)
    {
        var root = FieldMeshes.Child("Stations", parent);
        var path = root.AddComponent<C3LevelPath>();
        var lists = new C3LevelPathItem[Stops.Length][];
        for (int level = 0; level < Stops.Length; level++)
        {
            lists[level] = new C3LevelPathItem[Stops[level].Length];
            for (int c = 0; c < Stops[level].Length; c++)
            {
                var (x, y, tilt) = Stops[level][c];
                lists[level][c] = Station($"station_{level + 1}_{c}", root.Transform, new Vector3(x, y, 0f), tilt, fieldHeight, gridMat, pathMat, level > 0);
            }
        }
        path.point1 = lists[0];
        path.point2 = lists[1];
        path.point3 = lists[2];
        path.point4 = lists[3];
        return path;
    }

    private static C3LevelPathItem Station(string name, Transform parent, Vector3 stop, float tilt, float fieldHeight,
        Material gridMat, Material pathMat, bool withPath)
    {
        var go = FieldMeshes.Child(name, parent, stop);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, tilt);
        var item = go.AddComponent<C3LevelPathItem>();
        item.point_battery = FieldMeshes.Child("point_battery", go.Transform).Transform;
        item.point_center = FieldMeshes.Child("point_center", go.Transform, new Vector3(0f, fieldHeight, 0f)).Transform;
        item.obj_word = FieldMeshes.Child("point_word", go.Transform, new Vector3(0f, fieldHeight + 2.9f, 0f)).Transform;

        var grid = FieldMeshes.Child("centergrid", item.point_center, new Vector3(0f, 0f, 0.9f));
        var clips = grid.AddComponent<LegacyAnimation>();
        clips.PlayAutomatically = false;
        foreach (var clip in GridClips()) clips.AddClip(clip);
        var skin = FieldMeshes.LineGrid("skin", grid.Transform, 6f, 13, 0.02f, gridMat);
        var dissolve = skin.AddComponent<GridDissolve>();
        dissolve.mat_open = gridMat;
        dissolve.mat_close = gridMat;
        var skinClips = skin.AddComponent<LegacyAnimation>();
        skinClips.PlayAutomatically = false;
        skinClips.AddClip(DissolveClip("open", 0f, 1f));
        skinClips.AddClip(DissolveClip("close", 1f, 0f).AddEvent(0.5f, nameof(GridDissolve.CloseEnd)));
        grid.SetActive(false);
        item.centergrid = grid;

        if (withPath)
        {
            // A glowing strand along the way the map travels to this stop. It is laid out when shown, since
            // the station it leaves from is chosen per level: the holder is placed and turned, the stretch
            // takes the length, the strand spans the stretch's unit length.
            var holder = FieldMeshes.Child("eff_path", go.Transform);
            var stretch = FieldMeshes.Child("stretch", holder.Transform);
            var strand = FieldMeshes.Solid("strand", 2, StrandScale, pathMat, stretch.Transform);
            strand.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            var anim = holder.AddComponent<Animator>();
            var fade = new AnimationClip(C3LevelPathItem.PathCloseState, 0.6f);
            fade.AddTrack("", AnimProperty.Scale).Key(0f, Vector3.One).Key(0.6f, new Vector3(0f, 1f, 0f), Ease.InSine);
            fade.AddTrack("", AnimProperty.Active).Key(0f, true).Key(0.6f, false);
            var ctrl = new AnimatorController();
            ctrl.AddState("idle", null);
            ctrl.AddClip(fade);
            anim.Controller = ctrl;
            holder.SetActive(false);
            item.eff_path = holder;
            item.path_stretch = stretch.Transform;
            item.path_depth = PathDepth;
            item.path_gap = PathGap;
        }
        return item;
    }

    private static AnimationClip DissolveClip(string name, float from, float to)
    {
        var clip = new AnimationClip(name, 0.5f);
        clip.AddTrack("", AnimProperty.MaterialFloat, GridDissolve.AmountProperty).Key(0f, from).Key(0.5f, to, Ease.OutSine);
        return clip;
    }

    /// <summary>The ring grid's clips: a calm idle, the sweep when rings open, the shudder when the center breaks and the returns.</summary>
    private static IEnumerable<AnimationClip> GridClips()
    {
        var idle = new AnimationClip("idle", 4f, loop: true);
        idle.AddTrack("", AnimProperty.Scale).Key(0f, Vector3.One).Key(2f, new Vector3(1.02f)).Key(4f, Vector3.One);
        yield return idle;
        var sweep = new AnimationClip("taxian_1", 0.6f);
        sweep.AddTrack("", AnimProperty.Scale).Key(0f, new Vector3(0.6f)).Key(0.6f, Vector3.One, Ease.OutBack);
        yield return sweep;
        var shudder = new AnimationClip("bodong", 0.5f);
        shudder.AddTrack("", AnimProperty.Scale).Key(0f, Vector3.One).Key(0.1f, new Vector3(1.12f)).Key(0.25f, new Vector3(0.95f)).Key(0.5f, new Vector3(1.05f));
        yield return shudder;
        var back = new AnimationClip("toidle", 0.4f);
        back.AddTrack("", AnimProperty.Scale).Key(0f, new Vector3(1.05f)).Key(0.4f, Vector3.One, Ease.OutSine);
        yield return back;
        var recover = new AnimationClip("huifu", 0.4f);
        recover.AddTrack("", AnimProperty.Scale).Key(0f, new Vector3(1.1f)).Key(0.4f, Vector3.One);
        yield return recover;
    }
}
