using System.Numerics;

namespace Ringshot.Engine;

/// <summary>Lets a component veto hits on its UI element (a hole in a blocker, a round button).</summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, IScreenProjection? eventCamera);
}

/// <summary>
/// A drawable UI element: a colour, an optional material and a ray-cast target flag. The backend
/// draws <see cref="DrawColor"/>, which folds in a selectable's tint and the canvas groups' alpha.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget, IMaterialTarget
{
    private static readonly List<IRaycastFilter> FilterScratch = new();
    private RectTransform? _rect;
    private Color _color = Color.White;

    public Color Color { get => _color; set { _color = value; Version++; } }
    public bool RaycastTarget { get; set; } = true;
    public Material? Material { get; set; }

    /// <summary>
    /// Paints every pixel of its rectangle (a backdrop). One that covers the whole view at full alpha
    /// hides what lies below it, so the UI pass leaves out the graphics under it and the cameras drawing
    /// to the screen (<see cref="Camera.ViewCovered"/>).
    /// </summary>
    public bool Opaque { get; set; }

    /// <summary>The tint a selectable's state puts on its target graphic.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The product of the canvas groups' alpha above this element, from the last layout pass.</summary>
    public float InheritedAlpha { get; internal set; } = 1f;

    /// <summary>Bumped when something the backend draws changes.</summary>
    public int Version { get; protected set; }

    public Color DrawColor
    {
        get
        {
            var c = _color * Tint;
            return c with { A = c.A * InheritedAlpha };
        }
    }

    public RectTransform RectTransform => _rect is { IsDestroyed: false } ? _rect : _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public Canvas? Canvas => GetComponentInParent<Canvas>();

    protected override void Awake() => _ = RectTransform;

    /// <summary>True when the screen point lands inside the rectangle and every filter on the way up agrees.</summary>
    public virtual bool Raycast(Vector2 screenPoint, IScreenProjection? eventCamera = null)
    {
        if (!RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, eventCamera)) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            FilterScratch.Clear();
            t.GameObject.GetComponents(FilterScratch);
            for (int i = 0; i < FilterScratch.Count; i++)
            {
                if (FilterScratch[i] is Behaviour { IsActiveAndEnabled: false }) continue;
                if (!FilterScratch[i].IsRaycastLocationValid(screenPoint, eventCamera)) { FilterScratch.Clear(); return false; }
            }
            if (t.GameObject.GetComponent<Canvas>() is { } c && c.IsRootCanvas) break;
        }
        FilterScratch.Clear();
        return true;
    }

    /// <summary>Sizes the rectangle to the content's natural size, where there is one.</summary>
    public virtual void SetNativeSize() { }
}
