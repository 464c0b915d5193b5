using System.Globalization;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Progress;

/// <summary>
/// Keeps one counter per achievement type, completes achievements when their counter reaches the
/// goal, counts rewards waiting to be collected, and stores counters and states.
/// </summary>
public sealed class AchieveManager : SingleInstance<AchieveManager>
{
    public const string KEY_FMT_STATE = "AchievementState_{0}";
    public const string KEY_FMT_PROGRESS = "AchievementProgress_{0}";

    /// <summary>Raised on each completion with the achievement's row.</summary>
    public static event Action<AchievementValue>? eventShowCompleted;

    /// <summary>Raised whenever the number of rewards waiting changes.</summary>
    public static event Action? eventUpdateAchievenProgress;

    private readonly List<AchStatistic> _achStatisticList = new();
    private readonly Dictionary<int, AchStatistic> _curFightChangeDic = new();
    public List<AchievementInfo> CompletedList { get; private set; } = new();
    public List<AchievementInfo> UncompletedList { get; private set; } = new();
    public List<AchievementInfo> AchieveList { get; private set; } = new();
    private int _achieveRewardCount;
    private int _achieveProgressRewardCount;
    private int _totalAchieveCount = -1;
    private bool _initialized;

    public int CanGetRewardCount => _achieveRewardCount + _achieveProgressRewardCount;
    public int CompletedCount => CompletedList.Count;

    public int TotalAchieveCount
    {
        get
        {
            if (_totalAchieveCount < 0) _totalAchieveCount = ConfigControl.instance.AchievementConf.GetAllValue().Length;
            return _totalAchieveCount;
        }
    }

    /// <summary>Loads counters and states; called once at start-up after the tables.</summary>
    public void Initialize()
    {
        _initialized = true;
        _achieveRewardCount = 0;
        _achieveProgressRewardCount = 0;
        _achStatisticList.Clear();
        _curFightChangeDic.Clear();
        CompletedList = new List<AchievementInfo>();
        UncompletedList = new List<AchievementInfo>();
        AchieveList = new List<AchievementInfo>();

        foreach (var row in ConfigControl.instance.AchievementConf.GetAllValue())
        {
            GetProgressByAchievementType(row.type);
            var state = (AchievementState)Prefs.GetInt(StateKey(row.id), (int)AchievementState.Uncompleted);
            var info = new AchievementInfo(row, state);
            if (state == AchievementState.Uncompleted) UncompletedList.Add(info);
            else
            {
                CompletedList.Add(info);
                if (state == AchievementState.Completed) _achieveRewardCount++;
            }
            AchieveList.Add(info);
        }
    }

    // Reports may come before start-up has run (a profile used on its own); load first then.
    private void EnsureInitialized()
    {
        if (!_initialized) Initialize();
    }

    /// <summary>A report without an amount (a shot, a pass, a coloured arc...).</summary>
    public void TriggerEnter(AchievementType trigger) => Report(trigger, 1, hasAmount: false);

    /// <summary>The one report call with an amount: gold and star reports count it, the others count one.</summary>
    public void TriggerEnter(AchievementType trigger, int amount) => Report(trigger, amount, hasAmount: true);

    // Two overloads instead of a params array: play reports on every shot.
    private void Report(AchievementType trigger, int amount, bool hasAmount)
    {
        EnsureInitialized();
        switch (trigger)
        {
            case AchievementType.None:
                break;
            case AchievementType.GoldGetNum:
            case AchievementType.GoldSpendNum:
            case AchievementType.AllStarNum:
                if (hasAmount) AddAchieveProgress((int)trigger, amount);
                else Log.Warning($"TriggerEnter {trigger} without an amount; nothing is counted.");
                break;
            default:
                if (Enum.IsDefined(trigger)) AddAchieveProgress((int)trigger);
                break;
        }
        GetCurFightChangeList();
    }

    // Keys are made once: every report stores the counters, and play reports on every shot.
    private readonly Dictionary<int, string> _progressKeys = new();
    private readonly Dictionary<string, string> _stateKeys = new(StringComparer.Ordinal);

    private string ProgressKey(int type)
    {
        if (!_progressKeys.TryGetValue(type, out var key))
            _progressKeys[type] = key = string.Format(CultureInfo.InvariantCulture, KEY_FMT_PROGRESS, ((AchievementType)type).ToString());
        return key;
    }

    private string StateKey(string id)
    {
        if (!_stateKeys.TryGetValue(id, out var key))
            _stateKeys[id] = key = string.Format(CultureInfo.InvariantCulture, KEY_FMT_STATE, id);
        return key;
    }

    private AchStatistic? Find(int type)
    {
        foreach (var s in _achStatisticList)
            if (s.IsEqual(type)) return s;
        return null;
    }

    public AchStatistic GetOrAddAchStatistic(int type)
    {
        var s = Find(type);
        if (s is not null) return s;
        s = new AchStatistic(type, Prefs.GetInt(ProgressKey(type), 0));
        _achStatisticList.Add(s);
        return s;
    }

    public int GetProgressByAchievementType(int type) => GetOrAddAchStatistic(type).Progress;

    public int AddAchieveProgress(int type, int factor = 1)
    {
        EnsureInitialized();
        var s = Find(type);
        if (s is null)
        {
            Log.Error("AddAchieveProgress ERROR : " + type);
            return 0;
        }
        _curFightChangeDic[type] = s;
        return s.AddProgress(factor);
    }

    public void SetAchieveProgress(int type, int progress)
    {
        EnsureInitialized();
        var s = Find(type);
        if (s is null)
        {
            Log.Error("SetAchieveProgress ERROR : " + type);
            return;
        }
        if (s.Progress < progress) s.SetProgress(progress);
        _curFightChangeDic[type] = s;
    }

    public int GetAchieveProgress(int type)
    {
        EnsureInitialized();
        var s = Find(type);
        if (s is not null) return s.Progress;
        Log.Error("GetAchieveProgress ERROR : " + type);
        return 0;
    }

    /// <summary>Completes what the counters changed in this run allow, then saves.</summary>
    public void GetCurFightChangeList() => CheckCompletions(changedOnly: true);

    /// <summary>Completes what any counter allows, then saves.</summary>
    public void RefreshAchievementState() => CheckCompletions(changedOnly: false);

    private void CheckCompletions(bool changedOnly)
    {
        EnsureInitialized();
        CompleteReached(changedOnly);
        // When only the all-finished achievement is left it is reported, which adds 1 and checks
        // again, so a goal of 1 completes in this same pass.
        while (UncompletedList.Count == 1 && UncompletedList[0].Data.type == (int)AchievementType.AllFinished)
        {
            AddAchieveProgress((int)AchievementType.AllFinished);
            CompleteReached(changedOnly: true);
        }
        SaveDatas();
    }

    private void CompleteReached(bool changedOnly)
    {
        for (int i = UncompletedList.Count - 1; i >= 0; i--)
        {
            var info = UncompletedList[i];
            AchStatistic? counter = changedOnly
                ? _curFightChangeDic.GetValueOrDefault(info.Data.type)
                : Find(info.Data.type);
            if (counter is null || counter.Progress < info.Data.param) continue;
            AchieveComplete(info, i);
        }
    }

    private void AchieveComplete(AchievementInfo info, int index)
    {
        InlandSdkTools.instance.CustomEvent("achieve_" + info.ID);
        info.IsCompleted = AchievementState.Completed;
        CompletedList.Add(info);
        ShowCompletedTip(info.Data);
        UncompletedList.RemoveAt(index);
        _achieveRewardCount++;
        eventUpdateAchievenProgress?.Invoke();
    }

    /// <summary>Opens the sliding completion tip and announces the completion.</summary>
    public void ShowCompletedTip(AchievementValue data)
    {
        PanelRequest.Open(PanelName.AchieveTipPanel, new AchieveTipPanelArgs(data));
        eventShowCompleted?.Invoke(data);
    }

    private void SaveDatas()
    {
        // Counters move on every shot; they go to disk with the next real change, not each time.
        foreach (var s in _achStatisticList) Prefs.SetIntLazily(ProgressKey(s.AchieveType), s.Progress);
        foreach (var info in CompletedList) Prefs.SetInt(StateKey(info.ID), (int)info.IsCompleted);
        foreach (var info in UncompletedList) Prefs.SetInt(StateKey(info.ID), (int)AchievementState.Uncompleted);
    }

    /// <summary>Collects a completed achievement's gold.</summary>
    public void GetAchieveReward(AchievementInfo info, Action? callback)
    {
        info.IsCompleted = AchievementState.GotReward;
        PlayerData.instance.SetPlayerGold(info.Data.reward, true);
        callback?.Invoke();
        Prefs.SetInt(StateKey(info.ID), (int)AchievementState.GotReward);
        _achieveRewardCount = Math.Max(0, _achieveRewardCount - 1);
        eventUpdateAchievenProgress?.Invoke();
    }

    /// <summary>The panel's order: completed (reward waiting) first, then by numeric id.</summary>
    public static int SortAchievement(AchievementInfo a, AchievementInfo b)
    {
        bool ca = a.IsCompleted == AchievementState.Completed;
        bool cb = b.IsCompleted == AchievementState.Completed;
        if (ca != cb) return ca ? -1 : 1;
        return a.uid.CompareTo(b.uid);
    }
}
