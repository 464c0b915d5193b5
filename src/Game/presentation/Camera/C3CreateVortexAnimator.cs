using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Presentation;

/// <summary>Events of the ring-creation vortex clip.</summary>
public sealed class C3CreateVortexAnimator : Behaviour
{
    public void OpenCircle() => NewCircleControl.instance.OpenAllCircle();

    public void CloseEffect() => NewCircleControl.instance.CloseCreateEffect();

    public void OpenEffectGrid() => Log.Error("打开网格特效");
}
