using System.Text.Json;
using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Desktop.Host;

/// <summary>Host calls worth keeping (analytics events, level starts, fails and finishes, ad requests), one JSON object a line.</summary>
public sealed class AnalyticsLog(string path)
{
    public const string FileName = "analytics.jsonl";

    private bool _warned;

    public string FilePath { get; } = Path.GetFullPath(path);

    public void Append(string method, object[] args)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", DateText.Now());
            w.WriteString("call", method);
            w.WriteStartArray("args");
            foreach (var a in args)
            {
                if (a is int i) w.WriteNumberValue(i);
                else w.WriteStringValue(a?.ToString() ?? "");
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            // The line goes down in one write: no stream buffer and no copy of it.
            using var fs = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
            fs.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (Exception ex) when (StorageHealth.IsDiskError(ex))
        {
            // Said once: a full or read-only folder would otherwise repeat it on every call.
            if (_warned) return;
            _warned = true;
            Log.Warning($"Could not append to {FilePath}: {ex.Message}");
        }
    }
}
