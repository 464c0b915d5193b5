using Ringshot.Engine;

namespace Ringshot.Game.Ui;

/// <summary>One toast line: shows its text, then after <see cref="closetime"/> rises 40 units in 0.5 s while tinting, and is gone.</summary>
public sealed class UIAlertItem : Behaviour
{
    public const float RiseTime = 0.5f;
    public const float RiseHeight = 40f;

    public Text? text_item { get; set; }
    public Image? img_bg { get; set; }
    public Color color_from { get; set; } = Color.White;
    public Color color_end { get; set; } = Color.White;
    public float closetime { get; set; } = 1.5f;
    /// <summary>Kept from the template; the rise takes <see cref="RiseTime"/>.</summary>
    public float changecolor { get; set; } = 0.5f;

    public void SetValue(string tips)
    {
        if (text_item is not null) text_item.text = tips;
        if (img_bg is not null) img_bg.Color = color_from;
        Invoke(CloseAlert, closetime);
    }

    private void CloseAlert()
    {
        if (text_item is null)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        var t = text_item.Transform;
        t.DOLocalMoveY(t.LocalPosition.Y + RiseHeight, RiseTime).OnComplete(() => GameObject.Destroy(GameObject));
        text_item.DOColor(Color.White, RiseTime);
        img_bg?.DOColor(color_end, RiseTime);
    }
}
