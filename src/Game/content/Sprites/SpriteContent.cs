using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Content.Sprites;

/// <summary>
/// Puts every painted sprite into the resources under "Sprites/{name}". Each is painted on its first
/// load (once per process), at twice the reference size (two pixels per reference unit).
/// </summary>
public static class SpriteContent
{
    public const string Folder = "Sprites";

    public static string PathOf(string name) => $"{Folder}/{name}";

    public static void Register(ResourceRegistry resources)
    {
        foreach (var name in SpriteCatalog.Names)
        {
            var n = name;
            resources.RegisterFactory(PathOf(n), () => ToSprite(PaintedSprites.Get(n)));
        }
    }

    /// <summary>Every painted sprite, in catalogue order, as loaded from <paramref name="resources"/> (painted in parallel first).</summary>
    public static Sprite[] LoadAll(ResourceRegistry resources)
    {
        PaintedSprites.PaintAll();
        var names = SpriteCatalog.Names;
        var sprites = new List<Sprite>(names.Count);
        foreach (var name in names)
            if (resources.Load<Sprite>(PathOf(name)) is { } s) sprites.Add(s);
        return [.. sprites];
    }

    public static Sprite? ToSprite(PaintedSprite? p)
    {
        if (p is null) return null;
        var texture = new Texture2D(p.Width, p.Height, p.Rgba, p.Name);
        var border = new Vector4(p.Border.Left, p.Border.Bottom, p.Border.Right, p.Border.Top);
        return new Sprite(p.Name, texture, pivot: new Vector2(p.PivotX, p.PivotY), border: border, pixelsPerUnit: SpriteCatalog.PixelsPerUnit);
    }
}
