/*
 * Checks how a frame's real length becomes game time: the delta is capped and scaled, and fixed
 * steps of 0.02 s are paid out of it with the remainder carried on. The last test swaps in a
 * manual clock and a seeded random source, so that dates and chance can be repeated.
 */
namespace Ringshot.Engine.Tests;

public class TimeTests
{
    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    [Theory]
    [InlineData(0.02f, 1f, 0.02f, 1)]
    [InlineData(0.05f, 1f, 0.05f, 2)]     // 0.05 s: two steps, 0.01 s carried
    [InlineData(1.0f, 1f, 1f / 3f, 16)]   // a long frame is capped at 1/3 s
    [InlineData(0.1f, 0.5f, 0.05f, 2)]
    [InlineData(0.1f, 0f, 0f, 0)]
    public void Scaled_delta_and_fixed_steps_of_one_frame(float real, float scale, float expectedDelta, int expectedSteps)
    {
        using var h = HeadlessHost.Create(frameDelta: real);
        var c = new GameObject("c").AddComponent<FixedCounter>();
        Time.TimeScale = scale;
        h.Step();
        // In the third row 1 s is cut to 1/3 s, which holds 16 whole steps of 0.02 s (0.32 s).
        Assert.Equal(expectedDelta, Time.DeltaTime, 5);
        // The unscaled delta is neither scaled nor capped: in the third row it stays 1 s.
        Assert.Equal(real, Time.UnscaledDeltaTime, 5);
        Assert.Equal(expectedSteps, c.Steps);
        Assert.Equal(1, Time.FrameCount);
    }

    [Fact]
    public void The_accumulator_carries_remainders_across_frames()
    {
        using var h = HeadlessHost.Create(frameDelta: 1f / 60f);
        var c = new GameObject("c").AddComponent<FixedCounter>();
        h.Step(60);
        // A frame of 1/60 s is shorter than one step, so without the carried remainder no step
        // would ever run.
        Assert.Equal(50, c.Steps); // one second of frames is fifty 0.02 s steps
        Assert.Equal(1f, Time.SinceStart, 4);
    }

    [Fact]
    public void The_clock_and_random_source_are_injectable()
    {
        var clock = new ManualClock(new DateTime(2026, 12, 22, 11, 0, 0));
        using (var h = HeadlessHost.Create(clock: clock, seed: 7))
        {
            Assert.Equal(new DateTime(2026, 12, 22, 11, 0, 0), Clock.Now);
            clock.Advance(TimeSpan.FromHours(1));
            Assert.Equal(12, Clock.Now.Hour);
        }
        GameRandom.Seed(7);
        var a = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 4)).ToArray();
        GameRandom.Seed(7);
        var b = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 4)).ToArray();
        Assert.Equal(a, b);
        // The upper bound is exclusive, so Range(0, 4) gives 0 to 3.
        Assert.All(a, v => Assert.InRange(v, 0, 3));
        // An empty range returns its lower bound and doesn't throw.
        Assert.Equal(5, GameRandom.Range(5, 5));
    }
}
