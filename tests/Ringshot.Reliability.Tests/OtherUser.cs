namespace Ringshot.Reliability.Tests;

/// <summary>An ordinary user to run the game as, so that folder permissions apply (they do not to root).</summary>
internal static class OtherUser
{
    public const string Name = "nobody";

    /// <summary>The user's numeric ids from /etc/passwd ("uid", "gid").</summary>
    public static (string Uid, string Gid) Ids()
    {
        var fields = File.ReadLines("/etc/passwd").First(l => l.StartsWith(Name + ":", StringComparison.Ordinal)).Split(':');
        return (fields[2], fields[3]);
    }

    public static string? Unavailable
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return "switching user uses Linux's setpriv";
            if (Environment.UserName != "root") return "only root can start a process as another user";
            if (!File.Exists("/usr/bin/setpriv") && !File.Exists("/bin/setpriv")) return "setpriv is not installed";
            if (!File.ReadLines("/etc/passwd").Any(l => l.StartsWith(Name + ":", StringComparison.Ordinal))) return $"there is no user {Name}";
            return null;
        }
    }
}

/// <summary>A test that runs the game as an ordinary user; skipped, with the reason, where it cannot.</summary>
internal sealed class OtherUserFactAttribute : FactAttribute
{
    public OtherUserFactAttribute()
    {
        if (OtherUser.Unavailable is { } why) Skip = "No ordinary user: " + why;
    }
}
