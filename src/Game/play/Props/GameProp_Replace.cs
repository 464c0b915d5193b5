using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Presentation;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Play;

/// <summary>
/// The replace prop: for a stored free prop or <c>PRICE_REPLACE</c> gold a random ring still standing
/// becomes one whole breakable ring. A glow flies from the button (or from a replace cube) to the ring,
/// whose sweep then turns it whole. The button pulses after three unbreakable hits in a row.
/// </summary>
public sealed class GameProp_Replace : Behaviour
{
    public const string StartEffectPath = "effect/effect_daoju_start";
    public const string TipsState = "btn_tips";
    public const string IdleState = "btn_idle";

    public Button? btn_replace;
    public Text? text_replacenum;
    /// <summary>The price, or the free props stored.</summary>
    public Text? text_price;
    public GameObject? obj_null;
    public Animator? animator_btn;
    public GameObject? obj_replace;
    public float movetime = 0.5f;

    private bool _pulsing;
    private int _shownFree = -1;

    private static NewCircleControl Field => NewCircleControl.instance;

    protected override void OnEnable()
    {
        C3PlayerControl.eventContinueObstacle += OnContinueObstacle;
        PlayerData.eventUpdateGold += OnUpdateGold;
        NewCircleControl.eventUpdateGameState += OnUpdateGameState;
        GamePropCubeItem.eventPropCubeReplace += OnPropCubeReplace;
        UpdatePropNum(0, false);
    }

    protected override void OnDisable()
    {
        C3PlayerControl.eventContinueObstacle -= OnContinueObstacle;
        PlayerData.eventUpdateGold -= OnUpdateGold;
        NewCircleControl.eventUpdateGameState -= OnUpdateGameState;
        GamePropCubeItem.eventPropCubeReplace -= OnPropCubeReplace;
    }

    private void OnUpdateGold(int num, bool isdelay) => UpdatePropNum(num, isdelay);
    private void OnUpdateGameState(bool state) => UpdatePropNum(0, state);
    private void OnPropCubeReplace(GameObject cube) => UseProp(cube);

    /// <summary>True while the button is asking to be used (a run of unbreakable hits reached three).</summary>
    public bool IsPulsing => _pulsing;

    private void OnContinueObstacle(bool state)
    {
        _pulsing = state;
        if (animator_btn is { GameObject.ActiveInHierarchy: true } a) a.Play(state ? TipsState : IdleState);
    }

    /// <summary>Refreshes the button: the block shows while a ring can be replaced, the empty-purse cover while gold is short.</summary>
    public void UpdatePropNum(int num, bool state)
    {
        _ = num;
        _ = state;
        bool canReplace = Field.GetCircleExisting().Count > 0;
        if (obj_replace is not null && obj_replace.ActiveSelf != canReplace) obj_replace.SetActive(canReplace);
        var profile = PlayerData.instance;
        int free = profile.GetFreeProp();
        // A stored free prop pays for the next use, so the purse is not empty then.
        bool broke = free <= 0 && profile.GetPlayerGold() < ConstData.PRICE_REPLACE;
        if (obj_null is not null && obj_null.ActiveSelf != broke) obj_null.SetActive(broke);
        if (text_price is not null && free != _shownFree)
        {
            _shownFree = free;
            text_price.text = free > 0 ? "×" + TextNumbers.Text(free) : TextNumbers.Text(ConstData.PRICE_REPLACE);
            text_price.Color = free > 0 ? Color.FromBytes(0x4B, 0xED, 0x28) : Color.FromBytes(0xFF, 0xC3, 0x24);
        }
    }

    /// <summary>The button: a free prop first, else the price; short of gold, the gold store opens instead.</summary>
    public void OnClickedUseProp()
    {
        if (!Field.IsGamePlay()) return;
        if (Field.GetCircleExisting().Count > 0 && !Field.IsReplace)
        {
            var sdk = InlandSdkTools.instance;
            sdk.CustomEvent("Game_Prop_Replace");
            var profile = PlayerData.instance;
            if (profile.GetFreeProp() <= 0)
            {
                if (profile.SetPlayerGold(-ConstData.PRICE_REPLACE, false)) UseProp(null);
                else PanelRequest.Open(PanelName.StorePanel);
            }
            else
            {
                UseProp(null);
                profile.SetFreeProp(-1);
                UpdatePropNum(0, false);
            }
            sdk.CustomEvent("use_item");
        }
        C3PlayerControl.instance.HitState(true);
    }

    /// <summary>Replaces a random ring still standing; <paramref name="fromobj"/> is the cube it came from, or null for the button.</summary>
    public void UseProp(GameObject? fromobj)
    {
        var field = Field;
        var candidates = field.GetCircleExisting();
        if (candidates.Count == 0)
        {
            UpdatePropNum(0, false);
            return;
        }
        AchieveManager.instance.TriggerEnter(AchievementType.PropUseNum, 1);
        var ring = candidates[GameRandom.Range(0, candidates.Count)];
        field.ReplaceCircle(ring);
        if (!Fly(ring, fromobj)) field.ReplaceMoveCallBack(ring);
        UpdatePropNum(0, false);
    }

    /// <summary>Sends the glow to the ring; false when it cannot go (no marker on the ring, no effect), and the ring turns at once.</summary>
    private bool Fly(CircleItem ring, GameObject? fromobj)
    {
        // The effect first: the ring's marker may be lent from the pool.
        var template = Resources.Load<GameObject>(StartEffectPath);
        if (template is null) return false;
        var target = ring.GetFirstArcPos();
        if (target is null) return false;
        var eff = GameObject.Instantiate(template);
        var start = fromobj is not null ? fromobj.Transform.Position : StartUnderButton(ring);
        // Under the ring, which stands while its arcs break, so the flight turns with it.
        eff.Transform.SetParent(ring.Transform, false);
        eff.Transform.Position = start;
        eff.SetActive(true);
        var move = eff.GetComponent<MoveToTranform>() ?? eff.AddComponent<MoveToTranform>();
        var field = Field;
        move.SetValue(target.Transform, movetime, () =>
        {
            // A polygon ring lends the flight its target marker from the pool: it goes back on arrival.
            C3SegmentPool.instance.BackNullObj(target);
            field.ReplaceMoveCallBack(ring);
        });
        return true;
    }

    /// <summary>Where the button lies over the field's plane, seen through the 3D camera.</summary>
    private Vector3 StartUnderButton(CircleItem ring)
    {
        var cam = C3CameraControl.instance.camera3d;
        var plane = Field.Transform;
        if (cam is null || btn_replace is null) return ring.Transform.Position;
        var screen = RectTransformUtility.ScreenCenter(btn_replace.RectTransform, EventSystem.EventCamera);
        var ray = cam.ScreenPointToRay(screen);
        return ray.IntersectPlane(plane.Position, plane.Forward) is float d && d > 0f && d < 100f ? ray.GetPoint(d) : ring.Transform.Position;
    }
}
