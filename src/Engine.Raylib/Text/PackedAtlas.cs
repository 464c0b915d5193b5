using System.IO.Compression;
using Ringshot.Engine.Raylib.Rendering;

namespace Ringshot.Engine.Raylib.Text;

/// <summary>
/// A glyph atlas with its mipmaps, deflated in a few bands: a face that may never draw waits in a fraction of
/// the memory its texture would take in the driver (a CJK atlas is mostly empty space between thin strokes),
/// and the bands inflate side by side when it first draws, so that frame is barely longer.
/// </summary>
public sealed class PackedAtlas
{
    private const int Bands = 8;

    private readonly byte[][] _bands;
    private readonly int _bandLength;

    private PackedAtlas(byte[][] bands, int bandLength, int length)
    {
        _bands = bands;
        _bandLength = bandLength;
        Length = length;
    }

    /// <summary>Bytes of the atlas when unpacked, every mip level included.</summary>
    public int Length { get; }

    /// <summary>Bytes the packed atlas holds.</summary>
    public long PackedLength => _bands.Sum(b => (long)b.Length);

    public static unsafe PackedAtlas Pack(ReadOnlySpan<byte> pixels)
    {
        var bandLength = Math.Max(1, (pixels.Length + Bands - 1) / Bands);
        var bands = new byte[(pixels.Length + bandLength - 1) / bandLength][];
        fixed (byte* start = pixels)
        {
            var source = (nint)start;
            var length = pixels.Length;
            Parallel.For(0, bands.Length, band =>
            {
                var first = band * bandLength;
                using var scratch = new MemoryStream();
                // The fastest level already shrinks an atlas about eightfold.
                bands[band] = DeflatedBytes.Pack(new ReadOnlySpan<byte>((byte*)source + first, Math.Min(bandLength, length - first)), CompressionLevel.Fastest, scratch);
            });
        }
        return new PackedAtlas(bands, bandLength, pixels.Length);
    }

    /// <summary>Writes the atlas to <paramref name="destination"/>, which must hold <paramref name="length"/> (<see cref="Length"/>) bytes.</summary>
    public unsafe void Unpack(byte* destination, int length)
    {
        if (length != Length) throw new ArgumentException($"the atlas takes {Length} bytes", nameof(length));
        var target = (nint)destination;
        Parallel.For(0, _bands.Length, band =>
        {
            var first = band * _bandLength;
            DeflatedBytes.Unpack(_bands[band], new Span<byte>((byte*)target + first, Math.Min(_bandLength, Length - first)));
        });
    }

    /// <summary>Writes the atlas into <paramref name="destination"/>, <see cref="Length"/> bytes long.</summary>
    public unsafe void Unpack(byte[] destination)
    {
        fixed (byte* bytes = destination) Unpack(bytes, destination.Length);
    }
}
