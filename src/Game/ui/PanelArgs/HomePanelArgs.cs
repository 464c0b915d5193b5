namespace Ringshot.Game.Ui;

/// <summary>The view <see cref="PanelName.HomePanel"/> shows its animator in; without it the animator is left as it was.</summary>
public sealed record HomePanelArgs(PanelType Type) : IPanelArgs;
