namespace Ringshot.Game;

/// <summary>An achievement: a counter type, its goal and its reward.</summary>
public sealed class AchievementValue
{
    public string id = "";
    public string name_ch = "", desc_ch = "";
    public string name_en = "", desc_en = "";
    public string icon = "";
    public int type;
    public int param;
    public int reward;
}

public sealed class AchievementConfig : BaseArchive<AchievementConfig>
{
    public List<AchievementValue>? dataMaps;
}
