/*
 * Moves a stored state towards each input by a fraction derived from the cutoff; both outputs
 * advance that state, so use one of them, once per sample.
 */
using System.Runtime.CompilerServices;

namespace Ringshot.Game.Content.Sound;

/// <summary>One-pole low-pass (6 dB/octave); the high-pass output is the input minus the low-pass.</summary>
internal struct OnePole
{
    private float _coefficient;
    private float _state;

    public OnePole(double cutoffHz)
    {
        _coefficient = 0f;
        _state = 0f;
        SetCutoff(cutoffHz);
    }

    /// <summary>
    /// Rises from 0 at 0 Hz towards 1; the state is kept, so retuning mid-signal does not restart
    /// the filter.
    /// </summary>
    public void SetCutoff(double cutoffHz) =>
        _coefficient = (float)(1.0 - Math.Exp(-2.0 * Math.PI * cutoffHz / Audio.SampleRate));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float LowPass(float x)
    {
        _state += _coefficient * (x - _state);
        return _state;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float HighPass(float x) => x - LowPass(x);
}
