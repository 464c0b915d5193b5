using Ringshot.Game.Core;

namespace Ringshot.Game.Progress;

/// <summary>The counters achievements watch.</summary>
public enum AchievementType
{
    None = 0,
    LevelPass = 1,
    BulletNum = 2,
    GoldGetNum = 3,
    GoldSpendNum = 4,
    BatterySkinNum = 5,
    BulletSkinNum = 6,
    SkillUseNum = 7,
    PropUseNum = 8,
    CubeKillNum = 9,
    GoldCenterLevel = 10,
    ColorArcNum = 11,
    IncentivizedADNum = 12,
    AllFinished = 13,
    AllStarNum = 14,
}

public enum AchievementState
{
    /// <summary>Goal reached, reward not collected yet.</summary>
    Completed = 1,
    Uncompleted = 2,
    GotReward = 3,
}

/// <summary>One achievement at run time: its row and state.</summary>
public sealed class AchievementInfo
{
    public AchievementValue Data;

    /// <summary>The id as a number, for sorting; 0 when it is not one.</summary>
    public uint uid;

    public AchievementState IsCompleted;

    public AchievementInfo(AchievementValue data, AchievementState state)
    {
        Data = data;
        uid = uint.TryParse(data.id, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var u) ? u : 0;
        IsCompleted = state;
    }

    public string ID => Data.id;
}

/// <summary>The progress counter of one achievement type.</summary>
public sealed class AchStatistic(int type, int progress = 0)
{
    public int AchieveType { get; } = type;
    public AchievementType EAchieveType => (AchievementType)AchieveType;
    public int Progress { get; private set; } = progress;

    public int AddProgress(int factor = 1) => Progress += factor;

    public void SetProgress(int factor = 0) => Progress = factor;

    public bool IsEqual(int type) => AchieveType == type;

    public bool ConditionSatisfy(AchievementType type) => EAchieveType == type;
}
