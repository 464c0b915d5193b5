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
/// program keeps only the values last set). Rebuilt only when the material gains or loses a property
/// or keyword; a change of values (a colour cycling every frame) is copied into place, so drawing
/// allocates nothing.
/// </summary>
public sealed class MaterialBinding
{
    public ShaderVariant Variant = null!;
    public int Version = -1;
    public int LayoutVersion = -1;
    public string ShaderName = "";
    public int[] FloatLocations = [];
    public float[] FloatValues = [];
    public string[] FloatNames = [];
    public int[] VectorLocations = [];
    public Vector4[] VectorValues = [];
    // Where each vector value comes from: a colour or vector property by name, or (null) white.
    public string?[] VectorNames = [];
    public bool[] VectorIsColor = [];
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
        if (binding.LayoutVersion == material.LayoutVersion && binding.ShaderName == material.ShaderName)
        {
            Refresh(binding, material);
            if (binding.Fallback is { } fallback) Refresh(fallback, material);
            return binding;
        }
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
        b.LayoutVersion = m.LayoutVersion;
        b.Material = m;

        var floatLocs = new List<int>();
        var floatNames = new List<string>();
        foreach (var kv in m.Floats)
        {
            int loc = b.Variant.Location(kv.Key);
            if (loc < 0) continue;
            floatLocs.Add(loc);
            floatNames.Add(kv.Key);
        }
        var vecLocs = new List<int>();
        var vecNames = new List<string?>();
        var vecIsColor = new List<bool>();
        foreach (var kv in m.Colors)
        {
            int loc = b.Variant.Location(kv.Key);
            if (loc < 0) continue;
            vecLocs.Add(loc);
            vecNames.Add(kv.Key);
            vecIsColor.Add(true);
        }
        // GL starts every uniform at zero; an unset main colour means white, as materials read it.
        if (!m.Colors.ContainsKey(EngineMaterial.MainColor) && b.Variant.Location(EngineMaterial.MainColor) is >= 0 and var colourLoc)
        {
            vecLocs.Add(colourLoc);
            vecNames.Add(null);
            vecIsColor.Add(false);
        }
        foreach (var kv in m.Vectors)
        {
            int loc = b.Variant.Location(kv.Key);
            if (loc < 0) continue;
            vecLocs.Add(loc);
            vecNames.Add(kv.Key);
            vecIsColor.Add(false);
        }
        b.FloatLocations = [.. floatLocs];
        b.FloatNames = [.. floatNames];
        b.FloatValues = new float[floatLocs.Count];
        b.VectorLocations = [.. vecLocs];
        b.VectorNames = [.. vecNames];
        b.VectorIsColor = [.. vecIsColor];
        b.VectorValues = new Vector4[vecLocs.Count];
        Refresh(b, m);
    }

    // The values of a binding whose names and locations still hold, read again in place.
    private static void Refresh(MaterialBinding b, EngineMaterial m)
    {
        for (int i = 0; i < b.FloatNames.Length; i++) b.FloatValues[i] = m.GetFloat(b.FloatNames[i]);
        for (int i = 0; i < b.VectorNames.Length; i++)
        {
            b.VectorValues[i] = b.VectorNames[i] is not { } key ? Vector4.One
                : b.VectorIsColor[i] ? m.GetColor(key).ToVector4()
                : m.GetVector(key);
        }
        b.MainTexture = m.MainTex;
        b.Version = m.Version;
        b.LayoutVersion = m.LayoutVersion;
    }
}
