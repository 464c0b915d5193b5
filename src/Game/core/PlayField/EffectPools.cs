using Ringshot.Engine;

namespace Ringshot.Game.Core;

/// <summary>One <see cref="EffectPool"/> per effect template, made on first use.</summary>
public sealed class EffectPools : SingleInstance<EffectPools>
{
    private readonly Dictionary<GameObject, EffectPool> _pools = new(ReferenceEqualityComparer.Instance);

    public EffectPool For(GameObject template)
    {
        if (!_pools.TryGetValue(template, out var pool)) _pools[template] = pool = new EffectPool(template);
        return pool;
    }

    /// <summary>A resting or new copy of <paramref name="template"/> under <paramref name="parent"/>, inactive.</summary>
    public GameObject Take(GameObject template, Transform? parent) => For(template).Take(parent);
}
