using Ringshot.Engine;
using Ringshot.Game.Presentation;

namespace Ringshot.Game.Progress;

/// <summary>
/// Keeps the window's quality within what the machine can draw at the frame rate, when the player has
/// not chosen one: the governor judges each frame's work, and a change fades the bloom out (or in) over
/// half a second rather than switching it off in one frame. A choice made in the settings stops it.
/// </summary>
public sealed class QualityAdapter : Behaviour
{
    public const float FadeSeconds = 0.5f;

    private QualityGovernor? _governor;
    private QualityEnum _shown;
    private QualityEnum? _pending;
    private float _bloomShare = 1f;
    private float _bloomTarget = 1f;
    private float _bloomIntensity = -1f;

    /// <summary>The tier drawn now.</summary>
    public QualityEnum Shown => _shown;

    /// <summary>True while the quality follows the frames (a window, and no choice by the player).</summary>
    public bool Adapting => _governor is not null;

    protected override void Start()
    {
        _shown = GameQuality.GetQualityData();
        if (GraphicsDevice.RendererName is not null && !GameQuality.HasChoice) _governor = new QualityGovernor(_shown);
    }

    protected override void Update()
    {
        if (_governor is null) return;
        if (GameQuality.HasChoice)
        {
            // The settings applied the choice; leave the bloom at its own strength.
            SetBloomShare(1f);
            _governor = null;
            _pending = null;
            return;
        }

        if (_bloomShare != _bloomTarget)
        {
            float step = Time.UnscaledDeltaTime / FadeSeconds;
            SetBloomShare(_bloomTarget > _bloomShare ? MathF.Min(_bloomTarget, _bloomShare + step) : MathF.Max(_bloomTarget, _bloomShare - step));
            if (_bloomShare == _bloomTarget && _pending is { } tier)
            {
                _pending = null;
                Show(tier);
                SetBloomShare(1f);
                _bloomTarget = 1f;
            }
            return;
        }

        int rate = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60;
        if (_governor.Observe(GraphicsDevice.LastFrameWorkMilliseconds, 1000.0 / rate)) Change(_governor.Tier);
    }

    private void Change(QualityEnum tier)
    {
        if (_shown == QualityEnum.HIGHT && tier < QualityEnum.HIGHT)
        {
            // Fade the glow out first; the tier changes once it is gone.
            _pending = tier;
            _bloomTarget = 0f;
            return;
        }
        Show(tier);
        if (tier == QualityEnum.HIGHT)
        {
            SetBloomShare(0f);
            _bloomTarget = 1f;
        }
    }

    private void Show(QualityEnum tier)
    {
        _shown = tier;
        Log.Info($"quality {tier} for the frames of this machine");
        C3CameraControl.instance.SetQuality(tier);
    }

    private void SetBloomShare(float share)
    {
        _bloomShare = share;
        if (C3CameraControl.instance.quality is not { } post) return;
        if (_bloomIntensity < 0f) _bloomIntensity = post.BloomIntensity;
        post.BloomIntensity = _bloomIntensity * share;
    }
}
