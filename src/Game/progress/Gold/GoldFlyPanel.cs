/*
 * Opening the panel with a start, a bar and an icon transform launches one flight through
 * ShowFlyGoldAnimation. That method announces the flight, takes icons from the cache or copies the
 * template, and starts a routine that releases them at intervals. Each icon follows its own
 * tweened path, and Arrive bounces the counter and puts the icon back in CacheFlyGolds. The
 * timings come from the shared _GoldFlyAtt, which GameGoldBreakEff also reads for its bounce.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Platform;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Progress;

/// <summary>
/// Makes a payment visible: gold icons fly one after another from where the reward was shown to the
/// gold counter, which bounces as each lands and counts up a moment later.
/// </summary>
public sealed class GoldFlyPanel : BasePanel
{
    public const string IconSprite = "icon_2";

    public string sound_fly_gold_start = "fly_gold_start";
    public string sound_fly_gold_end = "fly_gold_end";

    public GameObject? Gobj_GoldIcon { get; set; }
    /// <summary>
    /// Holds idle icons only: TakeIcon removes one before its flight and Arrive returns it, so
    /// overlapping flights do not share icons.
    /// </summary>
    public Queue<IconTransform> CacheFlyGolds { get; } = new();

    private Transform? _goldTarget;
    private Transform? _goldIconTrans;
    private Text? _goldTxt;
    private Tween? _goldJumpTweener;
    private Sprite? _iconSprite;

    public static GoldFlyAtt _GoldFlyAtt { get; } = new();

    /// <summary>Raised when a flight starts; the counter counts up <see cref="GoldFlyAtt.flyTimer"/> seconds later.</summary>
    public static event Action? eventGoldUpdateNum;

    static GoldFlyPanel() => RegisterReset();

    private static void RegisterReset() => StaticReset.Register(static () =>
    {
        eventGoldUpdateNum = null;
        RegisterReset();
    });

    /// <summary>Icons in the air now.</summary>
    public int FlyingCount { get; private set; }

    protected override void Start() => OverrideCanvasSorting(includeChildren: false);

    /// <summary>Flying gold is not in the way: the back key passes to what is under it.</summary>
    public override bool OnBackKey() => false;


    public override void OnOpenPanel(object[] obj)
    {
        base.OnOpenPanel(obj);
        // Without a start, bar or icon no flight begins and no event is raised; the gold text may
        // be null.
        if (PanelArgs.Required<GoldFlyPanelArgs>(this, obj) is not { Start: { } start, GoldBar: { } bar, GoldIcon: { } icon } args) return;
        ShowFlyGoldAnimation(args.Count, start, bar, icon, args.GoldText);
    }

    public void ShowFlyGoldAnimation(int count, Transform startTrans, Transform goldBar, Transform goldIcon, Text? goldTxt)
    {
        _goldTarget = goldBar;
        _goldIconTrans = goldIcon;
        _goldTxt = goldTxt;
        PlayOnce(sound_fly_gold_start);
        // GameGoldPanel waits 1.5 s before counting, the same as the default flyTimer, so the
        // number starts to move about when the first icon lands. It ignores the event unless a
        // balance change has reached it beforehand.
        eventGoldUpdateNum?.Invoke();

        // The amount only sets how many icons fly: 99 gives 5, 100 gives 10.
        int iconCount = count < 100 ? 5 : 10;
        var icons = new List<IconTransform>(iconCount);
        for (int i = 0; i < iconCount; i++)
        {
            var icon = TakeIcon();
            if (icon is not null) icons.Add(icon);
        }
        // Both ends are worked out once here, so a counter that moves during the flight is not
        // followed.
        var from = ToLocal(startTrans);
        var to = ToLocal(goldIcon);
        StartRoutine(FlyGoldAnimation(icons, from, to));
    }

    private IconTransform? TakeIcon()
    {
        if (CacheFlyGolds.Count > 0) return CacheFlyGolds.Dequeue();
        if (Gobj_GoldIcon is null) return null;
        var copy = GameObject.Instantiate(Gobj_GoldIcon, Transform);
        // Stays hidden until FlySingleTrans places it, as icons are taken before their turn to
        // fly.
        copy.SetActive(false);
        return new IconTransform(copy.Transform, copy.GetComponent<Image>());
    }

    /// <summary>A transform's place in this panel's local space, through the interface camera.</summary>
    private Vector3 ToLocal(Transform t)
    {
        var cam = UIPanelManager.instance.camera2d;
        var screen = RectTransformUtility.WorldToScreenPoint(cam, t.Position);
        var rect = GetComponent<RectTransform>();
        if (rect is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, cam, out var local)) return Vector3.Zero;
        return new Vector3(local, 0f);
    }

    private System.Collections.IEnumerator FlyGoldAnimation(List<IconTransform> icons, Vector3 from, Vector3 to)
    {
        foreach (var icon in icons)
        {
            icon.transform.LocalScale = Vector3.One;
            if (icon.image is { } img)
            {
                _iconSprite ??= Resources.Load<Sprite>("Sprites/" + IconSprite);
                // Cached icons already carry the sprite, so the image is set and resized only when
                // it differs.
                if (img.Sprite != _iconSprite && _iconSprite is not null)
                {
                    img.Sprite = _iconSprite;
                    img.SetNativeSize();
                }
            }
            FlySingleTrans(icon, from, to);
            // With 10 icons at 0.1 s the last leaves after about 0.9 s and lands at about 2.4 s.
            yield return new WaitForSeconds(_GoldFlyAtt.flyInterval);
        }
    }

    private void FlySingleTrans(IconTransform icon, Vector3 from, Vector3 to)
    {
        var att = _GoldFlyAtt;
        var t = icon.transform;
        t.SetAsFirstSibling();
        t.LocalPosition = from;
        t.GameObject.SetActive(true);
        // Counted at take-off, so icons still waiting in the routine are not included.
        FlyingCount++;
        // With the defaults x shifts by -200 to 200 and y by -100 to 0, since maxY is left at 0;
        // the random point spreads the paths.
        var middle = from + new Vector3(GameRandom.Range(att.minX, att.maxX), GameRandom.Range(att.minY, att.maxY), 0f);
        t.DOLocalPath([middle, to], att.flyTimer, 10).SetEase(att.easeType).OnComplete(() => Arrive(icon));
    }

    private void Arrive(IconTransform icon)
    {
        FlyingCount--;
        PlayOnce(sound_fly_gold_end);
        // Icons land about 0.1 s apart, as long as one bounce lasts; starting another in
        // mid-bounce would take a raised position as the base.
        if (_goldTarget is { IsAlive: true } bar && _goldJumpTweener is not { IsActive: true })
            _goldJumpTweener = bar.DOLocalJump(bar.LocalPosition, _GoldFlyAtt.jump_power, 1, _GoldFlyAtt.jump_time);
        icon.transform.GameObject.SetActive(false);
        // Queued last, once hidden, so the next flight gets an icon that is ready for reuse.
        CacheFlyGolds.Enqueue(icon);
    }

    private static void PlayOnce(string name) =>
        SoundManager.instance.PlayEffectOneShot(PathE.toSoundPath(name), SoundLayer.SoundOnce, false);
}
