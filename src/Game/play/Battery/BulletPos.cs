using Ringshot.Engine;
using Ringshot.Game.Presentation;

namespace Ringshot.Game.Play;

/// <summary>Keeps an interface element over the battery as the scene moves.</summary>
public sealed class BulletPos : Behaviour
{
    public RectTransform? Rtrans;

    /// <summary>The interface camera of the panel layer; none for an overlay canvas.</summary>
    public IScreenProjection? camera2d;

    protected override void Update()
    {
        var cam = C3CameraControl.instance.camera3d;
        var rect = GetComponent<RectTransform>();
        if (cam is null || rect is null || Rtrans is null) return;
        var s = cam.WorldToScreenPoint(C3PlayerControl.instance.Transform.Position);
        if (RectTransformUtility.ScreenPointToWorldPointInRectangle(rect, new System.Numerics.Vector2(s.X, s.Y), camera2d, out var world))
            Rtrans.Transform.Position = world;
    }
}
