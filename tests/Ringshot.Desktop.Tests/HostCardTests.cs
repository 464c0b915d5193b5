/*
 * Tests the desktop's cards for videos, interstitials, sharing, leaving and storage trouble,
 * without booting the game. The constructor connects a DesktopHost in "timed" mode, its HostCards
 * and the static InlandSdkTools.Host, then subscribes to the two video events, which write into
 * _order in the sequence they arrive. The test framework makes a new instance for each test, so
 * the cards and the list start fresh. Time passes only through stepped frames, counted as sixty a
 * second.
 */
using Ringshot.Desktop.Host;
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Platform;

namespace Ringshot.Desktop.Tests;

public sealed class HostCardTests : IDisposable
{
    private readonly HeadlessHost _h = HeadlessHost.Create();
    private readonly DesktopHost _host;
    private readonly HostCards _cards;
    private readonly List<string> _order = new();

    public HostCardTests()
    {
        // GameBoot.Install is not run here, so the embedded texts of the game's assembly are added
        // by hand; the cards' wording is looked up in them.
        _h.Host.Resources.AddEmbeddedTexts(typeof(GameBoot).Assembly);
        var path = Path.Combine(_h.DataFolder, AnalyticsLog.FileName);
        _host = new DesktopHost(new DesktopSettings { ads = "timed" }, new AnalyticsLog(path), new RecordingClipboard(), new NoOpener());
        InlandSdkTools.Host = _host;
        _cards = HostCards.Create();
        _host.Cards = _cards;
        GameADManager.eventAwardVideoCallBack += OnReward;
        GameADManager.eventAwardVideoClose += OnClose;
    }

    private void OnReward(string p) => _order.Add("reward " + p);
    private void OnClose() => _order.Add("close");

    public void Dispose()
    {
        // The events are static and outlive the test: a handler left behind would keep this
        // instance alive and go on recording the videos of later tests.
        GameADManager.eventAwardVideoCallBack -= OnReward;
        GameADManager.eventAwardVideoClose -= OnClose;
        _h.Dispose();
    }

    private void Close()
    {
        // Calls the button's handlers directly, without a pointer, then steps two frames so the
        // card can go.
        _cards.CloseButton!.onClick.Invoke();
        _h.Step(2);
    }

    [Fact]
    public void A_timed_break_reports_reward_then_close_after_its_countdown_and_close_only_when_closed_early()
    {
        Assert.False(_host.InstantRewardedVideo);
        GameADManager.instance.PlayAwardVideo("failed");
        _h.Step(2);
        Assert.NotNull(_cards.Current);
        // Showing the card must report nothing yet; both events wait for the player to close it.
        Assert.Empty(_order);
        _h.Step((int)(HostCards.RewardSeconds * 60) + 5);
        Close();
        Assert.Equal(["reward failed", "close"], _order);
        Assert.Null(_cards.Current);

        _order.Clear();
        GameADManager.instance.PlayAwardVideo("failed");
        // Half a second, short of the countdown, so the closing is reported without a reward
        // before it.
        _h.Step(30);
        Close();
        Assert.Equal(["close"], _order);
    }

    [Fact]
    public void An_interstitial_can_be_skipped_only_after_a_couple_of_seconds()
    {
        InlandSdkTools.instance.ShowInterstitial("end");
        _h.Step(2);
        Assert.False(_cards.CloseButton!.Interactable);
        _h.Step((int)(HostCards.SkipAfterSeconds * 60) + 5);
        Assert.True(_cards.CloseButton!.Interactable);
        Close();
        Assert.Null(_cards.Current);
    }

    [Fact]
    public void In_chinese_every_card_and_the_banner_show_only_table_texts()
    {
        AppConst.SetLanguage(SystemLanguage.ChineseSimplified);
        LanguageManager.instance.UpdateLanguage(SystemLanguage.ChineseSimplified);
        // The game's name is the one Latin word the Chinese table keeps.
        string name = LanguageManager.GetText(HostTexts.GameName);
        var shown = new List<string>();
        // Adds to the list and never clears it, so it has to be called while each card is still
        // up.
        void Read() => shown.AddRange(_cards.GetComponentsInChildren<Text>().Select(t => t.text));

        _cards.ShowBanner();
        _cards.ShowNative(20, 600, 480, 100);
        GameADManager.instance.PlayAwardVideo("failed");
        _h.Step(2);
        Read();
        InlandSdkTools.instance.Share("any");
        _h.Step(2);
        // No frame is stepped between the press and the next reading, so the copied text must
        // appear within the click itself.
        _cards.GetComponentsInChildren<Button>().Single(b => b.Name == "btn_copy").onClick.Invoke();
        Read();
        InlandSdkTools.instance.ExitSDK();
        _h.Step(2);
        Read();

        // Proves that the copied state was really among the texts read, since the check below can
        // only judge what was collected.
        Assert.Contains(LanguageManager.GetText(HostTexts.Copied), shown);
        // The name is cut out first, so a text of the name alone becomes empty and passes, while
        // any other Latin letter fails.
        Assert.All(shown, text => Assert.DoesNotMatch("[A-Za-z]", text.Replace(name, "", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_data_folder_that_refuses_writes_is_told_on_screen_once_for_a_few_seconds()
    {
        _h.Step(2);
        Assert.Null(_cards.Notice);
        StorageHealth.Report("/data/prefs.json", new IOException("No space left on device"));
        _h.Step(2);
        var notice = _cards.Notice;
        Assert.NotNull(notice);
        var texts = notice.GetComponentsInChildren<Text>().Select(t => t.text).ToList();
        // The "no space" error is told as a full disk, and the second line adds what it means for
        // the session.
        Assert.Equal([StorageProblem.Title, "The disk is full. This session is not kept."], texts);

        _h.Step((int)(HostCards.NoticeSeconds * 60) + 2);
        Assert.Null(_cards.Notice);
        // Another kind of error after the first notice has gone must stay silent: the notice comes
        // once, not once for each cause.
        StorageHealth.Report("/data/prefs.json", new UnauthorizedAccessException());
        _h.Step(30);
        Assert.Null(_cards.Notice);
    }

    private sealed class RecordingClipboard : IClipboard
    {
        public bool SetText(string text) => true;
    }

    private sealed class NoOpener : IUrlOpener
    {
        public bool Open(string url) => false;
    }
}
