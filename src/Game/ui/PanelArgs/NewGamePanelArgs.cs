namespace Ringshot.Game.Ui;

/// <summary>The big level <see cref="PanelName.NewGamePanel"/> starts; without it the player's current level.</summary>
public sealed record NewGamePanelArgs(int Level) : IPanelArgs;
