namespace Ringshot.Engine;

/// <summary>An off-screen colour (and depth) target a camera can draw into and an image can show.</summary>
public sealed class RenderTexture(int width, int height, string name = "render texture")
{
    public string Name { get; set; } = name;
    public int Width { get; private set; } = Math.Max(1, width);
    public int Height { get; private set; } = Math.Max(1, height);
    public bool HasDepth { get; init; } = true;

    /// <summary>Bumped when the size changes, so the backend remakes its target.</summary>
    public int Version { get; private set; }
    public object? BackendData { get; set; }

    public void Resize(int width, int height)
    {
        if (width == Width && height == Height) return;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Version++;
    }
}
