/*
 * Turns a value and a visible share into handle anchors, and turns drags back into a value. Both
 * the value and Size setters clamp to 0..1 and redraw through UpdateVisuals, but only a changed
 * value raises the event. OnBeginDrag stores where the handle was grabbed, and OnDrag relies on
 * that offset.
 */
using System.Numerics;

namespace Ringshot.Engine;

/// <summary>A bar whose handle shows the visible part (<see cref="Size"/>) and position (<see cref="value"/>, 0..1) of a scrolled view.</summary>
public sealed class Scrollbar : Selectable, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private Vector2 _grabOffset;

    public UIEvent<float> onValueChanged { get; } = new();
    public RectTransform? HandleRect { get; set; }
    public SlideDirection Direction { get; set; } = SlideDirection.BottomToTop;

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public float Size
    {
        get => _size;
        set { _size = Mathf.Clamp01(value); UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>
    /// The new value is stored and drawn before listeners run, so they read a consistent bar.
    /// Redrawing happens even when the value is unchanged.
    /// </summary>
    private void Set(float v, bool notify)
    {
        v = Mathf.Clamp01(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    private bool Vertical => Direction is SlideDirection.BottomToTop or SlideDirection.TopToBottom;
    private bool Reversed => Direction is SlideDirection.RightToLeft or SlideDirection.TopToBottom;

    public void UpdateVisuals()
    {
        if (HandleRect is not { } handle) return;
        int axis = Vertical ? 1 : 0;
        float v = Reversed ? 1f - _value : _value;
        // The handle can only travel over the part it does not fill: size 0.2 at value 0.5 spans
        // 0.4 to 0.6.
        float start = v * (1f - _size);
        var min = Vector2.Zero;
        var max = Vector2.One;
        Slider.SetAxis(ref min, axis, start);
        Slider.SetAxis(ref max, axis, start + _size);
        handle.AnchorMin = min;
        handle.AnchorMax = max;
    }

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData e)
    {
        // Stays zero when the press missed the handle, which then centres on the pointer as the
        // drag begins.
        _grabOffset = Vector2.Zero;
        if (HandleRect is { } h && RectTransformUtility.RectangleContainsScreenPoint(h, e.PressPosition, e.PressEventCamera)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(h, e.PressPosition, e.PressEventCamera, out var local))
            _grabOffset = local - h.Rect.Center;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsInteractable()) return;
        var area = HandleRect?.ParentRect ?? RectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, e.Position, e.PressEventCamera, out var local)) return;
        var r = area.Rect;
        local -= _grabOffset;
        float len = (Vertical ? r.Height : r.Width) * (1f - _size);
        // Position of the handle's lower or left edge along its travel. In a 200-unit vertical
        // area with size 0.2, a point 120 up gives 120 - 20 = 100, over a travel of 160: 0.625.
        float pos = Vertical ? local.Y - r.YMin - r.Height * _size * 0.5f : local.X - r.XMin - r.Width * _size * 0.5f;
        float t = len <= 0f ? 0f : Mathf.Clamp01(pos / len);
        value = Reversed ? 1f - t : t;
    }
}
