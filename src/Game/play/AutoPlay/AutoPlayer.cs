using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Presentation;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Play;

/// <summary>One finished big level as the bot saw it.</summary>
public sealed record AutoPlayResult(int Level, bool Won, int Score, int Stars, int BallsLeft);

/// <summary>
/// An input driver that plays the game: on the home screen it presses Play, in a level it presses the
/// fire area when a shot would break an arc or reach the center, and on a result view it goes on
/// (next level, the one continue, or a restart). It reads the field only to decide when to press.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    public const float ShotGap = 0.12f;
    public const float PatienceSeconds = 2.5f;

    /// <summary>How long the bot looks at a game panel in its way (the day's sign-in, an offer) before it closes it.</summary>
    public const float ReadSeconds = 2f;

    /// <summary>A tutorial card holds one short line: the bot reads it this long before it closes it.</summary>
    public const float CardReadSeconds = 0.5f;

    /// <summary>Big levels to finish before stopping; 0 plays on for ever.</summary>
    public int levels;

    /// <summary>The bot's use of the props; switched off to measure play without them.</summary>
    public PropPlayer Props { get; } = new();

    public List<AutoPlayResult> Results { get; } = new();
    public event Action<AutoPlayResult>? eventResult;
    public bool Done => levels > 0 && Results.Count >= levels;

    private float _sinceShot;
    private float _waiting;
    private float _resultWait;
    private float _covered;
    private bool _reported;
    private int _ballsAtWin;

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
            if (game.gameScore is { IsConverting: false }) AfterResult(game, () => game.OnClickedNext());
            return;
        }
        if (game.obj_fail is { ActiveSelf: true })
        {
            Result(game, won: false);
            AfterResult(game, () =>
            {
                if (game.adState is { } ad && ad.GameObject.ActiveSelf && ad.btn_ad is { Interactable: true }) game.OnClickedPlayAD();
                else game.OnClickedRestart();
            });
            return;
        }
        _reported = false;
        _resultWait = 0f;
        var control = NewCircleControl.instance;
        var battery = C3PlayerControl.instance;
        _sinceShot += dt;
        if (!control.CanFire() || battery.usedballs.Count > 0 || _sinceShot < ShotGap) { _waiting = 0f; return; }
        _waiting += dt;
        var start = battery.FireBalls.Count > 0 ? battery.FireBalls[0].Transform.Position : battery.Transform.Position;
        var center = control.trans_centerparent?.Position ?? start;
        var move = Props.Decide(game, start, center, battery.speed * (1f + C3PlayerControl.speedRate / 100f));
        if (move != PropMove.None) { if (move == PropMove.Used) _sinceShot = _waiting = 0f; return; }
        var outcome = ShotPredictor.Predict(start, center, battery.speed * (1f + C3PlayerControl.speedRate / 100f));
        // A long wait for a clean line means the line may never come; then any shot will do.
        if (outcome == ShotOutcome.Blocked && _waiting < PatienceSeconds) return;
        if (GameObject.FindObjectOfType<GameFire>() is { } fire && fire.Fire())
        {
            _sinceShot = 0f;
            _waiting = 0f;
        }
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
        var result = new AutoPlayResult(level, won, score, stars, won ? _ballsAtWin : 0);
        Results.Add(result);
        eventResult?.Invoke(result);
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
