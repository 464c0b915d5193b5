using Ringshot.Engine;

namespace Ringshot.Game.Progress;

/// <summary>One step of the quality the adapter moves along: a tier and the share of the view's size the 3D view draws at.</summary>
public readonly record struct QualityStep(QualityEnum Tier, float RenderScale);

/// <summary>The quality a machine starts at before any frame has been timed, and the steps it may move along.</summary>
public static class QualityTiers
{
    /// <summary>The adapter's last resort below the low tier on a graphics processor, which pays for each pixel.</summary>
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

    /// <summary>
    /// The steps from cheapest to dearest, each tier at the full size of the view. A graphics processor gets
    /// one more below the low tier, the view drawn smaller and scaled up. A renderer on the processor does
    /// not: there the copy that scales the view up costs more than the smaller view saves (measured with
    /// llvmpipe at three quarters and at half the size).
    /// </summary>
    public static QualityStep[] Ladder(bool softwareRenderer) => softwareRenderer
        ? [new(QualityEnum.LOW, 1f), new(QualityEnum.MIDDLE, 1f), new(QualityEnum.HIGHT, 1f)]
        : [new(QualityEnum.LOW, ReducedScale), new(QualityEnum.LOW, 1f), new(QualityEnum.MIDDLE, 1f), new(QualityEnum.HIGHT, 1f)];

    /// <summary>The step of a tier at the full size of the view.</summary>
    public static int StepOf(QualityStep[] ladder, QualityEnum tier)
    {
        for (int i = ladder.Length - 1; i >= 0; i--)
            if (ladder[i].Tier == tier) return i;
        return 0;
    }
}
