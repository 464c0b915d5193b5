/*
 * Turns a table of glyph shapes into square icon sprites that share one size, placement and white
 * style. Entries walks the table and yields a delegate for each row; Paint runs when that delegate
 * is invoked, asks the shape function for an outline and fills it. A new icon needs just one more
 * row.
 */
namespace Ringshot.Game.Content.Sprites;

/// <summary>Near-white control glyphs (64 px at the reference size) that sit on buttons or alone.</summary>
internal static class GlyphIconArt
{
    private const int Size = 128;

    public static IEnumerable<(string Name, Func<PaintedSprite> Paint)> Entries()
    {
        (string Name, Func<GlyphSpace, Sdf> Shape)[] glyphs =
        [
            ("icon_gear", Glyphs.Gear),
            ("icon_speaker_on", Glyphs.SpeakerOn),
            ("icon_speaker_off", Glyphs.SpeakerOff),
            ("icon_arrow_left", Glyphs.ChevronLeft),
            ("icon_arrow_right", Glyphs.ChevronRight),
            ("icon_arrow_up", Glyphs.ChevronUp),
            ("icon_back", Glyphs.Back),
            ("icon_play", Glyphs.Play),
            ("icon_close", Glyphs.Close),
            ("icon_home", Glyphs.Home),
            ("icon_pause", Glyphs.Pause),
            ("icon_fullscreen", Glyphs.FullScreen),
            ("icon_globe", Glyphs.Globe),
            ("icon_eye", Glyphs.Eye),
            ("icon_sparkle", Glyphs.Sparkle),
            ("icon_restart", Glyphs.Restart),
            ("icon_share", g => Glyphs.Share(g.CenterX, g.CenterY, g.Size)),
            ("icon_mail", Glyphs.Mail),
            ("icon_info", Glyphs.Info),
            ("icon_levels", Glyphs.Levels),
            ("icon_speed", Glyphs.Speed),
            ("icon_replace", Glyphs.Replace),
            ("icon_video", Glyphs.Video),
            ("icon_plus", Glyphs.Plus),
        ];
        foreach ((string name, Func<GlyphSpace, Sdf> shape) in glyphs)
        {
            // Each foreach pass has its own name and shape, so the delegate can capture them
            // directly and still be right when it runs later.
            yield return (name, () => Paint(name, shape));
        }
    }

    private static PaintedSprite Paint(string name, Func<GlyphSpace, Sdf> shape)
    {
        var c = new Canvas(Size, Size);
        // The 92 px grid centred at (64, 62) spans 18 to 110 across and 16 to 108 down, so the
        // canvas keeps a little more room below than above.
        Looks.WhiteGlyph(c, shape(new GlyphSpace(64f, 62f, 92f)));
        return c.ToSprite(name);
    }
}
