using System.Globalization;

namespace Ringshot.Game.Ui;

/// <summary>A blocking overlay that closes itself after <see cref="closetime"/> seconds, or after the seconds given as its first argument.</summary>
public sealed class UILoadingPanel : BasePanel
{
    public float closetime { get; set; } = 30f;

    protected override void Start() => OverrideCanvasSorting(includeChildren: false);

    public override void OnOpenPanel(object[] obj)
    {
        base.OnOpenPanel(obj);
        float delay = closetime;
        if (obj.Length > 0)
        {
            // A value that is not a number reads as 0.
            var text = Convert.ToString(obj[0], CultureInfo.InvariantCulture);
            delay = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;
        }
        CancelInvoke(SelfClose);
        Invoke(SelfClose, delay);
    }

    public override void OnClosePanel(object[] obj)
    {
        CancelInvoke(SelfClose);
        base.OnClosePanel(obj);
    }

    private void SelfClose() => ClosePanel();
}
