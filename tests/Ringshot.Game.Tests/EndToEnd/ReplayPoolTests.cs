using System.Text.Json.Nodes;
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Play;
using Ringshot.Game.Presentation;

namespace Ringshot.Game.Tests.EndToEnd;

/// <summary>The bot plays one level over and over through the whole game: the play field's pools stay as they were.</summary>
public sealed class ReplayPoolTests : IDisposable
{
    // Shipped level 7: two polygon rings with unbreakable sides, then round rings.
    private const int PolygonLevel = 7;
    private const int Plays = 6;

    private readonly HeadlessHost _h = TestGame.Create();

    public void Dispose() => _h.Dispose();

    // Big levels 1..Plays all become copies of one shipped level, written as the data folder's override.
    private void EveryLevelIs(int id)
    {
        var table = JsonNode.Parse(_h.Host.Resources.LoadText("Config/Json/" + nameof(NewLevelConfig))!)!;
        var rows = table["dataMaps"]!.AsArray();
        var source = rows.First(r => (int)r!["id"]! == id)!;
        for (int i = 0; i < Plays; i++)
        {
            var row = source.DeepClone();
            row["id"] = i + 1;
            rows[i] = row;
        }
        File.WriteAllText(BaseArchive<NewLevelConfig>.GetFilePath(nameof(NewLevelConfig)), table.ToJsonString());
    }

    [Fact]
    public void Playing_the_same_polygon_level_again_and_again_keeps_no_marker_and_builds_no_more_arcs()
    {
        EveryLevelIs(PolygonLevel);
        InlandSdkTools.Host = new FakeHost();
        var main = GameBoot.Install(_h.Host);
        TestGame.SkipTutorial();
        var bot = main.AddComponent<AutoPlayer>();
        bot.levels = Plays;
        bot.attempts = 1;
        int arcs = -1;
        for (int n = 1; n <= Plays; n++)
        {
            Assert.True(_h.StepUntil(() => bot.Results.Count >= n, 60 * 600), $"play {n} never ended");
            var pool = C3SegmentPool.instance;
            Assert.True(pool.list_busyNullObj.Count == 0, $"after play {n}: {pool.list_busyNullObj.Count} markers still out on loan");
            // Every arc has its merged object: the same level again needs no new arc.
            if (arcs < 0) arcs = pool.list_busyCombine.Count;
            Assert.Equal(arcs, pool.list_busyCombine.Count);
        }
        Assert.All(bot.Results, r => Assert.Equal(PolygonLevel, ConfigControl.instance.NewLevelConf.GetValueById(r.Level)!.AllLevel[0].LevelID / 10));
    }
}
