/*
 * Guards the packaged JSON tables against edits that would break play. One test loads them all
 * through the game's own config control on a headless host; the others read rows through
 * ShippedTables and check ids, value ranges and links between tables. Several limits come from
 * other tables, such as the number of big levels or skins, so a change to one table can fail a
 * test about another.
 */
using System.Globalization;
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;

namespace Ringshot.Game.Tests;

/// <summary>The shipped skin, store, achievement, sign-in, tutorial and constant tables.</summary>
public sealed class TableDataTests
{
    /// <summary>
    /// Parses lists such as "1:0,3:5" into (1, 0) and (3, 5). Empty text gives an empty list, and a
    /// part that is not two integers fails the calling test with that part in the message.
    /// </summary>
    private static List<(int Kind, int Value)> Pairs(string text) =>
        text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(p =>
        {
            var parts = p.Split(':');
            Assert.True(parts.Length == 2 && int.TryParse(parts[0], out _) && int.TryParse(parts[1], out _), $"\"{p}\" is not kind:value");
            return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
        }).ToList();

    [Fact]
    public void Every_packaged_file_loads_through_the_game_without_an_error()
    {
        using var h = HeadlessHost.Create();
        GameBoot.Install(h.Host);
        // Capturing starts before the tables load, so a message logged by any load below reaches
        // the check for an empty log.
        using var log = Log.Capture();
        var c = ConfigControl.instance;
        c.IniAllConfig();
        Assert.NotEmpty(c.GameDataConf.dataMaps!);
        Assert.NotEmpty(c.ScoreConf.dataMaps!);
        Assert.NotEmpty(c.SmallLevelConf.dataMaps!);
        Assert.NotEmpty(c.NewLevelConf.dataMaps!);
        Assert.NotEmpty(c.BatteryConf.dataMaps!);
        Assert.NotEmpty(c.BulletConf.dataMaps!);
        Assert.NotEmpty(c.GoldStoreConf.dataMaps!);
        Assert.NotEmpty(c.AchievementConf.dataMaps!);
        Assert.NotEmpty(c.DailyRewardConf.dataMaps!);
        Assert.NotEmpty(c.GuideConf.dataMaps!);
        foreach (var language in ShippedTables.Languages)
        {
            // Enum.Parse throws if a shipped language is not a SystemLanguage member, so the list
            // and the enum must agree.
            var table = LanguageConfig.Load(Enum.Parse<SystemLanguage>(language));
            Assert.Equal("LanguageConfig", table.class_name);
            Assert.NotEmpty(table.dataMaps!);
        }
        Assert.Empty(log.Entries);

        // Every file in the folder is packaged, so none is silently left out of the build.
        foreach (var file in Directory.GetFiles(ShippedTables.JsonFolder, "*.json"))
            Assert.True(h.Host.Resources.Contains("Config/Json/" + Path.GetFileNameWithoutExtension(file)), $"{file} is not embedded");
    }

    [Fact]
    public void Every_constant_is_described_once_and_the_star_factors_rise()
    {
        var rows = ShippedTables.Constants.Value.dataMaps!;
        // The int and float properties of ConstData are the list of constants, and each property
        // name must equal a row id. Properties of other types are not checked.
        var keys = typeof(ConstData).GetProperties().Where(p => p.PropertyType == typeof(int) || p.PropertyType == typeof(float)).Select(p => p.Name).ToList();
        // Adding or removing a constant means changing this number as well as the table.
        Assert.Equal(27, keys.Count);
        foreach (var key in keys)
        {
            // Single fails both when the row is missing and when the id occurs twice.
            var row = Assert.Single(rows, r => r.id == key);
            Assert.False(string.IsNullOrWhiteSpace(row.describe), $"{key} has no describe");
        }
        var k = ShippedTables.Constants.Value;
        Assert.True(0 < k.GetValueById_Float("STARSCORE_1") && k.GetValueById_Float("STARSCORE_1") < k.GetValueById_Float("STARSCORE_2")
                    && k.GetValueById_Float("STARSCORE_2") < k.GetValueById_Float("STARSCORE_3") && k.GetValueById_Float("STARSCORE_3") <= 100);
        Assert.True(k.GetValueById_Int("SCORE_GOOD") < k.GetValueById_Int("SCORE_COOL") && k.GetValueById_Int("SCORE_COOL") < k.GetValueById_Int("SCORE_PREFECT"));
        var scores = ShippedTables.Scores.Value.dataMaps!;
        // Sorting first makes the order in the file irrelevant, but each id from 0 to 5 must occur
        // exactly once.
        Assert.Equal([0, 1, 2, 3, 4, 5], scores.Select(s => s.id).Order());
        Assert.All(scores, s => Assert.True(s.score > 0 && s.skillbar > 0 && s.skillbar <= 1));
    }

    [Fact]
    public void Battery_skins_offer_every_buff_and_every_unlock_way()
    {
        var rows = ShippedTables.Load<BatteryConfig>("BatteryConfig").dataMaps!;
        Assert.True(rows.Count >= 6);
        // Ids must count up from 1 in file order without gaps, so the rows[0] below is skin 1.
        Assert.Equal(Enumerable.Range(1, rows.Count), rows.Select(r => r.id));
        Assert.Contains((1, 0), Pairs(rows[0].unlock)); // the first skin is free
        // The kinds found over all rows must be exactly these: a kind nobody uses fails, and so
        // does a new one.
        Assert.Equal([1, 2, 3], rows.SelectMany(r => Pairs(r.type)).Select(p => p.Kind).Distinct().Order());
        Assert.Equal([1, 2, 3, 4], rows.SelectMany(r => Pairs(r.unlock)).Select(p => p.Kind).Distinct().Order());
        Assert.All(rows.SelectMany(r => Pairs(r.type)), p => Assert.InRange(p.Value, 1, 50));
        // Empty names are dropped and repeats merged before counting, so the total matches only if
        // every row has its own non-empty res.
        Assert.Equal(rows.Count, rows.Select(r => r.res).Where(r => r.Length > 0).Distinct().Count());
    }

    [Fact]
    public void Ball_skins_have_models_and_some_wait_for_a_level()
    {
        var rows = ShippedTables.Load<BulletConfig>("BulletConfig").dataMaps!;
        int levels = ShippedTables.Big.Value.dataMaps!.Count;
        Assert.True(rows.Count >= 8);
        Assert.Equal(Enumerable.Range(1, rows.Count), rows.Select(r => r.id));
        Assert.Contains((1, 0), Pairs(rows[0].unlock));
        Assert.Equal(0, rows[0].unlock_level);
        Assert.True(rows.Count(r => r.unlock_level > 0) >= 3);
        // The highest allowed value is the number of big levels; a skin waiting for a later one
        // could not be reached.
        Assert.All(rows, r => Assert.InRange(r.unlock_level, 0, levels));
        Assert.Equal([1, 2, 3, 4], rows.SelectMany(r => Pairs(r.unlock)).Select(p => p.Kind).Distinct().Order());
        // The value of a kind 3 unlock is held to the level range too, but starting at 1, not 0.
        Assert.All(rows.SelectMany(r => Pairs(r.unlock)).Where(p => p.Kind == 3), p => Assert.InRange(p.Value, 1, levels));
        Assert.Equal(rows.Count, rows.Select(r => r.res).Where(r => r.Length > 0).Distinct().Count());
        Assert.Equal(rows.Count, rows.Select(r => r.resboom).Where(r => r.Length > 0).Distinct().Count());
    }

    [Fact]
    public void The_store_has_an_advertisement_row_and_a_share_row_with_icons()
    {
        var rows = ShippedTables.Load<GoldStoreConfig>("GoldStoreConfig").dataMaps!;
        Assert.Single(rows, r => r.type == "2");
        Assert.Single(rows, r => r.type == "3");
        // The type is text, not a number, and only these three values are accepted.
        Assert.All(rows, r => Assert.True(r.num > 0 && r.Icon.Length > 0 && r.type is "0" or "2" or "3"));
        Assert.Equal(rows.Count, rows.Select(r => r.ID).Distinct().Count());
    }

    [Fact]
    public void Achievements_cover_every_counted_type_with_rising_reachable_goals()
    {
        var rows = ShippedTables.Load<AchievementConfig>("AchievementConfig").dataMaps!;
        int levels = ShippedTables.Big.Value.dataMaps!.Count;
        int batteries = ShippedTables.Load<BatteryConfig>("BatteryConfig").dataMaps!.Count;
        int balls = ShippedTables.Load<BulletConfig>("BulletConfig").dataMaps!.Count;
        int goldCenterEvery = ShippedTables.Constants.Value.GetValueById_Int("GOLDCENTER_LEVEL");
        Assert.True(rows.Count >= 30);
        Assert.Equal(rows.Count, rows.Select(r => r.id).Distinct().Count());
        // Ids are text but must parse as unsigned numbers, because the goals below are put in
        // order by that number.
        Assert.All(rows, r => Assert.True(uint.TryParse(r.id, out _) && r.reward > 0 && r.icon.Length > 0
            && r.name_ch.Length > 0 && r.name_en.Length > 0 && r.desc_ch.Length > 0 && r.desc_en.Length > 0, $"achievement {r.id}"));

        // Every type that play counts (12 is counted by nothing, 0 is not a counter).
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 13, 14], rows.Select(r => r.type).Distinct().Order());
        foreach (var group in rows.GroupBy(r => r.type))
        {
            // Sorting by number matters: as text, "10" would come before "9" and rising goals
            // could look as if they fell.
            var goals = group.OrderBy(r => uint.Parse(r.id, CultureInfo.InvariantCulture)).Select(r => r.param).ToList();
            // Pairs each goal with the next and wants a strict rise, so equal neighbours fail. A
            // type with a single goal has no pairs and passes.
            Assert.True(goals.Zip(goals.Skip(1)).All(p => p.First < p.Second), $"type {group.Key} goals do not rise: {string.Join(",", goals)}");
            // The most a player can reach for each type. Skin counts leave out the free first
            // skin. With 50 levels and a GOLDCENTER_LEVEL of 5, type 10 allows 50 / 5 = 10,
            // rounded down when uneven, and type 14 allows 150. Types not listed have no ceiling,
            // so a new bounded type needs its own case.
            int reachable = group.Key switch
            {
                1 => levels,
                5 => batteries - 1,
                6 => balls - 1,
                10 => levels / goldCenterEvery,
                14 => 3 * levels,
                13 => 1,
                _ => int.MaxValue,
            };
            Assert.True(goals.Max() <= reachable, $"type {group.Key} asks for {goals.Max()}, at most {reachable} can be had");
        }
        var last = Assert.Single(rows, r => r.type == 13);
        Assert.Equal(1, last.param);
        // The one type 13 goal is fixed at 1, and its text must not hold a slot for a number.
        Assert.DoesNotContain("{0}", last.desc_en + last.desc_ch);
    }

    [Fact]
    public void Seven_sign_in_days_pay_more_as_the_week_goes_on()
    {
        var rows = ShippedTables.Load<DailyRewardConfig>("DailyRewardConfig").dataMaps!;
        Assert.Equal(Enumerable.Range(1, 7), rows.Select(r => r.ID));
        Assert.All(rows, r => Assert.True(r.Icon.Length > 0 && r.DailyName.Length > 0));
        // Each day must pay strictly more than the day before; equal amounts fail.
        Assert.True(rows.Zip(rows.Skip(1)).All(p => p.First.ItemNum < p.Second.ItemNum));
    }

    [Fact]
    public void Tutorial_steps_chain_the_first_level_and_hold_the_later_steps_behind_it()
    {
        var rows = ShippedTables.Load<GuideConfig>("GuideConfig").dataMaps!;
        Assert.Equal(Enumerable.Range(1, 16), rows.Select(r => r.id));
        var pre = rows.ToDictionary(r => r.id, r => r.preid);
        // 1 opens the chain; each of 2 to 6 needs the one before, so the first level runs 1, 2, (first hit) 3, 4, 5, 6.
        Assert.Equal(0, pre[1]);
        for (int step = 2; step <= 6; step++) Assert.Equal(step - 1, pre[step]);
        // The steps that play asks for later wait until the chain is done, so they never cut into it.
        foreach (var step in new[] { 7, 15, 16 }) Assert.Equal(6, pre[step]);
        foreach (var (id, p) in pre)
        {
            var seen = new HashSet<int> { id };
            // Follows the prerequisites back to 0, for step 4 through 3, 2 and 1. A missing id
            // fails before pre[at] is read, and an id met twice fails at once, so a loop in the
            // data cannot hang the test.
            for (int at = p; at != 0; at = pre[at]) Assert.True(pre.ContainsKey(at) && seen.Add(at), $"step {id} has a broken prerequisite chain");
        }
        Assert.All(rows, r => Assert.True(r.des.Length > 0 && r.note.Length > 0));
    }
}
