using System.Collections;

namespace Ringshot.Engine;

/// <summary>
/// A component with an enabled flag and lifecycle hooks. Hooks run only while the component is
/// enabled and its object is active in the hierarchy, except <see cref="Awake"/> (first activation)
/// and <see cref="OnDestroy"/>. The frame order is documented on <see cref="EngineHost"/>.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Live;      // OnEnable has run and OnDisable has not run since
    internal bool Started;
    internal bool StartQueued;
    internal HookSet Hooks;

    /// <summary>Switches the component's hooks on or off.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsDestroyed) GameObject.Scene?.Refresh(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    /// <summary>Run once, when the object is first active in a live scene.</summary>
    protected virtual void Awake() { }
    /// <summary>Run before the first frame in which the component is enabled.</summary>
    protected virtual void Start() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnTriggerEnter(Collider other) { }
    /// <summary>True when the application loses the foreground, false when it comes back.</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    internal void CallAwake() => Awake();
    internal void CallStart() => Start();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallCollisionEnter(Collision c) => OnCollisionEnter(c);
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallApplicationPause(bool paused) => OnApplicationPause(paused);

    // Routines

    /// <summary>Runs an iterator until its first yield now, then resumes it once per frame as its waits allow.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var scene = GameObject.Scene ?? throw new InvalidOperationException("Routines run only on objects in a live scene.");
        if (!Live) throw new InvalidOperationException($"Cannot start a routine on '{Name}': the component is not active and enabled.");
        return scene.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllRoutines() => GameObject.Scene?.Routines.StopAll(this);

    // Delayed calls

    /// <summary>Calls <paramref name="method"/> once after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(Action method, float delay) => InvokeRepeating(method, delay, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/>, then every <paramref name="interval"/> scaled seconds.</summary>
    public void InvokeRepeating(Action method, float delay, float interval)
    {
        ArgumentNullException.ThrowIfNull(method);
        var scene = GameObject.Scene ?? throw new InvalidOperationException("Delayed calls run only on objects in a live scene.");
        scene.Invokes.Add(this, method, delay, interval);
    }

    /// <summary>Cancels every pending call of <paramref name="method"/> (same target and method) on this component.</summary>
    public void CancelInvoke(Action method) => GameObject.Scene?.Invokes.Cancel(this, method);

    public void CancelInvoke() => GameObject.Scene?.Invokes.Cancel(this, null);

    public bool IsInvoking(Action method) => GameObject.Scene?.Invokes.IsPending(this, method) ?? false;

    internal override void OnRemoved()
    {
        var scene = GameObject.Scene;
        if (scene is null) return;
        scene.Routines.StopAll(this);
        scene.Invokes.Cancel(this, null);
    }
}
