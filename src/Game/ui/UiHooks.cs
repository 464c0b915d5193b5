using Ringshot.Engine;

namespace Ringshot.Game;

/// <summary>
/// What the UI shell needs from services built elsewhere: language texts, the click and effect
/// sounds, the host's analytics and the current language's name. The language manager, the sound
/// manager and the host bridge fill these in when they start; until then texts are empty, sounds
/// are silent and events go nowhere.
/// </summary>
public static class UiHooks
{
    /// <summary>The text of a language id (a number or a key).</summary>
    public static Func<string, string> TextLookup { get; set; } = static _ => "";

    /// <summary>Plays a one-shot effect by name ("Sound/sfx/{0}") on the one-shot layer.</summary>
    public static Action<string> PlayEffectOnce { get; set; } = static _ => { };

    /// <summary>Reports an analytics event id to the host.</summary>
    public static Action<string> CustomEvent { get; set; } = static _ => { };

    /// <summary>The name of the current language in the engine's list ("English", "ChineseSimplified", ...).</summary>
    public static Func<string> LanguageName { get; set; } = static () =>
        Application.SystemCultureName.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? "ChineseSimplified" : "English";

    public static string TextById(string id) => TextLookup(id);
    public static string TextById(int id) => TextLookup(id.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Chinese, in any of its forms.</summary>
    public static bool IsChinese => LanguageName().Contains("Chinese", StringComparison.Ordinal);
}
