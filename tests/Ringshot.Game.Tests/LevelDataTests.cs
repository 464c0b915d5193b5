using System.Globalization;
using static Ringshot.Game.Tests.LevelText;

namespace Ringshot.Game.Tests;

/// <summary>The shipped level set: complete, consistent, winnable, and rising at a fair pace.</summary>
public sealed class LevelDataTests
{
    // Spare balls every big level must keep over its shortest path.
    private const int Margin = 3;
    // Balls a won small level adds when another follows.
    private const int NextSmallLevelBonus = 5;

    private static List<NewLevelValue> Bigs => ShippedTables.Big.Value.dataMaps!;
    private static Dictionary<int, CircleData> Smalls => ShippedTables.Small.Value.dataMaps!.ToDictionary(s => s.id);

    [Fact]
    public void There_are_at_least_six_pages_of_big_levels_numbered_from_one()
    {
        Assert.True(Bigs.Count >= 120, $"{Bigs.Count} big levels");
        Assert.Equal(Enumerable.Range(1, Bigs.Count), Bigs.Select(b => b.id));
        Assert.Equal(ShippedTables.Small.Value.dataMaps!.Count, Smalls.Count); // small ids are unique
    }

    [Fact]
    public void Every_big_level_names_one_to_four_existing_small_levels_and_a_known_center()
    {
        var smalls = Smalls;
        int[] centers = [0, 3, 6, 8, 12, 20];
        foreach (var big in Bigs)
        {
            var ids = SmallIds(big);
            Assert.InRange(ids.Count, 1, 4);
            Assert.All(ids, id => Assert.True(smalls.ContainsKey(id), $"big level {big.id} names missing small level {id}"));
            Assert.Contains(big.center_type, centers);
            foreach (var p in VeerPositions(big)) Assert.InRange(p, 1, ids.Count);
            foreach (var (p, a, b) in Expansions(big))
            {
                Assert.InRange(p, 1, ids.Count);
                var rings = Rings(smalls[ids[p - 1]]);
                Assert.True(a != b && a >= 1 && b <= rings.Count && !IsEmptyRing(rings[a - 1]) && !IsEmptyRing(rings[b - 1]),
                    $"big level {big.id}: expansion {p}:{a}&{b} needs two rings that hold arcs");
            }
        }
    }

    [Fact]
    public void Level_arcs_name_existing_small_levels_and_nesting_never_loops()
    {
        var smalls = Smalls;
        int levelArcs = 0;
        foreach (var small in smalls.Values)
        {
            foreach (var arc in Rings(small).SelectMany(r => r).Where(a => a.Type == Level))
            {
                levelArcs++;
                Assert.True(smalls.ContainsKey(arc.LevelId), $"small level {small.id} carries missing small level {arc.LevelId}");
            }
            AssertNoLoop(small.id, smalls, []);
        }
        Assert.True(levelArcs > 0, "the set uses Level arcs");
    }

    private static void AssertNoLoop(int id, Dictionary<int, CircleData> smalls, HashSet<int> path)
    {
        Assert.True(path.Add(id), $"nesting loops back to small level {id}");
        foreach (var arc in Rings(smalls[id]).SelectMany(r => r).Where(a => a.Type == Level && smalls.ContainsKey(a.LevelId)))
            AssertNoLoop(arc.LevelId, smalls, path);
        path.Remove(id);
    }

    [Fact]
    public void Every_ring_is_well_formed_and_holds_an_arc_that_always_breaks()
    {
        foreach (var small in Smalls.Values)
        {
            Assert.InRange(small.num, 1, 5);
            for (int r = 1; r <= small.num; r++)
            {
                var arcs = Arcs(Hit(small, r));
                Assert.DoesNotContain(Hit(small, r).Split(','), p => p.Length == 0);
                Assert.InRange(Shape(small, r), 0, 2);
                if (IsEmptyRing(arcs)) continue;
                Assert.True(arcs.Any(a => a.AlwaysBreakable), $"small level {small.id} ring {r} has no arc that breaks on a hit");
                Assert.All(arcs, a => Assert.InRange(a.Type, Nomal, Level));
                if (Shape(small, r) == 1) Assert.True(arcs.Count >= 3, $"small level {small.id} ring {r}: a polygon needs three sides");
                Assert.InRange(Math.Abs(Speed(small, r)), 5, 100);
                Assert.InRange(SpeedAdd(small, r), 0.5f, 2.5f);
                Assert.InRange(Math.Abs(Tilt(small, r)), 0, 60);
            }
            Assert.False(IsEmptyRing(Arcs(small.c_1_hit)) && small.num == 1, $"small level {small.id} is empty");
        }
    }

    [Fact]
    public void The_ball_supply_covers_the_shortest_path_of_every_stretch_with_a_margin()
    {
        var smalls = Smalls;
        foreach (var big in Bigs)
        {
            int need = 0;
            var ids = SmallIds(big);
            for (int k = 0; k < ids.Count; k++)
            {
                need += ShortestPath(smalls[ids[k]]);
                int supply = big.bullet + NextSmallLevelBonus * k;
                Assert.True(supply >= need + Margin,
                    $"big level {big.id}: {supply} balls by small level {k + 1} for a shortest path of {need}");
            }
        }
    }

    [Fact]
    public void Star_thresholds_in_the_file_are_the_computed_ones_and_rise()
    {
        var smalls = Smalls;
        var scores = ShippedTables.Scores.Value;
        var constants = ShippedTables.Constants.Value;
        int RingScore(int id) => scores.dataMaps!.First(r => r.id == id).score;
        foreach (var big in Bigs)
        {
            var (one, two, three) = Thresholds(big, smalls, RingScore, constants);
            Assert.Equal((one, two, three), (big.one_star_score, big.two_star_score, big.three_star_score));
            Assert.True(0 < one && one < two && two < three, $"big level {big.id}: {one}/{two}/{three}");
        }
    }

    /// <summary>The game's full-score rule: arcs by ring, a bonus per small level, the combo allowance, percent factors in floats.</summary>
    private static (int, int, int) Thresholds(NewLevelValue big, Dictionary<int, CircleData> smalls, Func<int, int> ringScore, GameDataConfig k)
    {
        if (big.id == 1) return (100, 150, 190);
        if (big.id == 2) return (100, 200, 300);
        int score = 0, hits = 0;
        foreach (var id in SmallIds(big))
        {
            score += AllScore(smalls[id], smalls, ringScore) + ringScore(0);
            hits += CanHitNum(smalls[id], smalls);
        }
        float t = score + k.GetValueById_Int("SCORE_PREFECT") * (hits - 4) + k.GetValueById_Int("SCORE_GOOD") + k.GetValueById_Int("SCORE_COOL");
        int Pct(string key)
        {
            float product = k.GetValueById_Float(key) * t;
            float value = product / 100f;
            return (int)value;
        }
        return (Pct("STARSCORE_1"), Pct("STARSCORE_2"), Pct("STARSCORE_3"));
    }

    [Fact]
    public void The_first_levels_teach_with_one_slow_ring_and_level_two_has_a_second_station()
    {
        var smalls = Smalls;
        var first = smalls[SmallIds(Bigs[0]).Single()];
        Assert.Equal(1, first.num);
        Assert.True(Math.Abs(first.c_1_speed) <= 25);
        Assert.All(Arcs(first.c_1_hit), a => Assert.Equal(new Arc(1, Nomal, 0), a));
        Assert.True(SmallIds(Bigs[1]).Count >= 2, "the free replace prop is handed out on level 2's second small level");
        Assert.True(Bigs[0].bullet >= 6);
    }

    [Fact]
    public void The_set_uses_everything_the_level_model_offers_and_brings_it_in_gradually()
    {
        var smalls = Smalls;
        var first = new Dictionary<string, int>();
        void Seen(string feature, int level) { if (!first.ContainsKey(feature)) first[feature] = level; }
        foreach (var big in Bigs)
        {
            Seen("center " + big.center_type, big.id);
            if (VeerPositions(big).Any()) Seen("veer", big.id);
            if (Expansions(big).Any()) Seen("expand", big.id);
            foreach (var id in SmallIds(big))
            {
                var s = smalls[id];
                int filled = Rings(s).Count(r => !IsEmptyRing(r));
                Seen($"rings {s.num}", big.id);
                for (int r = 1; r <= s.num; r++)
                {
                    var arcs = Arcs(Hit(s, r));
                    if (IsEmptyRing(arcs)) { Seen("empty ring", big.id); continue; }
                    Seen("shape " + Shape(s, r), big.id);
                    if (SpeedAdd(s, r) > 1) Seen("speed up", big.id);
                    if (SpeedAdd(s, r) < 1) Seen("slow down", big.id);
                    if (Tilt(s, r) != 0) Seen("tilt", big.id);
                    foreach (var a in arcs)
                    {
                        Seen("type " + a.Type, big.id);
                        if (a.Type != Level) Seen(a.HitNum switch { 0 => "unbreakable", 1 => "normal", _ => "coloured" }, big.id);
                    }
                }
            }
        }
        string[] expected =
        [
            "rings 1", "rings 2", "rings 3", "rings 4", "rings 5", "shape 0", "shape 1", "shape 2", "type 0", "type 1", "type 2", "type 3",
            "unbreakable", "normal", "coloured", "speed up", "slow down", "tilt", "veer", "expand", "empty ring",
            "center 0", "center 3", "center 6", "center 8", "center 12", "center 20",
        ];
        foreach (var f in expected) Assert.True(first.ContainsKey(f), $"the level set never uses {f}");

        // Ring counts arrive one at a time, and the model's extras only after the basics are in place.
        Assert.True(first["rings 2"] < first["rings 3"] && first["rings 3"] < first["rings 4"] && first["rings 4"] < first["rings 5"]);
        Assert.Equal(1, first["normal"]);
        foreach (var f in new[] { "unbreakable", "coloured", "speed up", "tilt", "shape 1", "shape 2", "type 1", "type 2", "type 3", "veer", "expand" })
            Assert.True(first[f] > 2, $"{f} already at level {first[f]}");
        var spread = expected.Select(f => first[f]).Distinct().Count();
        Assert.True(spread >= 15, $"features arrive at only {spread} different levels");
    }

    private static IEnumerable<int> VeerPositions(NewLevelValue b) =>
        b.veer is "" or "0" ? [] : b.veer.Split(',').Select(p => int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0).Where(v => v > 0);

    private static IEnumerable<(int, int, int)> Expansions(NewLevelValue b)
    {
        if (b.expand is "" or "0") yield break;
        foreach (var entry in b.expand.Split(','))
        {
            var head = entry.Split(':');
            var pair = head[1].Split('&');
            yield return (int.Parse(head[0], CultureInfo.InvariantCulture), int.Parse(pair[0], CultureInfo.InvariantCulture), int.Parse(pair[1], CultureInfo.InvariantCulture));
        }
    }
}
