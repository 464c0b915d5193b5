namespace Ringshot.Game.Ui;

/// <summary>The amount named by the reward notice <see cref="PanelName.GetRewardPanel"/>.</summary>
public sealed record GetRewardPanelArgs(int Value) : IPanelArgs;
