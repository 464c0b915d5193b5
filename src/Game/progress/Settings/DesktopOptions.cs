using Ringshot.Engine;
using Ringshot.Game.Platform;
using Ringshot.Game.Presentation;

namespace Ringshot.Game.Progress;

/// <summary>The desktop's own options, kept in the profile: full screen, the language and reduced flashing.</summary>
public static class DesktopOptions
{
    public const string key_fullscreen = "key_fullscreen";
    public const string key_language = "key_language";
    public const string key_reduced_flashing = "key_reduced_flashing";

    /// <summary>The languages the player can pick, in the order a tap walks through them.</summary>
    public static readonly SystemLanguage[] Languages = [SystemLanguage.English, SystemLanguage.ChineseSimplified, SystemLanguage.ChineseTraditional];

    public static bool FullScreen => Screen.FullScreen;

    public static bool IsReducedFlashing => ReducedFlashing.On;

    /// <summary>Puts the stored options to work at start, before any panel is built; a language given on the command line wins for the run.</summary>
    public static void ApplyStored()
    {
        if (Prefs.HasKey(key_fullscreen)) Screen.FullScreen = Prefs.GetInt(key_fullscreen, 0) == 1;
        ReducedFlashing.On = Prefs.GetInt(key_reduced_flashing, 0) == 1;
        if (!AppConst.LanguageFromCommandLine && StoredLanguage() is { } lg) AppConst.SetLanguage(lg);
    }

    public static SystemLanguage? StoredLanguage() =>
        Enum.TryParse<SystemLanguage>(Prefs.GetString(key_language, ""), ignoreCase: false, out var lg) && Array.IndexOf(Languages, lg) >= 0 ? lg : null;

    public static void SetFullScreen(bool on)
    {
        Screen.FullScreen = on;
        Prefs.SetInt(key_fullscreen, on ? 1 : 0);
    }

    public static void SetReducedFlashing(bool on)
    {
        ReducedFlashing.On = on;
        Prefs.SetInt(key_reduced_flashing, on ? 1 : 0);
    }

    /// <summary>The language shown now, as one of the three the player can pick (English for any other).</summary>
    public static SystemLanguage CurrentLanguage()
    {
        var lg = LanguageManager.instance.LoadedLanguage;
        return Array.IndexOf(Languages, lg) >= 0 ? lg : SystemLanguage.English;
    }

    /// <summary>Stores the language and re-lays the whole interface out in it, without a restart.</summary>
    public static void SetLanguage(SystemLanguage lg)
    {
        Prefs.SetString(key_language, lg.ToString());
        LanguageManager.instance.SwitchLanguage(lg);
    }

    public static SystemLanguage NextLanguage(SystemLanguage lg) => Languages[(Array.IndexOf(Languages, lg) + 1) % Languages.Length];
}
