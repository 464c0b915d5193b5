using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// Snaps a horizontal scroll view to whole pages. A drag that ends more than
/// <see cref="TurnFraction"/> of a page (or fast enough) from where it began turns one page that
/// way; otherwise the view settles back. <see cref="OnMoveEnd"/> reports the page when a move ends.
/// </summary>
public sealed class PageView : Behaviour, IBeginDragHandler, IEndDragHandler
{
    private int _count;
    private float _dragStartX;
    private bool _moving;
    private int _target;

    public ScrollRect? ScrollRect { get; set; }
    /// <summary>Page width in content units; the viewport's width when 0.</summary>
    public float PageWidth { get; set; }
    public float TurnFraction { get; set; } = 0.15f;
    /// <summary>Speed (units per second) above which a release turns the page whatever the distance.</summary>
    public float FlickSpeed { get; set; } = 600f;
    /// <summary>Fraction of the remaining way covered per second is 1 − e^(−SnapSpeed).</summary>
    public float SnapSpeed { get; set; } = 12f;

    /// <summary>The page shown, or being moved to.</summary>
    public int currentPageIndex { get; private set; }
    public int PageCount => _count;
    public bool IsMoving => _moving;

    public event Action<int>? OnMoveEnd;

    private float Width
    {
        get
        {
            if (PageWidth > 0f) return PageWidth;
            var view = ScrollRect?.Viewport ?? ScrollRect?.RectTransform;
            return MathF.Max(1f, view?.Size.X ?? 1f);
        }
    }

    /// <summary>Sets up <paramref name="count"/> pages (the content is sized to hold them).</summary>
    public void InitStart(int count)
    {
        _count = Math.Max(0, count);
        if (ScrollRect?.Content is { } content)
        {
            content.AnchorMin = new Vector2(0f, 0f);
            content.AnchorMax = new Vector2(0f, 1f);
            content.Pivot = new Vector2(0f, 0.5f);
            content.SizeDelta = new Vector2(_count * Width, 0f);
        }
        currentPageIndex = Math.Clamp(currentPageIndex, 0, Math.Max(0, _count - 1));
        _moving = false;
    }

    public int GetMaxIdx() => _count - 1;

    /// <summary>Moves to a page; an index outside 0..count − 1 is ignored.</summary>
    public void SetPageTo(int index, bool instant = false)
    {
        if (index < 0 || index >= _count || ScrollRect?.Content is null) return;
        ScrollRect.StopMovement();
        _target = index;
        currentPageIndex = index;
        _moving = true;
        if (instant) Arrive();
    }

    public void OnBeginDrag(PointerEventData e)
    {
        _moving = false;
        _dragStartX = ScrollRect?.Content?.AnchoredPosition.X ?? 0f;
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (ScrollRect?.Content is not { } content || _count == 0) return;
        float x = content.AnchoredPosition.X;
        float moved = x - _dragStartX;
        float w = Width;
        int start = Math.Clamp((int)MathF.Round(-_dragStartX / w), 0, _count - 1);
        int page;
        if (moved < -w * TurnFraction || ScrollRect.Velocity.X < -FlickSpeed) page = start + 1;
        else if (moved > w * TurnFraction || ScrollRect.Velocity.X > FlickSpeed) page = start - 1;
        else page = (int)MathF.Round(-x / w);
        SetPageTo(Math.Clamp(page, 0, _count - 1));
    }

    protected override void LateUpdate()
    {
        if (!_moving || ScrollRect?.Content is not { } content) return;
        ScrollRect.StopMovement();
        float target = -_target * Width;
        var p = content.AnchoredPosition;
        float k = 1f - MathF.Exp(-SnapSpeed * Time.UnscaledDeltaTime);
        float x = p.X + (target - p.X) * k;
        if (MathF.Abs(target - x) < 0.5f) { Arrive(); return; }
        content.AnchoredPosition = p with { X = x };
    }

    private void Arrive()
    {
        var content = ScrollRect!.Content!;
        content.AnchoredPosition = content.AnchoredPosition with { X = -_target * Width };
        _moving = false;
        OnMoveEnd?.Invoke(_target);
    }
}
