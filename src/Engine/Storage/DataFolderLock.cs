namespace Ringshot.Engine;

/// <summary>
/// Keeps a second game off a data folder that one is using: an exclusive lock on "ringshot.lock",
/// held while this object lives. The lock is the operating system's advisory file lock, so it goes
/// with the process: a crash or a kill cannot leave it stuck.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "ringshot.lock";

    // What the runtime reports when another process holds the file locked: a sharing violation on
    // Windows, the raw EWOULDBLOCK of flock elsewhere.
    private const int SharingViolation = unchecked((int)0x80070020);
    private static readonly int WouldBlock = OperatingSystem.IsWindows() ? SharingViolation : OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 35 : 11;

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file, bool busy)
    {
        _file = file;
        Busy = busy;
    }

    /// <summary>True when another process holds the folder; this one must not use it.</summary>
    public bool Busy { get; }

    /// <summary>True when this process holds the lock; false when the folder cannot be written, where nothing can be lost to a second game.</summary>
    public bool Held => _file is not null;

    public static DataFolderLock Acquire(string folder)
    {
        var path = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return new DataFolderLock(Open(path), busy: false);
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            return new DataFolderLock(null, busy: true);
        }
        catch (Exception ex) when (StorageHealth.IsDiskError(ex))
        {
            return new DataFolderLock(null, busy: false);
        }
    }

    private static FileStream Open(string path)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception ex) when (StorageHealth.IsDiskError(ex) && !IsHeldElsewhere(ex) && File.Exists(path))
        {
            // A folder made read-only after an earlier run still has its lock file to hold.
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
    }

    private static bool IsHeldElsewhere(Exception ex) => ex is IOException && (ex.HResult == SharingViolation || ex.HResult == WouldBlock);

    public void Dispose() => _file?.Dispose();
}
