/*
 * Carries out the replace move on one ring, in the field or in a nested small level. ReplaceCircle
 * raises the counter that stops firing, ReplaceMoveCallBack runs the sweep effect, and
 * CloseReplace lowers the counter again. Each path through the sweep leads to PropReplaceAllArc,
 * called here or left to the effect's own IReplaceEffect component.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Presentation;

namespace Ringshot.Game.Core;

public sealed partial class NewCircleControl
{
    public void ReplaceCircle(CircleItem item)
    {
        isreplace += 1;
        item.SetReplace();
    }

    /// <summary>
    /// Held at zero because IniLevel resets the counter, and a replacement that closes after that
    /// would take it to -1, where CanFire's test for 0 fails.
    /// </summary>
    public void CloseReplace() => isreplace = Math.Max(0, isreplace - 1);

    /// <summary>The replace prop has reached the ring: sweep it with the effect of its shape, which then completes the replacement.</summary>
    public void ReplaceMoveCallBack(CircleItem item)
    {
        if (item.RadiusState == ExtendRadiusState.Extend)
            foreach (var c in allcircle) c?.ResetRadiusState();

        // A ring carried by a OneLevel uses the effects of that level; other rings fall back to
        // those of the field.
        var nested = item.GetComponentInParent<OneLevel>();
        var round = nested?.effect_replace ?? effect_replace;
        var polygon = nested?.effect_replace_polygon ?? effect_replace_polygon;
        // Ring numbers start at 1 and effect slots at 0, so ring 3 uses slot 2. Ring 0 gives -1,
        // which the uint comparisons below turn into no effect.
        int slot = item.CircleIdx - 1;

        if (item.ArcData?.ShapeType is null or ShapeTypeEnum.Circle)
        {
            var eff = (uint)slot < (uint)round.Length ? round[slot] : null;
            if (eff is null) { item.PropReplaceAllArc(); return; }
            // The ring is handed over before the effect is activated, so the effect already knows
            // its target when it is enabled.
            eff.GetComponent<IReplaceEffect>()?.SetRing(item);
            var parent = eff.Transform.Parent ?? eff.Transform;
            parent.Rotation = item.Transform.Rotation;
            parent.SetParent(item.Transform, true);
            eff.SetActive(true);
            if (eff.GetComponent<IReplaceEffect>() is null) item.PropReplaceAllArc();
            return;
        }

        var peff = (uint)slot < (uint)polygon.Length ? polygon[slot] : null;
        var corners = item.GetPoints();
        if (peff is null || corners.Count == 0) { item.PropReplaceAllArc(); return; }
        peff.SetActive(true);
        var pparent = peff.Transform.Parent ?? peff.Transform;
        pparent.Rotation = item.Transform.Rotation;
        pparent.SetParent(item.Transform, true);
        // One point more than there are corners, so the path can return to its start: 4 corners
        // give 5 points.
        var path = new Vector3[corners.Count + 1];
        var pool = C3SegmentPool.instance;
        for (int i = 0; i < corners.Count; i++)
        {
            // Moving the corner under the effect's parent makes its local position a path point in
            // the effect's own space. It has to be read before the corner goes back to the pool.
            corners[i].Transform.SetParent(pparent, true);
            path[i] = corners[i].Transform.LocalPosition;
            pool.BackNullObj(corners[i]);
        }
        path[^1] = path[0];
        peff.Transform.LocalPosition = path[0];
        // The spark has run round the sides: it goes out as the ring turns whole.
        peff.Transform.DOLocalPath(path, 0.3f).SetEase(Ease.Linear).OnComplete(() =>
        {
            peff.SetActive(false);
            item.PropReplaceAllArc();
        });
    }
}
