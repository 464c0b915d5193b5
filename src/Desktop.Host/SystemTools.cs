/*
 * Locates an executable on the PATH and starts it without a shell. SystemUrlOpener first asks Find
 * for the opener's full path, then hands that path and the address to Run. Both report failure
 * through the return value: null when nothing was found, false when the program could not be run.
 */
using System.Diagnostics;
using Ringshot.Engine;

namespace Ringshot.Desktop.Host;

/// <summary>Finds programs on the PATH and runs them with an argument list, never through a shell.</summary>
public static class SystemTools
{
    public static string? Find(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        // Directory order wins over suffix order; on Windows "explorer" is tried as explorer.exe,
        // explorer.cmd, then explorer in each directory.
        string[] suffixes = OperatingSystem.IsWindows() ? [".exe", ".cmd", ""] : [""];
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            foreach (var s in suffixes)
            {
                var candidate = Path.Combine(dir, program + s);
                if (File.Exists(candidate)) return candidate;
            }
        return null;
    }

    /// <summary>Starts <paramref name="program"/> with <paramref name="args"/>, writing <paramref name="input"/> to it; false when it cannot start.</summary>
    public static bool Run(string program, IEnumerable<string> args, string? input = null, bool wait = false)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = input is not null,
            RedirectStandardOutput = false,
            CreateNoWindow = true,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info);
            if (p is null) return false;
            if (input is not null)
            {
                p.StandardInput.Write(input);
                // Closing the stream signals end of input; a program that reads to the end would
                // otherwise not finish within the wait below.
                p.StandardInput.Close();
            }
            if (wait && !p.WaitForExit(3000)) return false;
            // Without wait, true means only that the program started; with it, the exit code must
            // be 0 within 3 seconds.
            return !wait || p.ExitCode == 0;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            Log.Warning($"Could not run {program}: {ex.Message}");
            return false;
        }
    }
}
