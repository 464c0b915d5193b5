/*
 * Exercises the player's saved profile: levels, skins, gold, daily gifts, sign-in, cubes and
 * settings. A test creates a headless host with just the config tables it needs, then either
 * writes raw values into Prefs and reads them through PlayerData, or calls PlayerData and checks
 * the stored text. Time comes from a ManualClock where days matter, and GameRandom is seeded where
 * draws are counted. The host has to exist before P or Prefs is used.
 */
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;
using static Ringshot.Game.Tests.TestGame;

namespace Ringshot.Game.Tests;

public sealed class PlayerDataTests
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0);
    private static PlayerData P => PlayerData.instance;
    private static int Progress(AchievementType t) => AchieveManager.instance.GetProgressByAchievementType((int)t);

    /// <summary>One far-off achievement per type, so every report has a counter.</summary>
    private static (string, string) Achievements => Table("AchievementConfig",
        Enum.GetValues<AchievementType>().Where(t => t != AchievementType.None)
            .Select(t => $"\"id\":\"{100 + (int)t}\",\"type\":{(int)t},\"param\":1000000").ToArray());

    private static HeadlessHost Create(params (string, string)[] tables) => TestGame.Create([Achievements, .. tables]);

    private static HeadlessHost Create(ManualClock clock, string? folder, params (string, string)[] tables) =>
        TestGame.Create(clock, folder, [Achievements, .. tables]);

    private static HeadlessHost Create(ManualClock clock) => Create(clock, null);

    [Fact]
    public void A_new_profile()
    {
        using var h = Create();
        Assert.Equal(1, P.GetCurLevelID());
        Assert.Equal(0, P.GetPlayerGold());
        Assert.Equal((1, 1), (P.GetSkinBattery(), P.GetSkinBullet()));
        Assert.Empty(P.allskin_battery);
        Assert.Empty(P.allskin_bullet);
        // A level without a record still gives an object, with usetime -1 to tell "no time yet"
        // from a time of 0.
        var record = P.GetLevelState(1);
        Assert.Equal((1, -1, 0, false), (record.levelid, record.usetime, record.maxscore, record.IsPass));
        Assert.True(P.CanGetSign());
        Assert.Equal(1, P.GetSignDayIdx());
        Assert.True(P.GetGuideState(0));
        Assert.False(P.GetGuideState(1));
        Assert.Equal(1f, P.GetVolume());
    }

    [Fact]
    public void Finishing_a_level_moves_the_pointer_once_and_keeps_the_best_time_and_score()
    {
        using var h = Create();
        // The arguments are level, time, score and pass flag, stored in that order with
        // underscores between. The pointer holds the last finished level, so 1 is stored while
        // GetCurLevelID answers 2.
        P.SetFinishedLevel(1, 48, 170, 1);
        Assert.Equal(1, Prefs.GetInt("key_new_curlevelid"));
        Assert.Equal("1_48_170_1", Prefs.GetString("key_levelstate_1"));
        Assert.Equal(1, Progress(AchievementType.LevelPass));

        // Time and score are merged separately: 40 beats 48 and is taken, while 120 loses to 170
        // and is dropped. The next call does the reverse, with a slower 55 and a higher 180.
        P.SetFinishedLevel(1, 40, 120, 1);
        Assert.Equal("1_40_170_1", Prefs.GetString("key_levelstate_1"));
        P.SetFinishedLevel(1, 55, 180, 1);
        Assert.Equal("1_40_180_1", Prefs.GetString("key_levelstate_1"));
        // Three finishes of the same level count as one pass.
        Assert.Equal(1, Progress(AchievementType.LevelPass));
        Assert.Equal(2, P.GetCurLevelID());
    }

    [Fact]
    public void A_failed_finish_stores_no_record_but_a_first_one_still_moves_the_pointer()
    {
        using var h = Create();
        // The last argument 0 marks the try as failed. No record is written, yet the next level
        // opens.
        P.SetFinishedLevel(1, 30, 500, 0);
        Assert.False(Prefs.HasKey("key_levelstate_1"));
        Assert.Equal(2, P.GetCurLevelID());
    }

    [Fact]
    public void Stars_gained_are_reported_only_when_the_star_count_rises()
    {
        // Big level 1 has the fixed thresholds 100, 150, 190.
        using var h = Create(Table("NewLevelConfig", "\"id\":1"));
        // A score of 100 meets the first threshold for one star. 140 stays below 150 and reports
        // nothing new, and 200 passes 190, which lifts the counter from 1 to 3.
        P.SetFinishedLevel(1, 10, 100, 1);
        Assert.Equal(1, Progress(AchievementType.AllStarNum));
        P.SetFinishedLevel(1, 10, 140, 1);
        Assert.Equal(1, Progress(AchievementType.AllStarNum));
        P.SetFinishedLevel(1, 10, 200, 1);
        Assert.Equal(3, Progress(AchievementType.AllStarNum));
    }

    /// <summary>
    /// Fields are read by position: a missing or unreadable one becomes 0 without shifting those
    /// after it, and a fifth one is ignored.
    /// </summary>
    [Theory]
    [InlineData("3_48_5200_1", 3, 48, 5200, 1)]
    [InlineData("3_48", 3, 48, 0, 0)]
    [InlineData("3_x_5200_1", 3, 0, 5200, 1)]
    [InlineData("3_48_5200_1_9", 3, 48, 5200, 1)]
    public void Level_records_read_back_from_the_store(string stored, int id, int time, int score, int pass)
    {
        using var h = Create();
        Prefs.SetString("key_levelstate_3", stored);
        var r = P.GetLevelState(3);
        Assert.Equal((id, time, score, pass), (r.levelid, r.usetime, r.maxscore, r.ispass));
    }

    /// <summary>
    /// Unreadable entries are skipped rather than read as 0, and the closing comma adds no entry.
    /// </summary>
    [Theory]
    [InlineData("1,4,7,", new[] { 1, 4, 7 })]
    [InlineData("1,x,4,", new[] { 1, 4 })]
    [InlineData("", new int[0])]
    public void Unlock_lists_read_back_from_the_store(string stored, int[] ids)
    {
        using var h = Create();
        Prefs.SetString("key_skin_bullet_allunllock", stored);
        Assert.Equal(ids, P.allskin_bullet);
    }

    /// <summary>
    /// This list puts its separator in front of each id. Empty pieces, 0 and text are dropped, so
    /// "_0__5_y" leaves only 5.
    /// </summary>
    [Theory]
    [InlineData("_4_9", new[] { 4, 9 })]
    [InlineData("_0__5_y", new[] { 5 })]
    public void New_skin_marks_read_back_from_the_store(string stored, int[] ids)
    {
        using var h = Create();
        Prefs.SetString("key_needTipsIds", stored);
        Assert.Equal(ids, P.needTipsIds);
        // A new mark goes to the end of the list, which is where GetLastTipSkin looks.
        P.SetNeedTipSkin(true, 11);
        Assert.Equal(11, P.GetLastTipSkin());
        Assert.EndsWith("_11", Prefs.GetString("key_needTipsIds"));
    }

    /// <summary>
    /// The stored number is the last finished level and the answer is one more, held between 1 and
    /// one past the three rows. Adding 1 to int.MaxValue unchecked would wrap to a negative number,
    /// so that case guards the order of clamping and adding.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(199, 4)]
    [InlineData(int.MaxValue, 4)]
    public void A_stored_level_outside_the_table_is_held_to_it(int stored, int next)
    {
        using var h = Create(Table("NewLevelConfig", "\"id\":1", "\"id\":2", "\"id\":3"));
        Prefs.SetInt("key_new_curlevelid", stored);
        Assert.Equal(next, P.GetCurLevelID());
    }

    [Fact]
    public void A_negative_stored_balance_counts_as_0_and_is_mended_by_the_next_payment()
    {
        using var h = Create();
        // The payment starts from 0 and not from -500, so 30 gold gives 30 instead of -470.
        Prefs.SetInt("key_playergold", -500);
        Assert.Equal(0, P.GetPlayerGold());
        Assert.False(P.SetPlayerGold(-1));
        Assert.True(P.SetPlayerGold(30));
        Assert.Equal(30, Prefs.GetInt("key_playergold"));
    }

    /// <summary>
    /// Spending down to exactly 0 is allowed. One gold short, the call returns false, leaves 499 in
    /// place and raises no event.
    /// </summary>
    [Theory]
    [InlineData(500, -500, true, 0)]
    [InlineData(499, -500, false, 499)]
    [InlineData(0, 250, true, 250)]
    public void Gold_is_never_overdrawn(int start, int change, bool ok, int balance)
    {
        using var h = Create();
        Prefs.SetInt("key_playergold", start);
        var events = new List<(int, bool)>();
        void OnGold(int n, bool d) => events.Add((n, d));
        PlayerData.eventUpdateGold += OnGold;
        try
        {
            Assert.Equal(ok, P.SetPlayerGold(change, true));
        }
        finally
        {
            // The event is static, so the handler comes off even when the assertion throws.
            PlayerData.eventUpdateGold -= OnGold;
        }
        Assert.Equal(balance, P.GetPlayerGold());
        // A successful change passes on the signed amount and the flag given to SetPlayerGold, not
        // the new balance.
        Assert.Equal(ok ? [(change, true)] : new List<(int, bool)>(), events);
    }

    [Fact]
    public void Gold_gains_and_payments_feed_their_counters()
    {
        using var h = Create();
        P.SetPlayerGold(500);
        P.SetPlayerGold(-300);
        // Spending is counted as a positive amount and does not reduce what was gained.
        Assert.Equal((500, 300), (Progress(AchievementType.GoldGetNum), Progress(AchievementType.GoldSpendNum)));
    }

    /// <summary>
    /// An unlock text lists ways as "way:amount" with commas between: 1 is free, 2 gold, 3 a
    /// finished level, 4 advertisements. Skin 5 begins with two malformed entries, which must not
    /// hide the valid "4:2" behind them.
    /// </summary>
    private static (string, string) Batteries => Table("BatteryConfig",
        "\"id\":1,\"unlock\":\"1:0\"",
        "\"id\":2,\"unlock\":\"1:0\"",
        "\"id\":3,\"unlock\":\"3:5\"",
        "\"id\":4,\"unlock\":\"2:300,4:2\"",
        "\"id\":5,\"unlock\":\"x,2:,4:2\"");

    /// <summary>
    /// Skin 1 is owned from the start and adds nothing to the achievement, while the free skin 2
    /// counts. Skin 3 needs five finished levels, so 4 fails and 5 succeeds. The last row asks skin
    /// 4 for a way it does not list, which is refused in spite of 1000 gold.
    /// </summary>
    [Theory]
    [InlineData(1, UnlockType.Free, 0, 0, true, 0)]
    [InlineData(2, UnlockType.Free, 0, 0, true, 1)]
    [InlineData(3, UnlockType.Level, 4, 0, false, 0)]
    [InlineData(3, UnlockType.Level, 5, 0, true, 1)]
    [InlineData(4, UnlockType.Gold, 0, 300, true, 1)]
    [InlineData(4, UnlockType.Gold, 0, 299, false, 0)]
    [InlineData(4, UnlockType.Level, 9, 1000, false, 0)]
    public void Skin_unlock_ways(int skin, UnlockType way, int finished, int gold, bool owned, int skinAchievement)
    {
        using var h = Create(Batteries);
        // The alert is compared with its English text, so the language has to be fixed first.
        AppConst.SetLanguage(SystemLanguage.English);
        Prefs.SetInt("key_new_curlevelid", finished);
        Prefs.SetInt("key_playergold", gold);
        using var panels = new PanelSpy();
        P.SkinIsUnlock_Battery(skin);
        P.BuySkin_Battery(skin, way);
        Assert.Equal(owned, P.SkinIsUnlock_Battery(skin));
        Assert.Equal(skinAchievement, Progress(AchievementType.BatterySkinNum));
        if (way == UnlockType.Gold)
        {
            // A purchase for 300 empties the balance, and a refused one leaves the 299 untouched
            // and opens a single alert.
            Assert.Equal(owned ? 0 : gold, P.GetPlayerGold());
            if (!owned) Assert.Equal((PanelName.Alert, new AlertArgs("Not enough gold.")), panels.Requests.Single());
        }
    }

    [Fact]
    public void An_ads_way_unlocks_with_the_advertisement_that_reaches_its_count()
    {
        using var h = Create(Batteries);
        // The call is true only when it unlocks the skin. The first advertisement just raises the
        // count to 1, the second reaches the required 2, and a third finds the skin already owned.
        Assert.False(P.BuySkin_Battery(5, UnlockType.Ads));
        Assert.Equal(1, P.GetSkinAdSpeed_Battery(5));
        Assert.True(P.BuySkin_Battery(5, UnlockType.Ads));
        Assert.Equal(2, Prefs.GetInt("key_skin_battery_SkinID_5"));
        Assert.Equal("5,", Prefs.GetString("key_skin_battery_allunllock"));
        Assert.False(P.BuySkin_Battery(5, UnlockType.Ads));
    }

    [Fact]
    public void A_first_finish_announces_the_ball_skins_it_gates_once()
    {
        // Skin 4 is gated by level 2, so finishing level 1 announces nothing.
        using var h = Create(Table("BulletConfig", "\"id\":1,\"unlock\":\"1:0\"", "\"id\":4,\"unlock\":\"2:500\",\"unlock_level\":2"));
        P.SetFinishedLevel(1, 10, 10, 1);
        Assert.False(P.NeedOpenNewSkin);
        P.SetFinishedLevel(2, 10, 10, 1);
        Assert.True(P.NeedOpenNewSkin);
        Assert.Equal(4, P.GetLastTipSkin());
        // The 4 is the skin's id and not a level, since only levels 1 and 2 have been finished.
        Assert.True(P.GetLevelUnlockState(4));
        // The flag is lowered by hand so that a repeated announcement for level 2 would show as
        // true again.
        P.NeedOpenNewSkin = false;
        P.SetLevelUnlockState(2);
        Assert.False(P.NeedOpenNewSkin);
    }

    [Fact]
    public void Ending_a_try_out_falls_back_to_skin_one_and_offers_the_tried_skin()
    {
        using var h = Create(Table("BulletConfig", "\"id\":1,\"unlock\":\"1:0\"", "\"id\":6,\"unlock\":\"2:500\",\"unlock_level\":1"));
        Prefs.SetInt("key_new_curlevelid", 3);
        // Skin 6 is put on without being bought, which makes it a try-out. ResetTryOut returns its
        // id once and then null, because skin 1 is worn by that time.
        P.SetSkinBullet(6);
        Assert.Equal(6, P.ResetTryOut());
        Assert.Equal(1, P.GetSkinBullet());
        Assert.Null(P.ResetTryOut());
    }

    [Fact]
    public void Gold_arcs_never_come_on_the_first_two_levels_and_stop_at_the_quota()
    {
        // GOLDARC_LEVEL 3, GOLDARC_NUM 2.
        using var h = Create();
        GameRandom.Seed(7);
        Assert.DoesNotContain(Enumerable.Range(0, 500), _ => P.IsGoldArc(1) || P.IsGoldArc(2));
        // Asking is also granting: IsGoldArc counts each arc it gives. A thousand draws exhaust
        // the quota of 2 at level 3, and level 4 opens the next block with two more, for a total
        // of 4.
        Assert.Equal(2, Enumerable.Range(0, 1000).Count(_ => P.IsGoldArc(3)));
        Assert.Equal(2, Enumerable.Range(0, 1000).Count(_ => P.IsGoldArc(4)));
        Assert.Equal(4, P.GetGoldArc());
    }

    [Fact]
    public void Gold_arcs_are_drawn_one_in_twenty()
    {
        using var h = Create();
        GameRandom.Seed(11);
        int granted = 0;
        for (int i = 0; i < 4000; i++)
        {
            // A high level keeps the quota out of the way.
            if (P.IsGoldArc(30000)) granted++;
        }
        // One in twenty of 4000 draws is 200, and the range allows 40 either way.
        Assert.InRange(granted, 160, 240);
    }

    /// <summary>
    /// The chance is what is left of the quota over the levels remaining to the block's last, so
    /// level 3 with none given has 2 / 2 and is certain. Levels 1 and 2 never show a cube. Level 10
    /// ends block two, where 3 of 4 cubes are given and the last one must come.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 0, false)]
    [InlineData(3, 0, true)]
    [InlineData(4, 1, true)]
    [InlineData(5, 1, true)]
    [InlineData(5, 2, false)]
    [InlineData(10, 3, true)]
    public void Prop_cube_quota(int level, int given, bool shown)
    {
        // PROPCUBE_LEVEL 5, PROPCUBE_NUM 2: two cubes per block of five levels.
        using var h = Create();
        Prefs.SetInt("key_propcubenum", given);
        Assert.Equal(shown, P.IsPropCube(level));
        // Asking does not use up the quota. The count rises when GetCubePropType draws a kind.
        Assert.Equal(given, P.GetPropCube());
    }

    [Fact]
    public void Prop_cubes_early_in_a_block_are_drawn_against_what_is_left()
    {
        // Level 6 with two of block 2's four cubes given: left 2 over the 4 levels to its last.
        using var h = Create();
        Prefs.SetInt("key_propcubenum", 2);
        GameRandom.Seed(3);
        // The chance is 2 / 4, so about 1000 of 2000 draws succeed. The count stays at 2
        // throughout, which keeps the odds the same for each draw.
        Assert.InRange(Enumerable.Range(0, 2000).Count(_ => P.IsPropCube(6)), 900, 1100);
    }

    [Fact]
    public void Each_cube_kind_comes_once_per_cycle_of_three()
    {
        using var h = Create();
        GameRandom.Seed(5);
        int goldFirst = 0;
        const int cycles = 2000;
        for (int c = 0; c < cycles; c++)
        {
            var kinds = new[] { P.GetCubePropType(), P.GetCubePropType(), P.GetCubePropType() };
            Assert.Equal([CubePropType.Gold, CubePropType.Bullet, CubePropType.PropReplace], kinds.Order());
            if (kinds[0] == CubePropType.Gold) goldFirst++;
        }
        Assert.Equal(3 * cycles, P.GetPropCube());
        // The kinds are weighted: gold opens roughly 70 percent of the cycles, where an even draw
        // would give about 667 of 2000.
        Assert.InRange(goldFirst, 1300, 1500);

        // A finished cycle clears the stored list, so the first draw of a new one leaves a single
        // index and its comma.
        P.GetCubePropType();
        Assert.Matches("^[012],$", Prefs.GetString("key_propcubetype"));
    }

    /// <summary>
    /// The next gold center lies at 5 times one more than those collected. Level 7 is past that
    /// mark with none collected and is still not gold.
    /// </summary>
    [Theory]
    [InlineData(5, 0, true)]
    [InlineData(5, 1, false)]
    [InlineData(10, 1, true)]
    [InlineData(7, 0, false)]
    public void Gold_centers(int level, int collected, bool gold)
    {
        // GOLDCENTER_LEVEL 5.
        using var h = Create();
        Prefs.SetInt("key_goldcenternum", collected);
        Assert.Equal(gold, P.IsGoldCenter(level));
        Assert.Equal(5 * (collected + 1), P.GetGoldCentLevel());
    }

    [Fact]
    public void Advertisement_gifts_eight_a_day_and_a_new_count_after_midnight()
    {
        // An hour before midnight, so the new count below is seen to follow the calendar date and
        // not a span of 24 hours.
        var clock = new ManualClock(new DateTime(2026, 3, 10, 23, 0, 0));
        using var h = Create(clock);
        for (int i = 0; i < 8; i++) Assert.True(P.GetAdGift());
        Assert.False(P.GetAdGift());
        Assert.False(P.CanGetAdGift());
        Assert.Equal(8, P.idx_AdCount);

        clock.Now = new DateTime(2026, 3, 11, 0, 0, 1);
        Assert.True(P.CanGetAdGift());
        Assert.Equal(0, P.idx_AdCount);
        // The share gift has its own limit of one a day, and the eight advertisement gifts taken
        // before do not touch it.
        Assert.True(P.GetShareGift());
        Assert.False(P.GetShareGift());
    }

    [Fact]
    public void A_clock_set_forward_and_back_blocks_gifts_until_the_day_after_the_stored_day()
    {
        var clock = new ManualClock(Noon);
        using var h = Create(clock);
        // Both gifts are taken on the 12th, which becomes the stored day. The clock then goes back
        // behind it.
        clock.Now = Noon.AddDays(2);
        Assert.True(P.GetShareGift());
        Assert.True(P.GetAdGift());
        clock.Now = Noon.AddDays(1);
        Assert.False(P.CanGetShareGift());
        clock.Now = Noon;
        Assert.False(P.CanGetAdGift());
        // Back on the stored day both gifts stay refused, even though only one of the eight
        // advertisement gifts was used. The 13th is the first day that opens again.
        clock.Now = Noon.AddDays(2);
        Assert.False(P.CanGetShareGift());
        Assert.False(P.CanGetAdGift());
        clock.Now = Noon.AddDays(3);
        Assert.True(P.CanGetShareGift());
    }

    [Fact]
    public void Stored_times_use_one_culture_free_form_without_underscores()
    {
        var clock = new ManualClock(new DateTime(2026, 12, 22, 18, 5, 9));
        using var h = Create(clock);
        P.GetAdGift();
        P.SaveLoginTime();
        Assert.Equal("2026-12-22T18:05:09", Prefs.GetString("key_AdTime"));
        Assert.Equal("2026-12-22T18:05:09", P.GetLastLoginTime());
        // Three days less an hour are 71 hours, which count as 2 whole days.
        clock.Now = clock.Now.AddDays(3).AddHours(-1);
        Assert.Equal(2, P.GetLoginTime());
    }

    [Fact]
    public void Broken_stored_times_count_as_never()
    {
        using var h = Create(new ManualClock(Noon));
        using var log = Log.Capture();
        Prefs.SetString("key_AdTime", "10/03/2026 12:00");
        // A count of 8 would refuse the gift if its day were readable. With a broken time the
        // count is void and starts again at 0.
        Prefs.SetInt("key_AdCount", 8);
        // The row number 4 is discarded together with the unreadable date, so sign-in begins at
        // row 1.
        Prefs.SetString("key_DailyReward", "yesterday_4");
        Prefs.SetString("key_lastLoginTime", "soon");

        Assert.True(P.CanGetAdGift());
        Assert.Equal(0, P.idx_AdCount);
        Assert.True(P.CanGetSign());
        Assert.Equal(1, P.GetSignDayIdx());
        Assert.Equal(0, P.GetLoginTime());
        Assert.True(log.Contains("key_AdTime", LogLevel.Warning));
        Assert.True(log.Contains("sign-in value", LogLevel.Warning));
        Assert.True(log.Contains("key_lastLoginTime", LogLevel.Warning));
    }

    private static (string, string) SevenDays => Table("DailyRewardConfig",
        Enumerable.Range(1, 7).Select(d => $"\"ID\":{d},\"ItemNum\":{d * 10}").ToArray());

    [Fact]
    public void Sign_in_over_seven_rows()
    {
        var clock = new ManualClock(Noon);
        using var h = Create(clock, null, SevenDays);
        int signs = 0;
        void OnSign() => signs++;
        PlayerData.eventUpdateSign += OnSign;
        try
        {
            for (int day = 1; day <= 7; day++)
            {
                Assert.True(P.CanShowDailyReward());
                Assert.Equal(day, P.GetSignDayIdx());
                Assert.True(P.ReceiveAward());
                // The store already names the next row, but GetSignDayIdx keeps answering with
                // today's row until the date changes.
                Assert.EndsWith("_" + (day + 1), Prefs.GetString("key_DailyReward"));
                Assert.Equal(day, P.GetSignDayIdx());
                Assert.False(P.ReceiveAward());
                // Missed days cost nothing: the next claim takes the next row.
                clock.Now = clock.Now.AddDays(day == 3 ? 4 : 1);
            }
        }
        finally
        {
            PlayerData.eventUpdateSign -= OnSign;
        }
        Assert.Equal(7, signs);
        // The clock has moved to another day, but after the seventh row there is nothing left to
        // claim.
        Assert.False(P.CanShowDailyReward());
    }

    [Fact]
    public void Sign_in_is_refused_after_a_clock_set_back_and_twice_on_one_day()
    {
        var clock = new ManualClock(Noon);
        using var h = Create(clock, null, SevenDays);
        Assert.True(P.ReceiveAward());
        var stored = Prefs.GetString("key_DailyReward");
        // Still the same date at 23:00, so a second claim is refused.
        clock.Now = Noon.AddHours(11);
        Assert.False(P.ReceiveAward());
        clock.Now = Noon.AddDays(-1);
        Assert.False(P.CanGetSign());
        // Away from the day of the claim, the index shows the next row, 2. The refused check
        // leaves the stored value alone.
        Assert.Equal(2, P.GetSignDayIdx());
        Assert.Equal(stored, Prefs.GetString("key_DailyReward"));
        // Midnight is enough: the claim was made only 12 hours earlier.
        clock.Now = Noon.AddDays(1).Date;
        Assert.True(P.CanGetSign());
    }

    [Fact]
    public void Claiming_the_sign_in_reschedules_its_reminder()
    {
        // The claim is made at 13:00 and the reminder falls at noon the next day, so it follows a
        // fixed hour and not the time of the claim.
        using var h = Create(new ManualClock(Noon.AddHours(1)), null, SevenDays);
        P.ReceiveAward();
        var reminder = Assert.Single(((NotificationSchedule)NotificationManager.Platform).Entries);
        Assert.Equal((1, "2026-03-11T12:00:00"), (reminder.id, reminder.due));
    }

    [Fact]
    public void Tutorial_free_props_and_volume()
    {
        using var h = Create();
        P.SetGuideState(4);
        Assert.True(P.GetGuideState(4));
        Assert.Equal(1, Prefs.GetInt("key_guide4"));
        // The argument is an amount to add: 2 and then -1 leave 1.
        P.SetFreeProp(2);
        P.SetFreeProp(-1);
        Assert.Equal(1, P.GetFreeProp());

        P.SetVolumeState(false);
        Assert.False(P.GetVolumeState());
        // The default of 1 would be returned if the key were missing, so the 0 proves that the
        // volume was stored.
        Assert.Equal(0f, Prefs.GetFloat("key_gamevolume", 1f));
        Assert.Equal(7, PlayerData.VolumeLayers.Distinct().Count());
        Assert.All(PlayerData.VolumeLayers, l => Assert.Equal(0f, SoundManager.instance.GetVolumeByLayer(l)));
        P.SetVolumeState(true);
        Assert.All(PlayerData.VolumeLayers, l => Assert.Equal(1f, SoundManager.instance.GetVolumeByLayer(l)));
    }
}
