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
                RegisterReset();
                try
                {
                    Directory.CreateDirectory(jsonPath);
                }
                catch (Exception ex) when (StorageHealth.IsDiskError(ex))
                {
                    // A data folder that cannot be written has no overrides to read; the packaged tables serve.
                    // That folder has been reported already, so only another cause is worth a line.
                    if (StorageHealth.CanSave) Log.Warning($"The table folder {jsonPath} cannot be made ({ex.Message}); the packaged tables are used.");
                }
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
        return File.Exists(overridePath) ? File.ReadAllText(overridePath) : LoadPackagedText(file);
    }

    /// <summary>The packaged copy's text (written out as an override when asked and none is there); empty, logged, when there is none.</summary>
    public static string LoadPackagedText(string file)
    {
        var resourcePath = GetFileResoucesPath(file);
        var text = Resources.LoadText(resourcePath);
        if (text is not null)
        {
            if (autoWriteIfNotExit && !File.Exists(GetFilePath(file))) SaveText(file, text);
            return text;
        }
        Log.Error(string.Format(CultureInfo.InvariantCulture, "在{0} 中没有找到配置表 (table not found)", resourcePath));
        return "";
    }

    public static T LoadArchiveJson() => LoadArchiveJson(typeof(T).Name);

    public static T LoadArchiveJson(string file)
    {
        if (LoadOverride(file) is { } table) return table;
        var text = LoadPackagedText(file);
        if (!string.IsNullOrEmpty(text))
        {
            try
            {
                return TableJson.Deserialize<T>(text);
            }
            catch (System.Text.Json.JsonException ex)
            {
                Log.Error($"The table {file} is not valid JSON ({ex.Message}); it is used as an empty table.");
                return new T();
            }
        }
        var empty = new T();
        SaveArchiveJson(empty, file);
        return empty;
    }

    /// <summary>
    /// The override copy when there is a usable one. One that is not valid JSON or lacks what the
    /// game needs is moved aside, so the player's copy is kept and the packaged table is used.
    /// </summary>
    public static T? LoadOverride(string file)
    {
        var path = GetFilePath(file);
        if (!File.Exists(path)) return null;
        string fault;
        try
        {
            var table = TableJson.Deserialize<T>(File.ReadAllText(path));
            var lack = table.Lack();
            if (lack is null) return table;
            fault = "lacks " + lack;
        }
        catch (System.Text.Json.JsonException ex)
        {
            fault = $"is not valid JSON ({ex.Message})";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            fault = $"cannot be read ({ex.Message})";
        }
        Log.Error($"The table override {path} {fault}; {SetAside(path)} and the packaged table is used.");
        return null;
    }

    /// <summary>What the game needs from this table and it does not have, in a few words naming the key; null when nothing is lacking.</summary>
    protected virtual string? Lack() => null;

    private static string SetAside(string path)
    {
        var aside = $"{path}.broken-{Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(path, aside, overwrite: true);
            return "it was moved to " + aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"it could not be moved aside ({ex.Message})";
        }
    }

    public static bool SaveText(string file, string txt)
    {
        try
        {
            AtomicFile.WriteAllText(GetFilePath(file), txt);
            return true;
        }
        catch (Exception ex) when (StorageHealth.IsDiskError(ex))
        {
            Log.Warning($"The table {file} could not be written to {GetFilePath(file)} ({ex.Message}).");
            return false;
        }
    }

    public static bool SaveArchiveJson(object self, string filename) => SaveText(filename, TableJson.Serialize(self));

    public bool Save2Json(string fname) => SaveArchiveJson(this, fname);
    public bool Save2Json() => SaveArchiveJson(this, GetType().Name);
}
