using System.Runtime.CompilerServices;

namespace Ringshot.Game.Content.Sound;

/// <summary>Level and edge treatment applied to every finished clip.</summary>
internal static class Mastering
{
    /// <summary>Scales so the highest peak sits exactly at <paramref name="peakDb"/> dBFS.</summary>
    public static void Normalise(Span<float> samples, double peakDb)
    {
        float peak = Mixing.Peak(samples);
        if (peak > 0f)
        {
            Mixing.Scale(samples, (float)(Audio.DbToGain(peakDb) / peak));
        }
    }

    /// <summary>
    /// Linear below <paramref name="threshold"/>, then a tanh knee that approaches 1 but never reaches it:
    /// rounds off the few loudest transients so the body of a sound can sit louder.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SoftLimit(Span<float> samples, float threshold)
    {
        float room = 1f - threshold;
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            float a = Math.Abs(s);
            if (a > threshold)
            {
                float limited = threshold + (room * MathF.Tanh((a - threshold) / room));
                samples[i] = s < 0 ? -limited : limited;
            }
        }
    }

    /// <summary>Removes DC and sub-audio drift with a one-pole high-pass.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RemoveDc(Span<float> mono, double cutoffHz = 20.0)
    {
        var filter = new OnePole(cutoffHz);
        for (int i = 0; i < mono.Length; i++)
        {
            mono[i] = filter.HighPass(mono[i]);
        }
    }

    /// <summary>Raised-cosine fades at both ends so a clip starts and stops at exactly zero.</summary>
    public static void FadeEdges(Span<float> mono, int fadeInFrames, int fadeOutFrames)
    {
        int n = mono.Length;
        fadeInFrames = Math.Min(fadeInFrames, n / 2);
        fadeOutFrames = Math.Min(fadeOutFrames, n / 2);
        for (int i = 0; i < fadeInFrames; i++)
        {
            mono[i] *= RaisedCosine(i, fadeInFrames);
        }

        for (int i = 0; i < fadeOutFrames; i++)
        {
            mono[n - 1 - i] *= RaisedCosine(i, fadeOutFrames);
        }
    }

    /// <summary>Frames up to the last sample louder than <paramref name="floorDb"/> below the peak.</summary>
    public static int AudibleLength(ReadOnlySpan<float> mono, double floorDb)
    {
        float floor = Mixing.Peak(mono) * (float)Audio.DbToGain(floorDb);
        for (int i = mono.Length - 1; i >= 0; i--)
        {
            if (Math.Abs(mono[i]) > floor)
            {
                return i + 1;
            }
        }

        return 0;
    }

    // 0 at i = 0 rising to 1 at i = frames.
    private static float RaisedCosine(int i, int frames) => (float)(0.5 - (0.5 * Math.Cos(Math.PI * i / frames)));
}
