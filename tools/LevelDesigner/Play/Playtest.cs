namespace Ringshot.LevelDesigner;

/// <summary>
/// Plays level tables with the simulated players, a block of levels per game, several games at
/// once. A block's play depends only on its seed and its own rows (each game starts from a fresh
/// profile at the block's first level), so re-playing one block leaves the others' samples as they
/// were. A block is not split further: a level's play also depends on the levels before it in the
/// same game (the random numbers drawn while they were built and played), so a split would change it.
/// </summary>
public sealed class Playtest(string game, int jobs, int block)
{
    /// <summary>Per skill, per level: the samples, in seed order.</summary>
    public sealed class Results : Dictionary<string, SortedDictionary<int, List<PlaySample>>>
    {
        public IReadOnlyList<PlaySample> Of(string skill, int level) =>
            TryGetValue(skill, out var levels) && levels.TryGetValue(level, out var s) ? s : [];
    }

    public static TimeSpan PerLevelTimeout = TimeSpan.FromMinutes(4);

    public Results Play(string tablesFolder, IEnumerable<SimulatedPlayer> players, int levelCount, ISet<int>? onlyBlocks = null, Results? into = null)
    {
        var runs = new List<(SimulatedPlayer Player, SimulatedRun Run)>();
        foreach (var p in players)
            for (int sample = 0; sample < p.Samples; sample++)
                for (int first = 1; first <= levelCount; first += block)
                    if (onlyBlocks is null || onlyBlocks.Contains((first - 1) / block))
                        runs.Add((p, new SimulatedRun(p.Skill, p.SeedBase + sample, first, Math.Min(block, levelCount - first + 1), p.Attempts, p.Props)));
        // The late blocks take longest; starting them first keeps the last games from running alone.
        runs = runs.OrderByDescending(r => r.Run.First).ThenBy(r => r.Player.Skill, StringComparer.Ordinal).ThenBy(r => r.Run.Seed).ToList();
        var found = new (SimulatedPlayer, SimulatedRun, IReadOnlyList<PlaySample>)[runs.Count];
        // A thread of its own for each game at once: each mostly waits on its child process, and
        // the thread pool would add waiting workers too slowly to keep every slot busy.
        int next = -1;
        var errors = new System.Collections.Concurrent.ConcurrentQueue<Exception>();
        var workers = Enumerable.Range(0, Math.Clamp(jobs, 1, Math.Max(1, runs.Count))).Select(_ => new Thread(() =>
        {
            for (int i; (i = Interlocked.Increment(ref next)) < runs.Count;)
            {
                var (p, run) = runs[i];
                try
                {
                    found[i] = (p, run, run.Run(game, tablesFolder, PerLevelTimeout * run.Count * Math.Max(1, run.Attempts)));
                }
                catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception or InvalidOperationException)
                {
                    errors.Enqueue(e);
                }
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        if (!errors.IsEmpty) throw new IOException($"{errors.Count} games could not be played: {errors.First().Message}", errors.First());
        var results = into ?? new Results();
        foreach (var (p, run, samples) in found.OrderBy(f => f.Item2.Seed).ThenBy(f => f.Item2.First))
        {
            if (!results.TryGetValue(p.Skill, out var levels)) results[p.Skill] = levels = new SortedDictionary<int, List<PlaySample>>();
            for (int level = run.First; level < run.First + run.Count; level++)
            {
                if (!levels.TryGetValue(level, out var list)) levels[level] = list = [];
                if (run.Seed == p.SeedBase) list.Clear();
                list.Add(samples.First(s => s.Level == level));
            }
        }
        return results;
    }

    /// <summary>The repository's game, found from the working folder up, built in Release first (see <see cref="ReleaseGame"/>).</summary>
    public static string DefaultGame() =>
        ReleaseGame.Ensure(ReleaseGame.RootAbove(Directory.GetCurrentDirectory())
            ?? throw new DesignException("No repository (Ringshot.slnx) above the working folder: give --game PATH."));
}
