/*
 * Plays the daily sign-in reward and its offer of a second payment on a game booted by EconomyRig,
 * pressing the buttons and then reading the gold, the day rows and the home button. Each test
 * makes its own rig, whose new profile starts with the sign-in panel open. The static accessors
 * look their panel up at every use, so they work only after a rig has booted. A day passes only
 * when NextDay or the test moves the rig's clock, and the panel has to be reopened to show the new
 * day.
 */
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Desktop.Tests.Economy;

public sealed class SignInTests
{
    private static DailyRewardPanel Daily => (DailyRewardPanel)EconomyRig.M.GetPanel(PanelName.DailyRewardPanel)!;
    private static GetMorePanel GetMore => (GetMorePanel)EconomyRig.M.GetPanel(PanelName.GetMorePanel)!;
    private static HomePanel Home => (HomePanel)EconomyRig.M.GetPanel(PanelName.HomePanel)!;
    /// <summary>
    /// Amounts come from the loaded table, with days counted from 1, so the tests hold when the
    /// table's numbers change.
    /// </summary>
    private static int Row(int day) => ConfigControl.instance.DailyRewardConf.GetValueById(day)!.ItemNum;

    private static Button GetMoreButton(string name) => GetMore.Transform.Find("bg/glass/" + name)!.GameObject.GetComponent<Button>()!;

    /// <summary>Each day as the player sees it: H highlighted and shaking, C claimed and grey, - neither.</summary>
    private static string Days() => string.Concat(Daily.AllDailyReward.Select(d =>
    {
        bool lit = d.obj_light!.ActiveSelf, done = d.obj_true!.ActiveSelf;
        // Reading the days is also a check: a row whose animation or tint disagrees with its two
        // flags fails here, in whichever test called Days.
        Assert.Equal(lit ? DailyRewardItem.StateShake : DailyRewardItem.StateIdle, d.tip_icon!.CurrentStateName);
        Assert.Equal(done ? DailyRewardItem.Grey : Color.White, d.img_icon!.Color);
        // The highlight is tested first, so a row with both objects active would read as H. With
        // seven rows, day one claimed and day two open gives CH-----.
        return lit ? 'H' : done ? 'C' : '-';
    }));

    /// <summary>
    /// Single throws unless exactly one row is highlighted, so this cannot be used between a claim
    /// and the next day.
    /// </summary>
    private static DailyRewardItem Today => Daily.AllDailyReward.Single(d => d.obj_light!.ActiveSelf);

    private static void NextDay(EconomyRig r, int days = 1)
    {
        EconomyRig.M.ClosePanel(PanelName.DailyRewardPanel, []);
        // The clock moves while the panel is shut, so it is the reopening that has to work out the
        // new day.
        r.Clock.Advance(TimeSpan.FromDays(days));
        r.Open<DailyRewardPanel>(PanelName.DailyRewardPanel);
    }

    [Fact]
    public void A_new_profile_opens_on_day_one_and_a_claim_without_videos_pays_it_and_marks_it_until_tomorrow()
    {
        using var r = new EconomyRig("off");
        Assert.True(EconomyRig.M.PanelIsOpen(PanelName.DailyRewardPanel));
        Assert.Equal("H------", Days());
        Assert.True(Home.obj_signTip!.ActiveSelf);

        // With advertisements off there is no video to offer, so the press pays at once and the
        // GetMore panel must stay closed.
        r.Press(Today.btn_choose!);
        Assert.False(EconomyRig.M.PanelIsOpen(PanelName.GetMorePanel));
        Assert.Equal(Row(1), EconomyRig.Gold);
        Assert.True(EconomyRig.M.PanelIsOpen(PanelName.GoldFlyPanel));
        Assert.Equal("C------", Days());
        Assert.False(Home.obj_signTip.ActiveSelf);
        Assert.True(Home.obj_sign!.ActiveSelf);

        NextDay(r);
        Assert.Equal("CH-----", Days());
    }

    [Fact]
    public void Three_skipped_days_bring_the_next_row_not_a_later_one()
    {
        using var r = new EconomyRig("off");
        r.Press(Today.btn_choose!);
        // Four days on from the claim leaves three days without one, yet only the second row may
        // open.
        NextDay(r, 4);
        Assert.Equal("CH-----", Days());
        r.Press(Today.btn_choose!);
        Assert.Equal(Row(1) + Row(2), EconomyRig.Gold);
    }

    [Theory]
    [InlineData("btn_watch", 2)]
    [InlineData("btn_single", 1)]
    [InlineData("escape", 1)]
    public void With_videos_the_claim_offers_double_for_a_video_or_the_single_amount_on_closing_and_claims_once(string how, int times)
    {
        using var r = new EconomyRig("instant");
        r.Press(Today.btn_choose!);
        Assert.True(EconomyRig.M.PanelIsOpen(PanelName.GetMorePanel));
        Assert.Equal(TextNumbers.Text(Row(1)), GetMore.text_num!.text);
        Assert.True(GetMore.obj_signin!.ActiveSelf);
        Assert.False(GetMore.obj_success!.ActiveSelf);
        // The press has only opened the offer; nothing is paid until the player settles it.
        Assert.Equal(0, EconomyRig.Gold);

        if (how == "escape")
        {
            // Escape must end the offer like the single button does: the amount is paid once, not
            // lost.
            r.H.Key(Key.Escape);
            r.H.Step(2);
        }
        else r.Press(GetMoreButton(how));
        Assert.False(EconomyRig.M.PanelIsOpen(PanelName.GetMorePanel));
        Assert.True(EconomyRig.M.PanelIsOpen(PanelName.DailyRewardPanel));
        Assert.Equal(Row(1) * times, EconomyRig.Gold);
        Assert.Equal("C------", Days());
        Assert.False(PlayerData.instance.CanGetSign());
        NextDay(r);
        Assert.Equal("CH-----", Days());
    }

    [Fact]
    public void A_sponsor_break_closed_early_leaves_the_offer_open_and_closing_it_then_pays_the_single_amount()
    {
        using var r = new EconomyRig("timed", cards: true);
        r.Press(Today.btn_choose!);
        r.Press(GetMoreButton("btn_watch"));
        // Thirty frames of a sixtieth are half a second, meant to fall short of the reward.
        r.H.Step(30);
        r.Press(r.Cards!.CloseButton!);
        Assert.Equal(0, EconomyRig.Gold);
        Assert.True(EconomyRig.M.PanelIsOpen(PanelName.GetMorePanel));

        r.Press(GetMoreButton("btn_single"));
        Assert.Equal(Row(1), EconomyRig.Gold);
    }

    [Fact]
    public void Claiming_the_last_row_hides_the_home_button_for_good()
    {
        using var r = new EconomyRig("off");
        int rows = ConfigControl.instance.DailyRewardConf.GetAllValue().Count;
        for (int day = 1; day <= rows; day++)
        {
            Assert.True(Home.obj_sign!.ActiveSelf);
            r.Press(Today.btn_choose!);
            // No day passes after the last claim, so the button is first checked on the same day
            // and then again a day later.
            if (day < rows) NextDay(r);
        }
        Assert.Equal(Enumerable.Range(1, rows).Sum(Row), EconomyRig.Gold);
        Assert.False(Home.obj_sign!.ActiveSelf);
        EconomyRig.M.ClosePanel(PanelName.DailyRewardPanel, []);
        r.Clock.Advance(TimeSpan.FromDays(1));
        EconomyRig.M.OpenPanel(PanelName.HomePanel, []);
        r.H.Step();
        Assert.False(Home.obj_sign.ActiveSelf);
        Assert.False(PlayerData.instance.CanShowDailyReward());
    }

    [Theory]
    [InlineData("btn_watch", 1)]
    [InlineData("btn_skip", 0)]
    public void The_gold_center_offer_pays_again_only_for_a_watched_video_and_reports_its_closing_once(string button, int extra)
    {
        using var r = new EconomyRig("instant");
        EconomyRig.M.ClosePanel(PanelName.DailyRewardPanel, []);
        int closed = 0;
        // Counting the calls, rather than setting a flag, lets a closing reported twice show up as
        // 2.
        GetMorePanel.eventCloseGetMore += () => closed++;
        EconomyRig.M.OpenPanel(PanelName.GetMorePanel, new GetMorePanelArgs(GetMorePanel.Success, 120, "gold_getmore"));
        r.H.Step();
        Assert.True(GetMore.obj_success!.ActiveSelf);
        r.Press(GetMoreButton(button));
        // The panel does not pay the 120 it is opened with: skipping leaves the gold at 0, and a
        // watched video brings it to 120.
        Assert.Equal(120 * extra, EconomyRig.Gold);
        Assert.Equal(1, closed);
        // The offer opened this way must leave the day's sign-in claim unused.
        Assert.True(PlayerData.instance.CanGetSign());
    }
}
