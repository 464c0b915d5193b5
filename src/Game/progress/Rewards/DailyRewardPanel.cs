/*
 * Pairs the sign-in table's rows with the panel's entries by position and draws them on opening
 * and on each eventUpdateSign while enabled. The day index and claim state are read once per
 * redraw, so the entries agree.
 */
using Ringshot.Game.Core;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Progress;

/// <summary>The daily sign-in: one entry per day of the sign-in table, redrawn whenever a claim is made.</summary>
public sealed class DailyRewardPanel : BasePanel
{
    public DailyRewardItem[] AllDailyReward { get; set; } = [];

    protected override void OnEnable() => PlayerData.eventUpdateSign += ShowDays;

    protected override void OnDisable() => PlayerData.eventUpdateSign -= ShowDays;

    public override void OnOpenPanel(object[] obj)
    {
        base.OnOpenPanel(obj);
        ShowDays();
    }

    private void ShowDays()
    {
        var profile = PlayerData.instance;
        int curidx = profile.GetSignDayIdx();
        bool today = profile.CanGetSign();
        var rows = ConfigControl.instance.DailyRewardConf.GetAllValue();
        // The shorter list sets the count: 7 rows with 5 entries draw 5.
        for (int i = 0; i < Math.Min(rows.Count, AllDailyReward.Length); i++)
        {
            AllDailyReward[i].SetValue(rows[i]);
            AllDailyReward[i].SetState(curidx, today);
        }
    }
}
