/*
 * Lists the files to be spoiled, each with a sound sample and the arguments its run needs. The
 * samples of the configuration and language tables are read from the resources embedded in the
 * game's assembly, while those of the three other files are written out here. The list is built
 * once, when the class is first used, so a missing table stops the tests at that point.
 */
using System.Text;

namespace Ringshot.Reliability.Tests;

/// <summary>A file the game reads from its data folder, with a sound sample of its contents.</summary>
internal sealed record GameFile(string Name, string RelativePath, string Sample, string[] Args)
{
    /// <summary>
    /// Failure texts start with this, and the per-file count finds them by Name followed by " /",
    /// so the two must agree.
    /// </summary>
    public override string ToString() => Name;
}

internal static class GameFiles
{
    /// <summary>A profile well into the game, so a run shows whether it was kept.</summary>
    public const int SampleLevel = 1;
    /// <summary>
    /// A run must end with at least this much gold; a profile reset to nothing reads as 0 and is
    /// reported lost.
    /// </summary>
    public const int SampleGold = 120;

    public static readonly string SamplePrefs =
        $$"""{ "ints": { "key_new_curlevelid": {{SampleLevel}}, "key_playergold": {{SampleGold}} }, "floats": { "key_gamevolume": 0.5 }, "strings": { "key_lastLoginTime": "2026-12-20T10:00:00" } }""";

    private const string SampleNotifications =
        """{ "notifications": [ { "id": 1, "title": "Ringshot", "message": "The rings are turning", "due": "2099-01-01T09:00:00", "repeatSeconds": 86400, "color": [1, 0.5, 0, 1], "actions": ["open"] } ] }""";

    /// <summary>
    /// Holds no arrays and no numbers, so the three array corruptions and "huge numbers" leave it
    /// as it is and are skipped.
    /// </summary>
    private const string SampleDesktop =
        """{ "ads": "instant", "appName": "Ringshot", "shareText": "Play {0}", "showMarket": true, "qqgroup": false }""";

    private static readonly string[] Tables =
    [
        "GameDataConfig", "ScoreConfig", "SmallLevelConfig", "NewLevelConfig", "BatteryConfig",
        "BulletConfig", "GoldStoreConfig", "AchievementConfig", "DailyRewardConfig", "GuideConfig",
    ];

    private static readonly (string table, string lang)[] Languages =
    [
        ("LanguageConfig_English", "en"), ("LanguageConfig_ChineseSimplified", "zh-CN"), ("LanguageConfig_ChineseTraditional", "zh-TW"),
    ];

    /// <summary>
    /// Must stay below the static fields that Each reads, which would still be null otherwise. Use
    /// these instances as keys: record equality compares Args by reference.
    /// </summary>
    public static readonly GameFile[] All = [.. Each()];

    private static IEnumerable<GameFile> Each()
    {
        foreach (var t in Tables) yield return Table(t, "en");
        foreach (var (t, lang) in Languages) yield return Table(t, lang);
        yield return new GameFile("prefs.json", "prefs.json", SamplePrefs, ["--lang", "en"]);
        yield return new GameFile("notifications.json", "notifications.json", SampleNotifications, ["--lang", "en"]);
        yield return new GameFile("desktop.json", "desktop.json", SampleDesktop, ["--lang", "en"]);
    }

    private static GameFile Table(string name, string lang) =>
        new(name, Path.Combine("Config", "Json", name + ".json"), Packaged(name), ["--lang", lang]);

    /// <summary>The table as the game ships it.</summary>
    private static string Packaged(string table)
    {
        // The resource name has forward slashes and no ".json", unlike the path in the data
        // folder.
        using var s = typeof(Game.Content.GameBoot).Assembly.GetManifestResourceStream("Config/Json/" + table)
            ?? throw new InvalidOperationException($"No packaged table {table}.");
        using var r = new StreamReader(s, Encoding.UTF8);
        return r.ReadToEnd();
    }
}
