using Ringshot.Engine;
using Ringshot.Game;

namespace Ringshot.Game.Tests.EndToEnd;

public sealed class GameLoopTests : IDisposable
{
    private readonly HeadlessHost _h = HeadlessHost.Create();
    private readonly FakeHost _native = new();

    public GameLoopTests()
    {
        InlandSdkTools.Host = _native;
    }

    public void Dispose() => _h.Dispose();

    private AutoPlayer Boot(int levels)
    {
        var main = GameBoot.Install(_h.Host);
        var bot = main.AddComponent<AutoPlayer>();
        bot.levels = levels;
        return bot;
    }

    [Fact]
    public void A_new_profile_goes_from_the_logo_to_home_and_the_bot_wins_big_level_1()
    {
        var bot = Boot(1);
        _h.Step(10);
        Assert.True(UIPanelManager.instance.PanelIsOpen(PanelName.LogoLoadingPanel));
        Assert.True(_h.StepUntil(() => UIPanelManager.instance.PanelIsOpen(PanelName.HomePanel), 60 * 5));
        Assert.True(UIPanelManager.instance.PanelIsOpen(PanelName.GameGoldPanel));
        Assert.True(_h.StepUntil(() => bot.Done, 60 * 240), $"results: {string.Join(";", bot.Results)}");
        var r = bot.Results[^1];
        Assert.True(r.Won, r.ToString());
        var record = PlayerData.instance.GetLevelState(1);
        Assert.True(record.IsPass);
        Assert.Equal(r.Score, record.maxscore);
        Assert.True(record.usetime > 0);
        Assert.Equal(2, PlayerData.instance.GetCurLevelID());
        Assert.InRange(r.Stars, 1, 3);
    }
}
