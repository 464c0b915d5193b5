namespace Ringshot.Game.Platform;

/// <summary>
/// The native layer the game runs inside: it answers string-named calls (arguments are strings and
/// 32-bit integers) and talks back through <see cref="HostMessages"/>.
/// </summary>
public interface INativeHost
{
    void Call(string method, params object[] args);
    bool CallBool(string method, params object[] args);
    int CallInt(string method, params object[] args);

    /// <summary>A rewarded video is granted at once, without playing (reward, then close, in the same frame).</summary>
    bool InstantRewardedVideo { get; }

    /// <summary>Whether the network is reachable (advertisements need it).</summary>
    bool NetworkReachable { get; }
}
