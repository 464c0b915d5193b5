using System.Collections;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Platform;

/// <summary>
/// The game's one entry to advertisements: asks the host what exists, plays rewarded videos for a
/// placement, turns the host's reward and close callbacks into events, and runs the cooldown of the
/// store's free-gold video.
/// </summary>
public sealed class GameADManager : SingletonMono<GameADManager>, IHostMessageReceiver
{
    /// <summary>Seconds before the store's "free" video may be watched again.</summary>
    public const int FreeVideoCooldown = 180;

    /// <summary>Placements asked for at start-up so the host loads a video for each, in this order.</summary>
    private static readonly string[] PreloadPlacements = ["failed", "free", "signin", "success", "tryout", "gift"];

    public static event Action? eventUpdateAdState;
    public static event Action? eventAwardADCountDown;
    public static event Action<string>? eventAwardVideoCallBack;
    public static event Action? eventAwardVideoClose;

    private static readonly WaitForSecondsRealtime OneSecond = new(1f);

    private bool _isopenad;
    private int waitTime;
    private Routine? _countDown;

    public bool isOpenAd
    {
        get => _isopenad;
        set
        {
            _isopenad = value;
            eventUpdateAdState?.Invoke();
        }
    }

    /// <summary>Whole seconds left of the free video's cooldown.</summary>
    public int AwardADWaitTime => waitTime;

    private static InlandSdkTools Sdk => InlandSdkTools.instance;

    /// <summary>Whether this build has advertisements; asked anew on every read.</summary>
    public bool IncludeAD => Sdk.IncludeAD();

    /// <summary>Whether rewarded videos are offered; asked anew on every read.</summary>
    public bool IncentiveAd => Sdk.ShowState("incentive_ad");

    public bool HasAwardVideoAD(string eventtype) => Sdk.HasAwardVideoAD(eventtype) is (int)AdType.INTERSTITIAL or (int)AdType.VIDEO;

    /// <summary>Called once at start-up.</summary>
    public void Initialize()
    {
        IniAds(false);
        if (_countDown is null || !_countDown.IsRunning) _countDown = StartRoutine(AwardADCountDown());
    }

    /// <param name="isgdpr">Not used; the consent panel passes its answer.</param>
    public void IniAds(bool isgdpr)
    {
        isOpenAd = false;
        foreach (var placement in PreloadPlacements) HasAwardVideoAD(placement);
    }

    /// <summary>The one way to start a rewarded video.</summary>
    public void PlayAwardVideo(string eventtype)
    {
        if (InlandSdkTools.Host is { InstantRewardedVideo: true })
        {
            ShowAwardVideoCallBack(eventtype);
            AwardVideoClose(eventtype);
            return;
        }
        if (InlandSdkTools.Host is { NetworkReachable: false }) PanelRequest.Open(PanelName.Alert, new AlertArgs(LanguageManager.GetText(1)));

        if (HasAwardVideoAD(eventtype))
        {
            eventUpdateAdState?.Invoke();
            ShowAwardVideo(eventtype);
        }
        else
        {
            PanelRequest.Open(PanelName.Alert, new AlertArgs(LanguageManager.GetText(56)));
        }
    }

    public bool ShowAwardVideo(string eventtype) => IncludeAD && Sdk.ShowAwardVideo(eventtype);

    /// <summary>The screen that offered the placement's video is gone: a video still showing closes unrewarded.</summary>
    public void CloseAwardVideo(string eventtype)
    {
        if (IncludeAD) Sdk.CloseAwardVideo(eventtype);
    }

    public void ShowInterstitial(string eventtype)
    {
        if (IncludeAD) Sdk.ShowInterstitial(eventtype);
    }

    public void ShowBannerAd(string eventtype = "main", bool isbottom = true)
    {
        if (IncludeAD) Sdk.ShowBannerAd(eventtype, isbottom);
    }

    public static bool IsAwardType(string msg) =>
        !string.IsNullOrEmpty(msg) && Enum.TryParse<AwardAdType>(msg, ignoreCase: false, out var t) && Enum.IsDefined(t) && t.ToString() == msg;

    // Host callbacks

    public bool ReceiveHostMessage(string method, string message)
    {
        if (method != nameof(UpdateADState)) return false;
        UpdateADState(message);
        return true;
    }

    public void ShowAwardVideoCallBack(string msg)
    {
        Log.Info("获得奖励返回 (reward granted)");
        eventUpdateAdState?.Invoke();
        if (msg == nameof(AwardAdType.free)) waitTime = FreeVideoCooldown;
        eventAwardVideoCallBack?.Invoke(msg);
    }

    public void AwardVideoClose(string msg)
    {
        Log.Info("调用回到游戏，是否处理获得奖励 = " + msg + " (back in the game; the reward to handle)");
        if (!IsAwardType(msg)) return;
        HasAwardVideoAD(msg);
        eventAwardVideoClose?.Invoke();
    }

    public void UpdateADState(string msg) => Log.Info("修改当前广告状态" + msg + "   " + isOpenAd + " (advertisement state changed)");

    /// <summary>Counts the free video's cooldown down in real seconds for as long as the game runs.</summary>
    private IEnumerator AwardADCountDown()
    {
        while (true)
        {
            yield return OneSecond;
            if (waitTime > 0)
            {
                waitTime--;
                if (waitTime == 0) eventAwardADCountDown?.Invoke();
            }
            if (waitTime < 0) waitTime = 0;
        }
    }
}
