using Ringshot.Engine;

namespace Ringshot.Game.Platform;

/// <summary>Application-wide settings; here the language the texts are shown in.</summary>
public static class AppConst
{
    private static SystemLanguage language = SystemLanguage.Unknown;
    private static bool resetRegistered;

    /// <summary>The current language: a forced one, else the operating system's (asked while still unknown).</summary>
    public static SystemLanguage CurLanguage
    {
        get
        {
            if (language == SystemLanguage.Unknown)
            {
                language = SystemLanguages.Current;
                RegisterReset();
            }
            return language;
        }
    }

    /// <summary>True when the command line chose the language; a language kept in the profile then waits.</summary>
    public static bool LanguageFromCommandLine { get; private set; }

    public static void SetLanguageFromCommandLine(SystemLanguage lg)
    {
        SetLanguage(lg);
        LanguageFromCommandLine = true;
    }

    public static void SetLanguage(SystemLanguage lg)
    {
        language = lg;
        RegisterReset();
    }

    /// <summary>The test the texts, fonts and content switches share: the language's name contains "Chinese".</summary>
    public static bool IsChinese(SystemLanguage lg) => lg.ToString().Contains("Chinese", StringComparison.Ordinal);

    private static void RegisterReset()
    {
        if (resetRegistered) return;
        resetRegistered = true;
        StaticReset.Register(static () =>
        {
            language = SystemLanguage.Unknown;
            LanguageFromCommandLine = false;
            resetRegistered = false;
        });
    }
}
