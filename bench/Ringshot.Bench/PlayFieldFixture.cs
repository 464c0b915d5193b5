using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Core;
using Ringshot.Game.Play;
using Ringshot.Game.Progress;

namespace Ringshot.Bench;

/// <summary>
/// The real level scene playing a five-ring expansion level, ten balls kept in flight and the rings
/// rebuilt from the level's data every few seconds: what the play-field bench and probe step.
/// </summary>
public sealed class PlayFieldFixture : IDisposable
{
    public const int RefillEvery = 240;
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

    private readonly HeadlessHost _h;
    private readonly NewCircleControl _control;
    private readonly GameFire _fire;
    private readonly LevelData _lv;
    private readonly CircleData _data;

    /// <summary>The level with the cannon skin <paramref name="batterySkin"/> and the ball skin <paramref name="ballSkin"/> (1: the first skins).</summary>
    public PlayFieldFixture(bool expand, IPreferenceStore? store = null, int batterySkin = 1, int ballSkin = 1)
    {
        _h = HeadlessHost.Create(seed: 7, store: store);
        var host = _h.Host;
        host.Resources.AddEmbeddedTexts(typeof(GameBoot).Assembly);
        host.Resources.RegisterText("Config/Json/SmallLevelConfig", SmallLevels);
        host.Resources.RegisterText("Config/Json/NewLevelConfig", BigLevels(expand));
        Prefs.SetInt("key_guide3", 1);
        Prefs.SetInt("key_skin_battery", batterySkin);
        Prefs.SetInt("key_skin_bullet", ballSkin);
        GameScreenLink.IsGameScreenOpen = static () => true;
        var scene = LevelScene.Build(host);
        _h.Step();
        // Every achievement is already collected: a completion (its tip, a preference write) is no steady frame.
        foreach (var row in ConfigControl.instance.AchievementConf.GetAllValue())
            Prefs.SetInt(string.Format(System.Globalization.CultureInfo.InvariantCulture, AchieveManager.KEY_FMT_STATE, row.id), (int)AchievementState.GotReward);
        AchieveManager.instance.Initialize();

        _control = scene.Control;
        Battery = scene.Battery;
        _fire = scene.Root.AddComponent<GameFire>();
        GameScreenLink.CurBigLevelId = 1;
        _lv = ConfigControl.instance.NewLevelConf.GetValueById(1)!.AllLevel[0];
        _data = ConfigControl.instance.SmallLevelConf.GetValueById(_lv.LevelID)!;
        _control.IniLevel(_data, _lv, 0);
        _control.MapMoveRotate();
        _control.IniCenter();
        if (!_h.StepUntil(() => _control.isGamePlay, 600)) throw new InvalidOperationException("play never started");
        ArcItem.eventBreakGlass += (_, n) => Breaks += n;
    }

    public HeadlessHost Host => _h;
    public C3PlayerControl Battery { get; }
    public int Breaks { get; private set; }

    /// <summary>Frame <paramref name="frame"/> of the run: rebuilds the rings on every <see cref="RefillEvery"/>th, tops the balls up, steps; true on a rebuild frame.</summary>
    public bool Step(int frame)
    {
        bool refill = Prepare(frame);
        _h.Step();
        return refill;
    }

    /// <summary>One measured frame: engine time, bytes allocated, and whether it rebuilt the rings or moved arcs' meshes.</summary>
    public readonly record struct Measured(double Micros, long Bytes, bool Refill, bool Moved);

    /// <summary>Steps frame <paramref name="frame"/> and measures it; the arcs are looked at after the clock stops.</summary>
    public Measured StepMeasured(int frame, PropLoad? load = null)
    {
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        bool started = load?.Prepare(frame) ?? false;
        bool refill = Step(frame) || started;
        double micros = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
        bool moved = MeshesRebuilt();
        refill |= load?.Changed() ?? false;
        return new Measured(micros, bytes, refill, moved);
    }

    private readonly List<(ArcItem Arc, Mesh? Mesh, int Version)> _meshes = new();

    /// <summary>
    /// True when an arc's mesh was built since the last call (a rebuild, a radius exchange moving it
    /// or a new arc); the arcs are looked up again then, so call it outside measured spans.
    /// </summary>
    public bool MeshesRebuilt()
    {
        bool changed = false;
        for (int i = 0; i < _meshes.Count && !changed; i++)
        {
            var (arc, mesh, version) = _meshes[i];
            var now = arc.selfmesh;
            changed = !ReferenceEquals(now, mesh) || (now?.Version ?? 0) != version;
        }
        int arcs = 0;
        for (int n = 1; n < _control.allcircle.Length; n++) arcs += _control.allcircle[n]?.allarc.Count ?? 0;
        if (!changed && arcs == _meshes.Count) return false;
        _meshes.Clear();
        for (int n = 1; n < _control.allcircle.Length; n++)
        {
            if (_control.allcircle[n] is not { } ring) continue;
            foreach (var arc in ring.allarc) _meshes.Add((arc, arc.selfmesh, arc.selfmesh?.Version ?? 0));
        }
        return true;
    }

    /// <summary>The fixture's own part of frame <paramref name="frame"/>, before the host steps; true on a rebuild frame.</summary>
    public bool Prepare(int frame)
    {
        bool refill = frame % RefillEvery == 0;
        if (refill) Refill();
        if (Battery.usedballs.Count < InFlight) _fire.Fire();
        return refill;
    }

    // Rebuilds every ring from the level's data, as a new small level would.
    private void Refill()
    {
        for (int n = 1; n <= _data.num; n++)
        {
            var ring = _control.allcircle[n]!;
            ring.ResetData();
            ring.CreateNewLevel(n, _data.AllCircle[n - 1]!);
            ring.DoOpen();
            ring.GameObject.SetActive(true);
        }
        if (!_lv.IsExpand) return;
        _control.allcircle[_lv.SmallIdx]!.UpdateRadius(_lv.SmallIdx, _lv.BigIdx, 0f);
        _control.allcircle[_lv.BigIdx]!.UpdateRadius(_lv.SmallIdx, _lv.BigIdx, 0f);
    }

    public void Dispose() => _h.Dispose();
}
