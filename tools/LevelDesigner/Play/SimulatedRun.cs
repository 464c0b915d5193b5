using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Ringshot.LevelDesigner;

/// <summary>
/// One headless game with a simulated player: a fresh data folder that holds the level tables under
/// test and a profile that has reached <see cref="First"/>, then <see cref="Count"/> levels played.
/// </summary>
public sealed record SimulatedRun(string Skill, int Seed, int First, int Count, int Attempts, bool Props = false)
{
    /// <summary>The game's own tables folder; the two level tables are laid over it from the folder under test.</summary>
    public static readonly string[] LevelTables = [Generator.SmallLevelFile, Generator.BigLevelFile];

    public IReadOnlyList<PlaySample> Run(string game, string tablesFolder, TimeSpan timeout)
    {
        string data = Path.Combine(Path.GetTempPath(), "ringshot-play-" + Guid.NewGuid().ToString("N"));
        var config = Directory.CreateDirectory(Path.Combine(data, "Config", "Json"));
        try
        {
            foreach (var table in LevelTables) File.Copy(Path.Combine(tablesFolder, table), Path.Combine(config.FullName, table));
            File.WriteAllText(Path.Combine(data, "prefs.json"), Profile(First));
            var start = Starter(game);
            foreach (var a in new[] { "--headless", "--autoplay", "--ads", "instant", "--skill", Skill, "--seed", Text(Seed),
                         "--levels", Text(Count), "--attempts", Text(Attempts), "--bot-props", Props ? "on" : "off", "--data-dir", data })
                start.ArgumentList.Add(a);
            start.RedirectStandardOutput = true;
            start.RedirectStandardError = true;
            using var process = Process.Start(start) ?? throw new IOException($"Could not start {game}.");
            var samples = new List<PlaySample>();
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is { } line && PlaySample.Parse(line) is { } s)
                    lock (samples) samples.Add(s);
            };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!process.WaitForExit(timeout)) process.Kill(entireProcessTree: true);
            process.WaitForExit();
            // A level the game never reported counts as lost.
            for (int level = First; level < First + Count; level++)
                if (!samples.Any(s => s.Level == level)) samples.Add(new PlaySample(level, false, 0, 0, 0, Attempts, false, 0));
            return samples;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A profile that has cleared the levels before <paramref name="first"/> and seen the teaching cards.</summary>
    private static string Profile(int first)
    {
        var ints = new SortedDictionary<string, int>(StringComparer.Ordinal) { ["key_new_curlevelid"] = first - 1 };
        for (int g = 1; g <= 6; g++) ints[$"key_guide{g}"] = 1;
        return JsonSerializer.Serialize(new { ints });
    }

    private static ProcessStartInfo Starter(string game) =>
        game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)
            ? new ProcessStartInfo("dotnet") { ArgumentList = { game } }
            : new ProcessStartInfo(game);
}
