namespace Ringshot.Engine;

/// <summary>
/// A value that moves over time: a delay, a duration, loops and an easing curve, with start, update
/// and completion callbacks. Tweens tick once per frame in the engine's tween pass; a tween made
/// during a frame first moves in the next one, so its timeline lines up with <see cref="Time.SinceStart"/>.
/// A tween whose target object is destroyed ends quietly, without callbacks.
/// </summary>
public abstract class Tween
{
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;
    private float _time;
    private bool _started;

    internal long CreatedFrame;
    internal Sequence? Parent;

    protected Tween(float duration)
    {
        Duration = MathF.Max(0f, duration);
        CreatedFrame = Time.FrameCount;
    }

    /// <summary>The object this tween animates; used by kill and "is tweening" queries.</summary>
    public object? Target { get; internal set; }
    public float Duration { get; protected set; }
    public float Delay { get; internal set; }
    /// <summary>Rounds to play; -1 plays for ever.</summary>
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    public Ease Ease { get; internal set; } = Easing.Default;
    /// <summary>Ticks on unscaled time, so pausing the game (time scale 0) does not stop it.</summary>
    public bool IgnoreTimeScale { get; internal set; }
    public bool IsPaused { get; private set; }
    /// <summary>False once completed or killed.</summary>
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    /// <summary>Seconds since the tween was made, delay included.</summary>
    public float Elapsed => _time;

    /// <summary>Active, not paused and not finished.</summary>
    public bool IsPlaying => IsActive && !IsPaused;

    /// <summary>Seconds of the whole run after the delay, or infinity for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Duration * Math.Max(1, Loops);

    internal bool TargetGone => Target switch
    {
        Component c => !c.IsAlive,
        GameObject g => g.IsDestroyed,
        _ => false,
    };

    internal void SetOnStart(Action a) => _onStart += a;
    internal void SetOnUpdate(Action a) => _onUpdate += a;
    internal void SetOnComplete(Action a) => _onComplete += a;
    internal void SetOnKill(Action a) => _onKill += a;

    public void Pause() => IsPaused = true;
    public void Play() => IsPaused = false;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) { Finish(); return; }
        IsActive = false;
        _onKill?.Invoke();
        ClearCallbacks();
    }

    /// <summary>Jumps to the end and completes (endless loops end on their last written value).</summary>
    /// <summary>
    /// Plays the tween again from the start with its settings kept, whether it ran out, was killed or
    /// still runs: an owner that keeps its tween reuses it instead of making a new one. Callbacks end
    /// with a run; set them again.
    /// </summary>
    public void Restart()
    {
        _time = 0f;
        _started = false;
        IsComplete = false;
        IsPaused = false;
        IsActive = true;
        CreatedFrame = Time.FrameCount;
        if (Parent is null) TweenRunner.Relist(this);
    }

    public void Complete()
    {
        if (IsActive) Finish();
    }

    internal void KillQuietly()
    {
        IsActive = false;
        ClearCallbacks();
    }

    private void ClearCallbacks()
    {
        _onStart = _onUpdate = _onComplete = _onKill = null;
    }

    /// <summary>Moves the tween's clock on by <paramref name="dt"/> seconds.</summary>
    internal void Advance(float dt)
    {
        if (!IsActive || IsPaused) return;
        _time += dt;
        if (_time < Delay) return;
        bool done = Seek(_time - Delay);
        _onUpdate?.Invoke();
        if (done && IsActive) Finish();
    }

    private void Finish()
    {
        EnsureStarted();
        if (Loops >= 0) Seek(TotalDuration);
        IsComplete = true;
        IsActive = false;
        var complete = _onComplete;
        var kill = _onKill;
        ClearCallbacks();
        complete?.Invoke();
        kill?.Invoke();
    }

    internal void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        Startup();
        _onStart?.Invoke();
    }

    /// <summary>Writes the value for <paramref name="elapsed"/> seconds after the delay; true at or past the end.</summary>
    internal bool Seek(float elapsed)
    {
        EnsureStarted();
        float total = TotalDuration;
        bool done = elapsed >= total || (Duration <= 0f);
        float t;
        int loop;
        if (Duration <= 0f) { t = 1f; loop = Math.Max(0, Loops - 1); }
        else if (done) { t = 1f; loop = Math.Max(1, Loops) - 1; }
        else
        {
            loop = (int)(elapsed / Duration);
            t = (elapsed - loop * Duration) / Duration;
        }
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        Apply(Easing.Evaluate(Ease, t), t);
        return done;
    }

    /// <summary>Takes the start values; runs once, when the delay is over.</summary>
    protected virtual void Startup() { }

    /// <summary>Writes the value at eased progress <paramref name="eased"/> (linear progress <paramref name="linear"/>).</summary>
    protected abstract void Apply(float eased, float linear);

    // Sequence support: children are driven by their sequence, not by the runner.

    internal void ResetForLoop()
    {
        _started = false;
        IsComplete = false;
    }

    internal void FireCompleteFromSequence()
    {
        var c = _onComplete;
        _onComplete = null;
        c?.Invoke();
    }

    internal void FireUpdateFromSequence() => _onUpdate?.Invoke();
}

/// <summary>Fluent settings for every tween; they return the same tween so calls chain.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween { t.Ease = ease == Ease.Unset ? Easing.Default : ease; return t; }
    public static T SetDelay<T>(this T t, float delay) where T : Tween { t.Delay = MathF.Max(0f, delay); return t; }

    /// <summary>Plays <paramref name="loops"/> rounds (-1 for ever).</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        t.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        t.LoopType = type;
        return t;
    }

    /// <summary>With true the tween runs on unscaled time.</summary>
    public static T SetUpdate<T>(this T t, bool ignoreTimeScale) where T : Tween { t.IgnoreTimeScale = ignoreTimeScale; return t; }
    public static T SetTarget<T>(this T t, object? target) where T : Tween { t.Target = target; return t; }
    public static T OnStart<T>(this T t, Action a) where T : Tween { t.SetOnStart(a); return t; }
    public static T OnUpdate<T>(this T t, Action a) where T : Tween { t.SetOnUpdate(a); return t; }
    public static T OnComplete<T>(this T t, Action a) where T : Tween { t.SetOnComplete(a); return t; }
    public static T OnKill<T>(this T t, Action a) where T : Tween { t.SetOnKill(a); return t; }
}
