using Ringshot.Desktop.Host;
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Play;
using Ringshot.Game.Ui;

namespace Ringshot.Desktop.Tests;

/// <summary>The bot with timed advertisement cards: it waits under a card and the card is closed for it once it can be.</summary>
public sealed class BotWithCardsTests : IDisposable
{
    private readonly HeadlessHost _h = TestGame.Create();
    private readonly HostCards _cards;

    public BotWithCardsTests()
    {
        var path = Path.Combine(_h.DataFolder, AnalyticsLog.FileName);
        var host = new DesktopHost(new DesktopSettings { ads = "timed" }, new AnalyticsLog(path), new NoClipboard(), new NoOpener());
        InlandSdkTools.Host = host;
        var main = GameBoot.Install(_h.Host);
        _cards = HostCards.Create();
        _cards.CloseWhenReady = true;
        host.Cards = _cards;
        main.AddComponent<AutoPlayer>();
    }

    public void Dispose() => _h.Dispose();

    private static NewGamePanel? Game => UIPanelManager.instance.GetPanel(PanelName.NewGamePanel) as NewGamePanel;

    // Found, not asked of the singleton, so watching from the first frame makes no battery of its own.
    private static int InFlight => GameObject.FindObjectOfType<C3PlayerControl>()?.usedballs.Count ?? 0;
    private static bool CanFire => GameObject.FindObjectOfType<NewCircleControl>()?.CanFire() ?? false;

    private sealed record Watch(HashSet<GameObject> Cards, List<string> UnderCard);

    /// <summary>Steps until the condition holds, noting every card shown and anything the game did while one was up.</summary>
    private bool StepWatching(Func<bool> until, int frames, Watch w)
    {
        return _h.StepUntil(() =>
        {
            var before = (Game?.obj_fail?.ActiveSelf, Game?.obj_success?.ActiveSelf, InFlight);
            var card = _cards.Current;
            if (card is not null) w.Cards.Add(card);
            _h.Step(1);
            var after = (Game?.obj_fail?.ActiveSelf, Game?.obj_success?.ActiveSelf, InFlight);
            // The card's own close may change the game in the frame it closes; only a card still up counts.
            if (card is not null && _cards.Current == card && after.InFlight > before.InFlight) w.UnderCard.Add("fired");
            if (card is not null && _cards.Current == card && before != after && after.InFlight == before.InFlight) w.UnderCard.Add($"{before} -> {after}");
            return until();
        }, frames);
    }

    private void RunOutOfBalls(Watch w)
    {
        Assert.True(StepWatching(() => CanFire && InFlight == 0, 60 * 30, w));
        C3PlayerControl.instance.ClearBallNum();
        C3PlayerControl.instance.UpdateBulletNum(0);
        Assert.True(StepWatching(() => Game!.obj_fail!.ActiveSelf, 60 * 20, w));
    }

    [Fact]
    public void The_bot_continues_through_one_reward_card_and_does_nothing_under_an_interstitial()
    {
        var w = new Watch(new HashSet<GameObject>(), new List<string>());
        RunOutOfBalls(w);
        // The continue plays one reward card; closed after its countdown, it grants the five balls.
        Assert.True(StepWatching(() => NewCircleControl.instance.IsGamePlay() && !Game!.obj_fail!.ActiveSelf, 60 * 15, w));
        Assert.Single(w.Cards);
        Assert.Equal(NewGamePanel.BallsPerSmallLevel, C3PlayerControl.instance.GetBallNum() + C3PlayerControl.instance.usedballs.Count);

        // The second run-out has no continue: the interstitial comes, and the restart only after it is closed.
        w.Cards.Clear();
        RunOutOfBalls(w);
        Assert.True(StepWatching(() => CanFire, 60 * 30, w));
        Assert.Single(w.Cards);
        Assert.Empty(w.UnderCard);
    }

    private sealed class NoClipboard : IClipboard
    {
        public bool SetText(string text) => true;
    }

    private sealed class NoOpener : IUrlOpener
    {
        public bool Open(string url) => false;
    }
}
