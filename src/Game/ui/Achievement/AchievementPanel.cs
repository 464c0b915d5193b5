using System.Globalization;
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Ui;

/// <summary>
/// The achievement list: all achievements or only the unfinished ones, reached ones first, with the
/// count completed, a button back to the top, and room for the host's native advertisement.
/// </summary>
public sealed class AchievementPanel : BasePanel
{
    public const int AllTextId = 58;
    public const int UnfinishedTextId = 59;
    public const string UnfinishedCaption = "{0}/<color=#FFC324FF>{1}</color>";
    public const string AllCaption = "<color=#FFC324FF>{0}</color>/{1}";
    public const string NativeAdType = nameof(Platform.NativeAdType.achievement);
    public const float NativeAdDelay = 1f;
    public const float ListWidth = 500f;
    public const float ListHeight = 600f;
    public const float ListHeightWithAd = 480f;
    // A pixel of travel is not yet away from the top.
    private const float TopSlack = 1f;

    public Toggle? toggle_state { get; set; }
    public Text? text_toggle { get; set; }
    public Text? text_progress { get; set; }
    public UIDynamic? list { get; set; }
    public RectTransform? list_rect { get; set; }
    public Scrollbar? scrollbar { get; set; }
    public GameObject? btn_top { get; set; }
    public GameObject? obj_ad { get; set; }
    public RectTransform? top_left { get; set; }
    public RectTransform? bottome_right { get; set; }

    /// <summary>What the list shows now, in its order.</summary>
    public List<AchievementInfo> Shown { get; private set; } = new();
    public bool NativeAdShown { get; private set; }

    private string? _progressText;
    private int _progressDone = -1;

    protected override void Start() => OverrideCanvasSorting(includeChildren: false);

    protected override void OnEnable()
    {
        AchieveManager.eventUpdateAchievenProgress += UpdateProgress;
        AchieveManager.eventShowCompleted += OnCompleted;
    }

    protected override void OnDisable()
    {
        AchieveManager.eventUpdateAchievenProgress -= UpdateProgress;
        AchieveManager.eventShowCompleted -= OnCompleted;
    }

    public override void OnOpenPanel(object[] obj)
    {
        base.OnOpenPanel(obj);
        RefreshList();
        OnClickedTop();
        UpdateProgress();
        obj_ad?.SetActive(false);
        NativeAdShown = false;
        SetListHeight(ListHeight);
        CancelInvoke(OpenNativeAd);
        Invoke(OpenNativeAd, NativeAdDelay);
    }

    public override void OnClosePanel(object[] obj)
    {
        CancelInvoke(OpenNativeAd);
        if (NativeAdShown) InlandSdkTools.instance.HideNativeAd();
        NativeAdShown = false;
        base.OnClosePanel(obj);
    }

    protected override void Update()
    {
        if (btn_top is not null && btn_top.ActiveSelf != IsScrolled) btn_top.SetActive(IsScrolled);
    }

    /// <summary>Whether the list is scrolled away from its top (the scroll bar below 1).</summary>
    public bool IsScrolled => list?.ScrollRect?.Content is { } content && content.AnchoredPosition.Y > TopSlack;

    private void OnCompleted(AchievementValue _)
    {
        RefreshList();
        UpdateProgress();
    }

    /// <summary>Fills the list by the toggle: on shows the unfinished ones, off all of them.</summary>
    public void RefreshList()
    {
        var manager = AchieveManager.instance;
        bool unfinished = toggle_state?.isOn ?? false;
        if (text_toggle is not null)
        {
            string all = LanguageManager.GetText(AllTextId), open = LanguageManager.GetText(UnfinishedTextId);
            text_toggle.text = string.Format(CultureInfo.InvariantCulture, unfinished ? UnfinishedCaption : AllCaption, all, open);
        }
        Shown = unfinished ? manager.UncompletedList : manager.AchieveList;
        Shown.Sort(AchieveManager.SortAchievement);
        list?.Init(Shown.Count);
    }

    /// <summary>The toggle changed: show the other list from its top.</summary>
    public void OnToggle(bool _)
    {
        RefreshList();
        OnClickedTop();
    }

    /// <summary>The list's callback: a view now shows data index <paramref name="index"/>.</summary>
    public void UpdateItem(RectTransform view, int index)
    {
        if (index < 0 || index >= Shown.Count) return;
        view.GameObject.GetComponent<AchievementItem>()?.SetValue(Shown[index]);
    }

    public void UpdateProgress()
    {
        if (text_progress is null) return;
        var manager = AchieveManager.instance;
        if (_progressText is null || _progressDone != manager.CompletedCount)
        {
            _progressDone = manager.CompletedCount;
            _progressText = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", manager.CompletedCount, manager.TotalAchieveCount);
        }
        text_progress.text = _progressText;
    }

    /// <summary>The top button: back to the start of the list.</summary>
    public void OnClickedTop()
    {
        // Set the view itself: the bar may still read 1 from before the list was filled.
        if (list?.ScrollRect is { } scroll)
        {
            scroll.StopMovement();
            scroll.VerticalNormalizedPosition = 1f;
        }
        scrollbar?.SetValueWithoutNotify(1f);
    }

    /// <summary>Shows the host's native advertisement between the markers when it has one, and makes room for it.</summary>
    public void OpenNativeAd()
    {
        if (top_left is null || bottome_right is null) return;
        var a = top_left.WorldRect.Center;
        var b = bottome_right.WorldRect.Center;
        int x = (int)MathF.Round(MathF.Min(a.X, b.X));
        int y = (int)MathF.Round(Screen.Height - MathF.Max(a.Y, b.Y));
        int w = (int)MathF.Round(MathF.Abs(b.X - a.X));
        int h = (int)MathF.Round(MathF.Abs(a.Y - b.Y));
        var host = InlandSdkTools.instance;
        host.SetNativeAdSize(w, h);
        if (!GameADManager.instance.IncludeAD || !host.HasNative(NativeAdType)) return;
        host.ShowNativeAd(NativeAdType, x, y, w, h);
        NativeAdShown = true;
        SetListHeight(ListHeightWithAd);
        obj_ad?.SetActive(true);
    }

    private void SetListHeight(float height)
    {
        if (list_rect is not null) list_rect.SizeDelta = new Vector2(ListWidth, height);
    }
}
