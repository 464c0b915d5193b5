namespace Ringshot.Engine;

/// <summary>Application-wide settings and facts the game reads or sets.</summary>
public static class Application
{
    public const int NeverSleep = -1;

    /// <summary>The frame rate the backend aims for; -1 means as fast as it can.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>Screen sleep time-out in seconds, or <see cref="NeverSleep"/>.</summary>
    public static int SleepTimeout { get; set; } = -2;

    /// <summary>The per-user data folder of this run.</summary>
    public static string PersistentDataPath { get; internal set; } = "";

    public static bool IsFocused { get; internal set; } = true;

    /// <summary>True when no window or device is opened.</summary>
    public static bool IsHeadless { get; internal set; }

    /// <summary>The operating system's UI culture name, for example "en-US" or "zh-CN".</summary>
    public static string SystemCultureName { get; set; } = System.Globalization.CultureInfo.CurrentUICulture.Name;

    /// <summary>The game's version as major.minor.patch, from the program that runs it.</summary>
    public static string Version { get; set; } = EntryVersion();

    private static string EntryVersion() =>
        System.Reflection.Assembly.GetEntryAssembly()?.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}" : "0.0.0";

    /// <summary>Asks the host to close after this frame.</summary>
    public static void Quit() => EngineHost.Current?.RequestClose();

    internal static void Reset()
    {
        TargetFrameRate = -1;
        SleepTimeout = -2;
        IsFocused = true;
        Screen.FullScreen = false;
    }
}

/// <summary>The game view's size in pixels.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 540;
    public static int Height { get; internal set; } = 960;

    /// <summary>Whether the game fills the screen; the game sets the wish and a windowed backend follows it (F11 flips it too).</summary>
    public static bool FullScreen { get; set; }

    internal static void Set(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
