/*
 * Builds a PNG in memory: the signature, an IHDR chunk with the format, one IDAT chunk with all
 * compressed rows, then an empty IEND. WriteChunk frames each chunk and closes it with a checksum
 * from Crc, which reads a table built once when the class is initialised.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ringshot.Engine;

/// <summary>Writes 8-bit RGBA or RGB PNG files (no interlace, one filter byte of 0 per row).</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Encodes rows of <paramref name="channels"/> bytes a pixel: 4 for RGBA, 3 for RGB.</summary>
    public static byte[] Encode(int width, int height, byte[] pixels, int channels = 4)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (channels is not (3 or 4)) throw new ArgumentOutOfRangeException(nameof(channels), "A PNG pixel here is RGB (3) or RGBA (4).");
        // Rows must be tightly packed: a 2 by 2 RGBA image needs exactly 16 bytes.
        if (pixels.Length != width * height * channels) throw new ArgumentException("Pixel data does not match the size.", nameof(pixels));

        using var png = new MemoryStream();
        png.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = 8;
        // Colour type 6 is RGBA and 2 is RGB. The last three header bytes stay zero: deflate
        // compression, standard filtering, no interlace.
        header[9] = channels == 4 ? (byte)6 : (byte)2;
        WriteChunk(png, "IHDR", header);

        using var raw = new MemoryStream();
        // The inner block disposes the compressor before raw is read, because disposal writes the
        // final compressed data and trailer.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            int stride = width * channels;
            for (int y = 0; y < height; y++)
            {
                // The filter byte adds one to each row, so a 2-pixel RGBA row feeds 9 bytes to the
                // compressor.
                z.WriteByte(0);
                z.Write(pixels, y * stride, stride);
            }
        }

        WriteChunk(png, "IDAT", raw.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The type must have at least four ASCII characters, as each is cut to one byte.
    /// </summary>
    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteUInt32BigEndian(head, (uint)data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);

        // The checksum covers the chunk's type and data, not its length.
        uint crc = Crc(data, Crc(head[4..], 0xFFFFFFFFu)) ^ 0xFFFFFFFFu;
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    /// <summary>
    /// Takes and returns the raw running state, so calls can chain over separate spans; the caller
    /// supplies the all-ones seed and the final inversion.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> data, uint crc)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight shifts, one per bit: 128 reaches 1 after seven, and the eighth gives
            // 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
