using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Play;

/// <summary>What a shot fired now would meet first.</summary>
public enum ShotOutcome { Blocked, BreaksArc, ReachesCenter }

/// <summary>
/// Looks along the line a ball flies, ring by ring from the outside in, with each ring turned on by
/// as far as it will turn before the ball gets there; the first arc on the line decides.
/// </summary>
public static class ShotPredictor
{
    public static ShotOutcome Predict(Vector3 start, Vector3 center, float ballSpeed) =>
        Look(start, center, ballSpeed, 0f, 0f).Outcome;

    /// <summary>
    /// The shot fired <paramref name="delay"/> seconds from now along a line moved sideways by
    /// <paramref name="offset"/> (the ball's edge rather than its middle). Depth counts the rings the
    /// ball gets through before its first arc: deeper is better, the center deepest of all.
    /// </summary>
    public static ShotLook Look(Vector3 start, Vector3 center, float ballSpeed, float delay, float offset)
    {
        var control = NewCircleControl.instance;
        var toCenter = center - start;
        float distance = toCenter.Length();
        if (distance <= 0f || ballSpeed <= 0f) return new ShotLook(ShotOutcome.Blocked, 0);
        var dir = toCenter / distance;
        if (offset != 0f)
        {
            var side = Vector3.Cross(dir, Vector3.UnitZ);
            if (side.LengthSquared() > 1e-6f) start += Vector3.Normalize(side) * offset;
        }
        int passed = 0;
        using var still = Physics.HoldStill();
        for (int idx = control.allcircle.Length - 1; idx >= 0; idx--)
        {
            var ring = control.allcircle[idx];
            if (ring is null || !ring.GameObject.ActiveInHierarchy || ring.IsNull()) continue;
            float reach = distance - ArcItem.DealRadius(Math.Max(1, idx), 90f).outRadius;
            float t = delay + MathF.Max(0f, reach) / ballSpeed;
            // The arc that will be on the line then is the one now turned back by the ring's turn.
            var axis = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, ring.Transform.Rotation));
            var back = Quaternion.CreateFromAxisAngle(axis, -ring.rotateAngle.Z * t * Mathf.Deg2Rad);
            var from = center + Vector3.Transform(start - center, back);
            var along = Vector3.Transform(dir, back);
            var arc = FirstArcOfRing(from, along, distance, ring);
            if (arc is null)
            {
                passed++;
                continue;
            }
            return new ShotLook(arc.CanHit ? ShotOutcome.BreaksArc : ShotOutcome.Blocked, passed);
        }
        return new ShotLook(ShotOutcome.ReachesCenter, passed);
    }

    /// <summary>The first arc of <paramref name="ring"/> on the ray, stepping through whatever else lies on it.</summary>
    private static ArcItem? FirstArcOfRing(Vector3 from, Vector3 dir, float distance, CircleItem ring)
    {
        int ballLayer = Layers.NameToLayer("ball");
        int mask = ballLayer >= 0 ? Physics.DefaultRaycastLayers & ~(1 << ballLayer) : Physics.DefaultRaycastLayers;
        float left = distance;
        for (int step = 0; step < 16 && left > 0f; step++)
        {
            if (!Physics.Raycast(from, dir, out var hit, left, mask, hitTriggers: false)) return null;
            var arc = hit.Collider.GameObject.GetComponentInParent<ArcItem>();
            if (arc is not null && arc.circleitem == ring) return arc;
            float moved = hit.Distance + 0.02f;
            from += dir * moved;
            left -= moved;
        }
        return null;
    }
}

/// <summary>One predicted shot: what it meets and how many rings it gets through first.</summary>
public readonly record struct ShotLook(ShotOutcome Outcome, int Passed)
{
    /// <summary>0 for a ball that bounces off a wall; more the deeper the ball gets; the center beats every break.</summary>
    public int Value => Outcome switch
    {
        ShotOutcome.Blocked => 0,
        ShotOutcome.BreaksArc => 1 + Passed,
        _ => 100,
    };
}
