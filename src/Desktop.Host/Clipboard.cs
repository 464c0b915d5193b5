/*
 * Copies text by handing it to a command-line tool: SetText walks Candidates in order and stops at
 * the first one that is found and whose run reports success. When none does, it logs a warning and
 * returns false.
 */
namespace Ringshot.Desktop.Host;

public interface IClipboard
{
    bool SetText(string text);
}

/// <summary>The system clipboard through the platform's copy tool (wl-copy, xclip, xsel, pbcopy or clip).</summary>
public sealed class SystemClipboard : IClipboard
{
    public bool SetText(string text)
    {
        foreach (var (program, args) in Candidates())
        {
            var exe = SystemTools.Find(program);
            if (exe is not null && SystemTools.Run(exe, args, text, wait: true)) return true;
        }
        Ringshot.Engine.Log.Warning("No clipboard tool was found; nothing was copied.");
        return false;
    }

    private static IEnumerable<(string, string[])> Candidates()
    {
        if (OperatingSystem.IsWindows()) { yield return ("clip", []); yield break; }
        if (OperatingSystem.IsMacOS()) { yield return ("pbcopy", []); yield break; }
        // The Wayland tool goes first only when the session names a Wayland display; xclip and
        // xsel follow either way as fallbacks.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) yield return ("wl-copy", []);
        yield return ("xclip", ["-selection", "clipboard"]);
        yield return ("xsel", ["--clipboard", "--input"]);
    }
}
