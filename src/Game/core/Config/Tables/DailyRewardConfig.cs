namespace Ringshot.Game;

/// <summary>One day of the sign-in calendar.</summary>
public sealed class DailyRewardValue
{
    public int ID;
    public int ItemNum;
    public string Icon = "";
    public string DailyName = "";
}

public sealed class DailyRewardConfig : BaseArchive<DailyRewardConfig>
{
    public List<DailyRewardValue>? dataMaps;
}
