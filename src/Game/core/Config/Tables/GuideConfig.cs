namespace Ringshot.Game.Core;

/// <summary>One tutorial step.</summary>
public sealed class GuideValue
{
    public int id;

    /// <summary>The step that must be done first; 0 = none.</summary>
    public int preid;

    public string note = "";

    /// <summary>Key of the step's text in the language table.</summary>
    public string des = "";
}

public sealed class GuideConfig : BaseArchive<GuideConfig>
{
    public List<GuideValue>? dataMaps;

    public GuideValue? GetValueById(int id) => dataMaps?.Find(r => r.id == id);
}
