using System.Runtime.CompilerServices;

namespace Ringshot.Game.Content.Sound;

/// <summary>
/// The instruments of the music, each rendered as a whole note into its own array so the arrangement can
/// place (and reuse) it anywhere on the loop.
/// </summary>
internal static class MusicVoices
{
    // Cutoff of the pad filter is moved this often; slower than hearing can follow.
    private const int PadFilterBlock = 64;

    /// <summary>
    /// A warm chord pad: two detuned band-limited saws per note, one leaning left and one right, under a
    /// slowly breathing low-pass.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (float[] Left, float[] Right) Pad(int[] chord, int gateFrames, SynthRandom random)
    {
        var envelope = new Envelope(0.6, 1.0, 1.0, 0.35);
        int frames = gateFrames + envelope.ReleaseFrames;
        var left = new float[frames];
        var right = new float[frames];
        foreach (int midi in chord)
        {
            AddSaw(left, Audio.MidiToHz(midi - 0.07), random.NextDouble());
            AddSaw(right, Audio.MidiToHz(midi + 0.07), random.NextDouble());
        }

        // Blend a little of each side into the other, so the width is wide but not hollow.
        var stepper = new EnvelopeStepper(envelope, gateFrames);
        for (int i = 0; i < frames; i++)
        {
            float e = stepper.Next();
            float a = left[i];
            float b = right[i];
            left[i] = e * (a + (0.3f * b));
            right[i] = e * (b + (0.3f * a));
        }

        double lfoPhase = random.NextDouble();
        FilterBreathing(left, lfoPhase);
        FilterBreathing(right, lfoPhase + 0.15);
        return (left, right);
    }

    /// <summary>A soft bright pluck: two-operator FM whose brightness fades faster than its level.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Pluck(double hz)
    {
        const double amplitudeTau = 0.22;
        const double indexTau = 0.09;
        const double peakIndex = 2.2;
        // Cut at -46 dB, under a short fade: further tail is lost under the mix and costs adds.
        int frames = Audio.Frames(amplitudeTau * 5.3);
        var samples = new float[frames];
        var stepper = new EnvelopeStepper(Envelope.Strike(0.002, amplitudeTau), 0);
        double indexStep = Audio.DecayPerSample(indexTau);
        double index = peakIndex;
        double dt = hz / Audio.SampleRate;
        double carrier = 0.0;
        double modulator = 0.0;
        for (int i = 0; i < frames; i++)
        {
            double mod = index * SineTable.Sin(modulator) / (2.0 * Math.PI);
            samples[i] = SineTable.Sin(carrier + mod) * stepper.Next();
            carrier = Wrap(carrier + dt);
            modulator = Wrap(modulator + (2.0 * dt));
            index *= indexStep;
        }

        Mastering.FadeEdges(samples, 0, Audio.Frames(0.005));
        return samples;
    }

    /// <summary>A round bass: sine plus a touch of octave, gently saturated for presence on small speakers.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Bass(double hz, int gateFrames)
    {
        var envelope = new Envelope(0.005, 0.3, 0.55, 0.05);
        int frames = gateFrames + envelope.ReleaseFrames;
        var samples = new float[frames];
        var stepper = new EnvelopeStepper(envelope, gateFrames);
        double dt = hz / Audio.SampleRate;
        double phase = 0.0;
        for (int i = 0; i < frames; i++)
        {
            float s = SineTable.Sin(phase) + (0.3f * SineTable.Sin(2.0 * phase));
            samples[i] = SoftSaturate(1.1f * s) * stepper.Next();
            phase = Wrap(phase + dt);
        }

        return samples;
    }

    /// <summary>A soft kick: a falling sine thump with a rounded click.</summary>
    public static float[] Kick(SynthRandom random)
    {
        var samples = new float[Audio.Frames(0.6)];
        Tone.Add(samples, 0.0, Waveform.Sine, 125, 48, 0.07, Envelope.Strike(0.001, 0.14), 0.0, 1.0f);
        NoiseBurst.Add(samples, random, 0.0, FilterKind.LowPass, 2000, 2000, 0.7, Envelope.Strike(0.0005, 0.003), 0.0,
            0.3f);
        return samples;
    }

    /// <summary>A closed hi-hat tick, or an open one with a longer tail.</summary>
    public static float[] Hat(SynthRandom random, bool open)
    {
        double tau = open ? 0.07 : 0.02;
        var samples = new float[Audio.Frames(tau * 6.9)];
        NoiseBurst.Add(samples, random, 0.0, FilterKind.HighPass, 7500, 7500, 0.7, Envelope.Strike(0.0005, tau), 0.0,
            1.0f);
        return samples;
    }

    /// <summary>A soft snare: band-passed noise over a short low tone.</summary>
    public static float[] Snare(SynthRandom random)
    {
        var samples = new float[Audio.Frames(0.7)];
        NoiseBurst.Add(samples, random, 0.0, FilterKind.BandPass, 1900, 1600, 0.8, Envelope.Strike(0.001, 0.085), 0.05,
            1.0f);
        Tone.Add(samples, 0.0, Waveform.Sine, 210, 180, 0.03, Envelope.Strike(0.001, 0.05), 0.0, 0.45f);
        return samples;
    }

    /// <summary>A shaker grain: noise that swells for a few milliseconds and is gone.</summary>
    public static float[] Shaker(SynthRandom random)
    {
        var samples = new float[Audio.Frames(0.2)];
        NoiseBurst.Add(samples, random, 0.0, FilterKind.BandPass, 6000, 6000, 1.2, new Envelope(0.008, 0.025, 0.0, 0.025),
            0.01, 1.0f);
        return samples;
    }

    /// <summary>A struck glass bell for the counter-melody: the game's glass, sung softly.</summary>
    public static float[] Bell(double hz, SynthRandom random)
    {
        var samples = new float[Audio.Frames(2.5)];
        GlassModes.Strike(samples, random, 0.0, hz, GlassModes.Goblet, 0.5, 1.0f, 0.45, 1.5);
        return samples;
    }

    private static double Wrap(double phase) => phase >= 1.0 ? phase - 1.0 : phase;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddSaw(float[] samples, double hz, double phase)
    {
        double dt = hz / Audio.SampleRate;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] += Oscillator.Saw(phase, dt);
            phase += dt;
            if (phase >= 1.0)
            {
                phase -= 1.0;
            }
        }
    }

    // A rational stand-in for tanh, close enough below |x| = 3 and far cheaper.
    private static float SoftSaturate(float x)
    {
        float x2 = x * x;
        return x * (27f + x2) / (27f + (9f * x2));
    }

    // Two-pole low-pass whose cutoff drifts between about 1.6 and 4.2 kHz on a slow sine.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FilterBreathing(float[] samples, double lfoPhase)
    {
        var filter = new Biquad(FilterKind.LowPass, 2600, 0.6);
        double lfoStep = 0.18 * PadFilterBlock / Audio.SampleRate;
        for (int i = 0; i < samples.Length; i++)
        {
            if (i % PadFilterBlock == 0)
            {
                filter.Set(FilterKind.LowPass, 2600 * Math.Pow(2.0, 0.7 * SineTable.Sin(lfoPhase)), 0.6);
                lfoPhase += lfoStep;
            }

            samples[i] = filter.Process(samples[i]);
        }
    }
}
