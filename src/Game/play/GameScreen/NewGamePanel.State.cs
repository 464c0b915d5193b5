using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Play;

/// <summary>What the game screen shares with the rest of the game: the level being played, the result-view count and its signals.</summary>
public sealed partial class NewGamePanel : BasePanel
{
    private static int curlevelidx;
    private static int curBigLevel;
    private static int _endCount;
    private static int failedReviveCount;

    /// <summary>True when the fail view opens, false when the views are cleared.</summary>
    public static event Action<bool>? eventGamePause;
    /// <summary>False when the screen opens, true when it closes; the gold counter shows its add button by it.</summary>
    public static event Action<bool>? eventUpdateAddBtnState;
    public static event Action? eventClearData;
    public static event Action<bool>? eventUpdateGameGoldState;
    public static event Action? eventUpdateGameGoldImmediately;

    static NewGamePanel() => RegisterReset();

    private static void RegisterReset() => StaticReset.Register(static () =>
    {
        curlevelidx = 0;
        curBigLevel = 0;
        _endCount = 0;
        failedReviveCount = 0;
        eventGamePause = null;
        eventUpdateAddBtnState = null;
        eventClearData = null;
        eventUpdateGameGoldState = null;
        eventUpdateGameGoldImmediately = null;
        RegisterReset();
    });

    public static int CurBigLevel => curBigLevel;
    public static int CurLevelIdx => curlevelidx;

    /// <summary>An interstitial is due on every second result view.</summary>
    public static bool NeedAd => _endCount == 0;

    public static int FailedReviveCount => failedReviveCount;

    /// <summary>Which big level and small level are being played.</summary>
    internal static void SetPlaying(int bigLevel, int smallIdx)
    {
        curBigLevel = bigLevel;
        curlevelidx = smallIdx;
    }

    private static void UpdateNeedAd() => _endCount = (_endCount + 1) % 2;

    private static void RaiseGamePause(bool state)
    {
        eventGamePause?.Invoke(state);
        GameScreenLink.RaiseGamePause(state);
    }
    private static void RaiseAddBtnState(bool state) => eventUpdateAddBtnState?.Invoke(state);
    private static void RaiseClearData() => eventClearData?.Invoke();
    private static void RaiseGameGoldState(bool state) => eventUpdateGameGoldState?.Invoke(state);
    private static void RaiseGameGoldImmediately() => eventUpdateGameGoldImmediately?.Invoke();
}
