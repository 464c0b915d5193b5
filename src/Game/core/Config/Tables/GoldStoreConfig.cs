using System.Text.Json.Serialization;

namespace Ringshot.Game.Core;

/// <summary>The kinds of gold offer in the store.</summary>
public enum GoldBuyType
{
    None = 0,
    Ad = 2,
    Share = 3,
}

/// <summary>A gold store entry.</summary>
public sealed class GoldStoreValue
{
    public int ID;
    public int num;
    public string type = "";
    public string Icon = "";

    [JsonIgnore] private GoldBuyType _buytype;

    /// <summary>The kind from <see cref="type"/>; parsed again while it reads as <see cref="GoldBuyType.None"/>.</summary>
    [JsonIgnore]
    public GoldBuyType BuyType
    {
        get
        {
            if (_buytype == GoldBuyType.None) _buytype = (GoldBuyType)TextNumbers.IntOrZero(type);
            return _buytype;
        }
    }
}

public sealed class GoldStoreConfig : BaseArchive<GoldStoreConfig>
{
    public List<GoldStoreValue>? dataMaps;

    public GoldStoreValue? GetValueById(int id) => dataMaps?.Find(r => r.ID == id);

    public GoldStoreValue? GetValueByGoldBuyType(GoldBuyType t) => dataMaps?.Find(r => r.BuyType == t);

    public GoldStoreValue[] GetAllValue() => dataMaps?.ToArray() ?? [];
}
