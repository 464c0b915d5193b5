namespace Ringshot.Engine.Raylib.Rendering;

using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Ringshot.Engine.Raylib.Diagnostics;
using EngineMaterial = Ringshot.Engine.Material;
using EngineTexture = Ringshot.Engine.Texture2D;
using RL = Raylib_cs.Raylib;

/// <summary>
/// A material as one compiled program plus its uniform values, ready to set before each draw (a shared
/// program keeps only the values last set). Rebuilt only when the material's version moves, so
/// drawing allocates nothing.
/// </summary>
public sealed class MaterialBinding
{
    public ShaderVariant Variant = null!;
    public int Version = -1;
    public string ShaderName = "";
    public int[] FloatLocations = [];
    public float[] FloatValues = [];
    public int[] VectorLocations = [];
    public Vector4[] VectorValues = [];
    public EngineTexture? MainTexture;
    public EngineMaterial? Material;

    /// <summary>The same material through another shader (glass drawn without a scene copy behind it).</summary>
    public MaterialBinding? Fallback;

    public unsafe void Apply()
    {
        var shader = Variant.Shader;
        for (int i = 0; i < FloatLocations.Length; i++)
            RL.SetShaderValue(shader, FloatLocations[i], FloatValues[i], ShaderUniformDataType.Float);
        for (int i = 0; i < VectorLocations.Length; i++)
            RL.SetShaderValue(shader, VectorLocations[i], VectorValues[i], ShaderUniformDataType.Vec4);
    }
}

/// <summary>Finds the binding of each engine material, compiling its keyword variant on first use.</summary>
public sealed class MaterialBindings(ShaderLibrary shaders, string fallbackShader) : IDisposable
{
    private readonly ConditionalWeakTable<EngineMaterial, MaterialBinding> _bindings = new();
    private readonly Dictionary<ShaderVariant, MaterialSlot> _slots = new();

    public ShaderLibrary Shaders => shaders;

    public MaterialBinding Get(EngineMaterial material)
    {
        var binding = _bindings.GetValue(material, static _ => new MaterialBinding());
        if (binding.Version == material.Version && binding.ShaderName == material.ShaderName) return binding;
        Rebuild(binding, material, material.ShaderName);
        binding.Fallback = null;
        return binding;
    }

    /// <summary>The binding's material drawn with <paramref name="shaderName"/> instead, kept with the binding.</summary>
    public MaterialBinding WithShader(MaterialBinding binding, string shaderName)
    {
        if (binding.Fallback is { } f && f.ShaderName == shaderName) return f;
        f = new MaterialBinding();
        Rebuild(f, binding.Material!, shaderName);
        binding.Fallback = f;
        return f;
    }

    /// <summary>The raylib material that carries a program's sampler maps into DrawMesh.</summary>
    public MaterialSlot SlotFor(ShaderVariant variant)
    {
        if (!_slots.TryGetValue(variant, out var slot))
        {
            // A second texture (the scene behind glass) rides in the metalness map, bound to "texture1".
            if (variant.Has("texture1")) variant.BindMapSampler(ShaderLocationIndex.MapMetalness, "texture1");
            slot = new MaterialSlot(variant.Shader);
            _slots[variant] = slot;
        }
        return slot;
    }

    public void Dispose()
    {
        foreach (var slot in _slots.Values) slot.Dispose();
        _slots.Clear();
    }

    private void Rebuild(MaterialBinding b, EngineMaterial m, string shaderName)
    {
        string name = shaderName;
        if (!shaders.Contains(name))
        {
            BackendLog.Once("shader:" + name, $"no shader named \"{name}\"; materials using it draw with {fallbackShader}");
            name = fallbackShader;
        }
        b.Variant = shaders.Get(name, m.Keywords);
        b.ShaderName = shaderName;
        b.Version = m.Version;
        b.Material = m;

        var floatLocs = new List<int>();
        var floats = new List<float>();
        foreach (var kv in m.Floats)
        {
            int loc = b.Variant.Location(kv.Key);
            if (loc < 0) continue;
            floatLocs.Add(loc);
            floats.Add(kv.Value);
        }
        var vecLocs = new List<int>();
        var vecs = new List<Vector4>();
        foreach (var kv in m.Colors)
        {
            int loc = b.Variant.Location(kv.Key);
            if (loc < 0) continue;
            vecLocs.Add(loc);
            vecs.Add(kv.Value.ToVector4());
        }
        // GL starts every uniform at zero; an unset main colour means white, as materials read it.
        if (!m.Colors.ContainsKey(EngineMaterial.MainColor) && b.Variant.Location(EngineMaterial.MainColor) is >= 0 and var colourLoc)
        {
            vecLocs.Add(colourLoc);
            vecs.Add(Vector4.One);
        }
        foreach (var kv in m.Vectors)
        {
            int loc = b.Variant.Location(kv.Key);
            if (loc < 0) continue;
            vecLocs.Add(loc);
            vecs.Add(kv.Value);
        }
        b.FloatLocations = [.. floatLocs];
        b.FloatValues = [.. floats];
        b.VectorLocations = [.. vecLocs];
        b.VectorValues = [.. vecs];
        b.MainTexture = m.MainTex;
    }
}
