using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Platform;

/// <summary>Gives every user-visible text by id, from the table of the current language.</summary>
public sealed class LanguageManager : SingletonMono<LanguageManager>
{
    /// <summary>The language whose table is used when the current one has none.</summary>
    public const SystemLanguage FallbackLanguage = SystemLanguage.English;

    private LanguageConfig? _table;

    /// <summary>Raised after a switch of language while running; panels that compose their texts write them again.</summary>
    public static event Action? eventLanguageChanged;

    static LanguageManager() => RegisterReset();

    private static void RegisterReset() => StaticReset.Register(static () =>
    {
        eventLanguageChanged = null;
        RegisterReset();
    });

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

    /// <summary>
    /// Switches the language while the game runs: every live label that shows a text of the old table
    /// shows the same text of the new one, and panels that compose texts hear <see cref="eventLanguageChanged"/>.
    /// </summary>
    public void SwitchLanguage(SystemLanguage language)
    {
        var old = _table;
        AppConst.SetLanguage(language);
        UpdateLanguage(language);
        if (old is not null && _table is not null) Rebind(old, _table);
        eventLanguageChanged?.Invoke();
    }

    // Labels keep only their text, so the old table tells which id each one shows.
    private static void Rebind(LanguageConfig from, LanguageConfig to)
    {
        if (from.dataMaps is null) return;
        var ids = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var row in from.dataMaps)
            if (row.value.Length > 0) ids.TryAdd(row.value, row.id);
        foreach (var label in GameObject.FindObjectsOfType<Text>(includeInactive: true))
            if (ids.TryGetValue(label.text, out var id)) label.text = to.GetTextById(id);
    }

    /// <summary>The text with this id; empty while no table is loaded.</summary>
    public string GetTextById(string id) => _table is null ? "" : _table.GetTextById(id);

    public string GetTextById(int id) => GetTextById(TextNumbers.Text(id));

    public static string GetText(string id) => instance.GetTextById(id);

    public static string GetText(int id) => instance.GetTextById(id);
}
