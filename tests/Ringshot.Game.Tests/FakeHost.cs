/*
 * Stands in for the native layer by logging each call with its arguments, in order, and answering
 * from Bools and Ints by method name. A name that was not set answers false or 0, so a fresh
 * instance behaves like a platform that offers nothing.
 */
using Ringshot.Game.Platform;

namespace Ringshot.Game.Tests;

/// <summary>A native layer that records every call and answers from tables set by the test.</summary>
internal sealed class FakeHost : INativeHost
{
    public List<(string method, object[] args)> Calls { get; } = new();
    public Dictionary<string, bool> Bools { get; } = new();
    public Dictionary<string, int> Ints { get; } = new();
    public bool InstantRewardedVideo { get; set; }
    public bool NetworkReachable { get; set; } = true;

    public void Call(string method, params object[] args) => Calls.Add((method, args));

    public bool CallBool(string method, params object[] args)
    {
        Calls.Add((method, args));
        return Bools.GetValueOrDefault(method);
    }

    public int CallInt(string method, params object[] args)
    {
        Calls.Add((method, args));
        return Ints.GetValueOrDefault(method);
    }

    public IEnumerable<string> Methods => Calls.Select(c => c.method);

    /// <summary>
    /// Evaluated anew on each enumeration, so it reflects calls made later; the event name is the
    /// first argument.
    /// </summary>
    public IEnumerable<string> Events => Calls.Where(c => c.method == "CustomEvent").Select(c => (string)c.args[0]);
}
