namespace Ringshot.Engine.Raylib.Post;

using System.Numerics;
using Raylib_cs;
using Ringshot.Engine.Raylib.Rendering;
using RL = Raylib_cs.Raylib;

/// <summary>
/// The 3D view drawn smaller than the window where the renderer is slow: the cameras draw into the
/// lower-left part of an offscreen target as large as the view, which is then scaled up over the view
/// with filtering. The target keeps its size while the scale moves, so a gradual change of scale
/// remakes nothing.
/// </summary>
public sealed class ScaledView : IDisposable
{
    public const float LowestScale = 0.25f;

    private readonly ShaderVariant _upscale;
    private readonly RenderTarget _target = new("scaled-view", withDepth: true);
    // The composite adds a glow texture at zero strength here; any texture will do.
    private readonly Texture2D _noGlow;

    public ScaledView(ShaderLibrary shaders)
    {
        _upscale = shaders.Get(BloomPass.CompositeShader);
        _noGlow = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>The target the cameras draw into this frame.</summary>
    public RenderTarget Target => _target;

    /// <summary>True when the window has more than one sample per pixel.</summary>
    public bool WindowMultisampled { get; init; }

    /// <summary>The scale of this frame.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The share of the view drawn: 1 (or anything not below it) is the full view; never below <see cref="LowestScale"/>.</summary>
    public static float Clamp(float scale) => float.IsNaN(scale) ? 1f : Math.Clamp(scale, LowestScale, 1f);

    /// <summary>True when a view drawn at <paramref name="scale"/> goes through the smaller target.</summary>
    public static bool Applies(float scale) => Clamp(scale) < 0.999f;

    /// <summary>The size in target pixels of a length of the view at <paramref name="scale"/>, at least one pixel.</summary>
    public static int Scaled(float length, float scale) => Math.Max(1, (int)MathF.Round(length * Clamp(scale)));

    /// <summary>Makes the target fit the view for a frame drawn at <paramref name="scale"/>; clears it when no camera will.</summary>
    public void Begin(GameViewport view, float scale, bool clear)
    {
        Scale = Clamp(scale);
        _target.Ensure(view.Width, view.Height);
        if (!clear) return;
        RL.BeginTextureMode(_target.Target);
        RL.ClearBackground(Color.Black);
        RL.EndTextureMode();
    }

    /// <summary>
    /// Draws the part the cameras drew over the whole view of the window, scaled up with filtering. Into a
    /// window with one sample per pixel that is one filtered copy; into a multisampled one (where a scaled
    /// copy is not allowed) a textured draw that also smooths the edges the target drew without samples.
    /// </summary>
    public void Present(GameViewport view, int windowHeight)
    {
        int w = Scaled(view.Width, Scale), h = Scaled(view.Height, Scale);
        if (!WindowMultisampled)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(GlNative.ReadFramebuffer, _target.Target.Id);
            Rlgl.BindFramebuffer(GlNative.DrawFramebuffer, 0);
            int y = view.GlY(windowHeight);
            bool copied = Diagnostics.GlProbe.BlitLinear(0, 0, w, h, view.X, y, view.X + view.Width, y + view.Height);
            Rlgl.BindFramebuffer(GlNative.ReadFramebuffer, 0);
            if (copied) return;
        }
        _upscale.Set("_MainTex_TexelSize", new Vector4(1f / _target.Width, 1f / _target.Height, _target.Width, _target.Height));
        _upscale.Set("_BloomIntensity", 0f);
        _upscale.Set("_EdgeFilter", 1f);
        RL.BeginBlendMode(BlendMode.Alpha);
        // Render textures are stored bottom-up: the part drawn starts at the bottom row.
        TextureBlit.Draw(_target.Texture, new Rectangle(0, 0, w, -h), TextureBlit.ToRectangle(view), _upscale, Color.White, ("_BloomTex", _noGlow));
        RL.EndBlendMode();
    }

    public void Dispose() => _target.Dispose();
}
