namespace Ringshot.Game.Content.Sprites;

/// <summary>
/// The shared recipes that keep every sprite in one light: light from above, a soft shadow below,
/// a bright rim along the top edge and a gentle inner glow.
/// </summary>
internal static class Looks
{
    public const float GlyphShadowSigma = 3f;
    public const float ShadowSigma = 4f;

    /// <summary>The soft shadow every raised object casts.</summary>
    public static void DropShadow(Canvas c, Sdf s, float strength = 1f, float dy = 4f, float sigma = ShadowSigma) =>
        c.Glow(c.Bake(s, sigma * 3.7f + MathF.Abs(dy) + 2f), sigma, Palette.Black(0.42f * strength), 0f, dy);

    /// <summary>The same shadow cast by a whole painted layer: a blurred copy of its alpha.</summary>
    public static void LayerShadow(Canvas c, Canvas layer, float scale = 1f) =>
        c.Shadow(layer, ShadowSigma * 0.75f * scale, Palette.Black(0.45f), 0, (int)MathF.Round(4f * scale));

    /// <summary>A glossy coloured solid: gradient body, inner glow, top rim and a highlight cap.</summary>
    public static void Gloss(Canvas c, Sdf s, Rgba light, Rgba mid, Rgba deep, float highlight = 0.38f, float rim = 2.5f)
    {
        s = c.Bake(s, 3f);
        Box b = s.Bounds;
        c.Fill(s, Brush.Vertical(b, new GradientStops((0f, light), (0.45f, mid), (1f, deep))));
        c.InnerGlow(s, MathF.Max(3f, b.Height * 0.06f), light.Lighten(0.4f).Fade(0.45f));
        Highlight(c, s, highlight);
        c.StrokeInside(s, rim, Brush.Vertical(b, new GradientStops((0f, Palette.White(0.6f)), (0.4f, Palette.White(0.08f)), (1f, Palette.Black(0.18f)))));
    }

    /// <summary>A soft white cap over the upper part of a shape.</summary>
    public static void Highlight(Canvas c, Sdf s, float strength, float depth = 0.5f)
    {
        if (strength <= 0f)
        {
            return;
        }

        Box b = s.Bounds;
        float inset = MathF.Max(2f, MathF.Min(b.Width, b.Height) * 0.06f);
        Sdf cap = s.Rounded(-inset).Intersect(Sdf.Ellipse(b.CenterX, b.Y0, b.Width * 0.62f, b.Height * depth));
        c.Fill(cap, Brush.Vertical(new Box(b.X0, b.Y0, b.X1, b.Y0 + b.Height * depth), Palette.White(strength), Palette.White(0f)), 1f, Blend.Over, 1.5f);
    }

    /// <summary>A near-white glyph with its small shadow, for controls.</summary>
    public static void WhiteGlyph(Canvas c, Sdf s, float shadow = 1f)
    {
        s = c.Bake(s, GlyphShadowSigma * 3.7f + 5f);
        Box b = s.Bounds;
        c.Glow(s, GlyphShadowSigma, Palette.Black(0.45f * shadow), 0f, 3f);
        c.Fill(s, Brush.Vertical(b, Palette.NearWhite, Palette.GlyphShade));
    }

    /// <summary>A dark glass disk with a metal-light rim, the base of round buttons and medallions.</summary>
    public static void GlassDisk(Canvas c, float cx, float cy, float r, Rgba accent, float accentStrength = 0.35f)
    {
        Sdf disk = Sdf.Circle(cx, cy, r);
        Box b = disk.Bounds;
        DropShadow(c, disk, 1f, 4f, 5f);
        c.Fill(disk, Brush.Vertical(b, Palette.GlassHigh.WithAlpha(0.96f), Palette.Glass.WithAlpha(0.96f)));
        c.InnerGlow(disk, r * 0.22f, accent.Fade(accentStrength));
        Highlight(c, disk, 0.12f, 0.45f);
        c.StrokeInside(disk, 3f, Brush.Vertical(b, Palette.White(0.42f), Palette.White(0.1f), Palette.White(0.22f)));
    }
}
