using System.Reflection;

namespace Ringshot.Engine;

/// <summary>
/// Packaged resources by path ("Config/Json/GameDataConfig", "Prefab/HomePanel", "Sound/sfx/ui"):
/// text, templates, clips, sprites, fonts, materials. Entries are values or factories run once on
/// first load. A path that is not there returns null, as a missing asset would.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object?>> _factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<GameObject>> _recipes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _removed = new(StringComparer.Ordinal);

    public void Register(string path, object value)
    {
        _removed.Remove(path);
        _values[path] = value;
        _factories.Remove(path);
    }

    /// <summary>The factory runs on the first load of <paramref name="path"/>; its result is kept.</summary>
    public void RegisterFactory(string path, Func<object?> factory)
    {
        _removed.Remove(path);
        _values.Remove(path);
        _factories[path] = factory;
    }

    public void RegisterText(string path, string text) => Register(path, new TextAsset(text));

    /// <summary>A template: a recipe that builds the object anew each time it is copied.</summary>
    public void RegisterTemplate(string path, Func<GameObject> recipe)
    {
        _removed.Remove(path);
        _recipes[path] = recipe;
        _values.Remove(path);
        _factories[path] = () => BuildAsset(path, recipe);
    }

    /// <summary>Forgets a path, as if the asset had been deleted.</summary>
    public void Remove(string path)
    {
        _values.Remove(path);
        _factories.Remove(path);
        _recipes.Remove(path);
        _removed.Add(path);
    }

    public bool Contains(string path) => _values.ContainsKey(path) || _factories.ContainsKey(path);

    public IEnumerable<string> Paths => _values.Keys.Concat(_factories.Keys).Distinct();

    public T? Load<T>(string path) where T : class
    {
        if (_values.TryGetValue(path, out var v)) return v as T;
        if (_factories.TryGetValue(path, out var f))
        {
            var made = f();
            _factories.Remove(path);
            if (made is null) return null;
            _values[path] = made;
            return made as T;
        }
        return null;
    }

    public string? LoadText(string path) => Load<TextAsset>(path)?.Text;

    /// <summary>Builds a live object from a template; null when the path has no template.</summary>
    public GameObject? Instantiate(string path, Transform? parent = null)
    {
        var asset = Load<GameObject>(path);
        return asset is null ? null : GameObject.Instantiate(asset, parent);
    }

    /// <summary>Registers every embedded resource of an assembly under its logical name (folders with '/').</summary>
    public int AddEmbeddedTexts(Assembly assembly, string? prefix = null)
    {
        int n = 0;
        foreach (var name in assembly.GetManifestResourceNames())
        {
            var path = name.Replace('\\', '/');
            if (prefix is not null && !path.StartsWith(prefix, StringComparison.Ordinal)) continue;
            if (_removed.Contains(path)) continue;
            var captured = name;
            RegisterFactory(path, () =>
            {
                using var s = assembly.GetManifestResourceStream(captured);
                if (s is null) return null;
                using var r = new StreamReader(s);
                return new TextAsset(r.ReadToEnd());
            });
            n++;
        }
        return n;
    }

    private static GameObject BuildAsset(string path, Func<GameObject> recipe)
    {
        using var _ = Scene.BeginDetachedBuild();
        var asset = recipe();
        asset.Recipe = recipe;
        asset.TemplatePath = path;
        return asset;
    }
}

/// <summary>The running host's resources.</summary>
public static class Resources
{
    private static ResourceRegistry s_registry = new();

    public static ResourceRegistry Registry
    {
        get => s_registry;
        internal set => s_registry = value;
    }

    public static T? Load<T>(string path) where T : class => s_registry.Load<T>(path);
    public static string? LoadText(string path) => s_registry.LoadText(path);
}
