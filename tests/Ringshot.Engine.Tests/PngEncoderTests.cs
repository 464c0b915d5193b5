/*
 * Encodes a small image and reads the PNG back by its byte layout: signature, header chunk, image
 * data and closing checksum. Bad sizes and channel counts must throw. ReadBigEndian fetches the
 * chunk lengths and checksums.
 */
using System.IO.Compression;

namespace Ringshot.Engine.Tests;

public class PngEncoderTests
{
    [Theory]
    [InlineData(4, 6, 0x9D74661Au)]
    [InlineData(3, 2, 0x1216F14Du)]
    public void Png_encoder_writes_chunks_whose_data_inflates_back_to_the_rows(int channels, byte colourType, uint headerCrc)
    {
        int stride = 3 * channels;
        byte[] pixels = new byte[2 * stride];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 11);

        byte[] png = PngEncoder.Encode(3, 2, pixels, channels);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(png, 12, 4));
        Assert.Equal(colourType, png[25]);
        // The checksum follows 8 signature bytes, 4 of length, 4 of type and 13 of header data:
        // 29.
        Assert.Equal(headerCrc, ReadBigEndian(png, 29));
        Assert.Equal(new byte[] { 0xAE, 0x42, 0x60, 0x82 }, png[^4..]);

        int idatLength = (int)ReadBigEndian(png, 33);
        Assert.Equal("IDAT", System.Text.Encoding.ASCII.GetString(png, 37, 4));
        using var z = new ZLibStream(new MemoryStream(png, 41, idatLength), CompressionMode.Decompress);
        using var rows = new MemoryStream();
        z.CopyTo(rows);
        byte[] raw = rows.ToArray();
        // Every row carries one filter byte before its pixels, so the second row's pixels start at
        // 2 + stride.
        Assert.Equal(2 * (1 + stride), raw.Length);
        Assert.Equal(0, raw[0]);
        Assert.Equal(pixels[..stride], raw[1..(1 + stride)]);
        Assert.Equal(pixels[stride..], raw[(2 + stride)..]);
    }

    [Fact]
    public void Pixels_that_do_not_match_the_size_or_a_channel_count_other_than_three_or_four_are_refused()
    {
        // One byte short of four channels, the count used when none is given.
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(3, 2, new byte[3 * 2 * 4 - 1]));
        Assert.Throws<ArgumentOutOfRangeException>(() => PngEncoder.Encode(3, 2, new byte[3 * 2 * 2], channels: 2));
    }

    private static uint ReadBigEndian(byte[] b, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
}
