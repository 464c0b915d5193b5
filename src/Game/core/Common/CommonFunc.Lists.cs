using System.Globalization;

namespace Ringshot.Game.Core;

public sealed partial class CommonFunc
{
    /// <summary>
    /// Splits a table list; empty or missing text gives no list at all. Only a trailing empty piece
    /// (the "1,2," habit of the tables) is dropped; inner empty pieces stay.
    /// </summary>
    public static List<string>? ToStringList(string? str, char factor = ',')
    {
        if (string.IsNullOrEmpty(str)) return null;
        var list = new List<string>(str.Split(factor));
        if (list.Count > 0 && list[^1].Length == 0) list.RemoveAt(list.Count - 1);
        return list;
    }

    /// <summary>The non-empty pieces parsed as decimal integers; a piece that is not one raises a format error.</summary>
    public static List<int> ToIntList(string? str, char factor = ',')
    {
        var result = new List<int>();
        var pieces = ToStringList(str, factor);
        if (pieces is null) return result;
        foreach (var piece in pieces)
        {
            if (piece.Length == 0) continue;
            result.Add(int.Parse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture));
        }
        return result;
    }
}
