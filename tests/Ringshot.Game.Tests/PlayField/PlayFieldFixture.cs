using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Core;
using Ringshot.Game.Play;
using Ringshot.Game.Presentation;

namespace Ringshot.Game.Tests;

/// <summary>
/// The real level scene on a headless host with small fixture levels, a fixed seed and the fixed
/// frame time: build, start a big level, fire, step, read state.
/// </summary>
internal sealed class PlayFieldFixture : IDisposable
{
    /// <summary>Small levels: id → (ring count, ring columns as "n:hit:speed[:add][:shape]").</summary>
    public static readonly string[] SmallLevels =
    [
        // 101: one still ring of four plain arcs.
        Small(101, (1, "1,1,1,1", 0f)),
        // 102: one still ring: unbreakable, plain, coloured, plain.
        Small(102, (1, "0,1,2,1", 0f)),
        // 103: one ring of four plain arcs turning at 90°/s.
        Small(103, (1, "1,1,1,1", 90f)),
        // 104: three turning rings, for veer levels.
        Small(104, (1, "1,1,1,1", 30f), (2, "1,1,1,1", 30f), (3, "1,1,1,1", 30f)),
        // 105: five rings, for the expansion level and the bench (rings 2 and 4 swap).
        Small(105, (1, "1,1,1,1,1,1", 25f), (2, "1,1,1,1,1,1", 25f), (3, "1,1,1,1,1,1,1,1", 25f), (4, "1,1,1,1,1,1,1,1", 25f), (5, "1,1,1,1,1,1,1,1,1,1", 25f)),
        // 106: an empty-looking still ring of one unbreakable arc all round.
        Small(106, (1, "0", 0f)),
        // 107: ring 3 carries small level 101 in one of its arcs.
        Small(107, (3, "1,3:101,1,1", 10f)),
    ];

    public static readonly string[] BigLevels =
    [
        Big(1, 101, 0, 5),
        Big(2, 102, 0, 5),
        Big(3, 103, 0, 5),
        Big(4, 104, 0, 10, veer: "1"),
        Big(5, 105, 0, 30, expand: "1:2&4"),
        Big(6, 101, 101, 5),
        Big(7, 106, 0, 5),
        Big(8, 102, 0, 1),
        Big(9, 107, 0, 5),
    ];

    private static string Small(int id, params (int ring, string hit, float speed)[] rings)
    {
        var parts = new List<string> { $"\"id\":{id}", $"\"num\":{rings.Max(r => r.ring)}" };
        foreach (var (ring, hit, speed) in rings)
        {
            parts.Add($"\"c_{ring}_hit\":\"{hit}\"");
            parts.Add($"\"c_{ring}_speed\":{speed.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        }
        return string.Join(",", parts);
    }

    private static string Big(int id, int s1, int s2, int bullet, string veer = "", string expand = "") =>
        $"\"id\":{id},\"small_level_1\":{s1},\"small_level_2\":{s2},\"center_type\":0,\"bullet\":{bullet},\"veer\":\"{veer}\",\"expand\":\"{expand}\"," +
        "\"one_star_score\":1,\"two_star_score\":2,\"three_star_score\":3";

    /// <summary>Builds the scene; <paramref name="tables"/> replace the fixture's own (later ones win).</summary>
    public PlayFieldFixture(int seed = 7, params (string table, string json)[] tables)
    {
        Host = TestGame.Create([TestGame.Table("SmallLevelConfig", SmallLevels), TestGame.Table("NewLevelConfig", BigLevels), TestGame.Scores, .. tables]);
        GameRandom.Seed(seed);
        Prefs.SetInt("key_guide3", 1);
        GameScreenLink.IsGameScreenOpen = static () => true;
        Scene = LevelScene.Build(Host.Host);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public LevelScene Scene { get; }
    public NewCircleControl Control => Scene.Control;
    public C3PlayerControl Battery => Scene.Battery;

    public CircleItem Ring(int idx) => Control.allcircle[idx]!;

    /// <summary>Starts big level <paramref name="id"/> as the game screen and the camera do, and steps until play runs.</summary>
    public void Start(int id)
    {
        GameScreenLink.CurBigLevelId = id;
        var big = ConfigControl.instance.NewLevelConf.GetValueById(id)!;
        var lv = big.AllLevel[0];
        Control.IniLevel(ConfigControl.instance.SmallLevelConf.GetValueById(lv.LevelID), lv, 0);
        Control.MapMoveRotate();
        Control.IniCenter();
        Assert.True(Host.StepUntil(() => Control.isGamePlay, 600), "play never started");
    }

    /// <summary>Presses the fire area once.</summary>
    public bool Fire() => (_fire ??= new GameObject("fire").AddComponent<GameFire>()).Fire();

    private GameFire? _fire;

    /// <summary>Turns a still ring so that the middle of arc <paramref name="arcIdx"/> faces the battery.</summary>
    public void FaceBattery(int ring, int arcIdx)
    {
        var r = Ring(ring);
        var marker = r.allarc[arcIdx].GetCenterPos()!;
        float a = AngleAroundField(marker.Transform.Position);
        // Angles grow from +Y towards +X, which is a negative turn about the view axis.
        r.Transform.Rotate(new Vector3(0f, 0f, a - 180f));
    }

    /// <summary>Fires and steps until the ball is back among the ready balls.</summary>
    public void Shoot()
    {
        Assert.True(Fire(), "the battery refused to fire");
        Assert.True(Host.StepUntil(() => Battery.usedballs.Count == 0, 240), "the ball never came back");
    }

    public void Seconds(float s) => Host.Step((int)MathF.Ceiling(s * 60f));

    /// <summary>The angle of a point around the field centre, measured from +Y towards +X, in 0..360.</summary>
    public float AngleAroundField(Vector3 world)
    {
        var local = Control.Transform.InverseTransformPoint(world);
        float a = MathF.Atan2(local.X, local.Y) / CircleMaker3D.Deg2Rad;
        return (a + 360f) % 360f;
    }

    public void Dispose() => Host.Dispose();
}
