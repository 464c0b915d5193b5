/*
 * Takes effect copies from a pool, lets their time run out on a headless host and checks where
 * they end up. A copy taken from the pool goes back to rest, while a plain copy of the same
 * template is destroyed.
 */
using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Tests;

/// <summary>Effect copies come back to their pool when their time is up and are handed out again.</summary>
public class EffectPoolTests
{
    private static GameObject Burst()
    {
        var go = new GameObject("burst");
        go.AddComponent<PooledEffect>().time = 0.5f;
        // The recipe is this same method, so an object built from it also carries the half-second
        // effect.
        go.Recipe = Burst;
        return go;
    }

    [Fact]
    public void A_copy_returns_when_its_time_is_up_and_is_reused()
    {
        using var h = HeadlessHost.Create();
        var template = Burst();
        template.SetActive(false);
        var parent = new GameObject("field").Transform;
        var pool = EffectPools.instance.For(template);

        var first = pool.Take(parent);
        Assert.False(first.ActiveSelf);
        Assert.Same(parent, first.Transform.Parent);
        first.SetActive(true);
        var second = pool.Take(parent);
        Assert.NotSame(first, second);
        // 40 frames are about 0.67 s, past the effect's 0.5 s. Only the first copy was switched
        // on, so only its time runs and one copy rests, not two.
        h.Step(40);
        Assert.False(first.ActiveSelf);
        Assert.False(first.IsDestroyed);
        Assert.Equal(1, pool.RestingCount);
        Assert.Same(first, pool.Take(null));
        Assert.Equal(0, pool.RestingCount);
    }

    [Fact]
    public void A_copy_from_an_active_template_waits_inactive_and_plain_copies_still_end_themselves()
    {
        using var h = HeadlessHost.Create();
        var template = Burst();
        var copy = EffectPools.instance.Take(template, null);
        Assert.False(copy.ActiveSelf);
        Assert.False(copy.IsDestroyed);
        // The copy is still lent out, so it does not count as resting although it is inactive.
        Assert.Equal(0, EffectPools.instance.For(template).RestingCount);

        var plain = GameObject.Instantiate(template);
        h.Step(40);
        Assert.True(plain.IsDestroyed);
    }
}
