using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Content;

/// <summary>Puts the painted sprites ("Sprites/{name}") on images; without them the flat colour stays.</summary>
public static class Paint
{
    public static Sprite? Sprite(string name) => Resources.Load<Sprite>("Sprites/" + name);

    /// <summary>Shows the named sprite (sliced when it has borders), tinted <paramref name="tint"/>; false when there is no such sprite.</summary>
    public static bool Dress(Image image, string name, Color? tint = null)
    {
        if (Sprite(name) is not { } sprite) return false;
        image.Sprite = sprite;
        image.Type = sprite.IsSliced ? Image.ImageType.Sliced : Image.ImageType.Simple;
        image.Color = tint ?? Color.White;
        return true;
    }

    /// <summary>An image of the named sprite at a given size; without the sprite a flat <paramref name="fallback"/>.</summary>
    public static Image Icon(string objName, Transform parent, string sprite, Vector2 size, Vector2 position, Vector2? anchor = null, Color? fallback = null)
    {
        var img = UiFactory.Image(objName, parent, fallback ?? UiFactory.Gold, anchor ?? new Vector2(0.5f, 0.5f), size, position);
        img.PreserveAspect = true;
        Dress(img, sprite);
        return img;
    }

    /// <summary>A heavy label for numbers that count.</summary>
    public static Text Number(string name, Transform parent, string text, int size, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        var t = UiFactory.Label(name, parent, text, size, align);
        if (color is { } c) t.Color = c;
        return t;
    }

    /// <summary>A label placed at a fixed size inside its parent.</summary>
    public static Text Label(string name, Transform parent, string text, int size, Vector2 anchor, Vector2 boxSize, Vector2 position, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = UiFactory.Label(name, parent, text, size, align);
        t.RectTransform.Place(anchor, boxSize, position, new Vector2(0.5f, 0.5f));
        return t;
    }
}
