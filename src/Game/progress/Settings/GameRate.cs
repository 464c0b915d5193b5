using Ringshot.Engine;
using Ringshot.Game.Platform;

namespace Ringshot.Game.Progress;

/// <summary>A plain link to the game's store page, with no reward; on the desktop the host opens the configured address.</summary>
public sealed class GameRate : Behaviour
{
    public void OnClicked() => InlandSdkTools.instance.OpenMarketPage();

    /// <summary>The review page of the store; the desktop has one store address for both.</summary>
    public void GoToAppStore() => InlandSdkTools.instance.OpenMarketPage();
}
