using Ringshot.Engine;
using Ringshot.Game.Platform;

namespace Ringshot.Game.Ui;

/// <summary>
/// Fills a label from the language table when it becomes visible, with the font and size of the
/// current language (Chinese or any other), and shows the objects meant only for that language.
/// </summary>
public sealed class TextTool : Behaviour
{
    private Text? _text;
    private bool _looked;

    public string id { get; set; } = "";
    public string fontname_chinese { get; set; } = "";
    public int fontsize_chinese { get; set; }
    public string fontname_english { get; set; } = "";
    public int fontsize_english { get; set; }
    public GameObject? obj_chinese { get; set; }
    public GameObject? obj_english { get; set; }

    /// <summary>The label on the same object, looked up once.</summary>
    public Text? text
    {
        get
        {
            if (!_looked) { _text = GetComponent<Text>(); _looked = true; }
            return _text;
        }
    }

    protected override void OnEnable() => UpdateLanguage();

    public void UpdateLanguage()
    {
        bool chinese = AppConst.IsChinese(AppConst.CurLanguage);
        var label = text;
        if (label is not null)
        {
            string fontName = chinese ? fontname_chinese : fontname_english;
            int size = chinese ? fontsize_chinese : fontsize_english;
            if (!string.IsNullOrEmpty(fontName) && Font.Load(fontName) is { } font) label.Font = font;
            if (size > 0) label.FontSize = size;
            if (!string.IsNullOrEmpty(id)) label.text = LanguageManager.GetText(id);
        }
        obj_chinese?.SetActive(chinese);
        obj_english?.SetActive(!chinese);
    }

    /// <summary>Writes a text into the label directly.</summary>
    public void SetTextValue(string content)
    {
        if (text is not null) text.text = content;
    }
}
