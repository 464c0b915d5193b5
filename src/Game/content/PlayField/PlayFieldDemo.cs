using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Play;
using Ringshot.Game.Presentation;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Content;

/// <summary>What a play-field demo shows.</summary>
public enum PlayFieldDemoMode
{
    /// <summary>A big level played with the mouse, no menus, balls and combo grade in a corner.</summary>
    Level,
    /// <summary>The home view cycling its colours.</summary>
    Home,
    /// <summary>The camera flying into the level view and back, over and over.</summary>
    Enter,
}

/// <summary>
/// Stands in for the game screen in the play-field demos: starts big levels, turns a press into a shot,
/// carries the small-level cycle (center struck → break animation → next station or a new start) and
/// draws the ball count and the last combo grade.
/// </summary>
public sealed class PlayFieldDemo : Behaviour
{
    private const string Font = "sans-bold";

    public PlayFieldDemoMode mode;
    public int levelId = 1;
    public LevelScene? scene;

    /// <summary>Seconds between shots fired by the demo itself (0: only the mouse fires); for scripted, unattended runs.</summary>
    public float autoFire;
    private float _autoClock;

    private int _smallIdx;
    private HitType _grade = HitType.None;
    private float _gradeTime = -10f;
    private bool _over;
    private float _modeClock;
    private bool _inLevel;

    protected override void Start()
    {
        GameScreenLink.IsGameScreenOpen = () => _inLevel;
        Prefs.SetInt("key_guide3", 1);
        NewCircleControl.eventContinueHit += OnGrade;
        CenterItem.eventGameOver += OnCenter;
        CenterBreak.eventCenterBreakEnd += OnBreakEnd;
        C3PlayerControl.eventGameOver += OnOutOfBalls;
        C3CameraControl.instance.SetQuality(GameQuality.GetQualityData());
        GameObject.AddComponent<QualityAdapter>();
        SoundManager.instance.PlayMusic("Armor");
        if (mode == PlayFieldDemoMode.Level) StartLevel(levelId, fly: true);
        else C3CameraControl.instance.MoveToHome();
    }

    protected override void OnDestroy()
    {
        NewCircleControl.eventContinueHit -= OnGrade;
        CenterItem.eventGameOver -= OnCenter;
        CenterBreak.eventCenterBreakEnd -= OnBreakEnd;
        C3PlayerControl.eventGameOver -= OnOutOfBalls;
    }

    private static NewLevelValue? Big(int id) => ConfigControl.instance.NewLevelConf.GetValueById(id);

    private void StartLevel(int id, bool fly)
    {
        var big = Big(id) ?? Big(1);
        if (big is null) return;
        levelId = big.id;
        GameScreenLink.CurBigLevelId = levelId;
        _smallIdx = 0;
        _over = false;
        _inLevel = true;
        var control = NewCircleControl.instance;
        var battery = C3PlayerControl.instance;
        battery.ClearBreakGlass();
        var lv = big.AllLevel[0];
        control.IniLevel(ConfigControl.instance.SmallLevelConf.GetValueById(lv.LevelID), lv, 0);
        C3CameraControl.instance.PlayBorderOpen();
        if (fly) C3CameraControl.instance.MoveToGame(levelId);
        else
        {
            control.MapMoveRotate();
            control.IniCenter();
        }
    }

    private void OnGrade(HitType grade)
    {
        _grade = grade;
        _gradeTime = Time.SinceStart;
    }

    private void OnCenter()
    {
        var control = NewCircleControl.instance;
        control.SetGamePlay(false);
        var big = Big(levelId);
        bool more = big is not null && _smallIdx + 1 < big.AllLevel.Length;
        if (more)
        {
            C3PlayerControl.instance.UpdateBulletNum(5);
            control.PlayNext();
        }
        else
        {
            C3CameraControl.instance.PlayVortexClose();
            control.PlayEnd();
        }
    }

    private void OnBreakEnd()
    {
        var big = Big(levelId);
        if (big is null) return;
        if (_smallIdx + 1 < big.AllLevel.Length)
        {
            _smallIdx++;
            var lv = big.AllLevel[_smallIdx];
            NewCircleControl.instance.IniLevel(ConfigControl.instance.SmallLevelConf.GetValueById(lv.LevelID), lv, _smallIdx);
            NewCircleControl.instance.NextCenter();
            return;
        }
        // Won: on to the next big level, back to the first after the last.
        int next = Big(levelId + 1) is null ? 1 : levelId + 1;
        StartLevel(next, fly: false);
    }

    private void OnOutOfBalls()
    {
        _over = true;
        NewCircleControl.instance.SetGamePlay(false);
    }

    protected override void Update()
    {
        _modeClock += Time.DeltaTime;
        switch (mode)
        {
            case PlayFieldDemoMode.Level:
                if (autoFire > 0f && NewCircleControl.instance.CanFire())
                {
                    _autoClock += Time.DeltaTime;
                    if (_autoClock >= autoFire) { _autoClock = 0f; GameFireOnce(); }
                }
                if (!Input.PointerDown) break;
                if (_over)
                {
                    NewCircleControl.instance.ClearAll();
                    StartLevel(levelId, fly: false);
                }
                else
                {
                    GameFireOnce();
                }
                break;
            case PlayFieldDemoMode.Enter:
                // Home for three seconds, into the level, six seconds of the level view, home again.
                if (!_inLevel && _modeClock > 3f) { _modeClock = 0f; StartLevel(levelId, fly: true); }
                else if (_inLevel && _modeClock > 6f)
                {
                    _modeClock = 0f;
                    _inLevel = false;
                    NewCircleControl.instance.ClearAll();
                    C3CameraControl.instance.PlayBorderClose();
                    C3CameraControl.instance.MoveToHome();
                }
                break;
        }
    }

    private GameFire? _fire;

    private void GameFireOnce()
    {
        _fire ??= GameObject.AddComponent<GameFire>();
        _fire.Fire();
    }

    protected override void LateUpdate()
    {
        if (mode != PlayFieldDemoMode.Level) return;
        var list = DrawList2D.Current;
        float scale = ReferencePoints.Scale;
        static Vector2 At(float x, float y) => ReferencePoints.At(x, y);
        var battery = C3PlayerControl.instance;
        var big = Big(levelId);
        int smalls = big?.AllLevel.Length ?? 1;
        var box = At(16, 120);
        list.Quad(new Rect(box.X, box.Y, 230 * scale, 104 * scale), Color.FromBytes(11, 16, 32, 200));
        list.Text($"LEVEL {levelId}  ·  {_smallIdx + 1}/{smalls}", At(30, 50), Font, 20 * scale, new Color(0.8f, 0.88f, 1f));
        list.Text($"BALLS {battery.CurBallNum}", At(30, 90), Font, 30 * scale, Color.White);
        if (_grade != HitType.None && Time.SinceStart - _gradeTime < 1.2f)
        {
            var gold = new Color(1f, 0.765f, 0.141f, 1f - (Time.SinceStart - _gradeTime) / 1.2f);
            list.Text(_grade.ToString().ToUpperInvariant(), At(30, 150), Font, 34 * scale, gold);
        }
        if (_over) list.Text("OUT OF BALLS  ·  PRESS TO PLAY AGAIN", At(70, 900), Font, 22 * scale, new Color(1f, 0.55f, 0.5f));
    }

    /// <summary>Builds the demo in a host: the game's data, sounds and sprites, the level scene and this component.</summary>
    public static PlayFieldDemo Install(EngineHost host, PlayFieldDemoMode mode, int level, float autoFire = 0f)
    {
        host.Resources.AddEmbeddedTexts(typeof(GameBoot).Assembly);
        Sound.SoundContent.Register(host.Resources, prebuild: !Application.IsHeadless)();
        ConfigControl.instance.IniAllConfig();
        Application.TargetFrameRate = 60;
        var scene = LevelScene.Build(host);
        var demo = scene.Root.AddComponent<PlayFieldDemo>();
        demo.mode = mode;
        demo.levelId = level;
        demo.scene = scene;
        demo.autoFire = autoFire;
        return demo;
    }
}
