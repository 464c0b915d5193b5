using System.Globalization;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Progress;

/// <summary>
/// The settings: sound, render quality, the desktop options, the version, sharing for the daily gift,
/// rating for the one-time reward, the contact and privacy panels and the way home. While it is open a
/// running level is paused; every second opening during a level shows an interstitial.
/// </summary>
public sealed class SettingPanel : BasePanel
{
    public const string AdPlacement = "setting";

    public GameObject? obj_home { get; set; }
    public Text? text_versions { get; set; }
    public GameObject? obj_aboutUs { get; set; }
    public GameObject? obj_rate { get; set; }
    public GameObject? obj_share { get; set; }
    public DateTime share_opentime { get; private set; }

    /// <summary>The card, which fits the rows shown under the title and over the version line.</summary>
    public RectTransform? trans_card { get; set; }
    public RectTransform? trans_rows { get; set; }
    public const float CardChrome = 92f + 72f;

    /// <summary>The rows the arrow keys move between, top to bottom.</summary>
    public KeyboardRows? rows { get; set; }

    /// <summary>True on opening, false on closing; the game screen pauses a running level by it.</summary>
    public static event Action<bool>? eventGamePause;
    /// <summary>Raised by the home button; the game screen leaves its level.</summary>
    public static event Action? eventBackHome;

    /// <summary>Openings during a level, counted modulo 2; the run's only.</summary>
    public static int InGameClickedCount { get; private set; }

    static SettingPanel() => RegisterReset();

    private static void RegisterReset() => StaticReset.Register(static () =>
    {
        eventGamePause = null;
        eventBackHome = null;
        InGameClickedCount = 0;
        RegisterReset();
    });

    private static UIPanelManager Panels => UIPanelManager.instance;

    protected override void Start() => OverrideCanvasSorting(includeChildren: false);

    protected override void OnEnable()
    {
        PlayerData.eventUpdateRate += UpdateRate;
        LanguageManager.eventLanguageChanged += UpdateVersion;
    }

    protected override void OnDisable()
    {
        PlayerData.eventUpdateRate -= UpdateRate;
        LanguageManager.eventLanguageChanged -= UpdateVersion;
    }

    public override void OnOpenPanel(object[] obj)
    {
        base.OnOpenPanel(obj);
        UpdateRate();
        UpdateVersion();
        eventGamePause?.Invoke(true);
        var sdk = InlandSdkTools.instance;
        obj_share?.SetActive(sdk.ShowState("share"));
        obj_home?.SetActive(!Panels.PanelIsOpen(PanelName.HomePanel));
        obj_aboutUs?.SetActive(sdk.ShowState("kefu"));
        rows?.Reset();
        FitCard();
        if (!Panels.PanelIsOpen(PanelName.NewGamePanel)) return;
        InGameClickedCount = (InGameClickedCount + 1) % 2;
        if (InGameClickedCount == 0) GameADManager.instance.ShowInterstitial(AdPlacement);
    }

    public override void OnClosePanel(object[] obj)
    {
        base.OnClosePanel(obj);
        eventGamePause?.Invoke(false);
    }

    private void UpdateRate() => obj_rate?.SetActive(PlayerData.instance.GetGotoMarket());

    private void FitCard()
    {
        if (trans_card is null || trans_rows is null) return;
        trans_rows.GameObject.GetComponent<LayoutGroup>()?.Rebuild();
        trans_card.SizeDelta = new System.Numerics.Vector2(trans_card.SizeDelta.X, trans_rows.Size.Y + CardChrome);
    }

    private void UpdateVersion()
    {
        if (text_versions is not null)
            text_versions.text = string.Format(CultureInfo.InvariantCulture, "{0}:{1}", LanguageManager.GetText(TextIds.Version), Application.Version);
    }

    /// <summary>Opens home, closes the settings and tells the game screen to leave its level.</summary>
    public void OnClickedHome()
    {
        Panels.OpenPanel(PanelName.HomePanel, new HomePanelArgs(PanelType.Home));
        ClosePanel();
        eventBackHome?.Invoke();
    }

    public void OnClickedAboutUs() => Panels.OpenPanel(PanelName.AboutUsPanel, []);

    public void OnClickedRate() => Panels.OpenPanel(PanelName.RateTipPanel, []);

    public void OnClickedPrivacy() => Panels.OpenPanel(PanelName.GDPRPanel, []);

    /// <summary>The same share as the store's row; the gold flies from the counter's center.</summary>
    public void OnClickedShare()
    {
        share_opentime = InlandSdkTools.instance.NowTime;
        ShareForGift.Start(FlyGold);
    }

    private static void FlyGold(GoldStoreValue row)
    {
        int num = row.num;
        Scheduler.Instance.AddFrame(1, false, () =>
            CommonFunc.ShowFlyGold(num, GameGoldPanel.centerTrans, GameGoldPanel.GoldIconTrans, GameGoldPanel.GoldBarTrans, GameGoldPanel.GoldText));
    }

    protected override void Update()
    {
        if (rows is not null && KeysAreMine()) rows.Tick();
    }

    // The keys belong to the panel only while none of the panels it opens lies over it.
    private static bool KeysAreMine() =>
        !Shown(PanelName.AboutUsPanel) && !Shown(PanelName.RateTipPanel) && !Shown(PanelName.GDPRPanel) && !Shown(PanelName.Alert) && !Shown(PanelName.Tips);

    // The confirmation dialog is shown without being listed as open, so every built panel is looked at.
    private static bool Shown(PanelName name)
    {
        foreach (var p in Panels.allpanels)
            if (p.panel_name == name && p.IsAlive && p.IsActiveAndEnabled) return true;
        return false;
    }
}
