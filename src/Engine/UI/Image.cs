namespace Ringshot.Engine;

/// <summary>An image showing a sprite: whole, nine-sliced, or filled partly by an amount.</summary>
public sealed class Image : Graphic
{
    public enum ImageType { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

    private Sprite? _sprite;
    private float _fillAmount = 1f;

    public Sprite? Sprite { get => _sprite; set { _sprite = value; Version++; } }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod Method { get; set; } = FillMethod.Horizontal;
    /// <summary>Where filling starts: for horizontal 0 = left, 1 = right; vertical 0 = bottom, 1 = top; radial 0 = bottom, 1 = right, 2 = top, 3 = left.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public bool PreserveAspect { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set { _fillAmount = Mathf.Clamp01(value); Version++; }
    }

    /// <summary>Rectangle size = the sprite's size in reference pixels.</summary>
    public override void SetNativeSize()
    {
        if (_sprite is null) return;
        var rt = RectTransform;
        var size = _sprite.NativeSize;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = size;
    }

    /// <summary>The rectangle the sprite fills after aspect preservation, in local space.</summary>
    public Rect DrawRect
    {
        get
        {
            var r = RectTransform.Rect;
            if (!PreserveAspect || _sprite is null || _sprite.Rect.Width <= 0 || _sprite.Rect.Height <= 0) return r;
            float spriteAspect = _sprite.Rect.Width / _sprite.Rect.Height;
            float rectAspect = r.Width / MathF.Max(1e-6f, r.Height);
            if (spriteAspect > rectAspect)
            {
                float h = r.Width / spriteAspect;
                return new Rect(r.X, r.Y + (r.Height - h) * RectTransform.Pivot.Y, r.Width, h);
            }
            float w = r.Height * spriteAspect;
            return new Rect(r.X + (r.Width - w) * RectTransform.Pivot.X, r.Y, w, r.Height);
        }
    }
}
