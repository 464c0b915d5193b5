using System.Globalization;
using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Platform;

/// <summary>One text of a language table.</summary>
public sealed class KeyValue
{
    public string id = "";
    public string value = "";
}

/// <summary>The texts of one language, file "LanguageConfig_{language}".</summary>
public sealed class LanguageConfig : BaseArchive<LanguageConfig>
{
    public string class_name = "";
    public List<KeyValue>? dataMaps;

    public static string FileName(SystemLanguage lg) => $"{nameof(LanguageConfig)}_{lg}";

    /// <summary>Whether a table for the language is packaged or placed in the override folder.</summary>
    public static bool Exists(SystemLanguage lg) =>
        File.Exists(GetFilePath(FileName(lg))) || Resources.LoadText(GetFileResoucesPath(FileName(lg))) is not null;

    /// <summary>Loads a language's table without writing a copy to the override folder; an unreadable one is empty.</summary>
    public static LanguageConfig Load(SystemLanguage lg)
    {
        var file = FileName(lg);
        SetAutoWriteSingle(false);
        if (LoadOverride(file) is { } table) return table;
        var text = LoadPackagedText(file);
        if (text.Length == 0) return new LanguageConfig();
        try
        {
            return Engine.TableJson.Deserialize<LanguageConfig>(text);
        }
        catch (System.Text.Json.JsonException ex)
        {
            Log.Error($"The table {file} is not valid JSON ({ex.Message}); it is used as an empty table.");
            return new LanguageConfig();
        }
    }

    protected override string? Lack() => dataMaps is { Count: > 0 } ? null : "its texts (dataMaps)";

    /// <summary>The text of the first row with this id, or "null" (with a warning) when there is none.</summary>
    public string GetTextById(string id)
    {
        if (dataMaps is not null)
            foreach (var row in dataMaps)
                if (string.Equals(row.id, id, StringComparison.Ordinal)) return row.value;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "没有找到id ={0} 的语言配置 (no text with this id)", id));
        return "null";
    }
}
