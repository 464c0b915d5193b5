namespace Ringshot.Game.Content.Sprites;

/// <summary>
/// One painted picture: straight-alpha RGBA bytes with row 0 at the top. The pivot is in 0..1 of the
/// size, (0, 0) at the bottom left as in the interface toolkit.
/// </summary>
public sealed class PaintedSprite
{
    public PaintedSprite(string name, int width, int height, byte[] rgba, float pivotX, float pivotY, NineSlice border)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        }

        if (border.Left < 0 || border.Right < 0 || border.Top < 0 || border.Bottom < 0
            || border.Left + border.Right > width || border.Top + border.Bottom > height)
        {
            throw new ArgumentOutOfRangeException(nameof(border), border, "Nine-slice borders do not fit the sprite.");
        }

        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
        PivotX = pivotX;
        PivotY = pivotY;
        Border = border;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public float PivotX { get; }

    public float PivotY { get; }

    public NineSlice Border { get; }
}
