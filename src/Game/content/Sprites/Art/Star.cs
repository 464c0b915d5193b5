/*
 * Builds and paints a five-armed rating star on a Canvas. Draw bakes the outline from Shape once,
 * then layers halo, shadow, body gradient, facet shading and rim over one another, so the order of
 * calls decides what covers what. The facets come from a private brush that picks light or dark by
 * the angle of each pixel around the star's centre, so the centre given to the brush must be the
 * one given to Shape.
 */
using System.Runtime.CompilerServices;

namespace Ringshot.Game.Content.Sprites;

/// <summary>The rating star, lit (gold, bevelled) or unlit (dark glass).</summary>
internal static class Star
{
    public static Sdf Shape(float cx, float cy, float r)
    {
        // The radius is reduced by the amount handed to Rounded: r = 100 gives round 10 and radii
        // 90 and 45.
        float round = r * 0.1f;
        return Sdf.Star(cx, cy, r - round, (r - round) * 0.5f).Rounded(round);
    }

    public static void Draw(Canvas c, float cx, float cy, float r, bool lit, bool halo = false)
    {
        Sdf star = c.Bake(Shape(cx, cy, r), r * 0.6f);
        // These are the bounds of the shape itself, without the bake margin, so the gradients
        // below run exactly from its top to its bottom.
        Box b = star.Bounds;
        if (halo && lit)
        {
            c.Glow(star, r * 0.14f, Palette.Gold.Fade(0.55f), 0f, 0f, r * 0.02f);
        }

        Looks.DropShadow(c, star, lit ? 1f : 0.8f, MathF.Max(2f, r * 0.08f), MathF.Max(2f, r * 0.08f));
        if (lit)
        {
            c.Fill(star, Brush.Vertical(b, new GradientStops((0f, Palette.GoldLight), (0.5f, Palette.Gold), (1f, Rgba.Hex("#EB820A")))));
        }
        else
        {
            c.Fill(star, Brush.Vertical(b, Palette.GlassHigh.WithAlpha(0.95f), Palette.Glass.WithAlpha(0.95f)));
        }

        Facets(c, star, cx, cy, r, lit ? 0.26f : 0.07f, lit ? 0.16f : 0.22f);
        if (lit)
        {
            c.InnerGlow(star, MathF.Max(2f, r * 0.08f), Rgba.Hex("#FFF7CC").Fade(0.6f));
            c.Stroke(star, MathF.Max(1.5f, r * 0.05f), Palette.GoldEdge.WithAlpha(0.6f));
            Coin.Specular(c, cx - r * 0.26f, cy - r * 0.2f, r * 0.5f);
        }
        else
        {
            c.InnerGlow(star, MathF.Max(2f, r * 0.1f), Palette.Black(0.35f));
            c.StrokeInside(star, MathF.Max(1.5f, r * 0.055f), Brush.Vertical(b, Palette.White(0.3f), Palette.White(0.08f)));
        }
    }

    // Each arm is split along its ridge; the half facing the light (up-left) is brighter.
    private static void Facets(Canvas c, Sdf star, float cx, float cy, float r, float light, float dark) =>
        c.Fill(star, new FacetBrush(cx, cy, light, dark));

    /// <summary>Shades the ten facets of a star in one pass, blending across each ridge over a pixel.</summary>
    private sealed class FacetBrush : Brush
    {
        private const float LightAngle = -35f;
        private readonly float _cx, _cy, _light, _dark;
        /// <summary>
        /// One cosine per 36° facet, clockwise from straight up; positive faces the light.
        /// </summary>
        private readonly float[] _value = new float[10];

        public FacetBrush(float cx, float cy, float light, float dark)
        {
            _cx = cx;
            _cy = cy;
            _light = light;
            _dark = dark;
            for (int k = 0; k < 10; k++)
            {
                // A facet faces square to the arm's outer edge, about 64° off the arm's ridge.
                float normal = k % 2 == 0 ? k * 36f + 64f : (k + 1) * 36f - 64f;
                // Facet 9, left of the top ridge, has normal 296° and gets cos 331° ≈ 0.87; facet
                // 0, right of it, has 64° and gets cos 99° ≈ -0.16.
                _value[k] = MathF.Cos((normal - LightAngle) * MathF.PI / 180f);
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override Rgba At(float x, float y)
        {
            float dx = x - _cx, dy = y - _cy;
            float rad = MathF.Sqrt(dx * dx + dy * dy);
            // Swapping the arguments and negating dy puts 0° at the top and makes angles grow
            // clockwise, since y points down.
            float angle = MathF.Atan2(dx, -dy) * (180f / MathF.PI);
            if (angle < 0f)
            {
                angle += 360f;
            }

            // Adding 360 to a tiny negative angle can round to exactly 360, which would give index
            // 10.
            int k = Math.Min((int)(angle / 36f), 9);
            float frac = (angle - k * 36f) * (MathF.PI / 180f);
            // Distances in pixels from the point to the facet's two boundary lines.
            float toLow = rad * MathF.Sin(frac), toHigh = rad * MathF.Sin(36f * MathF.PI / 180f - frac);
            float v = _value[k];
            if (toLow < toHigh)
            {
                // On the boundary both facets weigh half; from half a pixel away only the own
                // value counts. Adding 9 modulo 10 steps back one facet, so 0 wraps to 9.
                v = _value[(k + 9) % 10] + (v - _value[(k + 9) % 10]) * Math.Clamp(0.5f + toLow, 0f, 1f);
            }
            else
            {
                v = _value[(k + 1) % 10] + (v - _value[(k + 1) % 10]) * Math.Clamp(0.5f + toHigh, 0f, 1f);
            }

            return v >= 0f ? new Rgba(1f, 1f, 1f, v * _light) : new Rgba(0f, 0f, 0f, -v * _dark);
        }
    }
}
