namespace Ringshot.Engine.Raylib.Sky;

using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Ringshot.Engine.Raylib.Rendering;
using EngineMaterial = Ringshot.Engine.Material;
using RlTexture = Raylib_cs.Texture2D;

/// <summary>
/// Paints the sky materials: each "sky_N" material gets its painted cube map, drawn as a full-view pass
/// turned by the material's "_Rotation" and multiplied by its "_Tint".
/// </summary>
public sealed unsafe class SkyBox : IDisposable
{
    private readonly SkyPictures _pictures;
    private readonly ShaderVariant _shader;
    private readonly MaterialSlot _material;
    private readonly ClipSpaceQuad _quad = new();
    private readonly Dictionary<int, RlTexture> _cubes = new();

    public SkyBox(ShaderLibrary shaders, SkyPictures pictures)
    {
        _pictures = pictures;
        _shader = shaders.Get(SkyMaterials.ShaderName);
        _shader.BindMapSampler(ShaderLocationIndex.MapCubemap, "_SkyCube");
        _material = new MaterialSlot(_shader.Shader);
    }

    /// <summary>Starts painting every sky not painted yet, in the background.</summary>
    public void PrepareAll()
    {
        for (int i = 0; i < _pictures.Count; i++)
            if (!_cubes.ContainsKey(i)) _pictures.Prepare(i);
    }

    /// <summary>
    /// Uploads one sky whose painting has finished, between frames. Left to its first draw, the wait and the
    /// upload land on the frame a level appears, which already carries that level's other first-time costs.
    /// </summary>
    public void UploadOnePainted()
    {
        for (int i = 0; i < _pictures.Count; i++)
        {
            if (_cubes.ContainsKey(i) || !_pictures.IsPainted(i)) continue;
            Cube(i);
            return;
        }
    }

    /// <summary>The painted look a sky material names ("sky_2" is look 2); unknown names show look 0.</summary>
    public int LookIndexOf(EngineMaterial sky)
    {
        for (int i = 0; i < _pictures.Count; i++)
            if (string.Equals(_pictures.Look(i).Name, sky.Name, StringComparison.Ordinal)) return i;
        return 0;
    }

    /// <summary>The sky's colours after the tint, for glass to reflect.</summary>
    public (Vector3 Top, Vector3 Horizon, Vector3 Bottom) ReflectedColours(EngineMaterial? sky)
    {
        if (sky is null) return (Vector3.Zero, Vector3.Zero, Vector3.Zero);
        var tint = sky.HasProperty(SkyMaterials.Tint) ? sky.GetColor(SkyMaterials.Tint) : new Ringshot.Engine.Color(0.5f, 0.5f, 0.5f, 1f);
        var scale = new Vector3(tint.R, tint.G, tint.B) * 2f;
        var look = _pictures.Look(LookIndexOf(sky));
        var horizonGlow = Rgb(look.Nebula) * 0.25f;
        return (Rgb(look.Zenith) * scale, (Rgb(look.Horizon) + horizonGlow) * scale, Rgb(look.Nadir) * scale);
    }

    /// <param name="inverseSkyViewProjection">Inverse of the rotation-only view-projection, raylib convention.</param>
    public void Draw(EngineMaterial sky, Matrix4x4 inverseSkyViewProjection)
    {
        _material.SetTexture(MaterialMapIndex.Cubemap, Cube(LookIndexOf(sky)));
        var tint = sky.HasProperty(SkyMaterials.Tint) ? sky.GetColor(SkyMaterials.Tint) : new Ringshot.Engine.Color(0.5f, 0.5f, 0.5f, 1f);
        _shader.Set("_InvViewProj", inverseSkyViewProjection);
        _shader.Set("_Tint", tint.ToVector4());
        _shader.Set("_Rotation", sky.GetFloat(SkyMaterials.Rotation));
        _quad.Draw(_material.Material);
    }

    public void Dispose()
    {
        foreach (var cube in _cubes.Values) Rlgl.UnloadTexture(cube.Id);
        _cubes.Clear();
        _material.Dispose();
        _quad.Dispose();
    }

    private RlTexture Cube(int index)
    {
        if (_cubes.TryGetValue(index, out var cube)) return cube;
        var clock = Stopwatch.StartNew();
        var size = _pictures.FaceSize;
        var pixels = _pictures.Faces(index);
        fixed (byte* data = pixels)
        {
            var id = Rlgl.LoadTextureCubemap(data, size, PixelFormat.UncompressedR8G8B8A8, 1);
            cube = new RlTexture { Id = id, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        _pictures.Forget(index);
        _cubes[index] = cube;
        // Start-up leaves hundreds of megabytes of large garbage (the painted skies, the font files) that the
        // collector would keep committed for reuse; once the last sky lives on the GPU, one collection
        // gives that memory back to the system.
        if (_cubes.Count == _pictures.Count) GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Log.Info($"{_pictures.Look(index).Name} ready ({size}px faces) after waiting {clock.ElapsedMilliseconds} ms");
        return cube;
    }

    private static Vector3 Rgb(Ringshot.Engine.Color c) => new(c.R, c.G, c.B);
}
