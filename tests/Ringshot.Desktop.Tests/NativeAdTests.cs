/*
 * Checks when the achievement list gives up height for a native advertisement card, where that
 * card lies, and when it goes away. Boot starts the whole game on a DesktopHost in the requested
 * mode and waits for the home screen. The tests then open the panel and step frames to either side
 * of the one-second delay, after which the attempt is made.
 */
using Ringshot.Desktop.Host;
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Platform;
using Ringshot.Game.Ui;

namespace Ringshot.Desktop.Tests;

/// <summary>The achievement list leaves room for a native advertisement, which the desktop fills with its stand-in card.</summary>
public sealed class NativeAdTests
{
    /// <summary>The game on the desktop host with its cards, at the home screen.</summary>
    private static HeadlessHost Boot(string ads, out HostCards cards, out string analytics)
    {
        var h = TestGame.Create();
        analytics = Path.Combine(h.DataFolder, AnalyticsLog.FileName);
        var host = new DesktopHost(new DesktopSettings { ads = ads }, new AnalyticsLog(analytics), new NoClipboard(), new NoOpener());
        // The host and its cards are connected before GameBoot.Install, so they are in place from
        // the game's first frame.
        InlandSdkTools.Host = host;
        cards = HostCards.Create();
        host.Cards = cards;
        GameBoot.Install(h.Host);
        // Allows up to 360 frames, six seconds at sixty a second, for the logo to give way to
        // home.
        Assert.True(h.StepUntil(() => UIPanelManager.instance.PanelIsOpen(PanelName.HomePanel) && !UIPanelManager.instance.PanelIsOpen(PanelName.LogoLoadingPanel), 60 * 6));
        TestGame.CloseDaySignIn(h);
        return h;
    }

    [Theory]
    [InlineData("timed", true)]
    [InlineData("instant", true)]
    [InlineData("off", false)]
    public void The_list_makes_room_a_second_after_opening_and_closing_takes_the_card_away(string ads, bool shown)
    {
        using var h = Boot(ads, out var cards, out var path);

        UIPanelManager.instance.OpenPanel(PanelName.AchievementPanel, []);
        var panel = (AchievementPanel)UIPanelManager.instance.GetPanel(PanelName.AchievementPanel)!;
        // Fifty frames are about 0.83 seconds and the twenty below bring them to about 1.17, so
        // the two checks sit on either side of the delay.
        h.Step(50);
        Assert.Null(cards.Native);
        Assert.Equal(AchievementPanel.ListHeight, panel.list_rect!.SizeDelta.Y);
        h.Step(20);
        Assert.Equal(shown, cards.Native is not null);
        Assert.Equal(shown, panel.obj_ad!.ActiveSelf);
        // The height may change only together with the card; with advertisements off the list
        // keeps its full size.
        Assert.Equal(shown ? AchievementPanel.ListHeightWithAd : AchievementPanel.ListHeight, panel.list_rect.SizeDelta.Y);
        if (shown)
        {
            // The card covers the frame the panel left for it, below the shortened list.
            var card = cards.Native!.GetComponent<RectTransform>()!.WorldRect;
            var frame = panel.obj_ad.GetComponent<RectTransform>()!.WorldRect;
            Assert.Equal(frame.XMin, card.XMin, 1.5f);
            Assert.Equal(frame.YMax, card.YMax, 1.5f);
            Assert.Equal(frame.Width, card.Width, 1.5f);
            Assert.Equal(frame.Height, card.Height, 1.5f);
            // Y grows upwards, so the card's top edge must not rise above the list's bottom edge;
            // half a unit is allowed for rounding.
            Assert.True(card.YMax <= panel.list_rect.WorldRect.YMin + 0.5f);
            Assert.Contains("showNativeAd", File.ReadAllText(path));
        }

        h.Key(Key.Escape);
        h.Step(3);
        Assert.False(UIPanelManager.instance.PanelIsOpen(PanelName.AchievementPanel));
        Assert.Null(cards.Native);
    }

    [Fact]
    public void Closing_within_the_first_second_cancels_the_attempt()
    {
        using var h = Boot("timed", out var cards, out _);
        UIPanelManager.instance.OpenPanel(PanelName.AchievementPanel, []);
        // Closed after half a second; the sixty frames below run to 1.5 seconds, past the moment
        // at which the card would have appeared.
        h.Step(30);
        UIPanelManager.instance.ClosePanel(PanelName.AchievementPanel, []);
        h.Step(60);
        Assert.Null(cards.Native);
    }

    private sealed class NoClipboard : IClipboard
    {
        public bool SetText(string text) => true;
    }

    private sealed class NoOpener : IUrlOpener
    {
        public bool Open(string url) => false;
    }
}
