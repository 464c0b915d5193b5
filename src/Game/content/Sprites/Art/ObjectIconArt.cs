/*
 * Paints coloured icons by composing shapes on a glyph grid and shading them with the recipes in
 * Looks. Entries yields names with deferred painters, and each runs through one of two wrappers
 * except the gift, which GiftArt paints. Paint hands the drawing method the final canvas, so that
 * method adds whatever shadow or glow it wants; PaintObject gives it a separate layer and adds the
 * shadow itself. Inside the drawing methods later calls cover earlier ones, so parts that tuck
 * behind others come first.
 */
namespace Ringshot.Game.Content.Sprites;

/// <summary>Coloured object icons (64 px at the reference size): trophy, lock, calendar, store, skins and the like.</summary>
internal static class ObjectIconArt
{
    private const int Size = 128;

    public static IEnumerable<(string Name, Func<PaintedSprite> Paint)> Entries()
    {
        yield return ("icon_check", () => Paint("icon_check", Check));
        yield return ("icon_trophy", () => PaintObject("icon_trophy", Trophy));
        yield return ("icon_lock", () => PaintObject("icon_lock", Lock));
        yield return ("icon_gift", () => GiftArt.Paint("icon_gift", Size));
        yield return ("icon_calendar", () => PaintObject("icon_calendar", Calendar));
        yield return ("icon_store", () => PaintObject("icon_store", Store));
        yield return ("icon_skin", () => PaintObject("icon_skin", SkinPalette));
        yield return ("icon_rate", () => PaintObject("icon_rate", Rate));
        yield return ("icon_break_arc", () => Paint("icon_break_arc", BreakArc));
        yield return ("icon_break_ring", () => Paint("icon_break_ring", BreakRing));
        yield return ("btn_add", () => Paint("btn_add", Add, 96));
        yield return ("gold_mark", () => Paint("gold_mark", GoldMark, 64));
        for (int q = 0; q < 3; q++)
        {
            // The lambda runs later and captures the variable, not its value. Without this copy
            // per pass, painters invoked after the loop would all see q = 3 and light every bar.
            int level = q;
            yield return ($"quality_{level}", () => Paint($"quality_{level}", (c, g) => Quality(c, g, level)));
        }
    }

    /// <summary>
    /// At the default 128 px the grid is centred at (64, 62.08) with size 92.16, slightly above the
    /// middle, which leaves more room below for shadows. Lengths passed through the grid scale with
    /// the canvas, but plain numbers such as rim widths are pixels and stay the same at 96 or 64.
    /// </summary>
    private static PaintedSprite Paint(string name, Action<Canvas, GlyphSpace> draw, int size = Size)
    {
        var c = new Canvas(size, size);
        draw(c, new GlyphSpace(size * 0.5f, size * 0.485f, size * 0.72f));
        return c.ToSprite(name);
    }

    /// <summary>
    /// For objects built from several overlapping parts: the parts are painted on a layer first, so the
    /// whole object casts one shadow (a blurred copy of the layer) instead of one per part.
    /// </summary>
    private static PaintedSprite PaintObject(string name, Action<Canvas, GlyphSpace> draw)
    {
        var c = new Canvas(Size, Size);
        var layer = new Canvas(Size, Size);
        // The placement factors match those in Paint; change them together or the two groups of
        // icons will no longer line up.
        draw(layer, new GlyphSpace(Size * 0.5f, Size * 0.485f, Size * 0.72f));
        // The shadow must go down before the layer, or it would darken the object itself.
        Looks.LayerShadow(c, layer);
        c.Draw(layer);
        return c.ToSprite(name);
    }

    private static void Check(Canvas c, GlyphSpace g)
    {
        Sdf check = Glyphs.Check(g);
        c.Glow(check, g.L(6f), Palette.Success.Fade(0.45f));
        Looks.DropShadow(c, check, 0.8f, 3f, 3f);
        c.Fill(check, Brush.Vertical(check.Bounds, Palette.SuccessLight, Palette.Success, Palette.SuccessDeep));
        c.StrokeInside(check, 2f, Brush.Vertical(check.Bounds, Palette.White(0.6f), Palette.White(0f)));
    }

    private static void Trophy(Canvas c, GlyphSpace g)
    {
        // The bowl is the lower half of a disc, cut off at its centre line y = 30. Its radius of
        // 26 spans 24 to 76, the same width as the rectangle above, so the sides run on without a
        // step.
        Sdf cup = g.Rect(24f, 10f, 76f, 30f, 3f).Union(g.Circle(50f, 30f, 26f).Intersect(g.Rect(0f, 30f, 100f, 100f, 0f)));
        Sdf handles = g.Arc(24f, 32f, 12f, 7f, 180f, 180f).Union(g.Arc(76f, 32f, 12f, 7f, 0f, 180f));
        Sdf stem = g.Polygon(44f, 54f, 56f, 54f, 54f, 72f, 46f, 72f);
        Sdf foot = g.Rect(30f, 72f, 70f, 80f, 3f).Union(g.Rect(24f, 80f, 76f, 92f, 4f));
        Sdf all = cup.Union(handles, stem, foot);
        Rgba gl = Palette.GoldLight, gm = Palette.Gold, gd = Palette.GoldDeep;
        // Handles go first and the cup last, so the cup hides the places where the handles and
        // stem run into it.
        Looks.Gloss(c, handles, gl, gm, gd, 0.2f, 1.5f);
        Looks.Gloss(c, stem.Union(foot), gl, gm, gd, 0.35f, 1.5f);
        Looks.Gloss(c, cup, gl, gm, gd, 0.45f, 2f);
        Sdf star = Star.Shape(g.X(50f), g.Y(32f), g.L(13f));
        // A pale copy 1.5 px lower shows only as a thin edge under the star, which makes it look
        // engraved. The keyhole in Lock uses the same trick.
        c.Fill(star.Moved(0f, 1.5f), Palette.White(0.5f));
        c.Fill(star, Rgba.Hex("#D4820A"));
        // Stroking the union outlines the silhouette only; stroking each part would draw lines
        // across the joins.
        c.Stroke(all, 1.5f, Palette.GoldEdge.WithAlpha(0.5f));
    }

    public static void Lock(Canvas c, GlyphSpace g)
    {
        // The arc runs from 270 degrees over the top to 90, ending at (30, 40) and (70, 40), where
        // the straight legs take over. They reach 50 while the body starts at 46, so the body,
        // painted later, covers their ends.
        Sdf shackle = g.Arc(50f, 40f, 20f, 10f, 270f, 180f)
            .Union(g.Line(30f, 40f, 30f, 50f, 5f), g.Line(70f, 40f, 70f, 50f, 5f));
        Sdf body = g.Rect(18f, 46f, 82f, 92f, 10f);
        Looks.Gloss(c, shackle, Rgba.Hex("#E9EEF7"), Rgba.Hex("#A7B2C8"), Rgba.Hex("#6B7690"), 0.3f, 1.5f);
        Looks.Gloss(c, body, Rgba.Hex("#FFFFFF"), Rgba.Hex("#C8D2E4"), Rgba.Hex("#7D89A4"), 0.35f);
        Sdf hole = g.Circle(50f, 64f, 7f).Union(g.Polygon(46f, 66f, 54f, 66f, 56f, 80f, 44f, 80f).Rounded(g.L(1.5f)));
        c.Fill(hole.Moved(0f, 1.5f), Palette.White(0.6f));
        c.Fill(hole, Brush.Vertical(hole.Bounds, Palette.Ink, Palette.GlassHigh));
    }

    private static void Calendar(Canvas c, GlyphSpace g)
    {
        Sdf page = g.Rect(12f, 18f, 88f, 90f, 10f);
        // Intersecting with the page gives the header the page's own rounded top corners and a
        // straight lower edge at 38.
        Sdf header = page.Intersect(g.Rect(0f, 0f, 100f, 38f, 0f));
        Looks.Gloss(c, page, Rgba.Hex("#FFFFFF"), Rgba.Hex("#E6ECF7"), Rgba.Hex("#B9C4DA"), 0.2f);
        Looks.Gloss(c, header, Palette.AlertLight, Palette.Alert, Palette.AlertDeep, 0.35f, 1.5f);
        for (int row = 0; row < 2; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                // Cell centres fall at u = 26, 50, 74 and v = 52, 72. The highlighted day is the
                // last one, at (74, 72), and is grown by 1.5 units to stand out.
                float u = 26f + col * 24f, v = 52f + row * 20f;
                Sdf cell = g.Rect(u - 7f, v - 6f, u + 7f, v + 6f, 3f);
                bool today = row == 1 && col == 2;
                if (today)
                {
                    Looks.Gloss(c, cell.Rounded(g.L(1.5f)), Palette.GoldLight, Palette.Gold, Palette.GoldDeep, 0.3f, 1f);
                }
                else
                {
                    c.Fill(cell, Rgba.Hex("#8C98B4").WithAlpha(0.7f));
                }
            }
        }

        Sdf rings = g.Rect(28f, 10f, 36f, 26f, 4f).Union(g.Rect(64f, 10f, 72f, 26f, 4f));
        Looks.Gloss(c, rings, Rgba.Hex("#F2F5FB"), Rgba.Hex("#A7B2C8"), Rgba.Hex("#5E6984"), 0.3f, 1f);
    }

    private static void Store(Canvas c, GlyphSpace g)
    {
        Sdf bag = g.Polygon(18f, 34f, 82f, 34f, 88f, 90f, 12f, 90f).Rounded(g.L(5f));
        // The handle's ends at y = 36 lie below the bag's top edge, so the bag has to be painted
        // after it.
        Sdf handle = g.Arc(50f, 36f, 17f, 7f, 270f, 180f);
        Looks.Gloss(c, handle, Rgba.Hex("#E7B3FF"), Rgba.Hex("#A65BFF"), Rgba.Hex("#5E1FB0"), 0.2f, 1.5f);
        Looks.Gloss(c, bag, Rgba.Hex("#E7A8FF"), Rgba.Hex("#A65BFF"), Rgba.Hex("#5A1DAA"), 0.35f);
        Coin.Face(c, g.X(50f), g.Y(63f), g.L(17f));
    }

    private static void SkinPalette(Canvas c, GlyphSpace g)
    {
        Sdf board = g.Ellipse(50f, 52f, 42f, 36f).Minus(g.Circle(64f, 72f, 9f)).Minus(g.Circle(92f, 70f, 14f));
        Looks.Gloss(c, board, Rgba.Hex("#FFFFFF"), Rgba.Hex("#DFE6F3"), Rgba.Hex("#A9B5CE"), 0.3f);
        (float U, float V)[] spots = [(30f, 40f), (48f, 28f), (68f, 34f), (30f, 62f)];
        // One paint spot per theme: both spots and Palette.Themes need at least four entries.
        for (int i = 0; i < 4; i++)
        {
            (Rgba light, Rgba mid, Rgba deep) = Palette.Themes[i];
            Looks.Gloss(c, g.Circle(spots[i].U, spots[i].V, 8.5f), light, mid, deep, 0.4f, 1f);
        }
    }

    private static void Rate(Canvas c, GlyphSpace g)
    {
        Sdf heart = Glyphs.Heart(g);
        Looks.Gloss(c, heart, Palette.AlertLight, Palette.Alert, Palette.AlertDeep, 0.4f);
    }

    private static void BreakArc(Canvas c, GlyphSpace g)
    {
        (Rgba light, Rgba mid, Rgba deep) = Palette.Themes[0];
        Sdf arc = g.Arc(50f, 78f, 52f, 24f, -62f, 124f);
        // The crack runs from y = 14 to 44, while the band at its middle covers 14 to 38 (centre
        // 78, radius 52, thickness 24), so the cut goes right through and splits the arc in two.
        Sdf crack = g.Polyline(2.4f, 47f, 14f, 53f, 24f, 45f, 32f, 52f, 44f);
        Sdf piece = c.Bake(arc.Minus(crack), 12f);
        c.Glow(piece, g.L(5f), mid.Fade(0.55f));
        Looks.Gloss(c, piece, light, mid, deep, 0.4f);
        BoltOver(c, new GlyphSpace(g.X(50f), g.Y(66f), g.Size * 0.6f));
    }

    private static void BreakRing(Canvas c, GlyphSpace g)
    {
        (Rgba light, Rgba mid, Rgba deep) = Palette.Themes[1];
        Sdf ring = g.Circle(50f, 50f, 36f).Outline(g.L(14f));
        c.Glow(ring, g.L(5f), mid.Fade(0.5f));
        Looks.Gloss(c, ring, light, mid, deep, 0.35f);
        BoltOver(c, new GlyphSpace(g.X(50f), g.Y(50f), g.Size * 0.7f));
    }

    /// <summary>
    /// The caller passes a smaller grid already placed over its target. The bolt casts its own
    /// shadow onto the shape below, which is why its callers go through Paint and not the layer.
    /// </summary>
    private static void BoltOver(Canvas c, GlyphSpace g)
    {
        Sdf bolt = Glyphs.Bolt(g);
        Looks.DropShadow(c, bolt, 1f, 3f, 3f);
        Looks.Gloss(c, bolt, Palette.GoldLight, Palette.Gold, Palette.GoldDeep, 0.35f, 1.5f);
        c.Stroke(bolt, 1.5f, Palette.GoldEdge.WithAlpha(0.6f));
    }

    private static void Add(Canvas c, GlyphSpace g)
    {
        Sdf disc = g.Circle(50f, 50f, 46f);
        Looks.DropShadow(c, disc, 1f, 3f, 3f);
        Looks.Gloss(c, disc, Palette.SuccessLight, Palette.Success, Palette.SuccessDeep, 0.35f);
        // The plus gets a grid with the same centre but 78% of the size, which keeps it clear of
        // the disc's rim.
        Looks.WhiteGlyph(c, Glyphs.Plus(new GlyphSpace(g.CenterX, g.CenterY, g.Size * 0.78f)), 0.6f);
    }

    /// <summary>The gold-center mark of a level entry: a small gold core inside a ring.</summary>
    private static void GoldMark(Canvas c, GlyphSpace g)
    {
        Sdf ring = g.Circle(50f, 50f, 40f).Outline(g.L(12f));
        c.Glow(ring, g.L(8f), Palette.Gold.Fade(0.5f));
        Looks.Gloss(c, ring, Palette.GoldLight, Palette.Gold, Palette.GoldDeep, 0.35f, 1.5f);
        Looks.Gloss(c, g.Circle(50f, 50f, 20f), Rgba.Hex("#FFF6C8"), Palette.Gold, Palette.GoldDeep, 0.5f, 1.5f);
    }

    /// <summary>
    /// A bar is lit when its index is at most level, so level 0 lights one and level 2 all three.
    /// </summary>
    private static void Quality(Canvas c, GlyphSpace g, int level)
    {
        for (int i = 0; i < 3; i++)
        {
            float u = 22f + i * 28f;
            // The bars share the bottom edge 84 while their tops step up through 56, 36 and 16,
            // giving heights of 28, 48 and 68 units.
            Sdf bar = g.Rect(u - 9f, 76f - (i + 1) * 20f, u + 9f, 84f, 5f);
            if (i <= level)
            {
                (Rgba light, Rgba mid, Rgba deep) = Palette.Themes[0];
                c.Glow(bar, 4f, mid.Fade(0.4f));
                Looks.Gloss(c, bar, light, mid, deep, 0.35f, 1.5f);
            }
            else
            {
                c.Fill(bar, Palette.Glass.WithAlpha(0.7f));
                c.StrokeInside(bar, 2f, Palette.White(0.25f));
            }
        }
    }
}
