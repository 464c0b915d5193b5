/*
 * Runs the center's break as separate steps that wait to be called from outside. ClearCircle
 * clears the rings and starts a normal or a gold burst, PlayHuifu sends the camera back to idle
 * and reports the end to NewCircleControl, and PlayWin raises the closing event. Both events are
 * static, so their subscribers stay until they leave or ClearEvents drops them.
 */
using Ringshot.Engine;
using Ringshot.Game.Platform;
using Ringshot.Game.Presentation;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Core;

/// <summary>The steps of the center-break animation; the animation's events call them in its own rhythm.</summary>
public sealed class CenterBreak : Behaviour
{
    public string sound_explode = "break_center";
    public GameObject? eff_NomalCenter;

    public static event Action? eventCloseGameUI;
    public static event Action? eventCenterBreakEnd;

    internal static void ClearEvents()
    {
        eventCloseGameUI = null;
        eventCenterBreakEnd = null;
    }

    public void ClearCircle()
    {
        var control = NewCircleControl.instance;
        // Read before control.ClearCircle, so the choice of burst rests on the center as it was
        // when it broke.
        bool gold = control.CurIsGoldCenter();
        SoundManager.instance.PlayEffectOneShot(PathE.toSoundPath(sound_explode), SoundLayer.SoundOnce);
        control.ClearCircle();
        eventCloseGameUI?.Invoke();
        if (!gold)
        {
            CalmBurst();
            eff_NomalCenter?.SetActive(true);
            return;
        }
        eff_NomalCenter?.SetActive(false);
        var obj = C3SegmentPool.instance.GetGoldEffectObject();
        if (obj is null) return;
        CommonFunc.ResetParent(obj, GameScreenLink.PanelParent);
        obj.SetActive(true);
        var from = eff_NomalCenter?.Transform.Parent ?? Transform;
        obj.GetComponent<IGoldBreakEffect>()?.SetValue(from, ReducedFlashing.Count(100), true);
    }

    // The station grid's shake is left out for a player who asked for fewer flashes.
    public void PlayBodong()
    {
        if (!ReducedFlashing.On) C3CameraControl.instance.PlayBodong(NewCircleControl.instance.CurCenterPathItem?.centergrid);
    }

    private int _fullBurst = -1;

    private void CalmBurst()
    {
        if (eff_NomalCenter?.GetComponent<ParticleSystem>() is not { } ps) return;
        // The first cap seen is kept, with -1 meaning none yet. Scaling the current cap instead
        // would shrink it at every break: halving 100 would give 50, then 25.
        if (_fullBurst < 0) _fullBurst = ps.MaxParticles;
        ps.MaxParticles = ReducedFlashing.Count(_fullBurst);
    }

    public void PlayHuifu()
    {
        C3CameraControl.instance.PlayToIdle(NewCircleControl.instance.CurCenterPathItem?.centergrid);
        NewCircleControl.instance.CenterPlayEnd();
    }

    public void PlayCreateGrid() => NewCircleControl.instance.CurCenterPathItem?.Dissolve?.PlayClose();

    public void PlayWin() => eventCenterBreakEnd?.Invoke();

    public void CloseUI() { }
}
