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
public sealed class SkyBox : IDisposable
{
    private readonly SkyPictures _pictures;
    private readonly ShaderVariant _shader;
    private readonly MaterialSlot _material;
    private readonly ClipSpaceQuad _quad = new();
    private RlTexture _resident;
    private int _residentIndex = -1;
    private int _wanted = -1;
    private bool _collectPending;

    public SkyBox(ShaderLibrary shaders, SkyPictures pictures)
    {
        _pictures = pictures;
        _shader = shaders.Get(SkyMaterials.ShaderName);
        _shader.BindMapSampler(ShaderLocationIndex.MapCubemap, "_SkyCube");
        _material = new MaterialSlot(_shader.Shader);
    }

    /// <summary>
    /// Between frames: once the sky last asked for has been painted, it replaces the one on the GPU. Only
    /// one sky lives there (each is 24 MB of cube faces in the driver), in one cube map for the window's life;
    /// a new one is painted and packed when first asked for, and until it is ready the old one goes on drawing. Skies change at the dark
    /// midpoint of a fade, so the few frames of the old picture do not show.
    /// </summary>
    public void UploadOnePainted()
    {
        if (_collectPending)
        {
            _collectPending = false;
            // A painting leaves tens of megabytes of large garbage the collector would keep committed for reuse.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            _ = NativeHeap.Trim();
            var heap = GC.GetGCMemoryInfo();
            Log.Info($"after the sky change: managed heap {heap.HeapSizeBytes / (1024.0 * 1024.0):F0} MB, {heap.TotalCommittedBytes / (1024.0 * 1024.0):F0} MB committed");
        }
        if (_wanted < 0 || _wanted == _residentIndex || !_pictures.IsPainted(_wanted)) return;
        Upload(_wanted);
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
        _wanted = LookIndexOf(sky);
        // A sky painted by now changes on this frame rather than the next.
        if (_residentIndex < 0 || (_wanted != _residentIndex && _pictures.IsPainted(_wanted))) Upload(_wanted);
        else if (_wanted != _residentIndex) _pictures.Prepare(_wanted);
        _material.SetTexture(MaterialMapIndex.Cubemap, _resident);
        var tint = sky.HasProperty(SkyMaterials.Tint) ? sky.GetColor(SkyMaterials.Tint) : new Ringshot.Engine.Color(0.5f, 0.5f, 0.5f, 1f);
        _shader.Set("_InvViewProj", inverseSkyViewProjection);
        _shader.Set("_Tint", tint.ToVector4());
        _shader.Set("_Rotation", sky.GetFloat(SkyMaterials.Rotation));
        _quad.Draw(_material.Material);
    }

    public void Dispose()
    {
        if (_residentIndex >= 0) Rlgl.UnloadTexture(_resident.Id);
        _residentIndex = -1;
        _material.Dispose();
        _quad.Dispose();
    }

    // Waits for the painting when it is still under way (only the very first sky does).
    private void Upload(int index)
    {
        var clock = Stopwatch.StartNew();
        var sky = _pictures.Packed(index);
        // The faces are rewritten in place between two frames, so no frame draws half of each sky.
        var id = CubeUpload.Load(sky, _residentIndex >= 0 ? _resident.Id : 0);
        _pictures.Forget(index);
        _resident = new RlTexture { Id = id, Width = sky.Size, Height = sky.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _residentIndex = index;
        _collectPending = true;
        Log.Info($"{_pictures.Look(index).Name} ready ({sky.Size}px faces, {sky.PackedBytes / (1024.0 * 1024.0):F1} MB packed, painted in {sky.PaintMilliseconds} ms), up {clock.ElapsedMilliseconds} ms after the upload began (waiting for the painting included)");
    }

    private static Vector3 Rgb(Ringshot.Engine.Color c) => new(c.R, c.G, c.B);
}
