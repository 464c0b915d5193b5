using Ringshot.Engine;

namespace Ringshot.Game.Ui;

/// <summary>
/// Lets rules outside the interface ask for a panel with its typed argument; the panel manager
/// listens while it is enabled and opens it. Without a listener (no interface built) the request is logged.
/// </summary>
public static class PanelRequest
{
    public static event Action<PanelName, IPanelArgs?>? eventOpenPanel;

    public static void Open(PanelName panel, IPanelArgs? args = null)
    {
        var listeners = eventOpenPanel;
        if (listeners is null)
        {
            Log.Info($"Panel {panel} asked for with no panel manager listening.");
            return;
        }
        listeners(panel, args);
    }
}
