/*
 * Shows the stored sound state on one switch and flips it on a tap. PlayerData holds the state;
 * curvolum is only the copy that Refresh last read, and a language change runs Refresh again to
 * retranslate the label.
 */
using Ringshot.Engine;
using Ringshot.Game.Platform;

namespace Ringshot.Game.Progress;

/// <summary>The sound switch: on is full volume on every layer, off stores 0 and silences them all.</summary>
public sealed class GameVolume : Behaviour
{
    public Image[] img_volume { get; set; } = [];
    public Color color_grey { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);
    public bool curvolum { get; private set; }
    /// <summary>Shows "On" or "Off" beside the switch.</summary>
    public Text? text_state { get; set; }
    public Image? img_icon { get; set; }
    public Sprite? sprite_on { get; set; }
    public Sprite? sprite_off { get; set; }

    protected override void OnEnable() => LanguageManager.eventLanguageChanged += Refresh;

    protected override void OnDisable() => LanguageManager.eventLanguageChanged -= Refresh;

    protected override void Start()
    {
        PlayerData.instance.UpdateVolume();
        Refresh();
    }

    public void Refresh()
    {
        curvolum = PlayerData.instance.GetVolumeState();
        foreach (var img in img_volume) img.Color = curvolum ? Color.White : color_grey;
        // With no sprite set for the current state the pattern fails and the icon keeps its last
        // picture.
        if (img_icon is not null && (curvolum ? sprite_on : sprite_off) is { } look) img_icon.Sprite = look;
        if (text_state is not null) text_state.text = LanguageManager.GetText(curvolum ? SettingTexts.On : SettingTexts.Off);
    }

    public void OnClickedVolume()
    {
        // Flips the copy, not the stored state: if that changed since the last Refresh, the tap
        // writes the value already stored.
        curvolum = !curvolum;
        PlayerData.instance.SetVolumeState(curvolum);
        Refresh();
    }
}
