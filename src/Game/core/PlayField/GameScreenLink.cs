using Ringshot.Engine;

namespace Ringshot.Game.Core;

/// <summary>
/// What the play field needs from the game screen, the panels, the props and the tutorial, which are
/// built on their own: the big level being played, whether the game screen is open, the panel layer,
/// the pause signal, tutorial step requests and the break prop's bar-fill bonus. Those parts write
/// here and listen here; the play field reads and raises.
/// </summary>
public static class GameScreenLink
{
    private static int s_bigLevelId = 1;
    private static bool s_registered;

    /// <summary>Id of the big level being played (the game screen sets it when a big level starts).</summary>
    public static int CurBigLevelId
    {
        get => s_bigLevelId;
        set { s_bigLevelId = value; RegisterReset(); }
    }

    public static NewLevelValue? CurBigLevel => ConfigControl.instance.NewLevelConf.GetValueById(s_bigLevelId);

    /// <summary>True while the game screen is shown; the battery shows its ready ball only then.</summary>
    public static Func<bool> IsGameScreenOpen
    {
        get => s_screenOpen;
        set { s_screenOpen = value; RegisterReset(); }
    }

    private static Func<bool> s_screenOpen = static () => false;

    /// <summary>The interface layer that gold bursts go under.</summary>
    public static Transform? PanelParent
    {
        get => s_panelParent;
        set { s_panelParent = value; RegisterReset(); }
    }

    private static Transform? s_panelParent;

    /// <summary>Raised by any dialog that pauses or resumes play (game screen, settings, store, tutorial).</summary>
    public static event Action<bool>? eventGamePause
    {
        add { s_pause += value; RegisterReset(); }
        remove => s_pause -= value;
    }

    private static Action<bool>? s_pause;

    public static void RaiseGamePause(bool state) => s_pause?.Invoke(state);

    /// <summary>Raised when a play piece asks for a tutorial step to be shown.</summary>
    public static event Action<int>? eventShowGuide
    {
        add { s_guide += value; RegisterReset(); }
        remove => s_guide -= value;
    }

    private static Action<int>? s_guide;

    public static void ShowGuide(int guideId) => s_guide?.Invoke(guideId);

    /// <summary>The break prop's bar-fill bonus in percent, from the battery skin; the break prop reads it.</summary>
    public static float SkillSubvalRate
    {
        get => s_subvalRate;
        set { s_subvalRate = value; RegisterReset(); }
    }

    private static float s_subvalRate = 10f;

    /// <summary>The skin trial panel's count-down before it is offered again.</summary>
    public static int SkinTryout
    {
        get => s_tryout;
        set { s_tryout = value; RegisterReset(); }
    }

    private static int s_tryout;

    private static void RegisterReset()
    {
        if (s_registered) return;
        s_registered = true;
        StaticReset.Register(static () =>
        {
            s_bigLevelId = 1;
            s_screenOpen = static () => false;
            s_panelParent = null;
            s_pause = null;
            s_guide = null;
            s_subvalRate = 10f;
            s_tryout = 0;
            s_registered = false;
        });
    }
}
