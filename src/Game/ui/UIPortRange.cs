using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Ui;

/// <summary>On very wide screens (width over twice the height) insets its rectangle clear of the screen's edges.</summary>
public sealed class UIPortRange : Behaviour
{
    public RectTransform? recttrans { get; set; }

    protected override void Start()
    {
        if (recttrans is null) return;
        if ((float)Screen.Width / Screen.Height <= 2f) return;
        recttrans.AnchoredPosition = new Vector2(10f, 22f);
        recttrans.SizeDelta = new Vector2(-156f, -44f);
    }
}
