/*
 * Checks on an instantiated glass ball that SetEffectState swaps obj_distance for obj_show and
 * lights the right number of combo layers.
 */
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Play;

namespace Ringshot.Game.Tests.Score;

public sealed class BulletEffectTests
{
    /// <summary>
    /// The number lit is count + 1, capped at six: 2 gives 3, 5 gives 6, and 9 still gives 6.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(5, 6)]
    [InlineData(9, 6)]
    public void A_ball_lights_one_combo_layer_more_than_its_run_and_shows_its_flying_look(int count, int lit)
    {
        using var h = TestGame.Create();
        SkinModels.Register(h.Host.Resources);
        var ball = GameObject.Instantiate(Resources.Load<GameObject>("effect/ball_glass_distance")!);
        h.Step();
        var effect = ball.GetComponent<BulletEffect>()!;
        effect.SetEffectState(false, true, count);
        Assert.True(effect.obj_distance!.ActiveSelf);
        Assert.False(effect.obj_show!.ActiveSelf);
        Assert.Equal(lit, effect.comboList.Count(c => c.obj_distance!.ActiveSelf));
        effect.SetEffectState(true, false);
        Assert.True(effect.obj_show.ActiveSelf);
        // Leaving the flying look also has to switch off the ball's own renderers.
        Assert.All(effect.meshRenderer, r => Assert.False(r.Enabled));
    }
}
