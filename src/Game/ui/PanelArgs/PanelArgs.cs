using Ringshot.Engine;

namespace Ringshot.Game.Ui;

/// <summary>
/// Packs a typed argument into a panel's argument array and reads it back. A wrong or missing
/// argument is logged as an error naming the panel, the expected type and what came instead, and
/// reads as null, so the panel goes on as the manager does for a missing template.
/// </summary>
public static class PanelArgs
{
    public static object[] Pack(IPanelArgs? args) => args is null ? [] : [args];

    /// <summary>The argument a panel cannot open without; null (and logged) when it is missing or of another type.</summary>
    public static T? Required<T>(BasePanel panel, object[] obj) where T : class, IPanelArgs => Read<T>(panel, obj, required: true);

    /// <summary>For panels that also open with no argument: null for none, null and logged for a wrong one.</summary>
    public static T? Optional<T>(BasePanel panel, object[] obj) where T : class, IPanelArgs => Read<T>(panel, obj, required: false);

    private static T? Read<T>(BasePanel panel, object[] obj, bool required) where T : class, IPanelArgs
    {
        if (obj is [T args]) return args;
        if (obj.Length > 0 || required)
            Log.Error($"Panel {panel.panel_name} expects {typeof(T).Name}, got {Describe(obj)}.");
        return null;
    }

    private static string Describe(object[] obj) =>
        obj.Length == 0 ? "no argument" : string.Join(", ", obj.Select(o => o?.GetType().Name ?? "null"));
}
