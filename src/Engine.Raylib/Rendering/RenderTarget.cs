namespace Ringshot.Engine.Raylib.Rendering;

using Raylib_cs;
using RL = Raylib_cs.Raylib;

/// <summary>An offscreen colour target (with depth when asked) that follows the size it is asked for.</summary>
public sealed class RenderTarget : IDisposable
{
    private readonly bool _withDepth;
    private readonly TextureFilter _filter;

    public RenderTarget(string name, bool withDepth, TextureFilter filter = TextureFilter.Bilinear)
    {
        Name = name;
        _withDepth = withDepth;
        _filter = filter;
    }

    public string Name { get; }

    public RenderTexture2D Target { get; private set; }

    public Texture2D Texture => Target.Texture;

    public int Width => Target.Texture.Width;

    public int Height => Target.Texture.Height;

    public bool IsLoaded => Target.Id != 0;

    /// <summary>The frame a camera last drew into it, so effects made from it can be kept until it changes.</summary>
    public long LastDrawnFrame { get; set; }

    /// <summary>Recreates the target when the size changed; returns true when it did.</summary>
    public bool Ensure(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (IsLoaded && Width == width && Height == height)
        {
            return false;
        }

        Release();
        Target = _withDepth ? RL.LoadRenderTexture(width, height) : LoadColourOnly(width, height);
        // IsRenderTextureValid insists on a depth attachment, so ask GL about completeness directly.
        if (Target.Id == 0 || !Rlgl.FramebufferComplete(Target.Id))
        {
            throw new InvalidOperationException($"render target {Name} {width}x{height} is incomplete");
        }

        RL.SetTextureFilter(Target.Texture, _filter);
        RL.SetTextureWrap(Target.Texture, TextureWrap.Clamp);
        return true;
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (IsLoaded)
        {
            RL.UnloadRenderTexture(Target);
            Target = default;
        }
    }

    // Post-processing targets never depth-test, so they skip the depth renderbuffer.
    private static unsafe RenderTexture2D LoadColourOnly(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        var textureId = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        target.Texture = new Texture2D
        {
            Id = textureId,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, textureId, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        return target;
    }
}
