using Ringshot.Engine;
using Ringshot.Game.Platform;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Progress;

/// <summary>The privacy policy, in Chinese or in English whatever the game's language; either answer starts the advertisement stand-ins and closes it.</summary>
public sealed class GDPRPanel : BasePanel
{
    public Text? Text_content { get; set; }
    public ScrollRect? scroll { get; set; }
    /// <summary>The two switches; the one shown is drawn lit.</summary>
    public Image? img_cn { get; set; }
    public Image? img_en { get; set; }

    /// <summary>The Chinese text: the current table's when the game is in Chinese, else the Simplified one.</summary>
    public string chinese => ChineseTable.GetTextById(SettingTexts.PrivacyText);

    public string english => LanguageConfig.Load(SystemLanguage.English).GetTextById(SettingTexts.PrivacyText);

    public bool ShowingChinese { get; private set; }

    private static LanguageConfig ChineseTable
    {
        get
        {
            var current = LanguageManager.instance.LoadedLanguage;
            return LanguageConfig.Load(AppConst.IsChinese(current) ? current : SystemLanguage.ChineseSimplified);
        }
    }

    protected override void Start() => OverrideCanvasSorting(includeChildren: false);

    public override void OnOpenPanel(object[] obj)
    {
        base.OnOpenPanel(obj);
        if (AppConst.IsChinese(LanguageManager.instance.LoadedLanguage)) ShowCN();
        else ShowEN();
    }

    public void ShowCN() => Show(true, chinese);

    public void ShowEN() => Show(false, english);

    private void Show(bool cn, string content)
    {
        ShowingChinese = cn;
        if (Text_content is not null)
        {
            Text_content.text = content;
            // The box grows to the text, so the view scrolls over all of it from the top.
            var rt = Text_content.RectTransform;
            rt.SizeDelta = new System.Numerics.Vector2(rt.SizeDelta.X, Text_content.PreferredHeight + 24f);
        }
        if (scroll is not null) scroll.VerticalNormalizedPosition = 1f;
        if (img_cn is not null) img_cn.Color = cn ? Color.White : new Color(1f, 1f, 1f, 0.35f);
        if (img_en is not null) img_en.Color = cn ? new Color(1f, 1f, 1f, 0.35f) : Color.White;
    }

    /// <summary>Closing without an answer counts as No.</summary>
    public override bool OnBackKey()
    {
        OnClickedNo();
        return true;
    }

    public void OnClickedYes() => Answer();

    public void OnClickedNo() => Answer();

    private void Answer()
    {
        GameADManager.instance.IniAds(false);
        ClosePanel();
    }
}
