namespace Ringshot.Engine.Raylib.Input;

using System.Globalization;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

/// <summary>
/// Finds functions inside the raylib native library that its build may not export (the GLFW it links in).
/// An export is used when there is one; on Linux a hidden function is found through the library file's
/// own symbol table, trusted only when an exported function's listed address matches where it really is.
/// </summary>
internal static class RaylibNativeSymbols
{
    // Exported by every raylib build; ties the file's addresses to the loaded image.
    private const string Anchor = "InitWindow";

    /// <summary>The address of each of <paramref name="names"/>, or null with the reason when any is missing.</summary>
    public static IReadOnlyDictionary<string, IntPtr>? Resolve(IReadOnlyCollection<string> names, out string reason)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var library))
        {
            reason = "the raylib library could not be opened by name";
            return null;
        }

        var found = new Dictionary<string, IntPtr>();
        foreach (var name in names)
            if (NativeLibrary.TryGetExport(library, name, out var address)) found[name] = address;
        if (found.Count == names.Count)
        {
            reason = "exported";
            return found;
        }

        if (!OperatingSystem.IsLinux())
        {
            reason = "raylib does not export them";
            return null;
        }
        if (!NativeLibrary.TryGetExport(library, Anchor, out var anchorAddress))
        {
            reason = $"raylib does not export {Anchor}";
            return null;
        }
        if (LoadedFile((ulong)anchorAddress) is not { } loaded)
        {
            reason = "the loaded raylib file was not found in the process's mappings";
            return null;
        }

        var wanted = names.Where(n => !found.ContainsKey(n)).Append(Anchor).ToArray();
        var table = ElfSymbolTable.ReadFunctions(loaded.Path, wanted);
        if (table is null || !table.TryGetValue(Anchor, out var anchorOffset))
        {
            reason = $"{loaded.Path} has no symbol table";
            return null;
        }
        if (loaded.Base + anchorOffset != (ulong)anchorAddress)
        {
            reason = $"{loaded.Path} does not match the loaded library";
            return null;
        }
        foreach (var name in wanted)
        {
            if (name == Anchor) continue;
            if (!table.TryGetValue(name, out var offset))
            {
                reason = $"{name} is not in {loaded.Path}";
                return null;
            }
            found[name] = checked((IntPtr)(long)(loaded.Base + offset));
        }
        reason = "from the library's symbol table";
        return found;
    }

    /// <summary>The file mapped at <paramref name="address"/> and where its first page was loaded, from /proc/self/maps.</summary>
    private static (string Path, ulong Base)? LoadedFile(ulong address)
    {
        string[] lines;
        try { lines = File.ReadAllLines("/proc/self/maps"); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }

        var maps = lines.Select(Parse).Where(m => m is not null).Select(m => m!.Value).ToList();
        var hit = maps.FirstOrDefault(m => address >= m.Start && address < m.End);
        if (hit.Path is null) return null;
        var first = maps.FirstOrDefault(m => m.Path == hit.Path && m.Offset == 0);
        return first.Path is null ? null : (hit.Path, first.Start);
    }

    // "start-end perms offset dev inode path"
    private static (ulong Start, ulong End, ulong Offset, string Path)? Parse(string line)
    {
        var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 6 || !parts[5].StartsWith('/')) return null;
        var range = parts[0].Split('-');
        if (range.Length != 2
            || !ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
            || !ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end)
            || !ulong.TryParse(parts[2], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var offset)) return null;
        return (start, end, offset, parts[5].Trim());
    }
}
