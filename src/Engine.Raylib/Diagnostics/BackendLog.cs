namespace Ringshot.Engine.Raylib.Diagnostics;

/// <summary>Warnings that would repeat every frame are written once per key.</summary>
public static class BackendLog
{
    private static readonly HashSet<string> Said = new(StringComparer.Ordinal);

    public static void Once(string key, string message)
    {
        if (Said.Add(key)) Log.Warning(message);
    }
}
