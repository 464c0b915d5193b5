using Ringshot.Game.Presentation;

namespace Ringshot.Game.Ui;

/// <summary>Starting a big level from the home screen or the level list: the camera flies in, and the game screen opens when it lands.</summary>
public static class GameEntry
{
    public static void FlyInto(int level) =>
        C3CameraControl.instance.MoveToGame(level, () => UIPanelManager.instance.OpenPanel(PanelName.NewGamePanel, new NewGamePanelArgs(level)));
}
