using System.Globalization;
using System.Text;

namespace Ringshot.Engine;

/// <summary>
/// Appends time-stamped lines to a log file, flushed line by line so a crash keeps the tail. When the
/// file stops taking lines (a full disk) the sink says so once on standard error and goes quiet: a
/// log must never be the thing that stops the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly object _gate = new();
    private bool _broken;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
        {
            AutoFlush = true,
        };
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>True once a line could not be written; nothing more goes to the file.</summary>
    public bool Broken
    {
        get { lock (_gate) return _broken; }
    }

    public void Write(in LogEntry entry)
    {
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{entry.Time:yyyy-MM-dd HH:mm:ss.fff} [{ConsoleLogSink.Tag(entry.Level)}] {entry.Message}");
        lock (_gate)
        {
            if (_broken) return;
            try
            {
                _writer.WriteLine(line);
            }
            catch (Exception ex) when (StorageHealth.IsDiskError(ex))
            {
                _broken = true;
                Console.Error.WriteLine($"[warn] The log file {FilePath} cannot be written ({ex.Message}); the log goes to the console only.");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _writer.Dispose();
            }
            catch (Exception ex) when (StorageHealth.IsDiskError(ex))
            {
                // The lines it held were already reported as lost.
            }
        }
    }
}
