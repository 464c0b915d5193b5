using Ringshot.Engine;

namespace Ringshot.Game.Ui;

/// <summary>A panel that the back key closes while it is the top one of its kind.</summary>
public interface IBackClosable;

/// <summary>
/// One back-key press closes one panel: the latest opened <see cref="IBackClosable"/> panel takes it,
/// and the screens below (home, the game screen) leave it alone while such a panel is open.
/// </summary>
public static class PanelBackKey
{
    private static long s_takenFrame = -1;

    static PanelBackKey() => RegisterReset();

    // Frame numbers start again with every host.
    private static void RegisterReset() => StaticReset.Register(static () =>
    {
        s_takenFrame = -1;
        RegisterReset();
    });

    /// <summary>True once per released back key, for the top back-closable panel only.</summary>
    public static bool Take(BasePanel panel)
    {
        if (!Input.GetKeyUp(Key.Escape) || s_takenFrame == Time.FrameCount || Top() != panel) return false;
        s_takenFrame = Time.FrameCount;
        return true;
    }

    /// <summary>True while a back-closable panel is open, or one took this frame's back key.</summary>
    public static bool DialogOpen => s_takenFrame == Time.FrameCount || Top() is not null;

    private static BasePanel? Top()
    {
        var open = UIPanelManager.instance.openpanels;
        for (int i = open.Count - 1; i >= 0; i--)
            if (open[i] is IBackClosable && open[i].IsActiveAndEnabled) return open[i];
        return null;
    }
}
