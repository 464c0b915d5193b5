using System.Globalization;
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Platform;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Progress;

/// <summary>The contact panel: call, mail, chat, the players' group and the public account, each through the host; copies say so in a tip.</summary>
public sealed class AboutUsPanel : BasePanel
{
    public const float BackgroundMargin = 230f;
    public const float FitDelay = 0.1f;

    public RectTransform? trans_bg { get; set; }
    public RectTransform? trans_content { get; set; }
    public GameObject? obj_qq { get; set; }
    public GameObject? obj_wechat { get; set; }
    /// <summary>The values shown beside each way, filled when the panel opens.</summary>
    public Text? text_phone { get; set; }
    public Text? text_mail { get; set; }
    public Text? text_chat { get; set; }
    public Text? text_account { get; set; }

    private static ContactInfo Contacts => ContactInfo.Current;
    private static InlandSdkTools Sdk => InlandSdkTools.instance;

    protected override void Start() => OverrideCanvasSorting(includeChildren: false);

    protected override void OnEnable() => FitBackground();

    public override void OnOpenPanel(object[] obj)
    {
        base.OnOpenPanel(obj);
        obj_qq?.SetActive(Sdk.ShowState("qqgroup"));
        obj_wechat?.SetActive(Sdk.ShowState("wechat"));
        var c = Contacts;
        if (text_phone is not null) text_phone.text = c.Phone;
        if (text_mail is not null) text_mail.text = c.Mail;
        if (text_chat is not null) text_chat.text = c.ChatNumber;
        if (text_account is not null) text_account.text = c.PublicAccount;
        Invoke(FitBackground, FitDelay);
    }

    /// <summary>The card grows with the rows shown: the content's height plus the margin, the width kept.</summary>
    public void FitBackground()
    {
        if (trans_bg is null || trans_content is null) return;
        trans_content.GameObject.GetComponent<LayoutGroup>()?.Rebuild();
        trans_bg.SizeDelta = new Vector2(trans_bg.SizeDelta.X, trans_content.Size.Y + BackgroundMargin);
    }

    public void OnClickedPhone() => Sdk.CallPhone(Contacts.Phone);

    public void OnClickedMail()
    {
        if (Sdk.CopyContent(Contacts.Mail)) Tip(SettingTexts.MailCopied, Contacts.Mail);
    }

    public void OnClickedWechat()
    {
        if (Sdk.CopyContent(Contacts.PublicAccount)) Tip(SettingTexts.AccountCopied, Contacts.PublicAccount);
    }

    /// <summary>Opens a chat with the makers; where there is no chat program the number is copied instead.</summary>
    public void OnClickedQQ()
    {
        if (Sdk.skipQQChat(Contacts.ChatNumber)) return;
        if (Sdk.CopyContent(Contacts.ChatNumber)) Tip(SettingTexts.ChatCopied, Contacts.ChatNumber);
    }

    public void OnClickedQQGroup() => Sdk.joinQQGroup(Contacts.GroupKey);

    private static void Tip(string key, string value) =>
        UIPanelManager.instance.OpenTipPanel(TipsType.Ok, null, string.Format(CultureInfo.InvariantCulture, LanguageManager.GetText(key), value));
}
