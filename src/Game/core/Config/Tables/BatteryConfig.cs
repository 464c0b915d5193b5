namespace Ringshot.Game;

/// <summary>A battery (cannon) skin.</summary>
public sealed class BatterySkinValue
{
    public int id;
    public string describe = "";
    public string res = "";
    public string type = "";
    public string unlock = "";
}

public sealed class BatteryConfig : BaseArchive<BatteryConfig>
{
    public List<BatterySkinValue>? dataMaps;
}
