namespace Ringshot.LevelDesigner;

/// <summary>
/// SplitMix64: small, fast and the same on every machine and runtime, so a design regenerates
/// byte for byte. Each big level gets its own stream, so editing one level leaves the others alone.
/// </summary>
public sealed class DesignRandom(ulong seed)
{
    private ulong _state = seed;

    public static DesignRandom ForLevel(ulong seed, int level) =>
        new(seed ^ (0x9E3779B97F4A7C15UL * (ulong)(level + 1)));

    private ulong Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Unit() => (Next() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [0, n).</summary>
    public int Below(int n) => n <= 1 ? 0 : (int)(Next() % (ulong)n);

    public bool Chance(double p) => p > 0 && Unit() < p;

    public double Between(double lo, double hi) => lo + (hi - lo) * Unit();

    public int Sign() => Below(2) == 0 ? 1 : -1;
}
