/*
 * Covers both directions of the bridge to the native layer. Outgoing operations on InlandSdkTools
 * are checked against the calls a FakeHost records. Incoming messages are queued by
 * HostMessages.Send, under an object name and a method name, and take effect only when the next
 * frame is stepped, where they raise events or change the profile.
 */
using Ringshot.Engine;
using Ringshot.Game.Platform;
using Ringshot.Game.Progress;
using static Ringshot.Game.Tests.TestGame;

namespace Ringshot.Game.Tests;

public sealed class HostBridgeTests
{
    private static InlandSdkTools Sdk => InlandSdkTools.instance;

    /// <summary>
    /// Each row gives an operation label, the host method expected and its expected arguments. A
    /// new row needs its own arm in the switch below: an unknown label falls through to ExitSDK and
    /// fails on the method name.
    /// </summary>
    public static TheoryData<string, string, object[]> Calls => new()
    {
        { "IncludeAD", "includeAD", [] },
        { "ShowState", "showState", ["share"] },
        { "HasAwardVideoAD", "hasAwardVideoAD", ["failed"] },
        { "ShowAwardVideo", "openAwardVideoAD", ["free"] },
        { "ShowInterstitial", "openInterstitialAD", ["end"] },
        { "BannerBottom", "openBannerADBottom", [] },
        { "BannerTop", "openBannerADTop", [] },
        { "HasNative", "hasNative", ["achievement"] },
        { "SetNativeAdSize", "setNativeAdSize", [530, 120] },
        { "ShowNativeAd", "showNativeAd", ["achievement", 1, 2, 3, 4] },
        { "HideNativeAd", "hideNativeAd", [] },
        { "CustomEvent", "CustomEvent", ["Game_AD_Store"] },
        { "GotoMarket", "gotoMarket", [] },
        { "ShowMarket", "showMarket", [] },
        { "Share", "share", ["Ringshot"] },
        { "CallPhone", "callPhone", ["4000"] },
        { "CopyContent", "copyContent", ["hello"] },
        { "skipQQChat", "skipQQChat", ["123"] },
        { "joinQQGroup", "joinQQGroup", ["key"] },
        { "ExitSDK", "exit", [] },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_operation_calls_its_host_method(string operation, string method, object[] args)
    {
        using var h = Create();
        var host = new FakeHost();
        InlandSdkTools.Host = host;
        // The switch only picks a delegate; nothing is sent until it is invoked. The literals here
        // must repeat the row's arguments, since the test compares them with what the host
        // received.
        Action call = operation switch
        {
            "IncludeAD" => () => Sdk.IncludeAD(),
            "ShowState" => () => Sdk.ShowState("share"),
            "HasAwardVideoAD" => () => Sdk.HasAwardVideoAD("failed"),
            "ShowAwardVideo" => () => Sdk.ShowAwardVideo("free"),
            "ShowInterstitial" => () => Sdk.ShowInterstitial("end"),
            "BannerBottom" => () => Sdk.ShowBannerAd("main", true),
            "BannerTop" => () => Sdk.ShowBannerAd("main", false),
            "HasNative" => () => Sdk.HasNative("achievement"),
            "SetNativeAdSize" => () => Sdk.SetNativeAdSize(530, 120),
            "ShowNativeAd" => () => Sdk.ShowNativeAd("achievement", 1, 2, 3, 4),
            "HideNativeAd" => Sdk.HideNativeAd,
            "CustomEvent" => () => Sdk.CustomEvent("Game_AD_Store"),
            "GotoMarket" => Sdk.GotoMarket,
            "ShowMarket" => () => Sdk.ShowMarket(),
            "Share" => () => Sdk.Share("Ringshot"),
            "CallPhone" => () => Sdk.CallPhone("4000"),
            "CopyContent" => () => Sdk.CopyContent("hello"),
            "skipQQChat" => () => Sdk.skipQQChat("123"),
            "joinQQGroup" => () => Sdk.joinQQGroup("key"),
            _ => Sdk.ExitSDK,
        };
        call();
        // Exactly one call may reach the host, so an operation that also sent an event would fail
        // here.
        var (m, a) = Assert.Single(host.Calls);
        Assert.Equal(method, m);
        Assert.Equal(args, a);
    }

    [Fact]
    public void Level_calls_send_the_level_and_then_an_event()
    {
        using var h = Create();
        var host = new FakeHost();
        InlandSdkTools.Host = host;
        Sdk.LevelStart(3, 1);
        Sdk.LevelFail(3, 2);
        Sdk.LevelFinish(4, 0);
        // Each level call yields two host calls, the level first and the event second:
        // LevelStart(3, 1) sends level_3 and then levelstart_3_1. Only the first argument of each
        // is compared.
        Assert.Equal(
            ["startLevel level_3", "CustomEvent levelstart_3_1", "failLevel level_3", "CustomEvent levelfail_3_2", "finishLevel level_4", "CustomEvent levelfinish_4_0"],
            host.Calls.Select(c => c.method + " " + c.args[0]));
    }

    [Fact]
    public void Without_a_native_layer_every_service_answers_no()
    {
        using var h = Create();
        // The refusal takes the form of each return type's zero value: false for the questions, 0
        // for the video check.
        Assert.False(Sdk.IncludeAD());
        Assert.Equal(0, Sdk.HasAwardVideoAD("free"));
        Assert.False(PlayerData.instance.GetGotoMarket());
    }

    /// <summary>
    /// Writes its per-frame update into the same list as the callbacks, so the order of entries
    /// shows which ran first within a frame.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Seen = new();
        protected override void Update() => Seen.Add("update");
    }

    [Fact]
    public void Callbacks_from_any_thread_wait_for_the_start_of_the_next_frame_and_keep_their_order()
    {
        using var h = Create();
        var probe = new GameObject("probe").AddComponent<Probe>();
        var seen = probe.Seen;
        // Reading the property runs its getter, so the bridge instance is in place before messages
        // are addressed to Main.
        _ = Sdk;
        // Local functions give the handlers a name, so the very same ones can be removed in the
        // finally block.
        void OnReward(string p) => seen.Add("reward " + p);
        void OnClose() => seen.Add("close");
        GameADManager.eventAwardVideoCallBack += OnReward;
        GameADManager.eventAwardVideoClose += OnClose;
        try
        {
            var t = new Thread(() =>
            {
                HostMessages.Send("Main", "ShowAwardVideoCallBack", "tryout");
                HostMessages.Send("Main", "AwardVideoClose", "tryout");
            });
            t.Start();
            // The sending thread has ended before the list is checked, so an empty list shows that
            // sending alone runs no handler.
            t.Join();
            Assert.Empty(seen);
            h.Step();
            // A single step delivers both messages in the order sent, ahead of the frame's update.
            Assert.Equal(["reward tryout", "close", "update"], seen);
        }
        finally
        {
            // The events are static and outlive this test; handlers left on them would be called
            // by later tests too.
            GameADManager.eventAwardVideoCallBack -= OnReward;
            GameADManager.eventAwardVideoClose -= OnClose;
        }
    }

    [Fact]
    public void Messages_for_unknown_objects_or_methods_are_logged_and_dropped()
    {
        using var h = Create();
        _ = Sdk;
        using var log = Log.Capture();
        // The first message names an unknown object with a real method, the second a real object
        // with an unknown method, so each way of failing gives one warning.
        HostMessages.Send("Nowhere", "AwardVideoClose", "free");
        HostMessages.Send("Main", "Launch", "x");
        h.Step();
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("dropped")));
        // Dropped messages leave the queue, so they are not tried again on the next frame.
        Assert.Equal(0, HostMessages.Pending);
    }

    [Fact]
    public void Coming_back_from_the_store_page_pays_the_rating_reward_and_marks_it_done()
    {
        using var h = Create();
        var host = new FakeHost();
        // The rating offer depends on the host's answer to showMarket; without this entry the fake
        // would answer false and GetGotoMarket would too.
        host.Bools["showMarket"] = true;
        InlandSdkTools.Host = host;
        Assert.True(PlayerData.instance.GetGotoMarket());
        int rated = 0;
        void OnRate() => rated++;
        PlayerData.eventUpdateRate += OnRate;
        try
        {
            HostMessages.Send("Main", "GotoMarketCallBack", "ringshot");
            h.Step();
        }
        finally
        {
            PlayerData.eventUpdateRate -= OnRate;
        }
        // A new profile starts with no gold, so the balance equals the reward.
        Assert.Equal(500, PlayerData.instance.GetPlayerGold());
        Assert.Equal(1, rated);
        // The host still answers true to showMarket, so the refusal now comes from the reward
        // having been marked as taken.
        Assert.False(PlayerData.instance.GetGotoMarket());
    }
}
