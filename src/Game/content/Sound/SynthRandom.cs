using System.Runtime.CompilerServices;

namespace Ringshot.Game.Content.Sound;

/// <summary>
/// SplitMix64: tiny, fast and fully specified, so a seed gives the same numbers on every run and runtime.
/// </summary>
internal sealed class SynthRandom
{
    private ulong _state;

    public SynthRandom(ulong seed) => _state = seed;

    /// <summary>A generator seeded from a text with FNV-1a (string.GetHashCode changes per process).</summary>
    public static SynthRandom FromName(string name)
    {
        ulong hash = 14695981039346656037UL;
        foreach (char c in name)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }

        return new SynthRandom(hash);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong NextULong()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [min, max).</summary>
    public double Range(double min, double max) => min + ((max - min) * NextDouble());

    /// <summary>Uniform in [-1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float NextSigned() => (float)((NextDouble() * 2.0) - 1.0);

    /// <summary>Uniform over [0, count).</summary>
    public int NextInt(int count) => (int)(NextDouble() * count);

    /// <summary>Log-uniform in [min, max): even spread over pitch rather than over hertz.</summary>
    public double LogRange(double min, double max) => min * Math.Pow(max / min, NextDouble());
}
