namespace Ringshot.Engine;

/// <summary>The base of every collider. Switching it off removes it from contacts and ray casts at once.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports entries but does not stop bodies.</summary>
    public bool IsTrigger { get; set; }
}
