using System.Runtime.CompilerServices;

namespace Ringshot.Game.Content.Sound;

/// <summary>Adds filtered white noise to a mono buffer, with the filter swept exponentially over the gate.</summary>
internal static class NoiseBurst
{
    // Filter coefficients are recomputed this often during a sweep; finer steps are inaudible.
    private const int SweepBlock = 16;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(
        float[] buffer,
        SynthRandom random,
        double start,
        FilterKind kind,
        double startHz,
        double endHz,
        double q,
        Envelope envelope,
        double gate,
        float amplitude)
    {
        int first = Audio.Frames(start);
        int gateFrames = Audio.Frames(gate);
        int count = Math.Min(gateFrames + envelope.ReleaseFrames, buffer.Length - first);
        var stepper = new EnvelopeStepper(envelope, gateFrames);
        var filter = new Biquad(kind, startHz, q);
        double sweepStep = Math.Pow(endHz / startHz, (double)SweepBlock / Math.Max(1, gateFrames));
        double frequency = startHz;
        for (int i = 0; i < count; i++)
        {
            if (i % SweepBlock == 0 && i > 0 && i < gateFrames)
            {
                frequency *= sweepStep;
                filter.Set(kind, frequency, q);
            }

            float s = filter.Process(random.NextSigned()) * stepper.Next() * amplitude;
            buffer[first + i] += s;
        }
    }
}
