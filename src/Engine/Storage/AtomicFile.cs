using System.Globalization;
using System.Text;

namespace Ringshot.Engine;

/// <summary>Whole-file writes that never leave a half-written file: temp file, flush to disk, rename.</summary>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="text"/> whole or not at all; on failure the temp file is removed and the first error rises.</summary>
    public static void WriteAllText(string path, string text)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var tmp = full + ".tmp";
        var bytes = new UTF8Encoding(false).GetBytes(text);
        FileStream? fs = null;
        try
        {
            fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
            fs.Dispose();
            fs = null;
            File.Move(tmp, full, overwrite: true);
        }
        catch
        {
            DiscardQuietly(fs, tmp);
            throw;
        }
    }

    /// <summary>Renames a file that cannot be read to "&lt;name&gt;.corrupt-&lt;time&gt;" so the player's copy is kept for mending; returns the new path.</summary>
    public static string MoveAside(string path)
    {
        var aside = $"{path}.corrupt-{Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        File.Move(path, aside, overwrite: true);
        return aside;
    }

    // Closing a stream whose write failed can fail again (a full disk); that second error would hide the first.
    private static void DiscardQuietly(FileStream? fs, string tmp)
    {
        try
        {
            fs?.Dispose();
        }
        catch (IOException)
        {
        }
        try
        {
            File.Delete(tmp);
        }
        catch (Exception ex) when (StorageHealth.IsDiskError(ex))
        {
        }
    }
}
