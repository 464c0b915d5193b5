namespace Ringshot.Engine;

public sealed class EngineOptions
{
    /// <summary>The per-user data folder: preferences, logs, overrides.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The preference store; by default "prefs.json" in the data folder.</summary>
    public IPreferenceStore? Store { get; init; }

    public IClock? Clock { get; init; }
    public int? RandomSeed { get; init; }
    public bool LogToConsole { get; init; } = true;
    public bool LogToFile { get; init; } = true;
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;

    /// <summary>Exceptions from hooks end the frame and rise to the caller (tests); otherwise they are logged.</summary>
    public bool RethrowExceptions { get; init; } = true;

    public const string PrefsFileName = "prefs.json";
    public const string LogFileName = "ringshot.log";
}
