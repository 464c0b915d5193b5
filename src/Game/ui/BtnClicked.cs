using Ringshot.Engine;
using Ringshot.Game.Platform;

namespace Ringshot.Game.Ui;

/// <summary>Plays the click sound when the button on its object is clicked.</summary>
public sealed class BtnClicked : Behaviour
{
    public string sound_click { get; set; } = "ui";

    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(PlayClick);

    private void PlayClick() => SoundManager.instance.PlayEffectOneShot(PathE.toSoundPath(sound_click), SoundLayer.SoundOnce);
}
