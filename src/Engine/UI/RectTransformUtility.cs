using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// Maps between screen pixels (origin bottom left) and UI space. UI canvases cover the screen, so
/// without a projection the two are the same; a UI camera plugs in by implementing this.
/// </summary>
public interface IScreenProjection
{
    Vector2 WorldToScreenPoint(Vector3 world);
    /// <summary>The point in UI space under a screen point, on the plane z = <paramref name="planeZ"/>.</summary>
    Vector3 ScreenToWorldPoint(Vector2 screen, float planeZ);
}

/// <summary>Screen-space canvases: UI space is the screen in pixels.</summary>
public sealed class OverlayProjection : IScreenProjection
{
    public static readonly OverlayProjection Instance = new();
    public Vector2 WorldToScreenPoint(Vector3 world) => new(world.X, world.Y);
    public Vector3 ScreenToWorldPoint(Vector2 screen, float planeZ) => new(screen.X, screen.Y, planeZ);
}

/// <summary>Conversions between screen points and rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in <paramref name="rect"/>'s local space (pivot at 0, 0); false when it cannot be mapped.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, IScreenProjection? cam, out Vector2 localPoint)
    {
        rect.SyncChain();
        var t = rect.Transform;
        var world = (cam ?? OverlayProjection.Instance).ScreenToWorldPoint(screenPoint, t.Position.Z);
        var local = t.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return float.IsFinite(local.X) && float.IsFinite(local.Y);
    }

    /// <summary>The screen point as a point in UI space on the rectangle's plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, IScreenProjection? cam, out Vector3 worldPoint)
    {
        rect.SyncChain();
        worldPoint = (cam ?? OverlayProjection.Instance).ScreenToWorldPoint(screenPoint, rect.Transform.Position.Z);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, IScreenProjection? cam = null)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local)) return false;
        var r = rect.Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }

    public static Vector2 WorldToScreenPoint(IScreenProjection? cam, Vector3 world) => (cam ?? OverlayProjection.Instance).WorldToScreenPoint(world);

    /// <summary>
    /// A screen point in canvas space (a root canvas's local space: canvas units from its pivot),
    /// for a screen of <paramref name="screenSize"/> pixels and a canvas scale factor.
    /// </summary>
    public static Vector2 ScreenToCanvasPoint(Vector2 screenPoint, Vector2 screenSize, float scaleFactor, Vector2 pivot) =>
        (screenPoint - screenSize * pivot) / MathF.Max(1e-6f, scaleFactor);

    public static Vector2 CanvasToScreenPoint(Vector2 canvasPoint, Vector2 screenSize, float scaleFactor, Vector2 pivot) =>
        canvasPoint * scaleFactor + screenSize * pivot;

    /// <summary>The screen point of a rectangle's centre: where a test clicks an element.</summary>
    public static Vector2 ScreenCenter(RectTransform rect, IScreenProjection? cam = null)
    {
        rect.SyncChain();
        var r = rect.Rect;
        var world = rect.Transform.TransformPoint(new Vector3(r.Center, 0f));
        return WorldToScreenPoint(cam, world);
    }
}
