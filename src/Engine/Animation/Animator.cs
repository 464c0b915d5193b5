namespace Ringshot.Engine;

/// <summary>How an animator or animation counts time.</summary>
public enum AnimatorUpdateMode
{
    Normal,
    /// <summary>Real time: runs on while the game's time scale is 0.</summary>
    UnscaledTime,
}

/// <summary>
/// Plays the named states of its controller on its object. Enabling it starts the default state
/// from the beginning; <see cref="Play"/> switches state at once. While disabled nothing moves.
/// </summary>
public sealed class Animator : Behaviour, IAnimated
{
    private ClipPlayer? _player;
    private AnimatorState? _state;
    private string? _pending;
    private float _pendingTime;

    private AnimatorController? _controller;

    /// <summary>The states; giving a live animator its first controller starts the default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            if (IsActiveAndEnabled && _state is null && value?.DefaultState is { } d) Enter(d, 0f);
        }
    }
    public float Speed { get; set; } = 1f;
    public AnimatorUpdateMode UpdateMode { get; set; }

    private ClipPlayer Player => _player ??= new ClipPlayer(GameObject);

    /// <summary>The state playing now, or null.</summary>
    public string? CurrentStateName => _state?.Name;

    public bool IsInState(string name) => _state is not null && _state.Name == name;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0) =>
        _state is null
            ? new AnimatorStateInfo("", 0f, 0f, false)
            : new AnimatorStateInfo(_state.Name, Player.NormalizedTime, _state.Clip?.Length ?? 0f, _state.Clip?.Loop ?? false);

    /// <summary>
    /// Plays a state. Without <paramref name="normalizedTime"/> a state that is already playing goes
    /// on where it is, and any other starts from its beginning; with it, the state starts there.
    /// An unknown state logs a warning and changes nothing.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        bool keep = float.IsNegativeInfinity(normalizedTime);
        if (keep && IsActiveAndEnabled && IsInState(stateName)) return;
        if (keep) normalizedTime = 0f;
        if (!IsActiveAndEnabled)
        {
            // Remembered for when the animator next comes alive.
            _pending = stateName;
            _pendingTime = normalizedTime;
            return;
        }
        Enter(stateName, normalizedTime);
    }

    private void Enter(string stateName, float normalizedTime)
    {
        var state = Controller?.Find(stateName);
        if (state is null)
        {
            Log.Warning($"Animator on '{Name}' has no state '{stateName}'.");
            return;
        }
        _state = state;
        if (state.Clip is null) Player.Stop();
        else
        {
            Player.Start(state.Clip, normalizedTime);
            Player.Sample();
        }
    }

    protected override void OnEnable()
    {
        AnimationSystem.Add(this);
        var start = _pending ?? Controller?.DefaultState;
        float at = _pending is null ? 0f : _pendingTime;
        _pending = null;
        if (start is not null) Enter(start, at);
    }

    protected override void OnDisable()
    {
        AnimationSystem.Remove(this);
        _state = null;
        _player?.Stop();
    }

    void IAnimated.AdvanceAnimation(float scaledDelta, float unscaledDelta)
    {
        if (!IsActiveAndEnabled || _state is null) return;
        float dt = (UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta) * Speed * _state.Speed;
        var state = _state;
        Player.Advance(dt);
        if (_state == state && Player.Finished && state.Next is not null && IsActiveAndEnabled) Enter(state.Next, 0f);
    }
}
