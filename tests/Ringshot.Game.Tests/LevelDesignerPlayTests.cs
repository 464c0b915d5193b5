using Ringshot.LevelDesigner;

namespace Ringshot.Game.Tests;

/// <summary>How the level designer reads measured play and turns it into balls and stars.</summary>
public sealed class LevelDesignerPlayTests
{
    private static readonly Design Rules = Generator.ReadDesign(Path.Combine(ShippedTables.RepoRoot, "tools", "LevelDesigner", "design.json"));

    [Theory]
    [InlineData("level 12: won, score 1345, stars 3, balls left 4, attempts 1, continue no, 57.5 s", true, true)]
    [InlineData("level 12: won, score 1345, stars 2, balls left 0, attempts 1, continue yes, 57.5 s", true, false)]
    [InlineData("level 12: won, score 1345, stars 1, balls left 2, attempts 3, continue no, 57.5 s", false, false)]
    [InlineData("level 12: failed, score 0, stars 0, balls left 0, attempts 3, continue yes, 300.0 s", false, false)]
    public void A_result_line_of_the_game_reads_back_as_a_sample(string line, bool firstTry, bool clean)
    {
        var s = PlaySample.Parse(line)!;
        Assert.Equal(12, s.Level);
        Assert.Equal((firstTry, clean), (s.FirstTry, s.Clean));
        Assert.Null(PlaySample.Parse("level 12: won, score 1345, stars 3, balls left 4"));
        Assert.Null(PlaySample.Parse("ringshot autoplay: 20 results, 814.3 s game time in 16.57 s"));
    }

    [Theory]
    [InlineData(1, 0.9)]
    [InlineData(19, 0.9)]
    [InlineData(65, 0.765)]
    [InlineData(119, 0.603)]
    // A block's showpiece dips below the curve, never under the floor.
    [InlineData(20, 0.8)]
    [InlineData(120, 0.5)]
    public void The_target_follows_the_curve_and_lets_a_block_peak_dip_to_the_floor(int level, double target) =>
        Assert.Equal(target, Rules.Play.Target(level, Rules.Tension.Block), 3);

    private static Playtest.Results Results(int level, (string Skill, bool Won, int Attempts, int BallsLeft)[] samples)
    {
        var r = new Playtest.Results();
        foreach (var (skill, won, attempts, balls) in samples)
        {
            if (!r.TryGetValue(skill, out var levels)) r[skill] = levels = new SortedDictionary<int, List<PlaySample>>();
            if (!levels.TryGetValue(level, out var list)) levels[level] = list = [];
            list.Add(new PlaySample(level, won, won ? 1000 : 0, won ? 2 : 0, balls, attempts, false, 60));
        }
        return r;
    }

    private static (string, bool, int, int)[] Good(int won, int of, int balls = 2) =>
        [.. Enumerable.Range(0, of).Select(i => ("good", i < won, 1, balls)), ("casual", true, 2, 1)];

    [Fact]
    public void Balls_are_added_where_players_fall_short_and_taken_back_only_where_a_late_level_is_far_too_easy()
    {
        var oneSmall = new BigLevel { Id = 115, SmallLevels = [new SmallLevel()] };
        int Add((string, bool, int, int)[] samples, bool wasShort = false, bool last = false) =>
            PlayCheck.Adjustment(oneSmall, Results(115, samples), Rules.Play, Rules.Tension.Block, wasShort, last);

        Assert.Equal(0, Add(Good(4, 5)));
        Assert.Equal(1, Add(Good(3, 5)));
        Assert.Equal(3, Add(Good(1, 5)));
        // The last round has no second look, so it adds more.
        Assert.Equal(6, Add(Good(1, 5), last: true));
        // A casual player who cannot win within its attempts gets balls even where the good one is on target.
        Assert.Equal(2, Add([.. Good(5, 5).Where(s => s.Item1 == "good"), ("casual", false, 3, 0)]));
        Assert.Equal(-1, Add(Good(5, 5, balls: 6)));
        Assert.Equal(0, Add(Good(5, 5, balls: 6), wasShort: true));
        Assert.Equal(0, Add(Good(5, 5, balls: 1)));

        // Early levels aim at a sure win, so they never lose balls for being easy.
        var early = new BigLevel { Id = 5, SmallLevels = [new SmallLevel()] };
        Assert.Equal(0, PlayCheck.Adjustment(early, Results(5, Good(5, 5, balls: 9)), Rules.Play, Rules.Tension.Block, false, false));
    }

    [Fact]
    public void Stars_come_from_the_players_scores_with_two_below_three()
    {
        var set = new LevelSet();
        foreach (int id in new[] { 2, 10, 120 }) set.BigLevels.Add(new BigLevel { Id = id });
        var r = new Playtest.Results
        {
            ["good"] = new() { [2] = Scores(2, 500, 600), [10] = Scores(10, 1000, 1100, 1200, 1300, 1400), [120] = Scores(120, 1000, 1100, 1200, 1300, 1400) },
            ["casual"] = new() { [10] = Scores(10, 700, 900), [120] = Scores(120, 1390, 1400) },
        };
        var tuning = new Tuning();
        Stars.Set(set, r, tuning, 10);
        // The teaching levels keep their fixed thresholds.
        Assert.False(tuning.Levels.ContainsKey(2));
        var (two10, three10) = tuning.Levels[10].Stars!.Value;
        var (two120, three120) = tuning.Levels[120].Stars!.Value;
        Assert.InRange(three10, 1150, 1200);
        Assert.InRange(two10, 780, 800);
        // The same scores ask for more late in the game; two stars never reach three.
        Assert.True(three120 > three10);
        Assert.Equal(1240, three120);
        Assert.Equal(1115, two120);

        static List<PlaySample> Scores(int level, params int[] scores) =>
            [.. scores.Select(s => new PlaySample(level, true, s, 3, 2, 1, false, 30))];
    }

    [Fact]
    public void The_tuning_reads_back_what_it_wrote_and_changes_only_the_levels_it_names()
    {
        var tuning = new Tuning();
        tuning.For(7).Balls = 3;
        tuning.For(9).Stars = (400, 600);
        tuning.For(8);
        string folder = Path.Combine(Path.GetTempPath(), "ringshot-tuning-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string design = Path.Combine(folder, "design.json");
            File.WriteAllText(Tuning.PathBeside(design), tuning.Text());
            var back = Tuning.Load(design);
            Assert.Equal(tuning.Text(), back.Text());
            Assert.DoesNotContain("\"level\": 8", back.Text());

            var set = new LevelSet();
            foreach (int id in new[] { 7, 8, 9 }) set.BigLevels.Add(new BigLevel { Id = id, Bullet = 10, OneStar = 1, TwoStar = 2, ThreeStar = 3 });
            back.Apply(set);
            Assert.Equal([13, 10, 10], set.BigLevels.Select(b => b.Bullet));
            Assert.Equal((1, 2, 3), (set.BigLevels[0].OneStar, set.BigLevels[0].TwoStar, set.BigLevels[0].ThreeStar));
            Assert.Equal((200, 400, 600), (set.BigLevels[2].OneStar, set.BigLevels[2].TwoStar, set.BigLevels[2].ThreeStar));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Each_small_level_has_one_trick_the_first_block_has_one_and_late_blocks_have_sprints()
    {
        var set = new LevelBuilder(Rules).Build();
        var builder = new LevelBuilder(Rules);
        Assert.Contains(set.BigLevels.Where(b => b.Id <= Rules.Tension.Block), b => b.SmallLevels.Any(s => s.Trick is not null));
        foreach (var small in set.BigLevels.SelectMany(b => b.SmallLevels))
        {
            var rings = small.Rings.Where(r => !r.IsEmpty).ToList();
            var kinds = new HashSet<string>();
            if (rings.Any(r => r.SpeedAdd != 1)) kinds.Add(Feature.SpeedChange);
            if (rings.Any(r => r.Tilt != 0)) kinds.Add(Feature.Tilt);
            if (rings.Any(r => r.Shape == Shape.Polygon)) kinds.Add(Feature.Polygon);
            if (rings.Any(r => r.Shape == Shape.Polyhedron)) kinds.Add(Feature.Polyhedron);
            if (rings.Any(r => r.Arcs.Any(a => a.Type == ArcCode.TypeAlpha))) kinds.Add(Feature.Alpha);
            if (rings.Any(r => r.Arcs.Any(a => a.Type == ArcCode.TypeColor))) kinds.Add(Feature.Color);
            // A feature being introduced may join the small level's own trick.
            int level = small.Id / 10;
            kinds.ExceptWith(Rules.Introductions.Where(i => i.Level == level).Select(i => i.Feature));
            if (small.Trick is { } trick) kinds.Remove(trick);
            Assert.True(kinds.Count == 0, $"small level {small.Id} ({small.Trick}) also has {string.Join(", ", kinds)}");
        }
        var sprints = set.BigLevels.Where(b => b.Sprint).ToList();
        Assert.NotEmpty(sprints);
        Assert.All(sprints, b => Assert.True(b.Id >= Rules.Variety.Sprints.From && b.SmallLevels.Count <= Rules.Variety.Sprints.SmallLevels, $"level {b.Id}"));
        Assert.All(set.BigLevels.Where(b => b.Id >= Rules.Variety.Sprints.From), b => Assert.Equal(builder.IsSprint(b.Id), b.Sprint));
    }
}
