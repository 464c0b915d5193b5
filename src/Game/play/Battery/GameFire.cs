using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Play;

/// <summary>The full-screen area that fires a ball on a press, once the firing step of the tutorial is done.</summary>
public sealed class GameFire : Behaviour, IPointerDownHandler
{
    public string sound_ball = "ball_enter";

    public void OnPointerDown(PointerEventData e) => Fire();

    /// <summary>Fires when play allows it; false when the press did nothing.</summary>
    public bool Fire()
    {
        if (!PlayerData.instance.GetGuideState(3) || !NewCircleControl.instance.CanFire()) return false;
        SoundManager.instance.PlayEffectOneShot(PathE.toSoundPath(sound_ball), SoundLayer.SoundOnce);
        C3PlayerControl.instance.FireBall();
        return true;
    }
}
