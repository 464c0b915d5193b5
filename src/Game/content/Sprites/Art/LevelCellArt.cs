/*
 * Paints the three level-list tiles, which share one outline and canvas size so that they can
 * replace each other in place. Entries only pairs names with painters; nothing is drawn until a
 * delegate is invoked. Each painter works from back to front: shadow or glow, translucent body,
 * inner glow, highlight, and the rim last so that nothing dulls it.
 */
namespace Ringshot.Game.Content.Sprites;

/// <summary>
/// Level-list entries in the language of the glass kinds: an open level is clear glass with a white rim,
/// the next level to play glows in the accent colour, a locked level is smoky glass with a metal rim.
/// </summary>
internal static class LevelCellArt
{
    private const int Size = 192;
    /// <summary>
    /// The margin of 12 px keeps the tile between 12 and 180, leaving room for the shadow and glow
    /// outside its edge.
    /// </summary>
    private const float M = 12f, Radius = 36f;

    public static IEnumerable<(string Name, Func<PaintedSprite> Paint)> Entries()
    {
        // The name is repeated in the painter's ToSprite call, so a rename has to change both.
        yield return ("level_cell_open", Open);
        yield return ("level_cell_current", Current);
        yield return ("level_cell_locked", Locked);
    }

    private static Sdf Tile() => Sdf.Rect(M, M, Size - M, Size - M, Radius);

    private static PaintedSprite Open()
    {
        var c = new Canvas(Size, Size);
        Sdf tile = Tile();
        Box b = tile.Bounds;
        Looks.DropShadow(c, tile, 0.6f, 4f, 5f);
        c.Fill(tile, Brush.Vertical(b, Palette.GlassHigh.WithAlpha(0.7f), Palette.GlassLift.WithAlpha(0.6f)));
        c.Fill(tile, Brush.Vertical(b, Palette.White(0.12f), Palette.White(0.03f)));
        c.InnerGlow(tile, 10f, Palette.White(0.12f));
        Looks.Highlight(c, tile, 0.12f, 0.4f);
        c.StrokeInside(tile, 3f, Brush.Vertical(b, Palette.White(0.85f), Palette.White(0.35f)));
        return c.ToSprite("level_cell_open");
    }

    private static PaintedSprite Current()
    {
        var c = new Canvas(Size, Size);
        Sdf tile = Tile();
        Box b = tile.Bounds;
        (Rgba light, Rgba mid, Rgba deep) = Palette.Themes[0];
        // This state takes a coloured glow where the other two cast a dark shadow.
        c.Glow(tile, 6f, mid.Fade(0.7f), 0f, 0f, 1f);
        c.Fill(tile, Brush.Vertical(b, deep.WithAlpha(0.85f), Palette.Glass.WithAlpha(0.85f)));
        c.InnerGlow(tile, 16f, mid.Fade(0.65f));
        Looks.Highlight(c, tile, 0.16f, 0.4f);
        c.StrokeInside(tile, 4f, Brush.Vertical(b, Palette.White(0.95f), light, mid));
        return c.ToSprite("level_cell_current");
    }

    private static PaintedSprite Locked()
    {
        var c = new Canvas(Size, Size);
        Sdf tile = Tile();
        Box b = tile.Bounds;
        Looks.DropShadow(c, tile, 0.8f, 4f, 5f);
        c.Fill(tile, Brush.Vertical(b, Rgba.Hex("#0E1426").WithAlpha(0.92f), Palette.Ink.WithAlpha(0.92f)));
        c.InnerGlow(tile, 12f, Palette.Black(0.5f));
        Looks.Highlight(c, tile, 0.04f, 0.35f);
        c.StrokeInside(tile, 4f, Brush.Vertical(b, new GradientStops(
            (0f, Rgba.Hex("#9AA6C0")), (0.3f, Rgba.Hex("#4A556F")), (0.7f, Rgba.Hex("#2C344A")), (1f, Rgba.Hex("#6E7A96")))));
        // Shrinking the tile by 4 px, the width of the metal rim, starts this dark line exactly
        // where the rim ends.
        c.StrokeInside(tile.Rounded(-4f), 1.5f, Palette.Black(0.5f));
        return c.ToSprite("level_cell_locked");
    }
}
