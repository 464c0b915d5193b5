/*
 * Paints three attention badges, each on its own canvas. Entries pairs a sprite name with a paint
 * method and draws nothing itself, so the work happens when the caller invokes the delegate. The
 * layers go from the bottom up: shadow, near-white rim, coloured gloss, then any white glyph on
 * top. Each name is written both in Entries and in the ToSprite call, so change the two together.
 */
namespace Ringshot.Game.Content.Sprites;

/// <summary>Attention marks: the red dot, the "NEW" tag and the claimed tick.</summary>
internal static class BadgeArt
{
    public static IEnumerable<(string Name, Func<PaintedSprite> Paint)> Entries()
    {
        yield return ("badge_dot", Dot);
        yield return ("badge_new", New);
        yield return ("badge_done", Done);
    }

    private static PaintedSprite Dot()
    {
        var c = new Canvas(40, 40);
        Sdf dot = Sdf.Circle(20f, 19f, 14f);
        Looks.DropShadow(c, dot.Rounded(3f), 0.9f, 2f, 2f);
        // Rounding grows the dot by 3 px, from radius 14 to 17. The gloss then covers the inner
        // 14, which leaves the near-white rim showing.
        c.Fill(dot.Rounded(3f), Palette.NearWhite);
        Looks.Gloss(c, dot, Palette.AlertLight, Palette.Alert, Palette.AlertDeep, 0.4f, 1.5f);
        return c.ToSprite("badge_dot");
    }

    private static PaintedSprite New()
    {
        var c = new Canvas(104, 52);
        Sdf pill = Sdf.Pill(5f, 5f, 99f, 45f);
        Looks.DropShadow(c, pill, 0.9f, 2f, 2.5f);
        c.Fill(pill.Rounded(2.5f), Palette.NearWhite);
        Looks.Gloss(c, pill, Palette.AlertLight, Palette.Alert, Palette.AlertDeep, 0.35f, 1.5f);
        Looks.WhiteGlyph(c, Letters.Word("NEW", 52f, 25f, 20f, 3f), 0.5f);
        return c.ToSprite("badge_new");
    }

    private static PaintedSprite Done()
    {
        var c = new Canvas(96, 96);
        Sdf disc = Sdf.Circle(48f, 46f, 38f);
        Looks.DropShadow(c, disc, 1f, 3f, 4f);
        c.Fill(disc.Rounded(4f), Palette.NearWhite);
        Looks.Gloss(c, disc, Palette.SuccessLight, Palette.Success, Palette.SuccessDeep, 0.35f);
        Looks.WhiteGlyph(c, Glyphs.Check(new GlyphSpace(48f, 47f, 56f)), 0.6f);
        return c.ToSprite("badge_done");
    }
}
