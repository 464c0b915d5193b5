using System.Text;
using System.Text.Json;

namespace Ringshot.LevelDesigner;

/// <summary>Reads the design, builds the level set and writes SmallLevelConfig.json and NewLevelConfig.json.</summary>
public static class Generator
{
    public const string SmallLevelFile = "SmallLevelConfig.json";
    public const string BigLevelFile = "NewLevelConfig.json";

    private static readonly JsonSerializerOptions DesignJson = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A misspelt rule should stop the run, not be ignored.
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    public static Design ReadDesign(string path) =>
        JsonSerializer.Deserialize<Design>(File.ReadAllText(path), DesignJson) ?? throw new DesignException($"{path} holds no design.");

    /// <param name="tablesFolder">Where ScoreConfig.json and GameDataConfig.json are read for the star thresholds.</param>
    /// <param name="tuning">What measured play adds to the rules; by default the tuning file beside the design.</param>
    public static LevelSet Build(string designPath, string tablesFolder, Tuning? tuning = null)
    {
        var design = ReadDesign(designPath);
        var set = new LevelBuilder(design).Build();
        tuning ??= Tuning.Load(designPath);
        tuning.Soften(set, design.Play.Soften);
        var scoring = Scoring.Load(tablesFolder);
        foreach (var big in set.BigLevels) scoring.Apply(big, set);
        tuning.Apply(set);
        return set;
    }

    public static LevelSet Run(string designPath, string tablesFolder, string outFolder)
    {
        var set = Build(designPath, tablesFolder);
        Write(set, outFolder);
        return set;
    }

    public static void Write(LevelSet set, string outFolder)
    {
        Directory.CreateDirectory(outFolder);
        File.WriteAllText(Path.Combine(outFolder, SmallLevelFile), TableWriter.SmallLevels(set), Utf8);
        File.WriteAllText(Path.Combine(outFolder, BigLevelFile), TableWriter.BigLevels(set), Utf8);
    }

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
}
