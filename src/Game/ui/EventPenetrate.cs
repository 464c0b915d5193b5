using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Ui;

/// <summary>
/// A hole in a blocker: the element counts as hit everywhere except inside <see cref="target"/>'s
/// rectangle, so touches there reach what lies below.
/// </summary>
public sealed class EventPenetrate : Behaviour, IRaycastFilter
{
    public Image? target { get; set; }

    public bool IsRaycastLocationValid(Vector2 screenPoint, IScreenProjection? eventCamera)
    {
        if (target is null || !target.IsAlive) return true;
        return !RectTransformUtility.RectangleContainsScreenPoint(target.RectTransform, screenPoint, eventCamera);
    }
}
