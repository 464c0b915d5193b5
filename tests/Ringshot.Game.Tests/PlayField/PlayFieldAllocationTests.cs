using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Core;
using Ringshot.Game.Play;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Tests;

/// <summary>
/// A busy field allocates nothing in a frame that builds no ring: balls bouncing off unbreakable
/// arcs, arcs breaking into shards, coloured arcs paying balls back, two rings exchanging radii,
/// with the first skins and with the richest (turning parts, trails, bursts).
/// </summary>
public class PlayFieldAllocationTests
{
    // Long enough for the effect pools and particle buffers to reach their working size.
    private const int Warmup = 900;
    private const int Frames = 600;
    private const int RefillEvery = 240;
    private const int InFlight = 10;

    private static readonly string Level =
        "\"id\":501,\"num\":5," +
        "\"c_1_hit\":\"1,0,1,0,1,0\",\"c_1_speed\":25," +
        "\"c_2_hit\":\"1,0,1,0,1,0\",\"c_2_speed\":25," +
        "\"c_3_hit\":\"1,0,2,0,1,0,1,0\",\"c_3_speed\":25," +
        "\"c_4_hit\":\"1,0,1,0,1,0,1,0\",\"c_4_speed\":25,\"c_4_speed_add\":1.5," +
        "\"c_5_hit\":\"1,0,1,0,1,0,1,0,1,0\",\"c_5_speed\":25";

    private static string Big(string expand) =>
        "\"id\":1,\"small_level_1\":501,\"center_type\":0,\"bullet\":1000000,\"expand\":\"" + expand + "\",\"one_star_score\":1,\"two_star_score\":2,\"three_star_score\":3";

    private const long OneOffLimit = 512;

    private sealed record Field(HeadlessHost Host, NewCircleControl Control, C3PlayerControl Battery, GameFire Fire, CircleData Data, LevelData Level) : IDisposable
    {
        // Every ring built again from the level's data, as a new small level does.
        public void Refill()
        {
            for (int n = 1; n <= Data.num; n++)
            {
                var ring = Control.allcircle[n]!;
                ring.ResetData();
                ring.CreateNewLevel(n, Data.AllCircle[n - 1]!);
                ring.DoOpen();
                ring.GameObject.SetActive(true);
            }
            if (!Level.IsExpand) return;
            Control.allcircle[Level.SmallIdx]!.UpdateRadius(Level.SmallIdx, Level.BigIdx, 0f);
            Control.allcircle[Level.BigIdx]!.UpdateRadius(Level.SmallIdx, Level.BigIdx, 0f);
        }

        public void Dispose() => Host.Dispose();
    }

    private static Field StartField(string expand, int batterySkin = 1, int ballSkin = 1)
    {
        var h = TestGame.Create(TestGame.Table("SmallLevelConfig", Level), TestGame.Table("NewLevelConfig", Big(expand)), TestGame.Scores);
        GameRandom.Seed(7);
        Prefs.SetInt("key_guide3", 1);
        Prefs.SetInt("key_skin_battery", batterySkin);
        Prefs.SetInt("key_skin_bullet", ballSkin);
        GameScreenLink.IsGameScreenOpen = static () => true;
        var scene = LevelScene.Build(h.Host);
        h.Step();
        // Every achievement is already collected: a completion opens its tip, which is no steady frame.
        foreach (var row in ConfigControl.instance.AchievementConf.GetAllValue())
            Prefs.SetInt(string.Format(System.Globalization.CultureInfo.InvariantCulture, AchieveManager.KEY_FMT_STATE, row.id), (int)AchievementState.GotReward);
        AchieveManager.instance.Initialize();
        var control = scene.Control;
        var battery = scene.Battery;
        var fire = scene.Root.AddComponent<GameFire>();
        GameScreenLink.CurBigLevelId = 1;
        var lv = ConfigControl.instance.NewLevelConf.GetValueById(1)!.AllLevel[0];
        var data = ConfigControl.instance.SmallLevelConf.GetValueById(lv.LevelID)!;
        control.IniLevel(data, lv, 0);
        control.MapMoveRotate();
        control.IniCenter();
        Assert.True(h.StepUntil(() => control.isGamePlay, 600), "play never started");
        return new Field(h, control, battery, fire, data, lv);
    }

    [Fact]
    public void A_new_small_level_reuses_the_rings_arcs()
    {
        using var f = StartField("1:2&4");
        f.Refill();
        f.Host.Step(30);
        var arcs = f.Control.allcircle[3]!.allarc.ToList();
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Refill();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(arcs.ToHashSet(), f.Control.allcircle[3]!.allarc.ToHashSet());
        // Only the level's small data records are new; the arcs, their meshes and materials are kept.
        Assert.True(bytes < 32 * 1024, $"a rebuild of five rings allocated {bytes} bytes");
    }

    [Theory]
    [InlineData("1:2&4", 1, 1)]
    [InlineData("", 1, 1)]
    [InlineData("", 8, 10)]
    public void Steady_frames_allocate_nothing(string expand, int batterySkin, int ballSkin)
    {
        using var f = StartField(expand, batterySkin, ballSkin);
        var (h, control, battery, fire, data, lv) = f;
        int breaks = 0;
        ArcItem.eventBreakGlass += (_, n) => breaks += n;

        // An arc whose mesh is new or was written to since the last look: a rebuild.
        var seen = new Dictionary<ArcItem, (Mesh? mesh, int version)>();
        bool Rebuilt()
        {
            bool any = false;
            for (int n = 1; n <= data.num; n++)
                foreach (var arc in control.allcircle[n]!.allarc)
                {
                    var now = (arc.selfmesh, arc.selfmesh?.Version ?? 0);
                    if (!seen.TryGetValue(arc, out var was) || !ReferenceEquals(was.mesh, now.selfmesh) || was.version != now.Item2) any = true;
                    seen[arc] = now;
                }
            return any;
        }

        var offenders = new List<string>();
        int bigOffenders = 0;
        int steady = 0, breaksAtStart = 0;
        for (int frame = -Warmup; frame < Frames; frame++)
        {
            if (frame == 0) breaksAtStart = breaks;
            bool refill = frame % RefillEvery == 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (refill) f.Refill();
            if (battery.usedballs.Count < InFlight) fire.Fire();
            h.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool rebuilt = Rebuilt();
            if (frame < 0 || refill || rebuilt) continue;
            steady++;
            if (bytes != 0) offenders.Add($"frame {frame}: {bytes} bytes");
            if (bytes >= OneOffLimit) bigOffenders++;
        }

        Assert.True(breaks - breaksAtStart >= 3, $"the field was not busy: {breaks - breaksAtStart} breaks");
        Assert.True(steady >= Frames / 4, $"only {steady} frames without a rebuild");
        // After a long run of other tests the runtime now and then makes one small one-off allocation of
        // its own on this thread (seen: a single frame of 296 bytes); the game's own per-frame work
        // must allocate nothing, so anything more than that one blip fails.
        Assert.True(offenders.Count <= 1 && bigOffenders == 0, $"{offenders.Count} of {steady} steady frames allocated: {string.Join("; ", offenders.Take(20))}");
    }
}
