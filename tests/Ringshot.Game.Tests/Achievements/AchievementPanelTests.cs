/*
 * Drives the achievement list the way a player does: Boot brings the game to the home screen, Open
 * clicks the home button, and Click presses the centre of a control and lets frames pass. Most
 * tests store states through SetState inside Boot's callback, since the game reads them while
 * starting. They then compare the panel's row order (Shown), its few reused row views (Entry) and
 * the manager's own state. Boot and Open are internal because other achievement tests start from
 * them too. The caller of Boot owns the returned host and disposes it.
 */
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests.Achievements;

/// <summary>The achievement list on the booted game: its two views, its entries' states, collecting, the top button and closing.</summary>
public sealed class AchievementPanelTests
{
    /// <summary>Boots the game to the home screen; <paramref name="beforeBoot"/> may write preferences or pick a language first.</summary>
    internal static HeadlessHost Boot(Action? beforeBoot = null, params (string table, string json)[] tables)
    {
        var h = TestGame.Create();
        // Runs after the host exists, so preferences go into this game's store, and before Install
        // and the first frame, so that start-up finds them.
        beforeBoot?.Invoke();
        InlandSdkTools.Host = new FakeHost();
        GameBoot.Install(h.Host);
        // Installing registers the packaged tables again, so test rows go in after it, before the first frame loads them.
        foreach (var (table, json) in tables) TestGame.SetTable(h, table, json);
        // Waits for the logo panel to close as well as for home to open, since both can be open
        // together. The limit of 360 frames makes a stuck boot fail instead of hanging.
        Assert.True(h.StepUntil(() => UIPanelManager.instance.PanelIsOpen(PanelName.HomePanel) && !UIPanelManager.instance.PanelIsOpen(PanelName.LogoLoadingPanel), 60 * 6));
        // Closed here so that tests begin on the home screen itself and their first click goes to
        // it.
        TestGame.CloseDaySignIn(h);
        return h;
    }

    private static HomePanel Home => (HomePanel)UIPanelManager.instance.GetPanel(PanelName.HomePanel)!;

    /// <summary>Opens the list with the home screen's button.</summary>
    internal static AchievementPanel Open(HeadlessHost h)
    {
        // Relies on the button being named "btn_" plus the panel name; renaming either one breaks
        // this lookup.
        var button = Home.Transform.Find("btn_" + PanelName.AchievementPanel)!.GameObject.GetComponent<Button>()!;
        Click(h, button);
        Assert.True(UIPanelManager.instance.PanelIsOpen(PanelName.AchievementPanel));
        return (AchievementPanel)UIPanelManager.instance.GetPanel(PanelName.AchievementPanel)!;
    }

    private static void Click(HeadlessHost h, Component c)
    {
        // A real click at the control's screen centre, so the component's object needs a
        // RectTransform and the control has to be on screen. The three frames let the input and
        // what it triggers take effect.
        h.Click(RectTransformUtility.ScreenCenter(c.GetComponent<RectTransform>()!));
        h.Step(3);
    }

    /// <summary>
    /// Works for a row that has a view at the moment; a far row must be scrolled to first. Views
    /// are reused, so fetch the entry again after scrolling or changing the list.
    /// </summary>
    private static AchievementItem Entry(AchievementPanel panel, int index) =>
        panel.list!.ViewFor(index)!.GameObject.GetComponent<AchievementItem>()!;

    /// <summary>
    /// Builds the key from the manager's own format, for example "AchievementState_10301" for id
    /// 10301. Called after boot, it would not change the states already loaded.
    /// </summary>
    private static void SetState(string id, AchievementState state) =>
        Prefs.SetInt(string.Format(System.Globalization.CultureInfo.InvariantCulture, AchieveManager.KEY_FMT_STATE, id), (int)state);

    [Fact]
    public void Home_opens_all_39_reached_first_on_a_handful_of_reused_views_with_the_count_done()
    {
        using var h = Boot(() =>
        {
            SetState("11401", AchievementState.Completed);
            SetState("10301", AchievementState.Completed);
            SetState("10101", AchievementState.GotReward);
        });
        var panel = Open(h);
        Assert.Equal(39, panel.list!.Count);
        // The two with rewards waiting come first, by id. 10101 is already collected, so it
        // follows them despite its lower id, and 10102 is unfinished. The "3/39" counts the
        // collected one along with the two waiting.
        Assert.Equal(["10301", "11401", "10101", "10102"], panel.Shown.Take(4).Select(i => i.ID));
        Assert.Equal("3/39", panel.text_progress!.text);
        Assert.Equal("<color=#FFC324FF>All</color>/Unfinished", panel.text_toggle!.text);
        Assert.Contains(GameOpenPanel.AchievementEvent, ((FakeHost)InlandSdkTools.Host!).Events);
        // The view count follows what fits on screen, not the 39 rows; the range leaves room for a
        // change in row height or spare views.
        int views = panel.list.Views.Count;
        Assert.InRange(views, 4, 7);

        // Scrolled to the end, the last rows show on the same views, each filled with its own row.
        panel.list.ScrollRect!.VerticalNormalizedPosition = 0f;
        // The list refills its views while frames run, so entries are read after stepping.
        h.Step(2);
        Assert.Same(panel.Shown[38], Entry(panel, 38).Info);
        Assert.Same(panel.Shown[36], Entry(panel, 36).Info);
        Assert.Equal(views, panel.list.Views.Count);
    }

    [Fact]
    public void The_toggle_shows_only_the_unfinished_in_id_order_and_back_to_all()
    {
        using var h = Boot(() =>
        {
            SetState("11401", AchievementState.Completed);
            SetState("10101", AchievementState.GotReward);
        });
        var panel = Open(h);
        Click(h, panel.toggle_state!);
        Assert.Equal("All/<color=#FFC324FF>Unfinished</color>", panel.text_toggle!.text);
        // 39 less the two stored as completed or collected. A collected entry counts as finished
        // here.
        Assert.Equal(37, panel.list!.Count);
        Assert.All(panel.Shown, i => Assert.Equal(AchievementState.Uncompleted, i.IsCompleted));
        Assert.Equal(panel.Shown.Select(i => i.uid).Order(), panel.Shown.Select(i => i.uid));
        Assert.Equal("10102", Entry(panel, 0).Info!.ID);

        Click(h, panel.toggle_state!);
        Assert.Equal("<color=#FFC324FF>All</color>/Unfinished", panel.text_toggle.text);
        Assert.Equal(39, panel.list.Count);
        Assert.Equal("11401", Entry(panel, 0).Info!.ID);
    }

    /// <summary>
    /// Columns are the stored state, the name of the one active group, and the progress text. The
    /// names mislead: obj_unlock belongs to the unfinished state and obj_lock to the reached one.
    /// Progress is 3 of 10 in each case, yet the 3 turns green for the reached states, so its
    /// colour follows the state and not the comparison with the goal.
    /// </summary>
    public static TheoryData<AchievementState, string, string> States => new()
    {
        { AchievementState.Uncompleted, "obj_unlock", "[3/<color=#4BED28FF>10</color>]" },
        { AchievementState.Completed, "obj_lock", "[<color=#4BED28FF>3</color>/<color=#4BED28FF>10</color>]" },
        { AchievementState.GotReward, "obj_over", "[<color=#4BED28FF>3</color>/<color=#4BED28FF>10</color>]" },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Each_state_shows_its_own_group_and_progress_and_only_a_reached_one_is_lit(AchievementState state, string group, string progress)
    {
        using var h = Boot(() =>
        {
            SetState("10101", state);
            Prefs.SetInt("AchievementProgress_LevelPass", 3);
        });
        var panel = Open(h);
        // Found by id among the live views, so the test does not depend on where the state sorts
        // the row. Info may be null on a view that holds no row.
        var item = panel.list!.Views.Select(v => v.GameObject.GetComponent<AchievementItem>()!).Single(i => i.Info?.ID == "10101");
        GameObject[] groups = [item.obj_unlock!, item.obj_lock!, item.obj_over!];
        Assert.Equal([group], groups.Where(g => g.ActiveSelf).Select(g => g.Name));
        Assert.Equal(state == AchievementState.Completed, item.obj_light!.ActiveSelf);
        Assert.Equal(progress, item.text_progress!.text);
        Assert.All(item.text_reward, t => Assert.Equal("50", t.text));
        Assert.Equal("achieve_icon_1", item.img_icon!.Sprite!.Name);
        Assert.Equal("achieve_badge_1", item.img_badge!.Sprite!.Name);
    }

    /// <summary>
    /// Columns are the language, then the name and description of 10101, the description of the
    /// all-finished entry, and the panel title. Traditional Chinese expects the same strings as
    /// Simplified. The 10 in the description is the row's goal, filled in.
    /// </summary>
    public static TheoryData<SystemLanguage, string, string, string, string> Languages => new()
    {
        { SystemLanguage.English, "<color=#0EA0F6FF>First Cracks</color>", "Clear 10 levels", "Complete every other achievement", "Achievements" },
        { SystemLanguage.ChineseSimplified, "初露锋芒", "通关10个关卡", "完成其他所有成就", "成就" },
        { SystemLanguage.ChineseTraditional, "初露锋芒", "通关10个关卡", "完成其他所有成就", "成就" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Names_descriptions_and_the_panel_words_follow_the_language(SystemLanguage language, string name, string description, string allFinished, string title)
    {
        using var h = Boot(() => AppConst.SetLanguage(language));
        var panel = Open(h);
        var first = Entry(panel, 0);
        Assert.Equal("10101", first.Info!.ID);
        Assert.Equal(name, first.text_name!.text);
        Assert.Equal(description, first.text_desc!.text);
        Assert.Equal(title, panel.Transform.Find("bg/glass/title")!.GameObject.GetComponent<Text>()!.text);
        // Its text is built directly from AchievementTexts, because this row need not have a view
        // while the list stands at the top.
        var legend = AchieveManager.instance.AchieveList.Single(i => i.Data.type == (int)AchievementType.AllFinished);
        Assert.Equal(allFinished, AchievementTexts.Description(legend));
    }

    [Fact]
    public void Collecting_pays_once_with_the_delayed_counter_marks_the_entry_collected_and_lowers_the_home_badge()
    {
        using var h = Boot(() => SetState("10301", AchievementState.Completed));
        Assert.True(Home.obj_tip_achievement!.ActiveSelf);
        int before = PlayerData.instance.GetPlayerGold();
        var counter = GameGoldPanel.GoldText!;
        var panel = Open(h);
        var item = Entry(panel, 0);
        Assert.Equal("10301", item.Info!.ID);
        Assert.True(item.obj_lock!.ActiveSelf);

        Click(h, item.btn_get!);
        Assert.Equal(AchievementState.GotReward, item.Info.IsCompleted);
        Assert.True(item.obj_over!.ActiveSelf);
        Assert.False(item.obj_lock.ActiveSelf);
        Assert.False(item.obj_light!.ActiveSelf);
        // The balance rises at once, but the counter on screen still shows the old amount while
        // the gold flies, and reaches the new one within the 300 frames allowed below.
        Assert.Equal(before + 50, PlayerData.instance.GetPlayerGold());
        Assert.Equal(0, AchieveManager.instance.CanGetRewardCount);
        Assert.False(Home.obj_tip_achievement.ActiveSelf);
        Assert.Equal((int)AchievementState.GotReward, Prefs.GetInt("AchievementState_10301", 0));
        Assert.True(UIPanelManager.instance.PanelIsOpen(PanelName.GoldFlyPanel));
        Assert.Equal(TextNumbers.Text(before), counter.text);
        Assert.True(h.StepUntil(() => counter.text == TextNumbers.Text(before + 50), 60 * 5));

        // Calls the handler directly on an entry already collected: its state blocks a second
        // payment.
        item.OnClickedGet();
        Assert.Equal(before + 50, PlayerData.instance.GetPlayerGold());
    }

    [Fact]
    public void A_completion_while_open_refreshes_the_list_and_the_count()
    {
        using var h = Boot();
        var panel = Open(h);
        Assert.Equal("0/39", panel.text_progress!.text);
        // 500 gold reaches the goal of 10301 and no other, so the count moves by one and that row
        // jumps to the top with its reward waiting.
        AchieveManager.instance.TriggerEnter(AchievementType.GoldGetNum, 500);
        h.Step(2);
        Assert.Equal("1/39", panel.text_progress.text);
        var first = Entry(panel, 0);
        Assert.Equal("10301", first.Info!.ID);
        Assert.True(first.obj_lock!.ActiveSelf);
    }

    [Fact]
    public void The_top_button_shows_once_scrolled_brings_the_list_back_and_the_back_key_closes_the_list_under_a_tip()
    {
        using var h = Boot();
        var panel = Open(h);
        Assert.False(panel.btn_top!.ActiveSelf);
        // 1 is the top of the list and 0 its end, so 0.5 is far enough down for the button to
        // appear.
        panel.list!.ScrollRect!.VerticalNormalizedPosition = 0.5f;
        h.Step(2);
        Assert.True(panel.btn_top.ActiveSelf);
        Click(h, panel.btn_top.GetComponent<Button>()!);
        h.Step(2);
        Assert.False(panel.btn_top.ActiveSelf);
        Assert.Equal(1f, panel.list.ScrollRect.VerticalNormalizedPosition, 0.01f);
        Assert.Same(panel.Shown[0], Entry(panel, 0).Info);

        // A completion tip on top lets the key through to the list, which closes; home stays.
        AchieveManager.instance.ShowCompletedTip(panel.Shown[0].Data);
        h.Step(2);
        h.Key(Key.Escape);
        h.Step(2);
        Assert.False(UIPanelManager.instance.PanelIsOpen(PanelName.AchievementPanel));
        Assert.True(UIPanelManager.instance.PanelIsOpen(PanelName.AchieveTipPanel));
        Assert.True(UIPanelManager.instance.PanelIsOpen(PanelName.HomePanel));
        // The key press was used up by closing the list and did not go on to ask the host to exit.
        Assert.DoesNotContain("exit", ((FakeHost)InlandSdkTools.Host!).Methods);
    }
}
