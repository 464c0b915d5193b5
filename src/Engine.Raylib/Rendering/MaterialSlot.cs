namespace Ringshot.Engine.Raylib.Rendering;

using Raylib_cs;
using RL = Raylib_cs.Raylib;

/// <summary>
/// A raylib Material that borrows its shader and textures. UnloadMaterial would also unload the shader and
/// every map texture, so only the map array raylib allocated is freed here.
/// </summary>
public sealed unsafe class MaterialSlot : IDisposable
{
    private Material _material;

    public MaterialSlot(Shader shader)
    {
        _material = RL.LoadMaterialDefault();
        _material.Shader = shader;
    }

    public Material Material => _material;

    public void SetTexture(MaterialMapIndex map, Texture2D texture) => _material.Maps[(int)map].Texture = texture;

    public void Dispose()
    {
        if (_material.Maps != null)
        {
            RL.MemFree(_material.Maps);
            _material = default;
        }
    }
}
