using Ringshot.Engine;
using Ringshot.Game.Platform;

namespace Ringshot.Game.Ui;

/// <summary>
/// The one back-key rule of the game: the host's top-most card takes the key first, then the top-most
/// shown panel that does not let it pass (a list or dialog closes), and only then the screen under
/// them does its own action (home asks to leave, the game screen goes home).
/// </summary>
public static class BackKey
{
    /// <summary>Runs the rule once; true when something took the key.</summary>
    public static bool Press(IEnumerable<BasePanel> panels)
    {
        if (InlandSdkTools.instance.OnBackPressed()) return true;
        foreach (var panel in TopDown(panels))
            if (panel.OnBackKey()) return true;
        return false;
    }

    /// <summary>The shown panels, the one drawn on top first: by canvas order, then by place among siblings.</summary>
    public static IEnumerable<BasePanel> TopDown(IEnumerable<BasePanel> panels) => panels
        .Where(p => p.IsAlive && p.GameObject.ActiveInHierarchy)
        .OrderByDescending(p => p.GetComponent<Canvas>() is { OverrideSorting: true } c ? c.SortingOrder : 0)
        .ThenByDescending(p => p.Transform.GetSiblingIndex())
        .ToList();
}
