using Ringshot.Game.Core;

namespace Ringshot.Game.Ui;

/// <summary>The completed achievement <see cref="PanelName.AchieveTipPanel"/> slides in.</summary>
public sealed record AchieveTipPanelArgs(AchievementValue Achievement) : IPanelArgs;
