namespace Ringshot.Game.Ui;

/// <summary>The home screen's mode.</summary>
public enum PanelType
{
    Home = 0,
    GameModel = 1,
    Level = 2,
}
