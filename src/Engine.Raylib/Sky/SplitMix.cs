namespace Ringshot.Engine.Raylib.Sky;

/// <summary>Small seeded generator, so a painted sky is the same on every run and every machine.</summary>
public struct SplitMix
{
    private ulong _state;

    public SplitMix(ulong seed) => _state = seed;

    public ulong Next()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (Next() >> 40) * (1f / (1UL << 24));

    /// <summary>Hash of integer lattice coordinates to [0, 1), for value noise.</summary>
    public static float Hash(int x, int y, int z, int seed)
    {
        var h = (ulong)(uint)x * 0x8DA6B343UL ^ (ulong)(uint)y * 0xD8163841UL ^ (ulong)(uint)z * 0xCB1AB31FUL ^ (ulong)(uint)seed * 0x165667B1UL;
        var mixer = new SplitMix(h);
        return mixer.NextFloat();
    }
}
