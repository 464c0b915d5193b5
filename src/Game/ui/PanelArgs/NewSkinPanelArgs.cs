namespace Ringshot.Game.Ui;

/// <summary>The ball skin <see cref="PanelName.NewSkinPanel"/> offers; <paramref name="AfterTryOut"/> when the player has just played with it.</summary>
public sealed record NewSkinPanelArgs(int SkinId, bool AfterTryOut = false) : IPanelArgs;
