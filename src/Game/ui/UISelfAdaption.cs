/*
 * Sets one uniform scale when the object starts, from the panel parent's size at that moment;
 * later size changes are not followed.
 */
using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Ui;

/// <summary>Scales its object so the reference layout fits the panel parent's rectangle.</summary>
public sealed class UISelfAdaption : Behaviour
{
    public static Vector2 Screen_standard { get; set; } = new(576f, 1024f);

    public RectTransform? recttrans { get; set; }

    protected override void Start()
    {
        if (Screen_standard == new Vector2(768f, 1024f)) return;
        var parent = UIPanelManager.instance.PanelParent?.GetComponent<RectTransform>();
        if (parent is null) return;
        var size = parent.Size;
        float w = size.X, h = size.Y;
        if (w <= 0f || h <= 0f) return;
        // The largest of both ratios and their inverses, so never below 1: a 576 × 1280 parent
        // gives 1.25, a 288 × 1024 one gives 2.
        float f = MathF.Max(MathF.Max(h / Screen_standard.Y, w / Screen_standard.X), MathF.Max(Screen_standard.X / w, Screen_standard.Y / h));
        if (f > 10f) return;
        Transform.LocalScale = new Vector3(f, f, f);
    }
}
