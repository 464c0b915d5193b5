/*
 * Balls circulate between two lists: FireBalls holds the ready ones, with the ball on the battery
 * at index 0, and usedballs holds those in flight or waiting to come back. FireBall moves the
 * first ball across and launches it, then ShowFirstBall slides the next one in. C3Ball reports a
 * strike or a stalled flight to CloseBall, which either draws the ball into the center or lets
 * BallBack return it through Park after a short wait. UpdateBulletNum holds the game-over test,
 * which cannot pass until usedballs is empty. InitData sets the skin and ball count that firing
 * depends on.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Play;

/// <summary>
/// The battery: owns the ball supply of the big level and a pool of ball objects, fires a ball
/// straight at the center, closes each ball after its one strike, keeps the runs of breaks and of
/// unbreakable hits, and raises game over when the last ball is back with none left.
/// </summary>
public sealed class C3PlayerControl : SingletonMono<C3PlayerControl>
{
    private const int InitialBalls = 10;
    /// <summary>
    /// Seconds a struck ball stays in usedballs before BallBack parks it, which also delays game
    /// over after the last shot.
    /// </summary>
    private const float CloseWait = 0.3f;

    public GameObject? ballitem;
    public readonly List<GameObject> FireBalls = new();
    public readonly List<GameObject> usedballs = new();
    public GameObject? obj_palyerRound;
    public bool isRound;
    public Action? playerMove;
    public Transform? trans_center;
    public Transform? trans_home;
    public Transform? trans_target;
    public float speed = 5f;
    /// <summary>
    /// A percentage added to the shot speed: with speed 5, a rate of 20 gives 5 * 1.2 = 6.
    /// </summary>
    public static float speedRate;
    public float speed_round = 20f;
    public BulletSkinValue? ballskin;
    private int _curBallNum;
    private int _breakCount;
    public Transform? parent_preview;
    public GameObject? obj_preview;
    /// <summary>
    /// Local to the ball's parent, like ball_startPos: a ready ball slides from here up to the
    /// start position.
    /// </summary>
    public Vector3 ball_enterPos = new(0f, -5f, 0f);
    public Vector3 ball_startPos = Vector3.Zero;
    public float time_move = 0.5f;
    public float time_leave = 0.2f;
    public Vector3 player_in = new(0f, 1f, 0f);
    public Vector3 player_out = new(0f, -5f, 0f);
    /// <summary>
    /// The ball being drawn into the center. C3Ball skips its stall check for it, which would
    /// otherwise close it for standing still, and ClearAllUsedBall leaves it alone until its shrink
    /// is done.
    /// </summary>
    public GameObject? centerball;
    public Vector3 round_dir;
    public Rigidbody? round_rigidbody;
    public PropBreakType curPropType = PropBreakType.None;
    public int continueObstacle;

    public static event Action? eventUpdateBullet;
    public static event Action? eventGameOver;
    public static event Action<bool>? eventContinueObstacle;

    /// <summary>
    /// The events are static and outlive a battery, so handlers left on them would still be called
    /// for the next one.
    /// </summary>
    internal static void ClearEvents()
    {
        eventUpdateBullet = null;
        eventGameOver = null;
        eventContinueObstacle = null;
    }

    private static bool s_resetRegistered;

    public int CurBallNum
    {
        get => _curBallNum;
        // Raises the event on each write, even when the number is unchanged, but does not test for
        // game over; only UpdateBulletNum does that.
        set { _curBallNum = value; eventUpdateBullet?.Invoke(); }
    }

    public int breakCount
    {
        get => _breakCount;
        set
        {
            _breakCount = value;
            // The ball waiting on the battery shows the run at once; balls already fired keep the
            // look they left with.
            if (FireBalls.Count > 0) Effect(FireBalls[0])?.SetEffectState(true, true, _breakCount);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // The reset is registered once however many batteries awake; running it clears the flag,
        // so a later Awake registers again.
        if (s_resetRegistered) return;
        s_resetRegistered = true;
        StaticReset.Register(static () => { speedRate = 0f; s_resetRegistered = false; });
    }

    protected override void Start()
    {
        base.Start();
        for (int i = 0; i < InitialBalls && ballitem is not null; i++) FireBalls.Add(MakeBall());
    }

    protected override void OnEnable() => PlayerData.eventUpdateSkinSpend += PlayerData_eventUpdateSkinSpend;

    /// <summary>
    /// The event is static, so a handler left on it would keep this battery reachable and recolor
    /// its balls after it is disabled.
    /// </summary>
    protected override void OnDisable() => PlayerData.eventUpdateSkinSpend -= PlayerData_eventUpdateSkinSpend;

    private void PlayerData_eventUpdateSkinSpend() =>
        SetBallColor(ConfigControl.instance.BulletConf.GetValueById(PlayerData.instance.GetSkinBullet()));

    private GameObject MakeBall()
    {
        var ball = GameObject.Instantiate(ballitem!, ballitem!.Transform.Parent);
        CommonFunc.ResetParent(ball, ballitem.Transform.Parent);
        ball.SetActive(false);
        ball.GetComponent<C3Ball>()?.SetColor(ballskin);
        return ball;
    }

    private static C3Ball? Ball(GameObject obj) => obj.GetComponent<C3Ball>();
    private static IBulletEffect? Effect(GameObject obj) => Ball(obj)?.Effect;

    public void InitData(BulletSkinValue? skinval, int ballnum)
    {
        SetBallColor(skinval);
        CurBallNum = ballnum;
        // Counts as a break to clear the run of unbreakable hits, and withdraws the replace offer
        // if one was raised.
        HitState(true);
    }

    public void SetPropType(PropBreakType ptype) => curPropType = ptype;

    public void FireBall()
    {
        // A Cricle shot costs no ball and adds nothing to the achievement, so it can be fired even
        // when the count is 0.
        if (curPropType != PropBreakType.Cricle)
        {
            if (CurBallNum <= 0) return;
            CurBallNum -= 1;
            AchieveManager.instance.TriggerEnter(AchievementType.BulletNum, 1);
        }
        var obj = GetFirstBall();
        if (obj is null) return;
        FireBalls.Remove(obj);
        // Must be listed before the ball can strike: with the count now at 0, this entry is what
        // holds game over back while the last ball flies.
        usedballs.Add(obj);
        obj.Transform.LocalScale = Vector3.One;
        var ball = Ball(obj);
        var body = ball?.BallRigidBody;
        var aim = NewCircleControl.instance.trans_centerparent;
        // The ball leaves from its resting spot even when fired mid-slide: the slide starts behind the
        // bottom wall, and a ball fired from there would only strike the wall.
        obj.Transform.LocalPosition = ball_startPos;
        var from = obj.Transform.Position;
        var dir = aim is null ? Vector3.UnitY : aim.Position - Transform.Position;
        // The battery standing exactly on its target would give a zero vector, which cannot be
        // normalized, so the shot goes straight up instead.
        dir = dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : Vector3.UnitY;
        if (body is not null)
        {
            // C3Ball makes the body kinematic whenever the ball is disabled, so it has to be
            // released before a velocity can carry it.
            body.IsKinematic = false;
            body.Velocity = dir * speed * (1f + speedRate / 100f);
        }
        if (ball is not null)
        {
            ball.balltype = curPropType;
            ball.Effect?.SetEffectState(false, true, curPropType == PropBreakType.None ? breakCount : 3);
            ball.PlayBoom(false);
            // Undoes the trigger that CloseBall sets on a ball that reached the center; a reused
            // ball would otherwise pass through arcs without a collision.
            if (ball.ballCollider is not null) ball.ballCollider.IsTrigger = false;
        }
        // A prop lasts for one shot. The ball has already copied the type, so clearing it here
        // does not affect the ball in flight.
        curPropType = PropBreakType.None;
        obj.SetActive(true);
        obj.Transform.Position = from;
        // The fired ball has left FireBalls, so the first ball is now the next one.
        ShowFirstBall(false);
    }

    private GameObject? GetFirstBall()
    {
        if (FireBalls.Count > 0)
        {
            var first = FireBalls[0];
            // Stops a slide still running, which would otherwise go on pulling a ball that is
            // being fired or shown anew. The ball stays in the list; taking it out is left to the
            // caller.
            first.Transform.DOKill();
            return first;
        }
        if (ballitem is null) return null;
        var ball = MakeBall();
        FireBalls.Add(ball);
        return ball;
    }

    public void ShowFirstBall(bool needback)
    {
        if (!GameScreenLink.IsGameScreenOpen()) return;
        var obj = GetFirstBall();
        if (obj is null) return;
        Effect(obj)?.SetEffectState(true, true, breakCount);
        obj.SetActive(true);
        if (needback)
        {
            // Used on a skin change: the ball leaves in 0.2 s and returns in 0.5 s with the
            // default times.
            SlideOutAndIn(obj.Transform);
            return;
        }
        obj.Transform.LocalPosition = ball_enterPos;
        SlideIn(obj);
    }

    // Apart, so the shot's path makes no closure.
    private void SlideOutAndIn(Transform t) =>
        t.DOLocalMove(ball_enterPos, time_leave).OnComplete(() => t.DOLocalMove(ball_startPos, time_move));

    // The next ball slides onto the battery after every shot; each ball keeps its slide to reuse.
    private void SlideIn(GameObject obj)
    {
        var ball = Ball(obj);
        if (ball is null) { obj.Transform.DOLocalMove(ball_startPos, time_move); return; }
        if (ball.Slide is null) ball.Slide = obj.Transform.DOLocalMove(ball_startPos, time_move);
        else ball.Slide.Restart(ball_startPos, time_move);
    }

    public void UpdateBulletNum(int num)
    {
        CurBallNum = CurBallNum + num;
        // Callers pass 0 just to run this test. For the last ball, FireBall takes the count from 1
        // to 0, CloseBall tests while the ball is still in usedballs and nothing happens, then
        // BallBack parks it and the test passes.
        if (CurBallNum <= 0 && usedballs.Count == 0) eventGameOver?.Invoke();
    }

    public int GetBallNum() => CurBallNum;
    public void ClearBallNum() => CurBallNum = 0;
    public void SetBreakGlass() => breakCount += 1;
    public int GetBreakGlass() => breakCount;
    public void ClearBreakGlass() => breakCount = 0;

    /// <summary>Counts the run of hits on arcs that cannot be broken; the third in a row offers the replace prop.</summary>
    public void HitState(bool state)
    {
        if (state)
        {
            // Withdraws the offer only if the run was long enough to have raised it.
            if (continueObstacle >= 3) eventContinueObstacle?.Invoke(false);
            continueObstacle = 0;
            return;
        }
        continueObstacle += 1;
        // Equality raises the offer once per run: hits 1 and 2 are silent, the third raises it,
        // and a fourth does not repeat it.
        if (continueObstacle == 3) eventContinueObstacle?.Invoke(true);
    }

    public void CloseBall(C3Ball ball, GameObject obj)
    {
        // A ball in the center runs no game-over test, and while it is drawn in and shrunk, about
        // 0.2 s, it stays in usedballs, so another ball coming back cannot end the game either.
        if (obj.Name.Contains("centeritem"))
        {
            var go = ball.GameObject;
            centerball = go;
            if (ball.ballCollider is not null) ball.ballCollider.IsTrigger = true;
            if (ball.BallRigidBody is { } body) body.Velocity = Vector3.Zero;
            var target = trans_center?.Position ?? obj.Transform.Position;
            go.Transform.DOMove(target, 0.1f).OnComplete(() =>
                go.Transform.DOScale(0f, 0.1f).OnComplete(() =>
                {
                    // Cleared before the reset, since ClearAllUsedBall skips centerball and would
                    // leave this ball in usedballs.
                    centerball = null;
                    ResetAllBallState(false);
                }));
            return;
        }
        // Struck: its collider goes off, so a ball following it does not stop against it while it waits.
        ball.SetCollision();
        ball.Effect?.SetEffectState(true, false, 0);
        ball.CallBackLater(this, CloseWait);
        UpdateBulletNum(0);
    }

    /// <summary>A closed ball's wait is over: it goes back to the battery, unless the battery is gone.</summary>
    internal void BallBack(C3Ball ball)
    {
        if (!IsActiveAndEnabled) return;
        var go = ball.GameObject;
        if (go.IsDestroyed) return;
        Park(go);
        UpdateBulletNum(0);
    }

    /// <summary>Hides a ball, resets it and puts it back among the ready balls.</summary>
    private void Park(GameObject go)
    {
        go.Transform.DOKill();
        // Disabling also runs C3Ball.OnDisable, which stops the body and makes it kinematic.
        go.SetActive(false);
        go.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        // A ball from the center arrives here shrunk to zero.
        go.Transform.LocalScale = Vector3.One;
        // A ball may be parked both by a clear and by its own delayed return; the check keeps it
        // from being listed twice. It joins at the end, so the balls take turns.
        if (!FireBalls.Contains(go)) FireBalls.Add(go);
        usedballs.Remove(go);
    }

    public void ResetAllBallState(bool state)
    {
        // The flag only shows or hides the round ball; the used balls are parked either way.
        if (obj_palyerRound is not null)
        {
            obj_palyerRound.SetActive(state);
            if (state) Ball(obj_palyerRound)?.PlayBoom(false);
        }
        ResetBallRound();
        ClearAllUsedBall();
    }

    private void ResetBallRound()
    {
        playerMove = null;
        if (obj_palyerRound is not null && trans_home is not null) CommonFunc.ResetParent(obj_palyerRound, trans_home);
        NewCircleControl.instance.isChangeBall = false;
    }

    public void ClearAllUsedBall()
    {
        // Runs backward because Park removes the ball from this list.
        for (int i = usedballs.Count - 1; i >= 0; i--)
        {
            var go = usedballs[i];
            if (go == centerball) continue;
            Park(go);
        }
    }

    public void CloseBallShow()
    {
        foreach (var b in FireBalls)
        {
            b.SetActive(false);
            b.Transform.LocalPosition = ball_enterPos;
        }
    }

    public void PlayIn() => Transform.DOLocalMove(player_in, 0.5f);

    /// <summary>
    /// Starts after half a second, so the battery is fully out after one second.
    /// </summary>
    public void PlayOut() => Transform.DOLocalMove(player_out, 0.5f).SetDelay(0.5f);

    public void SetBallColor(BulletSkinValue? skinval)
    {
        // Set before ShowFirstBall, which may have to make a ball and gives it this skin. With
        // null the existing balls keep their models.
        ballskin = skinval;
        if (obj_palyerRound is not null) Ball(obj_palyerRound)?.SetColor(skinval);
        foreach (var b in FireBalls) Ball(b)?.SetColor(skinval);
        foreach (var b in usedballs) Ball(b)?.SetColor(skinval);
        ShowFirstBall(true);
    }

    public void SetNomalBallSpeed(float s) => speed = s;
    public float GetNomalBllSpeed() => speed;
    public bool IsRoundBall(GameObject obj) => obj == obj_palyerRound;

    protected override void FixedUpdate()
    {
        if (isRound && NewCircleControl.instance.IsGamePlay()) playerMove?.Invoke();
    }

    /// <summary>Moves a ball toward <paramref name="trans"/> at <see cref="speed_round"/>; true on arrival.</summary>
    public bool MoveTo(Transform trans, GameObject ball)
    {
        float dist = Vector3.Distance(ball.Transform.Position, trans.Position);
        // Turns a constant speed into a share of the remaining way. At speed 20 and a step of 0.02
        // s the ball covers 0.4: from 2 away t is 0.2, from 0.3 away it is clamped to 1 and the
        // ball arrives. A distance of zero counts as arrived and avoids the division.
        float t = dist <= 0f ? 1f : Math.Clamp(Time.FixedDeltaTime / (dist / speed_round), 0f, 1f);
        ball.Transform.Position = Vector3.Lerp(ball.Transform.Position, trans.Position, t);
        return t >= 1f;
    }

    public void MoveBack()
    {
        if (trans_target is null || obj_palyerRound is null) return;
        // Makes one step per call, so it has to be called repeatedly; the round state is cleared
        // only on the step that arrives.
        if (!MoveTo(trans_target, obj_palyerRound)) return;
        isRound = false;
        NewCircleControl.instance.isChangeBall = false;
        ResetBallRound();
    }
}
