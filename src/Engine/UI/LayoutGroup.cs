using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// Lines up the active child rectangles one after another, left to right or top to bottom, at
/// their own sizes with spacing and padding; optionally grows its own rectangle to fit them. Runs
/// every frame before the UI pass, and on demand through <see cref="Rebuild"/>.
/// </summary>
public sealed class LayoutGroup : Behaviour
{
    public enum Direction { Horizontal, Vertical }

    public Direction Axis { get; set; } = Direction.Horizontal;
    public float Spacing { get; set; }
    /// <summary>Left, bottom, right, top.</summary>
    public Vector4 Padding { get; set; }
    /// <summary>Where the row sits across the axis, and where it starts along it when it is shorter than the rectangle.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;
    /// <summary>Resize this rectangle along the axis to the children's total length.</summary>
    public bool FitContent { get; set; }

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected override void LateUpdate() => Rebuild();

    public void Rebuild()
    {
        var rt = RectTransform;
        var children = Transform.ChildList;
        bool horizontal = Axis == Direction.Horizontal;
        float total = 0f;
        int n = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i].GameObject;
            if (!c.ActiveSelf || c.GetComponent<RectTransform>() is not { } crt) continue;
            var s = crt.Size;
            total += horizontal ? s.X : s.Y;
            n++;
        }
        if (n > 0) total += Spacing * (n - 1);
        float padStart = horizontal ? Padding.X : Padding.W;
        float padEnd = horizontal ? Padding.Z : Padding.Y;
        if (FitContent)
        {
            float want = total + padStart + padEnd;
            var size = rt.Size;
            if (horizontal && MathF.Abs(size.X - want) > 0.01f) rt.SetSizeWithCurrentAnchors(0, want);
            if (!horizontal && MathF.Abs(size.Y - want) > 0.01f) rt.SetSizeWithCurrentAnchors(1, want);
        }
        var r = rt.Rect;
        int col = (int)ChildAlignment % 3, row = (int)ChildAlignment / 3;
        float length = horizontal ? r.Width : r.Height;
        float free = length - padStart - padEnd - total;
        float align = horizontal ? col * 0.5f : row * 0.5f;
        float cursor = padStart + MathF.Max(0f, free) * align;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i].GameObject;
            if (!c.ActiveSelf || c.GetComponent<RectTransform>() is not { } crt) continue;
            var s = crt.Size;
            crt.AnchorMin = crt.AnchorMax = new Vector2(0f, 1f);
            Vector2 pos;
            if (horizontal)
            {
                float cross = r.Height - Padding.Y - Padding.W - s.Y;
                float y = -(Padding.W + cross * (row * 0.5f)) - s.Y * (1f - crt.Pivot.Y);
                pos = new Vector2(cursor + s.X * crt.Pivot.X, y);
                cursor += s.X + Spacing;
            }
            else
            {
                float cross = r.Width - Padding.X - Padding.Z - s.X;
                float x = Padding.X + cross * (col * 0.5f) + s.X * crt.Pivot.X;
                pos = new Vector2(x, -(cursor + s.Y * (1f - crt.Pivot.Y)));
                cursor += s.Y + Spacing;
            }
            if (crt.AnchoredPosition != pos) crt.AnchoredPosition = pos;
        }
    }
}
