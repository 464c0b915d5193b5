using Ringshot.Engine;

namespace Ringshot.Game.Core;

/// <summary>
/// A short effect that ends itself after <see cref="time"/> seconds. A copy taken from an
/// <see cref="EffectPool"/> goes back to it to be reused; any other copy is destroyed, as is a pooled
/// copy whose pool is full.
/// </summary>
public sealed class PooledEffect : Behaviour
{
    public float time = 1f;
    internal EffectPool? Pool;
    internal bool Resting;
    private Action? _end;

    protected override void OnEnable() => Invoke(_end ??= End, time);

    protected override void OnDisable()
    {
        if (_end is not null) CancelInvoke(_end);
        if (Pool is null || !Pool.Return(this)) GameObject.Destroy(GameObject);
    }

    private void End()
    {
        if (Pool is null) GameObject.Destroy(GameObject);
        else GameObject.SetActive(false);
    }
}
