namespace Ringshot.Engine;

/// <summary>
/// A surface for UI elements. A root canvas covers the game view: its rectangle is the screen
/// divided by its scale factor and its transform maps canvas units to screen pixels. A nested
/// canvas with <see cref="OverrideSorting"/> draws by its own <see cref="SortingOrder"/>; otherwise it
/// draws with the canvas above it.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortingOrder;
    private bool _overrideSorting;

    public int SortingOrder { get => _sortingOrder; set { _sortingOrder = value; UiSystem.MarkDirty(); } }
    public bool OverrideSorting { get => _overrideSorting; set { _overrideSorting = value; UiSystem.MarkDirty(); } }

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

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected override void Awake()
    {
        _ = RectTransform;
    }

    protected override void OnEnable() => UiSystem.AddCanvas(this);
    protected override void OnDisable() => UiSystem.RemoveCanvas(this);
}
