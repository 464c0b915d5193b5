/*
 * Declares the flags and turns a parsed command line into a RunRequest for the caller's run
 * function. BuildRootCommand attaches the checks to the option fields, gathers the options under
 * one root command and sets the action that reads them. A value that fails a check is reported as
 * a usage error and run is not called. The number run returns becomes the command's exit code.
 */
using System.CommandLine;

namespace Ringshot.Desktop;

/// <summary>What a run was asked to do.</summary>
public sealed record RunRequest(bool Headless, int? Frames, string DataFolder, int? Seed, string? Ads = null, string? Language = null);

/// <summary>The command line: flags, their help texts and defaults.</summary>
public sealed class CommandLineOptions
{
    public readonly Option<bool> Headless = new("--headless")
    {
        Description = "Run without a window or audio device (for tests and servers).",
    };

    public readonly Option<int?> Frames = new("--frames")
    {
        Description = "Run this many frames, then exit.",
    };

    public readonly Option<DirectoryInfo?> DataDir = new("--data-dir")
    {
        Description = "Folder for preferences, logs and table overrides (default: the per-user data folder).",
    };

    public readonly Option<int?> Seed = new("--seed")
    {
        Description = "Seed the game's random numbers, to replay a run.",
    };

    public readonly Option<string?> Ads = new("--ads")
    {
        Description = "Stand-in advertisements: off, instant or timed (default: the desktop setting, timed).",
    };

    public readonly Option<string?> Lang = new("--lang")
    {
        Description = "Show the game in this language, as a culture (zh-CN, en) or a name (ChineseSimplified).",
    };

    /// <summary>
    /// The validators are added to this instance's options, so call it once per instance; a second
    /// call would attach them again.
    /// </summary>
    public RootCommand BuildRootCommand(Func<RunRequest, int> run)
    {
        Frames.Validators.Add(r =>
        {
            // When the flag is absent the value is null, which is not < 0, so it passes; 0 passes
            // too.
            if (r.GetValueOrDefault<int?>() is < 0) r.AddError("--frames must be 0 or more.");
        });
        Ads.AcceptOnlyFromAmong("off", "instant", "timed");
        Lang.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string?>();
            if (v is not null && Engine.SystemLanguages.Parse(v) is null) r.AddError($"--lang: \"{v}\" is not a known language.");
        });
        var root = new RootCommand("Ringshot: fire glass balls through turning rings of glass to reach the core.")
        {
            Headless, Frames, DataDir, Seed, Ads, Lang,
        };
        root.SetAction(parse =>
        {
            // The default data folder is worked out only when --data-dir is absent; a relative
            // folder becomes a full path through FullName.
            var request = new RunRequest(
                parse.GetValue(Headless),
                parse.GetValue(Frames),
                parse.GetValue(DataDir)?.FullName ?? Engine.DataFolder.Default(),
                parse.GetValue(Seed),
                parse.GetValue(Ads),
                parse.GetValue(Lang));
            return run(request);
        });
        return root;
    }
}
