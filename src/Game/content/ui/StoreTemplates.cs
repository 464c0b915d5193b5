/*
 * Builds the gold store panel in code: a card holding an empty column for rows of offers, plus
 * inactive templates for a row, an offer and the advertisement entry. BuildStore hands the
 * templates and the column to StorePanel, which receives everything it needs to fill the card. The
 * card's height is worked out from the gold store table during the build, so ConfigControl must
 * have its data by then, and later table changes do not resize a built card.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Content;

/// <summary>The gold store ("Prefab/StorePanel"): a card of offers in rows of four, with the preset advertisement entry.</summary>
public static class StoreTemplates
{
    /// <summary>Above the screens and the sign-in, below the gold counter, so the gold can be seen arriving.</summary>
    public const int Order = 88;
    /// <summary>
    /// Four offers and three gaps take 4 * 120 + 3 * 10 = 510 units, which has to stay within
    /// CardWidth.
    /// </summary>
    public static readonly Vector2 ItemSize = new(120f, 236f);
    public const float ItemSpacing = 10f;
    public const float CardWidth = 528f;
    /// <summary>
    /// Distance of the first row below the card's top, negative because it points down. CardHeight
    /// uses it too, so moving the rows also resizes the card.
    /// </summary>
    public const float GroupsTop = -150f;
    public const float GroupSpacing = 16f;

    public static void Register(ResourceRegistry registry) =>
        registry.RegisterTemplate("Prefab/" + PanelName.StorePanel, BuildStore);

    public static GameObject BuildStore()
    {
        var root = UiFactory.PanelRoot(nameof(PanelName.StorePanel), Order, overrideSorting: true);
        var panel = root.GameObject.AddComponent<StorePanel>();
        panel.panel_name = PanelName.StorePanel;
        // Half-transparent, so the screen behind stays visible, but it still stops touches.
        UiFactory.Blocker("mask", root.Transform, UiFactory.Dim);
        var card = UiFactory.Card("bg", root.Transform, new Vector2(CardWidth, CardHeight()), new Vector2(0f, -20f));
        Paint.Label("title", card.Transform, LanguageManager.GetText("store_title"), 32, new Vector2(0.5f, 1f), new Vector2(400f, 50f), new Vector2(0f, -48f));
        var tip = Paint.Label("tip", card.Transform, LanguageManager.GetText("store_tip"), 20, new Vector2(0.5f, 1f), new Vector2(460f, 60f), new Vector2(0f, -104f));
        tip.Color = new Color(1f, 1f, 1f, 0.75f);
        UiFactory.CloseButton(card.Transform, panel.ClosePanel);

        var groups = RectTransform.Create("groups", card.Transform);
        // Starts with no height. The pivot is at the top centre, so when FitContent sizes the
        // column to its rows it grows downwards and the first row stays put.
        groups.Place(new Vector2(0.5f, 1f), new Vector2(CardWidth - 24f, 0f), new Vector2(0f, GroupsTop), new Vector2(0.5f, 1f));
        var column = groups.GameObject.AddComponent<LayoutGroup>();
        column.Axis = LayoutGroup.Direction.Vertical;
        column.Spacing = GroupSpacing;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.FitContent = true;

        var group = BuildGroup();
        group.Recipe = BuildGroup;
        group.Transform.SetParent(root.Transform, false);
        group.SetActive(false);
        var item = BuildItem();
        item.Recipe = BuildItem;
        item.Transform.SetParent(root.Transform, false);
        item.SetActive(false);
        // A separate object from the item template, so changes to one do not show in the other. It
        // gets no Recipe, and the panel receives its StoreItem component rather than the object.
        var ad = BuildItem();
        ad.Name = "item_ad";
        ad.Transform.SetParent(root.Transform, false);
        ad.SetActive(false);

        panel.obj_group = group;
        panel.obj_item = item;
        panel.trans_groupparent = groups.Transform;
        panel.item_ad = ad.GetComponent<StoreItem>();
        return root.GameObject;
    }

    /// <summary>Tall enough for the table's rows of offers, at least one.</summary>
    private static float CardHeight()
    {
        // Entries with any other buy type add nothing to the height.
        int offers = ConfigControl.instance.GoldStoreConf.GetAllValue().Count(r => r.BuyType is GoldBuyType.None or GoldBuyType.Ad or GoldBuyType.Share);
        // Rounds up to whole rows. With four to a row, 5 offers give (5 + 3) / 4 = 2; an empty
        // table gives 0, which Max raises to 1.
        int rows = Math.Max(1, (offers + StorePanel.ONEPAGENUM - 1) / StorePanel.ONEPAGENUM);
        // Each row counts with one spacing, the last included, so 40 units remain below it. Two
        // rows give 150 + 2 * 252 + 24 = 678.
        return -GroupsTop + rows * (ItemSize.Y + GroupSpacing) + 24f;
    }

    /// <summary>A row of up to four offers, centred.</summary>
    public static GameObject BuildGroup()
    {
        var rt = RectTransform.Create("group");
        rt.Place(new Vector2(0.5f, 1f), new Vector2(CardWidth - 24f, ItemSize.Y), Vector2.Zero, new Vector2(0.5f, 1f));
        var row = rt.GameObject.AddComponent<LayoutGroup>();
        row.Axis = LayoutGroup.Direction.Horizontal;
        row.Spacing = ItemSpacing;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        return rt.GameObject;
    }

    /// <summary>One offer: picture, gold amount, and the button whose caption says how to take it.</summary>
    public static GameObject BuildItem()
    {
        var rt = RectTransform.Create("item");
        rt.Place(new Vector2(0.5f, 0.5f), ItemSize, Vector2.Zero);
        var frame = rt.GameObject.AddComponent<Image>();
        frame.Color = UiFactory.Secondary;
        // Only the buy button inside takes touches, not the whole tile.
        frame.RaycastTarget = false;
        Paint.Dress(frame, "frame_item");
        var icon = Paint.Icon("img_icon", frame.Transform, "icon_4", new Vector2(96f, 96f), new Vector2(0f, 52f));
        var amount = Paint.Number("text_itemnum", frame.Transform, "0", 28, TextAnchor.MiddleCenter, UiFactory.Gold);
        amount.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(110f, 36f), new Vector2(0f, -18f));

        var buy = UiFactory.Image("btn_buy", frame.Transform, UiFactory.Success, new Vector2(0.5f, 0.5f), new Vector2(108f, 64f), Vector2.Zero, raycast: true);
        buy.PreserveAspect = true;
        var button = buy.GameObject.AddComponent<Button>();
        button.TargetGraphic = buy;
        buy.GameObject.AddComponent<BtnClicked>();
        var caption = Paint.Label("text_price", buy.Transform, "", StoreItem.CaptionSize, new Vector2(0.5f, 0.5f), new Vector2(80f, 40f), new Vector2(12f, 0f));
        var tip = Paint.Icon("obj_tip", frame.Transform, "badge_dot", new Vector2(22f, 22f), new Vector2(-10f, -10f), new Vector2(1f, 1f), Color.FromBytes(0xFF, 0x5A, 0x5A));
        // Starts hidden; the dot shows only once something activates it through obj_tip.
        tip.GameObject.SetActive(false);

        // Must sit on the item's top object, because BuildStore fetches it from there with
        // GetComponent.
        var item = frame.GameObject.AddComponent<StoreItem>();
        item.img_icon = icon;
        item.text_itemnum = amount;
        item.btn_buy = button;
        item.img_buy = buy;
        item.text_price = caption;
        item.obj_tip = tip.GameObject;
        return frame.GameObject;
    }
}
