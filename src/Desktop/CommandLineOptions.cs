using System.CommandLine;

namespace Ringshot.Desktop;

/// <summary>What a run was asked to do.</summary>
public sealed record RunRequest(bool Headless, int? Frames, string DataFolder, int? Seed);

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

    public RootCommand BuildRootCommand(Func<RunRequest, int> run)
    {
        Frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is < 0) r.AddError("--frames must be 0 or more.");
        });
        var root = new RootCommand("Ringshot: fire glass balls through turning rings of glass to reach the core.")
        {
            Headless, Frames, DataDir, Seed,
        };
        root.SetAction(parse =>
        {
            var request = new RunRequest(
                parse.GetValue(Headless),
                parse.GetValue(Frames),
                parse.GetValue(DataDir)?.FullName ?? Engine.DataFolder.Default(),
                parse.GetValue(Seed));
            return run(request);
        });
        return root;
    }
}
