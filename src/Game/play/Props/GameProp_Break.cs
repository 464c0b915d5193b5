using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Play;

/// <summary>
/// The break props: a charge bar that fills as plain arcs and centers break, and the two shots a full
/// charge buys, one that breaks whatever arc it strikes and one that breaks the whole struck ring for no ball.
/// </summary>
public sealed class GameProp_Break : Behaviour
{
    public const int MAXPROPCOUNT = 1;
    public const int NoChargeTextId = 71;
    public const string TipsState = "btn_tips";
    public const string IdleState = "btn_idle";

    public Image? img_prop;
    public Text? text_num;
    public Button? btn_oneArc;
    public Button? btn_oneCircle;
    public Animator? animator_handletips;
    public GameObject? obj_lightbg;
    public string sound_ball = "ball_enter";

    private int _propcount;
    private float _fill;

    /// <summary>Charges ready, at most <see cref="MAXPROPCOUNT"/>.</summary>
    public int propCount
    {
        get => _propcount;
        set
        {
            _propcount = Math.Clamp(value, 0, MAXPROPCOUNT);
            UpdateProp();
        }
    }

    /// <summary>The bar's fill as the rules keep it (the display shows 1 while a charge is ready).</summary>
    public float Fill => _fill;

    public bool IsReady => _propcount >= MAXPROPCOUNT;

    protected override void OnEnable()
    {
        ArcItem.eventAddSkill += OnBreakGlass;
        CenterItem.eventAddSkill += OnBreakGlass;
        NewGamePanel.eventClearData += ClearData;
        MainMono.eventAddSkill += AddOne;
        UpdateProp();
    }

    protected override void OnDisable()
    {
        ArcItem.eventAddSkill -= OnBreakGlass;
        CenterItem.eventAddSkill -= OnBreakGlass;
        NewGamePanel.eventClearData -= ClearData;
        MainMono.eventAddSkill -= AddOne;
    }

    private void AddOne() => propCount += 1;

    /// <summary>A plain arc or a center broke: the bar gains the ring's charge; a fill of exactly 1 waits for the next break.</summary>
    public void OnBreakGlass(int curidx)
    {
        if (_propcount >= MAXPROPCOUNT) return;
        _fill += ChargeOf(curidx);
        // One charge at most, so a fill past 1 readies it and the bar shows full; no count of the overflow.
        if (_fill > 1f) propCount = MAXPROPCOUNT;
        else SetBar(_fill);
    }

    /// <summary>
    /// The charge one break of ring <paramref name="curidx"/> gives: the score table's share, sped up by
    /// the cannon's charge buff (a percentage), which would otherwise promise the player nothing.
    /// </summary>
    public static float ChargeOf(int curidx)
    {
        float share = ConfigControl.instance.ScoreConf.GetValueById(curidx)?.skillbar ?? 0f;
        if (!float.IsFinite(share) || share < 0f) share = 0f;
        float buff = GameScreenLink.SkillSubvalRate;
        return buff > 0f ? share * (1f + buff / 100f) : share;
    }

    private void UpdateProp()
    {
        bool ready = _propcount >= MAXPROPCOUNT;
        if (obj_lightbg is not null && obj_lightbg.ActiveSelf != ready) obj_lightbg.SetActive(ready);
        if (ready) _fill = 1f;
        SetBar(ready ? 1f : _fill);
        if (animator_handletips is { GameObject.ActiveInHierarchy: true } a)
        {
            var state = ready ? TipsState : IdleState;
            if (!a.IsInState(state)) a.Play(state);
        }
        if (text_num is not null) text_num.text = _propcount >= 2 ? TextNumbers.Text(_propcount) : "";
    }

    private void SetBar(float value)
    {
        if (img_prop is not null) img_prop.FillAmount = value;
    }

    /// <summary>A big level starts: empty bar, no charge.</summary>
    public void ClearData()
    {
        _fill = 0f;
        propCount = 0;
    }

    /// <summary>The arc-breaking shot: costs the charge and a ball; the bar stays full, so the next plain break charges again.</summary>
    public void OnClickedOneArc()
    {
        if (!CanShoot() || _propcount < 1) return;
        propCount -= 1;
        _fill = 1f;
        SetBar(1f);
        var battery = C3PlayerControl.instance;
        battery.SetPropType(PropBreakType.Arc);
        PlayBall();
        battery.FireBall();
    }

    /// <summary>The ring-breaking shot: costs the whole charge and no ball.</summary>
    public void OnClickedOneCircle()
    {
        if (_propcount <= 0)
        {
            PanelRequest.Open(PanelName.Alert, new AlertArgs(LanguageManager.GetText(NoChargeTextId)));
            return;
        }
        if (!CanShoot() || _propcount != 1) return;
        InlandSdkTools.instance.CustomEvent("Game_Prop_Circle");
        _fill = 0f;
        propCount = 0;
        var battery = C3PlayerControl.instance;
        battery.SetPropType(PropBreakType.Cricle);
        PlayBall();
        battery.FireBall();
        AchieveManager.instance.TriggerEnter(AchievementType.SkillUseNum, 1);
    }

    // In play and not held by a ring change or a running replace, as for a plain shot.
    private static bool CanShoot() => NewCircleControl.instance.IsGamePlay() && NewCircleControl.instance.CanFire();

    private void PlayBall() =>
        SoundManager.instance.PlayEffectOneShot(PathE.toSoundPath(sound_ball), SoundLayer.SoundOnce);
}
