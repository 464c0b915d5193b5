using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Progress;

/// <summary>A gift that may be taken a few times per calendar day (share or advertisement gifts of the store).</summary>
internal sealed class DailyGift(string timeKey, string countKey, int limit, Action raiseTaken)
{
    private string _lastTime = "";
    private int _count = -1;

    public int Limit { get; } = limit;

    /// <summary>Taken today; reading re-reads the store.</summary>
    public int Count
    {
        get => _count = Prefs.GetInt(countKey, 0);
        set
        {
            _count = value;
            Prefs.SetInt(countKey, value);
        }
    }

    /// <summary>The stored bookkeeping time; stored as now on the first read of a new profile. A broken text reads as never.</summary>
    public DateTime LastTime
    {
        get
        {
            if (_lastTime.Length == 0)
            {
                _lastTime = Prefs.GetString(timeKey);
                if (_lastTime.Length == 0) SaveTime();
            }
            return DateText.ReadOrNever(_lastTime, timeKey) ?? DateTime.MinValue;
        }
    }

    public void SaveTime()
    {
        _lastTime = DateText.Now();
        Prefs.SetString(timeKey, _lastTime);
    }

    /// <summary>A stored day later than today blocks the gift; an earlier day starts a new count.</summary>
    public void Update()
    {
        var last = LastTime;
        var now = Clock.Now;
        if (DateText.LaterDay(last, now)) Count = Limit;
        else if (DateText.LaterDay(now, last))
        {
            Count = 0;
            SaveTime();
        }
    }

    public bool CanGet()
    {
        Update();
        return Count < Limit;
    }

    public bool Get()
    {
        Update();
        if (Count >= Limit) return false;
        Count += 1;
        SaveTime();
        raiseTaken();
        return true;
    }
}
