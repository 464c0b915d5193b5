namespace Ringshot.Engine.Raylib.Post;

using System.Numerics;
using Raylib_cs;
using Ringshot.Engine.Raylib.Diagnostics;
using Ringshot.Engine.Raylib.Rendering;
using RL = Raylib_cs.Raylib;

/// <summary>
/// Bloom for the high quality: the view copied out, its bright parts shrunk to an eighth and blurred in
/// one pass, then drawn back over the view in one composite that also smooths edges when asked.
/// </summary>
public sealed class BloomPass : IDisposable
{
    public const string BrightShader = "Hidden/BrightPass";
    public const string CompositeShader = "Hidden/BloomComposite";

    // Each pass costs a round trip through the driver and a software renderer pays per pass, not per
    // texel: the glow is built at an eighth of the view in two small passes.
    private const int Shrink = 8;

    // The Gaussian's spread in eighth-size texels, matching the width of the two quarter-size rounds
    // (spread 2.236 each way) the glow had before, less what the shrink and the scale-up already blur.
    private const float BlurReach = 1.1f;

    private readonly ShaderVariant _bright;
    private readonly ShaderVariant _blur;
    private readonly ShaderVariant _composite;
    private readonly RenderTarget _captured = new("bloom-capture", withDepth: false);
    private readonly RenderTarget _smallA = new("bloom-eighth-a", withDepth: false);
    private readonly RenderTarget _smallB = new("bloom-eighth-b", withDepth: false);

    public BloomPass(ShaderLibrary shaders)
    {
        _bright = shaders.Get(BrightShader);
        _blur = shaders.Get(BlurPass.ShaderName, [BlurPass.BothKeyword]);
        _composite = shaders.Get(CompositeShader);
    }

    public float Threshold { get; set; } = 0.55f;

    public float Knee { get; set; } = 0.35f;

    public float Intensity { get; set; } = 0.8f;

    public float Spread { get; set; } = 1.0f;

    /// <summary>Smooth the view's edges in the composite (for a window without multisampling).</summary>
    public bool EdgeFilter { get; set; }

    /// <summary>The finished frame (game view) as copied out of the window, kept for other effects.</summary>
    public RenderTarget Captured => _captured;

    /// <summary>
    /// Copies the view out of the framebuffer it was drawn in (0: the window), builds the glow and draws view
    /// and glow back. A view drawn smaller has its edges smoothed where it is scaled up, not here.
    /// </summary>
    public void Apply(GameViewport view, int framebufferHeight, uint framebuffer = 0)
    {
        _captured.Ensure(view.Width, view.Height);
        _smallA.Ensure(Math.Max(1, view.Width / Shrink), Math.Max(1, view.Height / Shrink));
        _smallB.Ensure(_smallA.Width, _smallA.Height);

        TextureBlit.FromFramebuffer(framebuffer, view.X, view.GlY(framebufferHeight), view.Width, view.Height, _captured);
        PhaseTimes.Mark(DrawPhase.BloomCapture);
        var fullTexel = new Vector4(1f / view.Width, 1f / view.Height, view.Width, view.Height);
        _bright.Set("_MainTex_TexelSize", fullTexel);
        _bright.Set("_Threshold", Threshold);
        _bright.Set("_Knee", Knee);
        TextureBlit.Into(_smallA, _captured.Texture, _bright, Color.White);
        PhaseTimes.Mark(DrawPhase.BloomBright);
        _blur.Set("_MainTex_TexelSize", new Vector4(1f / _smallA.Width, 1f / _smallA.Height, _smallA.Width, _smallA.Height));
        _blur.Set("_BlurIntensity", Spread * BlurReach);
        TextureBlit.Into(_smallB, _smallA.Texture, _blur, Color.White);
        PhaseTimes.Mark(DrawPhase.BloomBlur);

        _composite.Set("_MainTex_TexelSize", fullTexel);
        _composite.Set("_BloomIntensity", Math.Max(0f, Intensity));
        _composite.Set("_EdgeFilter", EdgeFilter && framebuffer == 0 ? 1f : 0f);
        // The composite writes every pixel of the view, so nothing of the old content needs blending.
        RL.BeginBlendMode(BlendMode.Alpha);
        TextureBlit.Draw(_captured.Texture, TextureBlit.ToRectangle(view), _composite, Color.White, ("_BloomTex", _smallB.Texture));
        RL.EndBlendMode();
        PhaseTimes.Mark(DrawPhase.BloomComposite);
    }

    public void Dispose()
    {
        _captured.Dispose();
        _smallA.Dispose();
        _smallB.Dispose();
    }
}
