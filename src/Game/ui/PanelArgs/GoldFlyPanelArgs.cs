using Ringshot.Engine;

namespace Ringshot.Game.Ui;

/// <summary>
/// A flight of <paramref name="Count"/> gold for <see cref="PanelName.GoldFlyPanel"/> from
/// <paramref name="Start"/> to the counter; without a start, bar or icon nothing flies.
/// </summary>
public sealed record GoldFlyPanelArgs(int Count, Transform? Start, Transform? GoldBar, Transform? GoldIcon, Text? GoldText) : IPanelArgs;
