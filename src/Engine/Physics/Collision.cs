using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// A contact between a moving body and a collider, as delivered to both sides. The physics world
/// reuses the instance, so read it during the call and keep only the values.
/// </summary>
public sealed class Collision
{
    /// <summary>The collider on the other side.</summary>
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The touching point in world space.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The contact normal, pointing from the other side towards the receiver.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>The receiver's velocity relative to the other side.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
