/*
 * Moves its rect transform to Top at constant speed, then puts it at Bottom and calls Run again
 * from the completion callback, so the loop needs no Update.
 */
using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Play;

/// <summary>A decorative line that runs up the side of the field and starts again from the bottom.</summary>
public sealed class GameBoundaryLine : Behaviour
{
    private static readonly Vector2 Top = new(0f, 1200f);
    private static readonly Vector2 Bottom = new(0f, -120f);

    public float OnceTime = 8f;
    public Image? image;

    protected override void Start() => Run();

    private void Run()
    {
        var rt = GetComponent<RectTransform>();
        if (rt is null) return;
        // Time scales with distance to keep the speed even: from Bottom, 1320 units take 8 * 1320
        // / 1200 = 8.8 s.
        float dist = Vector2.Distance(rt.AnchoredPosition, Top);
        rt.DOAnchorPos(Top, OnceTime * dist / 1200f).SetEase(Ease.Linear).OnComplete(() =>
        {
            rt.AnchoredPosition = Bottom;
            Run();
        });
    }

    public void SetValue(Color color)
    {
        var img = image ?? GetComponent<Image>();
        if (img is not null) img.Color = color;
    }
}
