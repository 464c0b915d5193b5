/*
 * Turns one run request into a window, a scene and an exit code. Run checks the window size,
 * builds the backend and the host, and installs one scene: a demo or the game itself. Control then
 * goes to the first bench asked for (list, skins, then frames), else to a counted loop of frames,
 * else to the host's own loop. The order matters, because fonts and the compile-ahead step are set
 * up between the install and the first frame.
 */
using System.Diagnostics;
using System.Globalization;
using Ringshot.Desktop.Demo;
using Ringshot.Desktop.Host;
using Ringshot.Engine;
using Ringshot.Engine.Raylib;
using Ringshot.Game.Content;

namespace Ringshot.Desktop;

/// <summary>Opens the window, installs the game (or a demo) and runs it until closed or for a set number of frames.</summary>
public sealed class WindowRunner(RunRequest request)
{
    public int Run()
    {
        // Taken before anything else, so the compile-ahead message, the first-frame message and
        // the game bench count from the same start.
        var started = Stopwatch.GetTimestamp();
        // A successful parse can still leave size null; the backend then gets no width or height.
        if (!WindowSizeText.TryParse(request.WindowSize, out var size))
        {
            Console.Error.WriteLine("--window takes WIDTHxHEIGHT, for example 540x960.");
            return ExitCodes.Usage;
        }

        if (request.Demo is null) GameBoot.PrepareLogo();
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = size?.Width, Height = size?.Height });
        // The using disposes the host on each return below, the benches' included.
        using var host = new EngineHost(backend, new EngineOptions
        {
            DataFolder = request.DataFolder,
            RandomSeed = request.Seed,
            LogToConsole = true,
            RethrowExceptions = false,
        });

        // Stays null except for the glass demo; a value here rules out the list and skin benches
        // and picks the look book's own frame bench.
        LookBook? book = null;
        if (request.Demo == "glass") book = LookBookScene.Install(host, LookBookOptionsFrom(request));
        else if (PlayFieldDemoMode(request.Demo) is { } field)
        {
            DesktopPlatform.Install(host, request.Ads, request.Language, qualityFlag: request.Quality);
            // A run with a set number of frames has nobody at the mouse, so the demo fires by itself.
            Game.Content.PlayFieldDemo.Install(host, field, request.DemoLevel, request.Frames is null ? 0f : 0.7f);
        }
        else if (request.Demo == "ui") UiGallery.Install(host);
        else if (request.Demo == "skins") Game.Content.SkinSheetDemo.Install(host);
        else
        {
            // The bot's stand-in advertisements are granted at once unless asked for; asked for, their
            // cards are closed for it as soon as their close button can be pressed.
            bool bot = request.AutoPlay || request.Bench is not null;
            var native = DesktopPlatform.Install(host, request.Ads ?? (bot ? "instant" : null), request.Language, qualityFlag: request.Quality);
            var main = GameBoot.Install(host);
            native.Cards = HostCards.Create();
            native.Cards.CloseWhenReady = bot;
            if (bot) BotSetup.Add(main, request);
        }

        // The texts are in: the fonts rasterise on other cores while the first frame is put together.
        backend.PrepareFonts();
        // The game's code compiles on another core while the logo plays, not on the way to the first frame.
        host.Startup.Add("compile ahead", () => JitWarmup.Start(typeof(EngineHost).Assembly, typeof(RaylibBackend).Assembly, typeof(GameBoot).Assembly, typeof(WindowRunner).Assembly)
            .ContinueWith(t => Log.Info($"{t.Result} methods compiled ahead of use in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms"), TaskContinuationOptions.OnlyOnRanToCompletion));

        // Zero or negative seconds become 1, so a stretch has a positive length.
        if (request.BenchList is int listSeconds && book is null && request.Demo is null)
            return new ListScrollBench(host, backend, Math.Max(1, listSeconds)).Run();

        if (request.BenchSkins is int skinSeconds && book is null && request.Demo is null)
            return new SkinPanelBench(host, backend, Math.Max(1, skinSeconds)).Run();

        if (request.Bench is int benchFrames)
        {
            if (book is not null) return new LookBookBench(host, backend, benchFrames, request.Bare).Run();
            return new GameBench(host, backend, benchFrames, request.Phases).Run(started);
        }

        // Drawn outside the loop below, so start-up cost stays out of the percentiles and the loop
        // counts from 1: with Frames at 3 it runs for i = 1 and 2, which makes three in all.
        host.Frame();
        var sinceProcess = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"first frame drawn {sinceProcess.TotalMilliseconds:F0} ms after the process started ({Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms after the command line was read)"));
        if (request.Frames is int frames)
        {
            // Both lists grow in step: times holds the whole call to Frame, work only what the
            // backend reports without the wait for the frame rate.
            var times = new List<double>(FrameTimes.InitialCapacity(frames));
            var work = new List<double>(FrameTimes.InitialCapacity(frames));
            for (int i = 1; i < frames && !host.CloseRequested; i++)
            {
                // Asked for just before the last frame: with Frames at 10, when i is 9. If the
                // window is closed earlier the request is never made, and the check further down
                // returns Failure.
                if (i == frames - 1 && request.ScreenshotPath is { } path) backend.RequestScreenshot(path);
                long t0 = Stopwatch.GetTimestamp();
                host.Frame();
                times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                work.Add(backend.LastFrameWorkMilliseconds);
            }
            if (times.Count > 0)
            {
                Log.Info(string.Create(CultureInfo.InvariantCulture,
                    $"{times.Count} frames: median {FrameTimes.Percentile(times, 50):F2} ms, 99th percentile {FrameTimes.Percentile(times, 99):F2} ms; work without the wait for the frame rate: median {FrameTimes.Percentile(work, 50):F2} ms, 99th percentile {FrameTimes.Percentile(work, 99):F2} ms"));
            }
            // With Frames at 1 or less the loop body never runs, so nothing has asked for the
            // screenshot yet; one extra frame is drawn to take it.
            if (frames <= 1 && request.ScreenshotPath is { } only)
            {
                backend.RequestScreenshot(only);
                host.Frame();
            }
            // A screenshot that was asked for but never arrived fails the run, so a calling script
            // can tell from the exit code.
            if (request.ScreenshotPath is not null && backend.LastScreenshot is null) return ExitCodes.Failure;
            return ExitCodes.Ok;
        }
        host.Run();
        return ExitCodes.Ok;
    }

    /// <summary>
    /// Null means the name is not a play-field demo, and Run goes on to test the remaining names.
    /// </summary>
    private static Game.Content.PlayFieldDemoMode? PlayFieldDemoMode(string? demo) => demo switch
    {
        "level" => Game.Content.PlayFieldDemoMode.Level,
        "home" => Game.Content.PlayFieldDemoMode.Home,
        "enter" => Game.Content.PlayFieldDemoMode.Enter,
        _ => null,
    };

    private static LookBookOptions LookBookOptionsFrom(RunRequest r)
    {
        // No look, or "mix", gives Mix; other text has to be an integer, since int.Parse throws on
        // anything else. The number is then clamped, so with 5 presets a look of 9 becomes 4.
        // Quality counts as high unless it is exactly "low", null included.
        int look = r.Look is null or "mix" ? LookBookOptions.Mix : int.Parse(r.Look, CultureInfo.InvariantCulture);
        return new LookBookOptions(Math.Clamp(look, LookBookOptions.Mix, GlassPresetFile.Count - 1), r.Sky, r.Quality != "low", ShowCaptions: !r.NoCaptions, Spotlight: r.Spotlight, Clip: r.Clip);
    }
}
