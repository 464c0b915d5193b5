/*
 * Paints a glass ball from layers that scale with the radius, so the same routine serves a lone
 * icon and a packed heap. The order matters: the glow lies under the body, and the highlights go
 * on last.
 */
namespace Ringshot.Game.Content.Sprites;

/// <summary>The glass ball the battery fires.</summary>
internal static class Ball
{
    public static void Draw(Canvas c, float cx, float cy, float r, bool glow = true)
    {
        Sdf body = Sdf.Circle(cx, cy, r);
        if (glow)
        {
            c.Glow(body, r * 0.16f, Palette.Sky.Fade(0.45f));
        }

        c.Fill(body, Brush.Radial(cx - r * 0.3f, cy - r * 0.35f, r * 1.45f, r * 1.45f, new GradientStops(
            (0f, Rgba.Hex("#F0FEFF")), (0.28f, Rgba.Hex("#7BE3FF")), (0.62f, Rgba.Hex("#2590EA")), (1f, Rgba.Hex("#0C3C96")))));

        // Light through the glass gathers at the rim opposite the highlight.
        Sdf rimLight = body.Minus(Sdf.Circle(cx - r * 0.06f, cy - r * 0.1f, r * 0.9f));
        // The cut-out disc has radius 0.9 r and is shifted about 0.12 r up and left. The crescent
        // is therefore about 0.22 r thick at the lower right and vanishes at the upper left.
        c.Fill(rimLight, Palette.SkyLight.WithAlpha(0.75f), 1f, Blend.Over, r * 0.06f);
        c.Stroke(body, MathF.Max(1f, r * 0.04f), Rgba.Hex("#082A6E").WithAlpha(0.6f));

        Sdf spot = Sdf.Ellipse(cx - r * 0.36f, cy - r * 0.44f, r * 0.3f, r * 0.16f).Rotated(-38f, cx - r * 0.36f, cy - r * 0.44f);
        c.Fill(spot, Palette.White(0.92f), 1f, Blend.Over, r * 0.06f);
        c.Fill(Sdf.Circle(cx + r * 0.42f, cy + r * 0.38f, r * 0.07f), Palette.White(0.55f), 1f, Blend.Over, r * 0.04f);
    }
}
