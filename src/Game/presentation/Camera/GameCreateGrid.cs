using Ringshot.Engine;

namespace Ringshot.Game.Presentation;

/// <summary>Animation event receiver of the ring-creation grid: hides its own object.</summary>
public sealed class GameCreateGrid : Behaviour
{
    public void CloseSelf() => GameObject.SetActive(false);
}
