using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Platform;

/// <summary>Gives every user-visible text by id, from the table of the current language.</summary>
public sealed class LanguageManager : SingletonMono<LanguageManager>
{
    /// <summary>The language whose table is used when the current one has none.</summary>
    public const SystemLanguage FallbackLanguage = SystemLanguage.English;

    private LanguageConfig? _table;

    /// <summary>The language whose table is loaded.</summary>
    public SystemLanguage LoadedLanguage { get; private set; } = SystemLanguage.Unknown;

    protected override void Awake()
    {
        base.Awake();
        UpdateLanguage(AppConst.CurLanguage);
    }

    /// <summary>Loads another language's table in place of the current one.</summary>
    public void UpdateLanguage(SystemLanguage language)
    {
        var chosen = language;
        if (!LanguageConfig.Exists(language) && LanguageConfig.Exists(FallbackLanguage))
        {
            // A player whose system language has no table reads English rather than "null" everywhere.
            Log.Warning($"There is no text table for {language}; {FallbackLanguage} is used.");
            chosen = FallbackLanguage;
        }
        _table = LanguageConfig.Load(chosen);
        LoadedLanguage = chosen;
    }

    /// <summary>The text with this id; empty while no table is loaded.</summary>
    public string GetTextById(string id) => _table is null ? "" : _table.GetTextById(id);

    public string GetTextById(int id) => GetTextById(TextNumbers.Text(id));

    public static string GetText(string id) => instance.GetTextById(id);

    public static string GetText(int id) => instance.GetTextById(id);
}
