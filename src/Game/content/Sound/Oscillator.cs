using System.Runtime.CompilerServices;

namespace Ringshot.Game.Content.Sound;

internal enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
}

/// <summary>
/// One sample of a waveform at a phase in cycles. Saw and square use polyBLEP corrections at their jumps,
/// which removes most of the aliasing a naive edge would fold back into the audible band.
/// </summary>
internal static class Oscillator
{
    /// <param name="phase">Phase in [0, 1).</param>
    /// <param name="dt">Phase step per sample (frequency / sample rate).</param>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sample(Waveform wave, double phase, double dt) => wave switch
    {
        Waveform.Sine => SineTable.Sin(phase),
        Waveform.Triangle => Triangle(phase),
        Waveform.Saw => Saw(phase, dt),
        _ => Square(phase, dt),
    };

    /// <summary>Starts at zero and rises, like the sine, so notes begin without a step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Triangle(double phase)
    {
        double p = phase + 0.25;
        if (p >= 1.0)
        {
            p -= 1.0;
        }

        return (float)(1.0 - (4.0 * Math.Abs(p - 0.5)));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saw(double phase, double dt) => (float)((2.0 * phase) - 1.0 - PolyBlep(phase, dt));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Square(double phase, double dt)
    {
        double half = phase + 0.5;
        if (half >= 1.0)
        {
            half -= 1.0;
        }

        double naive = phase < 0.5 ? 1.0 : -1.0;
        return (float)(naive + PolyBlep(phase, dt) - PolyBlep(half, dt));
    }

    /// <summary>Two-sample polynomial residual of a band-limited step at phase 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1.0;
        }

        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (t * t) + t + t + 1.0;
        }

        return 0.0;
    }
}
