using System.Runtime.CompilerServices;

namespace Ringshot.Game.Content.Sound;

/// <summary>One vibration mode of a struck object, relative to its lowest mode.</summary>
internal readonly record struct Mode(double Ratio, double Gain, double DecayScale);

/// <summary>
/// Modal synthesis of struck glass: each mode is a two-pole resonator rung by an impulse, which gives an
/// exactly exponential sine for two multiplies per sample. Inharmonic ratios make it glass, not a string.
/// </summary>
internal static class GlassModes
{
    private const double DefaultAttack = 0.0005;

    /// <summary>A wine glass: clear, bell-like, long lowest mode.</summary>
    public static readonly Mode[] Goblet =
    [
        new(1.00, 1.00, 1.00),
        new(2.32, 0.55, 0.62),
        new(4.25, 0.32, 0.40),
        new(6.63, 0.18, 0.27),
        new(9.38, 0.10, 0.18),
    ];

    /// <summary>A small irregular flake: dense inharmonic cluster, short.</summary>
    public static readonly Mode[] Shard =
    [
        new(1.00, 1.00, 1.00),
        new(1.59, 0.80, 0.80),
        new(2.14, 0.65, 0.65),
        new(2.30, 0.50, 0.60),
        new(2.92, 0.40, 0.50),
        new(3.60, 0.30, 0.40),
    ];

    /// <summary>A thick bowl: deep, slow, with widely spread upper modes.</summary>
    public static readonly Mode[] Bowl =
    [
        new(1.00, 1.00, 1.00),
        new(2.71, 0.45, 0.55),
        new(5.15, 0.22, 0.33),
        new(8.43, 0.10, 0.20),
    ];

    /// <summary>A free bar of hard metal or thick glass: the ring behind a dull knock.</summary>
    public static readonly Mode[] Bar =
    [
        new(1.000, 1.00, 1.00),
        new(2.756, 0.60, 0.70),
        new(5.404, 0.35, 0.45),
        new(8.933, 0.20, 0.30),
    ];

    /// <param name="buffer">Mono buffer the strike is added into.</param>
    /// <param name="start">Start time in seconds.</param>
    /// <param name="fundamentalHz">Frequency of the lowest mode.</param>
    /// <param name="tau">Decay time constant of the lowest mode in seconds.</param>
    /// <param name="brightness">Gain factor per mode step: below 1 is a softer strike.</param>
    /// <param name="beatHz">When above 0, the lower modes get a slightly detuned twin, as a real glass
    /// does, and shimmer at about this rate.</param>
    /// <param name="attack">Seconds for the ring to swell in: a touch of softness at the onset keeps the
    /// highest modes from landing as a single-sample click.</param>
    public static void Strike(
        float[] buffer,
        SynthRandom random,
        double start,
        double fundamentalHz,
        ReadOnlySpan<Mode> modes,
        double tau,
        float amplitude,
        double brightness = 1.0,
        double beatHz = 0.0,
        double attack = DefaultAttack)
    {
        double weight = 1.0;
        for (int k = 0; k < modes.Length; k++)
        {
            Mode mode = modes[k];
            double jitter = 1.0 + (0.004 * random.NextSigned());
            double frequency = fundamentalHz * mode.Ratio * jitter;
            double gain = amplitude * mode.Gain * weight;
            double modeTau = tau * mode.DecayScale;
            if (beatHz > 0 && k < 2)
            {
                double twin = frequency + (beatHz * random.Range(0.7, 1.3));
                Ring(buffer, start, twin, modeTau, gain * 0.5, attack);
                gain *= 0.7;
            }

            Ring(buffer, start, frequency, modeTau, gain, attack);
            weight *= brightness;
        }
    }

    /// <summary>Adds one decaying sine that starts at zero phase, swelling in over
    /// <paramref name="attack"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Ring(float[] buffer, double start, double frequencyHz, double tau, double gain,
        double attack = DefaultAttack)
    {
        if (frequencyHz >= Audio.SampleRate * 0.45 || gain == 0)
        {
            return;
        }

        int first = Audio.Frames(start);
        int count = Math.Min(Audio.Frames(tau * 6.9), buffer.Length - first);
        int swell = Math.Min(count, Math.Max(1, Audio.Frames(attack)));
        double r = Audio.DecayPerSample(tau);
        double w = 2.0 * Math.PI * frequencyHz / Audio.SampleRate;
        double c = 2.0 * r * Math.Cos(w);
        double rr = r * r;
        double y2 = 0.0;
        double y1 = gain * r * Math.Sin(w);
        Span<float> target = buffer.AsSpan(first, Math.Max(0, count));
        for (int i = 1; i < target.Length; i++)
        {
            target[i] += i < swell ? (float)(y1 * i / swell) : (float)y1;
            double y = (c * y1) - (rr * y2);
            y2 = y1;
            y1 = y;
        }
    }
}
