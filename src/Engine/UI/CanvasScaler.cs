using System.Numerics;

namespace Ringshot.Engine;

/// <summary>Scales a root canvas so its reference size (576 × 1024 portrait) fits the screen.</summary>
public sealed class CanvasScaler : Behaviour
{
    public static readonly Vector2 DefaultReference = new(576f, 1024f);

    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    /// <summary>How the screen's shape picks the scale when it differs from the reference's.</summary>
    public enum ScreenMatchMode
    {
        /// <summary>Follow the width, the height or a blend of them (<see cref="MatchWidthOrHeight"/>).</summary>
        MatchWidthOrHeight,
        /// <summary>The whole reference fits: the canvas is the reference grown along the screen's longer side.</summary>
        Expand,
        /// <summary>The canvas is the reference cut down along the screen's shorter side.</summary>
        Shrink,
    }

    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;
    public ScreenMatchMode ScreenMatch { get; set; } = ScreenMatchMode.MatchWidthOrHeight;
    public Vector2 ReferenceResolution { get; set; } = DefaultReference;
    /// <summary>0 follows the width, 1 the height, between blends them (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; }
    /// <summary>The factor for <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Canvas units to pixels for a screen of this size.</summary>
    public float ComputeScale(float screenWidth, float screenHeight)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize) return MathF.Max(1e-4f, ScaleFactor);
        float sx = MathF.Max(1f, screenWidth) / ReferenceResolution.X;
        float sy = MathF.Max(1f, screenHeight) / ReferenceResolution.Y;
        switch (ScreenMatch)
        {
            case ScreenMatchMode.Expand: return MathF.Min(sx, sy);
            case ScreenMatchMode.Shrink: return MathF.Max(sx, sy);
        }
        float lw = MathF.Log2(sx);
        float lh = MathF.Log2(sy);
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }
}
