using System.Text;

namespace Ringshot.LevelDesigner;

/// <summary>
/// The designer's check: generate, play every level with the simulated players, and adjust each
/// level that misses its target (balls added where the good player falls short or the casual player
/// cannot win, its rings eased once the added balls reach a limit; one taken back where a level is
/// far too easy), then play the changed blocks again, for a few rounds. Stars are then set from the measured scores.
/// </summary>
/// <param name="only">When given, only these levels are played (a game each) and adjusted; the others keep their tuning, stars included.</param>
public sealed class PlayCheck(string designPath, string tablesFolder, string game, int jobs, int? rounds = null, IReadOnlySet<int>? only = null)
{
    public StringBuilder Log { get; } = new();

    public (LevelSet Set, Playtest.Results Results, Tuning Tuning) Run()
    {
        var design = Generator.ReadDesign(designPath);
        var rules = design.Play;
        if (rounds is int r) rules.Rounds = r;
        int block = design.Tension.Block;
        // A check goes on from the balls an earlier one added (its stars are set afresh), so each run
        // is more rounds of the same search.
        var tuning = new Tuning();
        foreach (var (level, t) in Tuning.Load(designPath).Levels)
        {
            tuning.For(level).Balls = t.Balls;
            tuning.For(level).Soften = t.Soften;
            if (only is not null) tuning.For(level).Stars = t.Stars;
        }
        // Balls only ever go up for a level once it has been short, so rounds cannot see-saw.
        var raised = tuning.Levels.Where(l => l.Value.Balls > 0 || l.Value.Soften > 0).Select(l => l.Key).ToHashSet();
        string work = Path.Combine(Path.GetTempPath(), "ringshot-check-" + Guid.NewGuid().ToString("N"));
        // A few levels alone are played a game each, so the check waits on them only.
        var playtest = new Playtest(game, jobs, only is null ? block : 1);
        int Group(int level) => only is null ? (level - 1) / block : level - 1;
        Playtest.Results? results = null;
        try
        {
            ISet<int>? blocks = only?.Select(Group).ToHashSet();
            LevelSet set = Build(tuning, work);
            for (int round = 1; round <= rules.Rounds; round++)
            {
                results = playtest.Play(work, rules.Players, set.BigLevels.Count, blocks, results);
                var changed = new SortedSet<int>();
                foreach (var big in set.BigLevels.Where(b => !design.Handmade.Any(h => h.Level == b.Id) && (only is null || only.Contains(b.Id))))
                {
                    var now = tuning.For(big.Id);
                    var (add, soften) = Adjustment(big, results, rules, block, now, raised.Contains(big.Id), round == rules.Rounds);
                    // A ball taken back never takes the supply under the shortest path and its spare.
                    if (add < 0 && big.Bullet + add < LevelBuilder.Floor(big, design.Balls.NextSmallLevelBonus, design.Balls.MinimumSpare)) add = 0;
                    if (add == 0 && soften == 0) continue;
                    now.Balls += add;
                    now.Soften += soften;
                    if (add > 0 || soften > 0) raised.Add(big.Id);
                    changed.Add(Group(big.Id));
                }
                Log.Append(System.FormattableString.Invariant($"round {round}: {changed.Count} {(only is null ? "blocks" : "levels")} changed\n"));
                if (changed.Count == 0) break;
                blocks = changed;
                set = Build(tuning, work);
                // The last round's changes are played once more, so the report shows what ships.
                if (round == rules.Rounds && rules.Confirm) results = playtest.Play(work, rules.Players, set.BigLevels.Count, blocks, results);
            }
            // No rounds: the levels are played once as they are, for their stars.
            results ??= playtest.Play(work, rules.Players, set.BigLevels.Count, blocks);
            if (only is null) Stars.Set(set, results, tuning, block);
            return (Build(tuning, work), results, tuning);
        }
        finally
        {
            if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>
    /// Balls to add to a level (negative: to take back) and steps to ease it by, from how its players
    /// did. Once the balls added reach <see cref="SofteningRules.AfterBalls"/>, a level still short is
    /// eased instead. A level taken back too far first gets its balls back.
    /// </summary>
    public static (int Balls, int Soften) Adjustment(BigLevel big, Playtest.Results results, PlayRules rules, int block, LevelTuning now, bool wasShort, bool lastRound)
    {
        var good = PlayStats.Of(results.Of("good", big.Id).ToList());
        var casual = PlayStats.Of(results.Of("casual", big.Id).ToList());
        double target = rules.Target(big.Id, block);
        double shortfall = target - good.FirstTry;
        int add = shortfall > 1e-9 ? (shortfall >= 0.3 ? 3 : shortfall >= 0.15 ? 2 : 1) * (lastRound ? 2 : 1) : 0;
        // Bigger levels need more: each small level beyond the first may have cost the shortfall.
        if (add > 0) add += big.SmallLevels.Count / 2;
        if (!casual.AllWon) add = Math.Max(add, 2);
        if (add > 0)
        {
            if (now.Balls < 0) return (Math.Min(add, -now.Balls), 0);
            var ease = rules.Soften;
            if (now.Balls + add > ease.AfterBalls && now.Soften < ease.MaxSteps)
            {
                // Balls up to the limit first, then the rings eased a step.
                int room = Math.Max(0, ease.AfterBalls - now.Balls);
                // Far short, two steps at once.
                return (room, Math.Min(ease.MaxSteps - now.Soften, shortfall >= 0.3 || good.FirstTry == 0 ? 2 : 1));
            }
            return (add, 0);
        }
        // Far too easy: every good try won clean with balls to spare and the casual player won at once.
        // A level once short keeps its balls, unless easing it has left more than the limit added.
        // Never on the last round, which has no second look to undo a ball taken too many.
        bool mayGiveBack = !lastRound && (!wasShort || (now.Soften > 0 && now.Balls > rules.Soften.AfterBalls));
        if (mayGiveBack && good.Count > 0 && good.Clean >= 1 - 1e-9 && good.FewestBallsLeft >= rules.EasyBallsLeft
            && casual.AllWon && casual.MostAttempts <= 1)
            return (-1, 0);
        return (0, 0);
    }

    private LevelSet Build(Tuning tuning, string folder)
    {
        var set = Generator.Build(designPath, tablesFolder, tuning);
        Generator.Write(set, folder);
        return set;
    }
}
