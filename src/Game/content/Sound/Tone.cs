using System.Runtime.CompilerServices;

namespace Ringshot.Game.Content.Sound;

/// <summary>Adds pitched notes to a mono buffer: one oscillator, an optional glide and a low-pass.</summary>
internal static class Tone
{
    /// <param name="buffer">Mono buffer the note is added into; the note is cut at its end.</param>
    /// <param name="start">Start time in seconds.</param>
    /// <param name="startHz">Pitch at the start.</param>
    /// <param name="endHz">Pitch reached after <paramref name="glide"/> seconds (exponential glide).</param>
    /// <param name="gate">Seconds before the envelope's release begins.</param>
    /// <param name="lowPassHz">Cutoff of a gentle low-pass, or 0 for none.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(
        float[] buffer,
        double start,
        Waveform wave,
        double startHz,
        double endHz,
        double glide,
        Envelope envelope,
        double gate,
        float amplitude,
        double lowPassHz = 0)
    {
        int first = Audio.Frames(start);
        int gateFrames = Audio.Frames(gate);
        int count = Math.Min(gateFrames + envelope.ReleaseFrames, buffer.Length - first);
        int glideFrames = Math.Max(1, Audio.Frames(glide));
        double glideStep = Math.Pow(endHz / startHz, 1.0 / glideFrames);
        var stepper = new EnvelopeStepper(envelope, gateFrames);
        var filter = new Biquad(FilterKind.LowPass, lowPassHz > 0 ? lowPassHz : 20000.0, 0.707);
        bool filtered = lowPassHz > 0;
        double frequency = startHz;
        double phase = 0.0;
        for (int i = 0; i < count; i++)
        {
            double dt = frequency / Audio.SampleRate;
            float s = Oscillator.Sample(wave, phase, dt) * stepper.Next() * amplitude;
            if (filtered)
            {
                s = filter.Process(s);
            }

            buffer[first + i] += s;
            phase += dt;
            if (phase >= 1.0)
            {
                phase -= 1.0;
            }

            if (i < glideFrames)
            {
                frequency *= glideStep;
            }
        }
    }
}
