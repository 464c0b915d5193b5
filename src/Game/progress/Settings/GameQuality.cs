using Ringshot.Engine;
using Ringshot.Game.Platform;
using Ringshot.Game.Presentation;

namespace Ringshot.Game.Progress;

/// <summary>The quality switch: a tap goes LOW → MIDDLE → HIGHT → LOW, stores the choice and applies it to the camera at once.</summary>
public sealed partial class GameQuality
{
    public Image[] img_quality { get; set; } = [];
    public QualityEnum curquality { get; private set; }
    public Text? text_quility { get; set; }

    private static readonly int[] NameIds = [TextIds.QualityLow, TextIds.QualityMiddle, TextIds.QualityHigh];

    protected override void OnEnable() => LanguageManager.eventLanguageChanged += Refresh;

    protected override void OnDisable() => LanguageManager.eventLanguageChanged -= Refresh;

    protected override void Start() => Refresh();

    public void Refresh()
    {
        int stored = RunChoice is { } forced ? (int)forced : Prefs.GetInt(key_quality_bloom, (int)GetQualityData());
        // A value written by hand outside the three levels changes nothing.
        if (stored is < 0 or > 2) return;
        curquality = (QualityEnum)stored;
        if (text_quility is not null) text_quility.text = LanguageManager.GetText(NameIds[stored]);
        for (int i = 0; i < img_quality.Length; i++) img_quality[i].GameObject.SetActive(i == stored);
        C3CameraControl.instance.SetQuality(curquality);
    }

    public void OnClickedQuality()
    {
        var next = (QualityEnum)(((int)GetQualityData() + 1) % 3);
        SetQualityData(next);
        Refresh();
    }
}
