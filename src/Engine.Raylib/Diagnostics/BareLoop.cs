/*
 * Freezes what a camera sees into two lists of draw items and replays them in a timed loop. The
 * constructor does the costly work once: it picks the renderers, resolves their materials, copies
 * their matrices and sorts the transparent ones. Run then times DrawFrame, which draws sky, opaque
 * items, a copy of the scene, transparent items and bloom, in that order. The engine has to have
 * drawn the scene beforehand, because meshes without a GPU copy are left out. Items refer to the
 * engine's meshes and bindings, so these must stay loaded while the loop runs.
 */
namespace Ringshot.Engine.Raylib.Diagnostics;

using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Ringshot.Engine.Raylib.Post;
using Ringshot.Engine.Raylib.Rendering;
using Ringshot.Engine.Raylib.Sky;
using EngineCamera = Ringshot.Engine.Camera;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

/// <summary>
/// The yardstick for the backend's cost: a plain raylib loop that draws what the main camera drew last,
/// with the same GPU meshes, programs, uniform values, sky, scene copy and bloom, but without the engine
/// (no frame hooks, scene walk, sorting or material lookups). Meshes the engine refilled in its last
/// frame are uploaded again every frame, as the engine's refills are.
/// </summary>
public sealed unsafe class BareLoop : IDisposable
{
    /// <summary>
    /// Kept in the order the scene walk finds them; the depth test settles what hides what.
    /// </summary>
    private readonly List<Item> _opaque = new();
    /// <summary>
    /// Kept farthest first, the order blending needs.
    /// </summary>
    private readonly List<Item> _transparent = new();
    /// <summary>
    /// The sky, the bloom pass and the bindings are passed in and not disposed here.
    /// </summary>
    private readonly SkyBox _sky;
    private readonly BloomPass _bloom;
    private readonly MaterialBindings _bindings;
    private readonly RenderTarget _behind = new("bare-behind", withDepth: false);
    private readonly Engine.Material? _skyMaterial;
    private readonly Matrix4x4 _projection;
    private readonly Matrix4x4 _view;
    private readonly Matrix4x4 _skyViewProjection;
    private readonly Vector3 _cameraPosition;
    private readonly bool _bloomOn;
    private readonly RlTexture _white;

    /// <summary>
    /// Dynamic marks a mesh whose buffers are uploaded again before each draw; Model is already
    /// transposed for raylib.
    /// </summary>
    private sealed record Item(RlMesh Mesh, bool Dynamic, MaterialBinding Binding, Matrix4x4 Model);

    internal BareLoop(SkyBox sky, BloomPass bloom, MaterialBindings bindings, Scene scene, EngineCamera camera)
    {
        _sky = sky;
        _bloom = bloom;
        _bindings = bindings;
        // Wraps rlgl's built-in white pixel, so there is nothing to load or unload.
        _white = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _skyMaterial = camera.SkyMaterial ?? RenderSettings.Skybox;
        // The engine's matrices keep translation in the fourth row (M41 to M43), while raylib
        // expects it in the fourth column, hence the transposes here and for each model matrix.
        _projection = Matrix4x4.Transpose(camera.ProjectionMatrix);
        _view = Matrix4x4.Transpose(camera.ViewMatrix);
        // A struct copy, so the camera's own matrix is untouched. Without its translation the view
        // only rotates, and the sky stays centred on the camera wherever it stands.
        var v = camera.ViewMatrix;
        v.M41 = v.M42 = v.M43 = 0;
        _skyViewProjection = v * camera.ProjectionMatrix;
        _cameraPosition = camera.Transform.Position;
        // Decided once, here; the scene copy in DrawFrame reads the quality level anew each frame.
        _bloomOn = RenderSettings.QualityLevel >= 1 && camera.GetComponent<PostProcessing>() is { IsActiveAndEnabled: true, Bloom: true };

        var renderers = new List<MeshRenderer>();
        foreach (var root in scene.Roots) root.GetComponentsInChildren(renderers);
        var transparent = new List<(float Depth, Item Item)>();
        foreach (var r in renderers)
        {
            // Only the enabled flag and the layer are tested here, not whether the mesh lies
            // inside the view.
            if (!r.Enabled || !camera.Sees(r.GameObject.Layer)) continue;
            var mesh = r.GetComponent<MeshFilter>()?.SharedMesh;
            if (mesh?.BackendData is not GpuMesh gpu || r.SharedMaterial is not { } material) continue;
            var binding = bindings.Get(material);
            if (RenderSettings.QualityLevel < 1 && binding.Variant.Name == SceneRenderer.GlassHigh)
                binding = bindings.WithShader(binding, SceneRenderer.GlassLow);
            // Refilled every frame here only if the engine refilled it in the frame it drew last.
            bool refilled = gpu.LastFilledFrame == gpu.LastUsedFrame;
            var item = new Item(gpu.Drawable, refilled, binding, Matrix4x4.Transpose(r.Transform.WorldMatrix));
            // Depth is measured along the camera's forward axis, not as straight distance: from a
            // camera at the origin looking along +Z, a centre at (3, 0, 5) has depth 5, not 5.83.
            if (!material.IsTransparent) _opaque.Add(item);
            else transparent.Add((Vector3.Dot(Vector3.Transform(mesh.Bounds.Center, r.Transform.WorldMatrix) - _cameraPosition, camera.Transform.Forward), item));
        }
        // Sorted once: the bare loop does not move anything.
        _transparent.AddRange(transparent.OrderByDescending(t => t.Depth).Select(t => t.Item));
    }

    /// <summary>
    /// Counts draw items, so a mesh shared by two renderers counts twice.
    /// </summary>
    public int MeshCount => _opaque.Count + _transparent.Count;

    /// <summary>Draws <paramref name="frames"/> frames into the window, returning each one's milliseconds.</summary>
    public List<double> Run(int frames)
    {
        // Closing the window ends the loop early, so the list can hold fewer entries than the
        // frames asked for. Each time includes EndDrawing, and with it the buffer swap and any
        // wait for raylib's target frame rate.
        var times = new List<double>(frames);
        var clock = new Stopwatch();
        for (int f = 0; f < frames && !RL.WindowShouldClose(); f++)
        {
            clock.Restart();
            DrawFrame();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        return times;
    }

    private void DrawFrame()
    {
        // Read every frame, so a resized window is followed. Where the fitted view is smaller than
        // the window, the rest keeps the black of the clear. GL counts y from the bottom edge,
        // hence GlY.
        int ww = RL.GetRenderWidth(), wh = RL.GetRenderHeight();
        var view = ViewAspectRange.Fit(ww, wh);
        int x = view.X, y = view.GlY(wh), w = view.Width, h = view.Height;
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.Viewport(x, y, w, h);
        if (_skyMaterial is not null) _sky.Draw(_skyMaterial, _skyViewProjection);
        // Flushes what raylib has batched before the matrices change; otherwise those vertices
        // would be drawn with the camera's matrices.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(_projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(_view);
        Rlgl.EnableDepthTest();
        var viewRect = new Vector4(x, y, w, h);
        foreach (var item in _opaque) Draw(item, viewRect, null);
        RlTexture? behind = null;
        // Copied after the opaque items and before the transparent ones, so glass can sample what
        // stands behind it without finding itself there. Below quality level 1 there is no copy,
        // and Draw binds white instead.
        if (RenderSettings.QualityLevel >= 1)
        {
            _behind.Ensure(w, h);
            TextureBlit.FromFramebuffer(0, x, y, w, h, _behind);
            behind = _behind.Texture;
        }
        // Transparent items still test against the opaque depth but do not write their own, so one
        // cannot cut away another that overlaps it.
        Rlgl.DisableDepthMask();
        foreach (var item in _transparent) Draw(item, viewRect, behind);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        // From here the state goes back to raylib's 2D defaults: alpha blending, back faces
        // culled, the pushed projection restored, no depth test and the full window as viewport.
        // Bloom and the next frame start from that.
        RL.EndBlendMode();
        Rlgl.SetCullFace(1);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, ww, wh);
        if (_bloomOn) _bloom.Apply(view, wh);
        RL.EndDrawing();
    }

    private void Draw(Item item, Vector4 viewRect, RlTexture? behind)
    {
        var mesh = item.Mesh;
        // The spans read the mesh's CPU arrays through raw pointers, so those must still be
        // allocated. Lengths are elements, not bytes: 4 vertices and 2 triangles send 12 position
        // floats, 16 tangent floats and 6 indices.
        if (item.Dynamic)
        {
            int n = mesh.VertexCount;
            RL.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexVertices, new ReadOnlySpan<float>(mesh.Vertices, n * 3), 0);
            RL.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexNormals, new ReadOnlySpan<float>(mesh.Normals, n * 3), 0);
            RL.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexTangents, new ReadOnlySpan<float>(mesh.Tangents, n * 4), 0);
            RL.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexTexCoords, new ReadOnlySpan<float>(mesh.TexCoords, n * 2), 0);
            RL.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexTexCoords2, new ReadOnlySpan<float>(mesh.TexCoords2, n * 2), 0);
            RL.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexColors, new ReadOnlySpan<byte>(mesh.Colors, n * 4), 0);
            RL.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexIndices, new ReadOnlySpan<ushort>(mesh.Indices, mesh.TriangleCount * 3), 0);
        }
        var variant = item.Binding.Variant;
        var slot = _bindings.SlotFor(variant);
        variant.Set("_CameraPos", _cameraPosition);
        variant.Set("_ViewRect", viewRect);
        item.Binding.Apply();
        slot.SetTexture(MaterialMapIndex.Albedo, _white);
        // The metalness map carries the scene copy for the glass, not a metalness texture.
        slot.SetTexture(MaterialMapIndex.Metalness, behind ?? _white);
        switch (variant.Info.Blend)
        {
            case ShaderBlend.Premultiplied: RL.BeginBlendMode(BlendMode.AlphaPremultiply); break;
            case ShaderBlend.Additive: RL.BeginBlendMode(BlendMode.Additive); break;
            default: RL.BeginBlendMode(BlendMode.Alpha); break;
        }
        Rlgl.EnableBackfaceCulling();
        // Face 0 culls the front and face 1 the back, so a two-sided item draws its inner faces
        // first and its outer ones blend over them. The cull face is set again for each item, so
        // none inherits it from the last.
        if (variant.Info.TwoSided)
        {
            Rlgl.SetCullFace(0);
            RL.DrawMesh(mesh, slot.Material, item.Model);
        }
        Rlgl.SetCullFace(1);
        RL.DrawMesh(mesh, slot.Material, item.Model);
    }

    /// <summary>
    /// The scene copy's target is the only GPU resource this class creates itself.
    /// </summary>
    public void Dispose() => _behind.Dispose();
}
