namespace Ringshot.CodeMap;

/// <summary>
/// One static event: who declares it, what it carries, the methods that raise it, the methods of
/// its own type where a chain of calls to them begins, the other types that call into that chain,
/// and the methods that subscribe to it.
/// </summary>
public sealed record StaticEvent(
    string DeclaringType,
    string Name,
    string Arguments,
    IReadOnlyList<string> RaisedIn,
    IReadOnlyList<string> SetOffIn,
    IReadOnlyList<string> ReachedFrom,
    IReadOnlyList<string> HeardBy)
{
    /// <summary>For an event whose accessors hand subscribers on to another event: that event.</summary>
    public string? ForwardsTo { get; init; }
}
