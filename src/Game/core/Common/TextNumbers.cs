using System.Globalization;

namespace Ringshot.Game.Core;

/// <summary>Culture-independent integer parsing for the number lists packed into table and store texts.</summary>
public static class TextNumbers
{
    public static bool TryInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static int IntOrZero(string? text) => TryInt(text, out var v) ? v : 0;

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
