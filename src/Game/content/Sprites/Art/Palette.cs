/*
 * Holds the shared colours that the sprite painters read, so changing a value here recolours each
 * sprite that uses it. Several colours come as light, base and deep shades, which painters pass in
 * that order to gradients running from top to bottom. Themes groups the same three shades per
 * level theme, and painters unpack them by position, so their order within a tuple matters as much
 * as the order of the rows.
 */
namespace Ringshot.Game.Content.Sprites;

/// <summary>The game's colours. Themes are indexed by big level id mod 4.</summary>
internal static class Palette
{
    public static readonly Rgba Glass = Rgba.Hex("#0B1020");
    public static readonly Rgba GlassLift = Rgba.Hex("#141C34");
    public static readonly Rgba GlassHigh = Rgba.Hex("#1D2849");
    public static readonly Rgba Ink = Rgba.Hex("#060914");
    public static readonly Rgba NearWhite = Rgba.Hex("#F4F7FF");
    public static readonly Rgba GlyphShade = Rgba.Hex("#D3DCF0");

    /// <summary>
    /// Looks.Gloss puts the light shade at the top, the base at 45% of the height and the deep one
    /// at the bottom.
    /// </summary>
    public static readonly Rgba Gold = Rgba.Hex("#FFC324");
    public static readonly Rgba GoldLight = Rgba.Hex("#FFEFA0");
    public static readonly Rgba GoldDeep = Rgba.Hex("#E0870A");
    public static readonly Rgba GoldEdge = Rgba.Hex("#8A4A04");

    public static readonly Rgba Success = Rgba.Hex("#4BED28");
    public static readonly Rgba SuccessLight = Rgba.Hex("#B4FF96");
    public static readonly Rgba SuccessDeep = Rgba.Hex("#1E9E12");

    public static readonly Rgba Alert = Rgba.Hex("#FF5A6A");
    public static readonly Rgba AlertLight = Rgba.Hex("#FF9AA4");
    public static readonly Rgba AlertDeep = Rgba.Hex("#D42E48");

    public static readonly Rgba Sky = Rgba.Hex("#49C8FF");
    public static readonly Rgba SkyLight = Rgba.Hex("#A8ECFF");
    public static readonly Rgba SkyDeep = Rgba.Hex("#1A6FD8");

    public static readonly Rgba Bronze = Rgba.Hex("#E0955A");
    public static readonly Rgba Silver = Rgba.Hex("#D5DEEC");

    /// <summary>Light, base and deep shades of each level theme.</summary>
    public static readonly (Rgba Light, Rgba Base, Rgba Deep)[] Themes =
    [
        (Rgba.Hex("#8AF7FF"), Rgba.Hex("#22CBE3"), Rgba.Hex("#0B7BA6")),
        (Rgba.Hex("#EBA8FF"), Rgba.Hex("#A65BFF"), Rgba.Hex("#6A22C6")),
        (Rgba.Hex("#FFE08A"), Rgba.Hex("#FFA52E"), Rgba.Hex("#DB5F0C")),
        (Rgba.Hex("#DCFF8E"), Rgba.Hex("#8FE63C"), Rgba.Hex("#3A9E1A")),
    ];

    /// <summary>
    /// Gives white at opacity a, from 0 for clear to 1 for solid; gradients use White(0f) to fade
    /// out without a change of hue.
    /// </summary>
    public static Rgba White(float a) => Rgba.White.WithAlpha(a);

    public static Rgba Black(float a) => Rgba.Black.WithAlpha(a);
}
