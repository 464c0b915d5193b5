using System.Diagnostics;

namespace Ringshot.Reliability.Tests;

/// <summary>Starts the game or the store writer from this test's output folder as a separate process.</summary>
internal static class Child
{
    public const string Game = "Ringshot.dll";
    public const string StoreWriter = "Ringshot.Reliability.StoreWriter.dll";

    public sealed record Result(int ExitCode, string Out, string Err);

    /// <param name="asOtherUser">Run as <see cref="OtherUser"/> (through setpriv) instead of the test's own user.</param>
    public static ProcessStartInfo Info(string dll, IEnumerable<string> args, bool asOtherUser = false)
    {
        var dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var info = new ProcessStartInfo(asOtherUser ? "setpriv" : dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (asOtherUser)
        {
            var (uid, gid) = OtherUser.Ids();
            foreach (var a in new[] { $"--reuid={uid}", $"--regid={gid}", "--clear-groups", "--", dotnet }) info.ArgumentList.Add(a);
            info.Environment["HOME"] = Path.GetTempPath();
            info.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        }
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>Runs to the end (killed after <paramref name="timeout"/>) and gives what it printed.</summary>
    public static Result Run(ProcessStartInfo info, TimeSpan timeout)
    {
        using var p = Process.Start(info)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"{string.Join(' ', info.ArgumentList)} did not finish within {timeout}; it printed:\n{output.Result}\n{err.Result}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, output.Result, err.Result);
    }

    /// <summary>A headless game that lets the bot finish one big level in <paramref name="folder"/>.</summary>
    public static Result PlayOneLevel(string folder, bool asOtherUser = false) =>
        Run(Info(Game, ["--headless", "--autoplay", "--levels", "1", "--data-dir", folder], asOtherUser), TimeSpan.FromSeconds(60));
}
