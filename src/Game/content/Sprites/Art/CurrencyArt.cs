/*
 * Paints the currency and reward pictures by composing the shared ball, coin and gift painters
 * with shapes of its own. Entries hands out named delegates, and each picture is drawn on a fresh
 * canvas when its delegate runs. Depth comes purely from paint order: later shapes cover earlier
 * ones, so moving a call changes what stands in front. The bag and chest are laid out on the
 * GlyphSpace grid, while the coin stacks and the ball heap use canvas pixels directly. RayBrush
 * supplies the light behind the gold offer.
 */
using System.Runtime.CompilerServices;

namespace Ringshot.Game.Content.Sprites;

/// <summary>
/// The "icon_N" family: 1 the ball, 2 the gold coin (flying gold and counters), 3–6 growing gold rewards
/// for store rows and sign-in days, 7 the gift of the last sign-in day; and the result-screen pictures.
/// </summary>
internal static class CurrencyArt
{
    public static IEnumerable<(string Name, Func<PaintedSprite> Paint)> Entries()
    {
        yield return ("icon_1", BallIcon);
        yield return ("icon_2", CoinIcon);
        yield return ("icon_3", CoinStack);
        yield return ("icon_4", CoinPile);
        yield return ("icon_5", GoldBag);
        yield return ("icon_6", Chest);
        yield return ("icon_7", () => GiftArt.Paint("icon_7", 192));
        yield return ("gold_getmore", GetMore);
        yield return ("ball_heap", BallHeap);
    }

    private static PaintedSprite BallIcon()
    {
        var c = new Canvas(96, 96);
        Ball.Draw(c, 48f, 47f, 38f);
        return c.ToSprite("icon_1");
    }

    private static PaintedSprite CoinIcon()
    {
        var c = new Canvas(96, 96);
        Coin.Face(c, 48f, 46f, 41f);
        return c.ToSprite("icon_2");
    }

    private static PaintedSprite CoinStack()
    {
        var c = new Canvas(192, 192);
        for (int i = 0; i < 4; i++)
        {
            // Coins are painted from the bottom up so that each covers the one below. The 19 px
            // step exceeds the 16 px thickness, which leaves a thin line of the lower face
            // visible. The bottom coin alone casts a shadow; otherwise every coin would darken the
            // one beneath it.
            Coin.Tilted(c, 88f, 150f - i * 19f, 52f, 16f, i == 0);
        }

        Coin.Face(c, 138f, 122f, 36f);
        Coin.Twinkle(c, 52f, 52f, 14f, Palette.Gold);
        return c.ToSprite("icon_3");
    }

    private static PaintedSprite CoinPile()
    {
        var c = new Canvas(192, 192);
        for (int i = 0; i < 3; i++)
        {
            Coin.Tilted(c, 58f, 140f - i * 18f, 42f, 14f, i == 0);
        }

        for (int i = 0; i < 5; i++)
        {
            Coin.Tilted(c, 118f, 148f - i * 18f, 46f, 14f, i == 0);
        }

        // The loose coins come after both stacks so that they lie in front of them, and they keep
        // their default shadow to stand apart.
        Coin.Tilted(c, 82f, 164f, 40f, 12f);
        Coin.Face(c, 150f, 150f, 30f);
        Coin.Twinkle(c, 150f, 44f, 16f, Palette.Gold);
        Coin.Twinkle(c, 40f, 70f, 10f, Palette.Gold);
        return c.ToSprite("icon_4");
    }

    private static PaintedSprite GoldBag()
    {
        var c = new Canvas(192, 192);
        // Positions below are on a 100-unit grid: g.X(20f) gives 96 + (20 - 50) × 1.68 = 45.6 px.
        // The Coin methods take pixels, so their arguments must pass through X, Y and L first.
        var g = new GlyphSpace(96f, 98f, 168f);
        Sdf body = g.Circle(50f, 62f, 32f).SmoothUnion(g.Polygon(38f, 26f, 62f, 26f, 70f, 42f, 30f, 42f), g.L(10f));
        Sdf neck = g.Rect(36f, 22f, 64f, 30f, 4f);
        Sdf top = g.Polygon(34f, 8f, 44f, 14f, 50f, 8f, 56f, 14f, 66f, 8f, 62f, 24f, 38f, 24f).Rounded(g.L(2.5f));
        Looks.DropShadow(c, body, 1f, 5f, 5f);
        Looks.Gloss(c, top, Rgba.Hex("#F7B765"), Rgba.Hex("#D97F2A"), Rgba.Hex("#9A4E12"), 0.3f);
        Looks.Gloss(c, body, Rgba.Hex("#F7B765"), Rgba.Hex("#D97F2A"), Rgba.Hex("#8A420E"), 0.32f);
        // The gold neck band is painted last of the three because it spans 22 to 30 on the grid
        // and so hides the seam where the top ends at 24 and the body starts at 26.
        Looks.Gloss(c, neck, Palette.GoldLight, Palette.Gold, Palette.GoldDeep, 0.4f, 2f);
        Coin.Face(c, g.X(50f), g.Y(64f), g.L(17f), false);
        Coin.Tilted(c, g.X(20f), g.Y(90f), g.L(15f), g.L(5f));
        Coin.Face(c, g.X(84f), g.Y(84f), g.L(12f));
        Coin.Twinkle(c, g.X(80f), g.Y(22f), 13f, Palette.Gold);
        return c.ToSprite("icon_5");
    }

    private static PaintedSprite Chest()
    {
        var c = new Canvas(192, 192);
        var g = new GlyphSpace(96f, 98f, 170f);
        Rgba woodLight = Rgba.Hex("#9A6AF0"), wood = Rgba.Hex("#5B34A8"), woodDeep = Rgba.Hex("#2E1763");
        Sdf lid = g.Rect(14f, 10f, 86f, 40f, 12f);
        Sdf body = g.Rect(12f, 44f, 88f, 90f, 7f);
        Looks.DropShadow(c, body.Union(lid), 1f, 5f, 5f);

        // The open lid behind, its inside in shadow, with a gold rim.
        Looks.Gloss(c, lid, woodLight.Darken(0.2f), wood.Darken(0.25f), woodDeep.Darken(0.2f), 0.12f);
        c.StrokeInside(lid, g.L(4f), Brush.Vertical(lid.Bounds, Palette.GoldLight, Palette.GoldDeep));
        c.Fill(g.Rect(20f, 16f, 80f, 40f, 8f), Rgba.Hex("#1B0C3D").WithAlpha(0.85f));

        // Light and coins rising out of the chest.
        c.Glow(g.Ellipse(50f, 40f, 30f, 8f), g.L(7f), Palette.Gold.Fade(0.8f), 0f, 0f, 0f, Blend.Add);
        Coin.Tilted(c, g.X(31f), g.Y(40f), g.L(15f), g.L(5f), false);
        Coin.Tilted(c, g.X(68f), g.Y(40f), g.L(15f), g.L(5f), false);
        Coin.Tilted(c, g.X(50f), g.Y(35f), g.L(17f), g.L(5f), false);
        Coin.Face(c, g.X(60f), g.Y(28f), g.L(10f), false);

        // The front is painted after the coins so that they seem to stand inside. A side coin at
        // height 40 reaches down to 40 + 5 + 15 × 0.42 = 51.3, and the front hides everything
        // below its upper edge at 44.
        Looks.Gloss(c, body, woodLight, wood, woodDeep, 0.22f);
        Sdf bands = g.Rect(12f, 44f, 88f, 52f, 3f).Union(g.Rect(22f, 44f, 30f, 90f, 2f), g.Rect(70f, 44f, 78f, 90f, 2f));
        Looks.Gloss(c, bands, Palette.GoldLight, Palette.Gold, Palette.GoldDeep, 0.3f, 1.5f);
        Sdf plate = g.Rect(41f, 48f, 59f, 70f, 4f);
        Looks.DropShadow(c, plate, 0.6f, 2f, 2f);
        Looks.Gloss(c, plate, Palette.GoldLight, Palette.Gold, Palette.GoldDeep, 0.35f, 1.5f);
        c.Fill(g.Circle(50f, 57f, 3f).Union(g.Rect(48.6f, 57f, 51.4f, 64f, 1f)), Palette.GoldEdge);
        Coin.Twinkle(c, g.X(88f), g.Y(18f), 14f, Palette.Gold);
        Coin.Twinkle(c, g.X(10f), g.Y(30f), 9f, Palette.Gold);
        return c.ToSprite("icon_6");
    }

    /// <summary>The gold-offer picture: a heap of coins before a soft burst of rays.</summary>
    private static PaintedSprite GetMore()
    {
        var c = new Canvas(320, 320);
        const float cx = 160f, cy = 168f;
        // The rays are centred at (160, 158) with radius 158, so they span 2 to 318 across and 0
        // to 316 down, and fade out before the 320 px canvas can cut them off.
        Rays(c, cx, cy - 10f, 158f, 14, Palette.GoldLight.Fade(0.42f));
        c.Glow(Sdf.Circle(cx, cy - 6f, 60f), 30f, Palette.Gold.Fade(0.5f));
        for (int i = 0; i < 4; i++)
        {
            Coin.Tilted(c, 104f, 232f - i * 22f, 50f, 16f, i == 0);
        }

        for (int i = 0; i < 6; i++)
        {
            Coin.Tilted(c, 196f, 238f - i * 22f, 56f, 16f, i == 0);
        }

        Coin.Tilted(c, 148f, 254f, 48f, 14f);
        Coin.Face(c, 150f, 118f, 48f);
        Coin.Face(c, 244f, 244f, 34f);
        Coin.Twinkle(c, 82f, 96f, 18f, Palette.Gold);
        Coin.Twinkle(c, 238f, 74f, 14f, Palette.Gold);
        Coin.Twinkle(c, 262f, 150f, 10f, Palette.Gold);
        return c.ToSprite("gold_getmore");
    }

    /// <summary>
    /// The circle confines the brush to radius r, where its fade reaches zero; further out, 1 - rad
    /// / r would be negative.
    /// </summary>
    private static void Rays(Canvas c, float cx, float cy, float r, int count, Rgba colour) =>
        c.Fill(Sdf.Circle(cx, cy, r), new RayBrush(cx, cy, r, count, colour));

    /// <summary>Soft wedges of light around a centre, fading outwards, shaded in one pass.</summary>
    private sealed class RayBrush(float cx, float cy, float r, int count, Rgba colour) : Brush
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override Rgba At(float x, float y)
        {
            float dx = x - cx, dy = y - cy;
            float rad = MathF.Sqrt(dx * dx + dy * dy);
            // The angle runs clockwise from straight up, and adding 1 keeps it positive, from 0.5
            // to 1.5 turns. With a count of 14 the result runs from 7 to 21. The count is a whole
            // number, so the wedges join without a seam straight down.
            float turn = (MathF.Atan2(dx, -dy) / (2f * MathF.PI) + 1f) * count;
            // A triangle wave: 1 on the line between two rays and 0 along the middle of a ray.
            // Straight up gives a whole number, so it falls between rays.
            float wave = MathF.Abs(turn - MathF.Floor(turn) - 0.5f) * 2f;
            // Wave values below 0.5 are inside a ray. Multiplying by rad offsets the wedges
            // widening with distance, so the soft edge keeps a constant width, about 0.64 px for
            // 14 rays.
            float edge = Math.Clamp((0.5f - wave) * rad * 0.35f + 0.5f, 0f, 1f);
            float fade = 1f - rad / r;
            // The last factor rises from 0 at the centre to 1 at a quarter of the radius, 39.5 px
            // for 158. This hides the point where all wedges meet and the angle has no meaning.
            return colour.Fade(edge * fade * MathF.Min(1f, rad / (r * 0.25f)));
        }
    }

    /// <summary>The heap of balls on the result view that left-over balls fly out of.</summary>
    private static PaintedSprite BallHeap()
    {
        var c = new Canvas(256, 176);
        c.Fill(Sdf.Ellipse(128f, 156f, 112f, 14f), Palette.Black(0.4f), 1f, Blend.Over, 10f);
        float r = 30f;
        (float X, float Y)[] balls =
        [
            (40f, 134f), (98f, 136f), (156f, 136f), (214f, 134f),
            (70f, 86f), (128f, 84f), (186f, 86f),
            (100f, 38f), (156f, 38f),
        ];
        // The list starts with the bottom row, so reversing it paints the top row first and the
        // lower rows in front. Balls have a 60 px diameter but sit about 57 to 58 px apart, so
        // they do overlap.
        foreach ((float x, float y) in balls.Reverse())
        {
            Ball.Draw(c, x, y, r, false);
        }

        // Blend.Under lays this glow beneath what is already painted, even though it is drawn
        // last.
        c.Glow(Sdf.Ellipse(128f, 90f, 110f, 70f), 16f, Palette.Sky.Fade(0.12f), 0f, 0f, 0f, Blend.Under);
        return c.ToSprite("ball_heap", default, 0.5f, 0f);
    }
}
