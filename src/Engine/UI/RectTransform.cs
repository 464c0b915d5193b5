using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// A rectangle laid out in its parent's rectangle: anchors (fractions of the parent), a pivot
/// (fraction of itself), a size delta (size beyond the anchors' span) and an anchored position
/// (pivot offset from the anchor reference point). It drives the X and Y of the local position;
/// a local position written directly is read back as the matching anchored position.
/// UI space is the game view in pixels, origin bottom left, y up.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private int _syncedVersion = -1;
    private Vector2 _syncedAnchorRef;
    private Vector2? _drivenSize;

    /// <summary>Makes an object with a rectangle, under <paramref name="parent"/> when given.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        if (parent is not null) go.Transform.SetParent(parent, false);
        rt.WritePosition();
        return rt;
    }

    /// <summary>Makes an object with a rectangle stretched over the whole of <paramref name="parent"/>.</summary>
    public static RectTransform CreateStretched(string name, Transform? parent)
    {
        var rt = Create(name, parent);
        rt.Stretch();
        return rt;
    }

    public Vector2 AnchorMin { get => _anchorMin; set { Sync(); _anchorMin = value; WritePosition(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { Sync(); _anchorMax = value; WritePosition(); } }
    public Vector2 Pivot { get => _pivot; set { Sync(); _pivot = value; WritePosition(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { Sync(); _sizeDelta = value; WritePosition(); } }

    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { Sync(); _anchoredPosition = value; WritePosition(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var off = value - OffsetMin;
            Sync();
            _sizeDelta -= off;
            _anchoredPosition += off * (Vector2.One - _pivot);
            WritePosition();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var off = value - OffsetMax;
            Sync();
            _sizeDelta += off;
            _anchoredPosition += off * _pivot;
            WritePosition();
        }
    }

    /// <summary>Anchors at the corners of the parent, no offsets: fills the parent.</summary>
    public void Stretch()
    {
        Sync();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        WritePosition();
    }

    /// <summary>Anchors and pivot at one point of the parent (0..1 each), with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 anchoredPosition, Vector2? pivot = null)
    {
        Sync();
        _anchorMin = _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _sizeDelta = size;
        _anchoredPosition = anchoredPosition;
        WritePosition();
    }

    /// <summary>Sets the size on one axis (0 = x, 1 = y) whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentSize();
        Sync();
        if (axis == 0) _sizeDelta.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else _sizeDelta.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        WritePosition();
    }

    /// <summary>The rectangle in local space (the pivot at 0, 0).</summary>
    public Rect Rect
    {
        get
        {
            var size = ComputeSize(out _);
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size => ComputeSize(out _);

    /// <summary>The rectangle of the parent object, if it has one.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Set by a root canvas: its size follows the screen, not its parent.</summary>
    internal Vector2? DrivenSize
    {
        get => _drivenSize;
        set => _drivenSize = value;
    }

    private Vector2 ParentSize() => ParentRect?.Size ?? Vector2.Zero;

    private Vector2 ComputeSize(out Vector2 anchorRef)
    {
        if (_drivenSize is { } d) { anchorRef = Vector2.Zero; return d; }
        var parent = ParentRect;
        if (parent is null)
        {
            anchorRef = Vector2.Zero;
            // A root canvas not laid out yet: size it over the screen now.
            if (GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas && canvas.IsRootCanvas)
            {
                UiSystem.LayoutRoot(canvas);
                if (_drivenSize is { } driven) return driven;
            }
            return _sizeDelta;
        }
        var pr = parent.Rect;
        var a0 = pr.Min + pr.Size * _anchorMin;
        var a1 = pr.Min + pr.Size * _anchorMax;
        anchorRef = a0 + (a1 - a0) * _pivot;
        return a1 - a0 + _sizeDelta;
    }

    /// <summary>Picks up a local position written from outside, then follows a moved anchor reference.</summary>
    internal void Sync()
    {
        if (_drivenSize is not null) return;
        if (Transform.Version != _syncedVersion)
        {
            var lp = Transform.LocalPosition;
            _anchoredPosition = new Vector2(lp.X, lp.Y) - _syncedAnchorRef;
        }
        ComputeSize(out var anchorRef);
        if (anchorRef != _syncedAnchorRef) WritePosition(anchorRef);
        else _syncedVersion = Transform.Version;
    }

    private void WritePosition()
    {
        ComputeSize(out var anchorRef);
        WritePosition(anchorRef);
    }

    private void WritePosition(Vector2 anchorRef)
    {
        if (_drivenSize is not null) return;
        var lp = Transform.LocalPosition;
        var target = anchorRef + _anchoredPosition;
        if (lp.X != target.X || lp.Y != target.Y) Transform.LocalPosition = new Vector3(target, lp.Z);
        _syncedAnchorRef = anchorRef;
        _syncedVersion = Transform.Version;
    }

    /// <summary>Syncs this rectangle and every one above it, so positions are current before a conversion.</summary>
    internal void SyncChain()
    {
        var parent = ParentRect;
        if (parent is not null) parent.SyncChain();
        else if (GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas && canvas.IsRootCanvas) UiSystem.LayoutRoot(canvas);
        Sync();
    }

    /// <summary>The four corners in UI (world) space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        SyncChain();
        var r = Rect;
        ref readonly var m = ref Transform.WorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>The axis-aligned box around the rectangle in UI space (screen pixels for screen canvases).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The rectangle's centre in UI space.</summary>
    public Vector2 WorldCenter => WorldRect.Center;
}
