namespace Ringshot.Engine;

/// <summary>A constant, or a random value between two constants picked per particle.</summary>
public readonly record struct MinMax(float Min, float Max)
{
    public static implicit operator MinMax(float v) => new(v, v);
    public float Pick() => Min == Max ? Min : GameRandom.Range(Min, Max);
}

/// <summary>A piecewise-linear curve over 0..1 (a multiplier over a particle's life or a trail's length).</summary>
public sealed class FloatCurve
{
    private readonly List<(float t, float v)> _keys = new();

    public static FloatCurve Constant(float v) => new FloatCurve().Key(0f, v);
    public static FloatCurve Linear(float from, float to) => new FloatCurve().Key(0f, from).Key(1f, to);

    public FloatCurve Key(float t, float v)
    {
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].t > t) i--;
        _keys.Insert(i, (t, v));
        return this;
    }

    public float Evaluate(float t)
    {
        int n = _keys.Count;
        if (n == 0) return 1f;
        if (t <= _keys[0].t) return _keys[0].v;
        if (t >= _keys[n - 1].t) return _keys[n - 1].v;
        int hi = 1;
        while (_keys[hi].t < t) hi++;
        var a = _keys[hi - 1];
        var b = _keys[hi];
        return a.v + (b.v - a.v) * ((t - a.t) / MathF.Max(1e-6f, b.t - a.t));
    }
}

/// <summary>Colour keys over 0..1, blended linearly (alpha included).</summary>
public sealed class ColorGradient
{
    private readonly List<(float t, Color c)> _keys = new();

    public static ColorGradient Fade(Color from, Color to) => new ColorGradient().Key(0f, from).Key(1f, to);

    public ColorGradient Key(float t, Color c)
    {
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].t > t) i--;
        _keys.Insert(i, (t, c));
        return this;
    }

    public Color Evaluate(float t)
    {
        int n = _keys.Count;
        if (n == 0) return Color.White;
        if (t <= _keys[0].t) return _keys[0].c;
        if (t >= _keys[n - 1].t) return _keys[n - 1].c;
        int hi = 1;
        while (_keys[hi].t < t) hi++;
        var a = _keys[hi - 1];
        var b = _keys[hi];
        return Color.LerpUnclamped(a.c, b.c, (t - a.t) / MathF.Max(1e-6f, b.t - a.t));
    }
}
