namespace Ringshot.Engine.Raylib.Text;

using RL = Raylib_cs.Raylib;

/// <summary>
/// The UI's font measurements taken from the fonts the 2D layer draws with: each character's
/// advance in the face that draws it (Latin or CJK, as <see cref="FontFaces"/> splits text), plus
/// the spacing the layer adds between glyphs, and each face's ascent from the top of its glyph box.
/// Measurements are kept per character, at the atlas size, until the fonts are loaded again.
/// </summary>
public sealed class RaylibFontMetrics(Func<FontSet> fonts) : IFontMetrics
{
    /// <summary>Extra space after every glyph, as a share of the size (what the 2D layer draws with).</summary>
    public const float Spacing = 0.02f;

    private readonly Dictionary<int, float> _ems = new();
    private readonly Dictionary<int, float> _boldEms = new();
    private float _latinAscent = -1f, _cjkAscent = -1f;

    /// <summary>Forgets what was measured, after the fonts were made again.</summary>
    public void Reset()
    {
        _ems.Clear();
        _boldEms.Clear();
        _latinAscent = _cjkAscent = -1f;
    }

    public float Advance(int codePoint, float size) => Advance(codePoint, size, false);

    public float Advance(int codePoint, float size, bool bold)
    {
        // Bold text in the CJK face is drawn in the one CJK face there is.
        bool cjk = FontFaces.UsesCjkFace(codePoint);
        var cache = bold && !cjk ? _boldEms : _ems;
        if (!cache.TryGetValue(codePoint, out float em))
        {
            var set = fonts();
            var font = cjk ? set.CjkGlyphs : bold ? set.LatinBold : set.Latin;
            var glyph = RL.GetGlyphInfo(font, codePoint);
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : RL.GetGlyphAtlasRec(font, codePoint).Width;
            em = advance / Math.Max(1, font.BaseSize) + Spacing;
            cache[codePoint] = em;
        }
        return em * size;
    }

    public float Ascent(float size) => MathF.Max(LatinAscent(), CjkAscent()) * size;

    public float FaceAscent(int codePoint, float size) => (FontFaces.UsesCjkFace(codePoint) ? CjkAscent() : LatinAscent()) * size;

    public float LineHeight(float size) => MathF.Max(1.2f, MathF.Max(LatinAscent(), CjkAscent()) * 1.3f) * size;

    private float LatinAscent() => _latinAscent >= 0f ? _latinAscent : _latinAscent = AscentOf(fonts().Latin, 'H');

    private float CjkAscent() => _cjkAscent >= 0f ? _cjkAscent : _cjkAscent = AscentOf(fonts().CjkGlyphs, 0x56FD);

    // A capital (or a full ideograph) stands on the baseline, so its box bottom is the baseline.
    private static float AscentOf(Raylib_cs.Font font, int probe)
    {
        var glyph = RL.GetGlyphInfo(font, probe);
        var rec = RL.GetGlyphAtlasRec(font, probe);
        float ascent = (glyph.OffsetY + rec.Height) / Math.Max(1, font.BaseSize);
        // The built-in bitmap font, or a face without the probe: a usual ratio.
        return ascent > 0.3f && ascent < 1.5f ? ascent : 0.8f;
    }
}
