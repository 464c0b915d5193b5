namespace Ringshot.Engine.Raylib.Post;

using Raylib_cs;
using Ringshot.Engine.Raylib.Rendering;
using RL = Raylib_cs.Raylib;

/// <summary>Bloom for the high quality: bright pass at half size, blur at quarter size, added back.</summary>
public sealed class BloomPass : IDisposable
{
    private readonly BlurPass _blur;
    private readonly ShaderVariant _bright;
    private readonly RenderTarget _captured = new("bloom-capture", withDepth: false);
    private readonly RenderTarget _half = new("bloom-half", withDepth: false);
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

    /// <summary>The finished frame (game view) as copied out of the window, kept for other effects.</summary>
    public RenderTarget Captured => _captured;

    /// <summary>Copies the view out of the window, builds the glow and adds it over the view.</summary>
    public void Apply(GameViewport view, int windowHeight)
    {
        _captured.Ensure(view.Width, view.Height);
        _half.Ensure(view.Width / 2, view.Height / 2);
        _quarterA.Ensure(view.Width / 4, view.Height / 4);
        _quarterB.Ensure(view.Width / 4, view.Height / 4);

        TextureBlit.FromWindow(view, windowHeight, _captured);
        _bright.Set("_Threshold", Threshold);
        _bright.Set("_Knee", Knee);
        TextureBlit.Into(_half, _captured.Texture, _bright, Color.White);
        TextureBlit.Into(_quarterA, _half.Texture, null, Color.White);
        // Two rounds, the second wider, give a tight core with a soft skirt.
        _blur.Run(0, _quarterA.Texture, _quarterB, Spread);
        _blur.Run(1, _quarterB.Texture, _quarterA, Spread);
        _blur.Run(0, _quarterA.Texture, _quarterB, Spread * 2f);
        _blur.Run(1, _quarterB.Texture, _quarterA, Spread * 2f);

        RL.BeginBlendMode(BlendMode.Additive);
        var alpha = (byte)Math.Clamp((int)(Intensity * 255f), 0, 255);
        TextureBlit.Draw(_quarterA.Texture, TextureBlit.ToRectangle(view), null, new Color((byte)255, (byte)255, (byte)255, alpha));
        RL.EndBlendMode();
    }

    public void Dispose()
    {
        _captured.Dispose();
        _half.Dispose();
        _quarterA.Dispose();
        _quarterB.Dispose();
    }
}
