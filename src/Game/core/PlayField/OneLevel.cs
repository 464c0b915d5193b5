/*
 * Runs the rings of a small level that sits inside an arc of a larger ring. CreateCircle fills and
 * opens them from the level data, and ResetData clears them. While enabled, it listens for broken
 * glass and turns its rings around in veer levels, as the main field does with its own.
 */
using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Core;

/// <summary>The small level carried by a level arc: its own rings and replace effects, kept upright while the carrying ring turns.</summary>
public sealed class OneLevel : Behaviour
{
    public CircleItem?[] allcircle = new CircleItem?[6];
    public GameObject?[] effect_replace = [];
    public GameObject?[] effect_replace_polygon = [];

    public void CreateCircle(CircleData curlevelData)
    {
        var rings = curlevelData.AllCircle;
        // Ring n reads entry n - 1, from the highest down to 1; rings without a slot or without
        // data are skipped.
        for (int n = Math.Min(curlevelData.num, rings.Length); n >= 1; n--)
        {
            var ring = n < allcircle.Length ? allcircle[n] : null;
            if (ring is null || rings[n - 1] is not { } data) continue;
            // Set first, so the ring already knows its carrying level while it opens and builds
            // its arcs.
            ring.Owner = this;
            ring.DoOpen();
            ring.CreateNewLevel(n, data);
        }
    }

    public void ResetData()
    {
        for (int i = 1; i < allcircle.Length; i++) allcircle[i]?.ResetData();
    }

    public List<CircleItem> GetCircleExisting()
    {
        var list = new List<CircleItem>();
        // Leaves out rings being replaced and rings whose arcs are all gone.
        for (int i = 1; i < allcircle.Length; i++)
            if (allcircle[i] is { IsReplace: false } c && c.GetCurArcExisting().Count > 0) list.Add(c);
        return list;
    }

    public Vector3 GetEulerAngles(int idx)
    {
        var ring = (uint)idx < (uint)allcircle.Length ? allcircle[idx] : allcircle[0];
        return ring?.Transform.EulerAngles ?? Vector3.Zero;
    }

    protected override void OnEnable() => ArcItem.eventBreakGlass += ArcItem_eventBreakGlass;

    /// <summary>
    /// The event is static, so the handler must come off whenever the level is disabled, or a
    /// hidden level would go on turning its rings.
    /// </summary>
    protected override void OnDisable() => ArcItem.eventBreakGlass -= ArcItem_eventBreakGlass;

    private void ArcItem_eventBreakGlass(int circleidx, int count)
    {
        if (!NewCircleControl.instance.IsVeer) return;
        for (int i = 1; i < allcircle.Length; i++) allcircle[i]?.ChangeTurnTo();
    }

    /// <summary>
    /// Resets the world rotation each frame, cancelling what the carrying ring's turn has added.
    /// </summary>
    protected override void Update() => Transform.Rotation = Quaternion.Identity;
}
