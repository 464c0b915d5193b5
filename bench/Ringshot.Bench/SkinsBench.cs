using System.Globalization;

namespace Ringshot.Bench;

/// <summary>
/// The play-field fixture with the first cannon and ball against the richest (turning parts, long
/// trails, bursts), in alternating blocks of one run so the machine's load falls on both alike:
/// engine time per headless frame and bytes allocated per frame that rebuilt nothing.
/// </summary>
public static class SkinsBench
{
    private const int Rounds = 3;
    private const int Warmup = 600;
    private const int Frames = 1200;

    private static readonly (string Name, int Battery, int Ball)[] Pairs = [("first skins (1, 1)", 1, 1), ("richest skins (8, 10)", 8, 10)];

    public static void Run()
    {
        var times = Pairs.Select(_ => new List<double>()).ToArray();
        var bytes = new long[Pairs.Length];
        var steady = new int[Pairs.Length];
        // Round -1 only warms the runtime up; later rounds swap the order, so neither side always goes first.
        for (int round = -1; round < Rounds; round++)
        {
            for (int k = 0; k < Pairs.Length; k++)
            {
                int p = round % 2 == 0 ? k : Pairs.Length - 1 - k;
                using var fx = new PlayFieldFixture(expand: true, batterySkin: Pairs[p].Battery, ballSkin: Pairs[p].Ball);
                for (int frame = -Warmup; frame < Frames; frame++)
                {
                    var m = fx.StepMeasured(frame);
                    if (frame < 0 || round < 0) continue;
                    times[p].Add(m.Micros);
                    if (m.Refill || m.Moved) continue;
                    bytes[p] += m.Bytes;
                    steady[p]++;
                }
            }
        }
        for (int p = 0; p < Pairs.Length; p++)
        {
            var sorted = times[p].OrderBy(x => x).ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"playfield, {Pairs[p].Name}: median {sorted[sorted.Length / 2]:F1} us, p99 {sorted[(int)(sorted.Length * 0.99)]:F1} us ({sorted.Length} frames in {Rounds} blocks), {bytes[p] / (double)Math.Max(1, steady[p]):F1} bytes per steady frame ({steady[p]} frames)"));
        }
    }
}
