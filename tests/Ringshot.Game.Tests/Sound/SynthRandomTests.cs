/*
 * Pins the random generator behind the synthesized sounds to known outputs, since any change in
 * its sequence would change the clips drawn from it. The seed derived from a name is checked
 * against a separate hash written out here.
 */
using Ringshot.Game.Content.Sound;

namespace Ringshot.Game.Tests.Sound;

public sealed class SynthRandomTests
{
    [Fact]
    public void Follows_the_published_splitmix64_sequence()
    {
        // Reference outputs of SplitMix64 seeded with 0.
        var random = new SynthRandom(0);
        Assert.Equal(0xE220A8397B1DCDAFUL, random.NextULong());
        Assert.Equal(0x6E789E6AA1B965F4UL, random.NextULong());
        Assert.Equal(0x06C45D188009454FUL, random.NextULong());
    }

    [Fact]
    public void Name_seed_is_fixed_across_processes()
    {
        // FNV-1a of "break0"; a per-process string hash would change this on every run.
        var expected = new SynthRandom(Fnv1a("break0"));
        Assert.Equal(expected.NextULong(), SynthRandom.FromName("break0").NextULong());
        Assert.NotEqual(SynthRandom.FromName("break0").NextULong(), SynthRandom.FromName("break1").NextULong());
    }

    [Fact]
    public void Unit_values_stay_in_range()
    {
        var random = new SynthRandom(42);
        for (int i = 0; i < 10000; i++)
        {
            // The upper limit is the largest double below 1, so 1 itself fails. NextInt likewise
            // excludes its argument, while NextSigned may reach both ends.
            Assert.InRange(random.NextDouble(), 0.0, 0.9999999999999999);
            Assert.InRange(random.NextSigned(), -1f, 1f);
            Assert.InRange(random.NextInt(7), 0, 6);
        }
    }

    private static ulong Fnv1a(string text)
    {
        ulong hash = 0xCBF29CE484222325UL;
        foreach (byte b in System.Text.Encoding.UTF8.GetBytes(text))
        {
            // XOR comes before the multiplication, as FNV-1a requires, and the product wraps at 64
            // bits.
            hash = (hash ^ b) * 0x100000001B3UL;
        }

        return hash;
    }
}
