/*
 * Forwards static preference calls to one replaceable store. It begins with a store in memory, so
 * calls work before another is assigned, but those values are not carried over when Store is set.
 */
namespace Ringshot.Engine;

/// <summary>The running host's preference store, reachable from anywhere in the game.</summary>
public static class Prefs
{
    private static IPreferenceStore s_store = new MemoryPreferenceStore();

    public static IPreferenceStore Store
    {
        get => s_store;
        // Assigning null starts a new, empty memory store, so s_store is never null and the
        // forwarding calls need no check.
        set => s_store = value ?? new MemoryPreferenceStore();
    }

    public static int GetInt(string key, int defaultValue = 0) => s_store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => s_store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => s_store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => s_store.SetInt(key, value);
    public static void SetFloat(string key, float value) => s_store.SetFloat(key, value);

    /// <summary>An int that may wait for the store's next write (see <see cref="PreferenceValues.SetIntLazily"/>).</summary>
    public static void SetIntLazily(string key, int value)
    {
        // The interface has no lazy setter, so a store not built on PreferenceValues takes the
        // value as an ordinary change.
        if (s_store is PreferenceValues values) values.SetIntLazily(key, value);
        else s_store.SetInt(key, value);
    }
    public static void SetString(string key, string value) => s_store.SetString(key, value);
    public static bool HasKey(string key) => s_store.HasKey(key);
    public static void DeleteKey(string key) => s_store.DeleteKey(key);
    public static void DeleteAll() => s_store.DeleteAll();
    public static void Save() => s_store.Save();
}
