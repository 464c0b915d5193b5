namespace Ringshot.Game.Ui;

/// <summary>The tutorial step <see cref="PanelName.GuidePanel"/> shows.</summary>
public sealed record GuidePanelArgs(int Step) : IPanelArgs;
