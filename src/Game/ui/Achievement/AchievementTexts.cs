using System.Globalization;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Ui;

/// <summary>
/// The words an achievement entry shows, made once per achievement and language and again only when
/// its counter or state moves, so scrolling the list makes no new strings.
/// </summary>
public static class AchievementTexts
{
    public const string EnglishNameColor = "#0EA0F6FF";
    public const string UncompletedFormat = "[{0}/<color=#4BED28FF>{1}</color>]";
    public const string ReachedFormat = "[<color=#4BED28FF>{0}</color>/<color=#4BED28FF>{1}</color>]";

    private sealed class Entry
    {
        public SystemLanguage Language;
        public string Name = "";
        public string Description = "";
        public string Reward = "";
        public int Progress = int.MinValue;
        public AchievementState State;
        public string ProgressText = "";
    }

    private static readonly Dictionary<AchievementInfo, Entry> Cache = new(ReferenceEqualityComparer.Instance);
    private static bool _resetRegistered;

    public static string Name(AchievementInfo info) => Words(info).Name;

    public static string Description(AchievementInfo info) => Words(info).Description;

    public static string Reward(AchievementInfo info) => Words(info).Reward;

    /// <summary>"[counter/goal]" with the goal green, all green once reached; empty for a state outside the three.</summary>
    public static string Progress(AchievementInfo info, int counter)
    {
        var e = Words(info);
        if (e.Progress == counter && e.State == info.IsCompleted) return e.ProgressText;
        e.Progress = counter;
        e.State = info.IsCompleted;
        string? format = info.IsCompleted switch
        {
            AchievementState.Uncompleted => UncompletedFormat,
            AchievementState.Completed or AchievementState.GotReward => ReachedFormat,
            _ => null,
        };
        e.ProgressText = format is null ? "" : string.Format(CultureInfo.InvariantCulture, format, counter, info.Data.param);
        return e.ProgressText;
    }

    private static Entry Words(AchievementInfo info)
    {
        var language = AppConst.CurLanguage;
        if (Cache.TryGetValue(info, out var e) && e.Language == language) return e;
        if (e is null)
        {
            e = new Entry();
            Cache[info] = e;
            RegisterReset();
        }
        var row = info.Data;
        bool chinese = AppConst.IsChinese(language);
        string format = chinese ? row.desc_ch : row.desc_en;
        e.Language = language;
        e.Name = chinese ? row.name_ch : $"<color={EnglishNameColor}>{row.name_en}</color>";
        // The all-finished goal is a count of one; its description has no number to fill.
        e.Description = row.type == (int)AchievementType.AllFinished ? format : string.Format(CultureInfo.InvariantCulture, format, row.param);
        e.Reward = TextNumbers.Text(row.reward);
        e.Progress = int.MinValue;
        return e;
    }

    private static void RegisterReset()
    {
        if (_resetRegistered) return;
        _resetRegistered = true;
        StaticReset.Register(static () =>
        {
            Cache.Clear();
            _resetRegistered = false;
        });
    }
}
