/*
 * Builds, in code, the object trees of two panels: the paged skin panel and the single-skin offer.
 * Register hands both builders to the registry, and each builder creates a sorted root, adds the
 * panel component, then fills its public fields and wires its handlers as the children are made.
 * BuildPanel relies on List for the two pagers, on Hidden for the inactive page templates and on
 * Buttons for the action row. No state is kept between calls, and texts are read from
 * LanguageManager at build time. Positions are mostly offsets from the card's top edge, so
 * vertical values are negative.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Platform;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Content;

/// <summary>The skin panel ("Prefab/SkinPanel") with its two list pages, and the one-ball offer ("Prefab/NewSkinPanel").</summary>
public static class SkinTemplates
{
    /// <summary>
    /// Lower than OfferOrder, so with sorting overridden on both canvases the offer sorts above
    /// this panel.
    /// </summary>
    public const int PanelOrder = 52;
    /// <summary>Above the game screen's result views, below the store and the dialogs.</summary>
    public const int OfferOrder = 86;
    /// <summary>
    /// Fixed heights below are budgeted against these 880 units: the preview runs from 160 to 560
    /// below the top, and the button row is centred at 810. Changing the height moves the button
    /// row, but nothing above it.
    /// </summary>
    public static readonly Vector2 CardSize = new(528f, 880f);
    /// <summary>
    /// Also the size of the list viewports and of each page, which is what makes one page fill the
    /// view exactly.
    /// </summary>
    public static readonly Vector2 PreviewSize = new(480f, 400f);
    /// <summary>
    /// Offset of the preview's top edge from the card's top. Elements are placed by their centre,
    /// so half the height is subtracted: -160 - 400 / 2 = -360.
    /// </summary>
    public const float PreviewTop = -160f;
    public static readonly Vector2 OfferSize = new(480f, 700f);
    public static readonly Vector2 OfferPreview = new(360f, 300f);
    public const string CoinSprite = "icon_2";
    public const int LockedTextId = 44;

    private static readonly Vector2 Top = new(0.5f, 1f);
    /// <summary>
    /// Passed to Place as the pivot, so that the position given is the element's centre.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// Passes the methods themselves, not built objects. The keys are made from PanelName, as is
    /// each panel's panel_name, so the two stay in step.
    /// </summary>
    public static void Register(ResourceRegistry registry)
    {
        registry.RegisterTemplate("Prefab/" + PanelName.SkinPanel, BuildPanel);
        registry.RegisterTemplate("Prefab/" + PanelName.NewSkinPanel, BuildOffer);
    }

    /// <summary>
    /// The panel component is added before any child because the close button, arrows and action
    /// buttons bind to its methods. A child whose field is not assigned here has to be found by
    /// name instead.
    /// </summary>
    public static GameObject BuildPanel()
    {
        var root = UiFactory.PanelRoot(nameof(PanelName.SkinPanel), PanelOrder, overrideSorting: true);
        var panel = root.GameObject.AddComponent<SkinPanel>();
        panel.panel_name = PanelName.SkinPanel;
        UiFactory.BlurBackdrop("mask", root.Transform);
        var card = UiFactory.Card("bg", root.Transform, CardSize, new Vector2(0f, -20f));
        panel.text_title = Paint.Label("text_title", card.Transform, "", 32, Top, new Vector2(380f, 50f), new Vector2(0f, -44f));
        UiFactory.CloseButton(card.Transform, panel.ClosePanel);

        var tabs = card.GameObject.AddComponent<ToggleGroup>();
        // Centres 116 either side of the middle with tabs 220 wide leave a 12 unit gap: the left
        // tab ends at -6 and the right one starts at 6.
        panel.toggle_bullet = Tab("toggle_bullet", card.Transform, "icon_1", LanguageManager.GetText(TextIds.BulletSkinsTitle), -116f, tabs);
        panel.toggle_battery = Tab("toggle_battery", card.Transform, "icon_skin", LanguageManager.GetText(TextIds.BatterySkinsTitle), 116f, tabs);

        // The 3D preview, with the lists' pages laid over it so a drag on the skin turns the page.
        var frame = UiFactory.Image("preview_frame", card.Transform, new Color(1f, 1f, 1f, 0.04f), Top, PreviewSize + new Vector2(8f, 8f), new Vector2(0f, PreviewTop - PreviewSize.Y * 0.5f));
        Paint.Dress(frame, "frame_item", new Color(1f, 1f, 1f, 0.5f));
        var img = RectTransform.Create("skinImg", card.Transform);
        // Same anchor, size, position and pivot as the viewports made in List. Keep the two in
        // step, or pages and their marks drift off the skin they belong to.
        img.Place(Top, PreviewSize, new Vector2(0f, PreviewTop - PreviewSize.Y * 0.5f), Middle);
        var raw = img.GameObject.AddComponent<RawImage>();
        // The picture takes no touches; the clear images on the lists and pages do.
        raw.RaycastTarget = false;
        panel.skinImg = raw;

        // Both lists occupy the same rectangle and leave this method active, so the panel has to
        // show one at a time.
        var bullets = List("obj_bullet", card.Transform, out var bulletScroll, out var bulletPager);
        panel.obj_bullet = bullets;
        panel.SR_bullet = bulletScroll;
        panel.pageview_bullet = bulletPager;
        // Content cannot be null here, because List assigns it before returning.
        panel.parent_bulletitem = bulletScroll.Content!.Transform;
        var batteries = List("obj_battery", card.Transform, out var batteryScroll, out var batteryPager);
        panel.obj_battery = batteries;
        panel.SR_battery = batteryScroll;
        panel.pageview_battery = batteryPager;
        panel.parent_batteryitem = batteryScroll.Content!.Transform;
        // The templates hang from the root rather than from a list's content, so they are not
        // counted among the pages of a row.
        panel.obj_bulletitem = Hidden(BuildBulletItem, root.Transform);
        panel.obj_batteryitem = Hidden(BuildBatteryItem, root.Transform);

        float arrowsY = PreviewTop - PreviewSize.Y * 0.5f;
        // Centred 8 units inside the preview's edge at 240, a 64 wide arrow spans 200 to 264 and
        // so ends exactly at the card's edge. The arrows overlap the pages by 40 units and are
        // created after them for that reason.
        panel.btn_left = Paint.RoundButton("btn_left", card.Transform, "icon_arrow_left", 64f, new Vector2(-PreviewSize.X * 0.5f + 8f, arrowsY), Top);
        panel.btn_left.onClick.AddListener(panel.OnClickedLeft);
        panel.btn_right = Paint.RoundButton("btn_right", card.Transform, "icon_arrow_right", 64f, new Vector2(PreviewSize.X * 0.5f - 8f, arrowsY), Top);
        panel.btn_right.onClick.AddListener(panel.OnClickedRight);
        panel.text_page = Paint.Label("text_page", card.Transform, "", 20, Top, new Vector2(200f, 30f), new Vector2(0f, PreviewTop - PreviewSize.Y - 24f));
        panel.text_page.Color = new Color(1f, 1f, 1f, 0.7f);

        var info = RectTransform.Create("info", card.Transform);
        info.Place(Top, new Vector2(480f, 110f), new Vector2(0f, PreviewTop - PreviewSize.Y - 50f));
        panel.text_describe = UiFactory.Label("text_describe", info.Transform, "", 24, TextAnchor.UpperRight);
        // Caption and value split the info box at its middle: the caption is limited to the left
        // half and aligned right, the value to the right half and aligned left. The offsets of -10
        // and 10 keep 20 units between them, whatever the text lengths.
        panel.text_describe.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        panel.text_describe.RectTransform.OffsetMax = new Vector2(-10f, 0f);
        panel.text_describeval = Paint.Number("text_describeval", info.Transform, "", 24, TextAnchor.UpperLeft, UiFactory.Success);
        panel.text_describeval.RectTransform.AnchorMin = new Vector2(0.5f, 0f);
        panel.text_describeval.RectTransform.OffsetMin = new Vector2(10f, 0f);

        Buttons(panel, card.Transform);
        return root.GameObject;
    }

    /// <summary>
    /// Builds one tab of an exclusive pair; x is the offset of its centre from the card's middle.
    /// Raycast must be asked for, since UiFactory.Image turns it off by default and the toggle
    /// would get no taps.
    /// </summary>
    private static Toggle Tab(string name, Transform parent, string icon, string label, float x, ToggleGroup group)
    {
        var bg = UiFactory.Image(name, parent, UiFactory.Secondary, Top, new Vector2(220f, 64f), new Vector2(x, -118f), raycast: true);
        Paint.Dress(bg, "btn_secondary");
        Paint.Icon("icon", bg.Transform, icon, new Vector2(34f, 34f), new Vector2(40f, 0f), new Vector2(0f, 0.5f), UiFactory.TextWhite);
        var caption = UiFactory.Label("label", bg.Transform, label, 24);
        // The icon is centred at 40 and 34 wide, so it ends at 57; the caption's area starts just
        // after it.
        caption.RectTransform.OffsetMin = new Vector2(60f, 0f);
        var toggle = bg.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = bg;
        toggle.Group = group;
        bg.GameObject.AddComponent<BtnClicked>();
        return toggle;
    }

    // A horizontal pager over the preview; its pages are the list's entries.
    private static GameObject List(string name, Transform parent, out ScrollRect scroll, out PageView pager)
    {
        // One object serves as viewport, mask, scroll view and pager, so its rectangle decides
        // both what is clipped and where drags are picked up.
        var view = RectTransform.Create(name, parent);
        view.Place(Top, PreviewSize, new Vector2(0f, PreviewTop - PreviewSize.Y * 0.5f), Middle);
        view.GameObject.AddComponent<Image>().Color = Color.Clear;
        // Clips the row to the viewport, so the neighbouring pages stay out of sight until dragged
        // in.
        view.GameObject.AddComponent<RectMask>();
        var content = RectTransform.Create("content", view.Transform);
        scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // Without inertia the row does not coast on after a drag, which leaves the resting
        // position to the PageView.
        scroll.Inertia = false;
        pager = view.GameObject.AddComponent<PageView>();
        pager.ScrollRect = scroll;
        var row = content.GameObject.AddComponent<LayoutGroup>();
        row.Axis = LayoutGroup.Direction.Horizontal;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        return view.GameObject;
    }

    /// <summary>
    /// Builds a template, records its builder in Recipe, and parks it inactive. SetParent is given
    /// false so the local placement set by the builder is kept under the new parent.
    /// </summary>
    private static GameObject Hidden(Func<GameObject> build, Transform parent)
    {
        var template = build();
        template.Recipe = build;
        template.Transform.SetParent(parent, false);
        template.SetActive(false);
        return template;
    }

    /// <summary>A ball page: the in-use and new marks in the preview's top corners.</summary>
    public static GameObject BuildBulletItem()
    {
        var rt = Page("bulletitem");
        var item = rt.GameObject.AddComponent<SkinBulletItem>();
        item.obj_use = InUse(rt.Transform);
        item.obj_newtips = NewMark(rt.Transform);
        return rt.GameObject;
    }

    /// <summary>A cannon page: the in-use mark.</summary>
    public static GameObject BuildBatteryItem()
    {
        var rt = Page("batteryitem");
        var item = rt.GameObject.AddComponent<SkinBatteryItem>();
        item.obj_use = InUse(rt.Transform);
        return rt.GameObject;
    }

    /// <summary>
    /// Has no parent yet; the caller attaches it. The left-middle anchor goes with the row's
    /// MiddleLeft alignment.
    /// </summary>
    private static RectTransform Page(string name)
    {
        var rt = RectTransform.Create(name);
        rt.Place(new Vector2(0f, 0.5f), PreviewSize, Vector2.Zero);
        // Clear (not drawn) but still hit, so the page takes taps and drags over the 3D view.
        rt.GameObject.AddComponent<Image>().Color = Color.Clear;
        return rt;
    }

    /// <summary>
    /// Hung from the top-left corner, spanning 15 to 165 across. The pill keeps raycast off, so a
    /// tap on it still reaches the page.
    /// </summary>
    private static GameObject InUse(Transform parent)
    {
        var pill = UiFactory.Image("obj_use", parent, UiFactory.Success, new Vector2(0f, 1f), new Vector2(150f, 40f), new Vector2(90f, -34f));
        Paint.Dress(pill, "btn_secondary", UiFactory.Success);
        Paint.Icon("icon", pill.Transform, "icon_check", new Vector2(26f, 26f), new Vector2(24f, 0f), new Vector2(0f, 0.5f), UiFactory.TextWhite);
        var text = UiFactory.Label("text", pill.Transform, LanguageManager.GetText("skin_in_use"), 20);
        text.RectTransform.OffsetMin = new Vector2(36f, 0f);
        return pill.GameObject;
    }

    /// <summary>
    /// Mirrors InUse from the top-right corner: on a 480 wide page it spans 372 to 468, so both
    /// marks can show together.
    /// </summary>
    private static GameObject NewMark(Transform parent)
    {
        var pill = UiFactory.Image("obj_newtips", parent, Color.FromBytes(0xFF, 0x5A, 0x5A), new Vector2(1f, 1f), new Vector2(96f, 40f), new Vector2(-60f, -34f));
        UiFactory.Label("text", pill.Transform, LanguageManager.GetText("skin_new"), 20);
        return pill.GameObject;
    }

    /// <summary>
    /// Adds five entries to one centred row and leaves them all active. Their widths plus gaps come
    /// to 978 against a row of 504, so they fit only when some are hidden; buy, ad and tryout
    /// together need 494.
    /// </summary>
    private static void Buttons(SkinPanel panel, Transform card)
    {
        var rowRect = RectTransform.Create("buttons", card.Transform);
        rowRect.Place(Top, new Vector2(504f, 72f), new Vector2(0f, -CardSize.Y + 70f), Middle);
        var row = rowRect.GameObject.AddComponent<LayoutGroup>();
        row.Axis = LayoutGroup.Direction.Horizontal;
        row.Spacing = 12f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        panel.buttonRow = row;

        var choose = UiFactory.Button("btn_choose", rowRect.Transform, LanguageManager.GetText("skin_use"), new Vector2(220f, 72f), Vector2.Zero);
        // UiFactory.Button does not attach this component, so it is added by hand.
        choose.GameObject.AddComponent<BtnClicked>();
        choose.onClick.AddListener(panel.OnClickedUse);
        panel.btn_choose = choose;
        // Holds because UiFactory.Button sets its own Image as TargetGraphic; any other graphic
        // would make the cast throw.
        panel.img_choose = (Image)choose.TargetGraphic!;
        // Looks for the child that UiFactory.Button names "Text". If that name changes, the field
        // silently becomes null instead of failing here.
        panel.text_choose = choose.Transform.Find("Text")?.GameObject.GetComponent<Text>();

        var buy = Paint.PillButton("btn_buy", rowRect.Transform, CoinSprite, "0", new Vector2(170f, 72f), Vector2.Zero, theme: 2);
        buy.onClick.AddListener(panel.OnClickedBuy);
        panel.btn_buy = buy;
        panel.text_price = buy.Transform.Find("Text")?.GameObject.GetComponent<Text>();

        var ad = Paint.PillButton("btn_ad", rowRect.Transform, "icon_video", "0/0", new Vector2(150f, 72f), Vector2.Zero, primary: false);
        ad.onClick.AddListener(panel.OnClickedAds);
        panel.btn_ad = ad;
        panel.text_ad = ad.Transform.Find("Text")?.GameObject.GetComponent<Text>();

        var tryout = Paint.PillButton("btn_tryout", rowRect.Transform, "icon_play", LanguageManager.GetText("skin_try"), new Vector2(150f, 72f), Vector2.Zero, primary: false);
        tryout.onClick.AddListener(panel.OnClickedTryout);
        panel.btn_tryout = tryout;

        // A plain image with no Button, listener or raycast: it only states that the skin is
        // locked.
        var locked = UiFactory.Image("btn_unlock", rowRect.Transform, UiFactory.Secondary, Middle, new Vector2(240f, 72f), Vector2.Zero);
        Paint.Dress(locked, "btn_secondary", new Color(1f, 1f, 1f, 0.6f));
        Paint.Icon("icon", locked.Transform, "icon_lock", new Vector2(32f, 32f), new Vector2(36f, 0f), new Vector2(0f, 0.5f), UiFactory.TextWhite);
        var lockText = UiFactory.Label("text", locked.Transform, LanguageManager.GetText(LockedTextId), 24);
        lockText.RectTransform.OffsetMin = new Vector2(56f, 0f);
        panel.btn_unlock = locked.GameObject;
    }

    /// <summary>
    /// Same order of work as BuildPanel, but with a single picture and no lists. The use, tryout
    /// and buy buttons share one rectangle, centred 90 above the card's bottom, so the panel must
    /// leave only one visible.
    /// </summary>
    public static GameObject BuildOffer()
    {
        var root = UiFactory.PanelRoot(nameof(PanelName.NewSkinPanel), OfferOrder, overrideSorting: true);
        var panel = root.GameObject.AddComponent<NewSkinPanel>();
        panel.panel_name = PanelName.NewSkinPanel;
        UiFactory.BlurBackdrop("mask", root.Transform);
        var card = UiFactory.Card("bg", root.Transform, OfferSize, Vector2.Zero);
        panel.text_title = Paint.Label("text_title", card.Transform, "", 32, Top, new Vector2(360f, 50f), new Vector2(0f, -48f));
        var close = UiFactory.CloseButton(card.Transform, panel.OnClickedClose, "obj_close");
        panel.obj_close = close.GameObject;

        var glow = UiFactory.Image("glow", card.Transform, new Color(1f, 1f, 1f, 0.35f), Top, OfferPreview, new Vector2(0f, -100f - OfferPreview.Y * 0.5f));
        Paint.Dress(glow, "glow_dot", new Color(1f, 1f, 1f, 0.35f));
        var img = RectTransform.Create("skinImg", card.Transform);
        img.Place(Top, OfferPreview, new Vector2(0f, -100f - OfferPreview.Y * 0.5f), Middle);
        var raw = img.GameObject.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        panel.skinImg = raw;

        panel.text_des = Paint.Label("text_des", card.Transform, "", 24, Top, new Vector2(420f, 90f), new Vector2(0f, -460f));

        var ok = UiFactory.Button("obj_ok", card.Transform, LanguageManager.GetText("skin_use"), new Vector2(280f, 80f), Vector2.Zero);
        // UiFactory.Button can only anchor to the parent's middle, so the button is placed again
        // from the bottom edge to line up with the other two.
        ok.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(280f, 80f), new Vector2(0f, 90f), Middle);
        ok.GameObject.AddComponent<BtnClicked>();
        ok.onClick.AddListener(panel.OnClickedUse);
        panel.obj_ok = ok.GameObject;

        var tryout = Paint.PillButton("obj_tryout", card.Transform, "icon_video", LanguageManager.GetText("skin_try"), new Vector2(280f, 80f), new Vector2(0f, 90f), anchor: new Vector2(0.5f, 0f));
        tryout.onClick.AddListener(panel.OnClickedTryout);
        panel.obj_tryout = tryout.GameObject;

        var buy = Paint.PillButton("obj_buy", card.Transform, CoinSprite, "0", new Vector2(280f, 80f), new Vector2(0f, 90f), theme: 2, anchor: new Vector2(0.5f, 0f));
        buy.onClick.AddListener(panel.OnClickedBuy);
        panel.obj_buy = buy.GameObject;
        panel.text_price = buy.Transform.Find("Text")?.GameObject.GetComponent<Text>();
        return root.GameObject;
    }
}
