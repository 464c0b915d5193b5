using System.CommandLine;

namespace Ringshot.Desktop.Host;

/// <summary>What a run was asked to do.</summary>
public sealed record RunRequest(bool Headless, int? Frames, string DataFolder, int? Seed, string? Ads = null, string? Language = null)
{
    /// <summary>Save the last frame here (with <see cref="Frames"/>) and exit.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>A demo to show instead of the game ("glass": the glass look-book; "ui": the interface gallery; "level", "home", "enter": the play field; "skins": the skins side by side).</summary>
    public string? Demo { get; init; }
    /// <summary>The big level of <c>--demo level ID</c> (1 when not given).</summary>
    public int DemoLevel { get; init; } = 1;
    public string? Look { get; init; }
    public int? Sky { get; init; }
    /// <summary>"low", "middle" or "high" fixes the quality for the run; null lets the game choose (the look-book: high).</summary>
    public string? Quality { get; init; }
    public int? Bench { get; init; }
    /// <summary>Seconds of the home screen, then as many of the achievement list while the wheel scrolls it.</summary>
    public int? BenchList { get; init; }
    /// <summary>Seconds of the home screen, then as many of the skin panel open over it, still and paging.</summary>
    public int? BenchSkins { get; init; }
    public bool Bare { get; init; }
    /// <summary>With <see cref="Bench"/>: time each drawing pass, finishing the GL queue after each.</summary>
    public bool Phases { get; init; }
    public string? WindowSize { get; init; }
    public bool NoCaptions { get; init; }
    public bool Spotlight { get; init; }
    public bool Clip { get; init; }
    /// <summary>Let the bot play.</summary>
    public bool AutoPlay { get; init; }
    /// <summary>With <see cref="AutoPlay"/>: finish this many big levels, print one line each and exit.</summary>
    public int? Levels { get; init; }
    /// <summary>With <see cref="AutoPlay"/>: whether the bot uses the props (charge shots, replace, cubes).</summary>
    public bool BotProps { get; init; } = true;

    /// <summary>With <see cref="AutoPlay"/>: the simulated player's skill (perfect, good, casual); null for the plain bot.</summary>
    public string? Skill { get; init; }
    /// <summary>With <see cref="AutoPlay"/>: attempts at a level before the bot goes on to the next; null tries until it wins.</summary>
    public int? Attempts { get; init; }

    /// <summary>Ten game minutes a level keep a stuck bot from running for ever.</summary>
    public const int AutoPlayFramesPerLevel = 60 * 600;

    /// <summary>The frames a bot run may take: <see cref="Frames"/> when given, else ten game minutes for each level and attempt asked for (at most <see cref="int.MaxValue"/>).</summary>
    public int AutoPlayFrameBudget => Frames ?? (int)Math.Min(int.MaxValue, (double)AutoPlayFramesPerLevel * Math.Max(1, Levels ?? 1) * Math.Max(1, Attempts ?? 1));
}

/// <summary>The command line: flags, their help texts and defaults.</summary>
public sealed class CommandLineOptions
{
    public readonly Option<bool> Headless = new("--headless")
    {
        Description = "Run without a window or audio device (for tests and servers).",
    };

    public readonly Option<int?> Frames = WholeNumberOption.Create("--frames", "Run this many frames, then exit.", 0);

    public readonly Option<string?> DataDir = new("--data-dir")
    {
        Description = "Folder for preferences, logs and table overrides (default: the per-user data folder).",
        CustomParser = r =>
        {
            string text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
            string? full = null;
            try
            {
                if (text.Length > 0) full = Path.GetFullPath(text);
            }
            catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
            {
                full = null;
            }
            if (full is null) r.AddError($"--data-dir: \"{text}\" is not a folder name.");
            else if (DataFolderProblem(full) is { } problem) r.AddError(problem);
            return full;
        },
    };

    public readonly Option<int?> Seed = WholeNumberOption.Create("--seed", "Seed the game's random numbers, to replay a run.", int.MinValue);

    public readonly Option<string?> Ads = new("--ads")
    {
        Description = "Stand-in advertisements: off, instant, timed or empty (none ready) (default: the desktop setting, timed).",
    };

    public readonly Option<string?> Lang = new("--lang")
    {
        Description = "Show the game in this language, as a culture (zh-CN, en) or a name (ChineseSimplified).",
    };

    public readonly Option<string?> Screenshot = new("--screenshot")
    {
        Description = "With --frames N: save frame N's game view as a PNG at this path and exit.",
    };

    /// <summary>The glass kinds the look-book can show one at a time.</summary>
    public const int LookCount = 7;

    public static readonly string[] DemoNames = ["glass", "ui", "level", "home", "enter", "skins"];

    public readonly Option<string[]> Demo = new("--demo")
    {
        Description = "Show a demo instead of the game: \"glass\" the glass look-book, \"ui\" the interface gallery, \"level ID\" a big level played with the mouse, \"home\" the home view, \"enter\" the flight into the level view and back, \"skins\" every cannon and ball skin side by side.",
        Arity = new ArgumentArity(1, 2),
        AllowMultipleArgumentsPerToken = true,
    };

    public readonly Option<string?> Look = new("--look")
    {
        Description = "Look-book: 0..6 for one glass kind on every arc, or \"mix\" (default).",
    };

    public readonly Option<int?> Sky = WholeNumberOption.Create("--sky", "Look-book: the sky 0..3 (default: the theme of the look).", 0, 3);

    public readonly Option<string?> Quality = new("--quality")
    {
        Description = "low, middle or high for this run, the player's choice left untouched (default: the stored choice, else what the renderer suggests, adapted to the frames; the look-book: high).",
    };

    public readonly Option<bool> Phases = new("--phases")
    {
        Description = "With --bench and the game: also time each drawing pass (the GL queue is finished after each, so frames run slower) and print the phase table.",
    };

    public readonly Option<int?> Bench = WholeNumberOption.Create("--bench", "Time this many frames and print the median and 99th percentile: of the look-book with --demo glass (after 30 warm-up frames), else of the game while the bot plays, from the first level in play.", 1);

    public readonly Option<int?> BenchList = new("--bench-list")
    {
        Description = "In a window: time this many seconds of the home screen, then as many of the achievement list opened over it standing still and as many again while it is scrolled, and print frame times and bytes allocated a frame of each; bench/list-scroll-bench.sh turns the mouse wheel for the last stretch.",
    };

    public readonly Option<int?> BenchSkins = new("--bench-skins")
    {
        Description = "In a window: time this many seconds of the home screen, then as many of the skin panel opened over it a second time, standing and while its pages turn, print frame times and bytes allocated a frame of each, and save screenshots of both tabs and the three new-skin offers into the data folder's screenshots.",
    };

    public readonly Option<bool> Bare = new("--bare")
    {
        Description = "With --bench: also time a bare raylib loop drawing the same meshes with the same shaders, in the same window.",
    };

    public readonly Option<string?> WindowSize = new("--window")
    {
        Description = "Window size as WIDTHxHEIGHT (default: 540x960, or what fits the desktop).",
    };

    public readonly Option<bool> AutoPlay = new("--autoplay")
    {
        Description = "Let the bot play: it presses Play, fires when a shot looks good and goes on from every result.",
    };

    public readonly Option<int?> Levels = WholeNumberOption.Create("--levels", "With --autoplay: finish N big levels, print one line per level and exit.", 1);

    public readonly Option<string> BotProps = new("--bot-props")
    {
        Description = "With --autoplay: on (default) or off, whether the bot uses the charge shots, the replace prop and the cubes.",
        DefaultValueFactory = _ => "on",
    };

    public readonly Option<string?> Skill = new("--skill")
    {
        Description = "With --autoplay: a simulated player that plans its shots and presses with a timing error: perfect (none), good (60 ms) or casual (120 ms), drawn from --seed.",
    };

    public readonly Option<int?> Attempts = WholeNumberOption.Create("--attempts", "With --autoplay: attempts at a level before going on to the next (default: until it is won).", 1);

    public readonly Option<bool> NoCaptions = new("--no-captions")
    {
        Description = "Look-book: hide the title and captions.",
    };

    public readonly Option<bool> Spotlight = new("--spotlight")
    {
        Description = "Look-book: darken all but a circle, as the tutorial does.",
    };

    public readonly Option<bool> Clip = new("--clip")
    {
        Description = "Look-book: clip the outer ring to the top of the view, as a scroll view would.",
    };

    public RootCommand BuildRootCommand(Func<RunRequest, int> run)
    {
        WindowSize.Validators.Add(r =>
        {
            if (!WindowSizeText.TryParse(r.GetValueOrDefault<string?>(), out _))
                r.AddError($"--window takes WIDTHxHEIGHT, each {WindowSizeText.MinSide} or more, for example 540x960.");
        });
        Look.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string?>();
            if (v is not null && v != "mix" && !(int.TryParse(v, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int look) && look < LookCount))
                r.AddError($"--look is 0..{LookCount - 1} or mix.");
        });
        Ads.AcceptOnlyFromAmong("off", "instant", "timed", "empty");
        BotProps.AcceptOnlyFromAmong("on", "off");
        Skill.AcceptOnlyFromAmong("perfect", "good", "casual");
        Lang.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string?>();
            if (v is not null && Engine.SystemLanguages.Parse(v) is null) r.AddError($"--lang: \"{v}\" is not a known language.");
        });
        Quality.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is not (null or "high" or "middle" or "low")) r.AddError("--quality is low, middle or high.");
        });
        Demo.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string[]?>();
            if (v is null || v.Length == 0) return;
            if (!DemoNames.Contains(v[0])) r.AddError("--demo is one of: " + string.Join(", ", DemoNames) + ".");
            else if (v.Length == 2 && (v[0] != "level" || !int.TryParse(v[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id) || id < 1))
                r.AddError("--demo takes a level id (1 or more) only after \"level\".");
        });
        var root = new RootCommand("Ringshot: fire glass balls through turning rings of glass to reach the core.")
        {
            Headless, Frames, DataDir, Seed, Ads, Lang, Screenshot, Demo, Look, Sky, Quality, Bench, BenchList, BenchSkins, Bare, Phases, WindowSize, NoCaptions, Spotlight, Clip,
            AutoPlay, Levels, BotProps, Skill, Attempts,
        };
        root.Validators.Add(r =>
        {
            if (r.GetResult(Screenshot) is not null && r.GetResult(Frames) is null) r.AddError("--screenshot needs --frames N.");
            var demo = r.GetResult(Demo)?.GetValueOrDefault<string[]?>();
            if (r.GetResult(Phases) is not null && r.GetResult(Bench) is null) r.AddError("--phases needs --bench N.");
            if (r.GetResult(Bench) is not null && demo is { Length: > 0 } && demo[0] != "glass")
                r.AddError("--bench runs with --demo glass or with the game and its bot (--autoplay).");
            foreach (var botOnly in new Option[] { Skill, Attempts })
                if (r.GetResult(botOnly) is not null && r.GetResult(AutoPlay) is null) r.AddError($"{botOnly.Name} needs --autoplay.");
        });
        root.SetAction(parse =>
        {
            var request = new RunRequest(
                parse.GetValue(Headless),
                parse.GetValue(Frames),
                parse.GetValue(DataDir) ?? Engine.DataFolder.Default(),
                parse.GetValue(Seed),
                parse.GetValue(Ads),
                parse.GetValue(Lang))
            {
                ScreenshotPath = parse.GetValue(Screenshot),
                Demo = parse.GetValue(Demo) is { Length: > 0 } demo ? demo[0] : null,
                DemoLevel = parse.GetValue(Demo) is { Length: 2 } withLevel ? int.Parse(withLevel[1], System.Globalization.CultureInfo.InvariantCulture) : 1,
                Look = parse.GetValue(Look),
                Sky = parse.GetValue(Sky),
                Quality = parse.GetValue(Quality),
                Bench = parse.GetValue(Bench),
                BenchList = parse.GetValue(BenchList),
                BenchSkins = parse.GetValue(BenchSkins),
                Bare = parse.GetValue(Bare),
                Phases = parse.GetValue(Phases),
                WindowSize = parse.GetValue(WindowSize),
                NoCaptions = parse.GetValue(NoCaptions),
                Spotlight = parse.GetValue(Spotlight),
                Clip = parse.GetValue(Clip),
                AutoPlay = parse.GetValue(AutoPlay),
                Levels = parse.GetValue(Levels),
                BotProps = parse.GetValue(BotProps) != "off",
                Skill = parse.GetValue(Skill),
                Attempts = parse.GetValue(Attempts),
            };
            return run(request);
        });
        return root;
    }

    /// <summary>Parses and runs the command line: a usage error prints its messages and returns <see cref="ExitCodes.Usage"/> without running anything.</summary>
    public int Invoke(string[] args, Func<RunRequest, int> run, TextWriter errors)
    {
        var result = BuildRootCommand(run).Parse(args);
        if (result.Action is not System.CommandLine.Invocation.ParseErrorAction) return result.Invoke();
        foreach (var error in result.Errors) errors.WriteLine("ringshot: " + error.Message);
        errors.WriteLine("ringshot: run with --help to see the flags.");
        return ExitCodes.Usage;
    }

    /// <summary>Why a folder cannot hold the game's data, or null: a file in the way, here or on the path to it.</summary>
    public static string? DataFolderProblem(string path)
    {
        for (var p = path; !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (Directory.Exists(p)) return null;
            if (File.Exists(p)) return p == path ? $"--data-dir: {path} is a file, not a folder." : $"--data-dir: {path} cannot be a folder, {p} is a file.";
        }
        return null;
    }
}
