namespace Ringshot.Engine;

/// <summary>Something outside the flat UI (a 3D model in a list) that a rectangular mask clips.</summary>
public interface IClippable
{
    /// <summary>The mask's rectangle in the root canvas's local space; <paramref name="valid"/> false means "not clipped".</summary>
    void SetClipRect(Rect canvasRect, bool valid);
}

/// <summary>Clips everything below it to its rectangle, for drawing and for touches.</summary>
public sealed class RectMask : Behaviour
{
    private readonly List<IClippable> _clippables = new();

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The clip rectangle in screen space from the last layout pass (already cut by masks above).</summary>
    public Rect ScreenClip { get; internal set; }

    /// <summary>The rectangle in the root canvas's local space.</summary>
    public Rect CanvasRect
    {
        get
        {
            var root = GetComponentInParent<Canvas>()?.RootCanvas;
            var r = RectTransform.WorldRect;
            if (root is null) return r;
            var inv = root.Transform.WorldToLocalMatrix;
            var a = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(r.XMin, r.YMin, 0), inv);
            var b = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(r.XMax, r.YMax, 0), inv);
            return Rect.FromMinMax(new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
        }
    }

    public void AddClippable(IClippable c)
    {
        if (!_clippables.Contains(c)) _clippables.Add(c);
    }

    public void RemoveClippable(IClippable c)
    {
        if (_clippables.Remove(c)) c.SetClipRect(default, false);
    }

    /// <summary>Tells every clippable the current rectangle; run by the layout pass.</summary>
    internal void UpdateClippables()
    {
        if (_clippables.Count == 0) return;
        var r = CanvasRect;
        for (int i = 0; i < _clippables.Count; i++) _clippables[i].SetClipRect(r, IsActiveAndEnabled);
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < _clippables.Count; i++) _clippables[i].SetClipRect(default, false);
    }

    /// <summary>The nearest enabled mask above (or on) <paramref name="t"/>.</summary>
    public static RectMask? FindAbove(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            var m = p.GameObject.GetComponent<RectMask>();
            if (m is { IsActiveAndEnabled: true }) return m;
        }
        return null;
    }
}
