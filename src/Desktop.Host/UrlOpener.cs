using Ringshot.Engine;

namespace Ringshot.Desktop.Host;

public interface IUrlOpener
{
    bool Open(string url);
}

/// <summary>Opens web, mail and phone addresses with the system's opener (xdg-open, open, explorer).</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private static readonly HashSet<string> Schemes = new(StringComparer.OrdinalIgnoreCase) { "http", "https", "mailto", "tel" };

    /// <summary>Only absolute http, https, mailto and tel addresses are opened.</summary>
    public static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && Schemes.Contains(uri.Scheme);

    public bool Open(string url)
    {
        if (!IsOpenable(url))
        {
            Log.Warning($"\"{url}\" is not a web, mail or phone address; it is not opened.");
            return false;
        }
        var program = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var exe = SystemTools.Find(program);
        if (exe is null)
        {
            Log.Warning($"No {program} to open {url}.");
            return false;
        }
        return SystemTools.Run(exe, [url]);
    }
}
