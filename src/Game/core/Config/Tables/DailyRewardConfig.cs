namespace Ringshot.Game.Core;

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

    public DailyRewardValue? GetValueById(int id) => dataMaps?.Find(r => r.ID == id);

    /// <summary>The row list itself, in table order (empty when the table has none).</summary>
    public List<DailyRewardValue> GetAllValue() => dataMaps ??= new List<DailyRewardValue>();
}
