namespace Ringshot.Engine;

/// <summary>
/// A surface for UI elements. A root canvas covers the game view: its rectangle is the screen
/// divided by its scale factor and its transform maps canvas units to screen pixels. A nested
/// canvas with <see cref="OverrideSorting"/> draws by its own <see cref="SortingOrder"/>; otherwise it
/// draws with the canvas above it.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Screen canvases cover the game view; world canvases are flat objects in the 3D scene, drawn by the 3D camera.</summary>
    public enum Mode { ScreenSpace, WorldSpace }

    private int _sortingOrder;
    private bool _overrideSorting;

    public int SortingOrder { get => _sortingOrder; set { _sortingOrder = value; UiSystem.MarkDirty(); } }
    public bool OverrideSorting { get => _overrideSorting; set { _overrideSorting = value; UiSystem.MarkDirty(); } }

    /// <summary>Read on the root canvas; a world canvas keeps its own size and place and takes no touches.</summary>
    public Mode RenderMode { get; set; } = Mode.ScreenSpace;

    public bool IsWorldSpace => RootCanvas.RenderMode == Mode.WorldSpace;

    /// <summary>Canvas units to screen pixels; set from the canvas scaler of a root canvas.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The canvas on a parent object, or null for a root canvas.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null && c.Enabled) return c;
            }
            return null;
        }
    }

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p) c = p;
            return c;
        }
    }

    /// <summary>A screen point in this root canvas's space, from the current screen size and scale factor.</summary>
    public System.Numerics.Vector2 ScreenToCanvasPoint(System.Numerics.Vector2 screenPoint) =>
        RectTransformUtility.ScreenToCanvasPoint(screenPoint, new(Screen.Width, Screen.Height), RootCanvas.ScaleFactor, RootCanvas.RectTransform.Pivot);

    public System.Numerics.Vector2 CanvasToScreenPoint(System.Numerics.Vector2 canvasPoint) =>
        RectTransformUtility.CanvasToScreenPoint(canvasPoint, new(Screen.Width, Screen.Height), RootCanvas.ScaleFactor, RootCanvas.RectTransform.Pivot);

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected override void Awake()
    {
        _ = RectTransform;
    }

    protected override void OnEnable() => UiSystem.AddCanvas(this);
    protected override void OnDisable() => UiSystem.RemoveCanvas(this);
}
