namespace Ringshot.Engine.Raylib.Post;

using Raylib_cs;
using Ringshot.Engine.Raylib.Rendering;
using RL = Raylib_cs.Raylib;

/// <summary>Bloom for the high quality: bright pass and blur at quarter size, added back.</summary>
public sealed class BloomPass : IDisposable
{
    private readonly BlurPass _blur;
    private readonly ShaderVariant _bright;
    private readonly RenderTarget _captured = new("bloom-capture", withDepth: false);
    private readonly RenderTarget _quarterA = new("bloom-quarter-a", withDepth: false);
    private readonly RenderTarget _quarterB = new("bloom-quarter-b", withDepth: false);

    public BloomPass(ShaderLibrary shaders, BlurPass blur)
    {
        _blur = blur;
        _bright = shaders.Get("Hidden/BrightPass");
    }

    public float Threshold { get; set; } = 0.55f;

    public float Knee { get; set; } = 0.35f;

    public float Intensity { get; set; } = 0.8f;

    public float Spread { get; set; } = 1.0f;

    // One round as wide as the two rounds (1 and 2 texels) it replaces: sqrt(1 + 4).
    private const float BlurReach = 2.236f;

    /// <summary>The finished frame (game view) as copied out of the window, kept for other effects.</summary>
    public RenderTarget Captured => _captured;

    /// <summary>Copies the view out of the window, builds the glow and adds it over the view.</summary>
    public void Apply(GameViewport view, int windowHeight)
    {
        _captured.Ensure(view.Width, view.Height);
        _quarterA.Ensure(Math.Max(1, view.Width / 4), Math.Max(1, view.Height / 4));
        _quarterB.Ensure(_quarterA.Width, _quarterA.Height);

        TextureBlit.FromWindow(view, windowHeight, _captured);
        // Each pass costs a round trip through the driver, which dominates under software rendering:
        // the bright pass shrinks straight to a quarter and one wide blur round follows.
        _bright.Set("_MainTex_TexelSize", new System.Numerics.Vector4(1f / view.Width, 1f / view.Height, view.Width, view.Height));
        _bright.Set("_Threshold", Threshold);
        _bright.Set("_Knee", Knee);
        TextureBlit.Into(_quarterA, _captured.Texture, _bright, Color.White);
        _blur.Run(0, _quarterA.Texture, _quarterB, Spread * BlurReach);
        _blur.Run(1, _quarterB.Texture, _quarterA, Spread * BlurReach);

        RL.BeginBlendMode(BlendMode.Additive);
        var alpha = (byte)Math.Clamp((int)(Intensity * 255f), 0, 255);
        TextureBlit.Draw(_quarterA.Texture, TextureBlit.ToRectangle(view), null, new Color((byte)255, (byte)255, (byte)255, alpha));
        RL.EndBlendMode();
    }

    public void Dispose()
    {
        _captured.Dispose();
        _quarterA.Dispose();
        _quarterB.Dispose();
    }
}
