/*
 * Checks which entries the store shows, what its video and share entries pay, how long they then
 * stay unavailable, and how an open store affects play and the gold counter. Each test boots a
 * game through EconomyRig in one advertisement mode and closes the sign-in panel before it opens
 * the store. In "instant" a press completes the video, in "timed" the player closes a card drawn
 * by HostCards, in "empty" no video is ready and in "off" none is offered. Daily limits are
 * crossed by moving the rig's clock, the three-minute pause by stepping frames.
 */
using Ringshot.Desktop.Host;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Desktop.Tests.Economy;

public sealed class StoreTests
{
    private static StorePanel OpenStore(EconomyRig r)
    {
        EconomyRig.M.ClosePanel(PanelName.DailyRewardPanel, []);
        return r.Open<StorePanel>(PanelName.StorePanel);
    }

    /// <summary>
    /// Single makes this fail when the table holds no entry of the kind, or more than one.
    /// </summary>
    private static StoreItem Entry(StorePanel store, GoldBuyType kind) => store.allstoreitem.Single(i => i.data!.BuyType == kind);

    /// <summary>
    /// Children come in sibling order, which is what lets a test compare the layout with the table.
    /// </summary>
    private static IEnumerable<Transform> Children(Transform t) => Enumerable.Range(0, t.ChildCount).Select(t.GetChild);

    /// <summary>
    /// The price text of the advertisement entry doubles as its countdown, so the tests read the
    /// pause from it.
    /// </summary>
    private static string Caption(StorePanel store) => store.item_ad!.text_price!.text;

    [Theory]
    [InlineData("off", false)]
    [InlineData("instant", true)]
    [InlineData("timed", true)]
    [InlineData("empty", true)]
    public void The_advertisement_entry_shows_only_when_the_build_offers_rewarded_videos(string ads, bool shown)
    {
        using var r = new EconomyRig(ads);
        var store = OpenStore(r);
        Assert.Equal(shown, store.item_ad!.GameObject.ActiveInHierarchy);
        Assert.True(Entry(store, GoldBuyType.Share).GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void With_no_video_ready_a_tap_shows_the_notice_and_pays_nothing()
    {
        using var r = new EconomyRig("empty");
        var store = OpenStore(r);
        r.Press(store.item_ad!.btn_buy!);
        Assert.Equal([LanguageManager.GetText(TextIds.NoVideo)], r.Toasts());
        Assert.Equal(0, EconomyRig.Gold);
        // A tap without a video must not use up one of the day's gifts either.
        Assert.Equal(0, PlayerData.instance.idx_AdCount);
    }

    [Fact]
    public void Rows_of_the_shown_kinds_fill_groups_of_four_in_table_order()
    {
        // Seven rows of the kinds shown and one of another kind (1), which the store skips.
        var rows = new[] { (1, 2), (2, 0), (3, 1), (4, 3), (5, 0), (6, 0), (7, 0), (8, 0) }
            .Select(x => $"{{\"ID\":{x.Item1},\"num\":{x.Item1 * 10},\"type\":\"{x.Item2}\",\"Icon\":\"icon_3\"}}");
        // The rig writes this table into the data folder before it boots the game, so it is in
        // place when the configuration is read. The second number of each pair becomes the row's
        // type.
        using var r = new EconomyRig("instant", storeTable: "{ \"dataMaps\": [" + string.Join(",", rows) + "] }");
        var store = OpenStore(r);
        // The identifiers are read from the group objects themselves, so this checks the grouping
        // on screen and not just the store's own list.
        var groups = Children(store.trans_groupparent!).Select(g => Children(g).Select(c => c.GameObject.GetComponent<StoreItem>()!.data!.ID).ToArray()).ToArray();
        // Row 3 is skipped without leaving a gap: the first group takes 1, 2, 4 and 5, and the
        // remaining three rows form a shorter second group.
        Assert.Equal([[1, 2, 4, 5], [6, 7, 8]], groups);
        // Row 1 is the only one of type 2, the advertisement kind, and the list keeps table order,
        // so it comes first.
        Assert.Same(store.item_ad, store.allstoreitem[0]);
        // A row of kind None is shown with an empty caption; tapping it does nothing.
        var none = store.allstoreitem[1];
        Assert.Equal("", none.text_price!.text);
        r.Press(none.btn_buy!);
        Assert.Equal(0, EconomyRig.Gold);
    }

    [Fact]
    public void A_watched_video_pays_with_the_flight_then_the_caption_counts_three_minutes_down_and_taps_wait()
    {
        // Quarter-second frames keep three minutes of waiting short.
        using var r = new EconomyRig("instant", frameDelta: 0.25f);
        var store = OpenStore(r);
        var row = store.item_ad!.data!;
        Assert.Equal(LanguageManager.GetText(TextIds.StoreAdCaption), Caption(store));
        Assert.True(store.item_ad.obj_tip!.ActiveSelf);

        r.Press(store.item_ad.btn_buy!);
        Assert.Equal(row.num, EconomyRig.Gold);
        Assert.Equal(1, PlayerData.instance.idx_AdCount);
        Assert.True(EconomyRig.M.PanelIsOpen(PanelName.GoldFlyPanel));
        // Press has already stepped two frames, half a second, and the caption must still show the
        // full three minutes.
        Assert.Equal("03:00", Caption(store));
        Assert.False(store.item_ad.obj_tip.ActiveSelf);

        // Only changes of the caption are recorded, so the list ends up holding each displayed
        // value once, in order.
        var seen = new List<string> { Caption(store) };
        // The limit of 800 quarter-second frames is 200 seconds, a little over the 180 needed, so
        // a stuck countdown ends in a failed comparison and not in an endless loop.
        for (int i = 0; i < 4 * 200 && Caption(store) != LanguageManager.GetText(TextIds.StoreAdCaption); i++)
        {
            // A tap in the middle of the pause. The two frames Press steps after its click and the
            // loop's own make 0.75 seconds, so the next reading still cannot miss a whole second.
            if (i == 40) r.Press(store.item_ad.btn_buy!);
            r.H.Step();
            if (seen[^1] != Caption(store)) seen.Add(Caption(store));
        }
        // Runs from 180, written 03:00, through 61, written 01:01, down to 00:01. There is no
        // 00:00: the normal caption follows directly.
        var expected = Enumerable.Range(1, 180).Reverse().Select(s => $"{s / 60:D2}:{s % 60:D2}").Append(LanguageManager.GetText(TextIds.StoreAdCaption));
        Assert.Equal(expected, seen);
        // Gold and count are unchanged since the first video, so the tap during the pause neither
        // paid nor counted.
        Assert.Equal(row.num, EconomyRig.Gold);
        Assert.Equal(1, PlayerData.instance.idx_AdCount);
        Assert.True(store.item_ad.obj_tip.ActiveSelf);
    }

    [Fact]
    public void The_eighth_gift_hides_the_entry_and_a_ninth_result_is_refused_with_its_notice()
    {
        using var r = new EconomyRig("instant");
        PlayerData.instance.UpdateAdCount();
        // One short of the maximum, so that a single watched video reaches it.
        PlayerData.instance.idx_AdCount = PlayerData.instance.maxidx_AdCount - 1;
        var store = OpenStore(r);
        r.Press(store.item_ad!.btn_buy!);
        Assert.Equal(store.item_ad.data!.num, EconomyRig.Gold);
        Assert.False(store.item_ad.GameObject.ActiveSelf);

        // The hidden entry cannot be pressed, as Press insists on a visible button, so the result
        // of a ninth video is reported directly.
        GameADManager.instance.ShowAwardVideoCallBack(StorePanel.AdPlacement);
        r.H.Step();
        Assert.Equal([LanguageManager.GetText(TextIds.AdGiftRefused)], r.Toasts());
        Assert.Equal(store.item_ad.data.num, EconomyRig.Gold);

        // Reopened the same day it stays hidden; the next day it is back.
        EconomyRig.M.ClosePanel(PanelName.StorePanel, []);
        r.Open<StorePanel>(PanelName.StorePanel);
        Assert.False(store.item_ad.GameObject.ActiveSelf);
        EconomyRig.M.ClosePanel(PanelName.StorePanel, []);
        r.Clock.Advance(TimeSpan.FromDays(1));
        r.Open<StorePanel>(PanelName.StorePanel);
        Assert.True(store.item_ad.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_sponsor_break_closed_before_its_countdown_pays_nothing_and_starts_no_pause()
    {
        using var r = new EconomyRig("timed", cards: true);
        var store = OpenStore(r);
        r.Press(store.item_ad!.btn_buy!);
        Assert.NotNull(r.Cards!.Current);
        r.H.Step(30);
        r.Press(r.Cards.CloseButton!);
        Assert.Null(r.Cards.Current);
        Assert.Equal(0, EconomyRig.Gold);
        Assert.Equal(LanguageManager.GetText(TextIds.StoreAdCaption), Caption(store));

        r.Press(store.item_ad.btn_buy!);
        // The countdown in frames at sixty a second, with five more so that rounding cannot leave
        // it just short.
        r.H.Step((int)(HostCards.RewardSeconds * 60) + 5);
        r.Press(r.Cards.CloseButton!);
        Assert.Equal(store.item_ad.data!.num, EconomyRig.Gold);
        Assert.Equal("03:00", Caption(store));
    }

    /// <summary>
    /// The middle row is the edge: exactly five seconds away is still too short, and only more than
    /// five pays.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(5f, false)]
    [InlineData(6f, true)]
    public void A_share_pays_once_a_day_when_the_sheet_kept_the_player_away_more_than_five_seconds(float away, bool paid)
    {
        using var r = new EconomyRig("timed", cards: true);
        var store = OpenStore(r);
        var share = Entry(store, GoldBuyType.Share);
        r.Press(share.btn_buy!);
        Assert.Equal("share_sheet", r.Cards!.Current!.Name);
        // Wait moves the clock and also steps the frames of that time, so the sheet stays up for
        // the whole absence.
        r.Wait(away);
        r.Press(r.Cards.CloseButton!);
        Assert.Equal(paid ? share.data!.num : 0, EconomyRig.Gold);
        // An absence that was too short leaves the entry in place, so the player can try again the
        // same day.
        Assert.Equal(!paid, share.GameObject.ActiveSelf);
        // Neither outcome shows a notice; the refusal text is kept for a second gift on one day.
        Assert.Empty(r.Toasts());
        if (!paid) return;

        EconomyRig.M.ClosePanel(PanelName.StorePanel, []);
        r.Open<StorePanel>(PanelName.StorePanel);
        Assert.False(share.GameObject.ActiveSelf);
        EconomyRig.M.ClosePanel(PanelName.StorePanel, []);
        r.Clock.Advance(TimeSpan.FromDays(1));
        r.Open<StorePanel>(PanelName.StorePanel);
        Assert.True(share.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_share_return_the_same_day_is_refused_with_its_notice()
    {
        using var r = new EconomyRig("timed", cards: true);
        var store = OpenStore(r);
        // The gift was taken elsewhere (the settings' share) after the store was opened.
        PlayerData.instance.GetShareGift();
        // The entry is still on screen because the store was opened before the gift was taken;
        // Press would fail on a hidden button.
        r.Press(Entry(store, GoldBuyType.Share).btn_buy!);
        // Eight seconds is well past the five required, so the refusal can only come from the gift
        // already taken that day.
        r.Wait(8f);
        r.Press(r.Cards!.CloseButton!);
        Assert.Equal([LanguageManager.GetText(TextIds.ShareGiftRefused)], r.Toasts());
        Assert.Equal(0, EconomyRig.Gold);
    }

    [Fact]
    public void While_the_store_is_open_play_is_paused_and_the_counter_hides_its_add_button_and_escape_closes_it()
    {
        using var r = new EconomyRig("instant");
        var counter = (GameGoldPanel)EconomyRig.M.GetPanel(PanelName.GameGoldPanel)!;
        EconomyRig.M.ClosePanel(PanelName.DailyRewardPanel, []);
        r.Press(counter.obj_add!.GetComponent<Button>()!);
        Assert.True(EconomyRig.M.PanelIsOpen(PanelName.StorePanel));
        Assert.True(NewCircleControl.instance.IsPause);
        Assert.False(counter.obj_add.ActiveSelf);

        r.H.Key(Key.Escape);
        r.H.Step(2);
        Assert.False(EconomyRig.M.PanelIsOpen(PanelName.StorePanel));
        Assert.False(NewCircleControl.instance.IsPause);
        Assert.True(counter.obj_add.ActiveSelf);
        // The key closed the store only: home did not take it as its exit.
        Assert.False(r.H.Host.CloseRequested);
        // With the store gone, the same key now reaches home, where it does ask the host to close.
        r.H.Key(Key.Escape);
        r.H.Step(2);
        Assert.True(r.H.Host.CloseRequested);
    }

    [Fact]
    public void A_store_opened_during_play_leaves_the_add_button_hidden_when_it_closes()
    {
        using var r = new EconomyRig("instant");
        var counter = (GameGoldPanel)EconomyRig.M.GetPanel(PanelName.GameGoldPanel)!;
        EconomyRig.M.ClosePanel(PanelName.DailyRewardPanel, []);
        EconomyRig.M.OpenPanel(PanelName.NewGamePanel, new NewGamePanelArgs(1));
        r.H.Step();
        // The button is already hidden by play before the store opens. Closing the store must
        // therefore not simply show it again, as it does over home.
        Assert.False(counter.obj_add!.ActiveSelf);
        r.Open<StorePanel>(PanelName.StorePanel);
        EconomyRig.M.ClosePanel(PanelName.StorePanel, []);
        Assert.False(counter.obj_add.ActiveSelf);
    }
}
