namespace Ringshot.Game;

/// <summary>A ball skin.</summary>
public sealed class BulletSkinValue
{
    public int id;
    public string describe = "";
    public string res = "";
    public string resboom = "";
    public string type = "";
    public string unlock = "";
    public int unlock_level;
}

public sealed class BulletConfig : BaseArchive<BulletConfig>
{
    public List<BulletSkinValue>? dataMaps;
}
