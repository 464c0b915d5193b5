using System.Text.Json.Serialization;

namespace Ringshot.Game.Core;

/// <summary>A ball skin.</summary>
public sealed class BulletSkinValue
{
    public int id;
    public string describe = "";
    public string res = "";
    public string resboom = "";
    public string type = "";
    public string unlock = "";

    /// <summary>The big level that must be finished before the skin can be bought; 0 = no gate.</summary>
    public int unlock_level;

    [JsonIgnore] private List<UnlockWay>? _unlockWays;

    public List<UnlockWay> GetUnlockWay() => _unlockWays ??= SkinText.UnlockWays(unlock);

    public UnlockWay? GetUnlockWayByType(UnlockType t) => SkinText.First(GetUnlockWay(), t);
}

public sealed class BulletConfig : BaseArchive<BulletConfig>
{
    public List<BulletSkinValue>? dataMaps;

    // Asked on every bounce; a plain loop makes no closure.
    public BulletSkinValue? GetValueById(int id)
    {
        if (dataMaps is null) return null;
        foreach (var r in dataMaps)
            if (r.id == id) return r;
        return null;
    }

    public BulletSkinValue[] GetAllValue() => dataMaps?.ToArray() ?? [];
}
