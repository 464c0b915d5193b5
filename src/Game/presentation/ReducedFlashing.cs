using Ringshot.Engine;

namespace Ringshot.Game.Presentation;

/// <summary>
/// The player's wish for fewer flashes: no grid shake at a broken center, fewer shards at a break and
/// a quieter center burst. The profile sets it; the effects read it where they start.
/// </summary>
public static class ReducedFlashing
{
    private static bool s_on;

    public static bool On
    {
        get => s_on;
        set
        {
            s_on = value;
            StaticReset.Register(static () => s_on = false);
        }
    }

    /// <summary>How many shards or sparks an effect of <paramref name="full"/> shows: a third while on, at least one.</summary>
    public static int Count(int full) => s_on ? Math.Max(1, full / 3) : full;
}
