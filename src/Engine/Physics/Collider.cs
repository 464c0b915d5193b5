using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// The base of every collider. It takes part in contacts and ray casts while it is enabled and its
/// object is active; switching it off removes it at once, even in the middle of a physics step. Its
/// layer is its object's <see cref="GameObject.Layer"/>, read at every query.
/// </summary>
public abstract class Collider : Behaviour
{
    internal int WorldIndex = -1;
    internal Rigidbody? Body;

    /// <summary>A trigger reports entries but does not stop bodies.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The rigid body on this object or the nearest parent that carries one.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>World-space box around the collider, as of the latest physics step or query.</summary>
    public Bounds Bounds { get; internal set; }

    public int Layer => GameObject.Layer;

    /// <summary>Brings the world-space shape and <see cref="Bounds"/> up to date with the transform.</summary>
    internal abstract void RefreshWorld();

    internal abstract bool Sweep(in SweepQuery q, out float distance, out Vector3 normal);

    /// <summary>True when a sphere at <paramref name="center"/> touches the collider.</summary>
    internal abstract bool Overlaps(Vector3 center, float radius);

    protected sealed override void OnEnable() => Physics.World.Add(this);

    protected sealed override void OnDisable() => Physics.World.Remove(this);
}
