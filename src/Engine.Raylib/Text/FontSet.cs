using System.Diagnostics;

namespace Ringshot.Engine.Raylib.Text;

using Raylib_cs;
using Ringshot.Engine.Raylib.Diagnostics;
using RL = Raylib_cs.Raylib;

/// <summary>
/// The game's fonts: a Latin sans (regular and bold) and a CJK sans, rasterised once at a large size with
/// mipmaps so that every smaller size stays crisp under trilinear filtering. raylib's built-in font is the
/// last fallback, and using it is logged. The CJK face measures from the start, but its atlas (the largest
/// texture after the sky) goes to the driver only when a text first draws with it.
/// </summary>
public sealed class FontSet : IDisposable
{
    private readonly List<Font> _owned = new();

    private readonly HashSet<int> _codepoints = new();

    private Font _cjk;
    private Func<Texture2D>? _makeCjkTexture;

    /// <param name="makeCjkTexture">Makes <paramref name="cjk"/>'s texture when it first draws; null when it has one.</param>
    internal FontSet(Font latin, Font latinBold, Font cjk, Func<Texture2D>? makeCjkTexture = null)
    {
        Latin = latin;
        LatinBold = latinBold;
        _cjk = cjk;
        _makeCjkTexture = makeCjkTexture;
    }

    public Font Latin { get; }

    public Font LatinBold { get; }

    /// <summary>The CJK font ready to draw: its texture is made here the first time.</summary>
    public Font Cjk
    {
        get
        {
            if (_makeCjkTexture is { } make)
            {
                _makeCjkTexture = null;
                var clock = Stopwatch.StartNew();
                _cjk.Texture = make();
                _owned.Add(_cjk);
                Log.Info($"cjk font atlas made for its first text in {clock.Elapsed.TotalMilliseconds:F1} ms");
            }
            return _cjk;
        }
    }

    /// <summary>The CJK font's glyph tables, to measure with; its texture may not be made yet.</summary>
    public Font CjkGlyphs => _cjk;

    /// <summary>Whether the CJK atlas is in the driver yet.</summary>
    public bool CjkTextureMade => _makeCjkTexture is null;

    /// <summary>Loads the fonts with the Latin range plus every character of <paramref name="texts"/>.</summary>
    public static FontSet Load(IEnumerable<string> texts, int atlasSize) =>
        Load(texts.SelectMany(EnumerateCodepoints), atlasSize);

    /// <summary>Loads the fonts with the Latin range plus <paramref name="codepoints"/>.</summary>
    public static FontSet Load(IEnumerable<int> codepoints, int atlasSize) => Prepare(codepoints, atlasSize).Upload();

    /// <summary>
    /// Starts rasterising the fonts with the Latin range plus <paramref name="codepoints"/> on the thread
    /// pool, each face on its own; <see cref="FontPreparation.Upload"/> waits for them on the window's thread.
    /// </summary>
    public static FontPreparation Prepare(IEnumerable<int> codepoints, int atlasSize)
    {
        var clock = Stopwatch.StartNew();
        var extra = codepoints.Where(c => c > 0xFF).Distinct().Order().ToArray();
        var latinPoints = LatinCodepoints().Concat(extra.Where(c => c < 0x2E80)).Distinct().ToArray();
        var cjkPoints = latinPoints.Concat(extra).Distinct().ToArray();
        // The files are found here: the font folders are scanned once, not by three threads at a time.
        var latinFile = FontLocator.Latin();
        var boldFile = FontLocator.LatinBold();
        var cjkFile = FontLocator.Cjk();
        return new FontPreparation(
            Task.Run(() => FaceImage.Rasterise("latin", latinFile, latinPoints, atlasSize)),
            Task.Run(() => FaceImage.Rasterise("latin bold", boldFile, latinPoints, atlasSize)),
            Task.Run(() => FaceImage.Rasterise("cjk", cjkFile, cjkPoints, atlasSize, pack: true)),
            cjkPoints, clock);
    }

    /// <summary>The fonts from their rasterised faces (window thread only); a face missing falls back as before.</summary>
    internal static FontSet FromFaces(FaceImage? latinFace, FaceImage? boldFace, FaceImage? cjkFace, int[] cjkPoints, Stopwatch clock)
    {
        var owned = new List<Font>();
        var latin = UploadOne(latinFace, owned);
        var bold = UploadOne(boldFace, owned) ?? latin;
        var fallback = RL.GetFontDefault();
        if (latin is null)
        {
            BackendLog.Once("font-fallback", "no system font could be loaded; using raylib's built-in font");
        }

        FontSet result;
        if (cjkFace is not null)
        {
            var cjk = cjkFace.TakeGlyphs();
            Log.Info(cjkFace.Describe(cjk));
            result = new FontSet(latin ?? fallback, bold ?? fallback, cjk, cjkFace.MakeTexture);
        }
        else
        {
            result = new FontSet(latin ?? fallback, bold ?? fallback, latin ?? fallback);
        }
        result._owned.AddRange(owned);
        result._codepoints.UnionWith(cjkPoints);
        Log.Info($"fonts loaded in {clock.ElapsedMilliseconds} ms ({cjkPoints.Length} codepoints for CJK)");
        return result;
    }

    /// <summary>Every codepoint the fonts were rasterised with.</summary>
    public IReadOnlyCollection<int> Codepoints => _codepoints;

    /// <summary>Whether every character of <paramref name="text"/> has a glyph (white space aside).</summary>
    public bool Covers(string text)
    {
        // Runs for every text drawn each frame, so it walks the string without an iterator.
        for (int i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) c = char.ConvertToUtf32(text[i], text[++i]);
            if (c > 0x20 && !_codepoints.Contains(c)) return false;
        }
        return true;
    }

    /// <summary>The characters of <paramref name="text"/> the fonts do not have yet.</summary>
    public IEnumerable<int> Missing(string text) => EnumerateCodepoints(text).Where(c => c > 0x20 && !_codepoints.Contains(c));

    /// <summary>The font to draw <paramref name="text"/> with: the CJK one when it has any CJK character, else the Latin one.</summary>
    public Font For(string text, bool bold = false) => NeedsCjk(text) ? Cjk : bold ? LatinBold : Latin;

    /// <summary>The font to measure <paramref name="text"/> with, as <see cref="For"/> picks it, without making a texture.</summary>
    public Font GlyphsFor(string text, bool bold = false) => NeedsCjk(text) ? CjkGlyphs : bold ? LatinBold : Latin;

    // The same split the UI measures with (FontFaces), without an iterator per drawn text.
    private static bool NeedsCjk(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) c = char.ConvertToUtf32(text[i], text[++i]);
            if (FontFaces.UsesCjkFace(c)) return true;
        }
        return false;
    }

    public unsafe void Dispose()
    {
        foreach (var font in _owned)
        {
            RL.UnloadFont(font);
        }

        _owned.Clear();
        // A CJK face that never drew owns its glyph tables but no texture.
        if (_makeCjkTexture is not null && _cjk.Glyphs is not null)
        {
            RL.UnloadFontData(_cjk.Glyphs, _cjk.GlyphCount);
            RL.MemFree(_cjk.Recs);
        }
        _makeCjkTexture = null;
        _cjk = default;
    }

    private static Font? UploadOne(FaceImage? face, List<Font> owned)
    {
        if (face is null) return null;
        var font = face.Upload();
        owned.Add(font);
        Log.Info(face.Describe(font));
        return font;
    }

    private static IEnumerable<int> LatinCodepoints()
    {
        for (var c = 0x20; c <= 0x7E; c++)
        {
            yield return c;
        }

        for (var c = 0xA0; c <= 0xFF; c++)
        {
            yield return c;
        }

        foreach (var c in "–—‘’“”•…×·€™")
        {
            yield return c;
        }
    }

    private static IEnumerable<int> EnumerateCodepoints(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length)
            {
                yield return char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            else
            {
                yield return text[i];
            }
        }
    }
}
