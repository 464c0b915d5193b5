using System.Globalization;
using System.Text.Json.Serialization;
using Ringshot.Engine;

namespace Ringshot.Game.Core;

/// <summary>The non-generic base of every data table.</summary>
public abstract class BaseArchive
{
    [JsonIgnore] public string id { get; set; } = "";
    [JsonIgnore] public string name { get; set; } = "";
}

/// <summary>
/// A data table loaded from JSON: the override copy in the table folder when one exists, otherwise
/// the packaged resource "Config/Json/{name}".
/// </summary>
public abstract class BaseArchive<T> : BaseArchive where T : BaseArchive<T>, new()
{
    private static bool autoWriteIfNotExit = true;
    private static string jsonPath = "";
    private static bool registered;

    public const string ResourceFolder = "Config/Json";

    /// <summary>The override folder "&lt;data folder&gt;/Config/Json", made on first use.</summary>
    public static string JsonPath
    {
        get
        {
            if (jsonPath.Length == 0)
            {
                jsonPath = Path.Combine(Application.PersistentDataPath, "Config", "Json");
                Directory.CreateDirectory(jsonPath);
                RegisterReset();
            }
            return jsonPath;
        }
    }

    public static bool AutoWriteIfNotExist => autoWriteIfNotExit;

    private static void RegisterReset()
    {
        if (registered) return;
        registered = true;
        StaticReset.Register(static () =>
        {
            autoWriteIfNotExit = true;
            jsonPath = "";
            registered = false;
        });
    }

    public static string GetFilePath(string file) => $"{JsonPath}/{file}.json";
    public static string GetFileResoucesPath(string file) => $"{ResourceFolder}/{file}";

    public static void SetAutoWriteSingle(bool value)
    {
        autoWriteIfNotExit = value;
        RegisterReset();
    }

    public static string LoadText(string file)
    {
        var overridePath = GetFilePath(file);
        if (File.Exists(overridePath)) return File.ReadAllText(overridePath);

        var resourcePath = GetFileResoucesPath(file);
        var text = Resources.LoadText(resourcePath);
        if (text is not null)
        {
            if (autoWriteIfNotExit) SaveText(file, text);
            return text;
        }
        Log.Error(string.Format(CultureInfo.InvariantCulture, "在{0} 中没有找到配置表 (table not found)", resourcePath));
        return "";
    }

    public static T LoadArchiveJson() => LoadArchiveJson(typeof(T).Name);

    public static T LoadArchiveJson(string file)
    {
        var text = LoadText(file);
        if (!string.IsNullOrEmpty(text))
        {
            try
            {
                return TableJson.Deserialize<T>(text);
            }
            catch (System.Text.Json.JsonException ex)
            {
                // A broken file is left as it is for someone to mend; the game runs with an empty table.
                Log.Error($"The table {file} is not valid JSON ({ex.Message}); it is used as an empty table.");
                return new T();
            }
        }
        var empty = new T();
        SaveArchiveJson(empty, file);
        return empty;
    }

    public static bool SaveText(string file, string txt)
    {
        AtomicFile.WriteAllText(GetFilePath(file), txt);
        return true;
    }

    public static bool SaveArchiveJson(object self, string filename) => SaveText(filename, TableJson.Serialize(self));

    public bool Save2Json(string fname) => SaveArchiveJson(this, fname);
    public bool Save2Json() => SaveArchiveJson(this, GetType().Name);
}
