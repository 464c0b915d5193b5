/*
 * Holds an immutable colour and the small operations for parsing, fading and mixing it. Lighten
 * and Darken go through Lerp, and each operation returns a new value. Channels are not clamped, so
 * factors outside 0..1 can leave the range.
 */
using System.Globalization;

namespace Ringshot.Game.Content.Sprites;

/// <summary>A straight-alpha colour with float channels in 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba Transparent = new(0f, 0f, 0f, 0f);
    public static readonly Rgba White = new(1f, 1f, 1f);
    public static readonly Rgba Black = new(0f, 0f, 0f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Hex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        string s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8)
        {
            throw new FormatException($"Colour '{hex}' is not #RRGGBB or #RRGGBBAA.");
        }

        // Reads the two digits of channel i, so "80" gives 128 / 255, about 0.502; non-hex
        // characters make int.Parse throw FormatException.
        float Channel(int i) => int.Parse(s.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Rgba(Channel(0), Channel(1), Channel(2), s.Length == 8 ? Channel(3) : 1f);
    }

    public Rgba WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Multiplies the alpha by <paramref name="k"/>.</summary>
    public Rgba Fade(float k) => new(R, G, B, A * k);

    /// <summary>
    /// The target takes this colour's own alpha, so the mix leaves opacity unchanged.
    /// </summary>
    public Rgba Lighten(float t) => Lerp(this, White.WithAlpha(A), t);

    public Rgba Darken(float t) => Lerp(this, Black.WithAlpha(A), t);

    public static Rgba Lerp(Rgba a, Rgba b, float t) => new(
        a.R + (b.R - a.R) * t,
        a.G + (b.G - a.G) * t,
        a.B + (b.B - a.B) * t,
        a.A + (b.A - a.A) * t);
}
