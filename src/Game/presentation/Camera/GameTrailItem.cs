using Ringshot.Engine;

namespace Ringshot.Game.Presentation;

/// <summary>One light trail of the background: lit at a colour and speed, remembers when it went out.</summary>
public sealed class GameTrailItem : Behaviour
{
    public TrailRenderer? trail;
    public Animator? animator;
    public float closeTime = -10f;

    public void Open(Color color, float speed)
    {
        GameObject.SetActive(true);
        if (trail is not null)
        {
            trail.Time = 1f / speed;
            trail.ColorGradient = ColorGradient.Fade(color, color.WithAlpha(0f));
            trail.Clear();
        }
        if (animator is not null) animator.Speed = speed;
    }

    protected override void OnDisable()
    {
        closeTime = Time.SinceStart;
        trail?.Clear();
    }
}
