using Ringshot.Engine.Raylib.Text;
using RlFont = Raylib_cs.Font;
using RlTexture = Raylib_cs.Texture2D;

namespace Ringshot.Engine.Tests;

public class FontAtlasTests
{
    [Theory]
    [InlineData(2048 * 2048 * 2)]  // a CJK atlas, two bytes a texel
    [InlineData(1000 * 1000 + 13)] // bands that do not divide it, so the last is short
    [InlineData(3)]                // fewer bytes than bands
    public void An_unpacked_atlas_is_the_atlas_that_was_packed(int length)
    {
        var atlas = SparseStrokes(length);
        var packed = PackedAtlas.Pack(atlas);
        var unpacked = new byte[packed.Length];
        packed.Unpack(unpacked);
        Assert.True(unpacked.AsSpan().SequenceEqual(atlas));
        if (length > 4096) Assert.InRange(packed.PackedLength, 1, length / 4);
    }

    [Fact]
    public void Unpacking_into_a_buffer_of_the_wrong_size_is_refused()
    {
        var packed = PackedAtlas.Pack(SparseStrokes(4096));
        Assert.Throws<ArgumentException>(() => packed.Unpack(new byte[4095]));
    }

    [Fact]
    public void The_cjk_texture_is_made_once_when_a_text_first_draws_with_it_and_never_for_measuring()
    {
        var made = 0;
        var latin = new RlFont { BaseSize = 72, Texture = new RlTexture { Id = 1 } };
        var bold = new RlFont { BaseSize = 72, Texture = new RlTexture { Id = 2 } };
        var cjk = new RlFont { BaseSize = 72 };
        var fonts = new FontSet(latin, bold, cjk, () => new RlTexture { Id = 100u + (uint)++made });

        Assert.Equal(1u, fonts.For("Play", bold: false).Texture.Id);
        Assert.Equal(2u, fonts.For("Play", bold: true).Texture.Id);
        Assert.Equal(0u, fonts.GlyphsFor("开始游戏").Texture.Id);
        Assert.Equal(0u, fonts.CjkGlyphs.Texture.Id);
        Assert.False(fonts.CjkTextureMade);
        Assert.Equal(0, made);

        // A Chinese text drawn (or a Latin one with a single ideograph) gets the texture in that same call.
        Assert.Equal(101u, fonts.For("第1天").Texture.Id);
        Assert.Equal(101u, fonts.For("开始", bold: true).Texture.Id);
        Assert.Equal(101u, fonts.CjkGlyphs.Texture.Id);
        Assert.True(fonts.CjkTextureMade);
        Assert.Equal(1, made);
    }

    // Mostly empty with short runs of ink, as a glyph atlas is.
    private static byte[] SparseStrokes(int length)
    {
        var bytes = new byte[length];
        for (var i = 0; i < length; i += 97) bytes[i] = (byte)(i * 31);
        for (var i = 5; i < length; i += 4099) bytes.AsSpan(i, Math.Min(40, length - i)).Fill(255);
        return bytes;
    }
}
