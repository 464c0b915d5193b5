/*
 * Takes one run request from start to exit code, holding a lock on the data folder for as long as
 * the run lasts. A windowed request is handed to WindowRunner; a headless one gets its own
 * EngineHost here, which is stepped without a window. Headless runs install either the UI demo or
 * the full game, and only the full game can go on to bot play. Whichever headless path is taken,
 * content is installed before the first step and a summary goes to the console at the end.
 */
using System.Diagnostics;
using System.Globalization;
using Ringshot.Desktop.Host;
using Ringshot.Engine;
using Ringshot.Game.Content;

namespace Ringshot.Desktop;

/// <summary>Builds the host for a run, installs the game and runs it.</summary>
public sealed class GameRunner(RunRequest request)
{
    /// <summary>
    /// The using declaration keeps the folder lock until the chosen run has returned, so both the
    /// windowed and the headless path are covered.
    /// </summary>
    public int Run()
    {
        // Two games on one folder would write over each other's progress; the second one leaves.
        using var folderLock = DataFolderLock.Acquire(request.DataFolder);
        if (folderLock.Busy)
        {
            Console.Error.WriteLine($"Ringshot is already running with the data folder {Path.GetFullPath(request.DataFolder)}. Close it first, or start this one with --data-dir and another folder.");
            return 1;
        }
        if (!request.Headless) return new WindowRunner(request).Run();
        return RunHeadless();
    }

    private int RunHeadless()
    {
        // This default serves plain and demo runs only; autoplay returns earlier and takes its
        // limit from AutoPlayFrameBudget.
        int frames = request.Frames ?? 600;
        var backend = new HeadlessBackend();
        // Taken before the host is built, so the reported wall time includes set-up and
        // installation as well as the steps.
        var started = Stopwatch.GetTimestamp();
        using var host = new EngineHost(backend, new EngineOptions
        {
            DataFolder = request.DataFolder,
            RandomSeed = request.Seed,
            LogToConsole = true,
            RethrowExceptions = false,
        });
        if (request.Demo == "ui") Game.Content.UiGallery.Install(host);
        else
        {
            // An explicit ads setting wins; without one, autoplay gets "instant" and other runs
            // pass null.
            DesktopPlatform.Install(host, request.Ads ?? (request.AutoPlay ? "instant" : null), request.Language, qualityFlag: request.Quality);
            var main = GameBoot.Install(host);
            if (request.AutoPlay) return RunAutoPlay(host, main, request.Levels, started);
        }
        host.Step(frames);
        var wall = Stopwatch.GetElapsedTime(started);
        int objects = CountObjects(host.Scene);
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ringshot headless: {frames} frames, {Time.SinceStart:F2} s game time in {wall.TotalSeconds:F2} s, {objects} objects, {host.Scene.BehaviourCount} components, data in {host.DataFolder}"));
        return ExitCodes.Ok;
    }

    /// <summary>Lets the bot play headless; with a level count it prints one line per finished level and stops.</summary>
    private int RunAutoPlay(EngineHost host, GameObject main, int? levels, long started)
    {
        var bot = BotSetup.Add(main, request);
        // Subscribed before any stepping, so results are printed as they are raised.
        bot.eventResult += r => Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {r.Level}: {(r.Won ? "won" : "failed")}, score {r.Score}, stars {r.Stars}, balls left {r.BallsLeft}, attempts {r.Attempts}, continue {(r.Continued ? "yes" : "no")}, {r.Seconds:F1} s"));
        int budget = request.AutoPlayFrameBudget;
        // Without a level count the whole budget is spent; with one, stepping ends once the bot is
        // done or the budget runs out.
        if (levels is null) host.Step(budget);
        else host.StepUntil(() => bot.Done, budget);
        var wall = Stopwatch.GetElapsedTime(started);
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ringshot autoplay: {bot.Results.Count} results, {Time.SinceStart:F1} s game time in {wall.TotalSeconds:F2} s"));
        // An open-ended run succeeds however few results it has; only a missed level count fails.
        if (levels is null || bot.Done) return ExitCodes.Ok;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ringshot: the bot finished {bot.Results.Count} of {levels} big levels within {budget} frames"));
        return ExitCodes.Failure;
    }

    private static int CountObjects(Scene scene)
    {
        int n = 0;
        foreach (var root in scene.Roots) n += Count(root.Transform);
        return n;

        // Counts the transform itself plus its descendants: a root with two children, one of which
        // has a child, gives 4.
        static int Count(Transform t)
        {
            int c = 1;
            for (int i = 0; i < t.ChildCount; i++) c += Count(t.GetChild(i));
            return c;
        }
    }
}
