namespace Ringshot.Engine;

/// <summary>
/// A scene object: a name, an active flag, a layer, a transform and components. Objects made while a
/// live scene is current join it as roots; objects made in a detached build (template assets) belong
/// to no scene and never run hooks.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
        _components.Add(Transform);
        Scene = Scene.ForNewObjects;
        ActiveInHierarchy = true;
        Scene?.AddRoot(this);
    }

    public string Name { get; set; }
    public Transform Transform { get; }

    /// <summary>The live scene, or null for a template asset.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Rebuilds this object from scratch; set by templates, used by <see cref="Instantiate"/>.</summary>
    public Func<GameObject>? Recipe { get; set; }

    /// <summary>The template path this object was built from, if any.</summary>
    public string? TemplatePath { get; internal set; }

    public bool IsDestroyed { get; internal set; }
    public bool IsAlive => !IsDestroyed;
    internal bool DestroyQueued;
    internal bool Persistent;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; internal set; }

    public int Layer
    {
        get => _layer;
        set => _layer = Layers.CheckLayer(value);
    }

    internal List<Component> ComponentList => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        if (IsDestroyed) return;
        Scene?.RefreshHierarchy(this);
        if (Scene is null) Transform.RecomputeActiveDetached();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInternal(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type} is not a concrete component type.", nameof(type));
        return AddComponentInternal((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponentInternal(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        if (c is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        c.Attach(this);
        _components.Add(c);
        if (c is Behaviour b) Scene?.Register(b);
        return c;
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Adds matching components to <paramref name="results"/> without allocating a new array.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.ChildList)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public override string ToString() => Name;

    // Scene-wide helpers

    /// <summary>The first active object with this name, or a path "A/B/C" from a root.</summary>
    public static GameObject? Find(string nameOrPath) => Scene.Current?.Find(nameOrPath);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Scene.Current?.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Scene.Current?.FindObjectsOfType<T>(includeInactive) ?? [];

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (obj.Scene is null) { Scene.DestroyDetached(obj); return; }
        obj.Scene.QueueDestroy(obj);
    }

    /// <summary>Removes the component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        if (component is Transform) throw new InvalidOperationException("Destroy the object, not its transform.");
        var scene = component.GameObject.Scene;
        if (scene is null) { component.IsDestroyed = true; component.GameObject.RemoveComponentEntry(component); return; }
        scene.QueueDestroy(component);
    }

    /// <summary>Destroys now; use only outside the frame's hook loops when the end of the frame is too late.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (obj.Scene is null) { Scene.DestroyDetached(obj); return; }
        obj.Scene.DestroyNow(obj);
    }

    /// <summary>Keeps the object (a root) alive when the scene is cleared.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        obj.Transform.Root.GameObject.Persistent = true;
    }

    /// <summary>
    /// Copies an object by building it again from its recipe, then giving the copy the original's
    /// local pose, active flag and name with "(Clone)". Hooks run once the copy is fully placed.
    /// </summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        var recipe = original.Recipe ?? throw new InvalidOperationException(
            $"'{original.Name}' was not built from a recipe, so it cannot be copied.");
        var scene = Scene.ForNewObjects;
        using var _ = scene?.DeferLifecycle();
        var copy = recipe();
        copy.Recipe = recipe;
        copy.TemplatePath = original.TemplatePath;
        copy.Name = original.Name + "(Clone)";
        copy.Transform.SetParent(parent, false);
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        copy.SetActive(original.ActiveSelf);
        return copy;
    }
}
