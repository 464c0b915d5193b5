using Ringshot.Game.Content.Sound;

namespace Ringshot.Game.Tests.Sound;

[Collection(ClipCollection.Name)]
public sealed class MusicTests(ClipFixture fixture)
{
    private SynthClip Armor => fixture.Clips["Armor"];

    [Fact]
    public void Runs_a_minute_or_more_and_sits_under_the_effects()
    {
        Assert.True(Armor.DurationSeconds >= 60.0, $"{Armor.DurationSeconds:F1} s");
        Assert.InRange(Signal.Db(Signal.Peak(Armor.Samples)), -7.0, -5.0);
    }

    [Fact]
    public void Is_stereo_with_two_different_sides()
    {
        // Over the first ten seconds the sides share most of the music but are far from identical.
        int frames = 10 * Armor.SampleRate;
        double[] left = Signal.Channel(Armor, 0).Take(frames).Select(s => (double)s).ToArray();
        double[] right = Signal.Channel(Armor, 1).Take(frames).Select(s => (double)s).ToArray();
        Assert.InRange(Signal.Correlation(left, right), 0.3, 0.95);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Loop_seam_is_as_smooth_as_the_music_itself(int channel)
    {
        float[] x = Signal.Channel(Armor, channel);
        int n = x.Length;

        // Across the seam both the step and the change of slope stay within what the music does anyway.
        double seamStep = Math.Abs(x[0] - x[n - 1]);
        double seamBend = Math.Abs(x[0] - (2 * x[n - 1]) + x[n - 2]);
        var bends = new float[n - 2];
        for (int i = 0; i < bends.Length; i++)
        {
            bends[i] = Math.Abs(x[i + 2] - (2 * x[i + 1]) + x[i]);
        }

        Array.Sort(bends);
        Assert.InRange(seamStep, 0.0, Signal.StepPercentile(x, 0.99));
        Assert.InRange(seamBend, 0.0, bends[(int)(0.99 * (bends.Length - 1))]);

        // Starting from silence the first sample is quiet, so the very first play does not click.
        Assert.InRange(Math.Abs(x[0]), 0f, 0.03f);
    }
}
