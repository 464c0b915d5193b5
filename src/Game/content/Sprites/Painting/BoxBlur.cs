/*
 * Blurs a single-channel image in place. Gaussian turns sigma into three box radii, and for each
 * one runs a horizontal pass into a scratch array and a vertical pass back, so the result ends up
 * in the caller's data. Both passes keep a running sum and treat everything beyond the image as
 * zero.
 */
using System.Runtime.CompilerServices;

namespace Ringshot.Game.Content.Sprites;

/// <summary>A Gaussian blur approximated by three running-sum box passes each way (cost independent of radius).</summary>
internal static class BoxBlur
{
    public static void Gaussian(float[] data, int width, int height, float sigma)
    {
        // So small a blur leaves the data untouched.
        if (sigma <= 0.3f)
        {
            return;
        }

        var scratch = new float[data.Length];
        Span<int> radii = stackalloc int[3];
        BoxRadii(sigma, radii);
        foreach (int r in radii)
        {
            Horizontal(data, scratch, width, height, r);
            Vertical(scratch, data, width, height, r);
        }
    }

    // Box sizes whose three-pass convolution has the variance of the requested Gaussian.
    private static void BoxRadii(float sigma, Span<int> radii)
    {
        const int n = 3;
        float ideal = MathF.Sqrt(12f * sigma * sigma / n + 1f);
        int wl = (int)MathF.Floor(ideal);
        // Widths must be odd so that a box has a centre pixel and does not shift the image.
        if (wl % 2 == 0)
        {
            wl--;
        }

        int wu = wl + 2;
        // m is how many passes use the narrower box. For sigma 2, ideal is 4.12, so wl is 3 and wu
        // 5; mIdeal is 1.5, which rounds to 2, and the radii are 1, 1, 2.
        float mIdeal = (12f * sigma * sigma - n * wl * wl - 4f * n * wl - 3f * n) / (-4f * wl - 4f);
        int m = (int)MathF.Round(mIdeal);
        for (int i = 0; i < n; i++)
        {
            radii[i] = ((i < m ? wl : wu) - 1) / 2;
        }
    }

    /// <summary>
    /// Source and destination must be different arrays, because the sum later subtracts source
    /// values at positions already written.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Horizontal(float[] src, float[] dst, int w, int h, int r)
    {
        float inv = 1f / (2 * r + 1);
        for (int y = 0; y < h; y++)
        {
            int row = y * w;
            float sum = 0f;
            // Starts the sum with the part of the window around x = 0 that lies inside the row.
            for (int x = 0; x <= Math.Min(r, w - 1); x++)
            {
                sum += src[row + x];
            }

            for (int x = 0; x < w; x++)
            {
                // The divisor stays 2r + 1 even where the window is cut off, so values fade at the
                // border: with r = 1 a row of ones starts at 2/3.
                dst[row + x] = sum * inv;
                int add = x + r + 1, sub = x - r;
                if (add < w)
                {
                    sum += src[row + add];
                }

                if (sub >= 0)
                {
                    sum -= src[row + sub];
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Vertical(float[] src, float[] dst, int w, int h, int r)
    {
        // Same running sum as Horizontal, stepping by w to move down a column.
        float inv = 1f / (2 * r + 1);
        for (int x = 0; x < w; x++)
        {
            float sum = 0f;
            for (int y = 0; y <= Math.Min(r, h - 1); y++)
            {
                sum += src[y * w + x];
            }

            for (int y = 0; y < h; y++)
            {
                dst[y * w + x] = sum * inv;
                int add = y + r + 1, sub = y - r;
                if (add < h)
                {
                    sum += src[add * w + x];
                }

                if (sub >= 0)
                {
                    sum -= src[sub * w + x];
                }
            }
        }
    }
}
