using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Content;

/// <summary>Small builders for UI made in code, in the game's palette.</summary>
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

    /// <summary>A glass card: a faint light frame with the dark glass inside it.</summary>
    public static RectTransform Card(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var frame = Image(name, parent, PanelBorder, new Vector2(0.5f, 0.5f), size + new Vector2(4f, 4f), position, raycast: true);
        var inner = RectTransform.CreateStretched("glass", frame.Transform);
        inner.OffsetMin = new Vector2(2f, 2f);
        inner.OffsetMax = new Vector2(-2f, -2f);
        inner.GameObject.AddComponent<Image>().Color = PanelGlass;
        return inner;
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

    /// <summary>A pill button (primary filled, secondary darker) at least 64 units tall, with a centred label.</summary>
    public static Button Button(string name, Transform parent, string label, Vector2 size, Vector2 position, bool primary = true)
    {
        var img = Image(name, parent, primary ? Accent : Secondary, new Vector2(0.5f, 0.5f), new Vector2(size.X, MathF.Max(64f, size.Y)), position, raycast: true);
        var button = img.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        Label("Text", img.Transform, label, 26);
        return button;
    }
}
