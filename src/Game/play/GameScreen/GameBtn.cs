/*
 * SetValue drives the cycle: it sets the look, stops a running countdown and, if switched on with
 * a slider, starts a new one that ends in SetValue(false) and then OnFalse.
 */
using Ringshot.Engine;

namespace Ringshot.Game.Play;

/// <summary>A timed button: while on, its highlight breathes and a bar runs down; when the time is up it switches off.</summary>
public sealed class GameBtn : Behaviour
{
    public Button? btn { get; set; }
    public Image? img_light { get; set; }
    public Color light_color = new(1f, 1f, 1f, 0.35f);
    public float light_time = 0.5f;
    public Image[] imgs { get; set; } = [];
    public Color color_false = new(0.5f, 0.5f, 0.5f, 1f);
    public float waitTime = 5f;
    public Slider? slider_pro { get; set; }
    public Action? OnFalse { get; set; }

    private Tween? _countdown;

    protected override void Start()
    {
        img_light?.DOFade(light_color.A, light_time).SetLoops(-1, LoopType.Yoyo);
    }

    public void SetValue(bool state)
    {
        if (btn is not null) btn.Interactable = state;
        img_light?.GameObject.SetActive(state);
        foreach (var i in imgs) i.Color = state ? Color.White : color_false;
        // Without this, a countdown from an earlier call would switch the restarted button off too
        // soon.
        _countdown?.Kill();
        _countdown = null;
        if (!state)
        {
            if (slider_pro is not null) slider_pro.value = 0f;
            return;
        }
        // With no slider nothing times the button, so it stays on until SetValue(false) is called.
        if (slider_pro is null) return;
        slider_pro.value = 1f;
        _countdown = slider_pro.DOValue(0f, waitTime).SetEase(Ease.Linear).OnComplete(() =>
        {
            SetValue(false);
            OnFalse?.Invoke();
        });
    }
}
