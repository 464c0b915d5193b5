using System.Buffers.Binary;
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
    public static FontSet Load(IEnumerable<int> codepoints, int atlasSize)
    {
        var clock = Stopwatch.StartNew();
        var extra = codepoints.Where(c => c > 0xFF).Distinct().Order().ToArray();
        var latinPoints = LatinCodepoints().Concat(extra.Where(c => c < 0x2E80)).Distinct().ToArray();
        var cjkPoints = latinPoints.Concat(extra).Distinct().ToArray();

        var owned = new List<Font>();
        var latin = LoadOne("latin", FontLocator.Latin(), latinPoints, atlasSize, owned);
        var bold = LoadOne("latin bold", FontLocator.LatinBold(), latinPoints, atlasSize, owned) ?? latin;
        var cjk = LoadOne("cjk", FontLocator.Cjk(), cjkPoints, atlasSize, owned) ?? latin;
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

    private static Font? LoadOne(string role, FontFile? file, int[] codepoints, int atlasSize, List<Font> owned)
    {
        if (file is null)
        {
            Log.Warning($"no {role} font found on this system");
            return null;
        }

        byte[] data;
        try
        {
            data = FontCollection.ExtractFace(File.ReadAllBytes(file.Path), file.FaceIndex);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
        {
            Log.Warning($"{role} font {file.Path} unreadable: {e.Message}");
            return null;
        }

        // raylib picks its loader by extension; CFF-outline faces start with "OTTO".
        var type = data.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(data) == 0x4F54544F ? ".otf" : ".ttf";
        var font = RL.LoadFontFromMemory(type, data, atlasSize, codepoints, codepoints.Length);
        if (!RL.IsFontValid(font) || font.Texture.Id == RL.GetFontDefault().Texture.Id)
        {
            Log.Warning($"{role} font {file.Path} did not load");
            return null;
        }

        var texture = font.Texture;
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        owned.Add(font);
        Log.Info($"{role} font: {file.Path}#{file.FaceIndex}, {font.GlyphCount} glyphs, atlas {texture.Width}x{texture.Height}");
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
