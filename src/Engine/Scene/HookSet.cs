/*
 * Finds by reflection which frame hooks a behaviour type overrides and caches the answer, so each
 * type's methods need not be searched again for every instance. Scene.Register stores the flags on
 * the behaviour and picks its hook lists from them.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ringshot.Engine;

/// <summary>Which hooks a behaviour type overrides, so the frame loop visits only those.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Pause = 8,
}

internal static class HookScan
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public static HookSet For(Type type) => Cache.GetOrAdd(type, Scan);

    private static HookSet Scan(Type type)
    {
        var set = HookSet.None;
        if (Overrides(type, "Update")) set |= HookSet.Update;
        if (Overrides(type, "FixedUpdate")) set |= HookSet.FixedUpdate;
        if (Overrides(type, "LateUpdate")) set |= HookSet.LateUpdate;
        if (Overrides(type, "OnApplicationPause")) set |= HookSet.Pause;
        return set;
    }

    /// <summary>
    /// Walks from the type up to Behaviour, so an override inherited from a middle class counts.
    /// The base-definition test rejects a method that only hides the hook with new.
    /// </summary>
    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
