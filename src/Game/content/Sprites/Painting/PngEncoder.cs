/*
 * Builds a complete PNG in memory from raw RGBA bytes and can save it to disk. Encode writes the
 * signature, then the IHDR, IDAT and IEND chunks in that order, each framed by WriteChunk with its
 * length, type and checksum. The checksum table is built once when the type is initialised and is
 * only read afterwards.
 */
using System.IO.Compression;

namespace Ringshot.Game.Content.Sprites;

/// <summary>Writes 8-bit RGBA PNG files (no interlace, one filter byte of 0 per row).</summary>
public static class PngEncoder
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        }

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        // Bit depth 8 with colour type 6 means RGBA; bytes 10 to 12 stay zero for compression,
        // filter and interlace.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(png, "IHDR", header);

        using var raw = new MemoryStream();
        // The inner block must end before raw is read, because disposing the stream writes the
        // last compressed data and the zlib trailer.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            int stride = width * 4;
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0);
                z.Write(rgba, y * stride, stride);
            }
        }

        WriteChunk(png, "IDAT", raw.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    public static void Save(string path, PaintedSprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        File.WriteAllBytes(path, Encode(sprite.Width, sprite.Height, sprite.Rgba));
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        WriteBigEndian(head, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++)
        {
            head[4 + i] = (byte)type[i];
        }

        s.Write(head);
        s.Write(data);
        // The checksum covers type and data but not the length, so it skips four bytes. The first
        // result feeds the second call, and the final inversion happens only once.
        uint crc = Crc(head.AsSpan(4), 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        var tail = new byte[4];
        WriteBigEndian(tail, 0, crc);
        s.Write(tail);
    }

    private static uint Crc(ReadOnlySpan<byte> data, uint crc)
    {
        foreach (byte b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        // Entry n is the effect of shifting byte n through eight CRC steps, so Crc needs one
        // lookup per byte.
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }

    /// <summary>
    /// Most significant byte first: 576 becomes 0, 0, 2, 64.
    /// </summary>
    private static void WriteBigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }
}
