using System.Runtime.CompilerServices;

namespace Ringshot.Game.Content.Sound;

internal enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}

/// <summary>
/// Second-order filter with the usual audio-cookbook coefficients, run in transposed direct form II.
/// The band-pass has 0 dB gain at its centre, so sweeping it keeps the level steady.
/// </summary>
internal struct Biquad
{
    private float _b0;
    private float _b1;
    private float _b2;
    private float _a1;
    private float _a2;
    private float _z1;
    private float _z2;

    public Biquad(FilterKind kind, double frequencyHz, double q)
    {
        _b0 = _b1 = _b2 = _a1 = _a2 = _z1 = _z2 = 0f;
        Set(kind, frequencyHz, q);
    }

    /// <summary>Changes the response and keeps the state, so a sweep does not click.</summary>
    public void Set(FilterKind kind, double frequencyHz, double q)
    {
        double f = Math.Clamp(frequencyHz, 10.0, Audio.SampleRate * 0.45);
        double w = 2.0 * Math.PI * f / Audio.SampleRate;
        double cos = Math.Cos(w);
        double alpha = Math.Sin(w) / (2.0 * q);
        double a0 = 1.0 + alpha;
        double b0, b1, b2;
        switch (kind)
        {
            case FilterKind.LowPass:
                b1 = 1.0 - cos;
                b0 = b2 = b1 / 2.0;
                break;
            case FilterKind.HighPass:
                b1 = -(1.0 + cos);
                b0 = b2 = -b1 / 2.0;
                break;
            default:
                b0 = alpha;
                b1 = 0.0;
                b2 = -alpha;
                break;
        }

        _b0 = (float)(b0 / a0);
        _b1 = (float)(b1 / a0);
        _b2 = (float)(b2 / a0);
        _a1 = (float)(-2.0 * cos / a0);
        _a2 = (float)((1.0 - alpha) / a0);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        float y = (_b0 * x) + _z1;
        _z1 = (_b1 * x) - (_a1 * y) + _z2;
        _z2 = (_b2 * x) - (_a2 * y);
        return y;
    }
}
