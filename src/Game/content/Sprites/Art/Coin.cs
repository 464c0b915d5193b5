namespace Ringshot.Game.Content.Sprites;

/// <summary>The gold coin, face on and tilted; everything golden in the game is made of these.</summary>
internal static class Coin
{
    /// <summary>A coin seen face on.</summary>
    public static void Face(Canvas c, float cx, float cy, float r, bool shadow = true)
    {
        Sdf rim = Sdf.Circle(cx, cy, r);
        Box b = rim.Bounds;
        if (shadow)
        {
            Looks.DropShadow(c, rim, 1f, r * 0.07f + 1f, MathF.Max(2f, r * 0.08f));
        }

        c.Fill(rim, Brush.Vertical(b, new GradientStops((0f, Palette.GoldLight), (0.45f, Palette.Gold), (1f, Palette.GoldDeep))));
        c.Stroke(rim, MathF.Max(1.5f, r * 0.045f), Palette.GoldEdge.WithAlpha(0.7f));

        float fr = r * 0.78f;
        Sdf face = Sdf.Circle(cx, cy, fr);
        c.Fill(face, Brush.Radial(cx - r * 0.25f, cy - r * 0.3f, r * 1.25f, r * 1.25f,
            new GradientStops((0f, Rgba.Hex("#FFF4BE")), (0.45f, Palette.Gold), (1f, Rgba.Hex("#E9940E")))));

        // The face sits lower than the rim: dark on its upper edge, lit on its lower edge.
        float bevel = MathF.Max(1.5f, r * 0.07f);
        c.StrokeInside(face, bevel, Brush.Vertical(face.Bounds, Palette.GoldEdge.WithAlpha(0.55f), Palette.GoldEdge.WithAlpha(0.1f), Palette.White(0.55f)));

        // Embossed emblem: a ring around a core, like the game's rings around the center.
        Sdf emblem = Sdf.Ring(cx, cy, r * 0.4f, r * 0.12f).Union(Sdf.Circle(cx, cy, r * 0.14f));
        float lift = MathF.Max(1f, r * 0.045f);
        c.Fill(emblem.Moved(0f, lift), Palette.White(0.55f));
        c.Fill(emblem, Brush.Vertical(emblem.Bounds, Rgba.Hex("#F0A21A"), Rgba.Hex("#C9780A")));

        Specular(c, cx - r * 0.36f, cy - r * 0.42f, r);
    }

    /// <summary>A coin lying tilted away from the viewer, with its edge showing below the face.</summary>
    public static void Tilted(Canvas c, float cx, float cy, float r, float thickness, bool shadow = true)
    {
        float ry = r * 0.42f;
        Sdf top = Sdf.Ellipse(cx, cy, r, ry);
        Sdf body = top.Union(Sdf.Ellipse(cx, cy + thickness, r, ry), Sdf.Rect(cx - r, cy, cx + r, cy + thickness));
        if (shadow)
        {
            c.Glow(body, MathF.Max(2f, r * 0.1f), Palette.Black(0.4f), 0f, r * 0.08f);
        }

        c.Fill(body, Brush.Linear(cx - r, 0f, cx + r, 0f, new GradientStops(
            (0f, Rgba.Hex("#B86A08")), (0.3f, Rgba.Hex("#F2A81E")), (0.5f, Rgba.Hex("#FFD660")), (0.75f, Rgba.Hex("#E8970E")), (1f, Rgba.Hex("#A85E06")))));
        c.Stroke(body, MathF.Max(1.2f, r * 0.04f), Palette.GoldEdge.WithAlpha(0.65f));

        // Milled edge: faint vertical ridges across the side band.
        int ridges = Math.Max(6, (int)(r / 3.5f));
        for (int i = 1; i < ridges; i++)
        {
            float t = i / (float)ridges;
            float x = cx - r + t * 2f * r;
            float yOff = ry * MathF.Sqrt(MathF.Max(0f, 1f - (x - cx) * (x - cx) / (r * r)));
            Sdf ridge = Sdf.Line(x, cy + yOff + 1f, x, cy + yOff + thickness - 1f, MathF.Max(0.5f, r * 0.012f));
            c.Fill(ridge, Palette.GoldEdge.WithAlpha(0.25f));
        }

        c.Fill(top, Brush.Radial(cx - r * 0.3f, cy - ry * 0.6f, r * 1.3f, ry * 2.2f,
            new GradientStops((0f, Rgba.Hex("#FFF4BE")), (0.5f, Palette.Gold), (1f, Rgba.Hex("#EE9A10")))));
        Sdf inner = Sdf.Ellipse(cx, cy, r * 0.76f, ry * 0.76f);
        c.StrokeInside(inner, MathF.Max(1.2f, r * 0.06f), Brush.Vertical(inner.Bounds, Palette.GoldEdge.WithAlpha(0.5f), Palette.White(0.5f)));
        c.Stroke(top, MathF.Max(1f, r * 0.03f), Palette.White(0.35f));
        c.Fill(Sdf.Ellipse(cx - r * 0.35f, cy - ry * 0.35f, r * 0.28f, ry * 0.22f), Palette.White(0.55f), 1f, Blend.Over, r * 0.08f);
    }

    /// <summary>The little shine used on every gold thing.</summary>
    public static void Specular(Canvas c, float x, float y, float r)
    {
        Sdf spot = Sdf.Ellipse(x, y, r * 0.3f, r * 0.13f).Rotated(-40f, x, y);
        c.Fill(spot, Palette.White(0.75f), 1f, Blend.Over, r * 0.08f);
        c.Fill(Sdf.Circle(x + r * 0.32f, y - r * 0.12f, r * 0.05f), Palette.White(0.8f), 1f, Blend.Over, 0.5f);
    }

    /// <summary>A small four-pointed twinkle.</summary>
    public static void Twinkle(Canvas c, float x, float y, float size, Rgba colour)
    {
        Sdf star = Sdf.Star(x, y, size, size * 0.22f, 4).Rounded(size * 0.04f);
        c.Glow(star, size * 0.35f, colour.Fade(0.6f), 0f, 0f, 0f, Blend.Add);
        c.Fill(star, Palette.White(0.95f));
    }
}
