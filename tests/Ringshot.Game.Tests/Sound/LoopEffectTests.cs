using Ringshot.Game.Content.Sound;

namespace Ringshot.Game.Tests.Sound;

/// <summary>
/// The music's echo and room are primed on the loop's own tail; their output over the loop must then be
/// what they give once the loop has been playing for a while, or the seam steps when it wraps.
/// </summary>
public sealed class LoopEffectTests
{
    private const int Frames = 10 * 44100;

    [Fact]
    public void Primed_room_matches_a_room_that_has_heard_the_loop_before()
    {
        LoopBus loop = Bursts();
        var (steadyL, steadyR) = SecondPass(() => new Reverb(1.0, 0.84, 0.35),
            (room, l, r) => room.Process(loop.Samples, l, r, 1f), loop.Length);

        var primed = new Reverb(1.0, 0.84, 0.35);
        primed.Prime(loop.Tail(4 * 44100));
        var left = new float[Frames];
        var right = new float[Frames];
        primed.Process(loop.Samples, left, right, 1f);

        AssertClose(steadyL, left);
        AssertClose(steadyR, right);
    }

    [Fact]
    public void Primed_echo_matches_an_echo_that_has_heard_the_loop_before()
    {
        LoopBus loop = Bursts();
        var (steadyL, steadyR) = SecondPass(() => new StereoDelay(19845, 0.35, 3500),
            (echo, l, r) => echo.Process(loop.Samples, l, r, 1f), loop.Length);

        var primed = new StereoDelay(19845, 0.35, 3500);
        primed.Prime(loop.Tail(8 * 44100));
        var left = new float[Frames];
        var right = new float[Frames];
        primed.Process(loop.Samples, left, right, 1f);

        AssertClose(steadyL, left);
        AssertClose(steadyR, right);
    }

    [Fact]
    public void Notes_running_past_the_end_continue_from_the_start()
    {
        var bus = new LoopBus(10);
        bus.Add([1f, 2f, 3f, 4f], 8, 0.5f);
        bus.Add([1f], -1, 1f);
        Assert.Equal([1.5f, 2f, 0, 0, 0, 0, 0, 0, 0.5f, 2f], bus.Samples);
    }

    // A loop of short noise bursts, the last one right at the end so its tail must wrap.
    private static LoopBus Bursts()
    {
        var random = new SynthRandom(7);
        var loop = new LoopBus(Frames);
        foreach (double at in new[] { 0.3, 4.0, 9.9 })
        {
            var burst = new float[4410];
            for (int i = 0; i < burst.Length; i++)
            {
                burst[i] = random.NextSigned() * (1f - ((float)i / burst.Length));
            }

            loop.Add(burst, (int)(at * 44100), 1f);
        }

        return loop;
    }

    // Runs a fresh effect over the loop twice and keeps the second pass.
    private static (float[] Left, float[] Right) SecondPass<T>(Func<T> make, Action<T, float[], float[]> run, int frames)
    {
        T effect = make();
        run(effect, new float[frames], new float[frames]);
        var left = new float[frames];
        var right = new float[frames];
        run(effect, left, right);
        return (left, right);
    }

    private static void AssertClose(float[] expected, float[] actual)
    {
        double peak = Signal.Peak(expected);
        double worst = 0;
        for (int i = 0; i < expected.Length; i++)
        {
            worst = Math.Max(worst, Math.Abs(expected[i] - actual[i]));
        }

        Assert.True(peak > 0 && worst < peak * 1e-3, $"differs by {worst / peak:P3} of the peak");
    }
}
