using Ringshot.Engine;
using Ringshot.Game.Platform;

namespace Ringshot.Game.Progress;

/// <summary>The desktop group of the settings: full screen, language and reduced flashing, each showing its state beside it.</summary>
public sealed class SettingOptions : Behaviour
{
    /// <summary>Language names as the tables give them, in the order of <see cref="DesktopOptions.Languages"/>.</summary>
    public static readonly string[] LanguageNameKeys = ["setting_lang_en", "setting_lang_zh_hans", "setting_lang_zh_hant"];

    public Text? text_fullscreen { get; set; }
    public Text? text_language { get; set; }
    public Text? text_reduced { get; set; }

    private bool _shownFullScreen;

    protected override void OnEnable()
    {
        LanguageManager.eventLanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable() => LanguageManager.eventLanguageChanged -= Refresh;

    // F11 may flip full screen while the panel is open.
    protected override void Update()
    {
        if (_shownFullScreen != DesktopOptions.FullScreen) Refresh();
    }

    public void Refresh()
    {
        _shownFullScreen = DesktopOptions.FullScreen;
        if (text_fullscreen is not null) text_fullscreen.text = OnOff(_shownFullScreen);
        if (text_reduced is not null) text_reduced.text = OnOff(DesktopOptions.IsReducedFlashing);
        if (text_language is not null)
            text_language.text = LanguageManager.GetText(LanguageNameKeys[Array.IndexOf(DesktopOptions.Languages, DesktopOptions.CurrentLanguage())]);
    }

    private static string OnOff(bool on) => LanguageManager.GetText(on ? SettingTexts.On : SettingTexts.Off);

    public void OnClickedFullScreen()
    {
        DesktopOptions.SetFullScreen(!DesktopOptions.FullScreen);
        Refresh();
    }

    public void OnClickedLanguage() => DesktopOptions.SetLanguage(DesktopOptions.NextLanguage(DesktopOptions.CurrentLanguage()));

    public void OnClickedReducedFlashing()
    {
        DesktopOptions.SetReducedFlashing(!DesktopOptions.IsReducedFlashing);
        Refresh();
    }
}
