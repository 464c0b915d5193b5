namespace Ringshot.Game.Ui;

/// <summary>How long <see cref="PanelName.Loading"/> stays before it closes itself; not a number closes it at once.</summary>
public sealed record LoadingArgs(float Seconds) : IPanelArgs;
