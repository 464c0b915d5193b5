using Ringshot.Engine;

namespace Ringshot.Game.Progress;

/// <summary>The quality a machine starts at before any frame has been timed.</summary>
public static class QualityTiers
{
    /// <summary>
    /// A renderer that draws on the processor pays for every full-view pass, so it starts low and is
    /// raised in play when frames leave room; a slow or small machine starts low; the rest start high.
    /// </summary>
    public static QualityEnum ForDevice(string? renderer, bool capableMachine)
    {
        if (GraphicsDevice.IsSoftwareRenderer(renderer)) return QualityEnum.LOW;
        return capableMachine ? QualityEnum.HIGHT : QualityEnum.LOW;
    }
}
