using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Ringshot.Engine;

/// <summary>
/// A store kept in one JSON file. Changes are written through at the end of the frame in which they
/// happen (the host calls <see cref="Flush"/>), or at once with <see cref="Save"/>. A write goes to a
/// temporary file in the same folder, is flushed to disk and then renamed over the old file, so the
/// file on disk is always either the old or the new whole store. A write that fails (a read-only
/// folder, a full disk) keeps the values in memory, is reported once through
/// <see cref="StorageHealth"/> and is tried again a few seconds later; it never throws into play.
/// </summary>
public sealed class FilePreferenceStore : PreferenceValues
{
    private static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(5);

    private bool _dirty;
    private bool _lazyDirty;
    private DateTime? _failedAt;

    public FilePreferenceStore(string path)
    {
        FilePath = Path.GetFullPath(path);
        Load();
    }

    public string FilePath { get; }

    /// <summary>True while changes wait to be written.</summary>
    public bool IsDirty => _dirty;

    /// <summary>True while lazily set values wait for a write.</summary>
    public bool HasLazyChanges => _lazyDirty;

    protected override void Changed() => _dirty = true;

    protected override void ChangedLazily() => _lazyDirty = true;

    /// <summary>True when the last write failed and the values on disk are older than these.</summary>
    public bool SaveFailed => _failedAt is not null;

    /// <summary>Writes pending changes, if any; lazily set values go along with them. After a failed write it waits a few seconds before trying again.</summary>
    public void Flush()
    {
        if (!_dirty) return;
        if (_failedAt is { } at && Clock.Now - at < RetryAfter && Clock.Now >= at) return;
        Save();
    }

    /// <summary>Writes pending changes, lazily set ones too.</summary>
    public void FlushAll()
    {
        if (_dirty || _lazyDirty) Save();
    }

    public override void Save()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            WriteJson(w);
        try
        {
            AtomicFile.WriteAllText(FilePath, Encoding.UTF8.GetString(buffer.ToArray()));
        }
        catch (Exception ex) when (StorageHealth.IsDiskError(ex))
        {
            _failedAt = Clock.Now;
            StorageHealth.Report(FilePath, ex);
            return;
        }
        if (_failedAt is not null) Log.Info($"The preferences were written to {FilePath} again.");
        _failedAt = null;
        _dirty = false;
        _lazyDirty = false;
    }

    private void WriteJson(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        WriteSection(w, "ints", PrefKind.Int);
        WriteSection(w, "floats", PrefKind.Float);
        WriteSection(w, "strings", PrefKind.String);
        w.WriteEndObject();
    }

    private void WriteSection(Utf8JsonWriter w, string name, PrefKind kind)
    {
        w.WriteStartObject(name);
        foreach (var (key, v) in Values)
        {
            if (v.Kind != kind) continue;
            switch (kind)
            {
                case PrefKind.Int: w.WriteNumber(key, v.Int); break;
                case PrefKind.Float:
                    if (float.IsFinite(v.Float)) w.WriteNumber(key, v.Float);
                    else w.WriteString(key, v.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default: w.WriteString(key, v.Text); break;
            }
        }
        w.WriteEndObject();
    }

    private void Load()
    {
        // A leftover temporary file is a write that never finished; the real file is still whole.
        if (!File.Exists(FilePath)) return;
        try
        {
            ReadOnlyMemory<byte> bytes = File.ReadAllBytes(FilePath);
            // Editors on some systems start a UTF-8 file with a byte-order mark; it is not part of the JSON.
            if (bytes.Span.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("The store is not a JSON object.");
            ReadSection(doc.RootElement, "ints", PrefKind.Int);
            ReadSection(doc.RootElement, "floats", PrefKind.Float);
            ReadSection(doc.RootElement, "strings", PrefKind.String);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or DecoderFallbackException)
        {
            Values.Clear();
            try
            {
                var aside = AtomicFile.MoveAside(FilePath);
                Log.Error($"The preference file {FilePath} could not be read ({ex.Message}); it was moved to {aside} and the game starts with empty preferences.");
            }
            catch (Exception moveError) when (StorageHealth.IsDiskError(moveError))
            {
                Log.Error($"The preference file {FilePath} could not be read ({ex.Message}) nor moved aside ({moveError.Message}); the game starts with empty preferences.");
            }
        }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>Reads one section; a value that cannot be read is left out (and logged), the rest of the store is kept.</summary>
    private void ReadSection(JsonElement root, string name, PrefKind kind)
    {
        if (!root.TryGetProperty(name, out var section)) return;
        if (section.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"The preference file {FilePath} has no readable \"{name}\" section; those values are left out.");
            return;
        }
        foreach (var p in section.EnumerateObject())
        {
            if (ReadValue(p.Value, kind) is { } value) Values[p.Name] = value;
            else Log.Warning($"The preference {p.Name} in {FilePath} cannot be read as {KindName(kind)} ({p.Value.GetRawText()}); it is left out and the rest is kept.");
        }
    }

    private static PrefValue? ReadValue(JsonElement v, PrefKind kind) => kind switch
    {
        PrefKind.Int => v.ValueKind switch
        {
            JsonValueKind.Number when v.TryGetInt32(out var n) => PrefValue.Of(n),
            JsonValueKind.String when int.TryParse(v.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) => PrefValue.Of(n),
            _ => null,
        },
        PrefKind.Float => v.ValueKind switch
        {
            JsonValueKind.Number when v.TryGetSingle(out var f) && float.IsFinite(f) => PrefValue.Of(f),
            JsonValueKind.String when float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => PrefValue.Of(f),
            _ => null,
        },
        _ => v.ValueKind switch
        {
            JsonValueKind.String => PrefValue.Of(v.GetString() ?? ""),
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => PrefValue.Of(v.GetRawText()),
            _ => null,
        },
    };

    private static string KindName(PrefKind kind) => kind switch
    {
        PrefKind.Int => "a whole number",
        PrefKind.Float => "a number",
        _ => "a text",
    };
}
