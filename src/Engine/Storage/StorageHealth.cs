namespace Ringshot.Engine;

/// <summary>
/// Whether the player's progress can reach the disk. The first failure to write the data folder is
/// logged once, in words a player can act on, and kept so a host can show it on screen; later
/// failures are not logged again, so the first cause stays the one on top.
/// </summary>
public static class StorageHealth
{
    private static readonly object Gate = new();
    private static StorageProblem? s_problem;

    /// <summary>The first write failure of this run, or null while writes succeed.</summary>
    public static StorageProblem? Problem
    {
        get { lock (Gate) return s_problem; }
    }

    public static bool CanSave => Problem is null;

    /// <summary>Records that <paramref name="path"/> could not be written; only the first report of a run is logged.</summary>
    public static void Report(string path, Exception error)
    {
        var problem = new StorageProblem(Reason(error), path);
        lock (Gate)
        {
            if (s_problem is not null) return;
            s_problem = problem;
        }
        Log.Error($"{problem.Message} Cause: {error.GetType().Name}: {error.Message}");
    }

    /// <summary>
    /// Makes <paramref name="folder"/> if needed and writes a few bytes there, so a read-only or full
    /// folder is told at start rather than at the first change of progress. False (and reported) when it fails.
    /// </summary>
    public static bool CheckFolder(string folder)
    {
        var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(folder);
            using var fs = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            fs.Write("ok\n"u8);
            fs.Flush(flushToDisk: true);
            return true;
        }
        catch (Exception ex) when (IsDiskError(ex))
        {
            try
            {
                File.Delete(probe);
            }
            catch (Exception again) when (IsDiskError(again))
            {
            }
            Report(folder, ex);
            return false;
        }
    }

    /// <summary>True for the errors a full, read-only or missing disk gives; anything else is a fault to raise.</summary>
    public static bool IsDiskError(Exception error) => error is IOException or UnauthorizedAccessException;

    internal static void Reset()
    {
        lock (Gate) s_problem = null;
    }

    // Windows reports its error codes, Linux and macOS the raw errno.
    private static readonly int[] DiskFull = OperatingSystem.IsWindows()
        ? [unchecked((int)0x80070070), unchecked((int)0x80070027)]
        : OperatingSystem.IsMacOS() ? [28, 69] : [28, 122];
    private static readonly int[] ReadOnlyDisk = OperatingSystem.IsWindows() ? [unchecked((int)0x80070013)] : [30];

    private static string Reason(Exception error)
    {
        if (error is UnauthorizedAccessException && error.InnerException is null) return "the data folder may not be written to";
        var cause = error.InnerException ?? error;
        if (DiskFull.Contains(cause.HResult) || cause.Message.Contains("No space", StringComparison.OrdinalIgnoreCase)) return "the disk is full";
        if (ReadOnlyDisk.Contains(cause.HResult) || cause.Message.Contains("Read-only", StringComparison.OrdinalIgnoreCase)) return "the data folder is on a read-only disk";
        if (error is UnauthorizedAccessException) return "the data folder may not be written to";
        return "the data folder cannot be written";
    }
}
