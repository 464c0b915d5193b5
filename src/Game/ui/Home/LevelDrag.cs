/*
 * Turns the end of a drag, or a SetPage call, into a slide of the content to a whole page. SetPage
 * stores the target, Update moves there, and OnDragEnd is raised on arrival. Page numbers aren't
 * clamped here, so the listener must handle one out of range.
 */
using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Ui;

/// <summary>Pages the level list by drag: a drag that ends snaps to the page it moved towards.</summary>
public sealed class LevelDrag : Behaviour, IBeginDragHandler, IEndDragHandler
{
    public RectTransform? content { get; set; }
    public float onepage = -480f;
    public Vector2 topos;
    public bool stopmove = true;
    public float startTime;
    public float smooting = 4f;
    public float startDrag;

    /// <summary>Raised when a snap has finished.</summary>
    public static event Action? OnDragEnd;

    static LevelDrag() => RegisterReset();

    private static void RegisterReset() => StaticReset.Register(static () =>
    {
        OnDragEnd = null;
        RegisterReset();
    });

    public void OnBeginDrag(PointerEventData e)
    {
        stopmove = true;
        startDrag = content?.AnchoredPosition.X ?? 0f;
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (content is null) return;
        float x = content.AnchoredPosition.X;
        float p = x / onepage;
        // Rounds in the drag's direction: from 0 to -100, p is 0.21 and gives page 1; from -480
        // back to -400, p is 0.83 and gives page 0.
        int page = x < startDrag ? (int)MathF.Ceiling(p) : (int)MathF.Floor(p);
        SetPage(page);
    }

    public void SetPage(int idx)
    {
        topos = new Vector2(idx * onepage, content?.AnchoredPosition.Y ?? 0f);
        startTime = 0f;
        stopmove = false;
    }

    public int GetCurPage() => (int)MathF.Round(topos.X / onepage);

    protected override void Update()
    {
        if (stopmove || content is null) return;
        startTime += Time.DeltaTime;
        float t = startTime * smooting;
        if (t >= 1f)
        {
            content.AnchoredPosition = topos;
            // Cleared before the event, so a listener's SetPage can start a new slide.
            stopmove = true;
            OnDragEnd?.Invoke();
            return;
        }
        content.AnchoredPosition = Vector2.Lerp(content.AnchoredPosition, topos, t);
    }
}
