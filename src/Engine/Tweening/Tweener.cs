namespace Ringshot.Engine;

/// <summary>A tween of one value between a start (read when the delay is over) and an end.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private T _start = default!;
    private T _end;
    private bool _from;
    private T _fromValue = default!;

    public Tweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
    }

    public T StartValue => _start;
    public T EndValue => _end;

    /// <summary>Plays from <paramref name="value"/> to the current value instead; the value jumps there now.</summary>
    public Tweener<T> From(T value)
    {
        _from = true;
        _fromValue = value;
        _end = _getter();
        _setter(value);
        return this;
    }

    /// <summary>Gives a running tween a new end; the start is kept.</summary>
    public void ChangeEndValue(T end) => _end = end;

    /// <summary>Runs again from the target's value at start to <paramref name="end"/> in <paramref name="duration"/> seconds.</summary>
    public Tweener<T> Restart(T end, float duration)
    {
        _end = end;
        _from = false;
        Duration = MathF.Max(0f, duration);
        Restart();
        return this;
    }

    protected override void Startup() => _start = _from ? _fromValue : _getter();

    protected override void Apply(float eased, float linear) => _setter(_lerp(_start, _end, eased));
}
