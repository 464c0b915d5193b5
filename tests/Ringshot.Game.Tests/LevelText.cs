using System.Globalization;

namespace Ringshot.Game.Tests;

/// <summary>
/// Reads the level tables' text columns the way the game does (arc codes, types, nested levels,
/// empty rings) and sums arcs and scores. Test-side for now; the game's own parsers on
/// CircleData and NewLevelValue can replace it once they land.
/// </summary>
internal static class LevelText
{
    public const int Nomal = 0, Alpha = 1, Color = 2, Level = 3;

    public readonly record struct Arc(int HitNum, int Type, int LevelId)
    {
        public bool Counts => Type is Nomal or Alpha ? HitNum > 0 : Type == Color && HitNum >= 0;
        public bool AlwaysBreakable => HitNum > 0 && Type is Nomal or Alpha;
    }

    public static List<Arc> Arcs(string hit)
    {
        var arcs = new List<Arc>();
        foreach (var piece in hit.Split(','))
        {
            var parts = piece.Split(':');
            int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int code);
            int t = 0;
            if (parts.Length > 1) int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out t);
            arcs.Add(parts.Length > 1 && code == 3 ? new Arc(0, Level, t) : new Arc(code, t, 0));
        }
        return arcs;
    }

    public static bool IsEmptyRing(List<Arc> arcs) => arcs.Count == 0 || (arcs.Count == 1 && arcs[0].HitNum == -1);

    public static string Hit(CircleData c, int ring) => ring switch { 1 => c.c_1_hit, 2 => c.c_2_hit, 3 => c.c_3_hit, 4 => c.c_4_hit, _ => c.c_5_hit };
    public static int Shape(CircleData c, int ring) => ring switch { 1 => c.c_1_shape, 2 => c.c_2_shape, 3 => c.c_3_shape, 4 => c.c_4_shape, _ => c.c_5_shape };
    public static float Speed(CircleData c, int ring) => ring switch { 1 => c.c_1_speed, 2 => c.c_2_speed, 3 => c.c_3_speed, 4 => c.c_4_speed, _ => c.c_5_speed };
    public static float SpeedAdd(CircleData c, int ring) => ring switch { 1 => c.c_1_speed_add, 2 => c.c_2_speed_add, 3 => c.c_3_speed_add, 4 => c.c_4_speed_add, _ => c.c_5_speed_add };
    public static int Tilt(CircleData c, int ring) => ring switch { 1 => c.c_1_rotation_Y, 2 => c.c_2_rotation_Y, 3 => c.c_3_rotation_Y, 4 => c.c_4_rotation_Y, _ => c.c_5_rotation_Y };

    /// <summary>The rings of a small level, ring 1 first, as parsed arc lists.</summary>
    public static List<List<Arc>> Rings(CircleData c) =>
        Enumerable.Range(1, Math.Min(c.num, 5)).Select(r => Arcs(Hit(c, r))).ToList();

    /// <summary>The small levels of a big level: leading positive ids.</summary>
    public static List<int> SmallIds(NewLevelValue b) =>
        new[] { b.small_level_1, b.small_level_2, b.small_level_3, b.small_level_4 }.TakeWhile(id => id > 0).ToList();

    /// <summary>The fewest breaks that open a way in: one per ring that holds arcs.</summary>
    public static int ShortestPath(CircleData c) => Rings(c).Count(r => !IsEmptyRing(r));

    public static int CanHitNum(CircleData c, IReadOnlyDictionary<int, CircleData> all) =>
        Rings(c).Sum(ring => ring.Sum(a => a.Type == Level ? (all.TryGetValue(a.LevelId, out var n) ? CanHitNum(n, all) : 0) : a.Counts ? 1 : 0));

    public static int AllScore(CircleData c, IReadOnlyDictionary<int, CircleData> all, Func<int, int> ringScore)
    {
        int sum = 0;
        var rings = Rings(c);
        for (int r = 0; r < rings.Count; r++)
            foreach (var a in rings[r])
                sum += a.Type == Level ? (all.TryGetValue(a.LevelId, out var n) ? AllScore(n, all, ringScore) : 0) : a.Counts ? ringScore(r + 1) : 0;
        return sum;
    }
}
