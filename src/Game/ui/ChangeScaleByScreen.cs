using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Ui;

/// <summary>Shrinks its object on 3:4 layouts (a panel parent exactly 0.75 as wide as it is tall).</summary>
public sealed class ChangeScaleByScreen : Behaviour
{
    public float sizerate { get; set; } = 0.8f;

    protected override void Awake()
    {
        var parent = UIPanelManager.instance.PanelParent?.GetComponent<RectTransform>();
        if (parent is null) return;
        var size = parent.Size;
        if (size.Y != 0f && size.X / size.Y == 0.75f) Transform.LocalScale = new Vector3(sizerate, sizerate, sizerate);
    }
}
