using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// A recycling list (or grid) inside a scroll view: it lays out <see cref="Count"/> cells on the
/// content but keeps views only for the visible ones (plus one row), reusing a view when its cell
/// scrolls out. Whenever a view is given a data index, <see cref="UpdateItem"/> is called once
/// with the view and the index.
/// </summary>
public sealed class UIDynamic : Behaviour
{
    private readonly List<RectTransform> _views = new();
    private readonly List<int> _viewIndex = new();
    private int _first = -1;
    private int _shown = -1;

    public ScrollRect? ScrollRect { get; set; }
    /// <summary>A view to copy (built from a template) when the list needs one more.</summary>
    public GameObject? ItemTemplate { get; set; }
    /// <summary>Makes a view when there is no template.</summary>
    public Func<RectTransform>? CreateView { get; set; }
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    /// <summary>Cells per row (vertical lists) or per column (horizontal lists).</summary>
    public int ConstraintCount { get; set; } = 1;
    public float Padding { get; set; }

    /// <summary>Called with (view, data index) whenever a view starts showing an index.</summary>
    public Action<RectTransform, int>? UpdateItem { get; set; }

    public int Count { get; private set; }
    public IReadOnlyList<RectTransform> Views => _views;

    private bool IsVertical => ScrollRect is null || ScrollRect.Vertical || !ScrollRect.Horizontal;
    private float Stride => IsVertical ? CellSize.Y + Spacing.Y : CellSize.X + Spacing.X;

    /// <summary>The data index a view shows, or -1.</summary>
    public int IndexOf(RectTransform view)
    {
        int i = _views.IndexOf(view);
        return i < 0 ? -1 : _viewIndex[i];
    }

    /// <summary>The view showing a data index, or null when it is not visible.</summary>
    public RectTransform? ViewFor(int index)
    {
        for (int i = 0; i < _views.Count; i++)
            if (_viewIndex[i] == index) return _views[i];
        return null;
    }

    /// <summary>Lays out <paramref name="count"/> cells and fills the visible views.</summary>
    public void Init(int count)
    {
        Count = Math.Max(0, count);
        var content = ScrollRect?.Content;
        if (content is not null)
        {
            int lines = (Count + ConstraintCount - 1) / Math.Max(1, ConstraintCount);
            float length = lines <= 0 ? 0f : Padding * 2f + lines * Stride - (IsVertical ? Spacing.Y : Spacing.X);
            if (IsVertical)
            {
                content.AnchorMin = new Vector2(0f, 1f);
                content.AnchorMax = new Vector2(1f, 1f);
                content.Pivot = new Vector2(0.5f, 1f);
                content.SizeDelta = new Vector2(0f, length);
            }
            else
            {
                content.AnchorMin = new Vector2(0f, 0f);
                content.AnchorMax = new Vector2(0f, 1f);
                content.Pivot = new Vector2(0f, 0.5f);
                content.SizeDelta = new Vector2(length, 0f);
            }
        }
        for (int i = 0; i < _viewIndex.Count; i++) _viewIndex[i] = -1;
        _first = -1;
        Refresh(force: true);
    }

    /// <summary>The same as <see cref="Init"/>, for grid lists.</summary>
    public void SetAmount(int count) => Init(count);

    /// <summary>Calls <see cref="UpdateItem"/> again for every visible view.</summary>
    public void RefreshAll()
    {
        for (int i = 0; i < _views.Count; i++)
            if (_viewIndex[i] >= 0) UpdateItem?.Invoke(_views[i], _viewIndex[i]);
    }

    protected override void LateUpdate() => Refresh(force: false);

    private void Refresh(bool force)
    {
        var content = ScrollRect?.Content;
        if (content is null) return;
        var viewport = ScrollRect!.Viewport ?? ScrollRect.RectTransform;
        float scrolled = IsVertical ? content.AnchoredPosition.Y : -content.AnchoredPosition.X;
        float viewLength = IsVertical ? viewport.Size.Y : viewport.Size.X;
        int per = Math.Max(1, ConstraintCount);
        float stride = MathF.Max(1f, Stride);
        int firstLine = Math.Max(0, (int)MathF.Floor((scrolled - Padding) / stride));
        int lines = (int)MathF.Ceiling(viewLength / stride) + 1;
        int first = firstLine * per;
        int shown = Math.Min(lines * per, Math.Max(0, Count - first));
        if (!force && first == _first && shown == _shown) return;
        _first = first;
        _shown = shown;

        // Free the views whose index left the window.
        for (int i = 0; i < _views.Count; i++)
        {
            int idx = _viewIndex[i];
            if (idx >= 0 && (idx < first || idx >= first + shown || idx >= Count)) _viewIndex[i] = -1;
        }
        for (int index = first; index < first + shown; index++)
        {
            if (ViewFor(index) is not null) continue;
            int slot = FreeSlot(content);
            if (slot < 0) break;
            _viewIndex[slot] = index;
            var view = _views[slot];
            Place(view, index);
            if (!view.GameObject.ActiveSelf) view.GameObject.SetActive(true);
            UpdateItem?.Invoke(view, index);
        }
        for (int i = 0; i < _views.Count; i++)
            if (_viewIndex[i] < 0 && _views[i].GameObject.ActiveSelf) _views[i].GameObject.SetActive(false);
    }

    private int FreeSlot(RectTransform content)
    {
        for (int i = 0; i < _views.Count; i++)
            if (_viewIndex[i] < 0) return i;
        var view = MakeView(content);
        if (view is null) return -1;
        _views.Add(view);
        _viewIndex.Add(-1);
        return _views.Count - 1;
    }

    private RectTransform? MakeView(RectTransform content)
    {
        RectTransform? view = null;
        if (ItemTemplate is { Recipe: not null } tpl)
        {
            var go = GameObject.Instantiate(tpl, content.Transform);
            view = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        }
        else if (CreateView is not null)
        {
            view = CreateView();
            view.Transform.SetParent(content.Transform, false);
        }
        if (view is null) return null;
        view.Transform.LocalScale = Vector3.One;
        return view;
    }

    private void Place(RectTransform view, int index)
    {
        int per = Math.Max(1, ConstraintCount);
        int line = index / per, cross = index % per;
        view.AnchorMin = view.AnchorMax = new Vector2(0f, 1f);
        view.Pivot = new Vector2(0.5f, 0.5f);
        view.SizeDelta = CellSize;
        if (IsVertical)
            view.AnchoredPosition = new Vector2(Padding + cross * (CellSize.X + Spacing.X) + CellSize.X * 0.5f, -(Padding + line * Stride + CellSize.Y * 0.5f));
        else
            view.AnchoredPosition = new Vector2(Padding + line * Stride + CellSize.X * 0.5f, -(Padding + cross * (CellSize.Y + Spacing.Y) + CellSize.Y * 0.5f));
    }
}
