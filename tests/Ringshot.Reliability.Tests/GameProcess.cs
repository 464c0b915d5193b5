using System.Diagnostics;

namespace Ringshot.Reliability.Tests;

/// <summary>What one run of the game printed and how it ended.</summary>
internal sealed record GameRun(int ExitCode, string Output, bool TimedOut)
{
    public bool Crashed => Output.Contains("Unhandled exception", StringComparison.Ordinal) || Output.Contains("Error in frame", StringComparison.Ordinal);

    /// <summary>The one-line results of the levels the bot finished.</summary>
    public string[] Levels => Output.Split('\n').Where(l => l.StartsWith("level ", StringComparison.Ordinal)).Select(l => l.TrimEnd('\r')).ToArray();
}

/// <summary>Starts the game's own executable, headless, as a player's shell would.</summary>
internal static class GameProcess
{
    public static async Task<GameRun> RunAsync(string dataFolder, IEnumerable<string> args, TimeSpan timeout)
    {
        var start = Child.Info(Child.Game, [.. args, "--data-dir", dataFolder]);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var cts = new CancellationTokenSource(timeout);
        bool timedOut = false;
        try
        {
            await process.WaitForExitAsync(cts.Token);
        }
        catch (OperationCanceledException)
        {
            timedOut = true;
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
        return new GameRun(process.ExitCode, await stdout + await stderr, timedOut);
    }
}
