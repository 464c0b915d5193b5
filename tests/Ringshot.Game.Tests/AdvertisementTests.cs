/*
 * Checks GameADManager against a FakeHost that answers its questions with preset values and
 * records each call. Start prepares the game and the host; a test then calls the manager directly
 * and looks at the recorded calls, the panels requested and the events raised. Placements are
 * plain strings such as "free" or "gift", passed through unchanged to the host and the reward
 * event. The manager's events are static, so each handler is removed in a finally block.
 */
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Platform;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests;

public sealed class AdvertisementTests
{
    private static GameADManager Ads => GameADManager.instance;

    /// <summary>
    /// The caller must dispose the returned game, which the tests do with a using on h. The host's
    /// answers are keyed by method name: includeAD switches advertisements on, and hasAwardVideoAD
    /// gives the number that tells whether a video is ready, 0 meaning none.
    /// </summary>
    private static (HeadlessHost h, FakeHost host) Start(bool includeAd = true, int videoReady = 5, bool instant = false, float frameDelta = 1f / 60f)
    {
        var h = HeadlessHost.Create(frameDelta: frameDelta);
        // Adds the game assembly's embedded texts, as this set-up does not go through
        // TestGame.Create.
        h.Host.Resources.AddEmbeddedTexts(typeof(GameBoot).Assembly);
        var host = new FakeHost { InstantRewardedVideo = instant };
        host.Bools["includeAD"] = includeAd;
        host.Bools["openAwardVideoAD"] = true;
        host.Ints["hasAwardVideoAD"] = videoReady;
        InlandSdkTools.Host = host;
        return (h, host);
    }

    [Fact]
    public void Start_up_asks_for_a_video_for_every_placement_in_order()
    {
        var (h, host) = Start();
        using var _ = h;
        int states = 0;
        void OnState() => states++;
        GameADManager.eventUpdateAdState += OnState;
        try
        {
            Ads.Initialize();
        }
        finally
        {
            GameADManager.eventUpdateAdState -= OnState;
        }
        // One state event for the whole start-up, although six placements are asked about.
        Assert.Equal(1, states);
        Assert.False(Ads.isOpenAd);
        Assert.Equal(["failed", "free", "signin", "success", "tryout", "gift"],
            host.Calls.Where(c => c.method == "hasAwardVideoAD").Select(c => (string)c.args[0]));
    }

    [Fact]
    public void The_free_video_cooldown_ticks_in_real_seconds_to_exactly_one_event()
    {
        // A quarter-second frame makes four steps one second, and 0.25 is exact in binary, so the
        // sum does not drift around the limits checked below.
        var (h, _) = Start(frameDelta: 0.25f);
        using var __ = h;
        Ads.Initialize();
        int done = 0;
        void OnDone() => done++;
        GameADManager.eventAwardADCountDown += OnDone;
        try
        {
            // With scaled time stopped, the countdown can move only on real time.
            Time.TimeScale = 0f;
            Ads.ShowAwardVideoCallBack("free");
            Assert.Equal(180, Ads.AwardADWaitTime);
            // 716 frames are 179 s, leaving 1 of the 180 with no event yet. Four more frames reach
            // 0 and raise it, and another minute neither goes below 0 nor raises it again.
            h.Step(4 * 179);
            Assert.Equal((1, 0), (Ads.AwardADWaitTime, done));
            h.Step(4);
            Assert.Equal((0, 1), (Ads.AwardADWaitTime, done));
            h.Step(4 * 60);
            Assert.Equal((0, 1), (Ads.AwardADWaitTime, done));
        }
        finally
        {
            GameADManager.eventAwardADCountDown -= OnDone;
        }
    }

    [Theory]
    [InlineData("failed")]
    [InlineData("success")]
    [InlineData("tryout")]
    public void Rewards_for_other_placements_leave_the_cooldown_alone(string placement)
    {
        var (h, _) = Start();
        using var __ = h;
        var rewarded = new List<string>();
        void OnReward(string p) => rewarded.Add(p);
        GameADManager.eventAwardVideoCallBack += OnReward;
        try
        {
            Ads.ShowAwardVideoCallBack(placement);
        }
        finally
        {
            GameADManager.eventAwardVideoCallBack -= OnReward;
        }
        // The reward event still fires with the placement's name; what these placements lack is
        // the wait that "free" starts.
        Assert.Equal([placement], rewarded);
        Assert.Equal(0, Ads.AwardADWaitTime);
    }

    [Fact]
    public void Without_advertisements_the_host_is_still_asked_but_nothing_is_shown()
    {
        // A video is ready here, so it is includeAD alone that keeps the manager from opening one.
        var (h, host) = Start(includeAd: false, videoReady: 3);
        using var _ = h;
        Ads.PlayAwardVideo("failed");
        Assert.False(Ads.ShowAwardVideo("failed"));
        Ads.ShowInterstitial("end");
        Ads.ShowBannerAd();
        Assert.Contains("hasAwardVideoAD", host.Methods);
        // The check goes by name prefix, so it covers the interstitial and the banner as well as
        // the video.
        Assert.DoesNotContain(host.Methods, m => m.StartsWith("open", StringComparison.Ordinal));
    }

    /// <summary>
    /// The state event is raised once for the play, and the host is asked to open one video, with
    /// "signin" as its argument.
    /// </summary>
    [Fact]
    public void A_ready_video_is_played_for_its_placement()
    {
        var (h, host) = Start();
        using var _ = h;
        int states = 0;
        void OnState() => states++;
        GameADManager.eventUpdateAdState += OnState;
        try
        {
            Ads.PlayAwardVideo("signin");
        }
        finally
        {
            GameADManager.eventUpdateAdState -= OnState;
        }
        Assert.Equal(1, states);
        Assert.Equal(("openAwardVideoAD", "signin"), host.Calls.Where(c => c.method == "openAwardVideoAD").Select(c => (c.method, (string)c.args[0])).Single());
    }

    /// <summary>
    /// Network and video are checked separately, the network first, so lacking both gives two
    /// alerts in that order. A missing network alone does not stop playback: with 5 ready, the
    /// alert shows and the video is still opened.
    /// </summary>
    [Theory]
    [InlineData(true, 0, new[] { "No video is available right now. Please try again later." })]
    [InlineData(false, 5, new[] { "No network connection. Please check your connection and try again." })]
    [InlineData(false, 0, new[] { "No network connection. Please check your connection and try again.", "No video is available right now. Please try again later." })]
    public void Missing_network_or_video_is_told_with_an_alert(bool network, int ready, string[] alerts)
    {
        var before = Application.SystemCultureName;
        // Set before Start so that the alerts come out in English whatever machine runs the test.
        // The value is static and is put back at the end.
        Application.SystemCultureName = "en-US";
        try
        {
            var (h, host) = Start(videoReady: ready);
            using var _ = h;
            host.NetworkReachable = network;
            using var panels = new PanelSpy();
            Ads.PlayAwardVideo("gift");
            Assert.Equal(alerts, panels.Requests.Select(r => ((AlertArgs)r.args!).Message));
            Assert.All(panels.Requests, r => Assert.Equal(PanelName.Alert, r.panel));
            Assert.Equal(ready == 5, host.Methods.Contains("openAwardVideoAD"));
        }
        finally
        {
            Application.SystemCultureName = before;
        }
    }

    /// <summary>
    /// An instant grant skips the host's video call. The frame number is recorded with each event:
    /// after one Step both carry 1, so the reward and the close arrive in the same frame, reward
    /// first.
    /// </summary>
    [Fact]
    public void An_instant_grant_raises_the_reward_before_the_close_in_the_same_frame()
    {
        var (h, host) = Start(instant: true);
        using var _ = h;
        var order = new List<string>();
        void OnReward(string p) => order.Add("reward " + p + " " + Time.FrameCount);
        void OnClose() => order.Add("close " + Time.FrameCount);
        GameADManager.eventAwardVideoCallBack += OnReward;
        GameADManager.eventAwardVideoClose += OnClose;
        try
        {
            h.Step();
            Ads.PlayAwardVideo("success");
        }
        finally
        {
            GameADManager.eventAwardVideoCallBack -= OnReward;
            GameADManager.eventAwardVideoClose -= OnClose;
        }
        Assert.Equal(["reward success 1", "close 1"], order);
        Assert.DoesNotContain("openAwardVideoAD", host.Methods);
    }

    /// <summary>
    /// The match is exact and case-sensitive, so "Free" is as unknown as "bonus" or an empty
    /// string. An unknown name raises no close event and requests nothing.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("bonus", false)]
    [InlineData("Free", false)]
    [InlineData("free", true)]
    public void A_close_reloads_only_a_known_placement(string msg, bool known)
    {
        var (h, host) = Start();
        using var _ = h;
        int closes = 0;
        void OnClose() => closes++;
        GameADManager.eventAwardVideoClose += OnClose;
        try
        {
            Ads.AwardVideoClose(msg);
        }
        finally
        {
            GameADManager.eventAwardVideoClose -= OnClose;
        }
        Assert.Equal(known ? 1 : 0, closes);
        // Initialize is not called here, so a hasAwardVideoAD call can come only from the reload
        // after the close.
        Assert.Equal(known, host.Methods.Contains("hasAwardVideoAD"));
        Assert.Equal(known, GameADManager.IsAwardType(msg));
    }
}
