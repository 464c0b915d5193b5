namespace Ringshot.Game.Content.Sprites;

/// <summary>The emblem of the logo screen: cut glass rings in the four theme colours around a glowing core, a ball on its way in.</summary>
internal static class LogoArt
{
    public static IEnumerable<(string Name, Func<PaintedSprite> Paint)> Entries()
    {
        yield return ("logo_mark", Paint);
    }

    private static PaintedSprite Paint()
    {
        var c = new Canvas(384, 384);
        const float cx = 192f, cy = 192f;
        c.Glow(Sdf.Circle(cx, cy, 40f), 40f, Palette.Themes[0].Base.Fade(0.35f), 0f, 0f, 0f, Blend.Add);

        // Three rings, each cut into arcs with gaps turned a little from the ring inside it.
        (float Radius, float Thickness, float Turn, int Arcs)[] rings = [(150f, 22f, 10f, 4), (112f, 20f, 55f, 3), (76f, 18f, 20f, 4)];
        for (int i = 0; i < rings.Length; i++)
        {
            (float radius, float thickness, float turn, int arcs) = rings[i];
            float span = 360f / arcs;
            for (int a = 0; a < arcs; a++)
            {
                int theme = (i + a) % 4;
                (Rgba light, Rgba mid, Rgba deep) = Palette.Themes[theme];
                Sdf arc = c.Bake(Sdf.Arc(cx, cy, radius, thickness, turn + a * span + 9f, span - 18f), 16f);
                c.Glow(arc, 6f, mid.Fade(0.55f));
                c.Fill(arc, Brush.Radial(cx, cy, radius + thickness, radius + thickness, new GradientStops(
                    (0f, deep), ((radius - thickness * 0.5f) / (radius + thickness), deep.WithAlpha(0.9f)), (radius / (radius + thickness), mid), (1f, light))));
                c.InnerGlow(arc, 4f, light.Lighten(0.5f).Fade(0.6f));
                Looks.Highlight(c, arc, 0.22f, 0.5f);
                c.StrokeInside(arc, 2f, Palette.White(0.55f));
            }
        }

        Sdf core = Sdf.Circle(cx, cy, 34f);
        c.Glow(core, 12f, Palette.Gold.Fade(0.7f));
        Looks.Gloss(c, core, Rgba.Hex("#FFF8D6"), Palette.Gold, Palette.GoldDeep, 0.5f);
        Coin.Specular(c, cx - 12f, cy - 14f, 30f);

        // A ball with a short trail, coming in through a gap.
        float bx = cx + 106f, by = cy + 112f;
        Sdf trail = Sdf.Line(bx, by, bx + 56f, by + 40f, 10f);
        c.Fill(trail, Brush.Linear(bx, by, bx + 56f, by + 40f, Palette.SkyLight.WithAlpha(0.75f), Palette.Sky.WithAlpha(0f)), 1f, Blend.Add, 4f);
        Ball.Draw(c, bx, by, 17f);
        return c.ToSprite("logo_mark");
    }
}
