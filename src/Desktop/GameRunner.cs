using System.Diagnostics;
using System.Globalization;
using Ringshot.Engine;
using Ringshot.Game;

namespace Ringshot.Desktop;

/// <summary>Builds the host for a run, installs the game and runs it.</summary>
public sealed class GameRunner(RunRequest request)
{
    public int Run()
    {
        if (!request.Headless) return new WindowRunner(request).Run();
        return RunHeadless();
    }

    private int RunHeadless()
    {
        int frames = request.Frames ?? 600;
        var backend = new HeadlessBackend();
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
            DesktopPlatform.Install(host, request.Ads, request.Language);
            GameBoot.Install(host);
        }
        host.Step(frames);
        var wall = Stopwatch.GetElapsedTime(started);
        int objects = CountObjects(host.Scene);
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ringshot headless: {frames} frames, {Time.SinceStart:F2} s game time in {wall.TotalSeconds:F2} s, {objects} objects, {host.Scene.BehaviourCount} components, data in {host.DataFolder}"));
        return 0;
    }

    private static int CountObjects(Scene scene)
    {
        int n = 0;
        foreach (var root in scene.Roots) n += Count(root.Transform);
        return n;

        static int Count(Transform t)
        {
            int c = 1;
            for (int i = 0; i < t.ChildCount; i++) c += Count(t.GetChild(i));
            return c;
        }
    }
}
