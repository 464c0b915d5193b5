/*
 * Turns a LevelSet into the JSON text of the small and big level tables. Each level goes through
 * SmallRow or BigRow, which collect its cells in a Row, and Table joins the finished rows under
 * "dataMaps". The methods only return strings, so saving them is left to the caller. Cells appear
 * in the order they are added, so the order of the calls is the column order.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Ringshot.LevelDesigner;

/// <summary>
/// Writes the two level tables in the game's table format: one row per line, columns in a fixed
/// order, columns at their default left out, "\n" line ends, so a regenerated file is byte-identical.
/// </summary>
public static class TableWriter
{
    public static string SmallLevels(LevelSet set) =>
        Table(set.SmallLevels.Select(SmallRow));

    public static string BigLevels(LevelSet set) =>
        Table(set.BigLevels.Select(BigRow));

    /// <summary>
    /// Commas go between rows only, so the last row has none and the result stays strict JSON.
    /// </summary>
    private static string Table(IEnumerable<string> rows)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"dataMaps\": [\n");
        sb.Append(string.Join(",\n", rows.Select(r => "    " + r)));
        sb.Append("\n  ]\n}\n");
        return sb.ToString();
    }

    private static string SmallRow(SmallLevel s)
    {
        var row = new Row();
        row.Int("id", s.Id).Int("num", s.Rings.Count);
        for (int r = 0; r < s.Rings.Count; r++)
        {
            var ring = s.Rings[r];
            string c = $"c_{r + 1}_";
            // Written for every ring, even when the other columns are left out, and column names
            // count rings from 1.
            row.Text(c + "hit", ring.HitText);
            if (ring.Shape != 0) row.Int(c + "shape", ring.Shape);
            if (ring.Speed != 0) row.Number(c + "speed", ring.Speed);
            // The default here is 1 and not 0, because this value is a factor on the speed.
            if (ring.SpeedAdd != 1) row.Number(c + "speed_add", ring.SpeedAdd);
            if (ring.Tilt != 0) row.Int(c + "rotation_Y", ring.Tilt);
        }
        return row.ToString();
    }

    private static string BigRow(BigLevel b)
    {
        var row = new Row();
        row.Int("id", b.Id);
        // All four slots are written, with 0 where there is no small level: two levels give their
        // ids and then 0, 0.
        for (int i = 0; i < 4; i++) row.Int($"small_level_{i + 1}", i < b.SmallLevels.Count ? b.SmallLevels[i].Id : 0);
        row.Int("center_type", b.Center).Int("bullet", b.Bullet);
        if (b.Veer.Count > 0) row.Text("veer", b.VeerText);
        if (b.Expand.Count > 0) row.Text("expand", b.ExpandText);
        // The thresholds are copied as they stand, so they must be set on the level before its row
        // is built.
        row.Int("one_star_score", b.OneStar).Int("two_star_score", b.TwoStar).Int("three_star_score", b.ThreeStar);
        return row.ToString();
    }

    // Keeps "&" and the like as they are; the tables are never embedded in HTML.
    private static readonly JsonSerializerOptions Readable = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private sealed class Row
    {
        private readonly List<string> _cells = [];

        public Row Int(string key, int v) => Add(key, v.ToString(CultureInfo.InvariantCulture));
        /// <summary>
        /// Keeps at most three decimals and drops trailing zeros, with a point whatever the system
        /// culture: 12.0 becomes 12 and 1.25 stays 1.25.
        /// </summary>
        public Row Number(string key, double v) => Add(key, v.ToString("0.###", CultureInfo.InvariantCulture));
        public Row Text(string key, string v) => Add(key, JsonSerializer.Serialize(v, Readable));

        private Row Add(string key, string json)
        {
            // The value must already be valid JSON, which is why Text serializes its string first;
            // the key is inserted without escaping.
            _cells.Add($"\"{key}\": {json}");
            return this;
        }

        public override string ToString() => "{ " + string.Join(", ", _cells) + " }";
    }
}
