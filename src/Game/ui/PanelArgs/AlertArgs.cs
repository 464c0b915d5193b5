namespace Ringshot.Game.Ui;

/// <summary>One toast line for <see cref="PanelName.Alert"/>.</summary>
public sealed record AlertArgs(string Message) : IPanelArgs;
