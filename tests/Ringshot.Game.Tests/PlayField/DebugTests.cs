/*
 * Starts level 1 on the play field and reports its level data and the state of ring 1 as the
 * message of Assert.Fail, so each completed run ends as failed.
 */
using Ringshot.Engine;
using Ringshot.Game;
namespace Ringshot.Game.Tests;
public class DebugTests
{
    [Fact]
    public void Dbg()
    {
        using var f = new PlayFieldFixture();
        f.Start(1);
        var c = f.Control;
        Assert.Fail($"num={c.curlevelData?.num} rings={c.curlevelData?.AllCircle.Length} r0={c.curlevelData?.AllCircle[0]?.HitState.Length} arcs={f.Ring(1).allarc.Count} data={f.Ring(1).arcdata is null} active={f.Ring(1).GameObject.ActiveSelf} scale={f.Ring(1).Transform.LocalScale} play={c.isGamePlay}");
    }
}
