using System.Runtime.CompilerServices;

namespace Ringshot.Game.Content.Sound;

/// <summary>Sine by table lookup with linear interpolation: far cheaper than Math.Sin and error below 1e-6.</summary>
internal static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    private static float[] Build()
    {
        // Two guard entries: rounding can put a phase just under 1 at exactly Size.
        var table = new float[Size + 2];
        for (int i = 0; i < table.Length; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / Size);
        }

        return table;
    }

    /// <summary>sin(2π·phase) for a phase in cycles; any real phase is wrapped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(double phase)
    {
        double p = phase - Math.Floor(phase);
        double x = p * Size;
        int i = (int)x;
        float frac = (float)(x - i);
        float a = Table[i];
        return a + (frac * (Table[i + 1] - a));
    }
}
