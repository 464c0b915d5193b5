using System.Runtime.CompilerServices;

namespace Ringshot.Game.Content.Sound;

/// <summary>
/// A mono mixing bus that is a loop: anything that runs past the end carries on from the start, so note
/// tails cross the loop point exactly as they would if the music kept playing.
/// </summary>
internal sealed class LoopBus
{
    public LoopBus(int frames) => Samples = new float[frames];

    public float[] Samples { get; }

    public int Length => Samples.Length;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(ReadOnlySpan<float> source, int at, float gain)
    {
        if (gain == 0f)
        {
            return;
        }

        float[] dst = Samples;
        int n = dst.Length;
        int pos = ((at % n) + n) % n;
        int done = 0;
        while (done < source.Length)
        {
            int run = Math.Min(source.Length - done, n - pos);
            Mixing.AddScaled(dst.AsSpan(pos, run), source.Slice(done, run), gain);

            done += run;
            pos = 0;
        }
    }

    /// <summary>
    /// The loop's last frames. An echo or room run over these first, then over the whole loop, is in the
    /// state it would be in after playing the loop forever, so its tail crosses the loop point unbroken.
    /// </summary>
    public ReadOnlySpan<float> Tail(int frames)
    {
        int p = Math.Min(frames, Samples.Length);
        return Samples.AsSpan(Samples.Length - p, p);
    }
}
