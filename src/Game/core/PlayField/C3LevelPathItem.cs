using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Presentation;

namespace Ringshot.Game.Core;

/// <summary>One station of a big level's path: where its center stands, where the battery stops, its grid and the path effect toward it.</summary>
public sealed class C3LevelPathItem : Behaviour
{
    public const string PathCloseState = "effect_chenailianjie_xiaoshi";

    public Transform? point_center;
    public Transform? point_battery;
    public GameObject? eff_path;
    /// <summary>The part of the path effect stretched along its local y to the way's length.</summary>
    public Transform? path_stretch;
    /// <summary>How far behind the rings' plane the path runs.</summary>
    public float path_depth;
    /// <summary>How far from the center the map sets off from the path begins, so it stays outside the rings there.</summary>
    public float path_gap;
    public GameObject? centergrid;
    public Transform? obj_word;
    private GridDissolve? _dissolve;

    public GridDissolve? Dissolve => _dissolve ??= centergrid?.GetComponentInChildren<GridDissolve>(true);

    /// <summary>
    /// Shows the path effect along the way the map travels from <paramref name="from"/> (the center of the
    /// field it leaves, in world space) to this station's battery stop; nothing when the stop lies within the gap.
    /// </summary>
    public void ShowPath(Vector3 from)
    {
        if (eff_path is null || path_stretch is null) return;
        var start = Transform.InverseTransformPoint(from);
        var stop = point_battery is { } b ? b.LocalPosition : Vector3.Zero;
        var way = new Vector2(stop.X - start.X, stop.Y - start.Y);
        float length = way.Length() - path_gap;
        if (length <= 0f)
        {
            eff_path.SetActive(false);
            return;
        }
        var direction = way / way.Length();
        var holder = eff_path.Transform;
        holder.LocalPosition = new Vector3(stop.X - direction.X * length, stop.Y - direction.Y * length, path_depth);
        // The strand runs along the holder's +y.
        holder.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-direction.X, direction.Y));
        holder.LocalScale = Vector3.One;
        path_stretch.LocalScale = new Vector3(1f, length, 1f);
        eff_path.SetActive(true);
    }

    public void HidePath() => eff_path?.SetActive(false);

    /// <summary>Plays the path effect's vanishing clip, when the station has a path effect.</summary>
    public void PlayPathClose()
    {
        if (eff_path is null) return;
        eff_path.GetComponent<Animator>()?.Play(PathCloseState);
    }
}
