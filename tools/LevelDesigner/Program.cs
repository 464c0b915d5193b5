using Ringshot.LevelDesigner;

const string usage = """
    Ringshot level designer: builds SmallLevelConfig.json and NewLevelConfig.json from design rules.

      --out DIR       where the two tables are written (required)
      --design FILE   the rules (default: design.json beside the tool)
      --tables DIR    where ScoreConfig.json and GameDataConfig.json are read (default: --out)
      --report        print the difficulty curve as a Markdown table
    """;

string? outDir = null, tables = null, designPath = null;
bool report = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
        case "--tables" when i + 1 < args.Length: tables = args[++i]; break;
        case "--design" when i + 1 < args.Length: designPath = args[++i]; break;
        case "--report": report = true; break;
        case "--help" or "-h": Console.WriteLine(usage); return 0;
        default: Console.Error.WriteLine($"Unknown argument {args[i]}.\n{usage}"); return 2;
    }
}
if (outDir is null)
{
    Console.Error.WriteLine(usage);
    return 2;
}
designPath ??= Path.Combine(AppContext.BaseDirectory, "design.json");
try
{
    var set = Generator.Run(designPath, tables ?? outDir, outDir);
    Console.WriteLine($"{set.BigLevels.Count} big levels, {set.SmallLevels.Count} small levels written to {outDir}");
    if (report) Console.Write(CurveReport.Table(set));
    return 0;
}
catch (Exception e) when (e is DesignException or IOException or System.Text.Json.JsonException or KeyNotFoundException or FormatException)
{
    Console.Error.WriteLine($"Level designer: {e.Message}");
    return 1;
}
