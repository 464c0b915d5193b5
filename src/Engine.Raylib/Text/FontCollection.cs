using System.Buffers.Binary;

namespace Ringshot.Engine.Raylib.Text;

/// <summary>
/// raylib loads only single-face .ttf/.otf data, while many CJK fonts ship as collections (.ttc). This
/// copies one face out of a collection into a standalone font with its tables laid end to end.
/// </summary>
public static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>The bytes of face <paramref name="index"/>; data that is not a collection is returned as is.</summary>
    public static byte[] ExtractFace(byte[] data, int index)
    {
        if (!IsCollection(data))
        {
            return data;
        }

        var span = data.AsSpan();
        var faceCount = (int)BinaryPrimitives.ReadUInt32BigEndian(span[8..]);
        if (index < 0 || index >= faceCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"collection has {faceCount} faces");
        }

        var faceOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(12 + (4 * index))..]);
        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(span[(faceOffset + 4)..]);
        var directorySize = 12 + (16 * tableCount);

        var tables = new (int Record, int Offset, int Length)[tableCount];
        var total = directorySize;
        for (var i = 0; i < tableCount; i++)
        {
            var record = faceOffset + 12 + (16 * i);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(record + 8)..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(record + 12)..]);
            if (offset < 0 || length < 0 || (long)offset + length > data.Length)
            {
                throw new InvalidDataException("font table lies outside the file");
            }

            tables[i] = (record, offset, length);
            total += Align4(length);
        }

        var output = new byte[total];
        span.Slice(faceOffset, directorySize).CopyTo(output);
        var cursor = directorySize;
        for (var i = 0; i < tableCount; i++)
        {
            var (_, offset, length) = tables[i];
            span.Slice(offset, length).CopyTo(output.AsSpan(cursor));
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(12 + (16 * i) + 8), (uint)cursor);
            cursor += Align4(length);
        }

        return output;
    }

    private static int Align4(int length) => (length + 3) & ~3;
}
