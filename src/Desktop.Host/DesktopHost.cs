using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;

namespace Ringshot.Desktop.Host;

/// <summary>
/// The native layer on the desktop: answers every named call of the game. Advertisements are local
/// stand-ins, analytics go to a JSON-lines file, links open in the system's opener, sharing and
/// copying use the clipboard.
/// </summary>
public sealed class DesktopHost(DesktopSettings settings, AnalyticsLog analytics, IClipboard clipboard, IUrlOpener urls) : INativeHost
{
    private const string Main = "Main";

    public AdsMode Ads { get; } = settings.AdsMode;

    /// <summary>The cards drawn above the game; without them (tests, servers) a timed video is granted at once.</summary>
    public HostCards? Cards { get; set; }

    public bool InstantRewardedVideo => Ads == AdsMode.Instant || (Ads == AdsMode.Timed && Cards is null);

    /// <summary>The stand-in advertisements need no network.</summary>
    public bool NetworkReachable => true;

    public void Call(string method, params object[] args) => Answer(method, args);

    public bool CallBool(string method, params object[] args) => Answer(method, args) is true;

    public int CallInt(string method, params object[] args) => Answer(method, args) is int n ? n : 0;

    private bool AdsOn => Ads != AdsMode.Off;

    private bool VideoReady => AdsOn && Ads != AdsMode.Empty;

    private object? Answer(string method, object[] args)
    {
        switch (method)
        {
            case "includeAD": return AdsOn;
            case "showState": return ShowState(Text(args, 0));
            case "hasAwardVideoAD": return VideoReady ? (int)AdType.VIDEO : (int)AdType.NONE;
            case "openAwardVideoAD": return PlayVideo(Text(args, 0));
            case "openInterstitialAD":
                if (!AdsOn) return null;
                analytics.Append(method, args);
                if (Ads == AdsMode.Timed) Cards?.ShowInterstitial();
                return null;
            case "openBannerADBottom":
            case "openBannerADTop":
                if (!AdsOn) return null;
                analytics.Append(method, args);
                if (Ads == AdsMode.Timed) Cards?.ShowBanner();
                return null;
            // The native advertisement is a stand-in card drawn in the rectangle the game leaves for it.
            case "hasNative": return AdsOn && Cards is not null;
            case "setNativeAdSize": return null;
            case "showNativeAd":
                if (!AdsOn || Cards is null) return null;
                analytics.Append(method, args);
                Cards.ShowNative(Int(args, 1), Int(args, 2), Int(args, 3), Int(args, 4));
                return null;
            case "hideNativeAd":
                Cards?.HideNative();
                return null;
            case "CustomEvent":
            case "startLevel":
            case "failLevel":
            case "finishLevel":
                analytics.Append(method, args);
                return null;
            case "gotoMarket":
                if (urls.Open(settings.marketUrl)) HostMessages.Send(Main, "GotoMarketCallBack", settings.appName);
                return null;
            case "openMarket": return urls.Open(settings.marketUrl);
            case "showMarket": return settings.showMarket;
            case "share":
                return Share();
            // Only the configured number is dialled, never what the call carries; without one the service address opens.
            case "callPhone": return urls.Open(settings.PhoneUrl());
            case "copyContent": return clipboard.SetText(Text(args, 0));
            case "skipQQChat": return false;
            case "joinQQGroup": return urls.Open(settings.qqGroupUrl);
            case "closeAwardVideoAD":
                Cards?.WithdrawVideo(Text(args, 0));
                return null;
            case "onBackPressed": return Cards?.Back() ?? false;
            case "exit":
                if (Cards is null) Application.Quit();
                else Cards.ShowExit(Application.Quit);
                return null;
            default:
                Log.Warning($"The desktop host has no call named {method}.");
                return null;
        }
    }

    private bool ShowState(string key) => key switch
    {
        "incentive_ad" => AdsOn,
        "share" => settings.share,
        "kefu" => settings.kefu,
        "qqgroup" => settings.qqgroup,
        "wechat" => settings.wechat,
        _ => false,
    };

    /// <summary>
    /// The share sheet stands in for leaving the game to share: the game hears it is back when the
    /// sheet closes (at once without a sheet), as a phone reports coming back to the foreground.
    /// </summary>
    private bool Share()
    {
        var text = settings.ShareMessage();
        if (Cards is null)
        {
            bool copied = clipboard.SetText(text);
            HostMessages.Send(Main, MainMono.ShareReturnMessage, "");
            return copied;
        }
        Cards.ShowShare(text, clipboard.SetText, () => HostMessages.Send(Main, MainMono.ShareReturnMessage, ""));
        return true;
    }

    /// <summary>A video "plays" and reports its reward, then its close, as a network would.</summary>
    private bool PlayVideo(string placement)
    {
        if (!VideoReady) return false;
        if (Ads == AdsMode.Timed && Cards is not null)
        {
            // Closed before the countdown ran out, the break grants nothing.
            Cards.ShowVideo(placement, rewarded =>
            {
                if (rewarded) HostMessages.Send(Main, "ShowAwardVideoCallBack", placement);
                HostMessages.Send(Main, "AwardVideoClose", placement);
            });
            return true;
        }
        HostMessages.Send(Main, "ShowAwardVideoCallBack", placement);
        HostMessages.Send(Main, "AwardVideoClose", placement);
        return true;
    }

    private static int Int(object[] args, int i) => i < args.Length && args[i] is int n ? n : 0;

    private static string Text(object[] args, int i) => i < args.Length ? args[i]?.ToString() ?? "" : "";
}
