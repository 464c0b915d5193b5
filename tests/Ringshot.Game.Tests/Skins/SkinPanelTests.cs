/*
 * Boots the game headless with small ball and cannon tables, opens the skin panel by clicking its
 * home screen button, and checks what the panel shows and what it saves. A test starts with Open,
 * which builds the host that H, Click and Page then rely on. From there it drives the panel by
 * clicks, keys, queued mouse input or direct page jumps, steps the host so the change takes
 * effect, and reads the widgets, PlayerData and the preview scene. The fake platform host decides
 * whether videos can be watched and when they finish.
 */
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Progress;
using Ringshot.Game.Tests.Achievements;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests.Skins;

/// <summary>The skin panel on the booted game, opened from the home screen's button, with small skin tables.</summary>
public sealed class SkinPanelTests : IDisposable
{
    /// <summary>
    /// The tests depend on these values. Cannon 2 costs 300 gold and has two buffs. Cannon 3 has an
    /// unlock piece whose number does not parse, next to a valid one that asks for 3 videos.
    /// </summary>
    private static readonly (string, string) Batteries = TestGame.Table("BatteryConfig",
        "\"id\":1,\"res\":\"battery_classic\",\"type\":\"\",\"unlock\":\"1:0\"",
        "\"id\":2,\"res\":\"battery_quickdraw\",\"type\":\"1:20,3:2\",\"unlock\":\"2:300\"",
        "\"id\":3,\"res\":\"battery_reservoir\",\"type\":\"2:10\",\"unlock\":\"2:abc,4:3\"");

    /// <summary>
    /// Ball 2 can be bought for 200 gold, ball 3 has two ways to unlock behind a level gate of 6,
    /// and ball 4 takes 3 videos. Page index is id minus one, so page 3 is ball 4.
    /// </summary>
    private static readonly (string, string) Balls = TestGame.Table("BulletConfig",
        "\"id\":1,\"res\":\"ball_glass\",\"resboom\":\"boom_glass\",\"unlock\":\"1:0\",\"unlock_level\":0",
        "\"id\":2,\"res\":\"ball_ember\",\"resboom\":\"boom_ember\",\"unlock\":\"2:200\",\"unlock_level\":0",
        "\"id\":3,\"res\":\"ball_frost\",\"resboom\":\"boom_frost\",\"unlock\":\"2:500,4:2\",\"unlock_level\":6",
        "\"id\":4,\"res\":\"ball_comet\",\"resboom\":\"boom_comet\",\"unlock\":\"4:3\",\"unlock_level\":0");

    private readonly FakeHost _native = new();
    /// <summary>
    /// Null until Open has run, so H and the Click helpers must not be used before it. Dispose
    /// copes with a test that failed earlier.
    /// </summary>
    private HeadlessHost? _h;

    private HeadlessHost H => _h!;
    private static UIPanelManager M => UIPanelManager.instance;

    public void Dispose() => _h?.Dispose();

    /// <summary>
    /// Saved values must be written in beforeBoot, which runs inside the boot callback, so the game
    /// starts up with them in place. The fake host and the video state are set before the click,
    /// because the panel decides which buttons to show when it opens.
    /// </summary>
    private SkinPanel Open(bool ads = false, Action? beforeBoot = null)
    {
        _h = AchievementPanelTests.Boot(() =>
        {
            beforeBoot?.Invoke();
            InlandSdkTools.Host = _native;
        }, Batteries, Balls);
        InlandSdkTools.Host = _native;
        SetAds(ads);
        var home = M.GetPanel(PanelName.HomePanel)!;
        Click(home.Transform.Find("btn_" + PanelName.SkinPanel)!.GameObject.GetComponent<RectTransform>()!);
        Assert.True(M.PanelIsOpen(PanelName.SkinPanel));
        return (SkinPanel)M.GetPanel(PanelName.SkinPanel)!;
    }

    /// <summary>
    /// Video availability is spread over two flags and an ad type, so they are switched together.
    /// With InstantRewardedVideo on, a click on a video button is rewarded without a separate
    /// callback from the test.
    /// </summary>
    private void SetAds(bool on)
    {
        _native.Bools["includeAD"] = _native.Bools["showState"] = on;
        _native.Ints["hasAwardVideoAD"] = on ? (int)AdType.VIDEO : 0;
        _native.InstantRewardedVideo = on;
    }

    /// <summary>
    /// Goes through real screen input at the centre of the widget, then steps the host so the click
    /// is handled and the panel redrawn before the caller asserts.
    /// </summary>
    private void Click(RectTransform rt)
    {
        H.Click(RectTransformUtility.ScreenCenter(rt));
        H.Step(3);
    }

    private void Click(Component c) => Click(c.GetComponent<RectTransform>()!);

    /// <summary>
    /// Jumps without the slide animation, so two steps are enough for the texts and buttons to
    /// follow. The index is zero-based and applies to the tab being shown.
    /// </summary>
    private void Page(SkinPanel panel, int index)
    {
        (panel.curIsBullet ? panel.pageview_bullet : panel.pageview_battery)!.SetPageTo(index, instant: true);
        H.Step(2);
    }

    private void Cannons(SkinPanel panel)
    {
        Click(panel.toggle_battery!);
        Assert.False(panel.curIsBullet);
    }

    /// <summary>
    /// Tests the whole parent chain, so a button inside a hidden group counts as not shown, and so
    /// does a null reference.
    /// </summary>
    private static bool Shown(Component? c) => c is { GameObject.ActiveInHierarchy: true };

    private static bool Shown(GameObject? o) => o is { ActiveInHierarchy: true };

    [Fact]
    public void Home_opens_it_on_the_ball_tab_and_a_second_opening_adds_no_entries_and_no_preview_balls()
    {
        var panel = Open();
        Assert.Equal(LanguageManager.GetText(TextIds.BulletSkinsTitle), panel.text_title!.text);
        Assert.True(Shown(panel.obj_bullet));
        Assert.False(Shown(panel.obj_battery));
        var preview = SkinCameraController.instance;
        Assert.Same(preview.SkinTexture, panel.skinImg!.ExternalTexture);
        Assert.True(preview.SkinCamera!.Enabled);
        // Four balls and three cannons, matching the table rows, both in the lists and in the
        // preview scene.
        Assert.Equal((4, 3, 4, 3), (panel.bulletlist.Count, panel.batterylist.Count, preview.BulletHolders, preview.BatteryHolders));
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(1, preview.parent_bulleskin!.GetChild(i).Find("effrotate")!.ChildCount));

        H.Key(Key.Escape);
        H.Step(2);
        Assert.False(M.PanelIsOpen(PanelName.SkinPanel));
        Assert.False(preview.SkinCamera.Enabled);
        M.OpenPanel(PanelName.SkinPanel, []);
        H.Step(2);
        // The same counts as before: entries and holders are reused on reopening, not appended,
        // which would give 8 and 6.
        Assert.Equal((4, 3, 4, 3), (panel.bulletlist.Count, panel.batterylist.Count, preview.BulletHolders, preview.BatteryHolders));
        Assert.Equal(4, panel.parent_bulletitem!.ChildCount);
        Assert.True(preview.SkinCamera.Enabled);
    }

    [Fact]
    public void Cannon_buffs_fill_the_two_columns_line_by_line_and_a_broken_unlock_piece_leaves_only_the_video_way()
    {
        var panel = Open(ads: true);
        Cannons(panel);
        Assert.Equal(LanguageManager.GetText(TextIds.BatterySkinsTitle), panel.text_title!.text);
        // Cannon 1 has an empty buff type, so both columns are blank.
        Assert.Equal(("", ""), (panel.text_describe!.text, panel.text_describeval!.text));
        Assert.True(Shown(panel.btn_choose));
        // The first cannon is already in use, so the select button is visible but cannot be
        // pressed.
        Assert.False(panel.btn_choose!.Interactable);

        Page(panel, 1);
        Assert.Equal(LanguageManager.GetText(TextIds.BuffSkillSpeed) + "\n" + LanguageManager.GetText(TextIds.BuffBulletNum), panel.text_describe.text);
        // From "1:20,3:2": the first piece gives "-20%" and the second "+2", on the same lines as
        // their names in the other column.
        Assert.Equal("-20%\n+2", panel.text_describeval.text);
        Assert.Equal((false, true, false, "300"), (Shown(panel.btn_choose), Shown(panel.btn_buy), Shown(panel.btn_ad), panel.text_price!.text));

        Page(panel, 2);
        // "2:abc,4:3" keeps just its second piece; the bad price is dropped without losing the
        // rest of the row.
        Assert.Equal([UnlockType.Ads], ConfigControl.instance.BatteryConf.GetValueById(3)!.GetUnlockWay().Select(w => w.unlocktype));
        Assert.Equal((false, false, true, "0/3"), (Shown(panel.btn_choose), Shown(panel.btn_buy), Shown(panel.btn_ad), panel.text_ad!.text));
        Assert.False(Shown(panel.btn_tryout));
    }

    [Fact]
    public void A_ball_gated_at_level_6_shows_its_lock_line_until_level_6_is_finished_then_its_buy_and_video_buttons()
    {
        // The saved number is one behind the current level: 5 stored reads back as level 6, which
        // is not yet finished.
        var panel = Open(ads: true, beforeBoot: () => Prefs.SetInt("key_new_curlevelid", 5));
        Assert.Equal(6, PlayerData.instance.GetCurLevelID());
        Page(panel, 2);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, LanguageManager.GetText(TextIds.UnlockAfterLevel), 6), panel.text_describe!.text);
        Assert.Equal((true, false, false), (Shown(panel.btn_unlock), Shown(panel.btn_buy), Shown(panel.btn_ad)));

        PlayerData.instance.SetFinishedLevel(6, 1000, 10, 1);
        Assert.Equal(7, PlayerData.instance.GetCurLevelID());
        // The page has not turned, so the panel is told to redraw index 2 after the level progress
        // changed underneath it.
        panel.UpdateMessage(2);
        Assert.Equal("", panel.text_describe.text);
        Assert.Equal((false, true, true, "500", "0/2"), (Shown(panel.btn_unlock), Shown(panel.btn_buy), Shown(panel.btn_ad), panel.text_price!.text, panel.text_ad!.text));
    }

    /// <summary>
    /// The first row meets all the conditions and the others each break one. The test compares
    /// these strings to choose its setup, so a reworded row would quietly run with the default
    /// setup.
    /// </summary>
    public static TheoryData<string, bool> TryOutCases => new()
    {
        { "locked, not selected, videos", true },
        { "owned", false },
        { "selected", false },
        { "no videos", false },
    };

    [Theory]
    [MemberData(nameof(TryOutCases))]
    public void The_try_out_button_shows_only_for_a_locked_ball_that_is_not_selected_while_videos_can_be_watched(string state, bool shown)
    {
        var panel = Open(ads: state != "no videos", beforeBoot: () =>
        {
            // Unlocked ids are saved as a list with a comma after each id.
            if (state == "owned") Prefs.SetString("key_skin_bullet_allunllock", "1,2,");
            if (state == "selected") Prefs.SetInt("key_skin_bullet", 2);
        });
        Page(panel, 1);
        Assert.Equal(shown, Shown(panel.btn_tryout));
    }

    /// <summary>
    /// Ball 2 costs 200: with 200 gold the balance ends at 0 and the ball is put in use, while with
    /// 199 the gold stays, ball 1 remains selected and the store opens.
    /// </summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(199, false)]
    public void Buying_with_exactly_the_price_selects_the_ball_and_one_short_opens_the_store(int gold, bool bought)
    {
        var panel = Open(beforeBoot: () => Prefs.SetInt("key_playergold", gold));
        Page(panel, 1);
        Click(panel.btn_buy!);
        var profile = PlayerData.instance;
        Assert.Equal(bought, profile.SkinIsUnlock_Bullet(2));
        Assert.Equal(bought ? 0 : gold, profile.GetPlayerGold());
        Assert.Equal(bought ? 2 : 1, profile.GetSkinBullet());
        Assert.Equal(!bought, M.PanelIsOpen(PanelName.StorePanel));
        if (!bought) return;
        Assert.True(panel.bulletlist[1].obj_use!.ActiveSelf);
        Assert.False(panel.bulletlist[0].obj_use!.ActiveSelf);
        Assert.True(Shown(panel.btn_choose));
        Assert.False(panel.btn_choose!.Interactable);
    }

    /// <summary>
    /// Ball 4 needs 3 videos, so the text goes 1/3, 2/3 and then the button disappears. Unlike
    /// buying, unlocking by video does not select the ball, so the select button ends up enabled.
    /// </summary>
    [Fact]
    public void Videos_count_toward_a_ball_and_the_one_that_reaches_its_count_unlocks_it()
    {
        var panel = Open(ads: true);
        Page(panel, 3);
        Click(panel.btn_ad!);
        Assert.Equal("1/3", panel.text_ad!.text);
        Click(panel.btn_ad!);
        Assert.Equal("2/3", panel.text_ad.text);
        Assert.False(PlayerData.instance.SkinIsUnlock_Bullet(4));
        Click(panel.btn_ad!);
        Assert.True(PlayerData.instance.SkinIsUnlock_Bullet(4));
        Assert.False(Shown(panel.btn_ad));
        Assert.True(Shown(panel.btn_choose));
        Assert.True(panel.btn_choose!.Interactable);
    }

    [Fact]
    public void A_video_counts_for_the_skin_it_was_asked_for_once_even_when_the_tab_changed_while_it_ran()
    {
        var panel = Open(ads: true);
        // Has to follow Open, which turned instant rewards on. Now the video stays pending until
        // the test calls back.
        _native.InstantRewardedVideo = false;
        Page(panel, 3);
        Click(panel.btn_ad!);
        Cannons(panel);
        Page(panel, 2);
        GameADManager.instance.ShowAwardVideoCallBack(nameof(AwardAdType.gift));
        // The repeated callback must find no pending request, or ball 4 would end at 2.
        GameADManager.instance.ShowAwardVideoCallBack(nameof(AwardAdType.gift));
        H.Step(2);
        Assert.Equal((1, 0), (PlayerData.instance.GetSkinAdSpeed_Bullet(4), PlayerData.instance.GetSkinAdSpeed_Battery(3)));
        // The panel still shows cannon 3, whose own count has not moved.
        Assert.Equal("0/3", panel.text_ad!.text);
    }

    [Fact]
    public void A_mouse_drag_over_the_preview_turns_one_page_and_the_ball_row_slides_with_it()
    {
        var panel = Open();
        var preview = SkinCameraController.instance;
        var from = RectTransformUtility.ScreenCenter(panel.skinImg!.RectTransform);
        var by = new System.Numerics.Vector2(-120f, 0f);
        H.Backend.Enqueue(InputRecord.PressAt(from));
        H.Backend.Enqueue(InputRecord.NextFrame);
        // Eight moves of 15 pixels to the left, one per frame, so the drag is seen as gradual
        // movement.
        for (int i = 1; i <= 8; i++)
        {
            H.Backend.Enqueue(InputRecord.MoveTo(from + by * (i / 8f)));
            H.Backend.Enqueue(InputRecord.NextFrame);
        }
        // One frame for the press and eight for the moves; the button is still held when the row
        // is measured.
        H.Step(9);
        // Mid-drag the row has left the first ball behind but not reached the second.
        Assert.InRange(preview.parent_bulleskin!.LocalPosition.X, -preview.onesize + 0.01f, -0.01f);
        H.Backend.Enqueue(InputRecord.ReleaseAt(from + by));
        H.Backend.Enqueue(InputRecord.NextFrame);
        // Leaves time for the page to settle after release. The row then sits exactly one onesize
        // to the left.
        H.Step(90);
        Assert.Equal(1, panel.pageview_bullet!.currentPageIndex);
        Assert.Equal(-preview.onesize, preview.parent_bulleskin.LocalPosition.X, 2);
        Assert.Equal("2 / 4", panel.text_page!.text);
    }

    [Fact]
    public void Arrows_turn_the_pages_of_the_tab_shown_and_select_marks_the_cannon_in_use()
    {
        var panel = Open();
        Assert.False(panel.btn_left!.Interactable);
        H.Key(Key.Right);
        H.Step(60);
        Assert.Equal(1, panel.pageview_bullet!.currentPageIndex);
        Assert.True(panel.btn_left.Interactable);
        Click(panel.btn_right!);
        H.Step(60);
        Click(panel.btn_right!);
        H.Step(60);
        Assert.Equal(3, panel.pageview_bullet.currentPageIndex);
        Assert.False(panel.btn_right!.Interactable);
        // The row shows the last ball once the list is scrolled to its end.
        Assert.Equal(-SkinCameraController.instance.allsize, SkinCameraController.instance.parent_bulleskin!.LocalPosition.X, 2);

        Cannons(panel);
        // Each tab keeps its own page, so cannons start at 0 although the balls were left at 3.
        Assert.Equal(0, panel.pageview_battery!.currentPageIndex);
        // Unlocked before the page turns, so that arriving on cannon 2 offers an enabled select
        // button.
        PlayerData.instance.UnlockSkin_Battery(2);
        H.Key(Key.Right);
        H.Step(60);
        Assert.Equal(1, panel.pageview_battery.currentPageIndex);
        Click(panel.btn_choose!);
        Assert.Equal(2, PlayerData.instance.GetSkinBattery());
        Assert.True(panel.batterylist[1].obj_use!.ActiveSelf);
        Assert.False(panel.batterylist[0].obj_use!.ActiveSelf);
    }
}
