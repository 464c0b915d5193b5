using System.Globalization;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Play;

/// <summary>One ball: flies straight until it strikes something once, wears the ball skin's model and shows a burst when it bounces.</summary>
public sealed class C3Ball : Behaviour
{
    public PropBreakType balltype;
    public bool iscollision;
    public GameObject? obj_ball;
    public Transform? trans_skinparent;
    private Rigidbody? _ballrigidbody;
    public Collider? ballCollider;
    public GameObject?[] obj_boom_false = [];
    public GameObject?[] obj_boom_true = [];

    public Rigidbody? BallRigidBody => _ballrigidbody ??= GetComponent<Rigidbody>();

    public bool IsCollision() => iscollision;

    public void SetCollision()
    {
        iscollision = true;
        if (ballCollider is not null) ballCollider.Enabled = false;
    }

    public void ResetCollision()
    {
        iscollision = false;
        if (ballCollider is not null) ballCollider.Enabled = true;
    }

    // A fired ball that has struck nothing after this long, or has stopped dead against something
    // that does not take it (another ball, an arc while play is held), can never land: it is closed
    // like a ball that hit a wall, so the game-over test never waits on it. A shot crosses the field
    // in about a second.
    internal const float MaxFlightSeconds = 4f;
    private const float StalledSpeed = 0.05f;
    private float _flight;

    protected override void OnEnable()
    {
        ResetCollision();
        _flight = 0f;
    }

    protected override void FixedUpdate()
    {
        var battery = C3PlayerControl.instance;
        if (iscollision || battery.centerball == GameObject || BallRigidBody is not { IsKinematic: false } body) { _flight = 0f; return; }
        _flight += Time.FixedDeltaTime;
        if (_flight < MaxFlightSeconds && body.Velocity.LengthSquared() > StalledSpeed * StalledSpeed) return;
        body.Velocity = System.Numerics.Vector3.Zero;
        battery.CloseBall(this, GameObject);
    }

    protected override void OnDisable()
    {
        if (BallRigidBody is { } body)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.IsKinematic = true;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var obj = collision.GameObject;
        if (obj.Name.Contains("ball")) return;
        if (iscollision) return;
        var arc = obj.GetComponentInParent<ArcItem>();
        if (arc is not null)
        {
            arc.CollisionEnter(GameObject);
            return;
        }
        if (obj.GetComponentInParent<IPropCube>() is not null) return;
        C3PlayerControl.instance.CloseBall(this, obj);
    }

    private Action? _back;
    private C3PlayerControl? _backTo;

    /// <summary>The slide onto the battery, kept for the next time.</summary>
    internal Tweener<System.Numerics.Vector3>? Slide;

    /// <summary>After <paramref name="delay"/> seconds <paramref name="battery"/> takes this ball back; a delayed call, so a close makes no routine.</summary>
    internal void CallBackLater(C3PlayerControl battery, float delay)
    {
        _backTo = battery;
        Invoke(_back ??= Back, delay);
    }

    private void Back()
    {
        if (_backTo is { IsDestroyed: false } battery) battery.BallBack(this);
    }

    /// <summary>Gives the ball the model of a ball skin; the model is made again only when the skin changes.</summary>
    public void SetColor(BulletSkinValue? skinval)
    {
        if (skinval is null) return;
        if (obj_ball is not null && obj_ball.Name != skinval.res)
        {
            GameObject.Destroy(obj_ball);
            obj_ball = null;
        }
        if (obj_ball is not null) return;
        var template = Resources.Load<GameObject>(string.Format(CultureInfo.InvariantCulture, "effect/{0}_distance", skinval.res));
        if (template is null) return;
        obj_ball = GameObject.Instantiate(template, trans_skinparent ?? Transform);
        CommonFunc.ResetParent(obj_ball, trans_skinparent ?? Transform);
        obj_ball.Name = skinval.res;
        int layer = Layers.NameToLayer("ball");
        if (layer >= 0) CommonFunc.SetLayer(obj_ball.Transform, layer);
        obj_ball.GetComponent<IBulletEffect>()?.SetEffectState(true, true, 0);
    }

    /// <summary>The bounce burst of a refused hit (true) or the normal look (false).</summary>
    public void PlayBoom(bool isboom)
    {
        foreach (var o in obj_boom_false) o?.SetActive(!isboom);
        foreach (var o in obj_boom_true) o?.SetActive(isboom);
        if (!isboom) return;
        var skin = ConfigControl.instance.BulletConf.GetValueById(PlayerData.instance.GetSkinBullet());
        if (skin is null) return;
        var template = BoomTemplate(skin);
        if (template is null) return;
        var parent = NewCircleControl.instance.Transform.Parent;
        var burst = EffectPools.instance.Take(template, parent);
        burst.Transform.Position = Transform.Position;
        burst.Transform.LocalScale = CommonFunc.ScaleUnder(System.Numerics.Vector3.One, parent);
        burst.SetActive(true);
    }

    // The burst of the last skin asked for, so a bounce builds no path.
    private BulletSkinValue? _boomSkin;
    private GameObject? _boomTemplate;

    private GameObject? BoomTemplate(BulletSkinValue skin)
    {
        if (!ReferenceEquals(skin, _boomSkin) || _boomTemplate is null)
        {
            _boomSkin = skin;
            _boomTemplate = Resources.Load<GameObject>(string.Format(CultureInfo.InvariantCulture, "effect/{0}", skin.resboom));
        }
        return _boomTemplate;
    }

    /// <summary>The ball's look component, on its skin model.</summary>
    public IBulletEffect? Effect => obj_ball?.GetComponent<IBulletEffect>();
}
