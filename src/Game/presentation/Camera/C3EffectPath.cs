using Ringshot.Engine;

namespace Ringshot.Game.Presentation;

/// <summary>A path effect's particles: white when shown, faded out over a second by its close event.</summary>
public sealed class C3EffectPath : Behaviour
{
    public ParticleSystem? particle;
    private ParticleSystem? Particle => particle ??= GetComponent<ParticleSystem>();

    protected override void OnEnable()
    {
        if (Particle is { } ps) ps.StartColor = Color.White;
    }

    /// <summary>Animation event: fade the particles to clear, then hide the object.</summary>
    public void CloseParticle()
    {
        var ps = Particle;
        if (ps is null) { GameObject.SetActive(false); return; }
        Tweens.To(() => ps.StartColor, c => ps.StartColor = c, new Color(1f, 1f, 1f, 0f), 1f, ps)
            .OnComplete(() => GameObject.SetActive(false));
    }
}
