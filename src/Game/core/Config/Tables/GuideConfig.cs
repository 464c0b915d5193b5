namespace Ringshot.Game;

/// <summary>One tutorial step.</summary>
public sealed class GuideValue
{
    public int id;
    public int preid;
    public string note = "";
    public string des = "";
}

public sealed class GuideConfig : BaseArchive<GuideConfig>
{
    public List<GuideValue>? dataMaps;
}
