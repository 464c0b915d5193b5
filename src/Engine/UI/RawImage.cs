namespace Ringshot.Engine;

/// <summary>An image showing a texture (a render target, a captured screen) with a UV rectangle.</summary>
public sealed class RawImage : Graphic
{
    private Texture2D? _texture;

    public Texture2D? Texture { get => _texture; set { _texture = value; Version++; } }

    /// <summary>The part of the texture shown, in 0..1 texture coordinates.</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>A backend's own texture (a render target) shown in place of <see cref="Texture"/>.</summary>
    public object? ExternalTexture { get; set; }

    public override void SetNativeSize()
    {
        if (_texture is null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new System.Numerics.Vector2(_texture.Width * UvRect.Width, _texture.Height * UvRect.Height);
    }
}
