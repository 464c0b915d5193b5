using Ringshot.Engine;

namespace Ringshot.Game.Play;

/// <summary>The continue-by-advertisement button of the fail view: lit and pressable only when a continue is offered.</summary>
public sealed class GameFailAd : Behaviour
{
    public static readonly Color Off = new(0.5f, 0.5f, 0.5f, 1f);

    public Image[] img { get; set; } = [];
    public Text[] text { get; set; } = [];
    public Button? btn_ad { get; set; }

    public void SetState(bool state)
    {
        var c = state ? Color.White : Off;
        foreach (var i in img) i.Color = c;
        foreach (var t in text) t.Color = c;
        if (btn_ad is not null) btn_ad.Interactable = state;
    }
}
