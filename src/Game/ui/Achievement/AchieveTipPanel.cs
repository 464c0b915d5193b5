using System.Collections;
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;

namespace Ringshot.Game.Ui;

/// <summary>
/// The completion tip: each completed achievement's medallion slides in at the top right, its ring
/// fills, it waits and slides out, then the next one queued comes; with none left the panel closes.
/// </summary>
public sealed class AchieveTipPanel : BasePanel
{
    public const float timer1 = 0.3f;
    public const float timer2 = 0.2f;
    public const float showTimer = 2f;
    public const float hindPosX = 66f;
    public const float showPosX = -45f;
    public const float PosY = -130f;
    public const string Sound = "achieve";

    /// <summary>One tip from start to end.</summary>
    public const float TipLength = timer1 + timer2 + showTimer + timer1;

    public RectTransform? icon_root { get; set; }
    public Image? img_icon { get; set; }
    public Image? img_badge { get; set; }
    public Image? img_ring { get; set; }

    public List<AchievementValue> ShowIconList { get; } = new();
    public bool IsShowing { get; private set; }
    /// <summary>The achievement on show, or null.</summary>
    public AchievementValue? Current { get; private set; }

    protected override void Start() => OverrideCanvasSorting(includeChildren: false);

    // A notice over play, not a dialog: the back key goes on to what is under it.
    public override bool OnBackKey() => false;

    public override void OnOpenPanel(object[] obj)
    {
        base.OnOpenPanel(obj);
        if (PanelArgs.Required<AchieveTipPanelArgs>(this, obj) is { } args) ShowIconList.Add(args.Achievement);
        if (!IsShowing) ShowNext();
    }

    public override void OnClosePanel(object[] obj)
    {
        // Closed from outside mid-tip: the queue waits for the next opening.
        StopAllRoutines();
        icon_root?.DOKill();
        img_ring?.DOKill();
        IsShowing = false;
        Current = null;
        base.OnClosePanel(obj);
    }

    private void ShowNext()
    {
        if (ShowIconList.Count == 0)
        {
            IsShowing = false;
            Current = null;
            ClosePanel();
            return;
        }
        IsShowing = true;
        var data = ShowIconList[0];
        ShowIconList.RemoveAt(0);
        Current = data;
        AchievementItem.SetSprite(img_icon, AchievementItem.IconName(data.type));
        AchievementItem.SetSprite(img_badge, data.icon);
        SoundManager.instance.PlaySound(Sound);
        StartRoutine(Show());
    }

    private IEnumerator Show()
    {
        if (img_ring is not null) img_ring.FillAmount = 0f;
        if (icon_root is not null)
        {
            icon_root.AnchoredPosition = new Vector2(hindPosX, PosY);
            icon_root.DOAnchorPosX(showPosX, timer1).SetEase(Ease.OutBack).SetUpdate(true);
        }
        yield return new WaitForSecondsRealtime(timer1);
        img_ring?.DOFillAmount(1f, timer2).SetUpdate(true);
        yield return new WaitForSecondsRealtime(timer2 + showTimer);
        icon_root?.DOAnchorPosX(hindPosX, timer1).SetEase(Ease.InSine).SetUpdate(true);
        yield return new WaitForSecondsRealtime(timer1);
        ShowNext();
    }
}
