/*
 * Runs a two-tab skin browser in which curIsBullet decides the pager, the item list and the
 * profile calls in use. The first opening builds an item per table row and the matching preview
 * row; later openings reuse them. Scrolling pans the 3D preview, and the end of a page move calls
 * UpdateMessage, which rewrites texts and buttons for that page. Button handlers take the skin
 * from the page in view through CurrentId. Videos answer later through OnAwardVideo, which relies
 * on curAdSkinId and _adIsBullet saved at the click.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Ui;

/// <summary>
/// The skins: a ball tab and a cannon tab, each a pager of one skin a page over the turning 3D
/// preview, with the cannon's buffs, and the buttons to select, buy with gold, unlock by videos,
/// see the level gate, or try a ball in the next level.
/// </summary>
public sealed class SkinPanel : BasePanel
{
    public static readonly Color Grey = new(0.55f, 0.58f, 0.65f, 1f);

    public Toggle? toggle_bullet { get; set; }
    public Toggle? toggle_battery { get; set; }
    public Text? text_title { get; set; }
    public GameObject? obj_bullet { get; set; }
    public GameObject? obj_battery { get; set; }
    public Text? text_describe { get; set; }
    public Text? text_describeval { get; set; }
    public RawImage? skinImg { get; set; }
    public ScrollRect? SR_bullet { get; set; }
    public ScrollRect? SR_battery { get; set; }
    public List<SkinBulletItem> bulletlist { get; } = new();
    public List<SkinBatteryItem> batterylist { get; } = new();
    public GameObject? obj_bulletitem { get; set; }
    public Transform? parent_bulletitem { get; set; }
    public GameObject? obj_batteryitem { get; set; }
    public Transform? parent_batteryitem { get; set; }
    public PageView? pageview_bullet { get; set; }
    public PageView? pageview_battery { get; set; }
    public bool curIsBullet { get; private set; } = true;
    public Button? btn_choose { get; set; }
    public Image? img_choose { get; set; }
    public Text? text_choose { get; set; }
    public Button? btn_ad { get; set; }
    public Text? text_ad { get; set; }
    public Button? btn_buy { get; set; }
    public Text? text_price { get; set; }
    public GameObject? btn_unlock { get; set; }
    public Button? btn_tryout { get; set; }
    public Button? btn_left { get; set; }
    public Button? btn_right { get; set; }
    public Text? text_page { get; set; }
    public LayoutGroup? buttonRow { get; set; }
    /// <summary>
    /// Skin a video was asked for; 0 means no result is awaited.
    /// </summary>
    public int curAdSkinId { get; private set; }
    /// <summary>
    /// Tab that curAdSkinId belongs to: balls and cannons have tables of their own, so the id alone
    /// does not tell which is meant.
    /// </summary>
    private bool _adIsBullet;

    private bool _started;
    private IScreenProjection? _projection;
    /// <summary>
    /// Buff labels go here and their numbers into _values with the same line breaks, so each label
    /// stands beside its value.
    /// </summary>
    private readonly StringBuilder _describe = new();
    private readonly StringBuilder _values = new();

    private static SkinCameraController Preview => SkinCameraController.instance;
    private PageView? CurPager => curIsBullet ? pageview_bullet : pageview_battery;

    protected override void Start() => EnsureStarted();

    // The first opening runs before Start, so both ask for this once.
    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        OverrideCanvasSorting(includeChildren: false);
        toggle_bullet?.onValueChanged.AddListener(OnValueChangeBullet);
        toggle_battery?.onValueChanged.AddListener(OnValueChangeBattery);
        if (skinImg is not null) skinImg.ExternalTexture = Preview.SkinTexture;
        SR_bullet?.onValueChanged.AddListener(Preview.UpdateValue);
        SR_battery?.onValueChanged.AddListener(Preview.UpdateBatteryValue);
        // The listeners are already attached, so the toggles are set without notice and SetTab
        // makes the switch itself, once.
        toggle_bullet?.SetIsOnWithoutNotify(true);
        toggle_battery?.SetIsOnWithoutNotify(false);
        SetTab(true);
    }

    protected override void OnEnable()
    {
        if (pageview_bullet is not null) pageview_bullet.OnMoveEnd += UpdateMessage;
        if (pageview_battery is not null) pageview_battery.OnMoveEnd += UpdateMessage;
        PlayerData.eventUpdateSkinSpend += UpdateCurrent;
        SkinBulletItem.eventChooseSkin += ChooseSkin;
        SkinBatteryItem.eventChooseSkin += ChooseSkin;
        GameADManager.eventAwardVideoCallBack += OnAwardVideo;
        GameADManager.instance.HasAwardVideoAD(nameof(AwardAdType.tryout));
    }

    protected override void OnDisable()
    {
        if (pageview_bullet is not null) pageview_bullet.OnMoveEnd -= UpdateMessage;
        if (pageview_battery is not null) pageview_battery.OnMoveEnd -= UpdateMessage;
        PlayerData.eventUpdateSkinSpend -= UpdateCurrent;
        SkinBulletItem.eventChooseSkin -= ChooseSkin;
        SkinBatteryItem.eventChooseSkin -= ChooseSkin;
        GameADManager.eventAwardVideoCallBack -= OnAwardVideo;
    }

    public override void OnOpenPanel(object[] obj)
    {
        base.OnOpenPanel(obj);
        EnsureStarted();
        var tables = ConfigControl.instance;
        // IniBulletSkin adds holders without removing earlier ones, so the rows are built only
        // while the list is empty. UpdateMessage finds items by page index, so the list has to
        // follow the table's order.
        if (bulletlist.Count == 0)
        {
            var rows = tables.BulletConf.GetAllValue();
            for (int i = 0; i < rows.Length; i++)
                if (Entry<SkinBulletItem>(obj_bulletitem, parent_bulletitem) is { } item) { item.SetValue(i, rows[i]); bulletlist.Add(item); }
            Preview.IniBulletSkin(rows);
            pageview_bullet?.InitStart(rows.Length);
            pageview_bullet?.SetPageTo(0, instant: true);
        }
        if (batterylist.Count == 0)
        {
            var rows = tables.BatteryConf.GetAllValue();
            for (int i = 0; i < rows.Length; i++)
                if (Entry<SkinBatteryItem>(obj_batteryitem, parent_batteryitem) is { } item) { item.SetValue(i, rows[i]); batterylist.Add(item); }
            Preview.IniBatterySkin(rows);
            pageview_battery?.InitStart(rows.Length);
            pageview_battery?.SetPageTo(0, instant: true);
        }
        Preview.ShowSkin(!curIsBullet);
        PanRows();
        // The marks come before UpdateCurrent, which drops the new flag of the skin it shows; the
        // other way round, that skin would lose its mark before the player saw it.
        UpdateAllItems();
        UpdateCurrent();
    }

    public override void OnClosePanel(object[] obj)
    {
        Preview.CloseSkin();
        base.OnClosePanel(obj);
    }

    private static T? Entry<T>(GameObject? template, Transform? parent) where T : class
    {
        if (template is null || parent is null) return null;
        var copy = GameObject.Instantiate(template, parent);
        copy.SetActive(true);
        return copy.GetComponent<T>();
    }

    // The rows follow the lists' scroll positions, which may have moved while the panel was shut.
    private void PanRows()
    {
        // Scroll position times row length gives the pan. With 5 balls 2.2 apart the row is 8.8
        // long, so position 0.5 shifts it by 4.4 and brings the third ball to the middle.
        if (SR_bullet is not null) Preview.UpdateValue(SR_bullet.NormalizedPosition);
        if (SR_battery is not null) Preview.UpdateBatteryValue(SR_battery.NormalizedPosition);
    }

    protected override void Update()
    {
        if (!TakesKeys()) return;
        if (Input.GetKeyDown(Key.Left)) OnClickedLeft();
        else if (Input.GetKeyDown(Key.Right)) OnClickedRight();
    }

    // The arrows belong to the pager only while no dialog or offer stands over the panel.
    private static bool TakesKeys()
    {
        var m = UIPanelManager.instance;
        if (m.PanelIsOpen(PanelName.NewSkinPanel) || m.PanelIsOpen(PanelName.StorePanel)) return false;
        // The dialog is shown without being listed as open.
        foreach (var p in m.allpanels)
            if (p.panel_name == PanelName.Tips && p.IsActiveAndEnabled) return false;
        return true;
    }

    protected override void LateUpdate()
    {
        if (skinImg is null) return;
        // The texture matches the image's size on screen, so the preview is drawn one texel a pixel.
        Span<Vector3> c = stackalloc Vector3[4];
        skinImg.RectTransform.GetWorldCorners(c);
        // Looked up once: the manager searches for its camera on every call when there is none.
        var cam = _projection ??= UIPanelManager.instance.camera2d;
        // Opposite corners, so their distance along each axis is the image's size in pixels: x
        // from 100 to 580 gives a width of 480.
        var a = RectTransformUtility.WorldToScreenPoint(cam, c[0]);
        var b = RectTransformUtility.WorldToScreenPoint(cam, c[2]);
        int w = (int)MathF.Round(MathF.Abs(b.X - a.X)), h = (int)MathF.Round(MathF.Abs(b.Y - a.Y));
        if (w != Preview.SkinTexture.Width || h != Preview.SkinTexture.Height) Preview.FitTexture(w, h);
    }

    // Tabs

    public void OnValueChangeBullet(bool on)
    {
        if (!on) return;
        SetTab(true);
        if (pageview_bullet is not null) UpdateMessage(pageview_bullet.currentPageIndex);
    }

    public void OnValueChangeBattery(bool on)
    {
        if (!on) return;
        SetTab(false);
        if (pageview_battery is not null) UpdateMessage(pageview_battery.currentPageIndex);
    }

    private void SetTab(bool bullet)
    {
        curIsBullet = bullet;
        if (text_title is not null) text_title.text = LanguageManager.GetText(bullet ? TextIds.BulletSkinsTitle : TextIds.BatterySkinsTitle);
        Tint(toggle_bullet, bullet ? Color.White : Grey);
        Tint(toggle_battery, bullet ? Grey : Color.White);
        obj_bullet?.SetActive(bullet);
        obj_battery?.SetActive(!bullet);
        // The toggles follow the tab in silence; a notice would come back through the value
        // listeners and call SetTab again.
        if (toggle_bullet is not null && toggle_bullet.isOn != bullet) toggle_bullet.SetIsOnWithoutNotify(bullet);
        if (toggle_battery is not null && toggle_battery.isOn == bullet) toggle_battery.SetIsOnWithoutNotify(!bullet);
        // ShowSkin turns the camera on, so an inactive panel must not call it; OnOpenPanel does so
        // on opening.
        if (GameObject.ActiveInHierarchy) Preview.ShowSkin(!bullet);
    }

    private static void Tint(Toggle? toggle, Color color)
    {
        if (toggle is null) return;
        foreach (var img in toggle.GameObject.GetComponentsInChildren<Image>(true)) img.Color = color;
    }

    // Pages

    private void UpdateCurrent()
    {
        if (CurPager is { } pager) UpdateMessage(pager.currentPageIndex);
    }

    /// <summary>Shows the skin on page <paramref name="index"/> of the current tab: its buffs or gate, and its buttons.</summary>
    public void UpdateMessage(int index)
    {
        // A page without a row returns below, after this, and leaves the texts and buttons on
        // screen as they were.
        _describe.Clear();
        _values.Clear();
        var profile = PlayerData.instance;
        int selected;
        if (curIsBullet)
        {
            if (index < 0 || index >= bulletlist.Count || bulletlist[index].SkinData is not { } row) return;
            selected = profile.GetSkinBullet();
            // This call also writes lock lines into _describe, so it has to run before the texts
            // are set below.
            UpdateButtonState(row.id, row.GetUnlockWay(), profile.SkinIsUnlock_Bullet(row.id), row);
            SetChoose(row.id != selected);
        }
        else
        {
            if (index < 0 || index >= batterylist.Count || batterylist[index].SkinData is not { } row) return;
            // Buffs are written before any lock line, so the values, which have no lock lines,
            // still match from the top. Breaks go between buffs and not after the last: three
            // buffs give two.
            var buffs = row.GetSkinBuff();
            for (int i = 0; i < buffs.Count; i++)
            {
                AppendBuff(buffs[i]);
                if (i < buffs.Count - 1) { _describe.Append('\n'); _values.Append('\n'); }
            }
            selected = profile.GetSkinBattery();
            UpdateButtonState(row.id, row.GetUnlockWay(), profile.SkinIsUnlock_Battery(row.id), null);
            SetChoose(row.id != selected);
        }
        if (text_describe is not null) text_describe.text = _describe.ToString();
        if (text_describeval is not null)
        {
            text_describeval.text = _values.ToString();
            // Lock lines alone stand in the middle; buff labels line up with their values.
            text_describe!.Alignment = _values.Length == 0 ? TextAnchor.UpperCenter : TextAnchor.UpperRight;
            // Without values the right anchor goes to the full width; with them it stops at the
            // middle and leaves the other half to the numbers.
            text_describe.RectTransform.AnchorMax = new Vector2(_values.Length == 0 ? 1f : 0.5f, 1f);
        }
        if (text_page is not null) text_page.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", index + 1, curIsBullet ? bulletlist.Count : batterylist.Count);
        if (btn_left is not null) btn_left.Interactable = index > 0;
        if (btn_right is not null) btn_right.Interactable = CurPager is { } p && index < p.GetMaxIdx();
        buttonRow?.Rebuild();
    }

    private void AppendBuff(BatteryBuffValue buff)
    {
        // SkillSpeed reads as a reduction, the other two as gains: a SkillSpeed value of 15 gives
        // -15%, a ButtetNum value of 2 gives +2. A kind not listed gets label 0 and writes
        // nothing, yet the caller's line break still goes to both builders, which stay in step.
        var (label, format) = buff.buff switch
        {
            BatteryBuff.SkillSpeed => (TextIds.BuffSkillSpeed, "-{0}%"),
            BatteryBuff.ButtetSpeed => (TextIds.BuffBulletSpeed, "+{0}%"),
            BatteryBuff.ButtetNum => (TextIds.BuffBulletNum, "+{0}"),
            _ => (0, ""),
        };
        if (label == 0) return;
        _describe.Append(LanguageManager.GetText(label));
        _values.AppendFormat(CultureInfo.InvariantCulture, format, buff.buffval);
    }

    private void SetChoose(bool canChoose)
    {
        if (btn_choose is not null) btn_choose.Interactable = canChoose;
        if (img_choose is not null) img_choose.Color = canChoose ? Color.White : Grey;
        if (text_choose is not null) text_choose.text = LanguageManager.GetText(canChoose ? "skin_use" : "skin_in_use");
    }

    private void AppendLock(int level)
    {
        var line = string.Format(CultureInfo.InvariantCulture, LanguageManager.GetText(TextIds.UnlockAfterLevel), level);
        // A ball gated and unlocked by the same level names it once.
        if (_describe.ToString().Contains(line, StringComparison.Ordinal)) return;
        if (_describe.Length > 0) _describe.Append('\n');
        _describe.Append(line);
    }

    /// <summary>
    /// Works in layers whose order matters: a base state from ownership, then what each unlock way
    /// adds, then for balls the level gate, which can take the buy and video buttons away again.
    /// With the gate moved up, the ways would show them once more.
    /// </summary>
    private void UpdateButtonState(int id, List<UnlockWay> ways, bool owned, BulletSkinValue? bullet)
    {
        var profile = PlayerData.instance;
        var ads = GameADManager.instance;
        bool rewarded = ads.IncludeAD && ads.IncentiveAd;
        Show(btn_choose, owned);
        Show(btn_ad, false);
        Show(btn_buy, false);
        btn_unlock?.SetActive(false);
        // Showing a skin counts as having seen it, so its new flag is dropped here; the item's
        // mark follows at its next UpdateState.
        if (profile.IsTipNewSkinId(id)) profile.SetNeedTipSkin(false, id);
        // A tried ball can be in use without being owned, and the id check keeps it from being
        // offered again. The level gate below does not touch this button, so a ball can be tried
        // before its level.
        Show(btn_tryout, curIsBullet && rewarded && !owned && id != profile.GetSkinBullet());
        if (!owned)
        {
            // A skin can have several ways, and their buttons add up. The meaning of spend changes
            // with the type: a gold price, a level number or a count of videos.
            foreach (var way in ways)
            {
                switch (way.unlocktype)
                {
                    case UnlockType.Free:
                        Show(btn_choose, true);
                        break;
                    case UnlockType.Gold:
                        if (text_price is not null) text_price.text = TextNumbers.Text(way.spend);
                        Show(btn_buy, true);
                        break;
                    case UnlockType.Level:
                        AppendLock(way.spend);
                        btn_unlock?.SetActive(true);
                        break;
                    case UnlockType.Ads:
                        if (!rewarded) break;
                        Show(btn_ad, true);
                        int seen = curIsBullet ? profile.GetSkinAdSpeed_Bullet(id) : profile.GetSkinAdSpeed_Battery(id);
                        if (text_ad is not null) text_ad.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", seen, way.spend);
                        break;
                }
            }
        }
        // For a cannon a level way stands as a text line, and btn_unlock stays hidden.
        if (bullet is null)
        {
            btn_unlock?.SetActive(false);
            return;
        }
        // The gate opens once the current level is past unlock_level: for 5, level 5 is still shut
        // and level 6 is open. Opening it also wipes the lock lines the ways have written.
        if (bullet.unlock_level < profile.GetCurLevelID())
        {
            _describe.Clear();
            btn_unlock?.SetActive(false);
        }
        else
        {
            AppendLock(bullet.unlock_level);
            btn_unlock?.SetActive(true);
            Show(btn_buy, false);
            Show(btn_ad, false);
        }
    }

    private static void Show(Button? b, bool on) => b?.GameObject.SetActive(on);

    private void UpdateAllItems()
    {
        foreach (var item in bulletlist) item.UpdateState();
        foreach (var item in batterylist) item.UpdateState();
    }

    /// <summary>
    /// The skin on the page in view, or 0 when there is none, as with an empty list or a page out
    /// of range. Since 0 is read as no skin, table ids must not be 0.
    /// </summary>
    private int CurrentId()
    {
        int page = CurPager?.currentPageIndex ?? 0;
        if (curIsBullet) return page >= 0 && page < bulletlist.Count ? bulletlist[page].SkinData?.id ?? 0 : 0;
        return page >= 0 && page < batterylist.Count ? batterylist[page].SkinData?.id ?? 0 : 0;
    }

    // Buttons

    public void OnClickedUse()
    {
        int id = CurrentId();
        if (id == 0) return;
        if (curIsBullet) PlayerData.instance.SetSkinBullet(id);
        else PlayerData.instance.SetSkinBattery(id);
        UpdateAllItems();
    }

    public void OnClickedBuy()
    {
        int id = CurrentId();
        if (id == 0) return;
        var profile = PlayerData.instance;
        bool bought;
        // Stays 0 without a gold way, which keeps the store shut below. The store also needs a
        // failed purchase: with 600 gold and a price of 500, the 100 left after buying would
        // otherwise send the player there.
        int price;
        if (curIsBullet)
        {
            price = ConfigControl.instance.BulletConf.GetValueById(id)?.GetUnlockWayByType(UnlockType.Gold)?.spend ?? 0;
            bought = profile.BuySkin_Bullet(id, UnlockType.Gold);
            // A bought ball is put in use at once; a cannon is only bought and waits for the
            // select button.
            if (bought) OnClickedUse();
        }
        else
        {
            price = ConfigControl.instance.BatteryConf.GetValueById(id)?.GetUnlockWayByType(UnlockType.Gold)?.spend ?? 0;
            bought = profile.BuySkin_Battery(id, UnlockType.Gold);
        }
        // Short of gold: the store is one step away.
        if (!bought && profile.GetPlayerGold() < price) PanelRequest.Open(PanelName.StorePanel);
        UpdateCurrent();
    }

    public void OnClickedAds()
    {
        // Saved before the request, so a result that comes at once finds the skin and the tab set.
        curAdSkinId = CurrentId();
        _adIsBullet = curIsBullet;
        GameADManager.instance.PlayAwardVideo(nameof(AwardAdType.gift));
    }

    public void OnClickedTryout()
    {
        if (!curIsBullet) return;
        InlandSdkTools.instance.CustomEvent("Game_AD_Tryout_SkinStore");
        curAdSkinId = CurrentId();
        _adIsBullet = true;
        GameADManager.instance.PlayAwardVideo(nameof(AwardAdType.tryout));
    }

    public void OnClickedLeft()
    {
        // The Left key comes here too, whatever the button's state, so from page 0 this asks for
        // -1; keeping the range is left to SetPageTo.
        if (CurPager is { } p) p.SetPageTo(p.currentPageIndex - 1);
    }

    public void OnClickedRight()
    {
        if (CurPager is { } p) p.SetPageTo(p.currentPageIndex + 1);
    }

    /// <summary>
    /// The index carries no tab, so it goes to the pager of the tab in view.
    /// </summary>
    private void ChooseSkin(int index) => CurPager?.SetPageTo(index);

    // A result counts for the skin and the tab it was asked for, once; the player may change tabs while the video runs.
    private void OnAwardVideo(string msg)
    {
        if (curAdSkinId == 0) return;
        int id = curAdSkinId;
        if (msg == nameof(AwardAdType.tryout) && _adIsBullet)
        {
            // Cleared before the work starts, so a second result for the same request stops at the
            // check above.
            curAdSkinId = 0;
            PlayerData.instance.SetSkinBullet(id);
            UpdateAllItems();
            UpdateCurrent();
            // The tried ball is already selected here, so the level is entered with it.
            GameEntry.FlyInto(PlayerData.instance.GetCurLevelID());
            UIPanelManager.instance.ClosePanel(PanelName.HomePanel, []);
            ClosePanel();
        }
        else if (msg == nameof(AwardAdType.gift))
        {
            curAdSkinId = 0;
            if (_adIsBullet) PlayerData.instance.BuySkin_Bullet(id, UnlockType.Ads);
            else PlayerData.instance.BuySkin_Battery(id, UnlockType.Ads);
        }
    }
}
