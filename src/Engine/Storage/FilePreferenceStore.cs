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
            var bytes = File.ReadAllBytes(FilePath);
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

    private void ReadSection(JsonElement root, string name, PrefKind kind)
    {
        if (!root.TryGetProperty(name, out var section) || section.ValueKind != JsonValueKind.Object) return;
        foreach (var p in section.EnumerateObject())
        {
            switch (kind)
            {
                case PrefKind.Int:
                    Values[p.Name] = PrefValue.Of(p.Value.GetInt32());
                    break;
                case PrefKind.Float:
                    Values[p.Name] = PrefValue.Of(p.Value.ValueKind == JsonValueKind.String
                        ? float.Parse(p.Value.GetString()!, CultureInfo.InvariantCulture)
                        : p.Value.GetSingle());
                    break;
                default:
                    Values[p.Name] = PrefValue.Of(p.Value.GetString() ?? "");
                    break;
            }
        }
    }
}
