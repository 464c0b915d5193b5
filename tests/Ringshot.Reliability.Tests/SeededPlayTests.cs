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
        // Without the props, as the designer's players and CI play.
        ["perfect"] = [new(1, true, 1210, 2, 9, 1, false, 79.3), new(2, true, 1730, 2, 3, 1, false, 165.5)],
        ["good"] = [new(1, true, 1175, 2, 1, 1, false, 110.1), new(2, true, 1505, 1, 1, 1, false, 201.0)],
        ["casual"] = [new(1, true, 1280, 3, 7, 1, false, 107.0), new(2, true, 2165, 3, 11, 1, false, 190.0)],
    };

    [Fact]
    public void A_seeded_run_of_each_skill_plays_the_same_shots_as_ever()
    {
        string game = ReleaseGame.Ensure(Root);
        string levels = Path.Combine(Root, "tests", "Ringshot.Reliability.Tests", "Levels");
        var played = Expected.Keys.AsParallel()
            .Select(skill => (skill, samples: new SimulatedRun(skill, 5, 1, 2, 2).Run(game, levels, TimeSpan.FromMinutes(3))))
            .ToDictionary(r => r.skill, r => r.samples.OrderBy(s => s.Level).ToArray());
        // Every skill's lines in one message, so a change that moves them is seen whole.
        var moved = Expected.Where(e => !e.Value.SequenceEqual(played[e.Key]))
            .Select(e => $"{e.Key}: expected\n  {string.Join("\n  ", e.Value)}\nplayed\n  {string.Join("\n  ", played[e.Key])}");
        Assert.True(!moved.Any(), string.Join("\n", moved));
    }
}
