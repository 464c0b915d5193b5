/*
 * Boots the whole game headless at a stored level, puts the bot on the main object and lets it
 * play with its prop use on or off. Once the field can fire, the test sets up a full charge, one
 * free replace and a run of unbreakable hits, then watches for a ring shot and a replace. Either
 * both must happen or neither.
 */
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Play;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests.EndToEnd;

/// <summary>The bot's use of the props, through the buttons, and its switch.</summary>
public sealed class BotPropTests : IDisposable
{
    private readonly HeadlessHost _h = HeadlessHost.Create();

    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bot_spends_a_ready_charge_on_a_ring_shot_and_a_free_replace_on_a_run_of_unbreakable_hits_unless_switched_off(bool props)
    {
        InlandSdkTools.Host = new FakeHost();
        Prefs.SetInt("key_new_curlevelid", 7);
        for (int step = 1; step <= 16; step++) Prefs.SetInt("key_guide" + TextNumbers.Text(step), 1);
        var main = GameBoot.Install(_h.Host);
        var bot = main.AddComponent<AutoPlayer>();
        bot.Props.Enabled = props;
        Assert.True(_h.StepUntil(() => NewCircleControl.HasInstance && NewCircleControl.instance.CanFire(), 60 * 30), string.Join(",", UIPanelManager.instance.allpanels.Where(p => p.IsActiveAndEnabled).Select(p => p.panel_name)));
        var game = (NewGamePanel)UIPanelManager.instance.GetPanel(PanelName.NewGamePanel)!;
        var charge = game.GetComponentInChildren<GameProp_Break>()!;
        int ringShots = 0, replaces = 0;
        // A break event with a count above one is taken as a ring shot, so a single broken arc
        // does not count.
        ArcItem.eventBreakGlass += (_, n) => { if (n > 1) ringShots++; };
        var field = NewCircleControl.instance;

        GameObject.FindObjectOfType<MainMono>()!.AddSkill();
        PlayerData.instance.SetFreeProp(1);
        C3PlayerControl.instance.continueObstacle = PropPlayer.ReplaceAfterHits;
        // The result is dropped on purpose: with props off the condition must stay false for all
        // 360 steps.
        _h.StepUntil(() =>
        {
            if (field.IsReplace) replaces++;
            return ringShots > 0 && replaces > 0;
        }, 60 * 6);
        Assert.Equal(props, ringShots > 0);
        Assert.Equal(props, replaces > 0);
        Assert.Equal(props ? 0 : 1, PlayerData.instance.GetFreeProp());
    }
}
