using Ringshot.LevelDesigner;

namespace Ringshot.Reliability.Tests;

/// <summary>
/// The simulated players replay a seed shot for shot: over two fixed levels (a four-ring and a
/// five-ring level kept in Levels/, so the shipped tables may change) each skill prints the result
/// lines it always has. Making the look ahead, the ray casts or the step faster must not move a shot.
/// </summary>
public sealed class SeededPlayTests
{
    private static readonly string Root = ReleaseGame.RootAbove(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("The repository root (Ringshot.slnx) was not found above the test folder.");

    private static readonly Dictionary<string, PlaySample[]> Expected = new()
    {
        ["perfect"] = [new(1, true, 1245, 3, 11, 1, false, 61.8), new(2, true, 2540, 3, 26, 1, false, 123.4)],
        ["good"] = [new(1, true, 1230, 2, 3, 1, true, 113.8), new(2, true, 2335, 3, 24, 1, false, 141.8)],
        ["casual"] = [new(1, true, 1405, 3, 7, 1, false, 103.5), new(2, true, 2260, 3, 18, 1, false, 153.8)],
    };

    [Fact]
    public void A_seeded_run_of_each_skill_plays_the_same_shots_as_ever()
    {
        string game = ReleaseGame.Ensure(Root);
        string levels = Path.Combine(Root, "tests", "Ringshot.Reliability.Tests", "Levels");
        var played = Expected.Keys.AsParallel()
            .Select(skill => (skill, samples: new SimulatedRun(skill, 5, 1, 2, 2).Run(game, levels, TimeSpan.FromMinutes(3))))
            .ToDictionary(r => r.skill, r => r.samples.OrderBy(s => s.Level).ToArray());
        foreach (var (skill, samples) in Expected)
            Assert.True(samples.SequenceEqual(played[skill]),
                $"{skill}: expected\n  {string.Join("\n  ", samples)}\nplayed\n  {string.Join("\n  ", played[skill])}");
    }
}
