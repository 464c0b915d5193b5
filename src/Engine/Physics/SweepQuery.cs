using System.Numerics;

namespace Ringshot.Engine;

/// <summary>A sphere (radius 0: a ray) moving from Origin along the unit Direction for at most Distance.</summary>
internal readonly struct SweepQuery
{
    public SweepQuery(Vector3 origin, Vector3 direction, float distance, float radius)
    {
        Origin = origin;
        Direction = direction;
        Distance = distance;
        Radius = radius;
        var end = origin + direction * distance;
        var pad = new Vector3(radius);
        Box = Bounds.FromMinMax(Vector3.Min(origin, end) - pad, Vector3.Max(origin, end) + pad);
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }
    public float Distance { get; }
    public float Radius { get; }

    /// <summary>Everything the sphere can touch on the way lies in this box.</summary>
    public Bounds Box { get; }
}
