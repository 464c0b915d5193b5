using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Presentation;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Play;

/// <summary>
/// One finished big level as the bot saw it: the attempt that ended it (won, or the last one allowed),
/// how many attempts it took, whether that attempt used the continue, and its game seconds.
/// </summary>
public sealed record AutoPlayResult(int Level, bool Won, int Score, int Stars, int BallsLeft, int Attempts = 1, bool Continued = false, float Seconds = 0f)
{
    /// <summary>Won at the first attempt, with or without the one continue.</summary>
    public bool FirstTry => Won && Attempts == 1;
}

/// <summary>
/// An input driver that plays the game: on the home screen it presses Play, in a level it presses the
/// fire area when a shot would break an arc or reach the center, and on a result view it goes on
/// (next level, the one continue, or a restart). It reads the field only to decide when to press.
/// With a <see cref="skill"/> it is a simulated player: it thinks a moment before each shot, plans the
/// deepest shot over the next seconds and presses with that skill's timing error, all drawn from
/// the game's seeded random numbers, so a retry plays different shots and a seed replays a run.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    public const float ShotGap = 0.12f;
    public const float PatienceSeconds = 2.5f;
    /// <summary>How often a far-off aim is looked at again (a surge may have changed the rings' pace).</summary>
    public const float ReplanSeconds = 1f;

    /// <summary>How long the bot looks at a game panel in its way (the day's sign-in, an offer) before it closes it.</summary>
    public const float ReadSeconds = 2f;

    /// <summary>A tutorial card holds one short line: the bot reads it this long before it closes it.</summary>
    public const float CardReadSeconds = 0.5f;

    /// <summary>Big levels to finish before stopping; 0 plays on for ever.</summary>
    public int levels;

    /// <summary>The bot's use of the props; switched off to measure play without them.</summary>
    public PropPlayer Props { get; } = new();

    /// <summary>Attempts at a level before the bot gives it up and goes on to the next; 0 tries until it wins.</summary>
    public int attempts;

    public PlayerSkill skill = PlayerSkill.Reactive;

    /// <summary>
    /// With a skill: the random numbers are seeded afresh from this, the level and the attempt when an
    /// attempt starts, so a run replays and a retry differs. The level is built before the seed is set,
    /// so a level plays the same only after the same levels in one game.
    /// </summary>
    public int seed;

    public List<AutoPlayResult> Results { get; } = new();
    public event Action<AutoPlayResult>? eventResult;
    public bool Done => levels > 0 && Results.Count >= levels;

    private float _sinceShot;
    private float _waiting;
    private float _resultWait;
    private float _covered;
    private bool _reported;
    private int _ballsAtWin;
    private int _attempt = 1;
    private int _continues;
    private float _attemptSeconds;
    private float _clock;
    private bool _shotBegun;
    private float _thinkUntil;
    private float _pressError;
    private float? _aimAt;
    private float _plannedAt;
    private (int Level, int Attempt) _seededFor;

    protected override void OnEnable()
    {
        CenterItem.eventGameOver += Center_eventGameOver;
    }

    protected override void OnDisable() => CenterItem.eventGameOver -= Center_eventGameOver;

    private void Center_eventGameOver()
    {
        _ballsAtWin = C3PlayerControl.instance.GetBallNum();
    }

    protected override void Update()
    {
        if (Done) return;
        var panels = UIPanelManager.instance;
        if (panels.GetPanel(PanelName.NewGamePanel) is NewGamePanel game && game.IsActiveAndEnabled)
        {
            // A card above the game (an advertisement break) takes the presses: wait until it is gone.
            if (Uncovered(game)) Play(game);
            return;
        }
        if (panels.GetPanel(PanelName.HomePanel) is HomePanel home && home.IsActiveAndEnabled && !panels.PanelIsOpen(PanelName.LogoLoadingPanel)
            && home.curtype == PanelType.Home && C3CameraControl.instance.homeOpen && Uncovered(home))
            home.OnClickedPlay();
    }

    /// <summary>
    /// True when a press in the middle of the screen would reach this panel or pass through to the field.
    /// A game panel in the way (the day's sign-in, an offer) gets the back key after a moment, as a
    /// player would read and close it; a card of the host is waited out.
    /// </summary>
    private bool Uncovered(BasePanel panel)
    {
        var middle = new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height / 2f);
        var top = UiSystem.Raycast(middle, EventSystem.EventCamera);
        if (top is null || top.Transform.IsChildOf(panel.Transform))
        {
            _covered = 0f;
            return true;
        }
        if (top.GetComponentInParent<BasePanel>() is { } over && over != panel
            && (_covered += Time.UnscaledDeltaTime) >= (over is GuidePanel ? CardReadSeconds : ReadSeconds))
        {
            _covered = 0f;
            over.OnBackKey();
        }
        return false;
    }

    private void Play(NewGamePanel game)
    {
        var dt = Time.DeltaTime;
        if (game.obj_success is { ActiveSelf: true })
        {
            Result(game, won: true);
            if (game.gameScore is { IsConverting: false })
                AfterResult(game, () =>
                {
                    NewAttempt(1);
                    game.OnClickedNext();
                });
            return;
        }
        if (game.obj_fail is { ActiveSelf: true })
        {
            bool canContinue = game.adState is { } ad && ad.GameObject.ActiveSelf && ad.btn_ad is { Interactable: true };
            bool giveUp = !canContinue && attempts > 0 && _attempt >= attempts;
            if (giveUp) Result(game, won: false);
            AfterResult(game, () =>
            {
                if (canContinue)
                {
                    _continues++;
                    game.OnClickedPlayAD();
                }
                else if (giveUp)
                {
                    NewAttempt(1);
                    game.OnClickedNext();
                }
                else
                {
                    NewAttempt(_attempt + 1);
                    game.OnClickedRestart();
                }
            });
            return;
        }
        _reported = false;
        _resultWait = 0f;
        var control = NewCircleControl.instance;
        var battery = C3PlayerControl.instance;
        _clock += dt;
        _attemptSeconds += dt;
        if (skill.Plans() && _seededFor != (NewGamePanel.CurBigLevel, _attempt))
        {
            _seededFor = (NewGamePanel.CurBigLevel, _attempt);
            GameRandom.Seed(unchecked(seed * 1_000_003 + _seededFor.Level * 7919 + _seededFor.Attempt));
        }
        _sinceShot += dt;
        if (!control.CanFire() || battery.usedballs.Count > 0 || _sinceShot < ShotGap) { _waiting = 0f; return; }
        _waiting += dt;
        var start = battery.FireBalls.Count > 0 ? battery.FireBalls[0].Transform.Position : battery.Transform.Position;
        var center = control.trans_centerparent?.Position ?? start;
        float ballSpeed = battery.speed * (1f + C3PlayerControl.speedRate / 100f);
        var move = Props.Decide(game, start, center, ballSpeed);
        if (move != PropMove.None)
        {
            if (move == PropMove.Used) { _sinceShot = _waiting = 0f; _shotBegun = false; }
            return;
        }
        if (!(skill.Plans() ? PlannedShotDue(battery, start, center, ballSpeed) : ReactiveShotDue(start, center, ballSpeed))) return;
        if (GameObject.FindObjectOfType<GameFire>() is { } fire && fire.Fire())
        {
            _sinceShot = 0f;
            _waiting = 0f;
            _shotBegun = false;
        }
    }

    private bool ReactiveShotDue(System.Numerics.Vector3 start, System.Numerics.Vector3 center, float ballSpeed)
    {
        var outcome = ShotPredictor.Predict(start, center, ballSpeed);
        // A long wait for a clean line means the line may never come; then any shot will do.
        return outcome != ShotOutcome.Blocked || _waiting >= PatienceSeconds;
    }

    /// <summary>
    /// A player's shot: a moment's thought, a look ahead for the best moment, then the press, early or
    /// late by the skill's timing error. The plan is looked at again while the aim is still far off,
    /// as a surge may have changed the rings' pace.
    /// </summary>
    private bool PlannedShotDue(C3PlayerControl battery, System.Numerics.Vector3 start, System.Numerics.Vector3 center, float ballSpeed)
    {
        float error = skill.TimingError();
        if (!_shotBegun)
        {
            _shotBegun = true;
            _thinkUntil = _clock + GameRandom.Range(0.1f, 0.4f);
            _pressError = error * Gaussian();
            _aimAt = null;
        }
        if (_clock < _thinkUntil) return false;
        if (_aimAt is null || (_aimAt.Value - _clock > ReplanSeconds && _clock - _plannedAt >= ReplanSeconds))
        {
            float radius = battery.FireBalls.Count > 0 && battery.FireBalls[0].GetComponent<C3Ball>()?.ballCollider is Engine.SphereCollider sphere ? sphere.Radius : 0f;
            // Aiming no sooner than two spreads ahead keeps an early press from being cut short.
            float? delay = ShotPlanner.Plan(start, center, ballSpeed, radius, error, 2f * error);
            _plannedAt = _clock;
            if (delay is null)
            {
                // Nothing gets through in sight: after a long wait any shot will do.
                _aimAt = null;
                return _waiting >= PatienceSeconds;
            }
            _aimAt = _clock + delay.Value;
        }
        return _clock >= _aimAt.Value + _pressError;
    }

    private static float Gaussian()
    {
        double u = 1.0 - GameRandom.Value, v = GameRandom.Value;
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }

    private void Result(NewGamePanel game, bool won)
    {
        if (_reported) return;
        if (won && game.gameScore is { IsConverting: true }) return;
        _reported = true;
        int level = NewGamePanel.CurBigLevel;
        int score = game.gameScore?.curscore ?? 0;
        var row = ConfigControl.instance.NewLevelConf.GetValueById(level);
        int stars = row is null ? 0 : CommonFunc.GetStarNum(won, score, row);
        var result = new AutoPlayResult(level, won, score, stars, won ? _ballsAtWin : 0, _attempt, _continues > 0, _attemptSeconds);
        Results.Add(result);
        eventResult?.Invoke(result);
    }

    private void NewAttempt(int attempt)
    {
        _attempt = attempt;
        _continues = 0;
        _attemptSeconds = 0f;
        _shotBegun = false;
    }

    private void AfterResult(NewGamePanel game, Action next)
    {
        if (Done) return;
        _resultWait += Time.DeltaTime;
        if (_resultWait < 0.6f) return;
        _resultWait = 0f;
        _reported = false;
        next();
    }
}
