/*
 * Drives behaviours from creation to removal through flags kept on each one, chiefly Awoken, Live,
 * Started and IsDestroyed. Register sorts a new behaviour into the hook lists, then Refresh runs
 * Awake and OnEnable and queues Start; RunStarts must reach it before the update phases will call
 * it. Later changes to the enabled flag or the object's activity come back through Refresh.
 * QueueDestroy holds destruction back until FlushDestroys, which runs the closing hooks, marks the
 * victims destroyed and only then compacts the lists.
 */
namespace Ringshot.Engine;

/// <summary>
/// The live set of objects of one host: root order, lifecycle bookkeeping, the per-hook lists the
/// frame loop walks, the destroy queue, routines and delayed calls.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly List<Behaviour> _all = new();
    private readonly List<Behaviour> _update = new();
    private readonly List<Behaviour> _fixedUpdate = new();
    private readonly List<Behaviour> _lateUpdate = new();
    private readonly List<Behaviour> _pause = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _deferred = new();
    private readonly List<GameObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private int _deferDepth;
    private bool _needsCompaction;
    /// <summary>
    /// Counted per thread, so a detached build on one thread does not affect objects made on
    /// another. The scope must be disposed on the thread that opened it, because the decrement acts
    /// on the disposing thread's count.
    /// </summary>
    [ThreadStatic] private static int s_detachedDepth;

    internal Scene()
    {
        Routines = new RoutineRunner();
        Invokes = new DelayedCalls();
    }

    /// <summary>The scene of the running host.</summary>
    public static Scene? Current { get; internal set; }

    /// <summary>Where a new object goes: the current scene, or nowhere inside a detached build.</summary>
    internal static Scene? ForNewObjects => s_detachedDepth > 0 ? null : Current;

    internal RoutineRunner Routines { get; }
    internal DelayedCalls Invokes { get; }

    public IReadOnlyList<GameObject> Roots => _roots;
    /// <summary>
    /// Includes destroyed behaviours until the next Compact.
    /// </summary>
    public int BehaviourCount => _all.Count;

    /// <summary>Objects made inside this scope belong to no scene: used to build template assets.</summary>
    public static IDisposable BeginDetachedBuild()
    {
        s_detachedDepth++;
        return new Scope(() => s_detachedDepth--);
    }

    /// <summary>Holds back Awake/OnEnable of new components until the scope ends (used while building copies).</summary>
    public IDisposable DeferLifecycle()
    {
        _deferDepth++;
        return new Scope(EndDefer);
    }

    private void EndDefer()
    {
        // Scopes nest, and only the end of the outermost one releases the waiting behaviours.
        if (--_deferDepth > 0) return;
        // Awake everything that was built, in build order, now that it is parented and placed.
        for (int i = 0; i < _deferred.Count; i++)
        {
            var b = _deferred[i];
            if (!b.IsDestroyed) Refresh(b);
        }
        // An Awake that instantiates ends a scope of its own, whose pass refreshes this whole list
        // and clears it; the outer loop then finds nothing left and stops.
        _deferred.Clear();
    }

    internal void AddRoot(GameObject go) => _roots.Add(go);
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    /// <summary>
    /// The index counts positions after the object is taken out: with roots A, B, C, moving A to 2
    /// gives B, C, A, and 9 clamps to the same place.
    /// </summary>
    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    /// <summary>
    /// A behaviour joins its lists even when inactive, since the phases test Live on each visit.
    /// Inside a deferred scope its first Refresh waits for EndDefer.
    /// </summary>
    internal void Register(Behaviour b)
    {
        b.Hooks = HookScan.For(b.GetType());
        _all.Add(b);
        if ((b.Hooks & HookSet.Update) != 0) _update.Add(b);
        if ((b.Hooks & HookSet.FixedUpdate) != 0) _fixedUpdate.Add(b);
        if ((b.Hooks & HookSet.LateUpdate) != 0) _lateUpdate.Add(b);
        if ((b.Hooks & HookSet.Pause) != 0) _pause.Add(b);
        if (_deferDepth > 0) _deferred.Add(b);
        else Refresh(b);
    }

    /// <summary>Brings a behaviour's lifecycle in line with its enabled flag and its object's activity.</summary>
    internal void Refresh(Behaviour b)
    {
        if (b.IsDestroyed) return;
        var go = b.GameObject;
        // While deferred, a behaviour that has not had Awake waits, but one already awake still
        // gets its enable and disable hooks at once.
        if (_deferDepth > 0 && !b.Awoken) return;
        if (go.ActiveInHierarchy && !b.Awoken)
        {
            // Set before the call, because an Awake that changes Enabled re-enters Refresh and
            // would otherwise run Awake again.
            b.Awoken = true;
            b.CallAwake();
            if (b.IsDestroyed || go.IsDestroyed) return;
        }
        bool want = b.Enabled && go.ActiveInHierarchy && !go.IsDestroyed;
        if (want && !b.Live)
        {
            b.Live = true;
            b.CallOnEnable();
            // StartQueued stops a behaviour that is switched off and on before its Start from
            // entering the queue twice.
            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                _startQueue.Add(b);
            }
        }
        else if (!want && b.Live)
        {
            // Cleared before the hook runs, so StartRoutine called from OnDisable throws instead
            // of leaving a routine on a disabled component.
            b.Live = false;
            Routines.StopAll(b);
            b.CallOnDisable();
        }
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and runs the hooks that follow.</summary>
    internal void RefreshHierarchy(GameObject go)
    {
        var parent = go.Transform.Parent;
        bool active = go.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        SetActiveRecursive(go, active);
    }

    /// <summary>
    /// The object's flag changes before its hooks run, and its own components are refreshed before
    /// its children. A child whose own flag is off stays inactive with its whole subtree, even when
    /// the parent turns on.
    /// </summary>
    private void SetActiveRecursive(GameObject go, bool active)
    {
        go.ActiveInHierarchy = active;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) Refresh(b);
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i].GameObject;
            SetActiveRecursive(c, active && c.ActiveSelf);
        }
    }

    // Frame phases (called by EngineHost)

    internal void RunStarts()
    {
        // Starts may add components that also need starting; the list grows while we walk it.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            if (b.IsDestroyed || b.Started) continue;
            // Switched off while waiting: clearing StartQueued lets the next enable queue it
            // again.
            if (!b.Live) { b.StartQueued = false; continue; }
            b.Started = true;
            b.CallStart();
        }
        _startQueue.Clear();
    }

    /// <summary>
    /// A behaviour added by a running Update lands at the end of this list and is reached in the
    /// same pass, but is skipped because Started is still false.
    /// </summary>
    internal void RunUpdate()
    {
        var list = _update;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.Live && b.Started) b.CallUpdate();
        }
    }

    internal void RunFixedUpdate()
    {
        var list = _fixedUpdate;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.Live && b.Started) b.CallFixedUpdate();
        }
    }

    internal void RunLateUpdate()
    {
        var list = _lateUpdate;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.Live && b.Started) b.CallLateUpdate();
        }
    }

    /// <summary>
    /// Started is not required here, so a behaviour can hear of a pause before its Start has run.
    /// </summary>
    internal void RunPause(bool paused)
    {
        var list = _pause;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.Live) b.CallApplicationPause(paused);
        }
    }

    // Destruction

    internal void QueueDestroy(GameObject go)
    {
        if (go.DestroyQueued) return;
        go.DestroyQueued = true;
        _destroyObjects.Add(go);
    }

    /// <summary>
    /// Repeats are allowed in this queue; DestroyComponentNow ignores a component that is already
    /// destroyed.
    /// </summary>
    internal void QueueDestroy(Component c) => _destroyComponents.Add(c);

    internal void FlushDestroys()
    {
        // Destroying can queue more (OnDestroy destroying others); loop until quiet.
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            // Count is read on each step, so a component queued by a hook here is handled in this
            // loop. One queued while the objects below are torn down waits for the next round of
            // the while.
            for (int i = 0; i < _destroyComponents.Count; i++) DestroyComponentNow(_destroyComponents[i]);
            _destroyComponents.Clear();
            for (int i = 0; i < _destroyObjects.Count; i++) DestroyNow(_destroyObjects[i]);
            _destroyObjects.Clear();
        }
        if (_needsCompaction) Compact();
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.Transform.SetParentForDestroy();
        TearDown(go);
        _needsCompaction = true;
    }

    /// <summary>
    /// Every live component on the object gets OnDisable before the first OnDestroy, so an
    /// OnDestroy runs with its siblings already disabled. The object is marked inactive beforehand,
    /// which keeps Refresh from waking or enabling anything on it during these hooks. OnDestroy
    /// goes only to behaviours that had Awake, while OnRemoved runs for all and drops a behaviour's
    /// routines and delayed calls.
    /// </summary>
    private void TearDown(GameObject go)
    {
        // Children first, mirroring how they were built under their parent.
        var children = go.Transform.ChildList;
        for (int i = children.Count - 1; i >= 0; i--) TearDown(children[i].GameObject);
        go.ActiveInHierarchy = false;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && b.Live)
            {
                b.Live = false;
                Routines.StopAll(b);
                b.CallOnDisable();
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Behaviour b && b.Awoken) b.CallOnDestroy();
            c.OnRemoved();
            c.IsDestroyed = true;
        }
        go.IsDestroyed = true;
    }

    /// <summary>
    /// Unlike TearDown, this also takes the component out of its object's list, because the object
    /// lives on.
    /// </summary>
    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.Live)
            {
                b.Live = false;
                Routines.StopAll(b);
                b.CallOnDisable();
            }
            if (b.Awoken) b.CallOnDestroy();
        }
        c.OnRemoved();
        c.IsDestroyed = true;
        c.GameObject.RemoveComponentEntry(c);
        _needsCompaction = true;
    }

    /// <summary>
    /// Runs no hooks: detached objects were never registered with a scene, so marking them
    /// destroyed is enough.
    /// </summary>
    internal static void DestroyDetached(GameObject go)
    {
        foreach (var c in go.ComponentList) c.IsDestroyed = true;
        go.IsDestroyed = true;
        foreach (var child in go.Transform.ChildList) DestroyDetached(child.GameObject);
    }

    /// <summary>
    /// Removal shifts later entries down, so it is kept apart from DestroyNow, which can be called
    /// while a hook loop is walking one of these lists by index.
    /// </summary>
    private void Compact()
    {
        _needsCompaction = false;
        _all.RemoveAll(static b => b.IsDestroyed);
        _update.RemoveAll(static b => b.IsDestroyed);
        _fixedUpdate.RemoveAll(static b => b.IsDestroyed);
        _lateUpdate.RemoveAll(static b => b.IsDestroyed);
        _pause.RemoveAll(static b => b.IsDestroyed);
    }

    /// <summary>Raised when a scene has finished loading (after the old one was cleared).</summary>
    public static event Action? Loaded;

    /// <summary>Destroys every object that was not kept with DontDestroyOnLoad.</summary>
    public void ClearNonPersistent()
    {
        // Walks a copy, because hooks run by DestroyNow can create new roots, and changing a list
        // during foreach throws.
        foreach (var root in _roots.ToArray())
            if (!root.Persistent) DestroyNow(root);
        if (_needsCompaction) Compact();
    }

    /// <summary>Replaces the scene: clears what does not persist, builds the new content, then raises <see cref="Loaded"/>.</summary>
    public void Load(Action build)
    {
        // Active behaviours made by the build normally have had Awake and OnEnable when Loaded is
        // raised, but their Start waits for RunStarts.
        ClearNonPersistent();
        build();
        Loaded?.Invoke();
    }

    /// <summary>
    /// Takes persistent roots too, unlike ClearNonPersistent.
    /// </summary>
    internal void DestroyAll()
    {
        foreach (var root in _roots.ToArray()) DestroyNow(root);
        _destroyObjects.Clear();
        _destroyComponents.Clear();
        Compact();
    }

    // Finding

    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            // "/A/B/C" becomes root "A" and remainder "B/C"; "/A" has no remainder and matches the
            // root alone. When several roots share the name, each is tried in order until one
            // holds an active match.
            var trimmed = nameOrPath.TrimStart('/');
            int slash = trimmed.IndexOf('/');
            var rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var r in _roots)
            {
                if (r.Name != rootName || !r.ActiveInHierarchy) continue;
                var t = slash < 0 ? r.Transform : r.Transform.Find(trimmed[(slash + 1)..]);
                if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
            return null;
        }
        foreach (var r in _roots)
        {
            var found = FindByName(r, nameOrPath);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Searches depth first, parent before children. An inactive object ends the search of its
    /// branch, since nothing below it can be active.
    /// </summary>
    private static GameObject? FindByName(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var c in go.Transform.ChildList)
        {
            var found = FindByName(c.GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Roots are tried in order, and within each an object's own components come before its
    /// children's.
    /// </summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in _roots)
        {
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in _roots) r.GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    private sealed class Scope(Action onDispose) : IDisposable
    {
        private Action? _onDispose = onDispose;
        public void Dispose()
        {
            // Cleared after the call, so a second Dispose does not lower the depth count again.
            _onDispose?.Invoke();
            _onDispose = null;
        }
    }
}
