namespace Ringshot.Game;

/// <summary>A gold store entry.</summary>
public sealed class GoldStoreValue
{
    public int ID;
    public int num;
    public string type = "";
    public string Icon = "";
}

public sealed class GoldStoreConfig : BaseArchive<GoldStoreConfig>
{
    public List<GoldStoreValue>? dataMaps;
}
