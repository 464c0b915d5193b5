using System.Numerics;

namespace Ringshot.Engine;

/// <summary>A contact between a moving body and a collider, as delivered to both sides.</summary>
public sealed class Collision
{
    /// <summary>The collider on the other side.</summary>
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    public Vector3 RelativeVelocity { get; internal set; }
}
