/*
 * Checks how the JSON configuration tables are found, validated, cached and written. A table comes
 * from an override file in the data folder when a usable one is there, otherwise from the packaged
 * resources, and ConfigControl.instance keeps what it loaded. Tests therefore write the override
 * or remove the resource first, and only then touch a table through ConfigControl, ConstData or a
 * Load method. Problems are reported through the log instead of exceptions, so many tests capture
 * it before the first read.
 */
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Core;

namespace Ringshot.Game.Tests;

public class ConfigTests : IDisposable
{
    private readonly HeadlessHost _h = HeadlessHost.Create();

    public ConfigTests() => GameBoot.Install(_h.Host);
    public void Dispose() => _h.Dispose();

    private string OverrideFolder => Path.Combine(_h.DataFolder, "Config", "Json");
    /// <summary>
    /// Must run before the table is first read, because a loaded table is kept and a later file
    /// would go unnoticed. The folder is created here since nothing may have loaded yet.
    /// </summary>
    private void WriteOverride(string table, string json)
    {
        Directory.CreateDirectory(OverrideFolder);
        File.WriteAllText(Path.Combine(OverrideFolder, table + ".json"), json);
    }

    [Fact]
    public void The_packaged_tables_load_and_are_not_copied_out()
    {
        ConfigControl.instance.IniAllConfig();
        Assert.Equal(20, ConstData.SCORE_BULLET);
        Assert.Equal(50f, ConstData.STARSCORE_3); // a percentage
        Assert.Equal(6, ConfigControl.instance.ScoreConf.dataMaps!.Count);
        // GetFiles throws on a missing folder, so this also shows that loading creates the
        // override folder but leaves it empty.
        Assert.Empty(Directory.GetFiles(OverrideFolder));
    }

    [Fact]
    public void Every_constant_of_the_packaged_table_reads_without_a_type_error()
    {
        using var log = Log.Capture();
        var props = typeof(ConstData).GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(p => p.PropertyType == typeof(int) || p.PropertyType == typeof(float)).ToArray();
        // The fixed count makes the test fail when a numeric constant is added or removed, and
        // keeps the loop below from passing on an empty list.
        Assert.Equal(27, props.Length);
        // The getter does the lookup and the parsing, and a bad value is only logged, so reading
        // is enough to bring an error out.
        foreach (var p in props) p.GetValue(null);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void An_override_file_replaces_the_packaged_table_completely()
    {
        // The GOLDCENTER_LEVEL and GOLDARC_LEVEL rows are not filler: an override that lacks the
        // first or sets the second to 0 is rejected as broken, and the packaged table would be
        // used instead.
        WriteOverride("GameDataConfig", """
            { "dataMaps": [ { "id": "SCORE_GOOD", "value": "7", "extra": 1 }, { "id": "SCORE_GOOD", "value": "9" },
              { "id": "GOLDCENTER_LEVEL", "value": "5" }, { "id": "GOLDARC_LEVEL", "value": "5" }, { "id": "PROPCUBE_LEVEL", "value": "5" } ], "other": true }
            """);
        using var log = Log.Capture();
        Assert.Equal(7, ConstData.SCORE_GOOD); // first row wins, unknown keys ignored
        // The packaged value is 20. Reading 0 with a logged error proves that rows missing from an
        // override are not filled in from the packaged table.
        Assert.Equal(0, ConstData.SCORE_BULLET);
        Assert.True(log.Contains("SCORE_BULLET使用的数据类型错误"));
    }

    [Theory]
    [InlineData("12.5", 0, 12.5f)]
    [InlineData("", 0, 0f)]
    [InlineData(" 3", 3, 3f)]
    [InlineData("-4", -4, -4f)]
    [InlineData("abc", 0, 0f)]
    public void Constants_parse_as_integers_or_decimals_and_log_failures(string text, int asInt, float asFloat)
    {
        var table = new GameDataConfig { dataMaps = [new GameDataValue { id = "K", value = text }] };
        using var log = Log.Capture();
        Assert.Equal(asInt, table.GetValueById_Int("K"));
        Assert.Equal(asFloat, table.GetValueById_Float("K"));
        // The integer parse alone decides whether a log line is expected, because no text in these
        // cases is a valid integer but an invalid decimal. "12.5" logs from the integer read
        // although the decimal read succeeds.
        bool intFails = !int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out _);
        Assert.Equal(intFails, log.Contains("K使用的数据类型错误"));
    }

    [Fact]
    public void A_missing_table_logs_writes_an_empty_override_and_reads_as_empty_afterwards()
    {
        // With the packaged text gone and no override written, neither source is left.
        _h.Host.Resources.Remove("Config/Json/GuideConfig");
        using var log = Log.Capture();
        var guide = ConfigControl.instance.GuideConf;
        Assert.Null(guide.dataMaps);
        Assert.True(log.Contains("在Config/Json/GuideConfig 中没有找到配置表", LogLevel.Error));
        // The empty result is kept too, so a second read neither searches again nor returns
        // another object.
        Assert.Same(guide, ConfigControl.instance.GuideConf);
        var written = Path.Combine(OverrideFolder, "GuideConfig.json");
        Assert.True(File.Exists(written));
        Assert.Null(TableJson.Deserialize<GuideConfig>(File.ReadAllText(written)).dataMaps);
    }

    [Fact]
    public void Missing_columns_keep_their_defaults_and_rows_keep_file_order()
    {
        // The ids run 3, 1 to show that rows are not sorted. Columns left out, such as num in the
        // first row, keep the default of the row class, and numbers written as strings are
        // converted.
        WriteOverride("SmallLevelConfig", """
            { "dataMaps": [ { "id": 3, "c_1_hit": "1,1,2", "c_1_speed": "-30" }, { "id": 1, "num": 2, "unknown": [1, 2] } ] }
            """);
        var rows = ConfigControl.instance.SmallLevelConf.dataMaps!;
        Assert.Equal([3, 1], rows.Select(r => r.id));
        Assert.Equal(1, rows[0].num);
        Assert.Equal(1f, rows[0].c_2_speed_add);
        Assert.Equal(-30f, rows[0].c_1_speed);
        Assert.Equal("", rows[1].c_1_hit);
        Assert.Equal(0, rows[1].c_1_shape);
    }

    /// <summary>
    /// The last argument is text that the error line must contain: the column at fault, or the
    /// parse failure. In the case that starts with a null row, the null is passed over and the
    /// complaint is about the missing id of the row after it.
    /// </summary>
    [Theory]
    [InlineData("GameDataConfig", "{}", "GOLDCENTER_LEVEL")]
    [InlineData("GameDataConfig", """{ "dataMaps": [ { "id": "GOLDCENTER_LEVEL", "value": "5" }, { "id": "GOLDARC_LEVEL", "value": "0" } ] }""", "GOLDARC_LEVEL")]
    [InlineData("NewLevelConfig", """{ "dataMaps": [] }""", "dataMaps")]
    [InlineData("NewLevelConfig", """{ "dataMaps": [ { "id": 1, "small_level_1": 11 }, { "id": 2 } ] }""", "small_level_1")]
    [InlineData("NewLevelConfig", """{ "dataMaps": [ null, { "small_level_1": 11 } ] }""", "id")]
    [InlineData("SmallLevelConfig", """{ "dataMaps": [ { "num": 2 } ] }""", "id")]
    [InlineData("BulletConfig", """{ "dataMaps": [ {"id": 1,""", "not valid JSON")]
    [InlineData("LanguageConfig_English", """{ "dataMaps": null }""", "dataMaps")]
    public void A_broken_override_is_moved_aside_with_one_line_naming_it_and_the_packaged_table_is_used(string table, string json, string key)
    {
        WriteOverride(table, json);
        var path = Path.Combine(OverrideFolder, table + ".json");
        using var log = Log.Capture();
        // Reading the property is what loads and checks the override. The language table has its
        // own Load and does not go through ConfigControl.
        object loaded = table switch
        {
            "GameDataConfig" => ConfigControl.instance.GameDataConf,
            "NewLevelConfig" => ConfigControl.instance.NewLevelConf,
            "SmallLevelConfig" => ConfigControl.instance.SmallLevelConf,
            "BulletConfig" => ConfigControl.instance.BulletConf,
            _ => Platform.LanguageConfig.Load(SystemLanguage.English),
        };
        var packaged = TableJson.Deserialize(_h.Host.Resources.LoadText("Config/Json/" + table)!, loaded.GetType());
        // The two tables are different objects, so their serialized text is compared.
        Assert.Equal(TableJson.Serialize(packaged), TableJson.Serialize(loaded));

        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(path, line.Message, StringComparison.Ordinal);
        Assert.Contains(key, line.Message, StringComparison.Ordinal);
        Assert.False(File.Exists(path));
        // The broken file is renamed with its text untouched, so a player's edits can still be
        // recovered. The wildcard stands for the part of the name after "broken-".
        Assert.Equal(json, File.ReadAllText(Assert.Single(Directory.GetFiles(OverrideFolder, table + ".json.broken-*"))));
    }

    [Fact]
    public void Null_rows_of_a_table_are_skipped()
    {
        WriteOverride("ScoreConfig", """{ "dataMaps": [ null, { "id": 0, "score": 10 }, null ] }""");
        Assert.Equal(10, Assert.Single(ConfigControl.instance.ScoreConf.dataMaps!).score);
    }

    [Fact]
    public void Auto_write_copies_a_packaged_table_out_when_asked_and_saves_round_trip()
    {
        // Has to be set before loading, since the copy is made during the load; without it a
        // packaged table stays in the package.
        GameDataConfig.SetAutoWriteSingle(true);
        var table = GameDataConfig.LoadArchiveJson();
        var path = GameDataConfig.GetFilePath("GameDataConfig");
        Assert.True(File.Exists(path));
        table.dataMaps!.Add(new GameDataValue { id = "NEW", value = "1" });
        table.Save2Json();
        // Read straight from the file, so the result can't come from a table held in memory.
        var again = TableJson.Deserialize<GameDataConfig>(File.ReadAllText(path));
        Assert.Equal("1", again.GetValueById_String("NEW"));
        Assert.DoesNotContain("\"name\"", File.ReadAllText(path)); // base members are not columns
    }

    [Fact]
    public void Touching_a_table_before_preloading_loads_it_once()
    {
        var first = ConfigControl.instance.GuideConf;
        // Preloading must keep a table that was already read, or code holding the first object
        // would work on a stale one.
        ConfigControl.instance.IniAllConfig();
        Assert.Same(first, ConfigControl.instance.GuideConf);
        Assert.Same(ConfigControl.instance.GameDataConf, ConfigControl.instance.GameDataConf);
    }
}
