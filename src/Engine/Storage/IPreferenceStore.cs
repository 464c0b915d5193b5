namespace Ringshot.Engine;

/// <summary>
/// A key-value store of ints, floats and strings. A key holds one kind at a time; reading it as
/// another kind gives the default.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes pending changes now (a no-op for stores with nothing to write).</summary>
    void Save();
}
