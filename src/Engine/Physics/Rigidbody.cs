using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// A body that the physics step moves by its velocity (no gravity unless asked), sweeping its sphere
/// colliders so that it cannot pass through thin colliders. A kinematic body is moved only by its
/// transform and stops nothing by itself moving; its colliders still block moving bodies.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private bool _isKinematic;

    // Pairs touched in the previous and the current step, so each contact or trigger entry is told once.
    internal List<ContactPair> PreviousContacts = new(4);
    internal List<ContactPair> CurrentContacts = new(4);
    internal List<ContactPair> PreviousTriggers = new(4);
    internal List<ContactPair> CurrentTriggers = new(4);
    internal readonly List<SphereCollider> Spheres = new(2);

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (value) ForgetContacts();
        }
    }

    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; set; }

    public bool UseGravity { get; set; }

    /// <summary>0 keeps only the sliding part of the velocity at a contact, 1 bounces back at full speed.</summary>
    public float Bounciness { get; set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    internal void ForgetContacts()
    {
        PreviousContacts.Clear();
        CurrentContacts.Clear();
        PreviousTriggers.Clear();
        CurrentTriggers.Clear();
    }

    internal void BeginStep()
    {
        (PreviousContacts, CurrentContacts) = (CurrentContacts, PreviousContacts);
        CurrentContacts.Clear();
        (PreviousTriggers, CurrentTriggers) = (CurrentTriggers, PreviousTriggers);
        CurrentTriggers.Clear();
    }

    protected override void OnEnable() => Physics.World.Add(this);

    protected override void OnDisable()
    {
        Physics.World.Remove(this);
        ForgetContacts();
    }
}

/// <summary>One of a body's sphere colliders and the collider it touches.</summary>
internal readonly record struct ContactPair(Collider Self, Collider Other);
