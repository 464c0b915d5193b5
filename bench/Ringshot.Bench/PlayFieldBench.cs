using System.Diagnostics;
using System.Globalization;
using Ringshot.Engine;
using Ringshot.Game;
using Ringshot.Game.Content;

namespace Ringshot.Bench;

/// <summary>
/// The real level scene playing a five-ring expansion level: ten balls kept in flight, arcs breaking
/// into shards, two rings exchanging radii. Reports engine time per headless frame and bytes
/// allocated per frame after warm-up, apart for the frames that rebuilt the rings.
/// </summary>
public static class PlayFieldBench
{
    private const int Warmup = 300;
    private const int Frames = 1800;
    private const int RefillEvery = 240;
    private const int InFlight = 10;

    private static readonly string SmallLevels = Rows(
        "\"id\":501,\"num\":5," +
        "\"c_1_hit\":\"1,0,1,0,1,0\",\"c_1_speed\":25," +
        "\"c_2_hit\":\"1,0,1,0,1,0\",\"c_2_speed\":25," +
        "\"c_3_hit\":\"1,0,2,0,1,0,1,0\",\"c_3_speed\":25," +
        "\"c_4_hit\":\"1,0,1,0,1,0,1,0\",\"c_4_speed\":25,\"c_4_speed_add\":1.5," +
        "\"c_5_hit\":\"1,0,1,0,1,0,1,0,1,0\",\"c_5_speed\":25");

    private static string BigLevels(bool expand) => Rows(
        "\"id\":1,\"small_level_1\":501,\"center_type\":0,\"bullet\":1000000,\"expand\":\"" + (expand ? "1:2&4" : "") + "\",\"one_star_score\":1,\"two_star_score\":2,\"three_star_score\":3");

    private static string Rows(params string[] rows) => "{ \"dataMaps\": [" + string.Join(",", rows.Select(r => "{" + r + "}")) + "] }";

    public static void Run()
    {
        Run(expand: true);
        Run(expand: false);
    }

    private static void Run(bool expand)
    {
        string label = expand ? "playfield" : "playfield (no radius exchange)";
        using var h = HeadlessHost.Create(seed: 7);
        var host = h.Host;
        host.Resources.AddEmbeddedTexts(typeof(GameBoot).Assembly);
        host.Resources.RegisterText("Config/Json/SmallLevelConfig", SmallLevels);
        host.Resources.RegisterText("Config/Json/NewLevelConfig", BigLevels(expand));
        Prefs.SetInt("key_guide3", 1);
        GameScreenLink.IsGameScreenOpen = static () => true;
        var scene = LevelScene.Build(host);
        h.Step();

        var control = scene.Control;
        var battery = scene.Battery;
        var fire = scene.Root.AddComponent<GameFire>();
        GameScreenLink.CurBigLevelId = 1;
        var lv = ConfigControl.instance.NewLevelConf.GetValueById(1)!.AllLevel[0];
        var data = ConfigControl.instance.SmallLevelConf.GetValueById(lv.LevelID)!;
        control.IniLevel(data, lv, 0);
        control.MapMoveRotate();
        control.IniCenter();
        if (!h.StepUntil(() => control.isGamePlay, 600)) throw new InvalidOperationException("play never started");

        int breaks = 0;
        ArcItem.eventBreakGlass += (_, n) => breaks += n;

        // Rebuilds every ring from the level's data, as a new small level would.
        void Refill()
        {
            for (int n = 1; n <= data.num; n++)
            {
                var ring = control.allcircle[n]!;
                ring.ResetData();
                ring.CreateNewLevel(n, data.AllCircle[n - 1]!);
                ring.DoOpen();
                ring.GameObject.SetActive(true);
            }
            if (!lv.IsExpand) return;
            control.allcircle[lv.SmallIdx]!.UpdateRadius(lv.SmallIdx, lv.BigIdx, 0f);
            control.allcircle[lv.BigIdx]!.UpdateRadius(lv.SmallIdx, lv.BigIdx, 0f);
        }

        var times = new List<double>(Frames);
        long steadyBytes = 0, refillBytes = 0;
        int steadyFrames = 0, refillFrames = 0, flyingSum = 0, particleSum = 0;
        var systems = new List<ParticleSystem>();
        for (int frame = -Warmup; frame < Frames; frame++)
        {
            bool refill = frame % RefillEvery == 0;
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            if (refill) Refill();
            if (battery.usedballs.Count < InFlight) fire.Fire();
            h.Step();
            double micros = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
            if (frame < 0) continue;
            times.Add(micros);
            if (refill) { refillBytes += bytes; refillFrames++; }
            else { steadyBytes += bytes; steadyFrames++; }
            flyingSum += battery.usedballs.Count;
            if (frame % 30 == 0)
            {
                systems.Clear();
                foreach (var ps in GameObject.FindObjectsOfType<ParticleSystem>()) systems.Add(ps);
                particleSum += systems.Sum(s => s.ParticleCount);
            }
        }

        var sorted = times.OrderBy(x => x).ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}: five rings, {flyingSum / (double)times.Count:F1} balls in flight on average, {breaks} breaks, about {particleSum / (double)(Frames / 30):F0} shard particles alive"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label} frame: median {sorted[sorted.Length / 2]:F1} us, p99 {sorted[(int)(sorted.Length * 0.99)]:F1} us, mean {times.Average():F1} us ({times.Count} frames)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label} allocation: {steadyBytes / (double)steadyFrames:F0} bytes per frame without a ring rebuild ({steadyFrames} frames), {refillBytes / (double)Math.Max(1, refillFrames):F0} bytes per rebuild frame ({refillFrames} frames)"));
    }
}
