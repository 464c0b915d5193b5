/*
 * Delivers an animation event to its object's behaviours through reflection. Send copies the
 * behaviours, has Find look up a handler on each one's runtime type, and invokes it with the
 * parameter passed through Convert. The lookups, the warnings already given and the scratch list
 * are static, shared by all objects, and the list relies on calls coming from one thread.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ringshot.Engine;

/// <summary>Calls a method by name on every behaviour of an object that has one (no argument, or one matching the event's parameter).</summary>
internal static class AnimationEventDispatch
{
    /// <summary>
    /// Failed lookups are kept as null, so a type without the handler is not searched again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();
    private static readonly HashSet<string> Warned = new();
    private static readonly List<Behaviour> Scratch = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Send(GameObject go, AnimationEvent e, string clipName)
    {
        Scratch.Clear();
        go.GetComponents(Scratch);
        var receivers = Scratch.ToArray(); // a handler may add or remove components
        bool any = false;
        foreach (var b in receivers)
        {
            // An earlier handler in this loop may have destroyed this behaviour.
            if (b.IsDestroyed) continue;
            var m = Cache.GetOrAdd((b.GetType(), e.FunctionName), static k => Find(k.Item1, k.Item2));
            if (m is null) continue;
            any = true;
            var ps = m.GetParameters();
            // DoNotWrapExceptions passes a handler's own exception to the caller, which also ends
            // the loop.
            m.Invoke(b, BindingFlags.DoNotWrapExceptions, null, ps.Length == 0 ? null : [Convert(e.Parameter, ps[0].ParameterType)], null);
        }
        if (!any && Warned.Add(clipName + "/" + e.FunctionName))
            Log.Warning($"Animation event '{e.FunctionName}' of clip '{clipName}' has no receiver on '{go.Name}'.");
    }

    private static MethodInfo? Find(Type type, string name)
    {
        // Going up one declaring type at a time finds the most derived method first and reaches
        // private methods of base classes.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                if (m.GetParameters().Length <= 1) return m;
            }
        }
        return null;
    }

    private static object? Convert(object? value, Type type)
    {
        if (value is null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        if (type.IsInstanceOfType(value)) return value;
        return System.Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
    }
}
