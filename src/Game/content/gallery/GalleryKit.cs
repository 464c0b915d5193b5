using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Content;

/// <summary>
/// The gallery's building blocks on top of <see cref="UiFactory"/>: places by the top-left corner
/// (reference units down from the parent's top), section cards with a heading, toggles, a slider
/// and scroll bars, all dressed in the painted sprites.
/// </summary>
internal static class GalleryKit
{
    public static readonly Color Heading = Color.FromBytes(0x8C, 0xE8, 0xF2);
    public static readonly Color Caption = new(1f, 1f, 1f, 0.62f);

    /// <summary>Puts <paramref name="rt"/> at (x, top) from its parent's top-left corner with a fixed size.</summary>
    public static RectTransform At(this RectTransform rt, float x, float top, float width, float height)
    {
        rt.Place(new Vector2(0f, 1f), new Vector2(width, height), new Vector2(x, -top), new Vector2(0f, 1f));
        return rt;
    }

    public static Image Picture(string name, Transform parent, string sprite, float x, float top, float width, float height, Color? tint = null)
    {
        var img = RectTransform.Create(name, parent).At(x, top, width, height).GameObject.AddComponent<Image>();
        img.RaycastTarget = false;
        UiFactory.Dress(img, sprite);
        if (tint is { } t) img.Color = t;
        return img;
    }

    public static Text Words(string name, Transform parent, string text, int size, float x, float top, float width, float height, TextAnchor align = TextAnchor.MiddleLeft, Color? color = null)
    {
        var t = UiFactory.Label(name, parent, text, size, align);
        t.RectTransform.At(x, top, width, height);
        if (color is { } c) t.Color = c;
        return t;
    }

    /// <summary>A glass card across the screen at <paramref name="top"/> with a small heading; returns its inside.</summary>
    public static RectTransform Section(Transform parent, string heading, float top, float height, float x = 24f, float width = 528f)
    {
        var inside = UiFactory.Card("section " + heading, parent, new Vector2(width, height), Vector2.Zero);
        inside.ParentRect!.At(x, top, width, height);
        Words("heading", inside.Transform, heading, 18, 18f, 10f, width - 36f, 24f, TextAnchor.MiddleLeft, Heading);
        return inside;
    }

    /// <summary>A pill that lights up in the theme colour while on; in a group only one is on.</summary>
    public static Toggle Chip(string name, Transform parent, string label, float x, float top, float width, float height, ToggleGroup? group)
    {
        var bg = RectTransform.Create(name, parent).At(x, top, width, height).GameObject.AddComponent<Image>();
        UiFactory.Dress(bg, "btn_secondary");
        var on = RectTransform.CreateStretched("on", bg.Transform).GameObject.AddComponent<Image>();
        on.RaycastTarget = false;
        UiFactory.Dress(on, "btn_primary_0");
        UiFactory.Label("Text", bg.Transform, label, 22);
        var toggle = bg.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = bg;
        toggle.Graphic = on;
        toggle.Group = group;
        bg.GameObject.AddComponent<BtnClicked>();
        return toggle;
    }

    /// <summary>A check box with a label to its right; the whole row takes the click.</summary>
    public static Toggle CheckBox(string name, Transform parent, string label, float x, float top, float width)
    {
        var row = RectTransform.Create(name, parent).At(x, top, width, 48f).GameObject.AddComponent<Image>();
        row.Color = Color.Clear;
        var box = Picture("box", row.Transform, "frame_item", 0f, 4f, 40f, 40f);
        var check = Picture("check", box.Transform, "icon_check", 6f, 6f, 28f, 28f);
        Words("Text", row.Transform, label, 22, 52f, 0f, width - 52f, 48f);
        var toggle = row.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        return toggle;
    }

    /// <summary>A horizontal slider: a sliced track, a sliced fill that keeps its round ends, and a round handle.</summary>
    public static Slider Slider(string name, Transform parent, float x, float top, float width)
    {
        var track = RectTransform.Create(name, parent).At(x, top, width, 24f).GameObject.AddComponent<Image>();
        UiFactory.Dress(track, "bar_track");
        var fill = RectTransform.CreateStretched("fill", track.Transform);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.RaycastTarget = false;
        UiFactory.Dress(fillImage, "bar_fill_0");
        var area = RectTransform.CreateStretched("handle area", track.Transform);
        var handle = RectTransform.Create("handle", area.Transform);
        handle.SizeDelta = new Vector2(40f, 16f);
        var knob = handle.GameObject.AddComponent<Image>();
        UiFactory.Dress(knob, "btn_round");
        Picture("glint", handle.Transform, "glow_dot", 8f, 8f, 24f, 24f, Heading);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = knob;
        return slider;
    }

    /// <summary>A thin scroll bar with a light handle, along the right (vertical) or bottom (horizontal) edge of a view.</summary>
    public static Scrollbar Bar(string name, Transform parent, float x, float top, float width, float height, bool vertical)
    {
        var track = RectTransform.Create(name, parent).At(x, top, width, height).GameObject.AddComponent<Image>();
        track.Color = new Color(1f, 1f, 1f, 0.08f);
        // The handle is never shorter than 24 units; the sliding area is inset so it stays on the track.
        const float least = 24f;
        var area = RectTransform.CreateStretched("sliding area", track.Transform);
        area.OffsetMin = vertical ? new Vector2(0f, least * 0.5f) : new Vector2(least * 0.5f, 0f);
        area.OffsetMax = vertical ? new Vector2(0f, -least * 0.5f) : new Vector2(-least * 0.5f, 0f);
        var handle = RectTransform.CreateStretched("handle", area.Transform);
        handle.SizeDelta = vertical ? new Vector2(0f, least) : new Vector2(least, 0f);
        var img = handle.GameObject.AddComponent<Image>();
        img.Color = new Color(1f, 1f, 1f, 0.45f);
        var bar = track.GameObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle;
        bar.TargetGraphic = img;
        bar.Direction = vertical ? SlideDirection.BottomToTop : SlideDirection.LeftToRight;
        return bar;
    }

    /// <summary>A masked scroll view at (x, top) with an empty content rectangle.</summary>
    public static ScrollRect ScrollView(string name, Transform parent, float x, float top, float width, float height, bool vertical)
    {
        var view = RectTransform.Create(name, parent).At(x, top, width, height);
        var bg = view.GameObject.AddComponent<Image>();
        // A recessed well with rounded corners; the mask itself is the rectangle.
        if (UiFactory.Dress(bg, "pill_dark")) bg.Color = new Color(1f, 1f, 1f, 0.55f);
        else bg.Color = new Color(0f, 0f, 0f, 0.18f);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = !vertical;
        scroll.Vertical = vertical;
        var content = RectTransform.Create("content", view.Transform);
        if (vertical) content.Place(new Vector2(0f, 1f), new Vector2(width, height), Vector2.Zero, new Vector2(0f, 1f));
        else content.Place(new Vector2(0f, 0f), new Vector2(width, height), Vector2.Zero, new Vector2(0f, 0f));
        scroll.Content = content;
        return scroll;
    }
}
