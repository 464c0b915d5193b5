/*
 * Builds the object trees for the achievement list and the completion tip in code and hands their
 * parts to the components that run them. Register ties each builder to a resource path, so a tree
 * is made when the registry calls for it. BuildPanel wires an AchievementPanel to its filter, list
 * and advertisement frame, and its list calls BuildItem for entry views. BuildTip does the same
 * for AchieveTipPanel. The builders set only the starting state: texts left empty and groups left
 * inactive are for the components to fill and switch.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Platform;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Content;

/// <summary>The achievement list ("Prefab/AchievementPanel"), its entry and the completion tip ("Prefab/AchieveTipPanel").</summary>
public static class AchievementTemplates
{
    public const int ListOrder = 50;
    /// <summary>
    /// Higher than ListOrder, so a tip sorts above the list when both are open.
    /// </summary>
    public const int TipOrder = 105;
    public static readonly Vector2 CardSize = new(528f, 800f);
    public static readonly Vector2 CellSize = new(486f, 120f);
    public const float CellSpacing = 10f;
    /// <summary>
    /// Measured from the card's top edge with y pointing up, so lower positions are more negative.
    /// </summary>
    public const float ListTop = -150f;
    /// <summary>
    /// The advertisement starts 10 units below the shortened list.
    /// </summary>
    public const float AdTop = ListTop - AchievementPanel.ListHeightWithAd - 10f;
    /// <summary>
    /// Takes what the shortened list gives up, less the 10-unit gap, so AdTop - AdHeight equals
    /// ListTop - ListHeight and the frame ends where the full list would. ListHeight must exceed
    /// ListHeightWithAd by more than 10, or the height is not positive.
    /// </summary>
    public const float AdHeight = AchievementPanel.ListHeight - AchievementPanel.ListHeightWithAd - 10f;
    public const float TipSize = 76f;

    /// <summary>
    /// Anchors are fractions of the parent, with 1 at the top. A position used with this one counts
    /// from the middle of the parent's top edge.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// Passes the methods themselves, so nothing is built here. The paths come from the PanelName
    /// values and change if those are renamed.
    /// </summary>
    public static void Register(ResourceRegistry registry)
    {
        registry.RegisterTemplate("Prefab/" + PanelName.AchievementPanel, BuildPanel);
        registry.RegisterTemplate("Prefab/" + PanelName.AchieveTipPanel, BuildTip);
    }

    public static GameObject BuildPanel()
    {
        var root = UiFactory.PanelRoot(nameof(PanelName.AchievementPanel), ListOrder, overrideSorting: true);
        // The component is added before the rest of the tree because the buttons, the filter and
        // the list below bind straight to its methods and fields.
        var panel = root.GameObject.AddComponent<AchievementPanel>();
        panel.panel_name = PanelName.AchievementPanel;
        // Opaque, as the level list: the home screen's title and buttons do not show through the glass.
        UiFactory.BlurBackdrop("mask", root.Transform);
        var card = UiFactory.Card("bg", root.Transform, CardSize, new Vector2(0f, -40f));
        Paint.Label("title", card.Transform, LanguageManager.GetText("achieve_title"), 32, Top, new Vector2(380f, 50f), new Vector2(0f, -44f));
        UiFactory.CloseButton(card.Transform, panel.ClosePanel);

        // The count done at the left, the list's filter at the right.
        Paint.Icon("trophy", card.Transform, "icon_trophy", new Vector2(40f, 40f), new Vector2(44f, -110f), new Vector2(0f, 1f));
        var progress = Paint.Number("text_progress", card.Transform, "", 28, TextAnchor.MiddleLeft, UiFactory.Gold);
        // The pivot is the middle, so the 150-unit box around x = 146 runs from 71 to 221, just
        // right of the trophy.
        progress.RectTransform.Place(new Vector2(0f, 1f), new Vector2(150f, 40f), new Vector2(146f, -110f), Middle);
        panel.text_progress = progress;
        panel.toggle_state = Filter(card.Transform, panel);
        panel.toggle_state.onValueChanged.AddListener(panel.OnToggle);

        var view = RectTransform.Create("list", card.Transform);
        view.Place(Top, new Vector2(AchievementPanel.ListWidth, AchievementPanel.ListHeight), new Vector2(0f, ListTop), new Vector2(0.5f, 1f));
        // Almost invisible, but it gives the pointer something to hit. The entries' backgrounds
        // ignore raycasts, so drags that start on them or in the gaps between them land here and
        // scroll the list.
        view.GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.001f);
        view.GameObject.AddComponent<RectMask>();
        var content = RectTransform.Create("content", view.Transform);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.ScrollSensitivity = 40f;
        var list = view.GameObject.AddComponent<UIDynamic>();
        list.ScrollRect = scroll;
        list.CellSize = CellSize;
        list.Spacing = new Vector2(0f, CellSpacing);
        // Every view the list asks for is built afresh by BuildItem and handed over as its
        // RectTransform; the panel's UpdateItem then writes the entry into it.
        list.CreateView = () => BuildItem().GetComponent<RectTransform>()!;
        list.UpdateItem = panel.UpdateItem;
        // Init is not called here, so the list has no row count yet when the template is returned.
        // That is left to whoever holds panel.list.
        panel.list = list;
        panel.list_rect = view;
        panel.scrollbar = Bar(view, scroll);

        // A child of the view and not of the scrolling content, so it keeps to the bottom right
        // corner while the entries move. It starts hidden, and the panel keeps the whole object so
        // that it can switch it.
        var top = Paint.RoundButton("btn_top", view.Transform, "icon_arrow_up", 64f, new Vector2(-48f, 44f), new Vector2(1f, 0f));
        top.onClick.AddListener(panel.OnClickedTop);
        top.GameObject.SetActive(false);
        panel.btn_top = top.GameObject;

        // The frame the host's advertisement sits in, and its corners as markers.
        var ad = UiFactory.Image("obj_ad", card.Transform, UiFactory.PanelBorder, Top, new Vector2(AchievementPanel.ListWidth, AdHeight), new Vector2(0f, AdTop), raycast: false);
        // AdTop means the frame's top edge, so the pivot moves there and the position is written
        // again to match. With the pivot in the middle the frame would sit half its height too
        // high.
        ad.RectTransform.Pivot = new Vector2(0.5f, 1f);
        ad.RectTransform.AnchoredPosition = new Vector2(0f, AdTop);
        Paint.Dress(ad, "frame_item");
        ad.GameObject.SetActive(false);
        panel.obj_ad = ad.GameObject;
        // The markers hang on the card and not on the frame, so they stay active while the frame
        // is hidden. They use the same top anchor as the frame, which lets its corners be given as
        // plus or minus half the list's width.
        panel.top_left = Marker("top_left", card.Transform, new Vector2(-AchievementPanel.ListWidth * 0.5f, AdTop));
        panel.bottome_right = Marker("bottome_right", card.Transform, new Vector2(AchievementPanel.ListWidth * 0.5f, AdTop - AdHeight));
        return root.GameObject;
    }

    // A pill that swaps the list between everything and the unfinished ones; its caption lights the one shown.
    private static Toggle Filter(Transform parent, AchievementPanel panel)
    {
        // Creates the toggle without a Graphic, so no image shows whether it is on; only the
        // caption can, and the panel gets a reference to it for that. The listener is attached by
        // BuildPanel once the toggle is returned.
        var bg = UiFactory.Image("toggle_state", parent, UiFactory.Secondary, new Vector2(1f, 1f), new Vector2(240f, 64f), new Vector2(-140f, -110f), raycast: true);
        Paint.Dress(bg, "btn_secondary");
        var caption = UiFactory.Label("text_toggle", bg.Transform, "", 24);
        panel.text_toggle = caption;
        var toggle = bg.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = bg;
        bg.GameObject.AddComponent<BtnClicked>();
        return toggle;
    }

    /// <summary>
    /// Lays a 6-unit track along the view's right edge and links it to the scroll view. It is a
    /// child of the view, so the view's mask clips it too.
    /// </summary>
    private static Scrollbar Bar(RectTransform view, ScrollRect scroll)
    {
        var track = RectTransform.Create("scrollbar", view.Transform);
        track.AnchorMin = new Vector2(1f, 0f);
        track.AnchorMax = new Vector2(1f, 1f);
        track.Pivot = new Vector2(1f, 0.5f);
        // The height is relative to the stretched anchors: -16 leaves 8 units free at the top and
        // at the bottom.
        track.SizeDelta = new Vector2(6f, -16f);
        track.AnchoredPosition = Vector2.Zero;
        var trackImage = track.GameObject.AddComponent<Image>();
        trackImage.Color = new Color(1f, 1f, 1f, 0.06f);
        var handle = RectTransform.CreateStretched("handle", track.Transform);
        var handleImage = handle.GameObject.AddComponent<Image>();
        handleImage.Color = new Color(1f, 1f, 1f, 0.35f);
        handleImage.RaycastTarget = false;
        var bar = track.GameObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle;
        bar.TargetGraphic = trackImage;
        bar.Direction = SlideDirection.BottomToTop;
        scroll.VerticalScrollbar = bar;
        // The bar runs bottom to top, so 1 is the top of the list. Setting it without notifying
        // keeps this first value from being taken as a scroll by the user.
        bar.SetValueWithoutNotify(1f);
        return bar;
    }

    /// <summary>
    /// A point of zero size that serves only for its position, measured from the middle of the
    /// parent's top edge.
    /// </summary>
    private static RectTransform Marker(string name, Transform parent, Vector2 position)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Place(Top, Vector2.Zero, position);
        return rt;
    }

    /// <summary>One entry: medallion and badge, the words, and the three state groups at the right.</summary>
    public static GameObject BuildItem()
    {
        var rt = RectTransform.Create("achievement");
        rt.Place(new Vector2(0f, 1f), CellSize, Vector2.Zero);
        var bg = rt.GameObject.AddComponent<Image>();
        bg.Color = UiFactory.Secondary;
        bg.RaycastTarget = false;
        Paint.Dress(bg, "frame_item");
        var item = rt.GameObject.AddComponent<AchievementItem>();

        // Covers the whole entry and is created before the icon and the words, so it lies between
        // them and the background. The item gets the object itself in order to switch it.
        var light = RectTransform.CreateStretched("obj_light", rt.Transform).GameObject.AddComponent<Image>();
        light.RaycastTarget = false;
        light.Color = UiFactory.Gold;
        Paint.Dress(light, "frame_item_light");
        item.obj_light = light.GameObject;

        var left = new Vector2(0f, 0.5f);
        item.img_icon = Paint.Icon("img_icon", rt.Transform, AchievementItem.IconName(0), new Vector2(92f, 92f), new Vector2(60f, 0f), left, UiFactory.Accent);
        item.img_badge = Paint.Icon("img_badge", rt.Transform, "achieve_badge_1", new Vector2(40f, 40f), new Vector2(96f, -32f), left);

        var words = new Vector2(0f, 1f);
        item.text_name = Paint.Label("text_name", rt.Transform, "", 24, words, new Vector2(236f, 34f), new Vector2(240f, -28f), TextAnchor.MiddleLeft);
        item.text_desc = Paint.Label("text_desc", rt.Transform, "", 18, words, new Vector2(236f, 44f), new Vector2(240f, -66f), TextAnchor.MiddleLeft);
        item.text_desc.Color = new Color(1f, 1f, 1f, 0.82f);
        item.text_progress = Paint.Label("text_progress", rt.Transform, "", 18, words, new Vector2(236f, 24f), new Vector2(240f, -100f), TextAnchor.MiddleLeft);

        // Collects the amount texts in a fixed order, 0 for the group not yet reached and 1 for
        // the one with the button. Both show the same reward, so both need writing when an entry
        // is filled.
        var rewards = new List<Text>();
        var right = new Vector2(1f, 0.5f);
        // The three groups share this spot at the right edge, so at most one should be active at a
        // time.
        var state = new Vector2(-76f, 0f);

        // Not reached: the reward, quiet.
        var unlock = StateGroup("obj_unlock", rt.Transform, right, state);
        var pill = UiFactory.Image("pill", unlock.Transform, UiFactory.PanelGlass, Middle, new Vector2(116f, 52f), Vector2.Zero);
        Paint.Dress(pill, "pill_dark");
        rewards.Add(Reward(unlock.Transform, Vector2.Zero, new Color(1f, 0.76f, 0.14f, 0.6f)));
        item.obj_unlock = unlock.GameObject;

        // Reached: the reward and the collect button.
        var reached = StateGroup("obj_lock", rt.Transform, right, state);
        rewards.Add(Reward(reached.Transform, new Vector2(0f, 30f), UiFactory.Gold));
        var collect = UiFactory.Button("btn_get", reached.Transform, LanguageManager.GetText("achieve_collect"), new Vector2(120f, 64f), new Vector2(0f, -20f));
        Paint.Dress(collect.GetComponent<Image>()!, "btn_gold");
        collect.GameObject.AddComponent<BtnClicked>();
        collect.onClick.AddListener(item.OnClickedGet);
        item.btn_get = collect;
        // Mind the names: obj_lock is the group with the collect button, while obj_unlock shows
        // the reward of an entry not yet reached.
        item.obj_lock = reached.GameObject;

        // Collected: a check mark, where the paid gold flies from.
        var over = StateGroup("obj_over", rt.Transform, right, state);
        Paint.Icon("mark", over.Transform, "badge_done", new Vector2(52f, 52f), new Vector2(0f, 14f), fallback: UiFactory.Success);
        var done = Paint.Label("text_over", over.Transform, LanguageManager.GetText("achieve_collected"), 18, Middle, new Vector2(128f, 26f), new Vector2(0f, -32f));
        done.Color = UiFactory.Success;
        item.obj_over = over.GameObject;

        item.text_reward = [.. rewards];
        // The object carries the method that built it, so a holder of one entry has the means to
        // make another.
        rt.GameObject.Recipe = BuildItem;
        return rt.GameObject;
    }

    /// <summary>
    /// An empty holder, 128 by 112, that starts inactive. An entry shows none of the three until
    /// the item switches one on.
    /// </summary>
    private static RectTransform StateGroup(string name, Transform parent, Vector2 anchor, Vector2 position)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Place(anchor, new Vector2(128f, 112f), position, Middle);
        rt.GameObject.SetActive(false);
        return rt;
    }

    // A coin and the amount side by side, centred on position.
    private static Text Reward(Transform parent, Vector2 position, Color color)
    {
        // The coin's middle is 56 - 34 = 22 units from the row's left edge, so it covers 7 to 37,
        // and the inset of 40 starts the amount 3 units after it. The text is returned empty for
        // the caller to keep.
        var row = RectTransform.Create("reward", parent);
        row.Place(Middle, new Vector2(112f, 36f), position);
        Paint.Icon("coin", row.Transform, GoldFlyPanel.IconSprite, new Vector2(30f, 30f), new Vector2(-34f, 0f));
        var amount = Paint.Number("text_reward", row.Transform, "", 24, TextAnchor.MiddleLeft, color);
        amount.RectTransform.OffsetMin = new Vector2(40f, 0f);
        return amount;
    }

    /// <summary>
    /// Builds the small medallion anchored to the screen's top right corner. It starts at
    /// AchieveTipPanel's hindPosX and PosY, and the panel receives icon_root so that it can move
    /// ring, icon and badge together.
    /// </summary>
    public static GameObject BuildTip()
    {
        var root = UiFactory.PanelRoot(nameof(PanelName.AchieveTipPanel), TipOrder, overrideSorting: true);
        var panel = root.GameObject.AddComponent<AchieveTipPanel>();
        panel.panel_name = PanelName.AchieveTipPanel;
        var tip = RectTransform.Create("icon", root.Transform);
        tip.Place(new Vector2(1f, 1f), new Vector2(TipSize, TipSize), new Vector2(AchieveTipPanel.hindPosX, AchieveTipPanel.PosY), Middle);
        // The ring comes to about 88.7 units against the icon's 76, so it stands out by some 6.3
        // on each side. Being created first, it lies beneath the icon.
        var ring = Paint.Icon("img_ring", tip.Transform, "achieve_ring", new Vector2(TipSize * 224f / 192f, TipSize * 224f / 192f), Vector2.Zero);
        ring.Type = Image.ImageType.Filled;
        ring.Method = Image.FillMethod.Radial360;
        // Starts empty, so no part of the ring is drawn until the panel raises the amount.
        ring.FillAmount = 0f;
        var icon = Paint.Icon("img_icon", tip.Transform, AchievementItem.IconName(0), new Vector2(TipSize, TipSize), Vector2.Zero, fallback: UiFactory.Accent);
        // Offset to the lower right: half of 34 around (24, -26) reaches 41 and -43, a little past
        // the icon's own edge at 38.
        var badge = Paint.Icon("img_badge", tip.Transform, "achieve_badge_1", new Vector2(34f, 34f), new Vector2(24f, -26f));
        panel.icon_root = tip;
        panel.img_ring = ring;
        panel.img_icon = icon;
        panel.img_badge = badge;
        return root.GameObject;
    }
}
