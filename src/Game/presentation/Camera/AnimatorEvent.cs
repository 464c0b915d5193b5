using Ringshot.Engine;

namespace Ringshot.Game.Presentation;

/// <summary>Animation event receiver that hides its own object.</summary>
public sealed class AnimatorEvent : Behaviour
{
    public void CloseSelf() => GameObject.SetActive(false);
}
