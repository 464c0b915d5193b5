/*
 * Parses the command line and runs one of two modes, each ending in an exit code: 0 for success, 1
 * for a reported failure, 2 for bad arguments. With --measure the level tables in the given folder
 * are played and a report is printed, and nothing after that branch runs. Otherwise --out is
 * required: --check first plays and adjusts the levels through PlayCheck and saves the tuning, and
 * then Generator.Run writes the tables, with or without the check. The design path is settled
 * before either mode starts, because both read their rules from it.
 */
using Ringshot.LevelDesigner;

const string usage = """
    Ringshot level designer: builds SmallLevelConfig.json and NewLevelConfig.json from design rules.

      --out DIR       where the two tables are written (required)
      --design FILE   the rules (default: design.json beside the tool)
      --tables DIR    where ScoreConfig.json and GameDataConfig.json are read (default: --out)
      --report        print the difficulty curve as a Markdown table
      --measure DIR   play the level tables in DIR with the simulated players and print, per block
                      of levels, their win rates, stars, balls to spare and time (writes nothing)
      --check         play every generated level with the simulated players and adjust it until it
                      meets the targets in design.json, going on from the tuning.json beside the
                      design; writes tuning.json, then the tables; with --report also prints the
                      measured rates beside the curve
      --game PATH     the built game to play with (default: the repository's game, built in Release
                      first)
      --jobs N        games played at once (default: one for every two cores, at most
                      play.mostGames of the design)
      --rounds N      with --check: rounds of adjustment instead of design.json's; 0 only plays
                      the levels as they are and sets their stars
      --only L,L,...  with --check: play and adjust only these big levels, a game each; the
                      others keep their tuning, stars included
    """;

string? outDir = null, tables = null, designPath = null, measure = null, game = null;
bool report = false, check = false;
int? jobs = null;
int? rounds = null;
HashSet<int>? only = null;
// An option that takes a value matches only when a value follows and passes its guard, and then
// moves i past it. A missing or malformed value, such as "--jobs 0", therefore falls through to
// the default case and ends with exit code 2.
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
        case "--tables" when i + 1 < args.Length: tables = args[++i]; break;
        case "--design" when i + 1 < args.Length: designPath = args[++i]; break;
        case "--report": report = true; break;
        case "--check": check = true; break;
        case "--measure" when i + 1 < args.Length: measure = args[++i]; break;
        case "--game" when i + 1 < args.Length: game = args[++i]; break;
        case "--jobs" when i + 1 < args.Length && int.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out var n) && n > 0:
            jobs = n;
            i++;
            break;
        case "--rounds" when i + 1 < args.Length && int.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out var r) && r >= 0:
            rounds = r;
            i++;
            break;
        // Each piece must parse before the list is accepted, so "3,,5" is refused whole, while
        // "3,5,5" gives the set 3 and 5.
        case "--only" when i + 1 < args.Length && args[i + 1].Split(',').All(l => int.TryParse(l, System.Globalization.CultureInfo.InvariantCulture, out _)):
            only = [.. args[++i].Split(',').Select(l => int.Parse(l, System.Globalization.CultureInfo.InvariantCulture))];
            break;
        case "--help" or "-h": Console.WriteLine(usage); return 0;
        default: Console.Error.WriteLine($"Unknown argument {args[i]}.\n{usage}"); return 2;
    }
}
// An explicit --design wins, then the design.json found by walking up from the current directory,
// then the copy beside the built tool.
designPath ??= SourceDesign() ?? Path.Combine(AppContext.BaseDirectory, "design.json");
// This comes before the --out test because measuring needs no output folder; --out, --check and
// --report have no effect here.
if (measure is not null)
{
    try
    {
        var design = Generator.ReadDesign(designPath);
        // The measured folder also serves as the source of the score tables; of the built set only
        // the number of big levels is used, to tell the playtest and the report how many there
        // are.
        var set = Generator.Build(designPath, measure);
        var started = System.Diagnostics.Stopwatch.StartNew();
        int games = jobs ?? design.Play.GamesAtOnce();
        var results = new Playtest(game ?? Playtest.DefaultGame(), games, design.Tension.Block).Play(measure, design.Play.Players, set.BigLevels.Count);
        Console.Write(PlayReport.Blocks(results, design.Play.Players.Select(p => p.Skill), set.BigLevels.Count, design.Tension.Block));
        Console.WriteLine(System.FormattableString.Invariant($"\n{started.Elapsed.TotalSeconds:0} s wall, {games} games at once"));
        return 0;
    }
    catch (Exception e) when (e is DesignException or IOException or System.Text.Json.JsonException)
    {
        Console.Error.WriteLine($"Level designer: {e.Message}");
        return 1;
    }
}
if (outDir is null)
{
    Console.Error.WriteLine(usage);
    return 2;
}
try
{
    if (check)
    {
        var design = Generator.ReadDesign(designPath);
        var started = System.Diagnostics.Stopwatch.StartNew();
        int games = jobs ?? design.Play.GamesAtOnce();
        // Without --tables the score tables are read from the output folder, so they must already
        // be there.
        var run = new PlayCheck(designPath, tables ?? outDir, game ?? Playtest.DefaultGame(), games, rounds, only);
        var (checkedSet, results, tuning) = run.Run();
        // Has to come before Generator.Run, which is handed only paths and not this tuning, so the
        // tables can follow the new tuning only through the file on disk. It is written as UTF-8
        // without a byte order mark. If a later step fails, the new tuning stays.
        File.WriteAllText(Tuning.PathBeside(designPath), tuning.Text(), new System.Text.UTF8Encoding(false));
        Console.Write(run.Log);
        if (report)
        {
            Console.Write(PlayReport.Curve(results, checkedSet, design.Play, design.Tension.Block, tuning));
            Console.WriteLine();
            Console.Write(PlayReport.Blocks(results, design.Play.Players.Select(p => p.Skill), checkedSet.BigLevels.Count, design.Tension.Block, checkedSet));
        }
        Console.WriteLine(System.FormattableString.Invariant($"check: {started.Elapsed.TotalSeconds:0} s wall, {games} games at once"));
    }
    var set = Generator.Run(designPath, tables ?? outDir, outDir);
    Console.WriteLine($"{set.BigLevels.Count} big levels, {set.SmallLevels.Count} small levels written to {outDir}");
    if (report) Console.Write(CurveReport.Table(set));
    return 0;
}
catch (Exception e) when (e is DesignException or IOException or System.Text.Json.JsonException or KeyNotFoundException or FormatException)
{
    // Only the message is printed, without a stack trace; exception types outside the filter are
    // not caught and end the program as unhandled.
    Console.Error.WriteLine($"Level designer: {e.Message}");
    return 1;
}

// Run from the repository, the rules (and the tuning the check writes beside them) are the committed ones.
static string? SourceDesign()
{
    // Starts at the current directory itself and stops at the first match, so the tool may be run
    // from any subfolder of the repository. Parent is null at the root, which ends the loop with a
    // null result.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        string candidate = Path.Combine(dir.FullName, "tools", "LevelDesigner", "design.json");
        if (File.Exists(candidate)) return candidate;
    }
    return null;
}
