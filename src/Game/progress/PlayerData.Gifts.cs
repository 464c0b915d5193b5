using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;

namespace Ringshot.Game.Progress;

/// <summary>The store's daily gifts, the daily sign-in.</summary>
public sealed partial class PlayerData
{
    private readonly DailyGift _share;
    private readonly DailyGift _ad;

    public int maxidx_shareCount => _share.Limit;
    public int maxidx_AdCount => _ad.Limit;

    public void UpdateShareCount() => _share.Update();
    public bool CanGetShareGift() => _share.CanGet();
    public bool GetShareGift() => _share.Get();

    public int idx_shareCount
    {
        get => _share.Count;
        set => _share.Count = value;
    }

    public DateTime Last_shareTime => _share.LastTime;
    public void SaveShareTime() => _share.SaveTime();

    public void UpdateAdCount() => _ad.Update();
    public bool CanGetAdGift() => _ad.CanGet();
    public bool GetAdGift() => _ad.Get();

    public int idx_AdCount
    {
        get => _ad.Count;
        set => _ad.Count = value;
    }

    public DateTime Last_AdTime => _ad.LastTime;
    public void SaveAdTime() => _ad.SaveTime();

    // Sign-in: "<claim time>_<next row id>"; missed days neither reset nor skip rows.

    /// <summary>The stored claim, or null when none is stored or it does not parse (both count as never claimed).</summary>
    private (DateTime time, int nextRow)? LastSign()
    {
        var text = Prefs.GetString(key_DailyReward);
        if (text.Length == 0) return null;
        var parts = text.Split('_');
        if (parts.Length == 2 && DateText.TryRead(parts[0], out var time) && TextNumbers.TryInt(parts[1], out var row))
            return (time, row);
        Log.Warning($"The stored sign-in value (\"{text}\") does not parse; it counts as never signed in.");
        return null;
    }

    /// <summary>True on a later calendar day than the last claim (never after a clock set back).</summary>
    public bool CanGetSign()
    {
        var last = LastSign();
        return last is null || DateText.LaterDay(Clock.Now, last.Value.time);
    }

    /// <summary>The row to claim next, or the row claimed today.</summary>
    public int GetSignDayIdx()
    {
        var last = LastSign();
        if (last is null) return 1;
        return DateText.SameDay(Clock.Now, last.Value.time) ? last.Value.nextRow - 1 : last.Value.nextRow;
    }

    public bool ReceiveAward()
    {
        if (!CanGetSign()) return false;
        int a = GetSignDayIdx();
        if (ConfigControl.instance.DailyRewardConf.GetAllValue().Count < a + 1) Prefs.SetInt(key_OverDailyReward, 1);
        Prefs.SetString(key_DailyReward, DateText.Now() + "_" + TextNumbers.Text(a + 1));
        eventUpdateSign?.Invoke();
        NotificationManager.instance.SignRepeating();
        return true;
    }

    /// <summary>True until the last sign-in row has been claimed.</summary>
    public bool CanShowDailyReward() => Prefs.GetInt(key_OverDailyReward, 0) == 0;
}
