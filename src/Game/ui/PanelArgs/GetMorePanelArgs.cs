namespace Ringshot.Game.Ui;

/// <summary>The offer to multiply a reward on <see cref="PanelName.GetMorePanel"/>: why it was earned, how much gold, and the icon shown.</summary>
public sealed record GetMorePanelArgs(string Reason, int Gold, string Icon) : IPanelArgs;
