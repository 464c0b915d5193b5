using System.Diagnostics;

namespace Ringshot.LevelDesigner;

/// <summary>
/// The game the simulated players play: an optimised build, three to four times faster headless than
/// a debug one. It is built from the repository once per process (an up-to-date build only costs the
/// check that nothing changed) and every game started afterwards reuses it.
/// </summary>
public static class ReleaseGame
{
    public const string Project = "src/Desktop/Ringshot.Desktop.csproj";

    private static readonly object Gate = new();
    private static readonly Dictionary<string, string> Built = new(StringComparer.Ordinal);

    /// <summary>Where a Release build of the game in <paramref name="root"/> puts its entry assembly.</summary>
    public static string PathIn(string root) =>
        Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0", "Ringshot.dll");

    /// <summary>Builds the game in <paramref name="root"/> (the repository) in Release unless this process already did; gives its entry assembly.</summary>
    public static string Ensure(string root)
    {
        root = Path.GetFullPath(root);
        lock (Gate)
        {
            if (Built.TryGetValue(root, out var done)) return done;
            var start = new ProcessStartInfo("dotnet")
            {
                WorkingDirectory = root,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // No build server left behind: one would hold this build's output open, and a test run or
            // a CI step waits for every child to end.
            foreach (var a in new[] { "build", Project, "-c", "Release", "--nologo", "-v", "q", "--disable-build-servers" })
                start.ArgumentList.Add(a);
            // A build started from inside another (a test host under dotnet test) must not inherit its MSBuild settings.
            foreach (var key in start.Environment.Keys.Where(k => k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase) || k.StartsWith("VSTEST", StringComparison.OrdinalIgnoreCase)).ToList())
                start.Environment.Remove(key);
            using var process = Process.Start(start) ?? throw new DesignException("Could not start dotnet to build the game.");
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            string game = PathIn(root);
            if (process.ExitCode != 0 || !File.Exists(game))
                throw new DesignException($"The Release build of the game failed (dotnet build {Project} -c Release):\n{output.Result}{errors.Result}");
            Built[root] = game;
            return game;
        }
    }

    /// <summary>The repository that holds <paramref name="from"/>, found upwards by its solution file.</summary>
    public static string? RootAbove(string from)
    {
        for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ringshot.slnx"))) return dir.FullName;
        return null;
    }
}
