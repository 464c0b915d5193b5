/*
 * Moves a content rectangle by rewriting its anchored position, from four sources: pointer drags,
 * the wheel, linked scrollbars and the per-frame motion in LateUpdate. Edges are measured in the
 * viewport's local space, and corrections are divided by ViewToContentScale where they must become
 * anchored units. A drag needs OnBeginDrag first, because OnDrag works from the pointer and
 * content positions stored there. LateUpdate samples velocity during the drag, then spends it on
 * inertia or the edge spring after release. It also raises onValueChanged by comparing positions
 * between frames, while bars are updated silently so they do not call back.
 */
using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// A scroll view: drags its content inside a viewport, horizontally and/or vertically, keeps
/// moving after release (inertia) and springs back from past the edges (elastic), reporting its
/// normalised position (0..1 per axis; 0 is left / bottom) whenever it moves.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    /// <summary>
    /// Pointer position at the start of the drag, in the viewport's local space; _contentStart is
    /// the anchored position at that same moment.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// Anchored position last seen by LateUpdate, used for both drag velocity and change detection.
    /// It means nothing until _hasPrev is true.
    /// </summary>
    private Vector2 _prevPosition;
    private bool _dragging;
    private bool _hasPrev;
    private Scrollbar? _horizontalBar;
    private Scrollbar? _verticalBar;

    public RectTransform? Content { get; set; }
    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType Movement { get; set; } = MovementType.Elastic;
    /// <summary>Seconds-ish of the spring back from past an edge.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>The fraction of speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>
    /// Anchored units moved per unit of wheel delta: at 20, a delta of 1 moves the content 20
    /// units.
    /// </summary>
    public float ScrollSensitivity { get; set; } = 20f;
    /// <summary>
    /// In anchored units per second, so it can be applied to the position without a viewport
    /// conversion.
    /// </summary>
    public Vector2 Velocity { get; set; }
    public bool IsDragging => _dragging;

    public UIEvent<Vector2> onValueChanged { get; } = new();

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalBar;
        // The old bar is unsubscribed before the field changes, so a replaced bar stops moving the
        // content and assigning the same bar twice leaves one subscription.
        set { _horizontalBar?.onValueChanged.RemoveListener(SetHorizontalFromBar); _horizontalBar = value; value?.onValueChanged.AddListener(SetHorizontalFromBar); }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalBar;
        set { _verticalBar?.onValueChanged.RemoveListener(SetVerticalFromBar); _verticalBar = value; value?.onValueChanged.AddListener(SetVerticalFromBar); }
    }

    private void SetHorizontalFromBar(float v) => SetNormalized(v, 0);
    private void SetVerticalFromBar(float v) => SetNormalized(v, 1);

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
    private RectTransform ViewRect => Viewport ?? RectTransform;

    public void StopMovement() => Velocity = Vector2.Zero;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    // Bounds of the view and the content in the viewport's local space.

    private Rect ViewBounds => ViewRect.Rect;

    /// <summary>
    /// Expresses the content's rectangle in viewport space, so scaled parents are accounted for.
    /// Both transform chains are synced before their matrices are read, and the matrices multiply
    /// left to right: content to world, then world to view. Taking the min and max of the corners
    /// keeps the result ordered when a negative scale swaps them.
    /// </summary>
    private Rect ContentBounds()
    {
        if (Content is null) return default;
        Content.SyncChain();
        ViewRect.SyncChain();
        var r = Content.Rect;
        var toView = Content.Transform.WorldMatrix * ViewRect.Transform.WorldToLocalMatrix;
        var a = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), toView);
        var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), toView);
        return Rect.FromMinMax(Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)));
    }

    /// <summary>
    /// Divides the distance the content starts before the view by the length that does not fit.
    /// With a view of 0..100 and content of -50..250, hidden is 200 and the result is 50 / 200 =
    /// 0.25. The value is not clamped, so content pulled past an edge reads below 0 or above 1.
    /// </summary>
    private float GetNormalized(int axis)
    {
        var view = ViewBounds;
        var content = ContentBounds();
        float vMin = axis == 0 ? view.XMin : view.YMin;
        float cMin = axis == 0 ? content.XMin : content.YMin;
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        // Nothing is hidden, so there is no range to divide by; the answer is only which side of
        // the view's minimum edge the content starts on.
        if (hidden <= 0f) return (vMin > cMin) ? 1f : 0f;
        return (vMin - cMin) / hidden;
    }

    /// <summary>
    /// Inverts GetNormalized: finds where the content's minimum edge must lie and shifts by the
    /// difference. With a view of 0..100 and content of -50..250, 0.5 gives a target of -100 and a
    /// delta of -50. The event is not raised here; LateUpdate notices the move.
    /// </summary>
    private void SetNormalized(float value, int axis)
    {
        if (Content is null) return;
        var view = ViewBounds;
        var content = ContentBounds();
        float vMin = axis == 0 ? view.XMin : view.YMin;
        float cMin = axis == 0 ? content.XMin : content.YMin;
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        float target = vMin - value * hidden;
        float delta = target - cMin;
        if (MathF.Abs(delta) < 0.001f) return;
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += delta / ViewToContentScale(0); else p.Y += delta / ViewToContentScale(1);
        SetContentAnchoredPosition(p);
        UpdateBars();
    }

    /// <summary>How many viewport units one unit of the content's anchored position moves.</summary>
    private float ViewToContentScale(int axis)
    {
        // Callers must have checked Content for null. The anchored position is in the parent's
        // units, so the parent's matrix is what matters: under a parent at twice the viewport's
        // scale this returns 2, and 10 viewport units become 5 anchored units. The floor keeps
        // callers from dividing by zero.
        var parent = Content!.Transform.Parent;
        if (parent is null) return 1f;
        var m = parent.WorldMatrix * ViewRect.Transform.WorldToLocalMatrix;
        return axis == 0 ? MathF.Max(1e-6f, new Vector2(m.M11, m.M12).Length()) : MathF.Max(1e-6f, new Vector2(m.M21, m.M22).Length());
    }

    /// <summary>
    /// Returns the correction, in viewport units, that would bring the content back to its limits
    /// after moving by delta; zero means no correction. With a view of 0..100, content that would
    /// span 10..310 gives -10. Axes that are switched off stay zero.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (Movement == MovementType.Unrestricted || Content is null) return offset;
        var view = ViewBounds;
        var c = ContentBounds();
        var min = c.Min + delta;
        var max = c.Max + delta;
        if (Horizontal)
        {
            if (min.X > view.XMin) offset.X = view.XMin - min.X;
            else if (max.X < view.XMax) offset.X = view.XMax - max.X;
            // Replaces whatever the edge tests chose, since content narrower than the view cannot
            // cover both edges.
            if (c.Width < view.Width) offset.X = view.XMin - min.X; // short content rests at the left
        }
        if (Vertical)
        {
            if (max.Y < view.YMax) offset.Y = view.YMax - max.Y;
            else if (min.Y > view.YMin) offset.Y = view.YMin - min.Y;
            if (c.Height < view.Height) offset.Y = view.YMax - max.Y; // short content rests at the top
        }
        return offset;
    }

    /// <summary>
    /// Compresses an overshoot so that it grows ever more slowly and stays below the view size. For
    /// 100 units past the edge of a 100-unit view, 1 - 1 / 1.55 is about 0.355, so about 35.5 units
    /// remain visible. The sign is kept.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(1f, viewSize) + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Restores the current coordinate on a disabled axis, so callers may compute both axes freely,
    /// and skips the write when nothing changed.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 p)
    {
        if (Content is null) return;
        var cur = Content.AnchoredPosition;
        if (!Horizontal) p.X = cur.X;
        if (!Vertical) p.Y = cur.Y;
        if (p != cur) Content.AnchoredPosition = p;
    }

    public void OnInitializePotentialDrag(PointerEventData e) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, e.Position, e.PressEventCamera, out _pointerStart);
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, e.Position, e.PressEventCamera, out var local)) return;
        // Measured from the start of the drag rather than the last event, so rubber-banding and
        // rounding do not build up over many events.
        var viewDelta = local - _pointerStart;
        var delta = new Vector2(viewDelta.X / ViewToContentScale(0), viewDelta.Y / ViewToContentScale(1));
        var position = _contentStart + delta;
        var cur = Content.AnchoredPosition;
        // CalculateOffset measures from where the content is now, so the wanted position is turned
        // into a move from there, in viewport units.
        var moveInView = new Vector2((position.X - cur.X) * ViewToContentScale(0), (position.Y - cur.Y) * ViewToContentScale(1));
        var offset = CalculateOffset(moveInView);
        if (Movement == MovementType.Elastic)
        {
            var view = ViewBounds;
            // Cancels the whole overshoot, then gives back the compressed part. An offset of -100
            // in a 100-unit view adds about -64.5, leaving the content 35.5 units past the edge.
            if (offset.X != 0f) position.X += (offset.X - RubberDelta(offset.X, view.Width)) / ViewToContentScale(0);
            if (offset.Y != 0f) position.Y += (offset.Y - RubberDelta(offset.Y, view.Height)) / ViewToContentScale(1);
        }
        else if (Movement == MovementType.Clamped)
        {
            position += new Vector2(offset.X / ViewToContentScale(0), offset.Y / ViewToContentScale(1));
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        var d = e.ScrollDelta * ScrollSensitivity;
        // On a single-axis view, a stronger wheel movement on the other axis is used instead, so a
        // sideways wheel still scrolls a vertical list.
        if (Vertical && !Horizontal && MathF.Abs(d.X) > MathF.Abs(d.Y)) d.Y = d.X;
        if (Horizontal && !Vertical && MathF.Abs(d.Y) > MathF.Abs(d.X)) d.X = d.Y;
        // Wheel up shows what is above: content moves down.
        var position = Content.AnchoredPosition + new Vector2(d.X, -d.Y);
        if (Movement == MovementType.Clamped)
        {
            var cur = Content.AnchoredPosition;
            position += CalculateOffset(position - cur);
        }
        SetContentAnchoredPosition(position);
    }

    protected override void LateUpdate()
    {
        if (Content is null) return;
        // Unscaled time keeps scrolling alive when game time is slowed or stopped. A zero step is
        // rejected below because the drag velocity divides by it.
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var offset = CalculateOffset(Vector2.Zero);
        var position = Content.AnchoredPosition;
        if (!_dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var v = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X / ViewToContentScale(0) : offset.Y / ViewToContentScale(1);
                float pos = axis == 0 ? position.X : position.Y;
                float vel = axis == 0 ? v.X : v.Y;
                if (Movement == MovementType.Elastic && off != 0f)
                {
                    // The spring takes precedence over inertia on an axis past its edge. It starts
                    // from the current velocity, so a fling carries on into the overshoot before
                    // returning.
                    pos = Mathf.SmoothDamp(pos, pos + off, ref vel, Elasticity, dt);
                    if (MathF.Abs(vel) < 1f) vel = 0f;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the decay independent of frame rate: at 0.135,
                    // a speed of 1000 becomes about 367 after half a second and 135 after one.
                    vel *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(vel) < 1f) vel = 0f;
                    pos += vel * dt;
                }
                else vel = 0f;
                if (axis == 0) { position.X = pos; v.X = vel; } else { position.Y = pos; v.Y = vel; }
            }
            Velocity = v;
            if (Movement == MovementType.Clamped)
            {
                var cur = Content.AnchoredPosition;
                var off = CalculateOffset(new Vector2((position.X - cur.X) * ViewToContentScale(0), (position.Y - cur.Y) * ViewToContentScale(1)));
                position += new Vector2(off.X / ViewToContentScale(0), off.Y / ViewToContentScale(1));
            }
            SetContentAnchoredPosition(position);
        }
        if (_dragging && Inertia && _hasPrev)
        {
            var fresh = (Content.AnchoredPosition - _prevPosition) / dt;
            // Blends towards the latest speed, by about a sixth per frame at 60 frames per second.
            // Holding the pointer still feeds in zeros, so a pause before release fades the fling.
            Velocity = Vector2.Lerp(Velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        var now = Content.AnchoredPosition;
        if (!_hasPrev || now != _prevPosition)
        {
            UpdateBars();
            // The first pass only records the position and fills the bars; listeners hear of later
            // changes, at most once per frame.
            if (_hasPrev) onValueChanged.Invoke(NormalizedPosition);
            _prevPosition = now;
            _hasPrev = true;
        }
    }

    private void UpdateBars()
    {
        if (Content is null) return;
        var view = ViewBounds;
        var c = ContentBounds();
        if (_horizontalBar is { } h)
        {
            // The handle shows the visible share: a 100-unit view of 300-unit content gives a
            // third. Empty content gives a full bar.
            h.Size = c.Width > 0f ? Mathf.Clamp01(view.Width / c.Width) : 1f;
            h.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (_verticalBar is { } vb)
        {
            vb.Size = c.Height > 0f ? Mathf.Clamp01(view.Height / c.Height) : 1f;
            vb.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

}
