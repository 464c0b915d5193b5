/*
 * Stores a level number outside the level table, goes from home into play, and checks which level
 * the game screen settles on. The stored value is written after the install but before the first
 * frame is stepped, so home and play both run with it in place.
 */
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Play;
using Ringshot.Game.Presentation;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests.EndToEnd;

/// <summary>An edited or stale profile still leads to a level in play.</summary>
public sealed class StoredProgressTests : IDisposable
{
    private readonly HeadlessHost _h = HeadlessHost.Create();

    public StoredProgressTests() => InlandSdkTools.Host = new FakeHost();

    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData(-1, false)]
    [InlineData(199, true)]
    [InlineData(int.MaxValue, true)]
    public void A_stored_level_outside_the_table_starts_the_nearest_level(int stored, bool last)
    {
        GameBoot.Install(_h.Host);
        Prefs.SetInt("key_new_curlevelid", stored);
        Assert.True(_h.StepUntil(() => UIPanelManager.instance.GetPanel(PanelName.HomePanel) is { IsActiveAndEnabled: true } && C3CameraControl.instance.homeOpen, 60 * 5));
        ((HomePanel)UIPanelManager.instance.GetPanel(PanelName.HomePanel)!).OnClickedPlay();
        Assert.True(_h.StepUntil(() => NewCircleControl.instance.CanFire(), 60 * 20));
        // The value is pulled to the nearer end: -1 gives level 1, while 199 and int.MaxValue give
        // the table's own count, read from the configuration.
        Assert.Equal(last ? ConfigControl.instance.NewLevelConf.GetLevelCount() : 1, NewGamePanel.CurBigLevel);
    }
}
