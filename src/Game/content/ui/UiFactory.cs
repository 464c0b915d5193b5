using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Presentation;
using SpriteContent = Ringshot.Game.Content.Sprites.SpriteContent;

namespace Ringshot.Game.Content;

/// <summary>
/// Small builders for UI made in code, in the game's palette. They dress themselves with the painted
/// sprites ("Sprites/panel_bg", "Sprites/btn_primary_{theme}", ...) when those are registered, and
/// fall back to flat colours when they are not.
/// </summary>
public static class UiFactory
{
    public static readonly Color PanelGlass = Color.FromBytes(0x0B, 0x10, 0x20, 217);
    public static readonly Color PanelBorder = new(1f, 1f, 1f, 0.12f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Gold = Color.FromBytes(0xFF, 0xC3, 0x24);
    public static readonly Color Success = Color.FromBytes(0x4B, 0xED, 0x28);
    public static readonly Color Accent = Color.FromBytes(0x2E, 0xC8, 0xD8);
    public static readonly Color Secondary = Color.FromBytes(0x22, 0x2B, 0x45);
    public static readonly Color TextWhite = Color.FromBytes(0xF4, 0xF7, 0xFF);

    /// <summary>A panel root that fills its parent, with its own canvas so it can sort above others.</summary>
    public static RectTransform PanelRoot(string name, int sortingOrder, bool overrideSorting = false)
    {
        var rt = RectTransform.Create(name);
        rt.Stretch();
        var canvas = rt.GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.OverrideSorting = overrideSorting;
        return rt;
    }

    public static Image Image(string name, Transform parent, Color color, Vector2 anchor, Vector2 size, Vector2 position, bool raycast = false)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Place(anchor, size, position, new Vector2(0.5f, 0.5f));
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>A full-size image: a backdrop that also stops touches from reaching what is below.</summary>
    public static Image Blocker(string name, Transform parent, Color color)
    {
        var rt = RectTransform.CreateStretched(name, parent);
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        return img;
    }

    /// <summary>
    /// An opaque full-size backdrop that freezes the 3D view behind it, blurred and darkened, and stops
    /// touches: a panel on it hides the panels below instead of showing them through its glass.
    /// </summary>
    public static RawImage BlurBackdrop(string name, Transform parent)
    {
        var rt = RectTransform.CreateStretched(name, parent);
        var img = rt.GameObject.AddComponent<RawImage>();
        // Until the blur has its first frame the backdrop is the night sky's own dark.
        img.Color = Color.FromBytes(0x04, 0x06, 0x10);
        // Plain or blurred it hides everything below, so the 3D view stops drawing while it is up.
        img.Opaque = true;
        rt.GameObject.AddComponent<UIScreenBlur>();
        return img;
    }

    /// <summary>The painted sprite of that name, or null when sprites are not registered.</summary>
    public static Sprite? Sprite(string name) => Resources.Load<Sprite>(SpriteContent.PathOf(name));

    /// <summary>Shows a painted sprite on <paramref name="image"/> (sliced when it has borders) when there is one; true when it did.</summary>
    public static bool Dress(Image image, string spriteName)
    {
        if (Sprite(spriteName) is not { } sprite) return false;
        image.Sprite = sprite;
        image.Type = sprite.IsSliced ? Engine.Image.ImageType.Sliced : Engine.Image.ImageType.Simple;
        image.Color = Color.White;
        return true;
    }

    /// <summary>The round close button in a card's top-right corner.</summary>
    public static Button CloseButton(Transform card, Action onClick, string name = "btn_close")
    {
        var close = Paint.RoundButton(name, card, "icon_close", 64f, new Vector2(-44f, -44f), new Vector2(1f, 1f));
        close.onClick.AddListener(onClick);
        return close;
    }

    /// <summary>A glass card: dark glass with a faint light frame; returns the inside to put content in.</summary>
    public static RectTransform Card(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var frame = Image(name, parent, PanelBorder, new Vector2(0.5f, 0.5f), size + new Vector2(4f, 4f), position, raycast: true);
        var inner = RectTransform.CreateStretched("glass", frame.Transform);
        inner.OffsetMin = new Vector2(2f, 2f);
        inner.OffsetMax = new Vector2(-2f, -2f);
        // The painted panel carries its own border, so the frame disappears into it.
        if (Dress(frame, "panel_bg")) return inner;
        inner.GameObject.AddComponent<Image>().Color = PanelGlass;
        return inner;
    }

    /// <summary>Stretches a placed rectangle across its parent's width, keeping its height, its vertical anchor and its place.</summary>
    public static RectTransform SpanWidth(RectTransform rt)
    {
        rt.AnchorMin = new Vector2(0f, rt.AnchorMin.Y);
        rt.AnchorMax = new Vector2(1f, rt.AnchorMax.Y);
        rt.SizeDelta = new Vector2(0f, rt.SizeDelta.Y);
        return rt;
    }

    public static Text Label(string name, Transform parent, string text, int size, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var rt = RectTransform.CreateStretched(name, parent);
        var t = rt.GameObject.AddComponent<Text>();
        t.text = text;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = TextWhite;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>
    /// A pill button at least 64 units tall with a centred label: primary ones glow in the theme's
    /// colour (<paramref name="theme"/> 0..3), secondary ones are outlined dark glass.
    /// </summary>
    public static Button Button(string name, Transform parent, string label, Vector2 size, Vector2 position, bool primary = true, int theme = 0)
    {
        var img = Image(name, parent, primary ? Accent : Secondary, new Vector2(0.5f, 0.5f), new Vector2(size.X, MathF.Max(64f, size.Y)), position, raycast: true);
        Dress(img, primary ? $"btn_primary_{theme & 3}" : "btn_secondary");
        var button = img.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        Label("Text", img.Transform, label, 26);
        return button;
    }
}
