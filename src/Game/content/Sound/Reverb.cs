using System.Runtime.CompilerServices;

namespace Ringshot.Game.Content.Sound;

/// <summary>
/// A compact Schroeder-style room: eight damped feedback combs in parallel, then four allpasses in series.
/// The combs are shared by both sides; the right side takes them with alternating signs and runs its own,
/// slightly longer allpasses, which decorrelates the two sides at little extra cost.
/// </summary>
internal sealed class Reverb
{
    private const int Block = 128;
    private const int RightSpread = 23;

    // The small input gain keeps eight summed combs with high feedback inside a sane range.
    private const float InputGain = 0.03f;

    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassLengths = [556, 441, 341, 225];

    private readonly float[][] _combs;
    private readonly int[] _combIndex;
    private readonly float[] _combStore;
    private readonly AllpassChain _left;
    private readonly AllpassChain _right;
    private readonly float _feedback;
    private readonly float _damp;
    private readonly int _block;

    /// <param name="size">Scales every delay: 1 is a medium room, 0.4 a small box.</param>
    /// <param name="feedback">Comb feedback, 0.7 to 0.9: longer tails as it nears 1.</param>
    /// <param name="damping">0 bright to 1 dark: how fast highs die in the tail.</param>
    public Reverb(double size, double feedback, double damping)
    {
        _combs = new float[CombLengths.Length][];
        _combIndex = new int[CombLengths.Length];
        _combStore = new float[CombLengths.Length];
        for (int i = 0; i < CombLengths.Length; i++)
        {
            _combs[i] = new float[Math.Max(16, (int)(CombLengths[i] * size))];
        }

        // Blocks never outrun the shortest comb, so no comb reads a value written in the same block.
        _block = Math.Min(Block, _combs[0].Length);
        _left = new AllpassChain(size, 0);
        _right = new AllpassChain(size, RightSpread);
        _feedback = (float)feedback;
        _damp = (float)damping;
    }

    /// <summary>Adds the room's sound of <paramref name="input"/>, times <paramref name="wet"/>, to
    /// <paramref name="left"/> and, unless it is empty, <paramref name="right"/>.</summary>
    public void Process(ReadOnlySpan<float> input, Span<float> left, Span<float> right, float wet) =>
        Run(input, left, right, wet, write: true);

    public void Process(ReadOnlySpan<float> input, Span<float> mono, float wet) =>
        Run(input, mono, [], wet, write: true);

    /// <summary>Runs the room without output, to bring its tail into a steady state.</summary>
    public void Prime(ReadOnlySpan<float> input) => Run(input, [], [], 0f, write: false);

    private void Run(ReadOnlySpan<float> input, Span<float> left, Span<float> right, float wet, bool write)
    {
        bool stereo = right.Length > 0 || !write;
        Span<float> sumLeft = stackalloc float[_block];
        Span<float> sumRight = stackalloc float[_block];
        for (int start = 0; start < input.Length; start += _block)
        {
            int len = Math.Min(_block, input.Length - start);
            ReadOnlySpan<float> x = input.Slice(start, len);
            Span<float> l = sumLeft[..len];
            Span<float> r = sumRight[..len];
            l.Clear();
            r.Clear();
            RunCombs(x, l, r, stereo);
            _left.Run(l);
            if (stereo)
            {
                _right.Run(r);
            }

            if (write)
            {
                Mixing.AddScaled(left.Slice(start, len), l, wet);
                if (right.Length > 0)
                {
                    Mixing.AddScaled(right.Slice(start, len), r, wet);
                }
            }
        }
    }

    // Four combs per pass: each comb's damping filter is a serial chain, and running four side by side lets
    // the processor overlap them instead of waiting on one.
    private void RunCombs(ReadOnlySpan<float> x, Span<float> left, Span<float> right, bool stereo)
    {
        for (int c = 0; c < _combs.Length; c += 4)
        {
            RunFourCombs(c, x, left, right, stereo);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RunFourCombs(int first, ReadOnlySpan<float> x, Span<float> left, Span<float> right, bool stereo)
    {
        float keep = 1f - _damp;
        float damp = _damp;
        float feedback = _feedback;
        float[] l0 = _combs[first], l1 = _combs[first + 1], l2 = _combs[first + 2], l3 = _combs[first + 3];
        int i0 = _combIndex[first], i1 = _combIndex[first + 1], i2 = _combIndex[first + 2], i3 = _combIndex[first + 3];
        float s0 = _combStore[first], s1 = _combStore[first + 1], s2 = _combStore[first + 2], s3 = _combStore[first + 3];
        for (int j = 0; j < x.Length; j++)
        {
            float input = x[j] * InputGain;
            float d0 = l0[i0], d1 = l1[i1], d2 = l2[i2], d3 = l3[i3];
            s0 = (d0 * keep) + (s0 * damp);
            s1 = (d1 * keep) + (s1 * damp);
            s2 = (d2 * keep) + (s2 * damp);
            s3 = (d3 * keep) + (s3 * damp);
            l0[i0] = input + (s0 * feedback);
            l1[i1] = input + (s1 * feedback);
            l2[i2] = input + (s2 * feedback);
            l3[i3] = input + (s3 * feedback);
            left[j] += d0 + d1 + d2 + d3;
            if (stereo)
            {
                // Alternating signs: the same echoes, differently summed, for the other side.
                right[j] += d0 - d1 + d2 - d3;
            }

            i0 = ++i0 == l0.Length ? 0 : i0;
            i1 = ++i1 == l1.Length ? 0 : i1;
            i2 = ++i2 == l2.Length ? 0 : i2;
            i3 = ++i3 == l3.Length ? 0 : i3;
        }

        _combIndex[first] = i0;
        _combIndex[first + 1] = i1;
        _combIndex[first + 2] = i2;
        _combIndex[first + 3] = i3;
        _combStore[first] = s0;
        _combStore[first + 1] = s1;
        _combStore[first + 2] = s2;
        _combStore[first + 3] = s3;
    }

    /// <summary>Four allpasses in series: they smear the comb echoes into a dense tail.</summary>
    private sealed class AllpassChain
    {
        private readonly float[][] _lines;
        private readonly int[] _index;

        public AllpassChain(double size, int spread)
        {
            _lines = new float[AllpassLengths.Length][];
            _index = new int[AllpassLengths.Length];
            for (int i = 0; i < AllpassLengths.Length; i++)
            {
                _lines[i] = new float[Math.Max(8, (int)(AllpassLengths[i] * size) + spread)];
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Run(Span<float> samples)
        {
            for (int a = 0; a < _lines.Length; a++)
            {
                float[] line = _lines[a];
                int idx = _index[a];
                for (int j = 0; j < samples.Length; j++)
                {
                    float delayed = line[idx];
                    float s = samples[j];
                    line[idx] = s + (delayed * 0.5f);
                    samples[j] = delayed - s;
                    if (++idx == line.Length)
                    {
                        idx = 0;
                    }
                }

                _index[a] = idx;
            }
        }
    }
}
