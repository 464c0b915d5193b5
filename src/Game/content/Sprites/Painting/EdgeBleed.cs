using System.Runtime.CompilerServices;

namespace Ringshot.Game.Content.Sprites;

/// <summary>
/// Gives fully transparent pixels next to the drawing the colour of their visible neighbours, so that
/// filtering a straight-alpha texture does not pull dark fringes into the edges. Works outwards ring by
/// ring from the drawing, touching each pixel at most a few times.
/// </summary>
internal static class EdgeBleed
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(byte[] rgba, int width, int height, int passes)
    {
        int n = width * height;
        // 0 = empty, 1 = has colour, 2 = queued for the current ring.
        var state = new byte[n];
        var ring = new List<int>();
        for (int p = 0; p < n; p++)
        {
            if (rgba[p * 4 + 3] > 0)
            {
                state[p] = 1;
            }
        }

        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int p = y * width + x;
                if (state[p] == 0 && HasColouredNeighbour(state, width, height, x, y))
                {
                    state[p] = 2;
                    ring.Add(p);
                }
            }
        }

        var next = new List<int>();
        for (int pass = 0; pass < passes && ring.Count > 0; pass++)
        {
            foreach (int p in ring)
            {
                int x = p % width, y = p / width;
                int r = 0, g = 0, b = 0, count = 0;
                Take(rgba, state, width, height, x - 1, y, ref r, ref g, ref b, ref count);
                Take(rgba, state, width, height, x + 1, y, ref r, ref g, ref b, ref count);
                Take(rgba, state, width, height, x, y - 1, ref r, ref g, ref b, ref count);
                Take(rgba, state, width, height, x, y + 1, ref r, ref g, ref b, ref count);
                int i = p * 4;
                rgba[i] = (byte)(r / count);
                rgba[i + 1] = (byte)(g / count);
                rgba[i + 2] = (byte)(b / count);
            }

            // The ring becomes colour only after all of it is computed, so each ring reads the one inside it.
            next.Clear();
            foreach (int p in ring)
            {
                state[p] = 1;
            }

            foreach (int p in ring)
            {
                int x = p % width, y = p / width;
                Queue(state, width, height, x - 1, y, next);
                Queue(state, width, height, x + 1, y, next);
                Queue(state, width, height, x, y - 1, next);
                Queue(state, width, height, x, y + 1, next);
            }

            (ring, next) = (next, ring);
        }
    }

    private static bool HasColouredNeighbour(byte[] state, int w, int h, int x, int y) =>
        (x > 0 && state[y * w + x - 1] == 1) || (x < w - 1 && state[y * w + x + 1] == 1)
        || (y > 0 && state[(y - 1) * w + x] == 1) || (y < h - 1 && state[(y + 1) * w + x] == 1);

    private static void Take(byte[] rgba, byte[] state, int w, int h, int x, int y, ref int r, ref int g, ref int b, ref int count)
    {
        if (x < 0 || y < 0 || x >= w || y >= h || state[y * w + x] != 1)
        {
            return;
        }

        int i = (y * w + x) * 4;
        r += rgba[i];
        g += rgba[i + 1];
        b += rgba[i + 2];
        count++;
    }

    private static void Queue(byte[] state, int w, int h, int x, int y, List<int> next)
    {
        if (x < 0 || y < 0 || x >= w || y >= h || state[y * w + x] != 0)
        {
            return;
        }

        state[y * w + x] = 2;
        next.Add(y * w + x);
    }
}
