using System.Numerics;

namespace Ringshot.Engine.Raylib.Post;

using Raylib_cs;
using Ringshot.Engine.Raylib.Rendering;

/// <summary>"Hidden/Blur": pass 0 blurs horizontally, pass 1 vertically, both spread by _BlurIntensity.</summary>
public sealed class BlurPass
{
    public const string ShaderName = "Hidden/Blur";
    public const string HorizontalKeyword = "BLUR_HORIZONTAL";
    public const string VerticalKeyword = "BLUR_VERTICAL";
    public const string BothKeyword = "BLUR_BOTH";

    private readonly ShaderVariant _horizontal;
    private readonly ShaderVariant _vertical;

    public BlurPass(ShaderLibrary shaders)
    {
        _horizontal = shaders.Get(ShaderName, [HorizontalKeyword]);
        _vertical = shaders.Get(ShaderName, [VerticalKeyword]);
    }

    /// <summary>Runs one pass from <paramref name="source"/> into <paramref name="target"/> (sizes may differ).</summary>
    public void Run(int pass, Texture2D source, RenderTarget target, float intensity)
    {
        var shader = pass == 0 ? _horizontal : _vertical;
        shader.Set("_MainTex_TexelSize", new Vector4(1f / source.Width, 1f / source.Height, source.Width, source.Height));
        shader.Set("_BlurIntensity", intensity);
        TextureBlit.Into(target, source, shader, Color.White);
    }

    /// <summary>Both passes, ping-ponging through <paramref name="scratch"/>; the result ends in <paramref name="target"/>.</summary>
    public void Both(Texture2D source, RenderTarget scratch, RenderTarget target, float intensity)
    {
        scratch.Ensure(target.Width, target.Height);
        Run(0, source, scratch, intensity);
        Run(1, scratch.Texture, target, intensity);
    }
}
