/*
 * Holds the small level rows and derives their rings, full score and arc count. The flat c_1 to
 * c_5 columns become OneCircleData objects the first time AllCircle is read, and both totals work
 * from that cached array. Edits to the columns after that have no effect until _allcircle is
 * cleared.
 */
using System.Text.Json.Serialization;

namespace Ringshot.Game.Core;

/// <summary>One small level: up to five rings, ring 1 innermost.</summary>
public sealed class CircleData
{
    public int id;
    public int num = 1;
    public string c_1_hit = "", c_2_hit = "", c_3_hit = "", c_4_hit = "", c_5_hit = "";
    public int c_1_shape, c_2_shape, c_3_shape, c_4_shape, c_5_shape;
    public float c_1_speed, c_2_speed, c_3_speed, c_4_speed, c_5_speed;
    public float c_1_speed_add = 1, c_2_speed_add = 1, c_3_speed_add = 1, c_4_speed_add = 1, c_5_speed_add = 1;
    public int c_1_rotation_Y, c_2_rotation_Y, c_3_rotation_Y, c_4_rotation_Y, c_5_rotation_Y;

    [JsonIgnore] public OneCircleData?[]? _allcircle;

    /// <summary>The rings, built on first use; entries past the fifth stay empty.</summary>
    [JsonIgnore]
    public OneCircleData?[] AllCircle => _allcircle ??= BuildCircles();

    private OneCircleData?[] BuildCircles()
    {
        // The array is as long as num, with a negative num counted as 0, so a num of 7 leaves the
        // last two entries null and readers must check for that.
        var rings = new OneCircleData?[Math.Max(0, num)];
        if (rings.Length == 0) return rings;

        rings[0] = new OneCircleData(c_1_speed, c_1_speed_add, c_1_hit, c_1_shape, c_1_rotation_Y, id, 0);
        // Rings that hold arcs turn against their inner neighbour; empty rings do not take part.
        float sign = c_1_speed < 0 ? -1f : 1f;
        int last = Math.Min(rings.Length, 5);
        for (int n = 2; n <= last; n++)
        {
            var (speed, add, hit, shape, rotation) = Column(n);
            // Only the size of the speed is taken from the table for rings 2 to 5; a minus sign
            // there is dropped, since the direction comes from the alternation below.
            var ring = new OneCircleData(Math.Abs(speed), add, hit, shape, rotation, id, n - 1);
            if (!ring.IsNull())
            {
                // Speeds 30, 20, 15, 25 with ring 3 empty become 30, -20, 15, 25: the empty ring
                // does not flip the sign, so ring 4 turns against ring 2.
                sign = -sign;
                ring.Speed *= sign;
            }
            rings[n - 1] = ring;
        }
        return rings;
    }

    private (float speed, float add, string hit, int shape, int rotation) Column(int ring) => ring switch
    {
        1 => (c_1_speed, c_1_speed_add, c_1_hit, c_1_shape, c_1_rotation_Y),
        2 => (c_2_speed, c_2_speed_add, c_2_hit, c_2_shape, c_2_rotation_Y),
        3 => (c_3_speed, c_3_speed_add, c_3_hit, c_3_shape, c_3_rotation_Y),
        4 => (c_4_speed, c_4_speed_add, c_4_hit, c_4_shape, c_4_rotation_Y),
        _ => (c_5_speed, c_5_speed_add, c_5_hit, c_5_shape, c_5_rotation_Y),
    };

    /// <summary>The score of clearing every ring: each ring's arcs at that ring's arc score.</summary>
    public int GetAllScore()
    {
        var rings = AllCircle;
        var scores = ConfigControl.instance.ScoreConf;
        int total = 0;
        for (int r = 1; r <= rings.Length; r++)
        {
            var ring = rings[r - 1];
            if (ring is null) continue;
            // Rows are looked up by the one-based ring number because row 0 is the per-level
            // bonus, which NewLevelValue.GetAllScore adds itself.
            total += ring.GetCanHitNum_Score(scores.ArcScore(r));
        }
        return total;
    }

    /// <summary>The arcs that must be broken to clear this small level.</summary>
    public int GetCanHitNum()
    {
        int n = 0;
        foreach (var ring in AllCircle)
            if (ring is not null) n += ring.GetCanHitNum();
        return n;
    }
}

public sealed class SmallLevelConfig : BaseArchive<SmallLevelConfig>
{
    public List<CircleData>? dataMaps;

    /// <summary>
    /// LoadOverride asks this of an override copy; a non-null answer sets that copy aside in favour
    /// of the packaged table.
    /// </summary>
    protected override string? Lack()
    {
        if (dataMaps is not { Count: > 0 }) return "its small levels (dataMaps)";
        for (int i = 0; i < dataMaps.Count; i++)
            if (dataMaps[i].id <= 0) return $"an id above 0 in row {i + 1}";
        return null;
    }

    public CircleData? GetValueById(int val)
    {
        if (dataMaps is null) return null;
        foreach (var row in dataMaps)
            if (row.id == val) return row;
        return null;
    }
}
