using System.Collections.Concurrent;
using System.Text.Json;
using Xunit.Abstractions;

namespace Ringshot.Reliability.Tests;

/// <summary>
/// Every file the game reads, spoiled in every common way, in front of a real headless run of the
/// game with a bot playing a level: the game must start, play and end cleanly, and keep the
/// player's profile.
/// </summary>
public sealed class CorruptFileTests(ITestOutputHelper output)
{
    private static readonly string[] Run = ["--headless", "--autoplay", "--levels", "1", "--seed", "7", "--frames", "7200"];

    /// <summary>Faults that are known and mended on their own branch; each leaves this list with its fix.</summary>
    private static readonly (string file, string corruption, string why)[] Known =
    [];

    // Each run keeps more than one core busy, and the other test projects run beside this one.
    private static int Workers => Math.Max(2, Environment.ProcessorCount * 2 / 3);

    [Fact]
    public async Task Every_file_the_game_reads_survives_every_corruption()
    {
        // A corruption that leaves a file as it was (no arrays to empty, no numbers to blow up) is not run again.
        var cases = (from f in GameFiles.All
                     from c in Corruption.All
                     where !c.LeavesAsIs(f.Sample)
                     select (f, c)).ToArray();
        var runs = new ConcurrentDictionary<(GameFile, Corruption), GameRun>();
        var faults = new ConcurrentBag<string>();
        var known = new ConcurrentBag<string>();

        await Parallel.ForEachAsync(cases, new ParallelOptions { MaxDegreeOfParallelism = Workers }, async (item, _) =>
        {
            var (file, corruption) = item;
            var folder = Directory.CreateTempSubdirectory("ringshot-corrupt-").FullName;
            try
            {
                if (file.RelativePath != "prefs.json") File.WriteAllText(Path.Combine(folder, "prefs.json"), GameFiles.SamplePrefs);
                var path = Path.Combine(folder, file.RelativePath);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, corruption.Make(file.Sample));

                var run = await GameProcess.RunAsync(folder, [.. Run, .. file.Args], TimeSpan.FromSeconds(90));
                runs[item] = run;
                var fault = Judge(file, corruption, run, folder);
                if (fault is null) return;
                if (Known.Any(k => k.file == file.Name && k.corruption == corruption.Name)) known.Add(file.Name);
                else faults.Add($"{file} / {corruption}: {fault}");
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        });

        // A byte-order mark changes nothing, and a table set aside gives way to the packaged one:
        // either way the run is the one the plain file gives.
        foreach (var ((file, corruption), run) in runs)
        {
            bool same = corruption == Corruption.ByteOrderMark || run.Output.Contains("the packaged table is used", StringComparison.Ordinal);
            var plain = runs[(file, Corruption.Plain)].Levels;
            if (same && !plain.SequenceEqual(run.Levels)) faults.Add($"{file} / {corruption}: played [{string.Join("; ", run.Levels)}], the plain file [{string.Join("; ", plain)}]");
        }

        foreach (var file in GameFiles.All)
        {
            int tried = cases.Count(c => c.f == file), failed = faults.Where(f => f.StartsWith(file.Name + " /", StringComparison.Ordinal)).Select(f => f[..f.IndexOf(':', StringComparison.Ordinal)]).Distinct().Count();
            int knownFaults = known.Count(k => k == file.Name);
            output.WriteLine($"{file.Name}: {tried} tried, {tried - failed - knownFaults} survived, {failed} failed, {knownFaults} known faults");
        }
        Assert.True(faults.IsEmpty, $"{faults.Count} of {cases.Length} runs failed:\n" + string.Join("\n", faults.Order(StringComparer.Ordinal)));
    }

    private static string? Judge(GameFile file, Corruption corruption, GameRun run, string folder)
    {
        string Tail() => string.Join(" | ", run.Output.Split('\n').Where(l => l.Length > 0 && !l.StartsWith("   at ", StringComparison.Ordinal)).TakeLast(4));
        if (run.TimedOut) return "did not finish in time: " + Tail();
        if (run.Crashed) return "crashed: " + Tail();
        if (run.ExitCode != 0) return $"exit {run.ExitCode}: " + Tail();
        if (run.Levels.Length == 0) return "no level was played: " + Tail();

        var prefs = Path.Combine(folder, "prefs.json");
        if (!File.Exists(prefs)) return "no preference file was left";
        JsonElement ints;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(prefs));
            ints = doc.RootElement.GetProperty("ints").Clone();
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return "the preference file left behind is not readable: " + ex.Message;
        }

        bool profileKept = file.RelativePath != "prefs.json" || corruption == Corruption.Plain || corruption == Corruption.ByteOrderMark;
        if (!profileKept) return null;
        int level = ints.TryGetProperty("key_new_curlevelid", out var l) ? l.GetInt32() : 0;
        int gold = ints.TryGetProperty("key_playergold", out var g) ? g.GetInt32() : 0;
        if (level < GameFiles.SampleLevel || gold < GameFiles.SampleGold) return $"the profile was lost: level {level}, gold {gold}";
        if (!run.Levels[0].StartsWith($"level {GameFiles.SampleLevel + 1}:", StringComparison.Ordinal)) return "the run did not go on from the stored level: " + run.Levels[0];
        return null;
    }
}
