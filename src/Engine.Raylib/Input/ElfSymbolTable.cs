/*
 * Looks up function addresses by walking a raw ELF image held in memory. The path overload loads
 * the file and hands it to the span overload, which checks the header and scans the section
 * headers for the full symbol table. Section cuts out that table and the string table it links to,
 * and Find matches names between the two. Nothing is kept between calls.
 */
namespace Ringshot.Engine.Raylib.Input;

using System.Buffers.Binary;
using System.Text;

/// <summary>
/// Function addresses (relative to the load base) from the full symbol table of a 64-bit little-endian
/// ELF shared library, hidden ones included. Null when the file is no such library or is stripped.
/// </summary>
internal static class ElfSymbolTable
{
    private const uint SectionSymbolTable = 2;
    private const int FunctionType = 2;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;

    public static Dictionary<string, ulong>? ReadFunctions(string path, IReadOnlyCollection<string> names)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        return ReadFunctions(file, names);
    }

    /// <summary>
    /// Null means no usable symbol table; a name that was not found is only absent from the
    /// dictionary, so callers must check each one.
    /// </summary>
    public static Dictionary<string, ulong>? ReadFunctions(ReadOnlySpan<byte> file, IReadOnlyCollection<string> names)
    {
        // "\x7fELF", 64-bit, little-endian.
        if (file.Length < 0x40 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F'
            || file[4] != 2 || file[5] != 1) return null;

        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        int headerSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        // The scan steps by a fixed 64 bytes, so a file declaring another header size is refused.
        if (headerSize != SectionHeaderSize || sectionsAt + (ulong)(count * SectionHeaderSize) > (ulong)file.Length) return null;

        for (int i = 0; i < count; i++)
        {
            var header = file.Slice((int)sectionsAt + i * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SectionSymbolTable) continue;
            var symbols = Section(file, header);
            // The symbol table's link field is the index of the section that holds its names.
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (symbols.IsEmpty || link >= count) return null;
            var strings = Section(file, file.Slice((int)sectionsAt + link * SectionHeaderSize, SectionHeaderSize));
            return Find(symbols, strings, names);
        }
        return null;
    }

    private static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> file, ReadOnlySpan<byte> header)
    {
        ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
        ulong size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
        return offset + size <= (ulong)file.Length ? file.Slice((int)offset, (int)size) : default;
    }

    private static Dictionary<string, ulong> Find(ReadOnlySpan<byte> symbols, ReadOnlySpan<byte> strings, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(names.Count);
        // A trailing partial entry is ignored: 50 bytes give entries at 0 and 24 only. Duplicates
        // in names keep the count from being reached, so the scan then runs to the end.
        for (int at = 0; at + SymbolSize <= symbols.Length && found.Count < names.Count; at += SymbolSize)
        {
            var symbol = symbols.Slice(at, SymbolSize);
            ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            // The low four bits are the symbol type and the high four its binding, so 0x12
            // (global) and 0x02 (local) both pass as functions. Value 0 marks a symbol defined
            // elsewhere.
            if ((symbol[4] & 0xF) != FunctionType || value == 0) continue;
            int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            if (nameAt >= strings.Length) continue;
            var rest = strings[nameAt..];
            int end = rest.IndexOf((byte)0);
            if (end < 0) continue;
            string name = Encoding.ASCII.GetString(rest[..end]);
            // When several symbols share a name, the first one's address stays.
            if (names.Contains(name)) found.TryAdd(name, value);
        }
        return found;
    }
}
