using System.Numerics;

namespace Ringshot.Engine;

/// <summary>A named region of a texture, with a pivot and nine-slice borders (left, bottom, right, top in pixels).</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture2D texture, Rect? rect = null, Vector2? pivot = null, Vector4 border = default, float pixelsPerUnit = 1f)
    {
        Name = name;
        Texture = texture;
        Rect = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public Texture2D Texture { get; }
    /// <summary>Pixel rectangle in the texture, origin at the top left.</summary>
    public Rect Rect { get; }
    public Vector2 Pivot { get; }
    public Vector4 Border { get; }
    public float PixelsPerUnit { get; }
    public bool IsSliced => Border != Vector4.Zero;

    /// <summary>Size in reference pixels when shown at its native size.</summary>
    public Vector2 NativeSize => new Vector2(Rect.Width, Rect.Height) / PixelsPerUnit;
}
