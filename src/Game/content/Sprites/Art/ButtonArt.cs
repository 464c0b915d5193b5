/*
 * Paints pill and round button sprites, which Entries offers as named delegates that run when
 * invoked. The theme, gold and green buttons go through Primary and the store buttons through
 * StoreButton; both use PillBody for the lit surface, while Secondary paints its own translucent
 * one. Pill sprites carry a nine-slice border that keeps the round ends, and any glyph, out of the
 * stretched middle. Those borders are worked out from Margin and PillHeight, so the drawing and
 * the slices must change together.
 */
namespace Ringshot.Game.Content.Sprites;

/// <summary>Pill buttons: primary (theme gradient), secondary (outlined), the store's buy buttons, and the round icon button.</summary>
internal static class ButtonArt
{
    // A 64 px tall pill at the reference size, with room around it for its shadow.
    private const int Margin = 8;
    private const int PillHeight = 128;
    private const int PillWidth = 192;

    public static IEnumerable<(string Name, Func<PaintedSprite> Paint)> Entries()
    {
        for (int t = 0; t < 4; t++)
        {
            // The delegates may run after the loop has ended, and a for variable is shared by all
            // its passes. Without this copy they would all read t as 4, and so use the wrong name
            // and theme.
            int theme = t;
            yield return ($"btn_primary_{theme}", () => Primary($"btn_primary_{theme}", Palette.Themes[theme].Light, Palette.Themes[theme].Base, Palette.Themes[theme].Deep));
        }

        yield return ("btn_gold", () => Primary("btn_gold", Palette.GoldLight, Palette.Gold, Rgba.Hex("#D97A06")));
        yield return ("btn_green", () => Primary("btn_green", Palette.SuccessLight, Palette.Success, Palette.SuccessDeep));
        yield return ("btn_secondary", Secondary);
        yield return ("btn_Ad", () => StoreButton("btn_Ad", Palette.SuccessLight, Palette.Success, Palette.SuccessDeep, PlayGlyph));
        yield return ("btn_Share", () => StoreButton("btn_Share", Palette.SkyLight, Palette.Sky, Palette.SkyDeep, ShareGlyph));
        yield return ("btn_None", () => StoreButton("btn_None", Palette.GoldLight, Palette.Gold, Rgba.Hex("#D97A06"), null));
        yield return ("btn_round", Round);
    }

    /// <summary>The lit pill body shared by every filled button.</summary>
    public static void PillBody(Canvas c, Sdf pill, Rgba light, Rgba mid, Rgba deep)
    {
        Box b = pill.Bounds;
        c.Glow(pill, 5f, deep.Darken(0.35f).Fade(0.6f), 0f, 4f);
        c.Fill(pill, Brush.Vertical(b, new GradientStops((0f, light), (0.5f, mid), (1f, deep))));
        c.InnerGlow(pill, 8f, light.Lighten(0.5f).Fade(0.35f));
        float inset = b.Height * 0.09f;
        // For a pill 128 px high, inset is 11.52. The sheen starts 38.4 px in from each end and
        // 11.52 px below the top, and stops about 2.3 px above the middle, so it lights just the
        // upper half.
        Sdf sheen = Sdf.Pill(b.X0 + b.Height * 0.3f, b.Y0 + inset, b.X1 - b.Height * 0.3f, b.CenterY - inset * 0.2f);
        c.Fill(sheen, Brush.Vertical(sheen.Bounds, Palette.White(0.34f), Palette.White(0f)), 1f, Blend.Over, 3f);
        c.StrokeInside(pill, 2.5f, Brush.Vertical(b, new GradientStops((0f, Palette.White(0.7f)), (0.45f, Palette.White(0.1f)), (1f, deep.Darken(0.3f).WithAlpha(0.5f)))));
    }

    private static PaintedSprite Primary(string name, Rgba light, Rgba mid, Rgba deep)
    {
        var c = new Canvas(PillWidth + 2 * Margin, PillHeight + 2 * Margin);
        Sdf pill = Sdf.Pill(Margin, Margin, Margin + PillWidth, Margin + PillHeight);
        PillBody(c, pill, light, mid, deep);
        return c.ToSprite(name, PillBorder(c.Height));
    }

    private static PaintedSprite Secondary()
    {
        var c = new Canvas(PillWidth + 2 * Margin, PillHeight + 2 * Margin);
        Sdf pill = Sdf.Pill(Margin, Margin, Margin + PillWidth, Margin + PillHeight);
        Box b = pill.Bounds;
        c.Glow(pill, 5f, Palette.Black(0.3f), 0f, 4f);
        // Both stops are about half opaque, so the background shows through. The outline is 4 px
        // wide, against 2.5 px in PillBody, because it has to carry the button's shape.
        c.Fill(pill, Brush.Vertical(b, Palette.GlassHigh.WithAlpha(0.55f), Palette.Glass.WithAlpha(0.5f)));
        Sdf sheen = Sdf.Pill(b.X0 + 40f, b.Y0 + 10f, b.X1 - 40f, b.CenterY);
        c.Fill(sheen, Brush.Vertical(sheen.Bounds, Palette.White(0.12f), Palette.White(0f)), 1f, Blend.Over, 2f);
        c.StrokeInside(pill, 4f, Brush.Vertical(b, Palette.White(0.92f), Palette.White(0.6f)));
        return c.ToSprite("btn_secondary", PillBorder(c.Height));
    }

    /// <summary>The store's buy button: a pill with an optional glyph on its left end.</summary>
    private static PaintedSprite StoreButton(string name, Rgba light, Rgba mid, Rgba deep, Action<Canvas, float, float, float, Rgba>? glyph)
    {
        var c = new Canvas(400, PillHeight + 2 * Margin);
        Sdf pill = Sdf.Pill(Margin, Margin, c.Width - Margin, Margin + PillHeight);
        PillBody(c, pill, light, mid, deep);
        float r = PillHeight * 0.5f;
        // The glyph is centred at (76, 72) with radius 39.68, so it sits inside the left round
        // end, whose own centre is at (72, 72). A null glyph skips this step.
        glyph?.Invoke(c, Margin + r + 4f, Margin + r, r * 0.62f, deep);
        // With a glyph the fixed left part is 8 + 128 + 8 = 144 px, well past the glyph's right
        // edge near 116, so stretching can't distort it. Without one, 8 + 64 = 72 px is enough to
        // hold the round end, the same as on the right.
        int left = glyph is null ? Margin + (int)r : Margin + PillHeight + 8;
        return c.ToSprite(name, new NineSlice(left, c.Height / 2 - 1, Margin + (int)r, c.Height / 2 - 1));
    }

    private static void PlayGlyph(Canvas c, float cx, float cy, float r, Rgba deep)
    {
        Sdf disc = Sdf.Circle(cx, cy, r);
        c.Glow(disc, 3f, Palette.Black(0.3f), 0f, 2f);
        c.Fill(disc, Brush.Vertical(disc.Bounds, Palette.White(1f), Palette.GlyphShade));
        Sdf tri = Glyphs.PlayTriangle(cx + r * 0.1f, cy, r * 0.5f);
        c.Fill(tri, Brush.Vertical(tri.Bounds, deep.Lighten(0.1f), deep.Darken(0.15f)));
    }

    /// <summary>
    /// The deep colour goes unused here; the parameter is present so that the method fits the
    /// delegate type StoreButton takes.
    /// </summary>
    private static void ShareGlyph(Canvas c, float cx, float cy, float r, Rgba deep)
    {
        Sdf share = Glyphs.Share(cx, cy, r * 1.6f);
        Looks.WhiteGlyph(c, share, 0.7f);
    }

    private static PaintedSprite Round()
    {
        var c = new Canvas(144, 144);
        Looks.GlassDisk(c, 72f, 70f, 62f, Palette.Sky, 0.25f);
        return c.ToSprite("btn_round");
    }

    /// <summary>
    /// The side border is 8 + 64 = 72 px: the margin plus the whole round end. Of a 208 px sprite
    /// that leaves the straight 64 px in the middle to stretch. For a height of 144 the other value
    /// is 71, so a 2 px strip remains between the top and bottom borders.
    /// </summary>
    private static NineSlice PillBorder(int height) => NineSlice.Horizontal(Margin + PillHeight / 2, height / 2 - 1);
}
