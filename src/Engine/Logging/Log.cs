/*
 * Passes each log message, stamped with the time from Clock, to a shared array of sinks. The array
 * is replaced rather than changed in place: adding, removing or setting sinks builds a new one
 * under a lock, while Write loops over whichever array it picked up without locking. LogCapture is
 * a sink that stores entries in memory, attached by Log.Capture and detached by its Dispose.
 */
namespace Ringshot.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Time);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>The game's log: info, warnings and errors go to every sink (console, file, test capture).</summary>
public static class Log
{
    /// <summary>
    /// Held while the array is rebuilt, so two simultaneous additions can't overwrite each other's
    /// result.
    /// </summary>
    private static readonly object Gate = new();
    private static ILogSink[] s_sinks = [new ConsoleLogSink()];

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception ex, string? context = null) =>
        Write(LogLevel.Error, context is null ? ex.ToString() : $"{context}: {ex}");

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, Clock.Now);
        // A sink added or removed while this loop runs takes effect from the next message.
        var sinks = s_sinks;
        foreach (var s in sinks) s.Write(entry);
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) s_sinks = [.. s_sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) s_sinks = s_sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Replaces every sink; used by hosts that choose their own outputs.</summary>
    public static void SetSinks(params ILogSink[] sinks)
    {
        // The copy keeps later changes to the caller's array out of the log. Calling this with no
        // arguments leaves no sinks.
        lock (Gate) s_sinks = sinks.ToArray();
    }

    /// <summary>Records everything logged until disposed; tests assert on it.</summary>
    public static LogCapture Capture()
    {
        var c = new LogCapture();
        // The capture joins the sinks already present, so messages still reach them as well.
        AddSink(c);
        return c;
    }
}

public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries
    {
        // Returns a copy, so callers can enumerate it while other threads keep logging.
        get { lock (_entries) return _entries.ToArray(); }
    }

    public void Write(in LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }

    public bool Contains(string text, LogLevel? level = null) =>
        Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal) && (level is null || e.Level == level));

    public int Count(string text) => Entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Log.RemoveSink(this);
}
