/*
 * Checks how rows of the level tables turn into playable data: the lists of small levels, the veer
 * and expand marks, the parsed arcs of a ring, and the scores and star thresholds summed from
 * them. Tests of a single row deserialize a JSON fragment directly, while tests that follow ids
 * from one table to another hand table text to Create and look the row up through
 * ConfigControl.instance. The game environment from Create has to exist before rows are parsed or
 * looked up, and where error text matters the log capture is opened ahead of the parse.
 */
using Ringshot.Engine;
using Ringshot.Game.Core;
using static Ringshot.Game.Tests.TestGame;

namespace Ringshot.Game.Tests;

public sealed class LevelModelTests
{
    /// <summary>
    /// Wraps bare fields in braces and deserializes them as one row, so the row belongs to no table
    /// and the small level ids in it need not exist.
    /// </summary>
    private static NewLevelValue Big(string fields) =>
        TableJson.Deserialize<NewLevelValue>("{" + fields + "}");

    [Fact]
    public void Small_level_list_ends_at_the_first_id_that_is_not_positive()
    {
        // The ids are 5, 0, 7. Reading stops at the 0, so the 7 behind it is not picked up, and
        // the row's center_type is carried onto the one entry left.
        using var h = Create();
        var big = Big("\"id\":9,\"small_level_1\":5,\"small_level_2\":0,\"small_level_3\":7,\"center_type\":6");
        var level = Assert.Single(big.AllLevel);
        Assert.Equal(5, level.LevelID);
        Assert.Equal(CenterTypeEnum.Cube, level.CenterType);
    }

    /// <summary>
    /// In "1,x,-2,3" the x does not parse and -2 is not positive. Both are dropped without ending
    /// the list, unlike the small level ids, where the first bad value stops the reading.
    /// </summary>
    [Theory]
    [InlineData("1,x,-2,3", new[] { 1, 3 })]
    [InlineData("", new int[0])]
    [InlineData("0", new int[0])]
    [InlineData("2,4", new[] { 2, 4 })]
    public void Veer_text_gives_the_positive_positions(string veer, int[] expected)
    {
        using var h = Create();
        var big = Big($"\"id\":3,\"veer\":\"{veer}\"");
        // Loading a row leaves allveer empty; this call fills it from the veer text, so it has to
        // come before the assertion.
        big.VeerLevel();
        Assert.Equal(expected, big.allveer);
    }

    /// <summary>
    /// The text reads position:small&amp;big. "2:1&amp;3" marks the second entry with the pair 1
    /// and 3. "2:1" lacks the second number, so the entry is still marked but its pair stays 0, 0
    /// and an error is logged. "2" has no pair part and logs an error naming the big level, while a
    /// position that is not a number, or a lone 0, is passed over silently.
    /// </summary>
    [Theory]
    [InlineData("2:1&3", true, 1, 3, null)]
    [InlineData("2:1", true, 0, 0, "扩张数据错误")]
    [InlineData("2", false, 0, 0, "大关卡4的扩张信息错误")]
    [InlineData("x:1&3", false, 0, 0, null)]
    [InlineData("0", false, 0, 0, null)]
    public void Expand_text_sets_the_ring_pair_of_its_position(string expand, bool isExpand, int small, int bigIdx, string? error)
    {
        using var h = Create();
        using var log = Log.Capture();
        var big = Big($"\"id\":4,\"small_level_1\":1,\"small_level_2\":2,\"expand\":\"{expand}\"");
        // Positions in the text count from 1, so position 2 is index 1 here.
        var second = big.AllLevel[1];
        Assert.Equal((isExpand, small, bigIdx), (second.IsExpand, second.SmallIdx, second.BigIdx));
        Assert.False(big.AllLevel[0].IsExpand);
        if (error is null) Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        else Assert.True(log.Contains(error, LogLevel.Error));
    }

    [Fact]
    public void Veer_and_expand_refer_to_positions_not_ids()
    {
        using var h = Create();
        // The ids are swapped against their positions on purpose: veer "2" must mark the second
        // entry, whose id is 1. Position 1 appears twice in expand, and the first pair, 2&3, wins
        // over 4&5.
        var big = Big("\"id\":4,\"small_level_1\":2,\"small_level_2\":1,\"veer\":\"2\",\"expand\":\"1:2&3,1:4&5\"");
        Assert.Equal((false, true), (big.AllLevel[0].IsVeer, big.AllLevel[1].IsVeer));
        Assert.Equal((2, 3), (big.AllLevel[0].SmallIdx, big.AllLevel[0].BigIdx));
    }

    /// <summary>
    /// Each piece is code:type. Code 3 followed by a second number is special: "3:12" becomes a
    /// nested level with hitNum 0 and level id 12, whereas a bare "3" is a plain arc with code 3. A
    /// type that does not parse, as in "1:x", falls back to Nomal.
    /// </summary>
    public static TheoryData<string, int[], ArcTypeEnum[], int[]> ArcTexts => new()
    {
        { "1,1,2", [1, 1, 2], [ArcTypeEnum.Nomal, ArcTypeEnum.Nomal, ArcTypeEnum.Nomal], [0, 0, 0] },
        { "0,1", [0, 1], [ArcTypeEnum.Nomal, ArcTypeEnum.Nomal], [0, 0] },
        { "2:1,0:2", [2, 0], [ArcTypeEnum.Alpha, ArcTypeEnum.Color], [0, 0] },
        { "3:12", [0], [ArcTypeEnum.Level], [12] },
        { "3", [3], [ArcTypeEnum.Nomal], [0] },
        { "4:1", [4], [ArcTypeEnum.Alpha], [0] },
        { "1:x", [1], [ArcTypeEnum.Nomal], [0] },
    };

    [Theory]
    [MemberData(nameof(ArcTexts))]
    public void Arc_text_is_parsed_into_kind_codes_and_types(string hit, int[] hitNums, ArcTypeEnum[] types, int[] levels)
    {
        using var h = Create();
        var ring = new OneCircleData(10, 1, hit, 0, 0, 1, 0);
        Assert.Equal(hitNums, ring.HitState.Select(a => a.hitNum));
        Assert.Equal(types, ring.HitState.Select(a => a.arcType));
        Assert.Equal(levels, ring.HitState.Select(a => a.levelId));
    }

    [Fact]
    public void Empty_and_marker_rings()
    {
        using var h = Create();
        using var log = Log.Capture();
        // Empty text still yields one arc with code 0, so the ring does not count as null although
        // it has nothing to break. The logged error carries the level number 17 passed in here.
        var blank = new OneCircleData(0, 1, "", 0, 0, 17, 1);
        var single = Assert.Single(blank.HitState);
        Assert.Equal(0, single.hitNum);
        Assert.False(blank.IsNull());
        Assert.Equal(0, blank.GetCanHitNum());
        Assert.True(log.Contains("level17 - 1 - hitNum无法转换int  ==", LogLevel.Error));

        // A lone -1 marks the ring as empty. Next to another arc it loses that meaning.
        Assert.True(new OneCircleData(0, 1, "-1", 0, 0, 17, 1).IsNull());
        Assert.False(new OneCircleData(0, 1, "-1,1", 0, 0, 17, 1).IsNull());
    }

    /// <summary>
    /// A Color arc counts even with code 0, while Nomal and Alpha arcs need a positive code. In
    /// "1,0:1,1:1,2:2" the second piece is Alpha with code 0 and drops out, leaving 3.
    /// </summary>
    [Theory]
    [InlineData("0:2", 1)]
    [InlineData("0", 0)]
    [InlineData("-1", 0)]
    [InlineData("1,0:1,1:1,2:2", 3)]
    public void Arcs_to_break(string hit, int expected)
    {
        using var h = Create();
        Assert.Equal(expected, new OneCircleData(0, 1, hit, 0, 0, 1, 0).GetCanHitNum());
    }

    /// <summary>
    /// The size of a speed is kept but its sign follows the previous non-empty ring, so -50 becomes
    /// 50 after a ring at -40. When ring 2 is empty it keeps its own 40 and is skipped in the
    /// alternation, so ring 3 opposes ring 1 and stays at -50.
    /// </summary>
    [Theory]
    [InlineData("\"c_2_hit\":\"1\",\"c_3_hit\":\"1\"", new[] { 30f, -40f, 50f })]
    [InlineData("\"c_2_hit\":\"-1\",\"c_3_hit\":\"1\"", new[] { 30f, 40f, -50f })]
    public void Non_empty_rings_alternate_direction_from_ring_one(string hits, float[] speeds)
    {
        using var h = Create();
        var small = TableJson.Deserialize<CircleData>(
            "{\"id\":1,\"num\":3,\"c_1_hit\":\"1\",\"c_1_speed\":30,\"c_2_speed\":40,\"c_3_speed\":-50," + hits + "}");
        Assert.Equal(speeds, small.AllCircle.Select(r => r!.Speed));
    }

    [Fact]
    public void Rings_beyond_the_fifth_stay_empty()
    {
        using var h = Create();
        // The array takes its length from num, here 6, yet the sixth slot has no ring data and
        // stays null, so code that walks AllCircle must allow for null.
        var small = TableJson.Deserialize<CircleData>("{\"id\":1,\"num\":6,\"c_1_hit\":\"1\",\"c_5_hit\":\"1\"}");
        Assert.Equal(6, small.AllCircle.Length);
        Assert.NotNull(small.AllCircle[4]);
        Assert.Null(small.AllCircle[5]);
    }

    /// <summary>
    /// The piece "3:101" in ring 2 nests the second row inside the first, which lets one lookup of
    /// 100 exercise the recursion.
    /// </summary>
    private static readonly (string, string) Smalls = Table("SmallLevelConfig",
        "\"id\":100,\"num\":2,\"c_1_hit\":\"1,1,0\",\"c_2_hit\":\"2,0:2,3:101\"",
        "\"id\":101,\"num\":1,\"c_1_hit\":\"1,1,1\"");

    [Fact]
    public void Small_level_score_counts_each_ring_at_its_arc_score_and_nested_levels_whole()
    {
        using var h = Create(Scores, Smalls);
        var small = ConfigControl.instance.SmallLevelConf.GetValueById(100)!;
        // Ring 1: two arcs at 1; ring 2: two arcs at 2 plus the nested level (3 arcs at 1).
        Assert.Equal(2 + 4 + 3, small.GetAllScore());
        // Two arcs in ring 1, two in ring 2 and the three arcs of the nested level.
        Assert.Equal(7, small.GetCanHitNum());
    }

    // The constants these thresholds were worked out with, kept apart from the shipped tuning.
    private static (string, string) ScoreConstants => Table("GameDataConfig",
        "\"id\":\"SCORE_GOOD\",\"value\":\"20\"", "\"id\":\"SCORE_COOL\",\"value\":\"40\"", "\"id\":\"SCORE_PREFECT\",\"value\":\"80\"",
        "\"id\":\"STARSCORE_1\",\"value\":\"20\"", "\"id\":\"STARSCORE_2\",\"value\":\"50\"", "\"id\":\"STARSCORE_3\",\"value\":\"80\"");

    /// <summary>
    /// Level 7 takes 20, 50 and 80 percent of t, cut to whole numbers: 572 gives 114.4, 286 and
    /// 457.6, hence 114, 286 and 457. Levels 1 and 2 expect other numbers, although their small
    /// levels are the same.
    /// </summary>
    [Theory]
    [InlineData(7, "", 457, 286, 114)]
    [InlineData(1, "", 190, 150, 100)]
    [InlineData(2, "", 200 + 100, 200, 100)]
    // Thresholds the designer set from measured play hold as the row gives them.
    [InlineData(7, ",\"one_star_score\":40,\"two_star_score\":80,\"three_star_score\":120", 120, 80, 40)]
    public void Full_score_and_star_thresholds(int id, string stars, int three, int two, int one)
    {
        using var h = Create(Scores, Smalls, ScoreConstants, Table("NewLevelConfig",
            $"\"id\":{id},\"small_level_1\":100,\"small_level_2\":101,\"small_level_3\":555{stars}"));
        var big = ConfigControl.instance.NewLevelConf.GetValueById(id)!;
        // 100 scores 9 with 7 arcs, 101 scores 3 with 3 arcs, each plus the bonus 10; 555 does not exist.
        // Combo allowance 80 × (10 − 4) + 20 + 40 = 540, so t = 572.
        Assert.Equal(32, big.GetAllScore());
        Assert.Equal((three, two, one), (big.three_star_score, big.two_star_score, big.one_star_score));
        // A second call must give 32 again; a total that kept adding to itself would give 64.
        Assert.Equal(32, big.GetAllScore());
    }

    /// <summary>
    /// A threshold counts as reached when the score equals it: 285 earns one star and 286 two. A
    /// level that was not passed earns none, even at 500, which is above the three-star mark.
    /// </summary>
    [Theory]
    [InlineData(false, 500, 0)]
    [InlineData(true, 285, 1)]
    [InlineData(true, 286, 2)]
    [InlineData(true, 456, 2)]
    [InlineData(true, 457, 3)]
    public void Star_count(bool passed, int score, int stars)
    {
        using var h = Create(Scores, Smalls, ScoreConstants, Table("NewLevelConfig", "\"id\":7,\"small_level_1\":100,\"small_level_2\":101"));
        Assert.Equal(stars, CommonFunc.GetStarNum(passed, score, ConfigControl.instance.NewLevelConf.GetValueById(7)!));
    }

    [Fact]
    public void Level_lookups_by_id_and_position()
    {
        // Id 2 appears twice. Lookup by id returns the first of the two rows, but both are
        // counted, and the later one can still be reached by its zero-based position.
        using var h = Create(Table("NewLevelConfig", "\"id\":1", "\"id\":2", "\"id\":2,\"bullet\":9"));
        var conf = ConfigControl.instance.NewLevelConf;
        Assert.Equal(3, conf.GetLevelCount());
        Assert.Equal(0, conf.GetValueById(2)!.bullet);
        Assert.Null(conf.GetValueById(3));
        Assert.Equal(9, conf.GetLevelByIdx(2)!.bullet);
        Assert.Null(conf.GetLevelByIdx(3));
    }

    [Fact]
    public void Derived_members_are_never_read_from_a_file()
    {
        using var h = Create();
        // The file supplies values for score and allveer, and both must be ignored on reading. The
        // last assertion covers the other direction: allveer is not written out either.
        var big = Big("\"id\":5,\"score\":999,\"allveer\":[1],\"veer\":\"2\"");
        Assert.Equal(0, big.score);
        Assert.Empty(big.allveer);
        Assert.DoesNotContain("allveer", TableJson.Serialize(big));
    }
}
