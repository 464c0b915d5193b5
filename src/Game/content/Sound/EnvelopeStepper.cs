using System.Runtime.CompilerServices;

namespace Ringshot.Game.Content.Sound;

/// <summary>Steps an <see cref="Envelope"/> one sample at a time with no allocation or per-sample exp.</summary>
internal struct EnvelopeStepper
{
    private readonly int _attackFrames;
    private readonly int _gateFrames;
    private readonly float _sustain;
    private readonly float _decayStep;
    private readonly float _releaseStep;
    private float _excess;
    private float _level;
    private int _frame;

    /// <param name="gateFrames">Frames until the release starts.</param>
    public EnvelopeStepper(Envelope envelope, int gateFrames)
    {
        _attackFrames = Math.Max(1, Audio.Frames(envelope.Attack));
        _gateFrames = gateFrames;
        _sustain = (float)envelope.Sustain;
        _decayStep = (float)Audio.DecayPerSample(envelope.DecayTau);
        _releaseStep = (float)Audio.DecayPerSample(envelope.ReleaseTau);
        _excess = 1f - _sustain;
        _level = 0f;
        _frame = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        // The attack always completes, so a zero gate gives a plain strike.
        int n = _frame++;
        if (n < _attackFrames)
        {
            _level = (float)(n + 1) / _attackFrames;
        }
        else if (n >= _gateFrames)
        {
            _level *= _releaseStep;
        }
        else
        {
            _excess *= _decayStep;
            _level = _sustain + _excess;
        }

        return _level;
    }
}
