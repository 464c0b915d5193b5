namespace Ringshot.Engine;

/// <summary>
/// Start-up work put off until the first frame is on screen: the host runs one step at the start of
/// each frame after it, in the order the steps were added, so the opening screen shows at once and no
/// single frame behind it carries the whole install. A step may wait for a condition (work on other
/// threads, a still moment of the opening screen); the steps after it wait with it, so they always run
/// in order. Whatever needs everything in place calls <see cref="Finish"/>. Not deferred (headless, by
/// default) a step runs the moment it is added, so the game is whole as soon as it is installed.
/// </summary>
public sealed class StartupWork
{
    private readonly List<(string Name, Action Run, Func<bool>? Ready)> _steps = new();
    private readonly List<string> _ran = new();
    private bool _firstFrameShown;
    private bool _ranThisFrame;
    private bool _deferred;

    /// <summary>Whether steps wait for the first frame (set before anything is added; the host defers with a window).</summary>
    public bool Deferred
    {
        get => _deferred;
        set
        {
            _deferred = value;
            // The first frame is all start-up work.
            _ranThisFrame = value && !_firstFrameShown;
        }
    }

    /// <summary>
    /// The most game time a frame after start-up work moves on: a long frame spent installing does not
    /// throw the opening animation forward, it holds it for a moment (unseen while the screen is still).
    /// </summary>
    public const float FrameAfterWork = 1f / 60f;

    /// <summary>Whether the frame that just ended ran start-up work, so the next one is capped.</summary>
    public bool CapsNextFrame { get; private set; }

    /// <summary>Steps not run yet.</summary>
    public int Pending => _steps.Count;

    /// <summary>Whether every step has run.</summary>
    public bool Done => _steps.Count == 0;

    /// <summary>The names of the steps run so far, in the order they ran.</summary>
    public IReadOnlyList<string> Ran => _ran;

    /// <summary>Adds a step; with <paramref name="ready"/> it waits, in frames, until that holds.</summary>
    public void Add(string name, Action step, Func<bool>? ready = null)
    {
        if (_deferred)
        {
            _steps.Add((name, step, ready));
            return;
        }
        _ran.Add(name);
        step();
    }

    /// <summary>Runs every step left, now, in the order added, waiting or not (a step may add more; those run too).</summary>
    public void Finish()
    {
        while (_steps.Count > 0) Run(0);
    }

    /// <summary>Runs every step left, then <paramref name="step"/>, now: the last of the start-up work, counted as such.</summary>
    public void FinishWith(string name, Action step)
    {
        Finish();
        _ran.Add(name);
        _ranThisFrame = _deferred;
        step();
    }

    /// <summary>Called by the host at the start of a frame: the next step when it may run, once a frame has been drawn.</summary>
    internal void Tick()
    {
        if (!_firstFrameShown || _steps.Count == 0) return;
        if (_steps[0].Ready is { } ready && !ready()) return;
        Run(0);
    }

    internal void FrameEnded()
    {
        _firstFrameShown = true;
        CapsNextFrame = _ranThisFrame;
        _ranThisFrame = false;
    }

    private void Run(int index)
    {
        var (name, run, _) = _steps[index];
        _steps.RemoveAt(index);
        _ran.Add(name);
        _ranThisFrame = true;
        run();
    }
}
