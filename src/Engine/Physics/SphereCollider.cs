using System.Numerics;

namespace Ringshot.Engine;

/// <summary>A sphere around a local centre; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    /// <summary>World centre and radius, as of the latest refresh.</summary>
    public Vector3 WorldCenter { get; private set; }
    public float WorldRadius { get; private set; }

    internal override void RefreshWorld()
    {
        WorldCenter = Transform.TransformPoint(Center);
        var s = Vector3.Abs(Transform.LossyScale);
        WorldRadius = Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        Bounds = new Bounds(WorldCenter, new Vector3(WorldRadius));
    }

    internal override bool Sweep(in SweepQuery q, out float distance, out Vector3 normal) =>
        SweepGeometry.SweepSphere(q.Origin, q.Direction, q.Distance, q.Radius, WorldCenter, WorldRadius, out distance, out normal);

    internal override bool Overlaps(Vector3 center, float radius)
    {
        float rr = radius + WorldRadius;
        return Vector3.DistanceSquared(center, WorldCenter) <= rr * rr;
    }
}
