namespace Ringshot.Engine;

/// <summary>An RGBA8 image (straight alpha, row 0 at the top) that the backend uploads when its version changes.</summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, byte[]? rgba = null, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture has a positive size.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public bool Bilinear { get; set; } = true;
    public bool Repeat { get; set; }
    /// <summary>Smaller copies for drawing far below its size (fine lines in a tiled texture).</summary>
    public bool MipMaps { get; set; }
    public int Version { get; private set; }
    public object? BackendData { get; set; }

    /// <summary>Call after changing <see cref="Pixels"/>.</summary>
    public void MarkChanged() => Version++;
}
