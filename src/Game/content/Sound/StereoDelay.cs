/*
 * Two circular buffers feed each other: input enters the left one, its output passes to the right,
 * and the right's output returns to the left, filtered and scaled. Prime and Process advance the
 * same state, so Prime must come first, with the audio that precedes the input.
 */
using System.Runtime.CompilerServices;

namespace Ringshot.Game.Content.Sound;

/// <summary>Ping-pong echo: repeats alternate left and right, each darker and softer than the last.</summary>
internal sealed class StereoDelay
{
    private readonly float[] _left;
    private readonly float[] _right;
    private readonly float _feedback;
    private OnePole _tone;
    private int _index;

    public StereoDelay(int delayFrames, double feedback, double toneHz)
    {
        // The length must be at least 1, as Step reads a slot before it checks for the wrap.
        _left = new float[delayFrames];
        _right = new float[delayFrames];
        _feedback = (float)feedback;
        _tone = new OnePole(toneHz);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Prime(ReadOnlySpan<float> input)
    {
        for (int n = 0; n < input.Length; n++)
        {
            Step(input[n], out _, out _);
        }
    }

    /// <summary>Adds the echoes of <paramref name="input"/> times <paramref name="wet"/> to both outputs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(ReadOnlySpan<float> input, Span<float> left, Span<float> right, float wet)
    {
        for (int n = 0; n < input.Length; n++)
        {
            Step(input[n], out float l, out float r);
            left[n] += wet * l;
            right[n] += wet * r;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Step(float x, out float outLeft, out float outRight)
    {
        int i = _index;
        // Read before overwriting: this slot was written one full delay ago. With feedback 0.35,
        // an impulse leaves left after one delay, right after two, and left again after three at
        // no more than 0.35.
        outLeft = _left[i];
        outRight = _right[i];
        _left[i] = x + (_tone.LowPass(outRight) * _feedback);
        _right[i] = outLeft;
        _index = ++i == _left.Length ? 0 : i;
    }
}
