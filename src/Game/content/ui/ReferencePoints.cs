using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Content;

/// <summary>
/// For code that draws straight into the 2D layer in 576 × 1024 reference units (top-left origin):
/// the reference is scaled to fit the view whole and centred across it; its upper half hangs from the
/// view's top edge and its lower half stands on the bottom edge, as the panels' anchors do.
/// </summary>
public static class ReferencePoints
{
    public const float Width = 576f;
    public const float Height = 1024f;

    /// <summary>Reference units to view pixels.</summary>
    public static float Scale => MathF.Min(Screen.Width / Width, Screen.Height / Height);

    /// <summary>A reference point as a view point (bottom-left origin).</summary>
    public static Vector2 At(float x, float y)
    {
        float s = Scale;
        float left = (Screen.Width - Width * s) * 0.5f;
        float fromBottom = y < Height * 0.5f ? Screen.Height - y * s : (Height - y) * s;
        return new Vector2(left + x * s, fromBottom);
    }
}
