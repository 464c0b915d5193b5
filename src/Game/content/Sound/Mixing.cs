/*
 * Does in-place gain and mix arithmetic on float samples and finds their largest magnitude. Each
 * method handles as many whole vectors as fit, then a scalar loop takes over at the first sample
 * the vectors left, so a length need not be a multiple of the lane count. Nothing is kept between
 * calls, and an empty span runs no loop body over samples, so Peak then returns 0.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ringshot.Game.Content.Sound;

/// <summary>Bulk sample arithmetic, in SIMD lanes where the machine has them: the music adds millions.</summary>
internal static class Mixing
{
    /// <summary>target[i] += source[i] * gain over the length of <paramref name="target"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddScaled(Span<float> target, ReadOnlySpan<float> source, float gain)
    {
        int n = target.Length;
        int i = 0;
        if (Vector.IsHardwareAccelerated && n >= Vector<float>.Count)
        {
            var g = new Vector<float>(gain);
            Span<Vector<float>> t = MemoryMarshal.Cast<float, Vector<float>>(target);
            // Slicing to n gives s as many vectors as t and throws before anything is written if
            // source is shorter; extra source samples are ignored.
            ReadOnlySpan<Vector<float>> s = MemoryMarshal.Cast<float, Vector<float>>(source[..n]);
            for (int v = 0; v < t.Length; v++)
            {
                t[v] += s[v] * g;
            }

            // Cast drops a partial vector at the end: with 8 lanes and 19 samples, t holds 2
            // vectors and the scalar loop resumes at 16.
            i = t.Length * Vector<float>.Count;
        }

        for (; i < n; i++)
        {
            target[i] += source[i] * gain;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(Span<float> samples, float gain)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var g = new Vector<float>(gain);
            Span<Vector<float>> v = MemoryMarshal.Cast<float, Vector<float>>(samples);
            for (int k = 0; k < v.Length; k++)
            {
                v[k] *= g;
            }

            i = v.Length * Vector<float>.Count;
        }

        for (; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> samples)
    {
        int i = 0;
        float peak = 0f;
        if (Vector.IsHardwareAccelerated)
        {
            Vector<float> max = Vector<float>.Zero;
            ReadOnlySpan<Vector<float>> v = MemoryMarshal.Cast<float, Vector<float>>(samples);
            for (int k = 0; k < v.Length; k++)
            {
                // Abs comes first so negative swings count; each lane keeps its own maximum until
                // the loop below folds them into one.
                max = Vector.Max(max, Vector.Abs(v[k]));
            }

            for (int lane = 0; lane < Vector<float>.Count; lane++)
            {
                peak = Math.Max(peak, max[lane]);
            }

            i = v.Length * Vector<float>.Count;
        }

        for (; i < samples.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(samples[i]));
        }

        return peak;
    }
}
