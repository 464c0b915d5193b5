/*
 * Turns a ball's contact with the cube into one payout. The collision callback passes the other
 * object to HitBy, which filters it, marks the ball as used, picks the payout by curtype, then
 * hides the cube and hands the ball to C3PlayerControl. Gold and balls are credited here directly,
 * while a replacement is only announced through a static event that GameProp_Replace answers while
 * enabled. The events are shared by the cubes, so handlers receive the struck cube as an argument.
 */
using System.Globalization;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Presentation;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Play;

/// <summary>One prop cube: a ball that strikes it first wins its gold, its balls or a free ring replacement, and the cube is gone.</summary>
public sealed class GamePropCubeItem : Behaviour
{
    public const string BurstEffectPath = "effect/effect_bao";
    public const int GoldCoins = 20;
    public const int Shards = 20;

    public string sound_break_collision = "break_collision";
    public string sound_change = "change";
    public CubePropType curtype;
    /// <summary>What takes the level's coloured-glass material on a ball cube.</summary>
    public MeshRenderer[] renderers_theme = [];
    /// <summary>The body whose mesh and material the shards of a ball cube take.</summary>
    public MeshRenderer? body;

    public static event Action<GameObject>? eventPropCubeReplace;
    public static event Action<GameObject, string>? eventHitGold;
    public static event Action<GameObject, string>? eventHitBullet;

    private static bool s_registered;

    protected override void Awake()
    {
        // The flag is static, so the first cube to wake registers the reset for them all; the
        // reset clears the flag too, letting a later Awake register again.
        if (s_registered) return;
        s_registered = true;
        StaticReset.Register(static () =>
        {
            eventPropCubeReplace = null;
            eventHitGold = null;
            eventHitBullet = null;
            s_registered = false;
        });
    }

    protected override void OnCollisionEnter(Collision collision) => HitBy(collision.GameObject);

    /// <summary>An object touched the cube; only a ball that has struck nothing yet wins it, but every ball's touch counts for the achievement.</summary>
    public void HitBy(GameObject obj)
    {
        if (!obj.Name.Contains("ball") || !NewCircleControl.instance.IsGamePlay()) return;
        AchieveManager.instance.TriggerEnter(AchievementType.CubeKillNum, 1);
        var ball = obj.GetComponent<C3Ball>();
        if (ball is null || ball.IsCollision()) return;
        // Marked before the payout, so a further contact by this ball stops at the check above.
        ball.SetCollision();
        switch (curtype)
        {
            case CubePropType.Gold: GiveGold(); break;
            case CubePropType.Bullet: GiveBalls(); break;
            case CubePropType.PropReplace: GiveReplace(); break;
        }
        // Hidden only after the payout, which reads the cube's position and passes it to handlers.
        // The object is kept, and GamePropCube.SetCubeByType can show it again.
        GameObject.SetActive(false);
        C3PlayerControl.instance.CloseBall(ball, GameObject);
    }

    private void GiveGold()
    {
        int gold = ConstData.GOLD_CUBEPROP;
        PlayerData.instance.SetPlayerGold(gold, true);
        CommonFunc.PlaySoundBreak(SoundSide());
        var pool = C3SegmentPool.instance;
        if (pool.GetGoldEffectObject() is { } obj)
        {
            CommonFunc.ResetParent(obj, GameScreenLink.PanelParent);
            obj.SetActive(true);
            // GoldCoins sets the number given to the burst, independently of the gold credited
            // above.
            obj.GetComponent<IGoldBreakEffect>()?.SetValue(Transform, GoldCoins, false);
        }
        eventHitGold?.Invoke(GameObject, Plus(gold));
    }

    private void GiveBalls()
    {
        int balls = ConstData.BULLET_CUBEPROP;
        C3PlayerControl.instance.UpdateBulletNum(balls);
        CommonFunc.PlaySoundBreak(SoundSide());
        var control = NewCircleControl.instance;
        if (control.eff_break is { } template && body is not null)
        {
            var parent = Transform.Parent;
            var eff = EffectPools.instance.Take(template, parent);
            eff.Transform.Position = body.Transform.Position;
            eff.Transform.Rotation = body.Transform.Rotation;
            // The body's world scale is converted to a local one under the new parent, so the
            // shards keep the body's size on a scaled field.
            eff.Transform.LocalScale = CommonFunc.ScaleUnder(body.Transform.LossyScale, parent);
            var mesh = body.GetComponent<MeshFilter>()?.SharedMesh;
            eff.GetComponent<GameArcBreakEff>()?.SetValue(mesh, body.SharedMaterial, Shards, control.GetBoundryPanel(), parent?.LocalScale.X ?? 1f);
            eff.SetActive(true);
        }
        eventHitBullet?.Invoke(GameObject, Plus(balls));
    }

    private void GiveReplace()
    {
        SoundManager.instance.PlayEffectOneShot(PathE.toSoundPath(sound_change), SoundLayer.SoundOnce);
        if (Resources.Load<GameObject>(BurstEffectPath) is { } template)
        {
            var burst = GameObject.Instantiate(template, Transform.Parent);
            burst.Transform.Position = Transform.Position;
            burst.SetActive(true);
        }
        // GameProp_Replace runs UseProp with this cube: a random standing ring is chosen and the
        // glow starts from the cube's position, with no gold or free prop spent. If no ring
        // stands, nothing is replaced.
        eventPropCubeReplace?.Invoke(GameObject);
    }

    private SoundPos SoundSide()
    {
        var cam = C3CameraControl.instance.camera3d;
        // Without a 3D camera there is no screen position to choose a side from.
        if (cam is null) return SoundPos.Nomal;
        var s = cam.WorldToScreenPoint(Transform.Position);
        return NewCircleControl.instance.GetSoundPos(new System.Numerics.Vector2(s.X, s.Y));
    }

    /// <summary>
    /// A gain of 20 gives "+20", whatever the device's culture.
    /// </summary>
    private static string Plus(int n) => string.Format(CultureInfo.InvariantCulture, "+{0}", n);
}
