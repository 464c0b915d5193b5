namespace Ringshot.Engine.Raylib.Sky;

using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Ringshot.Engine.Raylib.Rendering;
using EngineMaterial = Ringshot.Engine.Material;
using RL = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

/// <summary>
/// Paints the sky materials: each "sky_N" material gets its painted cube faces, drawn as a box of six faces
/// around the eye, turned by the material's "_Rotation" and multiplied by its "_Tint". Six plain textures
/// rather than a cube map: a software renderer filters a 2D texture several times faster, and the picture is
/// the same but within half a texel of a face's edge.
/// </summary>
public sealed class SkyBox : IDisposable
{
    private readonly SkyPictures _pictures;
    private readonly ShaderVariant _shader;
    private readonly RlTexture[] _faces = new RlTexture[6];
    private readonly (Vector3 Direction, Vector2 Uv)[] _corners = new (Vector3, Vector2)[24];
    private int _residentIndex = -1;
    private int _wanted = -1;
    private bool _collectPending;

    public SkyBox(ShaderLibrary shaders, SkyPictures pictures)
    {
        _pictures = pictures;
        _shader = shaders.Get(SkyMaterials.ShaderName);
        for (int face = 0; face < 6; face++) SkyBoxFaces.Corners(face, _corners.AsSpan(face * 4, 4));
    }

    /// <summary>
    /// Between frames: once the sky last asked for has been painted, it replaces the one on the GPU. Only
    /// one sky lives there (each is 24 MB of faces in the driver), in one set of six face textures for the
    /// window's life; a new one is painted and packed when first asked for, and until it is ready the old one
    /// goes on drawing. Skies change at the dark midpoint of a fade, so the few frames of the old picture do not show.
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

    /// <param name="skyViewProjection">The camera's view without its position, times its projection (row vectors).</param>
    public void Draw(EngineMaterial sky, Matrix4x4 skyViewProjection)
    {
        _wanted = LookIndexOf(sky);
        // A sky painted by now changes on this frame rather than the next.
        if (_residentIndex < 0 || (_wanted != _residentIndex && _pictures.IsPainted(_wanted))) Upload(_wanted);
        else if (_wanted != _residentIndex) _pictures.Prepare(_wanted);
        var tint = sky.HasProperty(SkyMaterials.Tint) ? sky.GetColor(SkyMaterials.Tint) : new Ringshot.Engine.Color(0.5f, 0.5f, 0.5f, 1f);
        // The cube was painted to be looked up with directions turned by the rotation, so the box turns back by it.
        var turn = Matrix4x4.CreateRotationY(sky.GetFloat(SkyMaterials.Rotation) * (MathF.PI / 180f));
        _shader.Set("_SkyMvp", Matrix4x4.Transpose(turn * skyViewProjection));
        _shader.Set("_Tint", tint.ToVector4());

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        // The sky is the first thing drawn and opaque: nothing to blend with.
        Rlgl.DisableColorBlend();
        RL.BeginShaderMode(_shader.Shader);
        for (int face = 0; face < 6; face++)
        {
            Rlgl.SetTexture(_faces[face].Id);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            for (int i = face * 4; i < face * 4 + 4; i++)
            {
                var (d, uv) = _corners[i];
                Rlgl.TexCoord2f(uv.X, uv.Y);
                Rlgl.Vertex3f(d.X, d.Y, d.Z);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        RL.EndShaderMode();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        for (int face = 0; face < 6; face++)
        {
            if (_faces[face].Id != 0) Rlgl.UnloadTexture(_faces[face].Id);
            _faces[face] = default;
        }
        _residentIndex = -1;
    }

    // Waits for the painting when it is still under way (only the very first sky does).
    private void Upload(int index)
    {
        var clock = Stopwatch.StartNew();
        var sky = _pictures.Packed(index);
        // The faces are rewritten in place between two frames, so no frame draws half of each sky.
        SkyFaceUpload.Load(sky, _faces);
        _pictures.Forget(index);
        _residentIndex = index;
        _collectPending = true;
        Log.Info($"{_pictures.Look(index).Name} ready ({sky.Size}px faces, {sky.PackedBytes / (1024.0 * 1024.0):F1} MB packed, painted in {sky.PaintMilliseconds} ms), up {clock.ElapsedMilliseconds} ms after the upload began (waiting for the painting included)");
    }

    private static Vector3 Rgb(Ringshot.Engine.Color c) => new(c.R, c.G, c.B);
}
