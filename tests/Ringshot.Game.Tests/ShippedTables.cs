/*
 * Gives tests the game's config tables as embedded in its assembly, and the path of their source
 * folder. Load reads a resource through Text and maps it with TableJson; RepoRoot is found once by
 * walking up from the test's output folder, and JsonFolder builds on it.
 */
using System.Reflection;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;

namespace Ringshot.Game.Tests;

/// <summary>The packaged data files as the game ships them, read through the game's table mapper.</summary>
internal static class ShippedTables
{
    private static readonly Assembly GameAssembly = typeof(ConfigControl).Assembly;

    public static string RepoRoot { get; } = FindRoot();

    public static string JsonFolder => Path.Combine(RepoRoot, "src", "Game", "Resources", "Config", "Json");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ringshot.slnx"))) return dir.FullName;
        // Reached when the walk passes the drive's root without finding the solution file, for
        // example when the tests run from a copied output folder.
        throw new InvalidOperationException("The repository root (Ringshot.slnx) was not found above the test folder.");
    }

    /// <summary>The embedded text at "Config/Json/{name}", or null.</summary>
    public static string? Text(string name)
    {
        var wanted = "Config/Json/" + name;
        // Resource names may hold backslashes, depending on where the build ran, so they are
        // normalised before comparing.
        var resource = GameAssembly.GetManifestResourceNames().FirstOrDefault(n => n.Replace('\\', '/') == wanted);
        if (resource is null) return null;
        using var stream = GameAssembly.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static T Load<T>(string name) where T : new() =>
        TableJson.Deserialize<T>(Text(name) ?? throw new InvalidOperationException($"{name} is not packaged."));

    /// <summary>
    /// Parsed on first use and then shared by the tests that read them, so treat these objects as
    /// read-only.
    /// </summary>
    public static readonly Lazy<NewLevelConfig> Big = new(() => Load<NewLevelConfig>("NewLevelConfig"));
    public static readonly Lazy<GameDataConfig> Constants = new(() => Load<GameDataConfig>("GameDataConfig"));
    public static readonly Lazy<ScoreConfig> Scores = new(() => Load<ScoreConfig>("ScoreConfig"));

    public static readonly string[] Languages = ["English", "ChineseSimplified", "ChineseTraditional"];

    public static LanguageConfig Language(string language) => Load<LanguageConfig>("LanguageConfig_" + language);
}
