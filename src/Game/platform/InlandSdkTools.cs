using System.Globalization;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Platform;

/// <summary>
/// The bridge to the native layer: every host service is one named call, and the host's answers
/// come back as text messages to "Main".
/// </summary>
public sealed class InlandSdkTools : SingletonMono<InlandSdkTools>, IHostMessageReceiver
{
    /// <summary>Gold paid when the player comes back from rating the game.</summary>
    public const int MarketReward = 500;

    private static INativeHost? s_host;
    private static bool s_resetRegistered;
    private static bool s_warnedNoHost;

    /// <summary>Raised after the rating reward was paid, with the gold; the rate panel flies the gold and closes.</summary>
    public static event Action<int>? eventGotoMarketCallBack;

    /// <summary>The native layer of this run; none means the game runs without one (every call answers false or 0).</summary>
    public static INativeHost? Host
    {
        get => s_host;
        set
        {
            s_host = value;
            s_warnedNoHost = false;
            if (s_resetRegistered) return;
            s_resetRegistered = true;
            StaticReset.Register(static () =>
            {
                s_host = null;
                s_resetRegistered = false;
            });
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (EngineHost.Current is { } engine) HostMessages.Install(engine);
    }

    /// <summary>The current local time.</summary>
    public DateTime NowTime => Clock.Now;

    private static INativeHost? Native
    {
        get
        {
            if (s_host is null && !s_warnedNoHost)
            {
                s_warnedNoHost = true;
                Log.Info("No native layer: host services answer no.");
            }
            return s_host;
        }
    }

    private static void Call(string method, params object[] args) => Native?.Call(method, args);
    private static bool CallBool(string method, params object[] args) => Native?.CallBool(method, args) ?? false;
    private static int CallInt(string method, params object[] args) => Native?.CallInt(method, args) ?? 0;

    public bool IncludeAD() => CallBool("includeAD");

    /// <summary>Whether a feature is shown: "incentive_ad", "share", "kefu", "qqgroup" or "wechat".</summary>
    public bool ShowState(string key) => CallBool("showState", key);

    /// <summary>3 or 5 means a video is ready for the placement.</summary>
    public int HasAwardVideoAD(string eventtype) => CallInt("hasAwardVideoAD", eventtype);

    public bool ShowAwardVideo(string eventtype) => CallBool("openAwardVideoAD", eventtype);

    public void ShowInterstitial(string eventtype) => Call("openInterstitialAD", eventtype);

    public void ShowBannerAd(string eventtype, bool isbottom) => Call(isbottom ? "openBannerADBottom" : "openBannerADTop");

    public bool HasNative(string eventtype) => CallBool("hasNative", eventtype);

    public void SetNativeAdSize(int width, int height) => Call("setNativeAdSize", width, height);

    public void ShowNativeAd(string eventType, int x, int y, int w, int h) => Call("showNativeAd", eventType, x, y, w, h);

    public void HideNativeAd() => Call("hideNativeAd");

    public void CustomEvent(string eventid) => Call("CustomEvent", eventid);

    public void LevelStart(int bigID, int smallID) => LevelCall("startLevel", "levelstart", bigID, smallID);

    public void LevelFail(int bigID, int smallID) => LevelCall("failLevel", "levelfail", bigID, smallID);

    public void LevelFinish(int bigID, int smallID) => LevelCall("finishLevel", "levelfinish", bigID, smallID);

    private void LevelCall(string method, string eventName, int bigID, int smallID)
    {
        Call(method, string.Format(CultureInfo.InvariantCulture, "level_{0}", bigID));
        CustomEvent(string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", eventName, bigID, smallID));
    }

    public void GotoMarket() => Call("gotoMarket");

    /// <summary>Whether the host offers the rating reward.</summary>
    public bool ShowMarket() => CallBool("showMarket");

    public void Share(string appname) => Call("share", appname);

    /// <summary>Opens the game's store page with no reward attached.</summary>
    public bool OpenMarketPage() => CallBool("openMarket");

    public void CallPhone(string phonenumber) => Call("callPhone", phonenumber);

    public bool CopyContent(string content) => CallBool("copyContent", content);

    public bool skipQQChat(string number) => CallBool("skipQQChat", number);

    public void joinQQGroup(string qqgroup) => Call("joinQQGroup", qqgroup);

    public void ExitSDK() => Call("exit");

    /// <summary>The native layer sees the back key first: true when one of its own screens was on top and took it.</summary>
    public bool OnBackPressed() => CallBool("onBackPressed");

    /// <summary>Withdraws a video still showing for the placement: it closes without a reward.</summary>
    public void CloseAwardVideo(string eventtype) => Call("closeAwardVideoAD", eventtype);

    // Callbacks from the host

    public bool ReceiveHostMessage(string method, string message)
    {
        switch (method)
        {
            case nameof(ShowAwardVideoCallBack): ShowAwardVideoCallBack(message); return true;
            case nameof(AwardVideoClose): AwardVideoClose(message); return true;
            case nameof(GotoMarketCallBack): GotoMarketCallBack(message); return true;
            default: return false;
        }
    }

    /// <summary>The reward of a video for placement <paramref name="msg"/> was earned.</summary>
    public void ShowAwardVideoCallBack(string msg) => GameADManager.instance.ShowAwardVideoCallBack(msg);

    public void AwardVideoClose(string msg) => GameADManager.instance.AwardVideoClose(msg);

    /// <summary>Back from the store page: pay the rating reward once the visit is marked done.</summary>
    public void GotoMarketCallBack(string productId)
    {
        // The reward is the profile's once; a second visit to the store pays nothing.
        if (Prefs.HasKey(PlayerData.instance.key_GotoMarket)) return;
        PlayerData.instance.SetPlayerGold(MarketReward, true);
        PlayerData.instance.SetGotoMarket();
        eventGotoMarketCallBack?.Invoke(MarketReward);
    }
}
