using Ringshot.Engine;

namespace Ringshot.Game.Progress;

/// <summary>One step of the quality the adapter moves along: a tier and the share of the view's size the 3D view draws at.</summary>
public readonly record struct QualityStep(QualityEnum Tier, float RenderScale);

/// <summary>The quality a machine starts at before any frame has been timed, and the steps it may move along.</summary>
public static class QualityTiers
{
    /// <summary>The 3D view's scale at the low tier where the renderer draws on the processor: it pays for every pixel of every pass.</summary>
    public const float SoftwareLowScale = 0.75f;

    /// <summary>The adapter's last resort below the low tier, where the renderer draws on the processor.</summary>
    public const float SoftwareReducedScale = 0.5f;

    /// <summary>The adapter's last resort below the low tier on a graphics processor.</summary>
    public const float ReducedScale = 0.75f;

    /// <summary>
    /// A renderer that draws on the processor pays for every full-view pass, so it starts low and is
    /// raised in play when frames leave room; a slow or small machine starts low; the rest start high.
    /// </summary>
    public static QualityEnum ForDevice(string? renderer, bool capableMachine)
    {
        if (GraphicsDevice.IsSoftwareRenderer(renderer)) return QualityEnum.LOW;
        return capableMachine ? QualityEnum.HIGHT : QualityEnum.LOW;
    }

    /// <summary>The share of the view's size the 3D view draws at for a tier (the interface always draws at full size).</summary>
    public static float RenderScale(QualityEnum tier, bool softwareRenderer) =>
        softwareRenderer && tier == QualityEnum.LOW ? SoftwareLowScale : 1f;

    /// <summary>The steps from cheapest to dearest: the low tier drawn smaller still, then each tier at its own scale.</summary>
    public static QualityStep[] Ladder(bool softwareRenderer) =>
    [
        new(QualityEnum.LOW, softwareRenderer ? SoftwareReducedScale : ReducedScale),
        new(QualityEnum.LOW, RenderScale(QualityEnum.LOW, softwareRenderer)),
        new(QualityEnum.MIDDLE, RenderScale(QualityEnum.MIDDLE, softwareRenderer)),
        new(QualityEnum.HIGHT, RenderScale(QualityEnum.HIGHT, softwareRenderer)),
    ];

    /// <summary>The step of a tier at its own scale.</summary>
    public static int StepOf(QualityEnum tier) => (int)tier + 1;
}
