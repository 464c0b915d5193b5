using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Play;

/// <summary>
/// Looks ahead over the next seconds of the rings' turn and picks the moment to aim at: the window
/// whose shot goes deepest, weighed by the chance that a press with the player's timing error lands
/// inside it, so a shaky hand prefers a wide gap to a narrow one. The ball's width counts: a moment
/// is only as good as the worst of the ball's middle and its two edges.
/// </summary>
public static class ShotPlanner
{
    public const float Horizon = 4f;
    public const float Step = 1f / 20f;
    /// <summary>The least distance kept from a window's edge, for what the look ahead cannot know (surges, the ball's bounce).</summary>
    public const float MinMargin = 0.1f;

    private const int Slots = (int)(Horizon / Step) + 1;

    /// <summary>The delay from now to aim at, or null when no moment in the horizon gets a ball anywhere.</summary>
    public static float? Plan(Vector3 start, Vector3 center, float ballSpeed, float ballRadius, float timingError, float earliest)
    {
        // The middle of the ball first, at every step; its edges only where an aim is about to be chosen,
        // as each look costs a ray per ring. Nothing moves while the planner looks.
        using var still = Physics.HoldStill();
        Span<int> values = stackalloc int[Slots];
        Span<bool> checkedEdges = stackalloc bool[Slots];
        // Moments before the earliest aim are never chosen, so they are not looked at.
        int first = Math.Min(Slots, (int)MathF.Ceiling(earliest / Step));
        for (int i = first; i < Slots; i++) values[i] = ShotPredictor.Look(start, center, ballSpeed, i * Step, 0f).Value;
        for (int round = 0; round < 8; round++)
        {
            var pick = Best(values, first, timingError);
            if (pick is not (int slot, float aim)) return null;
            if (ballRadius <= 0f || checkedEdges[slot]) return aim;
            checkedEdges[slot] = true;
            int edge = Math.Min(ShotPredictor.Look(start, center, ballSpeed, aim, ballRadius).Value,
                ShotPredictor.Look(start, center, ballSpeed, aim, -ballRadius).Value);
            if (edge >= values[slot]) return aim;
            // The ball's edge meets something sooner there: that moment is only worth what the edge gets.
            values[slot] = edge;
        }
        return Best(values, first, timingError)?.Aim;
    }

    /// <summary>The best window's aim: its slot and its delay.</summary>
    private static (int Slot, float Aim)? Best(ReadOnlySpan<int> values, int first, float timingError)
    {
        float best = 0f;
        (int, float)? pick = null;
        for (int i = first; i < values.Length;)
        {
            int j = i;
            while (j + 1 < values.Length && values[j + 1] == values[i]) j++;
            if (values[i] > 0)
            {
                // Aim far enough inside the window that the press rarely misses it, but no later:
                // a wide open gap is taken early, not at its middle.
                float width = (j - i + 1) * Step;
                float margin = MathF.Min(width / 2f, MathF.Max(MinMargin, 2f * timingError));
                float at = MathF.Max(0f, i * Step - Step / 2f + margin);
                // Later windows cost a little patience, so an equal one sooner wins.
                float worth = values[i] * Landing(margin, timingError) * (1f - 0.02f * at);
                if (worth > best)
                {
                    best = worth;
                    pick = (Math.Clamp((int)MathF.Round(at / Step), i, j), at);
                }
            }
            i = j + 1;
        }
        return pick;
    }

    /// <summary>The chance that a press spread by <paramref name="error"/> lands within <paramref name="half"/> of the aim.</summary>
    public static float Landing(float half, float error) =>
        error <= 0f ? 1f : Erf(half / (error * MathF.Sqrt(2f)));

    // Abramowitz and Stegun 7.1.26: good to 1e-7, plenty for weighing windows.
    private static float Erf(float x)
    {
        float t = 1f / (1f + 0.3275911f * x);
        float y = 1f - (((((1.061405429f * t - 1.453152027f) * t) + 1.421413741f) * t - 0.284496736f) * t + 0.254829592f) * t * MathF.Exp(-x * x);
        return x >= 0f ? y : -y;
    }
}
