namespace Ringshot.Engine;

internal enum PrefKind : byte { Int, Float, String }

internal readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? Text)
{
    public static PrefValue Of(int v) => new(PrefKind.Int, v, 0, null);
    public static PrefValue Of(float v) => new(PrefKind.Float, 0, v, null);
    public static PrefValue Of(string v) => new(PrefKind.String, 0, 0, v);
}

/// <summary>The in-memory part every store shares; subclasses decide what a change writes.</summary>
public abstract class PreferenceValues : IPreferenceStore
{
    private protected readonly Dictionary<string, PrefValue> Values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));
    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        Values.Clear();
        Changed();
    }

    public abstract void Save();

    /// <summary>
    /// Sets a value that need not reach the disk at once, such as a counter bumped on every shot: it
    /// is read back at once and written with the next ordinary change, an explicit save, a focus
    /// loss or shutdown.
    /// </summary>
    public void SetIntLazily(string key, int value)
    {
        if (Put(key, PrefValue.Of(value))) ChangedLazily();
    }

    private void Set(string key, PrefValue value)
    {
        if (Put(key, value)) Changed();
    }

    private bool Put(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.TryGetValue(key, out var old) && old == value) return false;
        Values[key] = value;
        return true;
    }

    /// <summary>Called after every change.</summary>
    protected abstract void Changed();

    /// <summary>Called after a change that may wait for the next write.</summary>
    protected virtual void ChangedLazily() { }
}

/// <summary>A store that lives only in memory, for tests.</summary>
public sealed class MemoryPreferenceStore : PreferenceValues
{
    public override void Save() { }
    protected override void Changed() { }
}
