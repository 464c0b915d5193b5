/*
 * Checks how AchieveManager turns reported events into completed achievements, stored states and
 * paid rewards, on a headless game whose achievement table the test writes itself. The usual path
 * is Start with a few rows, Initialize to load the table and stored states, TriggerEnter to report
 * progress, then asserts on the manager's lists, its counts and Prefs. Preferences a test prepares
 * must be written before Initialize, which sorts the entries by them. The events of AchieveManager
 * and PlayerData are static, so handlers are removed in a finally block; otherwise they would
 * outlive their test.
 */
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;
using static Ringshot.Game.Tests.TestGame;

namespace Ringshot.Game.Tests;

public sealed class AchievementTests
{
    /// <summary>
    /// Looked up at each use, not cached, so a test that creates two games in a row gets the
    /// instance current at that moment.
    /// </summary>
    private static AchieveManager M => AchieveManager.instance;

    /// <summary>
    /// Returns the fields of one JSON object without its braces. The type is written as its number,
    /// and the reward is 50 unless a test checks the payment.
    /// </summary>
    private static string Row(string id, AchievementType type, int param, int reward = 50) =>
        $"\"id\":\"{id}\",\"type\":{(int)type},\"param\":{param},\"reward\":{reward}";

    private static HeadlessHost Start(FakeHost? host, params string[] rows)
    {
        var h = Create(Table("AchievementConfig", rows));
        // Assigned even when null, so that a host left by an earlier test does not receive this
        // one's events.
        InlandSdkTools.Host = host;
        return h;
    }

    /// <summary>
    /// State 1 is completed with its reward waiting and 3 is completed and collected. The 7 matches
    /// neither, yet still lands in the completed list without adding to the waiting count. Row 3
    /// has no stored state and stays uncompleted, which gives 3 completed of 4 and 1 reward
    /// waiting.
    /// </summary>
    [Fact]
    public void Start_up_sorts_stored_states_and_counts_waiting_rewards()
    {
        using var h = Start(null, Row("1", AchievementType.LevelPass, 1), Row("2", AchievementType.LevelPass, 2),
            Row("3", AchievementType.BulletNum, 9), Row("4", AchievementType.BulletNum, 10));
        Prefs.SetInt("AchievementState_1", 1);
        Prefs.SetInt("AchievementState_2", 3);
        Prefs.SetInt("AchievementState_4", 7);
        M.Initialize();
        Assert.Equal(["1", "2", "4"], M.CompletedList.Select(i => i.ID));
        Assert.Equal(["3"], M.UncompletedList.Select(i => i.ID));
        Assert.Equal(1, M.CanGetRewardCount);
        Assert.Equal((3, 4), (M.CompletedCount, M.TotalAchieveCount));
    }

    [Fact]
    public void A_goal_reached_earlier_completes_at_the_next_report_of_its_type_not_at_start_up()
    {
        using var h = Start(null, Row("1", AchievementType.LevelPass, 3), Row("2", AchievementType.BulletNum, 1));
        // The stored 5 is already past the goal of 3, but Initialize does not compare progress
        // with goals. The BulletNum report checks its own type, so row 1 waits until the LevelPass
        // report raises its counter to 6.
        Prefs.SetInt("AchievementProgress_LevelPass", 5);
        M.Initialize();
        Assert.Equal(2, M.UncompletedList.Count);
        M.TriggerEnter(AchievementType.BulletNum);
        Assert.Equal(["2"], M.CompletedList.Select(i => i.ID));
        M.TriggerEnter(AchievementType.LevelPass);
        Assert.Equal(6, M.GetAchieveProgress((int)AchievementType.LevelPass));
        Assert.Empty(M.UncompletedList);
    }

    /// <summary>
    /// One report of 500 reaches the goals 100, 300 and exactly 500, and misses 501 by one, so
    /// equality is enough to complete. The tips and host events come in reverse table order: 12,
    /// 11, 10.
    /// </summary>
    [Fact]
    public void Several_achievements_completing_at_once_each_get_a_tip_and_a_host_event()
    {
        var host = new FakeHost();
        using var h = Start(host, Row("10", AchievementType.GoldGetNum, 100), Row("11", AchievementType.GoldGetNum, 300),
            Row("12", AchievementType.GoldGetNum, 500), Row("13", AchievementType.GoldGetNum, 501));
        M.Initialize();
        using var panels = new PanelSpy();
        var shown = new List<string>();
        int waitingChanges = 0;
        void OnShown(AchievementValue v) => shown.Add(v.id);
        void OnWaiting() => waitingChanges++;
        AchieveManager.eventShowCompleted += OnShown;
        AchieveManager.eventUpdateAchievenProgress += OnWaiting;
        try
        {
            M.TriggerEnter(AchievementType.GoldGetNum, 500);
        }
        finally
        {
            AchieveManager.eventShowCompleted -= OnShown;
            AchieveManager.eventUpdateAchievenProgress -= OnWaiting;
        }
        Assert.Equal(3, panels.Requests.Count(r => r.panel == PanelName.AchieveTipPanel));
        Assert.Equal(["12", "11", "10"], shown);
        Assert.Equal(["achieve_12", "achieve_11", "achieve_10"], host.Events);
        // The waiting-count event fires once per completion, not once per report, hence 3 and 3.
        Assert.Equal((3, 3), (M.CanGetRewardCount, waitingChanges));
        Assert.Equal(["13"], M.UncompletedList.Select(i => i.ID));
    }

    /// <summary>
    /// The two goals show that an AllFinished row ignores its param: with goal 1 it still stays
    /// open after the first completion. Row 3 needs two reports, and the second one finishes both
    /// it and row 2, although row 2 stands earlier in the table.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void All_finished_completes_in_the_same_check_as_the_last_ordinary_achievement(int goal)
    {
        using var h = Start(null, Row("1", AchievementType.LevelPass, 1), Row("2", AchievementType.AllFinished, goal),
            Row("3", AchievementType.BulletNum, 2));
        M.Initialize();
        M.TriggerEnter(AchievementType.LevelPass);
        Assert.Equal(2, M.UncompletedList.Count);
        M.TriggerEnter(AchievementType.BulletNum);
        Assert.Equal(2, M.UncompletedList.Count);
        M.TriggerEnter(AchievementType.BulletNum);
        Assert.Empty(M.UncompletedList);
        Assert.Equal(3, M.CanGetRewardCount);
        Assert.Equal(1, Prefs.GetInt("AchievementState_2"));
    }

    [Fact]
    public void Counters_and_states_are_stored_and_read_back_by_a_new_run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ringshot-ach-" + Guid.NewGuid().ToString("N"));
        string[] rows = [Row("1", AchievementType.AllStarNum, 3), Row("2", AchievementType.AllStarNum, 9)];
        try
        {
            // The first game must be disposed before the second opens the same folder; the inner
            // using blocks keep that order.
            using (var h = Create(null, folder, Table("AchievementConfig", rows)))
            {
                M.Initialize();
                M.TriggerEnter(AchievementType.AllStarNum, 4);
            }
            using (var h = Create(null, folder, Table("AchievementConfig", rows)))
            {
                // Read before Initialize, so these values come from what the first run saved.
                // Progress 4 reaches the goal of 3, stored as state 1, but not the goal of 9,
                // stored as 2.
                Assert.Equal(4, Prefs.GetInt("AchievementProgress_AllStarNum"));
                Assert.Equal((1, 2), (Prefs.GetInt("AchievementState_1"), Prefs.GetInt("AchievementState_2")));
                M.Initialize();
                Assert.Equal(1, M.CanGetRewardCount);
                Assert.Equal(4, M.GetAchieveProgress((int)AchievementType.AllStarNum));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The payment reaches the balance at once, while the true passed to the gold event marks it
    /// for the delayed counter. The state goes from 1 to 3, so the entry stays completed but no
    /// longer counts as waiting.
    /// </summary>
    [Fact]
    public void Collecting_a_reward_pays_with_the_delayed_counter_and_lowers_the_waiting_count()
    {
        using var h = Start(null, Row("1", AchievementType.LevelPass, 1, reward: 120));
        M.Initialize();
        M.TriggerEnter(AchievementType.LevelPass);
        var info = M.CompletedList.Single();
        var gold = new List<(int, bool)>();
        bool called = false;
        void OnGold(int n, bool d) => gold.Add((n, d));
        PlayerData.eventUpdateGold += OnGold;
        try
        {
            M.GetAchieveReward(info, () => called = true);
        }
        finally
        {
            PlayerData.eventUpdateGold -= OnGold;
        }
        Assert.True(called);
        Assert.Equal([(120, true)], gold);
        Assert.Equal(120, PlayerData.instance.GetPlayerGold());
        Assert.Equal(AchievementState.GotReward, info.IsCompleted);
        Assert.Equal(3, Prefs.GetInt("AchievementState_1"));
        Assert.Equal(0, M.CanGetRewardCount);
    }

    /// <summary>
    /// The BulletNum report completes 20 and 100. They sort as numbers, since as text "100" would
    /// precede "20". Among the uncompleted, the non-numeric "x" comes before 3.
    /// </summary>
    [Fact]
    public void Completed_entries_sort_first_then_by_numeric_id()
    {
        using var h = Start(null, Row("20", AchievementType.BulletNum, 1), Row("3", AchievementType.LevelPass, 1),
            Row("100", AchievementType.BulletNum, 1), Row("x", AchievementType.LevelPass, 5));
        M.Initialize();
        M.TriggerEnter(AchievementType.BulletNum);
        var list = M.AchieveList.ToList();
        list.Sort(AchieveManager.SortAchievement);
        Assert.Equal(["20", "100", "x", "3"], list.Select(i => i.ID));
    }

    [Fact]
    public void Reports_without_a_counter_log_and_change_nothing()
    {
        using var h = Start(null, Row("1", AchievementType.LevelPass, 5));
        M.Initialize();
        using var log = Log.Capture();
        M.TriggerEnter(AchievementType.CubeKillNum);
        M.TriggerEnter((AchievementType)99);
        M.TriggerEnter(AchievementType.None);
        Assert.True(log.Contains("AddAchieveProgress ERROR : 9", LogLevel.Error));
        // Counted before GetAchieveProgress is called below, because that call logs an ERROR line
        // of its own.
        Assert.Equal(1, log.Count("ERROR"));
        Assert.Equal(0, M.GetAchieveProgress((int)AchievementType.CubeKillNum));
        Assert.True(log.Contains("GetAchieveProgress ERROR : 9", LogLevel.Error));

        // Setting progress keeps the higher value: after 4, a 2 changes nothing.
        M.SetAchieveProgress((int)AchievementType.LevelPass, 4);
        M.SetAchieveProgress((int)AchievementType.LevelPass, 2);
        Assert.Equal(4, M.GetAchieveProgress((int)AchievementType.LevelPass));
    }
}
