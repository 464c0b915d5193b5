using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Core;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests;

/// <summary>A headless host with the game's packaged data, some tables replaced by test rows.</summary>
internal static class TestGame
{
    public static HeadlessHost Create(IClock? clock = null, string? dataFolder = null, params (string table, string json)[] tables)
    {
        var h = HeadlessHost.Create(clock: clock, dataFolder: dataFolder);
        h.Host.Resources.AddEmbeddedTexts(typeof(GameBoot).Assembly);
        foreach (var (table, json) in tables) SetTable(h, table, json);
        return h;
    }

    public static HeadlessHost Create(params (string table, string json)[] tables) => Create(null, null, tables);

    public static void SetTable(HeadlessHost h, string table, string json) =>
        h.Host.Resources.RegisterText($"Config/Json/{table}", json);

    /// <summary>A table file of the given rows, written as JSON objects without the outer braces.</summary>
    public static string Rows(params string[] rows) => "{ \"dataMaps\": [" + string.Join(",", rows.Select(r => "{" + r + "}")) + "] }";

    public static (string, string) Table(string name, params string[] rows) => (name, Rows(rows));

    /// <summary>Score rows 0..5 with 10 per small level and 1..5 points per arc of ring 1..5.</summary>
    public static (string, string) Scores => Table("ScoreConfig",
        "\"id\":0,\"score\":10", "\"id\":1,\"score\":1", "\"id\":2,\"score\":2", "\"id\":3,\"score\":3", "\"id\":4,\"score\":4", "\"id\":5,\"score\":5");

    /// <summary>For tests that are not about the tutorial: every step counts as seen, so no card comes up and the fire area fires.</summary>
    public static void SkipTutorial()
    {
        foreach (var step in ConfigControl.instance.GuideConf.dataMaps ?? []) PlayerData.instance.SetGuideState(step.id);
    }

    /// <summary>A new profile finds the day's sign-in over home: closed as a player would, so home takes the presses.</summary>
    public static void CloseDaySignIn(HeadlessHost h)
    {
        if (UIPanelManager.instance.GetPanel(PanelName.DailyRewardPanel) is { IsActiveAndEnabled: true } signIn) signIn.ClosePanel();
        h.Step(2);
    }
}
