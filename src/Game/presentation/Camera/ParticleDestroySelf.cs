using Ringshot.Engine;

namespace Ringshot.Game.Presentation;

/// <summary>Destroys its object a while after it was made, or at once when it is switched off.</summary>
public sealed class ParticleDestroySelf : Behaviour
{
    public float time = 1f;

    protected override void Start() => Invoke(Die, time);

    protected override void OnDisable() => GameObject.Destroy(GameObject);

    private void Die() => GameObject.Destroy(GameObject);
}
