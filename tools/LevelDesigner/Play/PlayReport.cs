/*
 * Turns simulated play results into two Markdown tables. Blocks pools the samples of each run of
 * levels per player and first passes them through Rated, which resets a win's stars when a level
 * set is given. Curve prints one row per level and sets the good player's first-try rate against
 * the target from the play rules. Both get their figures from PlayStats and format them with the
 * invariant culture, so the text doesn't vary with the machine's locale.
 */
using System.Text;
using static System.FormattableString;

namespace Ringshot.LevelDesigner;

/// <summary>The measured play as Markdown: per block of levels for each player, and per level beside the target curve.</summary>
public static class PlayReport
{
    /// <param name="rated">Where the stars were set after the play: each win is rated again against these thresholds.</param>
    public static string Blocks(Playtest.Results results, IEnumerable<string> skills, int levelCount, int block, LevelSet? rated = null)
    {
        var sb = new StringBuilder();
        sb.Append("| levels | player | first try, continue allowed | first try, no continue | stars 1/2/3 of wins | balls left (median, fewest) | median game seconds | casual: all won within attempts |\n");
        sb.Append("|---|---|---:|---:|---|---|---:|---|\n");
        for (int first = 1; first <= levelCount; first += block)
        {
            // The last block may be short: 25 levels in blocks of 10 end with 21–25, counted out
            // of 5.
            int last = Math.Min(levelCount, first + block - 1);
            foreach (var skill in skills)
            {
                var samples = Enumerable.Range(first, last - first + 1).SelectMany(l => results.Of(skill, l)).Select(x => Rated(x, rated)).ToList();
                if (samples.Count == 0) continue;
                var s = PlayStats.Of(samples);
                // A level without samples counts as not won here, since AllWon needs at least one.
                // Rating is skipped because it changes only stars.
                int levelsAllWon = Enumerable.Range(first, last - first + 1).Count(l => PlayStats.Of(results.Of(skill, l).ToList()).AllWon);
                sb.Append(Invariant($"| {first}–{last} | {skill} | {PlayStats.Percent(s.FirstTry)} | {PlayStats.Percent(s.Clean)} | {s.StarSpread()} | {s.BallsLeft:0.#}, {s.FewestBallsLeft} | {s.Seconds:0} | {levelsAllWon}/{last - first + 1} levels |\n"));
            }
        }
        return sb.ToString();
    }

    /// <summary>A win's stars as the game gives them against a level's thresholds: under two stars is one, three from its score up.</summary>
    public static PlaySample Rated(PlaySample sample, LevelSet? set)
    {
        // Losses, and wins on levels the set lacks, keep the stars they came with.
        if (!sample.Won || set?.BigLevels.FirstOrDefault(b => b.Id == sample.Level) is not { } big) return sample;
        return sample with { Stars = sample.Score >= big.ThreeStar ? 3 : sample.Score >= big.TwoStar ? 2 : 1 };
    }

    public static string Curve(Playtest.Results results, LevelSet set, PlayRules rules, int block, Tuning tuning)
    {
        var sb = new StringBuilder();
        sb.Append("| level | balls (added) | eased | target (good, first try) | good | good, no continue | perfect | casual all won (most attempts) | stars 1/2/3 | good median score |\n");
        sb.Append("|---:|---:|---:|---:|---:|---:|---:|---|---|---:|\n");
        foreach (var big in set.BigLevels)
        {
            var good = PlayStats.Of(results.Of("good", big.Id).ToList());
            var perfect = PlayStats.Of(results.Of("perfect", big.Id).ToList());
            var casual = PlayStats.Of(results.Of("casual", big.Id).ToList());
            // The slack absorbs floating-point error: a target of 0.8 - 0.1 comes out just above
            // 0.7, and 7 wins in 10 would otherwise be marked as short.
            string mark = good.FirstTry + 1e-9 < rules.Target(big.Id, block) ? " ⚠" : "";
            // Reads without adding a row, which Tuning.For would do.
            var t = tuning.Levels.GetValueOrDefault(big.Id) ?? new LevelTuning();
            sb.Append(Invariant($"| {big.Id} | {big.Bullet} ({t.Balls:+0;-0;0}) | {t.Soften} | {PlayStats.Percent(rules.Target(big.Id, block))} | {PlayStats.Percent(good.FirstTry)}{mark} | {PlayStats.Percent(good.Clean)} | {PlayStats.Percent(perfect.FirstTry)} | "));
            sb.Append(Invariant($"{(casual.AllWon ? "yes" : "no")} ({casual.MostAttempts}) | {big.OneStar}/{big.TwoStar}/{big.ThreeStar} | {good.Score:0} |\n"));
        }
        return sb.ToString();
    }
}
