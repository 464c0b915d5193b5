/*
 * Keeps shader inputs in four dictionaries, one per value type, beside a set of enabled keywords.
 * The typed setters all go through Set, which stores the value and moves the change counters; the
 * keyword methods and CopyPropertiesFrom move them directly. Getters return a fallback for a name
 * that was not set. Names compare by ordinal, so case matters, and one name can sit in several
 * dictionaries at once.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Ringshot.Engine;

/// <summary>
/// A shader by name with named properties (colours, floats, vectors, textures) and keywords.
/// Copies are independent; the backend compiles one variant per keyword set.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    public Material(string shaderName, string name = "material")
    {
        ShaderName = shaderName;
        Name = name;
    }

    /// <summary>
    /// The queue is copied here because CopyPropertiesFrom leaves it alone. Textures are copied as
    /// references, so both materials point at the same texture objects. The counters start afresh
    /// and end at 1, whatever the source's were.
    /// </summary>
    public Material(Material source)
    {
        ShaderName = source.ShaderName;
        Name = source.Name;
        RenderQueue = source.RenderQueue;
        CopyPropertiesFrom(source);
    }

    public string Name { get; set; }
    /// <summary>
    /// Assigning this, Name or RenderQueue moves neither counter, which follow properties and
    /// keywords only.
    /// </summary>
    public string ShaderName { get; set; }

    /// <summary>Draw order bucket: below 2500 opaque, from 2500 transparent (sorted back to front).</summary>
    public int RenderQueue { get; set; } = 2000;
    public bool IsTransparent => RenderQueue >= 2500;

    /// <summary>Bumped on every change, so a backend can cache uniform uploads.</summary>
    public int Version { get; private set; }

    /// <summary>Bumped when a property name or keyword is added or removed: a change of values alone leaves it.</summary>
    public int LayoutVersion { get; private set; }

    public const string MainColor = "_Color";
    public const string MainTexture = "_MainTex";

    public Color Color
    {
        get => GetColor(MainColor);
        set => SetColor(MainColor, value);
    }

    public Texture2D? MainTex
    {
        get => GetTexture(MainTexture);
        set => SetTexture(MainTexture, value);
    }

    public void SetColor(string name, Color value) => Set(_colors, name, value);
    /// <summary>
    /// An unset colour reads as white, which leaves a texture unchanged when multiplied by it.
    /// </summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;
    public void SetFloat(string name, float value) => Set(_floats, name, value);
    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;
    public void SetVector(string name, Vector4 value) => Set(_vectors, name, value);
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public void SetTexture(string name, Texture2D? value) => Set(_textures, name, value);

    /// <summary>
    /// One lookup finds or adds the slot, and the value is written through the returned reference
    /// before anything else can resize the dictionary. Version rises even when the value is equal
    /// to the old one: setting a new float twice adds 2 to Version but 1 to LayoutVersion.
    /// </summary>
    private void Set<T>(Dictionary<string, T> properties, string name, T value)
    {
        CollectionsMarshal.GetValueRefOrAddDefault(properties, name, out bool exists) = value;
        if (!exists) LayoutVersion++;
        Version++;
    }
    /// <summary>
    /// Null means either an unset name or a texture stored as null; HasProperty tells them apart,
    /// since it looks at keys.
    /// </summary>
    public Texture2D? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    public bool HasProperty(string name) =>
        _colors.ContainsKey(name) || _floats.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name);

    /// <summary>
    /// These are live views of the private collections, not snapshots, so later setters show
    /// through them.
    /// </summary>
    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;
    public IReadOnlyDictionary<string, Texture2D?> Textures => _textures;
    public IReadOnlyCollection<string> Keywords => _keywords;

    /// <summary>
    /// Add reports false for a keyword already on, so repeated calls leave both counters still.
    /// </summary>
    public void EnableKeyword(string keyword) { if (_keywords.Add(keyword)) { Version++; LayoutVersion++; } }
    public void DisableKeyword(string keyword) { if (_keywords.Remove(keyword)) { Version++; LayoutVersion++; } }
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>Takes every property and keyword of <paramref name="source"/> (the shader stays).</summary>
    public void CopyPropertiesFrom(Material source)
    {
        // Clearing first drops names the source lacks, so the result is a replacement and not a
        // merge.
        _colors.Clear(); foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        _floats.Clear(); foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        _vectors.Clear(); foreach (var kv in source._vectors) _vectors[kv.Key] = kv.Value;
        _textures.Clear(); foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        _keywords.Clear(); foreach (var k in source._keywords) _keywords.Add(k);
        Version++;
        LayoutVersion++;
    }
}
