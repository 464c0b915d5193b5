using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Ui;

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

    /// <summary>A round glass button with an icon, at least 64 units across, with the click sound.</summary>
    public static Button RoundButton(string name, Transform parent, string icon, float size, Vector2 position, Vector2? anchor = null)
    {
        size = MathF.Max(64f, size);
        var bg = UiFactory.Image(name, parent, UiFactory.Secondary, anchor ?? new Vector2(0.5f, 0.5f), new Vector2(size, size), position, raycast: true);
        Dress(bg, "btn_round");
        Icon("icon", bg.Transform, icon, new Vector2(size * 0.5f, size * 0.5f), Vector2.Zero, fallback: UiFactory.TextWhite);
        var button = bg.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        bg.GameObject.AddComponent<BtnClicked>();
        return button;
    }

    /// <summary>A pill button with an icon and, when given, a label beside it; primary ones wear the theme colour.</summary>
    public static Button PillButton(string name, Transform parent, string icon, string label, Vector2 size, Vector2 position, bool primary = true, int theme = 0, Vector2? anchor = null)
    {
        var button = UiFactory.Button(name, parent, label, size, position, primary, theme);
        if (anchor is { } a) button.RectTransform.Place(a, button.RectTransform.SizeDelta, position, new Vector2(0.5f, 0.5f));
        var text = button.Transform.Find("Text")?.GameObject.GetComponent<Text>();
        float h = button.RectTransform.SizeDelta.Y;
        if (label.Length == 0) Icon("icon", button.Transform, icon, new Vector2(h * 0.5f, h * 0.5f), Vector2.Zero, fallback: UiFactory.TextWhite);
        else
        {
            Icon("icon", button.Transform, icon, new Vector2(h * 0.45f, h * 0.45f), new Vector2(h * 0.55f, 0f), new Vector2(0f, 0.5f), UiFactory.TextWhite);
            if (text is not null) text.RectTransform.OffsetMin = new Vector2(h * 0.9f, 0f);
        }
        button.GameObject.AddComponent<BtnClicked>();
        return button;
    }

    /// <summary>A button that opens a panel by name, or says "coming soon" when the build has no such panel.</summary>
    public static void OpensPanel(Button button, PanelName panel)
    {
        var open = button.GameObject.AddComponent<GameOpenPanel>();
        open.panelname = panel;
        open.IsTips = !UIPanelManager.instance.HasTemplate(panel);
    }

    /// <summary>A small red dot in a button's top right corner.</summary>
    public static GameObject Badge(Transform parent)
    {
        var dot = Icon("badge", parent, "badge_dot", new Vector2(22f, 22f), new Vector2(-8f, -8f), new Vector2(1f, 1f), Color.FromBytes(0xFF, 0x5A, 0x5A));
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }
}
