/*
 * Paints the gift box at any size. Paint makes a finished sprite, while Draw puts the bare gift on
 * a canvas the caller supplies, without a shadow. Paint draws onto a separate layer first, so that
 * the shadow comes from the whole silhouette rather than from each overlapping part.
 */
namespace Ringshot.Game.Content.Sprites;

/// <summary>The gift box: soft red box, gold ribbon and bow.</summary>
internal static class GiftArt
{
    public static PaintedSprite Paint(string name, int size)
    {
        var c = new Canvas(size, size);
        var layer = new Canvas(size, size);
        Draw(layer, new GlyphSpace(size * 0.5f, size * 0.53f, size * 0.86f));
        // The shadow must reach the canvas before the layer does, or it would cover the gift. Its
        // scale follows the size: 192 gives 1.5.
        Looks.LayerShadow(c, layer, size / 128f);
        c.Draw(layer);
        return c.ToSprite(name);
    }

    public static void Draw(Canvas c, GlyphSpace g)
    {
        Sdf box = g.Rect(16f, 44f, 84f, 90f, 7f);
        Sdf lid = g.Rect(10f, 30f, 90f, 48f, 6f);

        Rgba light = Palette.AlertLight, mid = Palette.Alert, deep = Palette.AlertDeep.Darken(0.15f);
        Looks.Gloss(c, box, light, mid, deep, 0.18f);
        // Shade cast by the lid: the strip spans 44 to 52, but the lid painted next covers it down
        // to 48, so the lower half stays visible.
        c.Fill(box.Intersect(g.Rect(0f, 44f, 100f, 52f, 0f)), Palette.Black(0.22f), 1f, Blend.Over, 2f);
        Looks.Gloss(c, lid, light, mid, deep, 0.35f);

        // Bow: two loops and short tails, above the lid.
        Sdf loopL = g.Ellipse(36f, 22f, 15f, 10f).Rotated(20f, g.X(36f), g.Y(22f)).Inset(g.L(6f));
        Sdf loopR = g.Ellipse(64f, 22f, 15f, 10f).Rotated(-20f, g.X(64f), g.Y(22f)).Inset(g.L(6f));
        Sdf ribbonV = g.Rect(43f, 30f, 57f, 90f, 1.5f);
        Sdf ribbonH = g.Rect(10f, 34f, 90f, 44f, 1.5f).Intersect(lid);
        Sdf knot = g.Rect(42f, 17f, 58f, 31f, 5f);
        Rgba gl = Palette.GoldLight, gm = Palette.Gold, gd = Palette.GoldDeep;
        Looks.Gloss(c, ribbonV, gl, gm, gd, 0.2f, 1.5f);
        Looks.Gloss(c, ribbonH, gl, gm, gd, 0.3f, 1.5f);
        Looks.Gloss(c, loopL, gl, gm, gd, 0.3f, 1.5f);
        Looks.Gloss(c, loopR, gl, gm, gd, 0.3f, 1.5f);
        Looks.Gloss(c, knot, gl, gm, gd, 0.4f, 1.5f);
    }
}
