using System.Globalization;
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Content;

/// <summary>
/// The live side of the gallery: opens the dialogs through the panel manager, keeps the pager's
/// dots on the page shown and runs the fills (a five-second countdown ring, a star revealed across
/// and a progress bar) on real time.
/// </summary>
public sealed class GalleryScreen : Behaviour
{
    public const float CountdownSeconds = 5f;

    private float _clock;
    private int _shownPercent = -1;

    public Slider? Slider { get; internal set; }
    public UIDynamic? List { get; internal set; }
    public PageView? Pager { get; internal set; }
    public ScrollRect? Strip { get; internal set; }
    public Image? Ring { get; internal set; }
    public Image? Star { get; internal set; }
    public RectTransform? Progress { get; internal set; }
    public Text? ProgressLabel { get; internal set; }
    internal Image[] Dots { get; set; } = [];

    /// <summary>The difficulty chip that is on (0..2).</summary>
    public int Difficulty { get; internal set; } = 1;
    public int ToastCount { get; internal set; }
    /// <summary>What the confirmation dialog answered last, if anything.</summary>
    public TipsBtnType? LastAnswer { get; private set; }

    /// <summary>Shows a toast line through the "Alert" panel.</summary>
    public void Toast(string message) => UIPanelManager.instance.OpenPanel(PanelName.Alert, new AlertArgs(message));

    public void OpenConfirm() =>
        UIPanelManager.instance.OpenTipPanel(TipsType.SureCancel, answer =>
        {
            LastAnswer = answer;
            Toast(answer == TipsBtnType.Sure ? "Confirmed · 已确定" : "Cancelled · 已取消");
        }, "Reset the gallery's settings?\n要重置图库的设置吗？");

    /// <summary>The blocking overlay for two and a half seconds.</summary>
    public void OpenLoading() => UIPanelManager.instance.OpenPanel(PanelName.Loading, new LoadingArgs(2.5f));

    /// <summary>Turns the gear a sixth of a turn with a little overshoot.</summary>
    public void SpinGear(Transform gear)
    {
        if (Tweens.IsTweening(gear)) return;
        var euler = gear.LocalEulerAngles;
        gear.DOLocalRotate(euler with { Z = euler.Z - 60f }, 0.4f, RotateMode.FastBeyond360).SetEase(Ease.OutBack);
    }

    protected override void Update()
    {
        _clock += Time.UnscaledDeltaTime;
        float countdown = _clock % CountdownSeconds;
        if (Ring is not null) Ring.FillAmount = 1f - countdown / CountdownSeconds;
        float wave = 0.5f - 0.5f * MathF.Cos(_clock * 0.9f);
        if (Star is not null) Star.FillAmount = wave;
        if (Progress is not null)
        {
            float p = 0.15f + 0.85f * (0.5f - 0.5f * MathF.Cos(_clock * 0.6f));
            Progress.AnchorMax = new Vector2(p, 1f);
            int percent = (int)MathF.Round(p * 100f);
            if (percent != _shownPercent && ProgressLabel is not null)
            {
                _shownPercent = percent;
                ProgressLabel.text = "Progress " + percent.ToString(CultureInfo.InvariantCulture) + "%";
            }
        }
        if (Pager is not null)
        {
            for (int i = 0; i < Dots.Length; i++)
                Dots[i].Color = i == Pager.currentPageIndex ? UiFactory.Accent : new Color(1f, 1f, 1f, 0.3f);
        }
    }
}
