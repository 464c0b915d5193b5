/*
 * Turns culture names and language names into one enum value. FromCultureName splits the name at
 * its separators, settles Chinese by script and then region, and looks up any other language by
 * its first part in a table. Parse tries enum member names before falling back to FromCultureName,
 * and Current feeds it the culture name reported by Application.
 */
namespace Ringshot.Engine;

/// <summary>The languages the engine can report for the operating system.</summary>
public enum SystemLanguage
{
    /// <summary>
    /// Values are implicit and count up from Afrikaans = 0, so inserting or reordering names
    /// changes the numbers of those after it. FromCultureName never returns plain Chinese, only the
    /// simplified or traditional member; Parse can return it by name.
    /// </summary>
    Afrikaans, Arabic, Basque, Belarusian, Bulgarian, Catalan, Chinese, Czech, Danish, Dutch, English,
    Estonian, Faroese, Finnish, French, German, Greek, Hebrew, Hungarian, Icelandic, Indonesian, Italian,
    Japanese, Korean, Latvian, Lithuanian, Norwegian, Polish, Portuguese, Romanian, Russian, SerboCroatian,
    Slovak, Slovenian, Spanish, Swedish, Thai, Turkish, Ukrainian, Vietnamese, ChineseSimplified,
    ChineseTraditional, Hindi, Unknown,
}

/// <summary>Maps culture names ("en-US", "zh-TW", "zh-Hans") onto <see cref="SystemLanguage"/>.</summary>
public static class SystemLanguages
{
    /// <summary>
    /// Keys match in any letter case. Several codes may share a language: nb, nn and no give
    /// Norwegian, while sr, hr and bs give SerboCroatian. There is no "zh" entry because
    /// FromCultureName handles that code before the lookup.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> ByIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish, ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian, ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew, ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean, ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian, ["nb"] = SystemLanguage.Norwegian, ["nn"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian, ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian, ["bs"] = SystemLanguage.SerboCroatian, ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish, ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish, ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese, ["hi"] = SystemLanguage.Hindi,
    };

    /// <summary>The language of a culture name; <see cref="SystemLanguage.Unknown"/> for the invariant culture or an unknown code.</summary>
    public static SystemLanguage FromCultureName(string? name)
    {
        // The invariant culture has an empty name, so it ends here.
        if (string.IsNullOrWhiteSpace(name)) return SystemLanguage.Unknown;
        // Underscores are accepted too, so "zh_TW" and "zh-TW" split alike.
        var parts = name.Replace('_', '-').Split('-', StringSplitOptions.RemoveEmptyEntries);
        var code = parts[0];
        if (code.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            // Script first (zh-Hant-HK), then the regions that write traditional characters.
            foreach (var p in parts.Skip(1))
            {
                // The whole name is searched for a script before any region is considered, so
                // "zh-Hans-HK" is simplified although HK alone would mean traditional.
                if (p.Equals("Hant", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.ChineseTraditional;
                if (p.Equals("Hans", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.ChineseSimplified;
            }
            foreach (var p in parts.Skip(1))
                if (p.ToUpperInvariant() is "TW" or "HK" or "MO") return SystemLanguage.ChineseTraditional;
            // Names with neither a script nor a listed region, such as "zh" or "zh-CN", count as
            // simplified.
            return SystemLanguage.ChineseSimplified;
        }
        // Only the first part matters here: "en-US" and "en-GB" both look up "en".
        return ByIsoCode.GetValueOrDefault(code, SystemLanguage.Unknown);
    }

    /// <summary>A culture name ("zh-TW") or a member name ("ChineseTraditional"); null when it is neither.</summary>
    public static SystemLanguage? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        // Enum.TryParse also takes digits, so "5" would come out as Catalan; the int check turns
        // it away, and the culture lookup then yields null.
        if (Enum.TryParse<SystemLanguage>(text, ignoreCase: true, out var named) && Enum.IsDefined(named) && !int.TryParse(text, out _)) return named;
        var fromCulture = FromCultureName(text);
        // An unrecognised code becomes null, whereas the literal text "Unknown" matched a member
        // name above and returns that member.
        return fromCulture == SystemLanguage.Unknown ? null : fromCulture;
    }

    /// <summary>The operating system's UI language.</summary>
    public static SystemLanguage Current => FromCultureName(Application.SystemCultureName);
}
