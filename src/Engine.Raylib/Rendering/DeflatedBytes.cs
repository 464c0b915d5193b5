using System.IO.Compression;

namespace Ringshot.Engine.Raylib.Rendering;

/// <summary>Bytes kept deflated (zlib) while they wait to go to the driver: the packed sky's and glyph atlas's bands.</summary>
internal static class DeflatedBytes
{
    /// <summary><paramref name="data"/> deflated; written through <paramref name="scratch"/> (emptied first) so its buffer can be reused.</summary>
    public static byte[] Pack(ReadOnlySpan<byte> data, CompressionLevel level, MemoryStream scratch)
    {
        scratch.SetLength(0);
        using (var deflate = new ZLibStream(scratch, level, leaveOpen: true)) deflate.Write(data);
        return scratch.ToArray();
    }

    /// <summary>Inflates <paramref name="packed"/> into exactly <paramref name="destination"/>.</summary>
    public static void Unpack(byte[] packed, Span<byte> destination)
    {
        using var inflate = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
        inflate.ReadExactly(destination);
    }
}
