using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Ui;

namespace Ringshot.Desktop.Tests;

/// <summary>A headless host with the game's packaged data.</summary>
internal static class TestGame
{
    public static HeadlessHost Create(IClock? clock = null)
    {
        var h = HeadlessHost.Create(clock: clock);
        h.Host.Resources.AddEmbeddedTexts(typeof(GameBoot).Assembly);
        return h;
    }

    /// <summary>A new profile finds the day's sign-in over home: closed as a player would, so home takes the presses.</summary>
    public static void CloseDaySignIn(HeadlessHost h)
    {
        if (UIPanelManager.instance.GetPanel(PanelName.DailyRewardPanel) is { IsActiveAndEnabled: true } signIn) signIn.ClosePanel();
        h.Step(2);
    }
}
