/*
 * Gives UI code one-call tweens for position, size, fill, colour, alpha and slider value. The DO
 * methods that start a tween hand Tweens.To a getter, a setter, the end value, the duration and a
 * target. DOKill passes a component to Tweens.Kill, so the target registered here matters: rect
 * tweens are filed under rt.Transform, the others under the component itself.
 */
using System.Numerics;

namespace Ringshot.Engine;

/// <summary>Tweens on UI elements; each takes the element as its target.</summary>
public static class UiTweens
{
    public static Tweener<Vector2> DOAnchorPos(this RectTransform rt, Vector2 end, float duration) =>
        Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, end, duration, rt.Transform);

    /// <summary>
    /// The setter reads the position afresh and replaces X alone, so an X tween and a Y tween can
    /// run on one rect together.
    /// </summary>
    public static Tweener<float> DOAnchorPosX(this RectTransform rt, float end, float duration) =>
        Tweens.To(() => rt.AnchoredPosition.X, x => rt.AnchoredPosition = rt.AnchoredPosition with { X = x }, end, duration, rt.Transform);

    public static Tweener<float> DOAnchorPosY(this RectTransform rt, float end, float duration) =>
        Tweens.To(() => rt.AnchoredPosition.Y, y => rt.AnchoredPosition = rt.AnchoredPosition with { Y = y }, end, duration, rt.Transform);

    public static Tweener<Vector2> DOSizeDelta(this RectTransform rt, Vector2 end, float duration) =>
        Tweens.To(() => rt.SizeDelta, v => rt.SizeDelta = v, end, duration, rt.Transform);

    public static Tweener<float> DOFillAmount(this Image image, float end, float duration) =>
        Tweens.To(() => image.FillAmount, v => image.FillAmount = v, end, duration, image);

    public static Tweener<Color> DOColor(this Graphic g, Color end, float duration) =>
        Tweens.To(() => g.Color, c => g.Color = c, end, duration, g);

    /// <summary>
    /// Red, green and blue are taken from the current colour at each step. DOColor writes alpha
    /// too, so running both on one graphic makes them compete for it.
    /// </summary>
    public static Tweener<float> DOFade(this Graphic g, float alpha, float duration) =>
        Tweens.To(() => g.Color.A, a => g.Color = g.Color with { A = a }, alpha, duration, g);

    public static Tweener<float> DOFade(this CanvasGroup group, float alpha, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration, group);

    public static Tweener<float> DOValue(this Slider slider, float end, float duration) =>
        Tweens.To(() => slider.value, v => slider.value = v, end, duration, slider);

    public static int DOKill(this Component c, bool complete = false) => Tweens.Kill(c, complete);
}
