using Ringshot.Engine;

namespace Ringshot.Game.Ui;

/// <summary>
/// Lets rules ask for a panel by its <c>PanelName</c> member name with its argument list; the panel
/// manager listens while it is enabled and opens it. Without a listener (no interface built) the request is logged.
/// </summary>
public static class PanelRequest
{
    public static event Action<string, object[]>? eventOpenPanel;

    public static void Open(string panel, params object[] args)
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
