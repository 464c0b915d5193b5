using System.Collections.Concurrent;
using System.IO.Compression;
using Ringshot.Engine.Raylib.Rendering;

namespace Ringshot.Engine.Raylib.Sky;

/// <summary>
/// A painted sky kept deflated, band by band: about 3 MB in place of 24 MB of cube faces, so a sky can
/// wait for its turn without doubling the memory of the one on screen. Bands of a face inflate one after
/// another into a buffer of one face, which goes to the GPU before the next face is unpacked.
/// </summary>
public sealed class PackedSky
{
    private readonly byte[][] _bands;
    private readonly int _bandsPerFace;
    private byte[]? _faceBuffer;

    private PackedSky(int size, int bandRows, byte[][] bands, byte[] faceBuffer)
    {
        Size = size;
        BandRows = bandRows;
        _bands = bands;
        _bandsPerFace = bands.Length / 6;
        _faceBuffer = faceBuffer;
    }

    /// <summary>Texels along a face's edge.</summary>
    public int Size { get; }

    public int BandRows { get; }

    /// <summary>Bytes of one face when unpacked (RGBA).</summary>
    public int FaceBytes => Size * Size * 4;

    /// <summary>How long painting and packing took, for the log.</summary>
    public long PaintMilliseconds { get; private init; }

    /// <summary>Bytes the packed sky holds.</summary>
    public long PackedBytes => _bands.Sum(b => (long)b.Length);

    // Each deflater holds a few hundred kilobytes of the C library's heap while it works: one per core
    // added about 10 MB at the peak of a sky change, four at a time add nothing measurable.
    private const int Deflaters = 4;

    // Room for a band's deflated bytes (most take 40-70 KB), below the size the collector treats as large.
    private const int BandCapacity = 80 * 1024;

    /// <summary>Paints <paramref name="look"/> one face at a time and deflates each face's bands, a few at once.</summary>
    public static PackedSky Paint(SkyLook look, int size, int bandRows = SkyPainter.BandRows)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        bandRows = Math.Clamp(bandRows, 1, size);
        var bandsPerFace = (size + bandRows - 1) / bandRows;
        var bands = new byte[6 * bandsPerFace][];
        var face = new byte[size * size * 4];
        var rowBytes = size * 4;
        var deflaters = new ParallelOptions { MaxDegreeOfParallelism = Deflaters };
        // One output stream per deflater for the whole sky; each band keeps only its exact bytes.
        var outputs = new ConcurrentBag<MemoryStream>();
        SkyPainter.PaintFaces(look, size, face, index => Parallel.For(0, bandsPerFace, deflaters, band =>
        {
            var first = band * bandRows * rowBytes;
            var length = Math.Min(bandRows * rowBytes, face.Length - first);
            var scratch = outputs.TryTake(out var reused) ? reused : new MemoryStream(BandCapacity);
            bands[(index * bandsPerFace) + band] = DeflatedBytes.Pack(face.AsSpan(first, length), CompressionLevel.Optimal, scratch);
            outputs.Add(scratch);
        }));
        return new PackedSky(size, bandRows, bands, face) { PaintMilliseconds = clock.ElapsedMilliseconds };
    }

    /// <summary>
    /// A buffer of one face to unpack into: the first call hands over the one the sky was painted in (it would
    /// otherwise wait for a collection as garbage, beside a second one), later calls a new one.
    /// </summary>
    public byte[] TakeFaceBuffer()
    {
        var buffer = _faceBuffer ?? new byte[FaceBytes];
        _faceBuffer = null;
        return buffer;
    }

    /// <summary>Writes face <paramref name="face"/>'s RGBA bytes into <paramref name="destination"/> (<see cref="FaceBytes"/> long), its bands in parallel.</summary>
    public void Unpack(int face, byte[] destination)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)face, 5u, nameof(face));
        if (destination.Length != FaceBytes) throw new ArgumentException($"a face takes {FaceBytes} bytes", nameof(destination));
        var bandBytes = BandRows * Size * 4;
        Parallel.For(0, _bandsPerFace, band =>
        {
            var first = band * bandBytes;
            DeflatedBytes.Unpack(_bands[(face * _bandsPerFace) + band], destination.AsSpan(first, Math.Min(bandBytes, destination.Length - first)));
        });
    }
}
