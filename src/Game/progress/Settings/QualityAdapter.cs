using Ringshot.Engine;
using Ringshot.Game.Presentation;

namespace Ringshot.Game.Progress;

/// <summary>
/// Keeps the window's quality within what the machine can draw at the frame rate, when the player has
/// not chosen one: the governor judges each frame's work and moves along the steps of
/// <see cref="QualityTiers.Ladder"/>. No change pops: what the upper tier adds (bloom and grid, or the
/// refraction) fades out over half a second before the tier drops and fades in after it rises, and the
/// render scale glides to its new size. A choice made in the settings stops it.
/// </summary>
public sealed class QualityAdapter : Behaviour
{
    public const float FadeSeconds = 0.5f;

    /// <summary>Render scale covered a second while gliding: a quarter of the view's size in half a second.</summary>
    public const float ScalePerSecond = 0.5f;

    private QualityGovernor? _governor;
    private QualityStep[] _ladder = [];
    private QualityEnum _shown;
    private int _step;
    private int? _pending;
    private QualityEnum _fadingTier;
    private float _share = 1f;
    private float _shareTarget = 1f;
    private float _scale = 1f;
    private float _scaleTarget = 1f;

    /// <summary>The tier drawn now.</summary>
    public QualityEnum Shown => _shown;

    /// <summary>The step of <see cref="QualityTiers.Ladder"/> drawn now.</summary>
    public int Step => _step;

    /// <summary>True while the quality follows the frames (a window, and no choice by the player).</summary>
    public bool Adapting => _governor is not null;

    protected override void Start()
    {
        _shown = GameQuality.GetQualityData();
        if (GraphicsDevice.RendererName is null || GameQuality.HasChoice) return;
        _ladder = QualityTiers.Ladder(GraphicsDevice.IsSoftware);
        _step = QualityTiers.StepOf(_ladder, _shown);
        _scale = _scaleTarget = _ladder[_step].RenderScale;
        _governor = new QualityGovernor(_step, _ladder.Length - 1);
    }

    protected override void Update()
    {
        if (_governor is null) return;
        if (GameQuality.HasChoice)
        {
            // The settings applied the choice and its scale; leave every part at its own strength.
            C3CameraControl.instance.ShowTiersInFull();
            _governor = null;
            _pending = null;
            return;
        }

        if (Fade(Time.UnscaledDeltaTime)) return;
        int rate = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60;
        if (_governor.Observe(GraphicsDevice.LastFrameWorkMilliseconds, 1000.0 / rate)) Change(_governor.Step);
    }

    // Moves the fades on by a frame; true while one is under way (frames are not judged then).
    private bool Fade(float dt)
    {
        bool moving = false;
        if (_share != _shareTarget)
        {
            moving = true;
            float step = dt / FadeSeconds;
            _share = _shareTarget > _share ? MathF.Min(_shareTarget, _share + step) : MathF.Max(_shareTarget, _share - step);
            C3CameraControl.instance.ShowTierShare(_fadingTier, _share);
            if (_share == _shareTarget && _pending is { } lower)
            {
                // Faded out: the tier below has none of it, so its own switches take over.
                _pending = null;
                Show(lower);
                _share = _shareTarget = 1f;
                C3CameraControl.instance.ShowTiersInFull();
            }
        }
        if (_scale != _scaleTarget)
        {
            moving = true;
            float step = dt * ScalePerSecond;
            _scale = _scaleTarget > _scale ? MathF.Min(_scaleTarget, _scale + step) : MathF.Max(_scaleTarget, _scale - step);
            RenderSettings.RenderScale = _scale;
        }
        return moving;
    }

    private void Change(int to)
    {
        var from = _ladder[_step].Tier;
        var next = _ladder[to].Tier;
        _scaleTarget = _ladder[to].RenderScale;
        if (next < from)
        {
            // Fade out what the tier adds first; it drops once that is gone.
            _pending = to;
            _fadingTier = from;
            _shareTarget = 0f;
            return;
        }
        Show(to);
        if (next > from)
        {
            _fadingTier = next;
            _share = 0f;
            _shareTarget = 1f;
            C3CameraControl.instance.ShowTierShare(next, 0f);
        }
    }

    private void Show(int step)
    {
        _step = step;
        var tier = _ladder[step].Tier;
        if (tier != _shown)
        {
            _shown = tier;
            C3CameraControl.instance.SetQuality(tier);
        }
        Log.Info($"quality {tier} at {_ladder[step].RenderScale:0.##} of the view for the frames of this machine");
        // The tier sets its own scale; the glide carries on from where it is.
        RenderSettings.RenderScale = _scale;
    }
}
