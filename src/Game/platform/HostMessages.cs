using System.Collections.Concurrent;
using Ringshot.Engine;

namespace Ringshot.Game.Platform;

/// <summary>A game component that takes text messages from the native layer by method name.</summary>
public interface IHostMessageReceiver
{
    /// <summary>Handles the message when <paramref name="method"/> is one of its own; false otherwise.</summary>
    bool ReceiveHostMessage(string method, string message);
}

/// <summary>
/// Text callbacks from the native layer, addressed to a scene object by name and a method by name.
/// They may be sent from any thread; they are delivered on the main thread at the start of a frame,
/// in the order sent.
/// </summary>
public static class HostMessages
{
    private static readonly ConcurrentQueue<(string target, string method, string message)> Queue = new();
    private static EngineHost? s_installedOn;

    public static void Send(string target, string method, string message) => Queue.Enqueue((target, method, message ?? ""));

    public static int Pending => Queue.Count;

    /// <summary>Delivers queued messages at the start of every frame of this host.</summary>
    public static void Install(EngineHost host)
    {
        if (ReferenceEquals(s_installedOn, host)) return;
        s_installedOn = host;
        host.AddSystem(FramePhase.BeginFrame, DeliverPending);
        StaticReset.Register(static () =>
        {
            s_installedOn = null;
            Queue.Clear();
        });
    }

    /// <summary>Delivers what was queued before this call; messages sent while delivering wait for the next frame.</summary>
    public static void DeliverPending()
    {
        int n = Queue.Count;
        for (int i = 0; i < n && Queue.TryDequeue(out var m); i++) Deliver(m.target, m.method, m.message);
    }

    private static void Deliver(string target, string method, string message)
    {
        var obj = GameObject.Find(target);
        if (obj is null)
        {
            Log.Warning($"Host message {method} for \"{target}\", which is not in the scene; it is dropped.");
            return;
        }
        foreach (var receiver in obj.GetComponents<IHostMessageReceiver>())
            if (receiver.ReceiveHostMessage(method, message)) return;
        Log.Warning($"Host message {method} has no receiver on \"{target}\"; it is dropped.");
    }
}
