namespace Ringshot.Engine.Raylib.Text;

using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

/// <summary>
/// One font face rasterised into an atlas with its mipmaps, in memory only: the processor's share of
/// loading a font, which runs on any thread. <see cref="Upload"/> makes the texture on the window's thread;
/// a face that may never draw can be packed and its texture made only when it first does.
/// </summary>
internal sealed unsafe class FaceImage(string role, FontFile file, int size, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
{
    // raylib's own padding round each glyph of a TTF atlas.
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs = glyphs;
    private Image _atlas = atlas;
    private PackedAtlas? _packed;

    /// <summary>What the face is for, and where it came from, for the log.</summary>
    public string Describe(Font font) =>
        $"{role} font: {file.Path}#{file.FaceIndex}, {font.GlyphCount} glyphs, atlas {_atlas.Width}x{_atlas.Height}"
        + (_packed is { } p ? $", packed {p.PackedLength / 1024} KB until a text first draws with it" : "");

    /// <summary>
    /// Reads and rasterises one face; null (with a warning) when the file cannot be read or holds no glyphs.
    /// With <paramref name="pack"/> the atlas is kept deflated until <see cref="MakeTexture"/>.
    /// </summary>
    public static FaceImage? Rasterise(string role, FontFile? file, int[] codepoints, int size, bool pack = false)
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
        // Each glyph's own image is copied into the atlas and never read again: a few megabytes for a CJK face.
        for (var i = 0; i < codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        // Mipmaps made here rather than by the driver: a software renderer makes them slowly, on the window's thread.
        RL.ImageMipmaps(&atlas);
        var face = new FaceImage(role, file, size, codepoints.Length, glyphs, recs, atlas);
        if (pack) face.Pack();
        return face;
    }

    /// <summary>Makes the texture (window thread only) and hands the glyph tables to the returned font, which owns them.</summary>
    public Font Upload()
    {
        var font = TakeGlyphs();
        font.Texture = MakeTexture();
        return font;
    }

    /// <summary>The glyph tables as a font without its texture yet (enough to measure with); the font owns them.</summary>
    public Font TakeGlyphs()
    {
        if (_glyphs is null) throw new InvalidOperationException("the face's glyphs were taken already");
        var font = new Font { BaseSize = size, GlyphCount = glyphCount, GlyphPadding = GlyphPadding, Recs = recs, Glyphs = _glyphs };
        _glyphs = null;
        return font;
    }

    /// <summary>Makes the atlas texture (window thread only, once), unpacking the atlas first when it was packed.</summary>
    public Texture2D MakeTexture()
    {
        Texture2D texture;
        if (_packed is { } packed)
        {
            var pixels = NativeMemory.Alloc((nuint)packed.Length);
            try
            {
                packed.Unpack((byte*)pixels, packed.Length);
                texture = RL.LoadTextureFromImage(_atlas with { Data = pixels });
            }
            finally
            {
                NativeMemory.Free(pixels);
            }
            _packed = null;
        }
        else
        {
            if (_atlas.Data is null) throw new InvalidOperationException("the face's texture was made already");
            texture = RL.LoadTextureFromImage(_atlas);
            RL.UnloadImage(_atlas);
            _atlas.Data = null;
        }
        RL.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return texture;
    }

    private void Pack()
    {
        var length = 0;
        for (var level = 0; level < _atlas.Mipmaps; level++)
            length += RL.GetPixelDataSize(Math.Max(1, _atlas.Width >> level), Math.Max(1, _atlas.Height >> level), _atlas.Format);
        _packed = PackedAtlas.Pack(new ReadOnlySpan<byte>(_atlas.Data, length));
        RL.UnloadImage(_atlas);
        // Width, height, mipmaps and format stay to describe the texture when it is made.
        _atlas.Data = null;
    }
}
