/*
 * Builds three dialogs that the settings open, each as a tree of objects made in code. Each Build
 * method first calls Shell, which makes the root, the panel component, the backdrop, the card, the
 * title and the close button. It then adds its own content to the card, points button clicks at
 * methods of the panel component and stores in the panel's fields the objects the panel works with
 * at run time. The finished root is returned as a GameObject. Captions are looked up while the
 * tree is built.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Content;

/// <summary>The panels the settings open: the rating offer, the contact panel and the privacy policy.</summary>
public static class InfoTemplates
{
    /// <summary>
    /// The contact and privacy cards add 28 to this, making 528; the 460-wide privacy view then
    /// leaves 34 units on either side.
    /// </summary>
    public const float CardWidth = 500f;
    public static readonly Vector2 PrivacyView = new(460f, 560f);

    private static string T(string key) => LanguageManager.GetText(key);

    /// <summary>
    /// Returns the root that the caller hands on, with the panel component for wiring clicks and
    /// the card as parent for the content. The root takes its name from the enum value, so name and
    /// panel_name agree.
    /// </summary>
    private static RectTransform Shell<TPanel>(PanelName name, out TPanel panel, out RectTransform card, Vector2 cardSize, string titleKey)
        where TPanel : BasePanel, new()
    {
        var root = UiFactory.PanelRoot(name.ToString(), SettingTemplates.SubOrder, overrideSorting: true);
        panel = root.GameObject.AddComponent<TPanel>();
        panel.panel_name = name;
        // Opaque and blurred, so the settings under it do not show through the reading.
        UiFactory.BlurBackdrop("mask", root.Transform);
        card = UiFactory.Card("bg", root.Transform, cardSize, Vector2.Zero);
        Paint.Label("title", card.Transform, T(titleKey), 32, new Vector2(0.5f, 1f), new Vector2(cardSize.X - 160f, 50f), new Vector2(0f, -44f));
        // A lambda cannot capture an out parameter, so the panel is copied to a local first.
        // Closing goes through OnBackKey, so the button and the back key share one path.
        var owner = panel;
        UiFactory.CloseButton(card.Transform, () => owner.OnBackKey());
        return root;
    }

    public static GameObject BuildRateTip()
    {
        var root = Shell<RateTipPanel>(PanelName.RateTipPanel, out var panel, out var card, new Vector2(CardWidth, 420f), SettingTexts.RateTitle);
        var tip = Paint.Label("Text_tip2", card.Transform, T(SettingTexts.RateTip), 24, new Vector2(0.5f, 0.5f), new Vector2(CardWidth - 60f, 110f), new Vector2(0f, 40f));
        tip.HorizontalOverflow = Text.WrapMode.Wrap;
        // The coin is a child of the tip, so its offset counts from there: the tip's 40 less 84
        // gives -44 on the card, level with the amount placed below. Moving the tip moves the coin
        // but not the amount.
        panel.gold_point = Paint.Icon("img_gold", tip.Transform, "icon_4", new Vector2(72f, 72f), new Vector2(-40f, -84f)).Transform;
        var amount = Paint.Number("text_gold", card.Transform, "+" + TextNumbers.Text(InlandSdkTools.MarketReward), 32, TextAnchor.MiddleLeft, UiFactory.Gold);
        amount.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(120f, 44f), new Vector2(64f, -44f));
        var rate = Paint.PillButton("btn_rate", card.Transform, "icon_rate", T(SettingTexts.RateButton), new Vector2(300f, 80f), new Vector2(0f, 70f), anchor: new Vector2(0.5f, 0f));
        rate.onClick.AddListener(panel.OnClickedMarket);
        return root.GameObject;
    }

    public static GameObject BuildAboutUs()
    {
        var root = Shell<AboutUsPanel>(PanelName.AboutUsPanel, out var panel, out var card, new Vector2(CardWidth + 28f, 600f), SettingTexts.ContactTitle);
        var content = RectTransform.Create("content", card.Transform);
        // The pivot is on the top edge and the height starts at zero, so the column hangs from 100
        // units below the card's top and extends downwards as FitContent sizes it to the rows.
        content.Place(new Vector2(0.5f, 1f), new Vector2(SettingTemplates.RowSize.X, 0f), new Vector2(0f, -100f), new Vector2(0.5f, 1f));
        var column = content.GameObject.AddComponent<LayoutGroup>();
        column.Axis = LayoutGroup.Direction.Vertical;
        column.Spacing = SettingTemplates.RowSpacing;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.FitContent = true;

        // Rows stack in the order they are created. The group and store rows discard their value
        // text, so only the other four take part in the resizing below.
        var phone = SettingTemplates.Row(content.Transform, "obj_phone", "icon_info", SettingTexts.Phone, out var phoneText, out _);
        var mail = SettingTemplates.Row(content.Transform, "obj_mail", "icon_mail", SettingTexts.Mail, out var mailText, out _);
        var chat = SettingTemplates.Row(content.Transform, "obj_chat", "icon_share", SettingTexts.Chat, out var chatText, out _);
        var group = SettingTemplates.Row(content.Transform, "obj_qq", "icon_trophy", SettingTexts.Group, out _, out _);
        var account = SettingTemplates.Row(content.Transform, "obj_wechat", "icon_plus", SettingTexts.PublicAccount, out var accountText, out _);
        var store = SettingTemplates.Row(content.Transform, "obj_store", "icon_rate", SettingTexts.StorePage, out _, out _);
        // The values are long: they take the row's right half and shrink the caption.
        foreach (var value in new[] { phoneText, mailText, chatText, accountText })
        {
            // The value starts 300 units before the row's right edge and the caption is cut off at
            // the same line, so the two cannot overlap. Change both 300s together.
            value.FontSize = 20;
            value.RectTransform.OffsetMin = new Vector2(SettingTemplates.RowSize.X - 300f, 0f);
        }
        // A row without a "text_caption" child, or without a Text on it, is skipped silently, so
        // renaming that child leaves the caption at full width with no error.
        foreach (var row in new[] { phone, mail, chat, account })
            if (row.Transform.Find("text_caption")?.GameObject.GetComponent<Text>() is { } caption) caption.RectTransform.OffsetMax = new Vector2(-300f, 0f);
        phone.onClick.AddListener(panel.OnClickedPhone);
        mail.onClick.AddListener(panel.OnClickedMail);
        chat.onClick.AddListener(panel.OnClickedQQ);
        group.onClick.AddListener(panel.OnClickedQQGroup);
        account.onClick.AddListener(panel.OnClickedWechat);
        // The store row carries its own GameRate component, which takes the click in place of the
        // panel.
        var rate = store.GameObject.AddComponent<GameRate>();
        store.onClick.AddListener(rate.OnClicked);

        var hint = Paint.Label("text_hint", card.Transform, T("setting_contact_hint"), 18, new Vector2(0.5f, 0f), new Vector2(CardWidth - 40f, 60f), new Vector2(0f, 56f));
        hint.Color = new Color(1f, 1f, 1f, 0.6f);
        // The panel gets the card's parent here, not the card that holds the rows.
        panel.trans_bg = card.Transform.Parent!.GameObject.GetComponent<RectTransform>();
        panel.trans_content = content;
        // obj_qq is the group row; the chat row, whose click runs OnClickedQQ, is handed over only
        // through its text.
        panel.obj_qq = group.GameObject;
        panel.obj_wechat = account.GameObject;
        panel.text_phone = phoneText;
        panel.text_mail = mailText;
        panel.text_chat = chatText;
        panel.text_account = accountText;
        return root.GameObject;
    }

    public static GameObject BuildPrivacy()
    {
        var root = Shell<GDPRPanel>(PanelName.GDPRPanel, out var panel, out var card, new Vector2(CardWidth + 28f, 860f), SettingTexts.PrivacyTitle);
        // Centres 216 apart and widths of 200 leave a gap of 16 between the two language buttons.
        // They end 148 below the card's top, 16 above the view.
        var cn = Paint.PillButton("btn_cn", card.Transform, "icon_globe", T(SettingTexts.PrivacyChinese), new Vector2(200f, 64f), new Vector2(-108f, -116f), primary: false, anchor: new Vector2(0.5f, 1f));
        var en = Paint.PillButton("btn_en", card.Transform, "icon_globe", T(SettingTexts.PrivacyEnglish), new Vector2(200f, 64f), new Vector2(108f, -116f), primary: false, anchor: new Vector2(0.5f, 1f));
        cn.onClick.AddListener(panel.ShowCN);
        en.onClick.AddListener(panel.ShowEN);
        // These are the Images on the button objects themselves, not the icons inside them.
        panel.img_cn = cn.GetComponent<Image>();
        panel.img_en = en.GetComponent<Image>();

        var view = RectTransform.Create("view", card.Transform);
        view.Place(new Vector2(0.5f, 1f), PrivacyView, new Vector2(0f, -164f), new Vector2(0.5f, 1f));
        view.GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.03f);
        view.GameObject.AddComponent<RectMask>();
        var text = UiFactory.Label("Text_content", view.Transform, "", 20, TextAnchor.UpperLeft);
        var rt = text.RectTransform;
        // Anchored across the view's top with a top pivot, the text keeps its upper edge in place
        // when its height changes. The width is the view's less 24, so 460 gives 436, with 12
        // units free on each side.
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        // The height set here is only a starting value equal to the view's; the text is still
        // empty at this point.
        rt.SizeDelta = new Vector2(-24f, PrivacyView.Y);
        rt.AnchoredPosition = new Vector2(0f, -12f);
        text.HorizontalOverflow = Text.WrapMode.Wrap;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = rt;
        scroll.Viewport = view;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        // Clamped stops the text at its ends instead of letting it be dragged past them.
        scroll.Movement = ScrollRect.MovementType.Clamped;
        scroll.ScrollSensitivity = 40f;
        panel.Text_content = text;
        panel.scroll = scroll;

        var ok = Paint.PillButton("btn_yes", card.Transform, "icon_check", T(SettingTexts.PrivacyAgree), new Vector2(260f, 72f), new Vector2(0f, 60f), anchor: new Vector2(0.5f, 0f));
        ok.onClick.AddListener(panel.OnClickedYes);
        return root.GameObject;
    }
}
