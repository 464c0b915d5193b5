using System.Globalization;
using Ringshot.Engine;

namespace Ringshot.Game.Core;

/// <summary>One named constant.</summary>
public sealed class GameDataValue
{
    public string id = "";
    public string describe = "";
    public string value = "";
}

/// <summary>The named constants table, read through <see cref="ConstData"/>.</summary>
public sealed class GameDataConfig : BaseArchive<GameDataConfig>
{
    public List<GameDataValue>? dataMaps;

    /// <summary>The value of the first row with this id; empty when there is none.</summary>
    public string GetValueById_String(string id)
    {
        if (dataMaps is null) return "";
        foreach (var row in dataMaps)
            if (string.Equals(row.id, id, StringComparison.Ordinal)) return row.value ?? "";
        return "";
    }

    /// <summary>The constants the game divides by: without them there is no sound fallback but the packaged table.</summary>
    private static readonly string[] Divisors = ["GOLDCENTER_LEVEL", "GOLDARC_LEVEL", "PROPCUBE_LEVEL"];

    protected override string? Lack()
    {
        foreach (var key in Divisors)
            if (!int.TryParse(GetValueById_String(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v <= 0)
                return "a whole number above 0 under " + key;
        return null;
    }

    public int GetValueById_Int(string id)
    {
        if (int.TryParse(GetValueById_String(id), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
        LogTypeError(id);
        return 0;
    }

    public float GetValueById_Float(string id)
    {
        if (float.TryParse(GetValueById_String(id), NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) return v;
        LogTypeError(id);
        return 0f;
    }

    private static void LogTypeError(string id) => Log.Error(string.Format(CultureInfo.InvariantCulture, "{0}使用的数据类型错误 (missing or of the wrong type)", id));
}
