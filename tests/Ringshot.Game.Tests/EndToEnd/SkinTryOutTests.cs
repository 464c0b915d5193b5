/*
 * Boots the whole game on a headless host and plays it into a level before the test body runs: the
 * constructor installs the game, waits for home, presses play and waits until a shot is possible.
 * The test then writes the reached level and the tried skin straight into the profile, restarts
 * through the game panel, and reads the outcome from the profile and the open panels.
 */
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Play;
using Ringshot.Game.Presentation;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests.EndToEnd;

/// <summary>The game screen ends a ball-skin try-out and offers the skin for gold once its level is passed.</summary>
public sealed class SkinTryOutTests : IDisposable
{
    private readonly HeadlessHost _h = HeadlessHost.Create();

    public SkinTryOutTests()
    {
        InlandSdkTools.Host = new FakeHost();
        GameBoot.Install(_h.Host);
        Assert.True(_h.StepUntil(() => UIPanelManager.instance.GetPanel(PanelName.HomePanel) is { IsActiveAndEnabled: true } && C3CameraControl.instance.homeOpen, 60 * 5));
        ((HomePanel)UIPanelManager.instance.GetPanel(PanelName.HomePanel)!).OnClickedPlay();
        Assert.True(_h.StepUntil(() => NewCircleControl.instance.CanFire(), 60 * 20));
    }

    public void Dispose()
    {
        _h.Dispose();
    }

    [Theory]
    [InlineData(4, true)] // unlocks at level 10, passed
    [InlineData(6, false)] // unlocks at level 30, not reached yet
    public void Restarting_during_a_try_out_gives_the_skin_back_and_offers_it_once_passed(int tried, bool offered)
    {
        // Level 12 lies between the two unlock levels, 10 and 30, so skin 4 has passed its level
        // and skin 6 has not.
        Prefs.SetInt("key_new_curlevelid", 12);
        PlayerData.instance.SetSkinBullet(tried);
        ((NewGamePanel)UIPanelManager.instance.GetPanel(PanelName.NewGamePanel)!).OnClickedRestart();
        Assert.Equal(PlayerData.DefaultSkinId, PlayerData.instance.GetSkinBullet());
        Assert.Equal(offered, UIPanelManager.instance.PanelIsOpen(PanelName.NewSkinPanel));
        // The pattern skips this check when no such panel exists, as it may not in the row without
        // an offer.
        if (UIPanelManager.instance.GetPanel(PanelName.NewSkinPanel) is NewSkinPanel offer) Assert.Equal((tried, true), (offer.skinid, offer.buyOffer));
    }
}
