namespace Ringshot.Game.Core;

/// <summary>How a skin is unlocked.</summary>
public enum UnlockType
{
    None = 0,
    Free = 1,
    Gold = 2,
    Level = 3,
    Ads = 4,
}

/// <summary>One way to unlock a skin: gold price, level id or number of advertisements in <see cref="spend"/>.</summary>
public sealed class UnlockWay
{
    public UnlockType unlocktype;
    public int spend;
}

/// <summary>A buff a battery skin gives.</summary>
public enum BatteryBuff
{
    None = 0,
    SkillSpeed = 1,
    ButtetSpeed = 2,
    ButtetNum = 3,
}

public sealed class BatteryBuffValue
{
    public BatteryBuff buff;
    public int buffval;
}

/// <summary>Parses the "kind:value,kind:value" texts of the skin tables.</summary>
public static class SkinText
{
    /// <summary>Pieces that are empty, lack a ":" or hold a part that is not an integer are ignored.</summary>
    public static List<(int kind, int value)> Pairs(string? text)
    {
        var result = new List<(int, int)>();
        if (string.IsNullOrEmpty(text)) return result;
        foreach (var piece in text.Split(','))
        {
            if (piece.Length == 0) continue;
            var parts = piece.Split(':');
            if (parts.Length >= 2 && TextNumbers.TryInt(parts[0], out var kind) && TextNumbers.TryInt(parts[1], out var value))
                result.Add((kind, value));
        }
        return result;
    }

    public static List<UnlockWay> UnlockWays(string? text) =>
        Pairs(text).Select(p => new UnlockWay { unlocktype = (UnlockType)p.kind, spend = p.value }).ToList();

    public static UnlockWay? First(List<UnlockWay> ways, UnlockType type)
    {
        foreach (var w in ways)
            if (w.unlocktype == type) return w;
        return null;
    }
}
