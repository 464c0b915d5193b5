/*
 * Paints small effect sprites: a solid block, soft particles, a pulse ring, and a track and fill
 * pair for radial gauges. Entries gives out named delegates, and each paints its own canvas when
 * invoked. The first four are pure white so that a tint can set their colour, whereas the track
 * and fill have their colours painted in. Those two share canvas size, centre and radius so that
 * one can lie exactly over the other.
 */
namespace Ringshot.Game.Content.Sprites;

/// <summary>White, tintable effect sprites and the plain rings used for radial fills.</summary>
internal static class EffectArt
{
    public static IEnumerable<(string Name, Func<PaintedSprite> Paint)> Entries()
    {
        yield return ("white", White);
        yield return ("glow_dot", GlowDot);
        yield return ("sparkle", Sparkle);
        yield return ("ring_pulse", RingPulse);
        yield return ("ring_track", RingTrack);
        yield return ("ring_fill", RingFill);
    }

    private static PaintedSprite White()
    {
        var c = new Canvas(4, 4);
        // The rectangle reaches 1 px past the canvas on every side, which keeps its softened edge
        // outside and leaves all 16 pixels fully white.
        c.Fill(Sdf.Rect(-1f, -1f, 5f, 5f), Rgba.White);
        return c.ToSprite("white");
    }

    /// <summary>A soft round particle: a Gaussian falloff to exactly zero at the sprite's edge.</summary>
    private static PaintedSprite GlowDot()
    {
        var c = new Canvas(64, 64);
        c.Fill(Sdf.Circle(32f, 32f, 32f), Brush.Radial(32f, 32f, 32f, 32f, new GradientStops(
            (0f, Palette.White(1f)), (0.2f, Palette.White(0.85f)), (0.45f, Palette.White(0.42f)), (0.7f, Palette.White(0.12f)), (1f, Palette.White(0f)))));
        return c.ToSprite("glow_dot");
    }

    private static PaintedSprite Sparkle()
    {
        var c = new Canvas(64, 64);
        c.Fill(Sdf.Circle(32f, 32f, 30f), Brush.Radial(32f, 32f, 30f, 30f, Palette.White(0.45f), Palette.White(0.1f), Palette.White(0f)));
        Sdf flare = Sdf.Star(32f, 32f, 30f, 4.5f, 4).Rounded(1f);
        c.Fill(flare, Brush.Radial(32f, 32f, 30f, 30f, Palette.White(1f), Palette.White(0.6f), Palette.White(0f)), 1f, Blend.Over, 1f);
        c.Fill(Sdf.Star(32f, 32f, 14f, 3f, 4, 45f), Palette.White(0.55f), 1f, Blend.Over, 1f);
        c.Fill(Sdf.Circle(32f, 32f, 5f), Palette.White(1f), 1f, Blend.Over, 2f);
        return c.ToSprite("sparkle");
    }

    private static PaintedSprite RingPulse()
    {
        var c = new Canvas(128, 128);
        Sdf ring = Sdf.Ring(64f, 64f, 50f, 4f);
        c.Glow(ring, 5f, Palette.White(0.55f));
        c.Fill(ring, Palette.White(1f));
        return c.ToSprite("ring_pulse");
    }

    private static PaintedSprite RingTrack()
    {
        var c = new Canvas(160, 160);
        Sdf ring = Sdf.Ring(80f, 80f, 66f, 14f);
        c.Fill(ring, Palette.Ink.WithAlpha(0.75f));
        // The track is 14 px wide around radius 66, so its edges lie at 73 and 59. The light and
        // dark lines trace exactly those radii and must move with the ring.
        c.StrokeInside(Sdf.Circle(80f, 80f, 73f), 1.5f, Palette.White(0.14f));
        c.Stroke(Sdf.Circle(80f, 80f, 59f), 1.5f, Palette.Black(0.4f));
        return c.ToSprite("ring_track");
    }

    private static PaintedSprite RingFill()
    {
        var c = new Canvas(160, 160);
        (Rgba light, Rgba mid, Rgba deep) = Palette.Themes[0];
        // At 12 px wide the fill spans 60 to 72 and leaves 1 px of the track visible on both
        // sides.
        Sdf ring = Sdf.Ring(80f, 80f, 66f, 12f);
        c.Glow(ring, 4f, mid.Fade(0.6f));
        c.Fill(ring, Brush.Vertical(ring.Bounds, light, mid, deep));
        c.Fill(Sdf.Ring(80f, 80f, 68f, 2.5f), Palette.White(0.55f));
        return c.ToSprite("ring_fill");
    }
}
