/*
 * Compares the shipped language tables with what the game asks for and with each other. AskedFor
 * collects the wanted ids from constants, source text and data tables, while Table loads one
 * language by id. The tests then check that no id is missing, that placeholders agree between
 * languages, and that texts can be formatted without an exception.
 */
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;

namespace Ringshot.Game.Tests;

/// <summary>Every text the game asks for is in every language, with the same placeholders.</summary>
public sealed partial class LanguageDataTests
{
    private static Dictionary<string, string> Table(string language)
    {
        var rows = ShippedTables.Language(language).dataMaps!;
        // Checked ahead of ToDictionary, so a repeated id fails as an assertion with both counts
        // instead of as an exception.
        Assert.Equal(rows.Count, rows.Select(r => r.id).Distinct().Count());
        return rows.ToDictionary(r => r.id, r => r.value);
    }

    /// <summary>
    /// Group 1 takes a numeric id and group 2 a quoted one: GetText(149) gives 149 and
    /// GetTextById("guide_16") gives guide_16. Lookups through a variable do not match.
    /// </summary>
    [GeneratedRegex(@"GetText(?:ById)?\(\s*(?:(\d+)|""([^""]+)"")\s*\)")]
    private static partial Regex LiteralLookup();

    /// <summary>
    /// Captures only the index, so {0} and {0:N0} count as the same placeholder.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)(?:[:,][^}]*)?\}")]
    private static partial Regex Placeholder();

    /// <summary>The ids the game's code and data ask for: TextIds, literal lookups in the sources, tutorial keys, day names.</summary>
    private static SortedSet<string> AskedFor()
    {
        var ids = new SortedSet<string>(StringComparer.Ordinal);
        // IsLiteral keeps constants only; a static readonly field would not be collected.
        foreach (var f in typeof(TextIds).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral))
            ids.Add(Convert.ToString(f.GetRawConstantValue(), CultureInfo.InvariantCulture)!);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(ShippedTables.RepoRoot, "src", "Game"), "*.cs", SearchOption.AllDirectories))
            foreach (Match m in LiteralLookup().Matches(File.ReadAllText(file)))
                ids.Add(m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value);
        foreach (var step in ShippedTables.Load<GuideConfig>("GuideConfig").dataMaps!) ids.Add(step.des);
        foreach (var day in ShippedTables.Load<DailyRewardConfig>("DailyRewardConfig").dataMaps!) ids.Add(day.DailyName);
        return ids;
    }

    /// <summary>
    /// Indexes are sorted, so languages may order them differently: "{1} of {0}" and "{0}/{1}" both
    /// give "0,1". Repeats are kept, so "{0} {0}" gives "0,0".
    /// </summary>
    private static string Placeholders(string text) =>
        string.Join(",", Placeholder().Matches(text).Select(m => m.Groups[1].Value).Order(StringComparer.Ordinal));

    [Fact]
    public void Every_id_the_game_asks_for_is_in_every_language()
    {
        var asked = AskedFor();
        // Two known ids, one textual and one numeric, prove that the collecting works; an empty
        // set would otherwise pass the missing-id check below.
        Assert.Contains("guide_16", asked);
        Assert.Contains("149", asked);
        foreach (var language in ShippedTables.Languages)
        {
            var table = Table(language);
            var missing = asked.Where(id => !table.ContainsKey(id)).ToList();
            Assert.True(missing.Count == 0, $"{language} lacks {string.Join(", ", missing)}");
            // Applies to the entire table, including ids nobody asked for, and treats the literal
            // word null as blank.
            Assert.All(table, kv => Assert.False(string.IsNullOrWhiteSpace(kv.Value) || kv.Value == "null", $"{language} {kv.Key} is blank"));
        }
    }

    [Fact]
    public void Languages_hold_the_same_ids_with_the_same_placeholders_and_format_cleanly()
    {
        var english = Table("English");
        foreach (var language in ShippedTables.Languages)
        {
            var table = Table(language);
            Assert.Equal(english.Keys.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
            foreach (var (id, value) in table)
            {
                Assert.True(Placeholders(english[id]) == Placeholders(value), $"{language} {id}: \"{value}\" against \"{english[id]}\"");
                // Two arguments serve {0} and {1}; a higher index throws as well.
                _ = string.Format(CultureInfo.InvariantCulture, value, 7, 8); // throws on a stray brace
            }
        }
        // Checking English is enough here, because the loop above has already matched the
        // placeholders of each language to it.
        foreach (var id in new[] { TextIds.LevelLocked, TextIds.ChapterTitle, TextIds.LevelCaption, TextIds.NextGoldCenter,
                     TextIds.UnlockAfterLevel, TextIds.FinishedLevelCaption, TextIds.RewardContent })
            Assert.Contains("{0}", english[id.ToString(CultureInfo.InvariantCulture)]);
    }

    [Fact]
    public void Achievement_names_and_descriptions_match_between_chinese_and_english()
    {
        foreach (var a in ShippedTables.Load<AchievementConfig>("AchievementConfig").dataMaps!)
        {
            Assert.Equal(Placeholders(a.desc_en), Placeholders(a.desc_ch));
            // A goal of 1, or an achievement of type 13, may leave the number out.
            if (a.param > 1 && a.type != 13) Assert.Contains("{0}", a.desc_en); // the goal is shown
            // Only one argument is passed, so a description using {1} would throw.
            _ = string.Format(CultureInfo.InvariantCulture, a.desc_en, a.param);
            _ = string.Format(CultureInfo.InvariantCulture, a.desc_ch, a.param);
        }
    }
}
