/*
 * Turns clip samples into the levels, rates and shapes that the sound tests compare with limits.
 * The methods hold no state. Clip samples are interleaved, so stereo clips go through Channel
 * before any measurement that compares neighbouring samples.
 */
using Ringshot.Game.Content.Sound;

namespace Ringshot.Game.Tests.Sound;

/// <summary>Measurements the tests make on clips.</summary>
internal static class Signal
{
    /// <summary>
    /// A gain of 1 is 0 dB and 0.5 about -6 dB. Silence gives negative infinity, which fails any
    /// finite range check.
    /// </summary>
    public static double Db(double gain) => 20.0 * Math.Log10(gain);

    public static float[] Channel(SynthClip clip, int channel)
    {
        var samples = new float[clip.FrameCount];
        for (int i = 0; i < samples.Length; i++)
        {
            // In a stereo clip, frame 3 of channel 1 is at index 3 * 2 + 1 = 7.
            samples[i] = clip.Samples[(i * clip.Channels) + channel];
        }

        return samples;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
        {
            sum += (double)s * s;
        }

        // An empty span gives NaN here, whereas Peak returns 0 for one.
        return Math.Sqrt(sum / samples.Length);
    }

    public static double Peak(ReadOnlySpan<float> samples)
    {
        double peak = 0;
        foreach (float s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }

    /// <summary>Sign changes per second: a rough brightness.</summary>
    public static double ZeroCrossingRate(float[] samples, int sampleRate)
    {
        int crossings = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            // Zero counts as positive, so silence has no crossings.
            if ((samples[i - 1] < 0) != (samples[i] < 0))
            {
                crossings++;
            }
        }

        return crossings * (double)sampleRate / samples.Length;
    }

    /// <summary>RMS in consecutive 10 ms windows over the first <paramref name="seconds"/>.</summary>
    public static double[] Envelope(float[] samples, int sampleRate, double seconds)
    {
        int window = sampleRate / 100;
        var envelope = new double[(int)(seconds * 100)];
        for (int w = 0; w < envelope.Length; w++)
        {
            int start = w * window;
            // A window that runs past the end counts as silence, so short clips still fill the
            // whole array.
            envelope[w] = start + window <= samples.Length ? Rms(samples.AsSpan(start, window)) : 0;
        }

        return envelope;
    }

    /// <summary>
    /// Pearson correlation: 1 for the same shape at any loudness, -1 for the inverse. A constant
    /// input divides zero by zero and gives NaN. b must be at least as long as a.
    /// </summary>
    public static double Correlation(double[] a, double[] b)
    {
        double ma = a.Average(), mb = b.Average();
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            ab += (a[i] - ma) * (b[i] - mb);
            aa += (a[i] - ma) * (a[i] - ma);
            bb += (b[i] - mb) * (b[i] - mb);
        }

        return ab / Math.Sqrt(aa * bb);
    }

    /// <summary>The given percentile of |x[i+1] - x[i]| over a channel.</summary>
    public static double StepPercentile(float[] samples, double percentile)
    {
        var steps = new float[samples.Length - 1];
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i] = Math.Abs(samples[i + 1] - samples[i]);
        }

        Array.Sort(steps);
        // With 101 steps, 0.99 picks sorted index 99. At least two samples are needed.
        return steps[(int)(percentile * (steps.Length - 1))];
    }
}
