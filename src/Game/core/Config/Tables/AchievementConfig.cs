namespace Ringshot.Game.Core;

/// <summary>An achievement: a counter type, its goal and its reward.</summary>
public sealed class AchievementValue
{
    public string id = "";
    public string name_ch = "", desc_ch = "";
    public string name_en = "", desc_en = "";
    public string icon = "";

    /// <summary>The <see cref="AchievementType"/> whose counter this achievement watches.</summary>
    public int type;

    /// <summary>The goal: complete when the counter reaches it.</summary>
    public int param;

    /// <summary>Gold paid when the reward is collected.</summary>
    public int reward;
}

public sealed class AchievementConfig : BaseArchive<AchievementConfig>
{
    public List<AchievementValue>? dataMaps;

    public AchievementValue? GetValueById(string id) => dataMaps?.Find(r => string.Equals(r.id, id, StringComparison.Ordinal));

    public AchievementValue? GetValueByIdx(int idx) =>
        dataMaps is not null && idx >= 0 && idx < dataMaps.Count ? dataMaps[idx] : null;

    public AchievementValue[] GetAllValue() => dataMaps?.ToArray() ?? [];
}
