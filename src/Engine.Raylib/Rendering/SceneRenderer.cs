namespace Ringshot.Engine.Raylib.Rendering;

using System.Numerics;
using Raylib_cs;
using Ringshot.Engine.Raylib.Diagnostics;
using Ringshot.Engine.Raylib.Post;
using Ringshot.Engine.Raylib.Sky;
using EngineCamera = Ringshot.Engine.Camera;
using EngineMaterial = Ringshot.Engine.Material;
using RL = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

/// <summary>
/// Draws the engine's cameras in depth order. Each camera clears as its flags say (sky, colour, depth or
/// nothing), draws its opaque meshes, then its transparent meshes back to front: two-sided shaders draw
/// their back faces first. At the high quality the glass gets a copy of what lies behind it to refract,
/// and cameras with bloom switched on get it after their pass. Below a render scale of 1 the window's
/// cameras draw into a smaller target that is scaled up over the view before the interface draws.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    public const string GlassHigh = "Custom/MyGlass";
    public const string GlassLow = "Custom/MyGlassLow";

    // rlgl's RL_CULL_FACE_FRONT and RL_CULL_FACE_BACK.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly MaterialBindings _bindings;
    private readonly SkyBox _sky;
    private readonly GpuTextures _textures;
    private readonly BloomPass _bloom;
    private readonly ScaledView _scaled;
    private readonly List<EngineCamera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    private readonly List<GpuMesh> _meshes = new();
    private readonly EffectDrawer _effectDrawer = new();
    private readonly List<EffectDraw> _effects = new();
    private readonly HashSet<ShaderVariant> _prepared = new();
    // One copy of the scene behind the glass per camera size, so cameras of different sizes do not remake it every frame.
    private readonly Dictionary<(int, int), RenderTarget> _behind = new();
    private readonly RlTexture _white;
    private long _frame;

    private struct DrawItem
    {
        public GpuMesh Mesh;
        public MaterialBinding Binding;
        public Matrix4x4 Model;
        public float Depth;
        public int Queue;
        public int Order;
    }

    public SceneRenderer(MaterialBindings bindings, SkyBox sky, GpuTextures textures, BloomPass bloom, ScaledView scaled)
    {
        _scaled = scaled;
        _bindings = bindings;
        _sky = sky;
        _textures = textures;
        _bloom = bloom;
        _white = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Meshes drawn in the last frame (for the log and the bench).</summary>
    public int DrawnMeshes { get; private set; }

    public void Render(Scene scene, GameViewport view, int windowWidth, int windowHeight, long frame)
    {
        _frame = frame;
        EngineCamera.GetDrawOrder(_cameras);
        // Nothing of the 3D view shows under an opaque panel: no smaller view to draw and scale up.
        bool scaled = ScaledView.Applies(RenderSettings.RenderScale) && !EngineCamera.ViewCovered;
        ClearWindow(view, windowWidth, windowHeight, scaled);
        PhaseTimes.Mark(DrawPhase.Clear);
        _renderers.Clear();
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(_renderers);
        DrawnMeshes = 0;
        if (scaled) _scaled.Begin(view, RenderSettings.RenderScale, clear: !FirstCameraFillsView());
        foreach (var camera in _cameras)
            if (!camera.AboveInterface) DrawCamera(camera, view, windowWidth, windowHeight, frame, scaled ? _scaled : null);
        if (scaled) _scaled.Present(view, windowHeight);

        // Let go of GPU meshes nobody has drawn for ten seconds or so.
        if (frame % 300 == 0)
        {
            for (int i = _meshes.Count - 1; i >= 0; i--)
            {
                if (_meshes[i].LastUsedFrame >= frame - 600) continue;
                _meshes[i].Release();
                _meshes.RemoveAt(i);
            }
        }
    }

    /// <summary>The cameras that stand above the interface, drawn once it is; the scene is the one of the last <see cref="Render"/>.</summary>
    public void RenderAboveInterface(GameViewport view, int windowWidth, int windowHeight)
    {
        foreach (var camera in _cameras)
            if (camera.AboveInterface) DrawCamera(camera, view, windowWidth, windowHeight, _frame, null);
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) mesh.Release();
        _meshes.Clear();
        foreach (var copy in _behind.Values) copy.Dispose();
        _behind.Clear();
    }

    private void DrawCamera(EngineCamera camera, GameViewport view, int windowWidth, int windowHeight, long frame, ScaledView? scaledView)
    {
        bool ownTarget = camera.TargetTexture is not null;
        RenderTarget? target = camera.TargetTexture is { } rt ? _textures.Get(rt, frame) : scaledView?.Target;
        float scale = ownTarget || scaledView is null ? 1f : scaledView.Scale;
        int framebufferHeight = target?.Height ?? windowHeight;
        var pixels = camera.PixelRect;
        // The camera's rectangle in GL terms (origin bottom left of the framebuffer).
        int x = (int)MathF.Round(pixels.X * scale) + (target is null ? view.X : 0);
        int y = (int)MathF.Round(pixels.Y * scale) + (target is null ? view.GlY(windowHeight) : 0);
        int w = ScaledView.Scaled(pixels.Width, scale);
        int h = ScaledView.Scaled(pixels.Height, scale);
        bool high = RenderSettings.QualityLevel >= 1;

        Collect(camera, frame);
        if (target is not null) RL.BeginTextureMode(target.Target);
        Rlgl.DrawRenderBatchActive();
        PhaseTimes.Mark(DrawPhase.Prepare);

        var sky = camera.SkyMaterial ?? RenderSettings.Skybox;
        Clear(camera, sky, x, y, w, h);
        PhaseTimes.Mark(DrawPhase.Sky);

        var projection = Matrix4x4.Transpose(camera.ProjectionMatrix);
        var viewMatrix = Matrix4x4.Transpose(camera.ViewMatrix);
        Rlgl.Viewport(x, y, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(viewMatrix);
        Rlgl.EnableDepthTest();

        _prepared.Clear();
        var frameUniforms = new FrameUniforms(camera.Transform.Position, new Vector4(x, y, w, h), scale, 1f - Math.Clamp(RenderSettings.RefractionShare, 0f, 1f), _sky.ReflectedColours(sky));
        foreach (var item in _opaque) Draw(item, frameUniforms, null);
        PhaseTimes.Mark(DrawPhase.Opaque);

        if (_transparent.Count > 0)
        {
            RlTexture? behind = null;
            if (high && NeedsSceneBehind())
            {
                // What the glass refracts: the target as drawn so far, copied out (resolving multisampling).
                if (!_behind.TryGetValue((w, h), out var copy))
                {
                    // Sizes pile up only while the window is being resized; start over then.
                    if (_behind.Count >= 4)
                    {
                        foreach (var old in _behind.Values) old.Dispose();
                        _behind.Clear();
                    }
                    copy = new RenderTarget($"scene-behind-{w}x{h}", withDepth: false);
                    copy.Ensure(w, h);
                    _behind[(w, h)] = copy;
                }
                TextureBlit.FromFramebuffer(target?.Target.Id ?? 0, x, y, w, h, copy);
                behind = copy.Texture;
                PhaseTimes.Mark(DrawPhase.SceneCopy);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var item in _transparent) Draw(item, frameUniforms, behind);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            RL.EndBlendMode();
            PhaseTimes.Mark(DrawPhase.Glass);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        int framebufferWidth = target?.Width ?? windowWidth;
        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);

        if (!ownTarget && high && camera.GetComponent<PostProcessing>() is { IsActiveAndEnabled: true, Bloom: true } post)
        {
            _bloom.Threshold = post.BloomThreshold;
            _bloom.Intensity = post.BloomIntensity;
            _bloom.Apply(new GameViewport(x, framebufferHeight - y - h, w, h), framebufferHeight, target?.Target.Id ?? 0);
        }
        if (target is not null)
        {
            RL.EndTextureMode();
            target.LastDrawnFrame = frame;
        }
    }

    // A clear of the whole window is a full pass of its own; where the first camera's sky or colour covers
    // the view, or the view is scaled up over it, only the bars beside it need one.
    private void ClearWindow(GameViewport view, int windowWidth, int windowHeight, bool scaled)
    {
        // Under an opaque panel the interface paints the whole view, so only the bars need clearing.
        if (!scaled && !FirstCameraFillsView() && !EngineCamera.ViewCovered) { RL.ClearBackground(Raylib_cs.Color.Black); return; }
        int glY = view.GlY(windowHeight);
        ClearRect(0, 0, view.X, windowHeight);
        ClearRect(view.X + view.Width, 0, windowWidth - view.X - view.Width, windowHeight);
        ClearRect(view.X, 0, view.Width, glY);
        ClearRect(view.X, glY + view.Height, view.Width, windowHeight - glY - view.Height);
    }

    private bool FirstCameraFillsView()
    {
        foreach (var camera in _cameras)
        {
            if (camera.TargetTexture is not null) continue;
            var fills = camera.ClearFlags == CameraClearFlags.SolidColor
                || (camera.ClearFlags == CameraClearFlags.Skybox && (camera.SkyMaterial ?? RenderSettings.Skybox) is not null);
            var rect = camera.Viewport;
            return fills && rect.X <= 0f && rect.Y <= 0f && rect.X + rect.Width >= 1f && rect.Y + rect.Height >= 1f;
        }
        return false;
    }

    private static void ClearRect(int x, int y, int w, int h)
    {
        if (w <= 0 || h <= 0) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        RL.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.DisableScissorTest();
    }

    private readonly record struct FrameUniforms(Vector3 CameraPosition, Vector4 ViewRect, float RenderScale, float SkyVeil, (Vector3 Top, Vector3 Horizon, Vector3 Bottom) Sky);

    private void Clear(EngineCamera camera, EngineMaterial? sky, int x, int y, int w, int h)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox when sky is not null:
                // The sky covers every pixel; only depth needs clearing, and a colour clear is a full pass.
                ClearDepthOnly();
                Rlgl.Viewport(x, y, w, h);
                _sky.Draw(sky, SkyViewProjection(camera));
                break;
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                RL.ClearBackground(ToRl(camera.BackgroundColor));
                break;
            case CameraClearFlags.Depth:
                ClearDepthOnly();
                break;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    private static void ClearDepthOnly()
    {
        // A clear of colour and depth with colour masked off is a slow per-pixel path in a software
        // renderer; a depth-only clear is a fill.
        Rlgl.DrawRenderBatchActive();
        if (GlProbe.ClearDepth()) return;
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private void Collect(EngineCamera camera, long frame)
    {
        _opaque.Clear();
        _transparent.Clear();
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        int order = 0;
        foreach (var r in _renderers)
        {
            if (!r.Enabled || r.IsDestroyed || !camera.Sees(r.GameObject.Layer)) continue;
            var material = r.SharedMaterial;
            var mesh = r.GetComponent<MeshFilter>()?.SharedMesh;
            if (material is null || mesh is null) continue;
            var gpu = GpuMesh.Sync(mesh, frame, _meshes);
            if (gpu is null || gpu.IsEmpty) continue;
            var model = r.Transform.WorldMatrix;
            var item = new DrawItem
            {
                Mesh = gpu,
                Binding = _bindings.Get(material),
                Model = model,
                Queue = material.RenderQueue,
                Order = order++,
            };
            if (material.IsTransparent)
            {
                var centre = Vector3.Transform(mesh.Bounds.Center, model);
                item.Depth = Vector3.Dot(centre - eye, forward);
                _transparent.Add(item);
            }
            else _opaque.Add(item);
        }
        // Particle systems and trails, built in world space for this camera, sort and blend with the glass.
        _effects.Clear();
        _effectDrawer.Build(camera, _effects);
        foreach (var fx in _effects)
        {
            if (GpuMesh.Sync(fx.Mesh, frame, _meshes) is not { IsEmpty: false } gpu) continue;
            var item = new DrawItem { Mesh = gpu, Binding = _bindings.Get(fx.Material), Model = Matrix4x4.Identity, Queue = fx.Material.RenderQueue, Order = order++ };
            item.Depth = Vector3.Dot(fx.Centre - eye, forward);
            (fx.Material.IsTransparent ? _transparent : _opaque).Add(item);
        }
        _opaque.Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : a.Order.CompareTo(b.Order));
        // Farthest first, so nearer glass blends over farther glass.
        _transparent.Sort(static (a, b) =>
            a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue)
            : a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth)
            : a.Order.CompareTo(b.Order));
        DrawnMeshes += _opaque.Count + _transparent.Count;
    }

    private bool NeedsSceneBehind()
    {
        foreach (var item in _transparent)
            if (item.Binding.Variant.Name == GlassHigh) return true;
        return false;
    }

    private void Draw(in DrawItem item, in FrameUniforms frame, RlTexture? behind)
    {
        var binding = item.Binding;
        // Without a copy of the scene behind it (low quality, nothing opaque captured) the high glass
        // draws with the low program, which stands the reflected sky in for what lies behind.
        if (behind is null && binding.Variant.Name == GlassHigh) binding = _bindings.WithShader(binding, GlassLow);
        var variant = binding.Variant;
        var slot = _bindings.SlotFor(variant);
        if (_prepared.Add(variant))
        {
            variant.Set("_CameraPos", frame.CameraPosition);
            variant.Set("_ViewRect", frame.ViewRect);
            variant.Set("_RenderScale", frame.RenderScale);
            variant.Set("_SkyVeil", frame.SkyVeil);
            variant.Set("_SkyTop", frame.Sky.Top);
            variant.Set("_SkyHorizon", frame.Sky.Horizon);
            variant.Set("_SkyBottom", frame.Sky.Bottom);
        }
        binding.Apply();
        var main = binding.MainTexture;
        slot.SetTexture(MaterialMapIndex.Albedo, main is null ? _white : _textures.Get(main, _frame));
        slot.SetTexture(MaterialMapIndex.Metalness, behind ?? _white);
        var model = Matrix4x4.Transpose(item.Model);
        var info = variant.Info;
        switch (info.Blend)
        {
            case ShaderBlend.Premultiplied: RL.BeginBlendMode(BlendMode.AlphaPremultiply); break;
            case ShaderBlend.Additive: RL.BeginBlendMode(BlendMode.Additive); break;
            default: RL.BeginBlendMode(BlendMode.Alpha); break;
        }
        var mesh = item.Mesh.Drawable;
        if (info.TwoSided)
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullFront);
            RL.DrawMesh(mesh, slot.Material, model);
            Rlgl.SetCullFace(CullBack);
            RL.DrawMesh(mesh, slot.Material, model);
        }
        else
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullBack);
            RL.DrawMesh(mesh, slot.Material, model);
        }
    }

    /// <summary>The camera's view without its position, times its projection: where the sky's directions land on the view.</summary>
    private static Matrix4x4 SkyViewProjection(EngineCamera camera)
    {
        var view = camera.ViewMatrix;
        view.M41 = 0;
        view.M42 = 0;
        view.M43 = 0;
        return view * camera.ProjectionMatrix;
    }

    private static Raylib_cs.Color ToRl(Ringshot.Engine.Color c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));
}
