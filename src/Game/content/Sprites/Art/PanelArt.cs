/*
 * Paints the stretchable backgrounds of the interface and gives each sprite its slice borders.
 * Entries pairs names with painters that run only when invoked; Frame and BarFill serve several
 * entries through parameters. Each border is tied to the corner radius and margin drawn in the
 * same method, so a change to one needs a check of the other, or curved parts will fall into the
 * stretched middle.
 */
namespace Ringshot.Game.Content.Sprites;

/// <summary>Glass panels, frames, toasts and pills: the nine-sliced backgrounds of the interface.</summary>
internal static class PanelArt
{
    public static IEnumerable<(string Name, Func<PaintedSprite> Paint)> Entries()
    {
        yield return ("panel_bg", Panel);
        yield return ("frame_item", () => Frame("frame_item", false));
        yield return ("frame_item_light", () => Frame("frame_item_light", true));
        yield return ("frame_title", TitleTab);
        yield return ("pill_dark", PillDark);
        yield return ("bar_track", BarTrack);
        for (int t = 0; t < 4; t++)
        {
            // A copy per pass, because the lambda reads the variable when it runs; with t itself,
            // a painter invoked after the loop would index Themes[4] and throw.
            int theme = t;
            yield return ($"bar_fill_{theme}", () => BarFill($"bar_fill_{theme}", Palette.Themes[theme].Light, Palette.Themes[theme].Base, Palette.Themes[theme].Deep));
        }

        yield return ("bar_fill_gold", () => BarFill("bar_fill_gold", Palette.GoldLight, Palette.Gold, Palette.GoldDeep));
        yield return ("bar_fill_green", () => BarFill("bar_fill_green", Palette.SuccessLight, Palette.Success, Palette.SuccessDeep));
    }

    /// <summary>Dark translucent glass, a thin light border, 24 px corners at the reference size.</summary>
    private static PaintedSprite Panel()
    {
        var c = new Canvas(160, 160);
        // The shape fills the whole canvas, leaving no room for an outer shadow. Its corners take
        // 48 px and the 56 px slices clear them, leaving 160 - 2 * 56 = 48 px to stretch.
        Sdf shape = Sdf.Rect(0f, 0f, 160f, 160f, 48f);
        c.Fill(shape, Brush.Vertical(c.Area, Rgba.Hex("#121A31").WithAlpha(0.86f), Palette.Glass.WithAlpha(0.85f)));
        c.InnerGlow(shape, 12f, Palette.White(0.035f));
        c.StrokeInside(shape, 2f, Brush.Vertical(c.Area, new GradientStops((0f, Palette.White(0.2f)), (0.35f, Palette.White(0.12f)), (1f, Palette.White(0.08f)))));
        return c.ToSprite("panel_bg", NineSlice.All(56));
    }

    /// <summary>
    /// The 16 px margin makes room for the gold glow and is kept for the plain frame too, so both
    /// variants have the same geometry and can be swapped without moving the content.
    /// </summary>
    private static PaintedSprite Frame(string name, bool lit)
    {
        const int m = 16;
        var c = new Canvas(128 + 2 * m, 128 + 2 * m);
        Sdf shape = Sdf.Rect(m, m, c.Width - m, c.Height - m, 32f);
        Box b = shape.Bounds;
        if (lit)
        {
            c.Glow(shape, 6f, Palette.Gold.Fade(0.5f), 0f, 0f, 1f);
        }

        c.Fill(shape, Brush.Vertical(b, Rgba.Hex("#1E2A4D").WithAlpha(0.92f), Rgba.Hex("#141C36").WithAlpha(0.92f)));
        c.InnerGlow(shape, 10f, lit ? Palette.Gold.Fade(0.22f) : Palette.White(0.04f));
        Looks.Highlight(c, shape, 0.06f, 0.35f);
        if (lit)
        {
            c.StrokeInside(shape, 4f, Brush.Vertical(b, Palette.GoldLight, Palette.Gold, Palette.GoldDeep));
        }
        else
        {
            c.StrokeInside(shape, 2f, Brush.Vertical(b, Palette.White(0.22f), Palette.White(0.08f)));
        }

        // The corner ends at 16 + 32 = 48 px from the canvas edge, so a slice of 56 px holds it
        // with 8 px to spare.
        return c.ToSprite(name, NineSlice.All(m + 40));
    }

    /// <summary>A small glass header tab for entry titles, lit from inside in the accent colour.</summary>
    private static PaintedSprite TitleTab()
    {
        var c = new Canvas(144, 64);
        Sdf shape = Sdf.Rect(4f, 4f, 140f, 60f, 20f);
        Box b = shape.Bounds;
        c.Glow(shape, 3f, Palette.Black(0.35f), 0f, 2f);
        c.Fill(shape, Brush.Vertical(b, Palette.GlassHigh.WithAlpha(0.96f), Palette.GlassLift.WithAlpha(0.96f)));
        c.InnerGlow(shape, 7f, Palette.Themes[0].Base.Fade(0.45f));
        Looks.Highlight(c, shape, 0.1f, 0.45f);
        c.StrokeInside(shape, 2f, Brush.Vertical(b, Palette.White(0.45f), Palette.White(0.12f)));
        // The corner ends at 4 + 20 = 24 px, inside the 28 px slice, and 88 px in the middle
        // stretch sideways.
        return c.ToSprite("frame_title", NineSlice.Horizontal(28, 28));
    }

    /// <summary>Dark pill behind counters and toast messages.</summary>
    private static PaintedSprite PillDark()
    {
        var c = new Canvas(112, 80);
        Sdf shape = Sdf.Pill(0f, 0f, 112f, 80f);
        c.Fill(shape, Brush.Vertical(c.Area, Rgba.Hex("#141C34").WithAlpha(0.9f), Palette.Glass.WithAlpha(0.9f)));
        c.StrokeInside(shape, 2f, Brush.Vertical(c.Area, Palette.White(0.2f), Palette.White(0.08f)));
        // The round ends have a radius of half the height, 40 px, so a different canvas height
        // also needs different slices.
        return c.ToSprite("pill_dark", NineSlice.Horizontal(40, 39));
    }

    /// <summary>
    /// The recess comes from subtracting the same pill moved down 4 px, which leaves a thin
    /// crescent along the top edge for the shadow.
    /// </summary>
    private static PaintedSprite BarTrack()
    {
        var c = new Canvas(80, 32);
        Sdf shape = Sdf.Pill(0f, 0f, 80f, 32f);
        c.Fill(shape, Palette.Ink.WithAlpha(0.72f));
        // Recessed: shadow inside the top edge, light on the lower lip.
        c.Fill(shape.Minus(Sdf.Pill(0f, 4f, 80f, 36f)), Palette.Black(0.45f), 1f, Blend.Over, 2f);
        c.StrokeInside(shape, 2f, Brush.Vertical(c.Area, Palette.White(0.06f), Palette.White(0.24f)));
        return c.ToSprite("bar_track", NineSlice.Horizontal(16, 15));
    }

    private static PaintedSprite BarFill(string name, Rgba light, Rgba mid, Rgba deep)
    {
        // The canvas size and slices equal those of BarTrack, so a fill laid over the track at the
        // same size matches its outline.
        var c = new Canvas(80, 32);
        Sdf shape = Sdf.Pill(0f, 0f, 80f, 32f);
        c.Fill(shape, Brush.Vertical(c.Area, new GradientStops((0f, light), (0.5f, mid), (1f, deep))));
        // The shine's round ends lie at 8 to 12 px and 68 to 72 px, inside the 16 and 15 px
        // slices, so they keep their shape when the bar stretches.
        c.Fill(Sdf.Pill(8f, 4f, 72f, 12f), Palette.White(0.45f), 1f, Blend.Over, 1f);
        c.StrokeInside(shape, 1.5f, Brush.Vertical(c.Area, Palette.White(0.5f), Palette.Black(0.15f)));
        return c.ToSprite(name, NineSlice.Horizontal(16, 15));
    }
}
