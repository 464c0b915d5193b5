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

    private static (string, bool, int, int)[] Good(int won, int of, int balls = 2, int casualAttempts = 2) =>
        [.. Enumerable.Range(0, of).Select(i => ("good", i < won, 1, balls)), ("casual", true, casualAttempts, 1)];

    public static TheoryData<string, int, int, bool, bool, int, int> Adjustments => new()
    {
        // what the players did, balls and steps added before, was short before, last round → balls, steps
        { "on target", 0, 0, false, false, 0, 0 },
        { "a little short", 0, 0, false, false, 1, 0 },
        { "far short", 0, 0, false, false, 3, 0 },
        // The last round has no second look, so it adds more (here past the limit, so it eases too).
        { "far short, last round", 0, 0, false, true, 4, 2 },
        // A casual player who cannot win within its attempts gets balls even where the good one is on target.
        { "casual lost", 0, 0, false, false, 2, 0 },
        { "far too easy", 0, 0, false, false, -1, 0 },
        { "far too easy, short before", 2, 0, true, false, 0, 0 },
        { "easy, few balls left", 0, 0, false, false, 0, 0 },
        { "easy, casual needed a retry", 0, 0, false, false, 0, 0 },
        // Up to the limit in balls, then the rings are eased a step (two when far short).
        { "a little short", 6, 0, true, false, 0, 1 },
        { "far short", 3, 0, true, false, 1, 2 },
        { "far short", 6, 5, true, false, 0, 1 },
        { "far short", 6, 6, true, false, 3, 0 },
        // A level taken back too far first gets those balls back.
        { "far short", -1, 0, false, false, 1, 0 },
        // Eased with more than the limit added, a level that became far too easy gives balls back.
        { "far too easy, short before", 9, 2, true, false, -1, 0 },
        { "far too easy", 0, 0, false, true, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Adjustments))]
    public void Balls_are_added_where_players_fall_short_then_rings_eased_and_one_taken_back_where_a_level_is_far_too_easy(
        string played, int ballsBefore, int stepsBefore, bool wasShort, bool last, int balls, int steps)
    {
        (string, bool, int, int)[] samples = played switch
        {
            "on target" => Good(4, 5),
            "a little short" => Good(3, 5),
            "far short" or "far short, last round" => Good(1, 5),
            "casual lost" => [.. Good(5, 5).Where(s => s.Item1 == "good"), ("casual", false, 3, 0)],
            "far too easy" or "far too easy, short before" => Good(5, 5, balls: 6, casualAttempts: 1),
            "easy, few balls left" => Good(5, 5, balls: 1, casualAttempts: 1),
            _ => Good(5, 5, balls: 6, casualAttempts: 2),
        };
        // An early level too where it is easy: the check may take a ball back wherever a level is far too easy.
        foreach (int id in played.StartsWith("far too easy", StringComparison.Ordinal) ? new[] { 5, 115 } : [115])
        {
            var level = new BigLevel { Id = id, SmallLevels = [new SmallLevel()] };
            var now = new LevelTuning { Balls = ballsBefore, Soften = stepsBefore };
            Assert.Equal((balls, steps), PlayCheck.Adjustment(level, Results(id, samples), Rules.Play, Rules.Tension.Block, now, wasShort, last));
        }
    }

    [Fact]
    public void Stars_are_shares_of_the_full_score_read_per_block_and_dearer_late()
    {
        var set = new LevelSet();
        foreach (int id in new[] { 2, 5, 6, 15, 16, 115 }) set.BigLevels.Add(new BigLevel { Id = id, FullScore = id == 6 || id == 16 ? 2000 : 1000 });
        // Block 1: the good player takes 80-120 % of the table, block 2 less (60-100 %), the last more.
        var r = new Playtest.Results
        {
            ["good"] = new()
            {
                [2] = Scores(2, 500, 600), [5] = Scores(5, 800, 1000, 1200), [6] = Scores(6, 1600, 2000, 2400),
                [15] = Scores(15, 600, 800, 1000), [16] = Scores(16, 1200, 1600, 2000), [115] = Scores(115, 1100, 1200, 1300),
            },
            ["casual"] = new() { [5] = Scores(5, 600, 700), [6] = Scores(6, 1200, 1400), [115] = Scores(115, 1200, 1250) },
        };
        var tuning = new Tuning();
        Stars.Set(set, r, tuning, 10);
        // The teaching levels keep their fixed thresholds.
        Assert.False(tuning.Levels.ContainsKey(2));
        var three = set.BigLevels.Where(b => b.Id > 2).ToDictionary(b => b.Id, b => tuning.Levels[b.Id].Stars!.Value.Three / (double)b.FullScore);
        // Same share on a level twice the size: the points follow the level, the share the place in the game.
        Assert.InRange(tuning.Levels[6].Stars!.Value.Three / (double)tuning.Levels[5].Stars!.Value.Three, 1.95, 2.0);
        // Each block's share is its own (block 2 scored lower, so it asks a smaller share), met by fewer
        // of the good player's wins late: the 40th percentile of block 1's, above the 55th of the last one's.
        Assert.InRange(three[5], 0.99, 1.01);
        Assert.InRange(three[15], 0.8, 0.82);
        Assert.InRange(three[115], 1.2, 1.25);
        foreach (var (two, t3) in tuning.Levels.Values.Select(t => t.Stars!.Value)) Assert.True(two < t3);

        static List<PlaySample> Scores(int level, params int[] scores) =>
            [.. scores.Select(s => new PlaySample(level, true, s, 3, 2, 1, false, 30))];
    }

    [Fact]
    public void The_tuning_reads_back_what_it_wrote_and_changes_only_the_levels_it_names()
    {
        var tuning = new Tuning();
        tuning.For(7).Balls = 3;
        tuning.For(7).Soften = 2;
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

    [Theory]
    [InlineData(1, "-45,50,60", "1.7,1,0.5", "0,1,0,1,0,1")]
    [InlineData(2, "-40,45,55", "1.6,1,0.5", "0,1,1,1,0,1")]
    // Surges stop at their floor, and one wall is always left.
    [InlineData(12, "-15,15,20", "1.2,1,0.5", "1,1,1,1,0,1")]
    public void Easing_slows_the_rings_calms_surges_and_opens_walls_but_keeps_the_ring_count(int steps, string speeds, string surges, string walls)
    {
        var small = new SmallLevel
        {
            Rings =
            [
                new Ring { Speed = -50, SpeedAdd = 1.8, Arcs = Arcs("0,1,0,1,0,1") },
                new Ring { Speed = 55, Arcs = Arcs("1,2,0:2,1") },
                Ring.Empty(),
                new Ring { Speed = 65, SpeedAdd = 0.5, Arcs = Arcs("0,1,0,1,0,1") },
            ],
        };
        var big = new BigLevel { Id = 50, SmallLevels = [small] };
        Softening.Apply(big, steps, Rules.Play.Soften);
        var rings = small.Rings.Where(r => !r.IsEmpty).ToList();
        Assert.Equal(4, small.Rings.Count);
        Assert.Equal(speeds, string.Join(",", rings.Select(r => r.Speed)));
        Assert.Equal(surges, string.Join(",", rings.Select(r => r.SpeedAdd.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        Assert.Equal(walls, rings[0].HitText);
        // Colour-cycling walls are a trick of their own and stay.
        Assert.Equal("1,2,0:2,1", rings[1].HitText);
        Assert.Equal(walls, rings[2].HitText);

        static List<Arc> Arcs(string hit) => [.. hit.Split(',').Select(p => p.Split(':')).Select(p => new Arc(int.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), p.Length > 1 ? int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture) : 0))];
    }

    [Fact]
    public void At_the_last_steps_a_small_level_of_four_rings_loses_its_outer_one_unless_it_is_placed_by_ring()
    {
        static SmallLevel Four(bool wheels = false) => new()
        {
            Rings = [.. Enumerable.Range(0, 4).Select(r => new Ring { Speed = 30, Arcs = r == 3 && wheels ? [new Arc(0, ArcCode.TypeLevel, 55), new Arc(1)] : [new Arc(1), new Arc(1)] })],
        };
        var big = new BigLevel { Id = 50, SmallLevels = [Four(), Four(), Four(wheels: true), new SmallLevel { Rings = [new Ring { Speed = 30, Arcs = [new Arc(1)] }] }] };
        big.Expand.Add((2, 3, 4));
        Softening.Apply(big, Rules.Play.Soften.RingFrom - 1, Rules.Play.Soften);
        Assert.Equal([4, 4, 4, 1], big.SmallLevels.Select(s => s.Rings.Count));
        Softening.Apply(big, Rules.Play.Soften.RingFrom, Rules.Play.Soften);
        // The second trades its outer ring's place, the third carries bonus wheels on it.
        Assert.Equal([3, 4, 4, 1], big.SmallLevels.Select(s => s.Rings.Count));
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
