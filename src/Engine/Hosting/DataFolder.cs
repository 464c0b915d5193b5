namespace Ringshot.Engine;

/// <summary>Where a user's data lives when no folder is given.</summary>
public static class DataFolder
{
    /// <summary>$XDG_DATA_HOME/ringshot or ~/.local/share/ringshot on Linux; the platform's application-data folder elsewhere.</summary>
    public static string Default(string appName = "ringshot")
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, appName);
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", appName);
        }
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Ringshot");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Ringshot");
    }
}
