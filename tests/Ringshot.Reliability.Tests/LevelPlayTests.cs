using System.Diagnostics;
using System.Text.RegularExpressions;
using Ringshot.LevelDesigner;

namespace Ringshot.Reliability.Tests;

/// <summary>
/// The shipped levels as a player would meet them: the simulated player of the design's CI sample
/// plays every level headless in a Release build of the game, several games at once, and each must
/// be won within its attempts. (That the committed tables are what the rules make is checked beside
/// the designer's own tests.)
/// </summary>
public sealed class LevelPlayTests
{
    private static readonly string Root = FindRoot();
    private static string Tables => Path.Combine(Root, "src", "Game", "Resources", "Config", "Json");
    private static string Game => ReleaseGame.Ensure(Root);
    private static readonly Design Rules = Generator.ReadDesign(Path.Combine(Root, "tools", "LevelDesigner", "design.json"));
    private static int Jobs => Rules.Play.GamesAtOnce();

    private static string FindRoot() => ReleaseGame.RootAbove(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("The repository root (Ringshot.slnx) was not found above the test folder.");

    private static List<int> Lost(Playtest.Results results, string skill) =>
        results[skill].Where(l => l.Value.Any(s => !s.Won)).Select(l => l.Key).ToList();

    [Fact]
    public void The_simulated_player_wins_every_shipped_level_within_its_attempts()
    {
        var ci = Rules.Play.Ci;
        var clock = Stopwatch.StartNew();
        var results = new Playtest(Game, Jobs, Rules.Tension.Block).Play(Tables, [ci], Rules.BigLevels);
        Assert.Equal(Rules.BigLevels, results[ci.Skill].Count);
        var lost = Lost(results, ci.Skill);
        Assert.True(lost.Count == 0,
            $"levels the {ci.Skill} player did not win within {ci.Attempts} attempts: {string.Join(", ", lost)} ({clock.Elapsed.TotalSeconds:0} s, {Jobs} games at once)");
    }

    [Fact]
    public void A_level_made_too_hard_fails_the_play_check_and_its_neighbours_do_not()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ringshot-hard-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            foreach (var table in SimulatedRun.LevelTables) File.Copy(Path.Combine(Tables, table), Path.Combine(folder, table));
            // Level 5's first small level walled in: no ball can reach its center.
            string small = Path.Combine(folder, Generator.SmallLevelFile);
            var lines = File.ReadAllLines(small).Select(l => l.Contains("{ \"id\": 51,", StringComparison.Ordinal)
                ? Regex.Replace(l, "\"c_(\\d)_hit\": \"[^\"]*\"", "\"c_$1_hit\": \"0,0,0,0,0,0\"") : l);
            File.WriteAllLines(small, lines);
            var player = new SimulatedPlayer { Skill = Rules.Play.Ci.Skill, Samples = 1, Attempts = 1, SeedBase = Rules.Play.Ci.SeedBase };
            var results = new Playtest(Game, Jobs, 1).Play(folder, [player], Rules.BigLevels, onlyBlocks: new HashSet<int> { 3, 4, 5 });
            Assert.Equal([5], Lost(results, player.Skill));
            Assert.Equal([4, 5, 6], results[player.Skill].Keys);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
