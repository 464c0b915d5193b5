namespace Ringshot.Engine;

/// <summary>A constant, or a random value between two constants picked per particle.</summary>
public readonly record struct MinMax(float Min, float Max)
{
    public static implicit operator MinMax(float v) => new(v, v);
    public float Pick() => Min == Max ? Min : GameRandom.Range(Min, Max);
}

/// <summary>Keys kept in time order, and the pair around a time to blend between.</summary>
internal sealed class CurveKeys<T>
{
    private readonly List<(float t, T v)> _keys = new();

    public void Add(float t, T v)
    {
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].t > t) i--;
        _keys.Insert(i, (t, v));
    }

    /// <summary>The value held before the first key or after the last; else the two keys around <paramref name="t"/> and how far between them it lies.</summary>
    public bool TryHeld(float t, T empty, out T held, out T from, out T to, out float blend)
    {
        held = from = to = empty;
        blend = 0f;
        int n = _keys.Count;
        if (n == 0) return true;
        if (t <= _keys[0].t) { held = _keys[0].v; return true; }
        if (t >= _keys[n - 1].t) { held = _keys[n - 1].v; return true; }
        int hi = 1;
        while (_keys[hi].t < t) hi++;
        var a = _keys[hi - 1];
        var b = _keys[hi];
        from = a.v;
        to = b.v;
        blend = (t - a.t) / MathF.Max(1e-6f, b.t - a.t);
        return false;
    }
}

/// <summary>A piecewise-linear curve over 0..1 (a multiplier over a particle's life or a trail's length).</summary>
public sealed class FloatCurve
{
    private readonly CurveKeys<float> _keys = new();

    public static FloatCurve Constant(float v) => new FloatCurve().Key(0f, v);
    public static FloatCurve Linear(float from, float to) => new FloatCurve().Key(0f, from).Key(1f, to);

    public FloatCurve Key(float t, float v)
    {
        _keys.Add(t, v);
        return this;
    }

    public float Evaluate(float t) =>
        _keys.TryHeld(t, 1f, out var held, out var a, out var b, out var k) ? held : a + (b - a) * k;
}

/// <summary>Colour keys over 0..1, blended linearly (alpha included).</summary>
public sealed class ColorGradient
{
    private readonly CurveKeys<Color> _keys = new();

    public static ColorGradient Fade(Color from, Color to) => new ColorGradient().Key(0f, from).Key(1f, to);

    public ColorGradient Key(float t, Color c)
    {
        _keys.Add(t, c);
        return this;
    }

    public Color Evaluate(float t) =>
        _keys.TryHeld(t, Color.White, out var held, out var a, out var b, out var k) ? held : Color.LerpUnclamped(a, b, k);
}
