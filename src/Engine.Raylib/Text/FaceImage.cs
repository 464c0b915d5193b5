namespace Ringshot.Engine.Raylib.Text;

using Raylib_cs;
using RL = Raylib_cs.Raylib;

/// <summary>
/// One font face rasterised into an atlas with its mipmaps, in memory only: the processor's share of
/// loading a font, which runs on any thread. <see cref="Upload"/> makes the texture on the window's thread.
/// </summary>
internal sealed unsafe class FaceImage(string role, FontFile file, int size, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
{
    // raylib's own padding round each glyph of a TTF atlas.
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs = glyphs;

    /// <summary>What the face is for, and where it came from, for the log.</summary>
    public string Describe(Font font) =>
        $"{role} font: {file.Path}#{file.FaceIndex}, {font.GlyphCount} glyphs, atlas {font.Texture.Width}x{font.Texture.Height}";

    /// <summary>Reads and rasterises one face; null (with a warning) when the file cannot be read or holds no glyphs.</summary>
    public static FaceImage? Rasterise(string role, FontFile? file, int[] codepoints, int size)
    {
        if (file is null)
        {
            Log.Warning($"no {role} font found on this system");
            return null;
        }

        byte[] data;
        try
        {
            data = FontCollection.ExtractFace(System.IO.File.ReadAllBytes(file.Path), file.FaceIndex);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
        {
            Log.Warning($"{role} font {file.Path} unreadable: {e.Message}");
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            glyphs = RL.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        }
        if (glyphs is null)
        {
            Log.Warning($"{role} font {file.Path} did not load");
            return null;
        }

        Rectangle* recs;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // Mipmaps made here rather than by the driver: a software renderer makes them slowly, on the window's thread.
        RL.ImageMipmaps(&atlas);
        return new FaceImage(role, file, size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>Makes the texture (window thread only) and hands the glyph tables to the returned font, which owns them.</summary>
    public Font Upload()
    {
        if (_glyphs is null) throw new InvalidOperationException("the face was uploaded already");
        var texture = RL.LoadTextureFromImage(atlas);
        RL.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        RL.UnloadImage(atlas);
        var font = new Font { BaseSize = size, GlyphCount = glyphCount, GlyphPadding = GlyphPadding, Texture = texture, Recs = recs, Glyphs = _glyphs };
        _glyphs = null;
        return font;
    }
}
