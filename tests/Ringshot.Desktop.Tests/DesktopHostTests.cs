/*
 * Tests the desktop answers to the game's platform calls: advertisements, analytics, sharing,
 * links, exit, settings, flags and notifications. Most tests call Start, which creates a headless
 * game and puts a DesktopHost with recording fakes into the static InlandSdkTools.Host. They then
 * call the sdk as the game does and read the fakes, the analytics file or the game state. Tests of
 * the settings file write it into the data folder before it is loaded. Some results come only with
 * a later frame, so those tests step before asserting.
 */
using System.Text.Json;
using Ringshot.Desktop.Host;
using Ringshot.Engine;
using Ringshot.Game.Platform;
using Ringshot.Game.Progress;
using static Ringshot.Desktop.Tests.TestGame;

namespace Ringshot.Desktop.Tests;

public sealed class DesktopHostTests
{
    /// <summary>
    /// Keeps the texts in order and reports success, so the system clipboard is left alone.
    /// </summary>
    private sealed class FakeClipboard : IClipboard
    {
        public List<string> Texts { get; } = new();
        public bool SetText(string text)
        {
            Texts.Add(text);
            return true;
        }
    }

    /// <summary>
    /// Notes each address and opens nothing, so a test can compare the exact list.
    /// </summary>
    private sealed class FakeOpener : IUrlOpener
    {
        public List<string> Opened { get; } = new();
        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }

    private sealed record Rig(HeadlessHost H, DesktopHost Host, FakeClipboard Clipboard, FakeOpener Urls, string AnalyticsPath) : IDisposable
    {
        public void Dispose() => H.Dispose();

        /// <summary>
        /// Each line is a JSON document of its own. Clone makes the element independent of the
        /// document it was parsed from. No file yet reads as no calls.
        /// </summary>
        public List<JsonElement> Analytics() => File.Exists(AnalyticsPath)
            ? File.ReadAllLines(AnalyticsPath).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList()
            : new List<JsonElement>();
    }

    /// <summary>
    /// When settings are passed they are used whole, and the ads argument is ignored.
    /// </summary>
    private static Rig Start(string ads = "timed", DesktopSettings? settings = null)
    {
        var h = Create();
        settings ??= new DesktopSettings { ads = ads };
        var path = Path.Combine(h.DataFolder, AnalyticsLog.FileName);
        var clipboard = new FakeClipboard();
        var urls = new FakeOpener();
        var host = new DesktopHost(settings, new AnalyticsLog(path), clipboard, urls);
        InlandSdkTools.Host = host;
        return new Rig(h, host, clipboard, urls, path);
    }

    /// <summary>
    /// Timed and instant give the same answers here, and off turns all three down together.
    /// HasAwardVideoAD answers with a number, not a yes or no.
    /// </summary>
    [Theory]
    [InlineData("timed", true, 5, true)]
    [InlineData("instant", true, 5, true)]
    [InlineData("off", false, 0, false)]
    public void Advertisement_answers_follow_the_setting(string ads, bool include, int ready, bool incentive)
    {
        using var r = Start(ads);
        var sdk = InlandSdkTools.instance;
        Assert.Equal((include, ready, incentive), (sdk.IncludeAD(), sdk.HasAwardVideoAD("free"), sdk.ShowState("incentive_ad")));
        // The manager's flags must agree with what the sdk says.
        Assert.Equal(include, GameADManager.instance.IncludeAD && GameADManager.instance.IncentiveAd);
        Assert.False(sdk.HasNative("achievement"));
    }

    [Theory]
    [InlineData("share", true)]
    [InlineData("kefu", true)]
    [InlineData("qqgroup", false)]
    [InlineData("wechat", false)]
    [InlineData("other", false)]
    public void Feature_states_default_to_sharing_and_customer_service_on(string key, bool shown)
    {
        using var r = Start();
        Assert.Equal(shown, InlandSdkTools.instance.ShowState(key));
    }

    [Fact]
    public void A_played_video_reports_its_reward_and_then_its_close()
    {
        using var r = Start();
        var order = new List<string>();
        void OnReward(string p) => order.Add("reward " + p);
        void OnClose() => order.Add("close");
        GameADManager.eventAwardVideoCallBack += OnReward;
        GameADManager.eventAwardVideoClose += OnClose;
        try
        {
            Assert.True(InlandSdkTools.instance.ShowAwardVideo("signin"));
            // The call has returned true, but nobody has been told yet: the reward and the close
            // wait for the next frame, and then both arrive in it.
            Assert.Empty(order);
            r.H.Step();
            Assert.Equal(["reward signin", "close"], order);

            // Through the manager the desktop grants at once, in the same order.
            order.Clear();
            GameADManager.instance.PlayAwardVideo("gift");
            Assert.Equal(["reward gift", "close"], order);
        }
        finally
        {
            // The events are static, so these handlers would go on recording in later tests if an
            // assertion failed and they stayed subscribed.
            GameADManager.eventAwardVideoCallBack -= OnReward;
            GameADManager.eventAwardVideoClose -= OnClose;
        }
    }

    [Fact]
    public void With_advertisements_off_no_video_plays()
    {
        using var r = Start("off");
        Assert.False(InlandSdkTools.instance.ShowAwardVideo("free"));
        r.H.Step();
        // The refusal must also leave no reward or close waiting to be delivered.
        Assert.Equal(0, HostMessages.Pending);
        Assert.False(r.Host.InstantRewardedVideo);
    }

    [Fact]
    public void Appending_an_analytics_line_costs_the_line_not_a_write_buffer()
    {
        // The banner refresh over home appends one every thirty seconds.
        var folder = Directory.CreateTempSubdirectory("ringshot-analytics");
        try
        {
            var log = new AnalyticsLog(Path.Combine(folder.FullName, AnalyticsLog.FileName));
            // One line is written before measuring, so creating the file and first-use costs are
            // not counted.
            log.Append("openBannerADBottom", []);
            // The counter covers this thread alone, so work on other threads cannot disturb the
            // figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++) log.Append("openBannerADBottom", []);
            long each = (GC.GetAllocatedBytesForCurrentThread() - before) / 10;

            // Eleven is the warm-up line plus the ten measured ones.
            Assert.Equal(11, File.ReadAllLines(log.FilePath).Length);
            // A default FileStream buffer is 4096 bytes, so allocating one for each line would
            // break this limit by itself.
            Assert.True(each < 2048, $"{each} bytes a line");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Analytics_events_and_level_calls_are_appended_as_json_lines()
    {
        var clock = new ManualClock(new DateTime(2026, 7, 1, 9, 30, 0));
        using var r = Start();
        // The clock stands still, so all the lines carry one time that can be compared as text.
        Clock.Source = clock;
        var sdk = InlandSdkTools.instance;
        sdk.CustomEvent("Game_AD_Store");
        sdk.LevelStart(3, 1);
        sdk.LevelFinish(3, 2);
        sdk.ShowInterstitial("end");
        var lines = r.Analytics();
        // Four calls give six lines: starting or finishing a level writes its own call and then a
        // custom event with both numbers. LevelStart(3, 1) becomes level_3 and levelstart_3_1.
        Assert.Equal(
            ["CustomEvent Game_AD_Store", "startLevel level_3", "CustomEvent levelstart_3_1", "finishLevel level_3", "CustomEvent levelfinish_3_2", "openInterstitialAD end"],
            lines.Select(l => l.GetProperty("call").GetString() + " " + l.GetProperty("args")[0].GetString()));
        Assert.All(lines, l => Assert.Equal("2026-07-01T09:30:00", l.GetProperty("time").GetString()));
    }

    [Fact]
    public void Sharing_and_copying_use_the_clipboard()
    {
        using var r = Start();
        var sdk = InlandSdkTools.instance;
        sdk.Share("anything");
        Assert.True(sdk.CopyContent("12345"));
        Assert.Contains("Ringshot", r.Clipboard.Texts[0]);
        Assert.Equal("12345", r.Clipboard.Texts[1]);
        Assert.False(sdk.skipQQChat("123"));
    }

    /// <summary>
    /// Only the exact text {0} is replaced, so {{0}} becomes {Ringshot} and a stray {1} or brace
    /// stays as it is. string.Format would throw on some of these. Blank or null text falls back to
    /// the built-in sentence.
    /// </summary>
    [Theory]
    [InlineData("\"{0} {1} {\"", "Ringshot {1} {")]
    [InlineData("\"Play {0}! {{0}} {0}\"", "Play Ringshot! {Ringshot} Ringshot")]
    [InlineData("\"}\"", "}")]
    [InlineData("\"  \"", "I'm playing Ringshot: fire glass balls through turning rings of glass. Can you reach the core?")]
    [InlineData("null", "I'm playing Ringshot: fire glass balls through turning rings of glass. Can you reach the core?")]
    public void A_hand_edited_share_text_is_shared_as_written_with_the_name_in_place(string json, string shared)
    {
        using var h = Create();
        File.WriteAllText(Path.Combine(h.DataFolder, DesktopSettings.FileName), "{ \"shareText\": " + json + " }");
        // Two games exist here: the settings come from the first one's folder, while Start creates
        // another with its own folder for analytics.
        using var r = Start(settings: DesktopSettings.Load(h.DataFolder));
        InlandSdkTools.instance.Share("anything");
        Assert.Equal([shared], r.Clipboard.Texts);
    }

    [Fact]
    public void Links_open_only_the_fixed_addresses_of_the_settings()
    {
        using var r = Start();
        var sdk = InlandSdkTools.instance;
        var settings = new DesktopSettings();
        // The arguments passed here and to joinQQGroup must not reach the opener; the addresses
        // opened come from the settings.
        sdk.CallPhone("javascript:alert(1)");
        sdk.joinQQGroup("file:///etc/passwd");
        sdk.GotoMarket();
        Assert.Equal([settings.PhoneUrl(), settings.qqGroupUrl, settings.marketUrl], r.Urls.Opened);

        // Coming back from the store page pays the rating reward, once; the plain store link pays nothing.
        r.H.Step();
        Assert.Equal(500, PlayerData.instance.GetPlayerGold());
        Assert.True(sdk.OpenMarketPage());
        sdk.GotoMarket();
        r.H.Step();
        // Both further calls open the store address again, which makes three times in all, while
        // the gold stays at 500.
        Assert.Equal([settings.PhoneUrl(), settings.qqGroupUrl, settings.marketUrl, settings.marketUrl, settings.marketUrl], r.Urls.Opened);
        Assert.Equal(500, PlayerData.instance.GetPlayerGold());
    }

    [Fact]
    public void The_contacts_come_from_the_settings_file_and_a_phone_number_is_dialled_as_a_tel_address()
    {
        using var h = Create();
        File.WriteAllText(Path.Combine(h.DataFolder, DesktopSettings.FileName),
            "{ \"phone\": \"+44 20 7946 0000\", \"mail\": \"hi@example.org\", \"chatNumber\": \"42\", \"groupKey\": \"g\", \"publicAccount\": \"News\" }");
        // With null for both flags, the settings file alone decides.
        DesktopPlatform.Install(h.Host, null, null);
        Assert.Equal(new ContactInfo("+44 20 7946 0000", "hi@example.org", "42", "g", "News"), ContactInfo.Current);
        // The spaces are dropped and the leading plus is kept.
        Assert.Equal("tel:+442079460000", DesktopSettings.Load(h.DataFolder).PhoneUrl());
        // A phone of blanks counts as none, and the customer service address is used in its place.
        Assert.Equal(new DesktopSettings().customerServiceUrl, new DesktopSettings { phone = " " }.PhoneUrl());
    }

    /// <summary>
    /// The scheme decides: https, mailto and tel pass, while file and javascript do not. Text with
    /// no scheme is refused, and so is an empty string.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/rate", true)]
    [InlineData("mailto:help@example.org", true)]
    [InlineData("tel:+8640000", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_web_mail_and_phone_addresses_are_opened(string url, bool ok) =>
        Assert.Equal(ok, SystemUrlOpener.IsOpenable(url));

    [Fact]
    public void Exit_asks_the_game_loop_to_close()
    {
        using var r = Start();
        Assert.False(r.H.Host.CloseRequested);
        InlandSdkTools.instance.ExitSDK();
        // No frame is stepped in between, so the request is set within the call itself.
        Assert.True(r.H.Host.CloseRequested);
    }

    [Fact]
    public void Flags_override_the_settings_file()
    {
        using var h = Create();
        File.WriteAllText(Path.Combine(h.DataFolder, DesktopSettings.FileName), "{ \"ads\": \"off\", \"language\": \"zh-CN\" }");
        // The flag beats the file for advertisements, while the language, given no flag, still
        // comes from the file.
        var host = DesktopPlatform.Install(h.Host, "instant", null);
        Assert.Equal(AdsMode.Instant, host.Ads);
        Assert.Equal(SystemLanguage.ChineseSimplified, AppConst.CurLanguage);

        Assert.False(AppConst.LanguageFromCommandLine);

        DesktopPlatform.Install(h.Host, null, "ChineseTraditional");
        Assert.Equal(SystemLanguage.ChineseTraditional, AppConst.CurLanguage);
        Assert.True(AppConst.LanguageFromCommandLine);
        // This second install had no ads flag, so the file's "off" is back: the earlier flag was
        // not kept.
        Assert.Equal(AdsMode.Off, ((DesktopHost)InlandSdkTools.Host!).Ads);
    }

    [Fact]
    public void The_quality_flag_fixes_the_quality_for_the_run_without_storing_it()
    {
        using var h = Create();
        DesktopPlatform.Install(h.Host, null, null, qualityFlag: "middle");
        // The choice is in force, yet the preferences hold no key for it.
        Assert.Equal((QualityEnum.MIDDLE, true, false),
            (GameQuality.GetQualityData(), GameQuality.HasChoice, Prefs.HasKey(GameQuality.key_quality_bloom)));

        // Installing again without the flag acts as the next run would and must forget the choice.
        DesktopPlatform.Install(h.Host, null, null);
        Assert.False(GameQuality.HasChoice);
    }

    [Fact]
    public void Due_notifications_are_shown_and_logged_while_the_game_runs()
    {
        // One second before noon, when the sign-in reminder falls due.
        var clock = new ManualClock(new DateTime(2026, 7, 1, 11, 59, 59));
        using var h = Create(clock);
        AppConst.SetLanguage(SystemLanguage.English);
        var schedule = new NotificationSchedule(Path.Combine(h.DataFolder, NotificationSchedule.FileName));
        // The schedule has to be in place before SignRepeating, which puts its entry there.
        NotificationManager.Platform = schedule;
        var shown = new List<string>();
        // The delegate stands where the desktop message would be shown, so the text is only
        // recorded.
        h.Host.AddSystem(FramePhase.EndOfFrame, new DesktopNotifier(schedule, (t, m) => { shown.Add(t + ": " + m); return true; }).Tick);
        NotificationManager.instance.SignRepeating();
        using var log = Log.Capture();
        h.Step();
        Assert.Empty(shown);
        clock.Advance(TimeSpan.FromSeconds(1));
        // Three frames pass at the due time but one message is expected, so showing it must also
        // move the entry on.
        h.Step(3);
        Assert.Equal(["Ringshot: Your sign-in gift is waiting. Come and collect today's gold!"], shown);
        Assert.True(log.Contains("Notification 1 due"));
        // The entry is kept and moved to noon of the next day, which makes it repeat daily.
        Assert.Equal("2026-07-02T12:00:00", schedule.Entries.Single().due);
    }

    [Fact]
    public void The_notifier_checks_each_second_without_garbage_until_something_is_due()
    {
        var clock = new ManualClock(new DateTime(2026, 7, 1, 11, 59, 40));
        using var h = Create(clock);
        var schedule = new NotificationSchedule(Path.Combine(h.DataFolder, NotificationSchedule.FileName));
        NotificationManager.Platform = schedule;
        var shown = new List<string>();
        var notifier = new DesktopNotifier(schedule, (t, _) => { shown.Add(t); return true; });
        NotificationManager.instance.SignRepeating();
        // The first tick runs before measuring, so that its one-time costs do not spoil the exact
        // zero below.
        notifier.Tick();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Ten ticks one second apart lead from 11:59:40 to 11:59:50, still short of noon.
        for (int s = 0; s < 10; s++)
        {
            clock.Advance(TimeSpan.FromSeconds(1));
            notifier.Tick();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(shown);

        // Ten more seconds reach noon exactly, and the due moment itself already counts as due.
        clock.Advance(TimeSpan.FromSeconds(10));
        notifier.Tick();
        Assert.Single(shown);
    }

    /// <summary>
    /// Without the "--" marker, notify-send would take a title such as "-u critical" for an option.
    /// </summary>
    [Theory]
    [InlineData("-u critical", "--help")]
    [InlineData("Ringshot", "-1 gold")]
    public void Notification_texts_that_start_with_a_dash_reach_notify_send_as_texts(string title, string message)
    {
        var args = DesktopNotifier.NotifySendArguments(title, message);
        // Everything after "--" is text to show; nothing before it is.
        Assert.Equal(["--", title, message], args[^3..]);
        Assert.All(args[..^3], a => Assert.StartsWith("--app-name", a, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(new[] { "--ads", "loud" }, true)]
    [InlineData(new[] { "--lang", "Klingon" }, true)]
    [InlineData(new[] { "--ads", "off", "--lang", "zh-TW" }, false)]
    public void Command_line_checks_the_ads_and_language_flags(string[] args, bool error)
    {
        var options = new CommandLineOptions();
        RunRequest? seen = null;
        var root = options.BuildRootCommand(r => { seen = r; return 0; });
        var result = root.Parse(args);
        Assert.Equal(error, result.Errors.Count > 0);
        if (!error)
        {
            // The command runs only after a clean parse, and the language arrives as typed, still
            // the text "zh-TW".
            result.Invoke();
            Assert.Equal(("off", "zh-TW"), (seen!.Ads, seen.Language));
        }
    }
}
