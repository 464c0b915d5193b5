using System.Numerics;

namespace Ringshot.Engine.Raylib.Rendering;

using Raylib_cs;
using RL = Raylib_cs.Raylib;

/// <summary>One compiled program (a shader name plus one keyword set) with its uniform locations cached.</summary>
public sealed class ShaderVariant
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    public ShaderVariant(ShaderInfo info, string keywordKey, Shader shader)
    {
        Info = info;
        KeywordKey = keywordKey;
        Shader = shader;
    }

    public ShaderInfo Info { get; }

    public string Name => Info.Name;

    public string KeywordKey { get; }

    public Shader Shader { get; }

    /// <summary>Location of a uniform, -1 when the compiler dropped it; GL ignores writes to -1.</summary>
    public int Location(string uniform)
    {
        if (!_locations.TryGetValue(uniform, out var location))
        {
            location = RL.GetShaderLocation(Shader, uniform);
            _locations[uniform] = location;
        }

        return location;
    }

    public bool Has(string uniform) => Location(uniform) >= 0;

    public void Set(string uniform, float value)
    {
        var location = Location(uniform);
        if (location >= 0)
        {
            RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
        }
    }

    public void Set(string uniform, Vector2 value)
    {
        var location = Location(uniform);
        if (location >= 0)
        {
            RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);
        }
    }

    public void Set(string uniform, Vector3 value)
    {
        var location = Location(uniform);
        if (location >= 0)
        {
            RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
        }
    }

    public void Set(string uniform, Vector4 value)
    {
        var location = Location(uniform);
        if (location >= 0)
        {
            RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
        }
    }

    public void Set(string uniform, Matrix4x4 value)
    {
        var location = Location(uniform);
        if (location >= 0)
        {
            RL.SetShaderValueMatrix(Shader, location, value);
        }
    }

    /// <summary>
    /// Points one of raylib's material-map sampler slots at a uniform of our own name, so that DrawMesh
    /// binds the material's texture for that map to it.
    /// </summary>
    public unsafe void BindMapSampler(ShaderLocationIndex slot, string uniform)
    {
        Shader.Locs[(int)slot] = Location(uniform);
    }
}
