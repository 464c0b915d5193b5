namespace Ringshot.Engine;

/// <summary>
/// Static state that must start fresh with each host (singletons, caches). A type registers how to
/// forget its state; every new host runs all of them, so tests can build host after host.
/// </summary>
public static class StaticReset
{
    private static readonly List<Action> Actions = new();
    private static readonly object Gate = new();

    public static void Register(Action reset)
    {
        lock (Gate) Actions.Add(reset);
    }

    internal static void RunAll()
    {
        Action[] copy;
        lock (Gate)
        {
            copy = Actions.ToArray();
            Actions.Clear();
        }
        foreach (var a in copy) a();
    }
}
