/*
 * Turns text such as "1280x720" into a width and height, each at least MinSide.
 */
using System.Globalization;

namespace Ringshot.Desktop.Host;

/// <summary>The WIDTHxHEIGHT text of <c>--window</c>.</summary>
public static class WindowSizeText
{
    /// <summary>Below this the panels cannot be laid out.</summary>
    public const int MinSide = 64;

    public static bool TryParse(string? text, out (int Width, int Height)? size)
    {
        size = null;
        // A missing flag is valid: the result is true and size stays null.
        if (text is null) return true;
        var parts = text.Split('x');
        // NumberStyles.None admits digits only, so "+800x600", "800 x 600" and "800x63" all fail.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w < MinSide || h < MinSide) return false;
        size = (w, h);
        return true;
    }
}
