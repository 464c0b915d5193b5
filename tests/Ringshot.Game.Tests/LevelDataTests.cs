/*
 * Walks the shipped big and small levels through ConfigControl and asserts rules on them. A big
 * level names small levels by id, a small level holds rings, and a ring holds arcs, which may in
 * turn name further small levels. The static helpers read the tables of the running game, so the
 * host must exist before any of them is used. Later tests lean on facts that earlier ones assert,
 * such as ids that resolve and big levels listed in rising order.
 */
using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Tests;

/// <summary>The shipped level set, read through the game's own level model: complete, consistent, winnable, rising at a fair pace.</summary>
public sealed class LevelDataTests : IDisposable
{
    // Spare balls every big level keeps over its shortest path.
    private const int Margin = 3;
    // Balls a won small level adds when another follows.
    private const int NextSmallLevelBonus = 5;

    private readonly HeadlessHost _h = TestGame.Create();
    /// <summary>
    /// Capture starts after the host is created, so start-up messages do not count as table errors.
    /// Dispose releases the two in reverse order.
    /// </summary>
    private readonly LogCapture _log = Log.Capture();

    public void Dispose()
    {
        _log.Dispose();
        _h.Dispose();
    }

    private static List<NewLevelValue> Bigs => ConfigControl.instance.NewLevelConf.dataMaps!;
    private static List<CircleData> AllSmalls => ConfigControl.instance.SmallLevelConf.dataMaps!;
    /// <summary>
    /// Null for an id the table lacks; callers that use `!` rely on the tests that check the
    /// references.
    /// </summary>
    private static CircleData? Small(int id) => ConfigControl.instance.SmallLevelConf.GetValueById(id);

    /// <summary>The rings of a small level, ring 1 first.</summary>
    private static List<OneCircleData> Rings(CircleData c) => c.AllCircle.Take(Math.Min(c.num, 5)).Select(r => r!).ToList();

    /// <summary>
    /// `or` belongs to the pattern, so hitNum &gt; 0 is required of both types: a Nomal or Alpha
    /// arc with hitNum 0 does not count.
    /// </summary>
    private static bool AlwaysBreaks(ArcItemData a) => a.hitNum > 0 && a.arcType is ArcTypeEnum.Nomal or ArcTypeEnum.Alpha;

    /// <summary>The fewest breaks that open a way in: one per ring that holds arcs.</summary>
    private static int ShortestPath(CircleData c) => Rings(c).Count(r => !r.IsNull());

    [Fact]
    public void There_are_six_pages_of_big_levels_numbered_from_one_and_the_tables_parse_cleanly()
    {
        Assert.True(Bigs.Count >= 120, $"{Bigs.Count} big levels");
        // Compares in file order, so Bigs[0] must be level 1 and Bigs[1] level 2, as other tests
        // assume.
        Assert.Equal(Enumerable.Range(1, Bigs.Count), Bigs.Select(b => b.id));
        Assert.Equal(AllSmalls.Count, AllSmalls.Select(s => s.id).Distinct().Count());
        // The values are thrown away; reading them makes the model interpret the table text, and
        // any complaint lands in the log checked below.
        foreach (var small in AllSmalls) _ = small.AllCircle;
        foreach (var big in Bigs) _ = big.AllLevel;
        Assert.Empty(_log.Entries); // no arc code, veer or expansion text the game cannot read
    }

    [Fact]
    public void Every_big_level_names_one_to_four_existing_small_levels_a_center_and_valid_ring_pairs()
    {
        foreach (var big in Bigs)
        {
            var levels = big.AllLevel;
            Assert.InRange(levels.Length, 1, 4);
            Assert.True(Enum.IsDefined(big.CenterType), $"big level {big.id}: center {big.center_type}");
            // A veer entry that matches no small level makes the counts differ: two entries with
            // one out of range give 2 against 1.
            Assert.Equal(big.allveer.Count, levels.Count(l => l.IsVeer)); // every veer position is one of its small levels
            Assert.Equal(big.allexpand.Count, levels.Count(l => l.IsExpand));
            foreach (var level in levels)
            {
                var small = Small(level.LevelID);
                Assert.True(small is not null, $"big level {big.id} names missing small level {level.LevelID}");
                if (!level.IsExpand) continue;
                var rings = Rings(small);
                // Ring indices count from 1: expansion 1&3 needs at least three rings and looks at
                // rings[0] and rings[2].
                Assert.True(level.SmallIdx != level.BigIdx && level.SmallIdx >= 1 && level.BigIdx <= rings.Count
                            && !rings[level.SmallIdx - 1].IsNull() && !rings[level.BigIdx - 1].IsNull(),
                    $"big level {big.id}: expansion {level.SmallIdx}&{level.BigIdx} needs two rings that hold arcs");
            }
        }
    }

    [Fact]
    public void Level_arcs_name_existing_small_levels_and_nesting_never_loops()
    {
        // Counted so the test cannot pass merely because no Level arc was found.
        int levelArcs = 0;
        foreach (var small in AllSmalls)
        {
            foreach (var arc in Rings(small).SelectMany(r => r.HitState).Where(a => a.arcType == ArcTypeEnum.Level))
            {
                levelArcs++;
                Assert.True(Small(arc.levelId) is not null, $"small level {small.id} carries missing small level {arc.levelId}");
            }
            AssertNoLoop(small.id, []);
        }
        Assert.True(levelArcs > 0, "the set uses Level arcs");
    }

    /// <summary>
    /// Depth-first walk in which path holds only the ids between the start and the current level.
    /// If 10 carries 20 and 30 and both carry 40, then 40 is added, removed and added again without
    /// complaint; 10 to 20 to 10 fails at the second Add of 10.
    /// </summary>
    private static void AssertNoLoop(int id, HashSet<int> path)
    {
        Assert.True(path.Add(id), $"nesting loops back to small level {id}");
        // Missing targets are skipped here because the recursion needs a level to read; the
        // caller's loop reports them.
        foreach (var arc in Rings(Small(id)!).SelectMany(r => r.HitState).Where(a => a.arcType == ArcTypeEnum.Level && Small(a.levelId) is not null))
            AssertNoLoop(arc.levelId, path);
        // Leaving the level frees its id for sibling branches; otherwise shared small levels would
        // look like loops.
        path.Remove(id);
    }

    [Fact]
    public void Every_ring_holds_an_arc_that_always_breaks_and_turns_at_a_playable_speed()
    {
        foreach (var small in AllSmalls)
        {
            // Rings cuts the count at 5, so a larger num would otherwise go unnoticed.
            Assert.InRange(small.num, 1, 5);
            var rings = Rings(small);
            Assert.Contains(rings, r => !r.IsNull());
            for (int r = 0; r < rings.Count; r++)
            {
                var ring = rings[r];
                if (ring.IsNull()) continue;
                string where = $"small level {small.id} ring {r + 1}";
                Assert.True(ring.HitState.Any(AlwaysBreaks), $"{where} has no arc that breaks on a hit");
                if (ring.ShapeType == ShapeTypeEnum.Polygon) Assert.True(ring.HitState.Length >= 3, $"{where}: a polygon needs three sides");
                Assert.InRange(Math.Abs(ring.Speed), 5, 100);
                Assert.InRange(ring.SpeedAdd, 0.5f, 2.5f);
                // Bounds the ring at its fastest. Speed 70 with SpeedAdd 2.5 passes both checks
                // above, but 175 is over 160. Max keeps a slowing factor such as 0.5 from lowering
                // the product below the base speed.
                Assert.InRange(Math.Abs(ring.Speed * Math.Max(1, ring.SpeedAdd)), 5, 160);
                Assert.InRange(Math.Abs(ring.RotationY), 0, 60);
            }
        }
    }

    /// <summary>
    /// Both totals run from the first small level, so each stretch is checked and not just the
    /// whole. With 8 balls and shortest paths of 3 and 4, the first check is 8 &gt;= 3 + 3 and the
    /// second 13 &gt;= 7 + 3.
    /// </summary>
    [Fact]
    public void The_ball_supply_covers_the_shortest_path_of_every_stretch_with_a_margin()
    {
        foreach (var big in Bigs)
        {
            int need = 0;
            var levels = big.AllLevel;
            for (int k = 0; k < levels.Length; k++)
            {
                need += ShortestPath(Small(levels[k].LevelID)!);
                // k is also the number of small levels already won, so the first one gets no
                // bonus.
                int supply = big.bullet + NextSmallLevelBonus * k;
                Assert.True(supply >= need + Margin,
                    $"big level {big.id}: {supply} balls by small level {k + 1} for a shortest path of {need}");
            }
        }
    }

    [Fact]
    public void Star_thresholds_in_the_file_are_the_ones_the_game_uses_and_they_rise()
    {
        foreach (var big in Bigs)
        {
            // Taken before GetAllScore and again after it, so the comparison shows whether the
            // call changes the thresholds. The tuple holds copies of the numbers, so the order of
            // these three steps matters.
            var written = (big.one_star_score, big.two_star_score, big.three_star_score);
            Assert.True(big.GetAllScore() > 0);
            var computed = (big.one_star_score, big.two_star_score, big.three_star_score);
            Assert.Equal(computed, written);
            Assert.True(0 < computed.Item1 && computed.Item1 < computed.Item2 && computed.Item2 < computed.Item3, $"big level {big.id}: {computed}");
        }
    }

    [Fact]
    public void The_first_levels_teach_with_one_slow_ring_and_level_two_has_a_second_station()
    {
        // Assert.Single returns the one element it finds, so this also proves that level 1 has a
        // single small level.
        var first = Small(Assert.Single(Bigs[0].AllLevel).LevelID)!;
        var ring = Assert.Single(Rings(first));
        Assert.True(Math.Abs(ring.Speed) <= 25);
        Assert.All(ring.HitState, a => Assert.True(a.hitNum == 1 && a.arcType == ArcTypeEnum.Nomal));
        Assert.True(Bigs[1].AllLevel.Length >= 2, "the free replace prop is handed out on level 2's second small level");
        Assert.True(Bigs[0].bullet >= 6);
    }

    [Fact]
    public void The_set_uses_everything_the_level_model_offers_and_brings_it_in_gradually()
    {
        // Maps a feature to the first big level that shows it. TryAdd ignores later sightings,
        // which gives the lowest id only because the big levels are walked in rising order.
        var first = new Dictionary<string, int>();
        void Seen(string feature, int level) => first.TryAdd(feature, level);
        foreach (var big in Bigs)
        {
            Seen("center " + big.CenterType, big.id);
            foreach (var level in big.AllLevel)
            {
                if (level.IsVeer) Seen("veer", big.id);
                if (level.IsExpand) Seen("expand", big.id);
                var s = Small(level.LevelID)!;
                Seen($"rings {s.num}", big.id);
                foreach (var ring in Rings(s))
                {
                    if (ring.IsNull()) { Seen("empty ring", big.id); continue; }
                    Seen("shape " + ring.ShapeType, big.id);
                    // A factor of exactly 1 records neither feature.
                    if (ring.SpeedAdd > 1) Seen("speed up", big.id);
                    if (ring.SpeedAdd < 1) Seen("slow down", big.id);
                    if (ring.RotationY != 0) Seen("tilt", big.id);
                    foreach (var a in ring.HitState)
                    {
                        Seen("type " + a.arcType, big.id);
                        // Level arcs are left out, so their hitNum cannot introduce a wall kind.
                        if (a.arcType != ArcTypeEnum.Level) Seen(a.hitNum switch { 0 => "unbreakable", 1 => "normal", _ => "coloured" }, big.id);
                    }
                }
            }
        }
        var expected = new List<string>
        {
            "rings 1", "rings 2", "rings 3", "rings 4", "rings 5", "unbreakable", "normal", "coloured",
            "speed up", "slow down", "tilt", "veer", "expand", "empty ring",
        };
        // Built from the enum names, so a new member fails this test until some level uses it.
        expected.AddRange(Enum.GetNames<ShapeTypeEnum>().Select(n => "shape " + n));
        expected.AddRange(Enum.GetNames<ArcTypeEnum>().Select(n => "type " + n));
        expected.AddRange(Enum.GetNames<CenterTypeEnum>().Select(n => "center " + n));
        // Runs before the lookups below, which would throw on a missing key instead of naming the
        // feature.
        foreach (var f in expected) Assert.True(first.ContainsKey(f), $"the level set never uses {f}");

        // Ring counts arrive one at a time, and the model's extras only once the basics are in place.
        Assert.True(first["rings 2"] < first["rings 3"] && first["rings 3"] < first["rings 4"] && first["rings 4"] < first["rings 5"]);
        Assert.Equal(1, first["normal"]);
        // Level 3 is the earliest place allowed for these.
        foreach (var f in new[] { "unbreakable", "coloured", "speed up", "tilt", "shape Polygon", "shape Polyhedron", "type Alpha", "type Color", "type Level", "veer", "expand" })
            Assert.True(first[f] > 2, $"{f} already at level {first[f]}");
        // Features that arrive together count once: five on level 1 add a single level to the
        // spread.
        int spread = expected.Select(f => first[f]).Distinct().Count();
        Assert.True(spread >= 15, $"features arrive at only {spread} different levels");
    }
}
