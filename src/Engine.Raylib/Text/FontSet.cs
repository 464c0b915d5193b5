using System.Diagnostics;

namespace Ringshot.Engine.Raylib.Text;

using Raylib_cs;
using Ringshot.Engine.Raylib.Diagnostics;
using RL = Raylib_cs.Raylib;

/// <summary>
/// The game's fonts: a Latin sans (regular and bold) and a CJK sans, rasterised once at a large size with
/// mipmaps so that every smaller size stays crisp under trilinear filtering. raylib's built-in font is the
/// last fallback, and using it is logged.
/// </summary>
public sealed class FontSet : IDisposable
{
    private readonly List<Font> _owned = new();

    private readonly HashSet<int> _codepoints = new();

    private FontSet(Font latin, Font latinBold, Font cjk)
    {
        Latin = latin;
        LatinBold = latinBold;
        Cjk = cjk;
    }

    public Font Latin { get; }

    public Font LatinBold { get; }

    public Font Cjk { get; }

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
            Task.Run(() => FaceImage.Rasterise("cjk", cjkFile, cjkPoints, atlasSize)),
            cjkPoints, clock);
    }

    /// <summary>The fonts from their rasterised faces (window thread only); a face missing falls back as before.</summary>
    internal static FontSet FromFaces(FaceImage? latinFace, FaceImage? boldFace, FaceImage? cjkFace, int[] cjkPoints, Stopwatch clock)
    {
        var owned = new List<Font>();
        var latin = UploadOne(latinFace, owned);
        var bold = UploadOne(boldFace, owned) ?? latin;
        var cjk = UploadOne(cjkFace, owned) ?? latin;
        var fallback = RL.GetFontDefault();
        if (latin is null)
        {
            BackendLog.Once("font-fallback", "no system font could be loaded; using raylib's built-in font");
        }

        var result = new FontSet(latin ?? fallback, bold ?? fallback, cjk ?? fallback);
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

    /// <summary>The CJK font when the text has any CJK character, else the Latin one.</summary>
    public Font For(string text, bool bold = false)
    {
        // The same split the UI measures with (FontFaces), without an iterator per drawn text.
        for (int i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) c = char.ConvertToUtf32(text[i], text[++i]);
            if (FontFaces.UsesCjkFace(c)) return Cjk;
        }
        return bold ? LatinBold : Latin;
    }

    public void Dispose()
    {
        foreach (var font in _owned)
        {
            RL.UnloadFont(font);
        }

        _owned.Clear();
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
