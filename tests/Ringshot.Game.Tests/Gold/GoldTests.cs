/*
 * Checks how gold reaches the counter: paid with flying icons, spent at once, or burst from a gold
 * center. The constructor registers the gold templates and two short clips, builds the interface
 * root and opens the gold panel. Tests then change the balance or start an effect and advance time
 * through StepSeconds, which also logs when each sound starts, so that counter text, icon counts
 * and sounds can be compared on one timeline.
 */
using System.Globalization;
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Presentation;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests.Gold;

public sealed class GoldTests : IDisposable
{
    private readonly HeadlessHost _h = TestGame.Create();
    private readonly List<(string clip, float at)> _sounds = new();
    /// <summary>
    /// Ids of voices already logged. A clip of 400 samples at 8000 Hz lasts 0.05 s, about three
    /// frames, so the same voice is met in several steps and must count once.
    /// </summary>
    private readonly HashSet<long> _seen = new();

    public GoldTests()
    {
        GoldTemplates.Register(_h.Host.Resources);
        // Short silent clips stand in for the synthesised ones; what matters is when each is started.
        foreach (var name in new[] { "fly_gold_start", "fly_gold_end" })
            _h.Host.Resources.Register(PathE.toSoundPath(name), new AudioClip(name, 8000, 1, new float[400]));
        UIRoot.Create();
        UIPanelManager.instance.OpenPanel(PanelName.GameGoldPanel, []);
        _h.Step();
    }

    public void Dispose() => _h.Dispose();

    private string Shown => GameGoldPanel.GoldText!.text;

    private void StepSeconds(float s)
    {
        // Time is rounded to whole frames at 60 per second, so 0.45 s is 27 steps. Sounds are
        // collected after every step, which makes their times exact to one frame.
        for (int i = 0; i < (int)MathF.Round(s * 60f); i++)
        {
            _h.Step();
            foreach (var v in SoundManager.instance.GetSource(SoundLayer.SoundOnce)!.Voices)
                if (_seen.Add(v.Id)) _sounds.Add((v.Clip.Name, Time.SinceStart));
        }
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(99, 5, 0.6f)]
    [InlineData(100, 10, 1.1f)]
    public void A_payment_flies_icons_and_the_counter_counts_up_after_the_flight(int amount, int icons, float countTime)
    {
        // With true the balance changes but the text stays at 0, leaving the counter to the
        // flight; with false, as in the spending test, the text follows at once.
        PlayerData.instance.SetPlayerGold(amount, true);
        Assert.Equal("0", Shown);
        CommonFunc.ShowFlyGold(amount, GameGoldPanel.centerTrans, GameGoldPanel.GoldIconTrans, GameGoldPanel.GoldBarTrans, GameGoldPanel.GoldText);
        var fly = (GoldFlyPanel)UIPanelManager.instance.GetPanel(PanelName.GoldFlyPanel)!;
        // The checks run along one timeline: all icons are in the air at 1.0 s, the counter still
        // reads 0 at 1.45 s, is part way after half the count time, and is complete at 1.65 s plus
        // the count time, so 2.25 s for 99 gold and 2.75 s for 100.
        StepSeconds(1.0f);
        Assert.Equal(icons, fly.FlyingCount);
        StepSeconds(0.45f);
        Assert.Equal("0", Shown);
        StepSeconds(0.1f + countTime / 2f);
        int mid = int.Parse(Shown, CultureInfo.InvariantCulture);
        Assert.InRange(mid, 1, amount - 1);
        StepSeconds(countTime / 2f + 0.1f);
        Assert.Equal(Num(amount), Shown);
        StepSeconds(1.5f);
        Assert.Equal(0, fly.FlyingCount);
        // Landed icons are kept in the cache for reuse, and each has rung the end sound once.
        Assert.Equal(icons, fly.CacheFlyGolds.Count);
        Assert.Equal(icons, _sounds.Count(s => s.clip == "fly_gold_end"));
    }

    [Fact]
    public void A_spend_shows_the_new_balance_at_once()
    {
        PlayerData.instance.SetPlayerGold(500, false);
        Assert.Equal("500", Shown);
        Assert.True(PlayerData.instance.SetPlayerGold(-120, false));
        Assert.Equal("380", Shown);
        // A spend larger than the balance returns false and takes nothing, so 380 remains.
        Assert.False(PlayerData.instance.SetPlayerGold(-1000, false));
        Assert.Equal("380", Shown);
    }

    [Fact]
    public void An_opening_without_its_bar_and_icon_flies_nothing()
    {
        // Only the center is given; without a bar and an icon the panel opens but launches no
        // pieces.
        UIPanelManager.instance.OpenPanel(PanelName.GoldFlyPanel, new GoldFlyPanelArgs(10, GameGoldPanel.centerTrans, null, null, null));
        StepSeconds(0.5f);
        Assert.Equal(0, ((GoldFlyPanel)UIPanelManager.instance.GetPanel(PanelName.GoldFlyPanel)!).FlyingCount);
    }

    [Fact]
    public void A_gold_center_burst_rings_three_times_and_not_once_per_piece_and_goes_back_to_the_pool()
    {
        var burst = C3SegmentPool.instance.GetGoldEffectObject()!;
        burst.Transform.SetParent(UIPanelManager.instance.PanelParent, false);
        burst.SetActive(true);
        float start = Time.SinceStart;
        burst.GetComponent<GameGoldBreakEff>()!.SetValue(GameGoldPanel.centerTrans!, 100, true);
        StepSeconds(1.5f);
        var rings = _sounds.Where(s => s.clip == "fly_gold_end").Select(s => s.at - start).ToList();
        Assert.Equal(3, rings.Count);
        // The rings come 0.1 s apart starting at half a second, compared at one decimal because
        // sounds are noticed only at frame ends.
        Assert.Equal(0.5f, rings[0], 1);
        Assert.Equal(0.6f, rings[1], 1);
        Assert.Equal(0.7f, rings[2], 1);
        Assert.Contains(burst, C3SegmentPool.instance.list_GoldEffect);
        // All 100 pieces stay with the pooled burst, so three rings cannot come from one ring per
        // piece.
        Assert.Equal(100, burst.GetComponent<GameGoldBreakEff>()!.clip_items!.Count);
    }
}
