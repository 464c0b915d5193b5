/*
 * Holds the battery skin rows and turns their packed type and unlock texts into lists. SkinText
 * parses each text on first request and the row keeps the result, so later changes to the text are
 * not seen.
 */
using System.Text.Json.Serialization;

namespace Ringshot.Game.Core;

/// <summary>A battery (cannon) skin.</summary>
public sealed class BatterySkinValue
{
    public int id;
    public string describe = "";
    public string res = "";
    public string type = "";
    public string unlock = "";

    [JsonIgnore] private List<BatteryBuffValue>? _buffs;
    [JsonIgnore] private List<UnlockWay>? _unlockWays;

    /// <summary>
    /// A type of "2:10,3:1" gives ButtetSpeed 10 and ButtetNum 1; callers share the cached list.
    /// </summary>
    public List<BatteryBuffValue> GetSkinBuff() => _buffs ??=
        SkinText.Pairs(type).Select(p => new BatteryBuffValue { buff = (BatteryBuff)p.kind, buffval = p.value }).ToList();

    public List<UnlockWay> GetUnlockWay() => _unlockWays ??= SkinText.UnlockWays(unlock);

    public UnlockWay? GetUnlockWayByType(UnlockType t) => SkinText.First(GetUnlockWay(), t);
}

public sealed class BatteryConfig : BaseArchive<BatteryConfig>
{
    public List<BatterySkinValue>? dataMaps;

    public BatterySkinValue? GetValueById(int id) => dataMaps?.Find(r => r.id == id);

    public BatterySkinValue[] GetAllValue() => dataMaps?.ToArray() ?? [];
}
