/*
 * Achievement icons, their completion ring and the level badges are painted from signed-distance
 * shapes, layer by layer from back to front. Entries pairs sprite names with functions that paint
 * on demand. An icon goes through Medallion, which paints the metal disc and dark face and then
 * hands the same canvas to a glyph method. Glyph methods place shapes through a GlyphSpace, on a
 * scale of roughly 0 to 100, and mostly finish them with Gem. No state is shared beyond constants
 * and colours, so sprites can be painted in any order.
 */
namespace Ringshot.Game.Content.Sprites;

/// <summary>
/// "achieve_icon_{type}" for every achievement type (0–14), the completion ring and the level badges
/// "achieve_badge_1" to "achieve_badge_3" (bronze, silver, gold).
/// </summary>
internal static class AchievementArt
{
    /// <summary>
    /// The bezel spans x 16 to 176 and y 14 to 174 on the 192-pixel canvas, leaving more room below
    /// than above for the shadow. The face radius of 66 leaves a metal rim 14 pixels wide.
    /// </summary>
    private const int Size = 192;
    private const float Cx = 96f, Cy = 94f, Bezel = 80f, Face = 66f;

    private static readonly (Rgba Light, Rgba Mid, Rgba Deep) GoldBezel = (Palette.GoldLight, Palette.Gold, Palette.GoldDeep);
    private static readonly (Rgba Light, Rgba Mid, Rgba Deep) SilverBezel = (Rgba.Hex("#FFFFFF"), Rgba.Hex("#C3CDE0"), Rgba.Hex("#6E7A96"));

    /// <summary>
    /// The position in the array is the achievement type and ends up in the sprite name, so
    /// inserting or reordering rows gives existing types another picture. Painting waits until a
    /// returned function is called.
    /// </summary>
    public static IEnumerable<(string Name, Func<PaintedSprite> Paint)> Entries()
    {
        (Action<Canvas, GlyphSpace> Draw, (Rgba, Rgba, Rgba) Bezel)[] types =
        [
            (GenericStar, SilverBezel),
            (LevelPass, Palette.Themes[0]),
            (BallsFired, Palette.Themes[0]),
            ((c, g) => CoinArrow(c, g, true), GoldBezel),
            ((c, g) => CoinArrow(c, g, false), GoldBezel),
            (Cannon, Palette.Themes[1]),
            (StripedBall, Palette.Themes[1]),
            (Bolt, Palette.Themes[2]),
            (ReplaceRing, Palette.Themes[1]),
            (Cube, Palette.Themes[3]),
            (GoldCenter, GoldBezel),
            (ColourArcs, Palette.Themes[0]),
            (AdVideo, (Palette.SuccessLight, Palette.Success, Palette.SuccessDeep)),
            (Crown, GoldBezel),
            (ThreeStars, GoldBezel),
        ];
        for (int t = 0; t < types.Length; t++)
        {
            // The copy is needed because a for loop has a single variable that its lambdas would
            // share: painted after the loop, they would all see 15 and index past the end.
            int type = t;
            yield return ($"achieve_icon_{type}", () => Medallion($"achieve_icon_{type}", types[type].Bezel, types[type].Draw));
        }

        yield return ("achieve_ring", CompletionRing);
        yield return ("achieve_badge_1", () => Badge("achieve_badge_1", (Rgba.Hex("#FFD2A8"), Palette.Bronze, Rgba.Hex("#8E4E22"))));
        yield return ("achieve_badge_2", () => Badge("achieve_badge_2", SilverBezel));
        yield return ("achieve_badge_3", () => Badge("achieve_badge_3", GoldBezel));
    }

    private static PaintedSprite Medallion(string name, (Rgba Light, Rgba Mid, Rgba Deep) bezel, Action<Canvas, GlyphSpace> glyph)
    {
        var c = new Canvas(Size, Size);
        Sdf outer = Sdf.Circle(Cx, Cy, Bezel);
        Sdf face = Sdf.Circle(Cx, Cy, Face);
        Looks.DropShadow(c, outer, 1f, 5f, 5f);
        Looks.Gloss(c, outer, bezel.Light, bezel.Mid, bezel.Deep, 0.3f, 2f);
        // Stroked before the face is filled, so the fill covers whatever falls inside and leaves a
        // dark seam against the metal.
        c.Stroke(face, 4f, Palette.Black(0.35f));
        c.Fill(face, Brush.Vertical(face.Bounds, Palette.GlassHigh, Palette.Glass));
        c.InnerGlow(face, 14f, bezel.Mid.Fade(0.45f));
        // The ellipse is centred near y 31 with a vertical radius of about 56, so it ends near y
        // 87 and the faint sheen stays on the upper part of the face.
        c.Fill(face.Intersect(Sdf.Ellipse(Cx, Cy - Face * 0.95f, Face * 1.1f, Face * 0.85f)), Palette.White(0.06f), 1f, Blend.Over, 2f);
        // The glyph comes last so its shadows and glows fall on the finished face; its size of 104
        // fits within the face's diameter of 132.
        glyph(c, new GlyphSpace(Cx, Cy, 104f));
        return c.ToSprite(name);
    }

    /// <summary>
    /// The shadow is painted with the shape, so a gem drawn later also darkens the ones beneath it.
    /// Call order therefore sets the stacking.
    /// </summary>
    private static void Gem(Canvas c, Sdf s, (Rgba Light, Rgba Mid, Rgba Deep) colours, float highlight = 0.35f)
    {
        Looks.DropShadow(c, s, 0.9f, 3f, 3f);
        Looks.Gloss(c, s, colours.Light, colours.Mid, colours.Deep, highlight, 1.5f);
    }

    private static void WhiteGem(Canvas c, Sdf s) => Gem(c, s, (Rgba.Hex("#FFFFFF"), Rgba.Hex("#E4EAF6"), Rgba.Hex("#AEBAD2")), 0.3f);

    private static void GenericStar(Canvas c, GlyphSpace g) =>
        WhiteGem(c, Star.Shape(g.X(50f), g.Y(52f), g.L(38f)));

    private static void LevelPass(Canvas c, GlyphSpace g) => WhiteGem(c, Glyphs.Flag(new GlyphSpace(g.X(52f), g.Y(50f), g.Size * 0.9f)));

    private static void BallsFired(Canvas c, GlyphSpace g)
    {
        // Radius 17 leaves narrow gaps: the lower centres are 36 apart and the upper one is about
        // 35 from both, against 34 for touching.
        Ball.Draw(c, g.X(32f), g.Y(64f), g.L(17f), false);
        Ball.Draw(c, g.X(68f), g.Y(64f), g.L(17f), false);
        Ball.Draw(c, g.X(50f), g.Y(34f), g.L(17f), false);
    }

    private static void CoinArrow(Canvas c, GlyphSpace g, bool gain)
    {
        Coin.Face(c, g.X(44f), g.Y(54f), g.L(30f));
        var a = new GlyphSpace(g.X(76f), g.Y(gain ? 32f : 70f), g.Size * 0.42f);
        // The falling arrow is the rising one with its heights mirrored as 100 - y, for example
        // tip 5 to 95 and shaft end 30 to 70. Change both together.
        Sdf arrow = gain
            ? a.Line(50f, 85f, 50f, 30f, 11f).Union(a.Polygon(50f, 5f, 86f, 42f, 14f, 42f).Rounded(a.L(5f)))
            : a.Line(50f, 15f, 50f, 70f, 11f).Union(a.Polygon(50f, 95f, 86f, 58f, 14f, 58f).Rounded(a.L(5f)));
        Gem(c, arrow, gain ? (Palette.SuccessLight, Palette.Success, Palette.SuccessDeep) : (Palette.AlertLight, Palette.Alert, Palette.AlertDeep), 0.3f);
        // The outline separates the arrow from the coin's rim close beside it.
        c.Stroke(arrow, 2f, Palette.Glass.WithAlpha(0.6f));
    }

    private static void Cannon(Canvas c, GlyphSpace g)
    {
        // Barrel tilted up to the right on a small carriage, a ball leaving the muzzle.
        float px = g.X(40f), py = g.Y(58f);
        // The barrel is laid out level and then turned. The muzzle must use the same angle and
        // pivot, or it comes off the barrel's end.
        Sdf barrel = g.Polygon(26f, 42f, 84f, 46f, 84f, 66f, 26f, 70f).Rounded(g.L(3f)).Union(g.Circle(27f, 56f, 15f))
            .Rotated(-34f, px, py);
        Sdf muzzle = g.Rect(80f, 40f, 92f, 72f, 4f).Rotated(-34f, px, py);
        Sdf carriage = g.Polygon(18f, 86f, 30f, 60f, 58f, 60f, 70f, 86f).Rounded(g.L(3f));
        Sdf wheel = g.Circle(44f, 78f, 14f);
        Gem(c, carriage, (Rgba.Hex("#E9EEF7"), Rgba.Hex("#98A4BE"), Rgba.Hex("#566079")), 0.25f);
        // Barrel and muzzle are painted as one shape first to share a shadow and gloss, then the
        // muzzle is painted again in lighter tones.
        Gem(c, barrel.Union(muzzle), Palette.Themes[1], 0.4f);
        Gem(c, muzzle, (Rgba.Hex("#F4D8FF"), Palette.Themes[1].Light, Palette.Themes[1].Base), 0.4f);
        Gem(c, wheel, (Rgba.Hex("#F2F5FB"), Rgba.Hex("#A7B2C8"), Rgba.Hex("#5E6984")), 0.35f);
        c.Fill(g.Circle(44f, 78f, 5f), Rgba.Hex("#3C4660"));
        // Turning moves the middle of the muzzle's end from (92, 56) to about (82, 27), so the
        // ball sits just beyond it.
        Ball.Draw(c, g.X(88f), g.Y(16f), g.L(9f), true);
    }

    private static void StripedBall(Canvas c, GlyphSpace g)
    {
        float cx = g.X(50f), cy = g.Y(50f), r = g.L(36f);
        Sdf ball = Sdf.Circle(cx, cy, r);
        Looks.DropShadow(c, ball, 1f, 3f, 3f);
        for (int i = 0; i < 4; i++)
        {
            (Rgba light, Rgba mid, Rgba deep) = Palette.Themes[i];
            float x0 = cx - r + i * r * 0.5f;
            // Bands are 0.6 r wide but step by 0.5 r, so neighbours overlap by 0.1 r and no gap
            // shows. The last is widened by r to reach past the ball's edge, and the cut to the
            // ball comes after the turn so the outline stays round.
            Sdf band = Sdf.Rect(x0 - r * 0.1f, cy - r * 2f, x0 + r * 0.5f + (i == 3 ? r : 0f), cy + r * 2f).Rotated(28f, cx, cy).Intersect(ball);
            c.Fill(band, Brush.Vertical(ball.Bounds, light, mid, deep));
        }

        // Shading goes over the finished stripes, so one light and one dark edge run across all
        // four colours and make them read as a sphere.
        c.Fill(ball, Brush.Radial(cx - r * 0.3f, cy - r * 0.35f, r * 1.5f, r * 1.5f, Palette.White(0.35f), Palette.White(0f), Palette.Black(0.35f)));
        c.Fill(Sdf.Ellipse(cx - r * 0.36f, cy - r * 0.44f, r * 0.3f, r * 0.16f).Rotated(-38f, cx - r * 0.36f, cy - r * 0.44f), Palette.White(0.85f), 1f, Blend.Over, 2f);
    }

    private static void Bolt(Canvas c, GlyphSpace g)
    {
        Sdf bolt = Glyphs.Bolt(g);
        c.Glow(bolt, g.L(6f), Palette.Themes[2].Base.Fade(0.5f));
        Gem(c, bolt, (Palette.GoldLight, Palette.Gold, Palette.GoldDeep), 0.4f);
    }

    private static void ReplaceRing(Canvas c, GlyphSpace g)
    {
        WhiteGem(c, Glyphs.Replace(g));
        Sdf core = g.Circle(50f, 50f, 12f);
        c.Glow(core, g.L(5f), Palette.Themes[1].Base.Fade(0.6f));
        Gem(c, core, Palette.Themes[1], 0.45f);
    }

    private static void Cube(Canvas c, GlyphSpace g)
    {
        (Rgba light, Rgba mid, Rgba deep) = Palette.Themes[3];
        // The three faces share the corner (50, 50) and their edges, so moving a corner means
        // changing it in the neighbouring faces and in the edge lines below.
        Sdf top = g.Polygon(50f, 14f, 84f, 32f, 50f, 50f, 16f, 32f);
        Sdf left = g.Polygon(16f, 32f, 50f, 50f, 50f, 88f, 16f, 70f);
        Sdf right = g.Polygon(84f, 32f, 84f, 70f, 50f, 88f, 50f, 50f);
        Sdf all = top.Union(left, right);
        // Glow and shadow use the joined outline, so the faces cast nothing on one another.
        c.Glow(all, g.L(6f), mid.Fade(0.45f));
        Looks.DropShadow(c, all, 0.9f, 3f, 3f);
        c.Fill(top, Brush.Vertical(top.Bounds, light.Lighten(0.3f), light));
        c.Fill(left, Brush.Vertical(left.Bounds, mid, mid.Darken(0.15f)));
        c.Fill(right, Brush.Vertical(right.Bounds, deep, deep.Darken(0.25f)));
        c.Stroke(top.Union(left).Union(right), 2f, Palette.White(0.5f));
        // These are the three inner edges meeting at (50, 50), which the stroke around the joined
        // shape does not draw.
        c.Fill(g.Line(50f, 50f, 50f, 88f, 0.9f).Union(g.Line(16f, 32f, 50f, 50f, 0.9f), g.Line(84f, 32f, 50f, 50f, 0.9f)), Palette.White(0.65f));
    }

    private static void GoldCenter(Canvas c, GlyphSpace g)
    {
        Sdf outer = g.Circle(50f, 50f, 36f).Outline(g.L(7f));
        Sdf inner = g.Circle(50f, 50f, 24f).Outline(g.L(6f));
        Gem(c, outer, Palette.Themes[0], 0.3f);
        Gem(c, inner, Palette.Themes[0], 0.3f);
        Sdf core = g.Circle(50f, 50f, 14f);
        // Painted after both rings so that the gold light spills over them, and before the core so
        // that the core stays crisp.
        c.Glow(core, g.L(7f), Palette.Gold.Fade(0.7f));
        Gem(c, core, (Rgba.Hex("#FFF6C8"), Palette.Gold, Palette.GoldDeep), 0.5f);
    }

    private static void ColourArcs(Canvas c, GlyphSpace g)
    {
        for (int i = 0; i < 4; i++)
        {
            // Starting 12° into a quarter and sweeping 66° ends at 78°, which leaves 24° between
            // neighbouring arcs.
            Sdf arc = g.Arc(50f, 50f, 30f, 16f, i * 90f + 12f, 66f);
            c.Glow(arc, g.L(4f), Palette.Themes[i].Base.Fade(0.5f));
            Gem(c, arc, Palette.Themes[i], 0.35f);
        }

        Ball.Draw(c, g.X(50f), g.Y(50f), g.L(11f), false);
    }

    private static void AdVideo(Canvas c, GlyphSpace g) => WhiteGem(c, Glyphs.Video(g));

    private static void Crown(Canvas c, GlyphSpace g)
    {
        Sdf crown = Glyphs.Crown(new GlyphSpace(g.X(50f), g.Y(52f), g.Size * 0.95f));
        Gem(c, crown, (Palette.GoldLight, Palette.Gold, Palette.GoldDeep), 0.4f);
        // The jewels use the same centre and scale as the crown above; change both together or the
        // jewels slide off it.
        var k = new GlyphSpace(g.X(50f), g.Y(52f), g.Size * 0.95f);
        Gem(c, k.Circle(50f, 62f, 7f), (Palette.AlertLight, Palette.Alert, Palette.AlertDeep), 0.5f);
        Gem(c, k.Circle(26f, 66f, 5f), Palette.Themes[0], 0.5f);
        Gem(c, k.Circle(74f, 66f, 5f), Palette.Themes[0], 0.5f);
    }

    private static void ThreeStars(Canvas c, GlyphSpace g)
    {
        Star.Draw(c, g.X(20f), g.Y(60f), g.L(21f), true);
        Star.Draw(c, g.X(80f), g.Y(60f), g.L(21f), true);
        // Drawn last so the larger middle star lies in front of the two at the sides.
        Star.Draw(c, g.X(50f), g.Y(42f), g.L(28f), true);
    }

    /// <summary>The ring that fills around a completed achievement's icon.</summary>
    private static PaintedSprite CompletionRing()
    {
        // The canvas is larger than an icon's because the ring's radius of 100 must clear the
        // bezel's 80. Half the canvas is 112, which leaves 12 pixels for the outer part of the
        // band and its glow.
        var c = new Canvas(224, 224);
        Sdf ring = Sdf.Ring(112f, 112f, 100f, 9f);
        c.Glow(ring, 5f, Palette.Gold.Fade(0.6f));
        c.Fill(ring, Brush.Vertical(ring.Bounds, Palette.GoldLight, Palette.Gold, Palette.GoldDeep));
        c.Fill(Sdf.Ring(112f, 112f, 101f, 2f), Palette.White(0.55f));
        return c.ToSprite("achieve_ring");
    }

    private static PaintedSprite Badge(string name, (Rgba Light, Rgba Mid, Rgba Deep) metal)
    {
        var c = new Canvas(128, 128);
        var g = new GlyphSpace(64f, 64f, 120f);
        // The ribbons mirror each other about x = 50, for example 24 to 76 and 58 to 42. They
        // cross near the bottom, where the disc, reaching up to y 36, hides their ends.
        Sdf ribbonL = g.Polygon(24f, 4f, 44f, 4f, 58f, 52f, 38f, 56f);
        Sdf ribbonR = g.Polygon(56f, 4f, 76f, 4f, 62f, 56f, 42f, 52f);
        Looks.DropShadow(c, ribbonL.Union(ribbonR), 0.8f, 3f, 3f);
        Looks.Gloss(c, ribbonL, Palette.SkyLight, Palette.Sky, Palette.SkyDeep, 0.2f, 1.5f);
        Looks.Gloss(c, ribbonR, Palette.AlertLight, Palette.Alert, Palette.AlertDeep, 0.2f, 1.5f);
        Sdf disc = g.Circle(50f, 66f, 30f);
        Looks.DropShadow(c, disc, 1f, 4f, 4f);
        Looks.Gloss(c, disc, metal.Light, metal.Mid, metal.Deep, 0.35f, 2f);
        Sdf inner = g.Circle(50f, 66f, 22f);
        // Dark at the top and light at the bottom, the reverse of a raised edge, makes the centre
        // look pressed in.
        c.StrokeInside(inner, 2.5f, Brush.Vertical(inner.Bounds, metal.Deep.WithAlpha(0.7f), Palette.White(0.6f)));
        Sdf star = Star.Shape(g.X(50f), g.Y(67f), g.L(15f));
        // The pale copy sits 1.5 pixels lower and shows only below the dark star, like light
        // caught on the lower edge of an engraving.
        c.Fill(star.Moved(0f, 1.5f), Palette.White(0.55f));
        c.Fill(star, metal.Deep.Lighten(0.1f));
        return c.ToSprite(name);
    }
}
