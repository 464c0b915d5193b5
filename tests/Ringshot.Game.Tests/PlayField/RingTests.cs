/*
 * Checks how rings turn, reverse, swap radii and merge, and how an arc can carry a small level of
 * its own. A test either starts a fixture level or fills a ring that the level leaves empty, with
 * CreateNewLevel and then DoOpen, and steps the host before reading the ring's state. Expected
 * radii come from ArcItem.DealRadius, which maps a ring number to its inner and outer radius, so
 * the expansion test needs no fixed sizes.
 */
using Ringshot.Game.Core;
using Ringshot.Game.Presentation;

namespace Ringshot.Game.Tests;

/// <summary>Ring motion, veer and expansion levels, and the replace prop's outcome, on the real field.</summary>
public class RingTests
{
    [Fact]
    public void In_a_veer_level_one_break_reverses_every_ring_at_once()
    {
        using var f = new PlayFieldFixture();
        // Big level 4 plays small level 104 with veer set: rings 1 to 3 turn, and rings 4 and 5
        // have no arcs.
        f.Start(4);
        var before = Enumerable.Range(1, 3).Select(i => f.Ring(i).speed).ToArray();
        Assert.All(before, s => Assert.NotEqual(0f, s));
        f.Shoot();
        var after = Enumerable.Range(1, 3).Select(i => f.Ring(i).speed).ToArray();
        Assert.Equal(before.Select(s => -s), after);
        // Empty rings 4 and 5 only flip their direction flag.
        Assert.False(f.Ring(4).isleft);
        Assert.Equal(0f, f.Ring(4).speed);
    }

    [Fact]
    public void Expansion_rings_exchange_radii_and_return()
    {
        using var f = new PlayFieldFixture();
        f.Start(5);
        var ring2 = f.Ring(2).allarc[0];
        var ring4 = f.Ring(4).allarc[0];
        Assert.Equal(ExtendRadiusState.Extend, f.Ring(2).RadiusState);
        float zoom = ConstData.CIRCLE_ZOOM_USE_TIME, hold = ConstData.CIRCLE_ZOOM_CONTINUED_TIME;
        // By 1.5 s plus one zoom time the swap must be complete; the extra 0.1 s is a margin of
        // about six frames. The arcs stay with their rings, so ring 2's arc now has ring 4's
        // radius.
        f.Seconds(1.5f + zoom + 0.1f);
        Assert.Equal(ArcItem.DealRadius(4, 0f).outRadius, ring2.curdata!.outRadius, 3);
        Assert.Equal(ArcItem.DealRadius(2, 0f).outRadius, ring4.curdata!.outRadius, 3);
        // The mesh maker's own data is checked as well, since curdata alone would not show that
        // the drawn arc followed.
        Assert.Equal(ArcItem.DealRadius(4, 0f).outRadius, ring2.circlemaker3d!.sectordata!.outRadius, 3);
        f.Seconds(hold + zoom);
        Assert.Equal(ArcItem.DealRadius(2, 0f).outRadius, ring2.curdata!.outRadius, 3);
        // Aims at the middle of the next swap, so the reset has to work while the radii lie
        // between two rings.
        f.Seconds(hold + zoom / 2f);
        // The replace prop's reset brings every ring home at once.
        f.Ring(2).ResetRadiusState();
        f.Ring(4).ResetRadiusState();
        f.Seconds(0.5f);
        Assert.Equal(ArcItem.DealRadius(2, 0f).outRadius, ring2.curdata!.outRadius, 3);
        Assert.Equal(ArcItem.DealRadius(4, 0f).outRadius, ring4.curdata!.outRadius, 3);
    }

    /// <summary>
    /// Replacing merges the ring into one arc. A single coloured arc (2) among plain ones makes the
    /// result 2, plain arcs alone give 1, and gold on the middle arc carries over to the merged
    /// one.
    /// </summary>
    [Theory]
    [InlineData("1,2,1", 2, false)]
    [InlineData("1,1,1", 1, false)]
    [InlineData("1,1,1", 2, true)]
    public void Replacing_a_ring_keeps_what_its_arcs_paid(string hit, int hitNum, bool gold)
    {
        using var f = new PlayFieldFixture();
        f.Start(1);
        var ring = f.Ring(2);
        // Level 1 fills ring 1 alone, so ring 2 is free to take the case's own arcs.
        ring.CreateNewLevel(2, new OneCircleData(10f, 1f, hit, 0, 0, 0, 1));
        ring.DoOpen();
        if (gold) ring.allarc[1].SetGold(true);
        f.Control.ReplaceCircle(ring);
        Assert.False(f.Control.CanFire());
        f.Control.ReplaceMoveCallBack(ring);
        f.Host.StepUntil(() => f.Control.CanFire(), 60);
        Assert.True(f.Control.CanFire());
        var first = ring.allarc[0];
        Assert.Equal(hitNum, first.ArcData!.hitNum);
        Assert.Equal(gold, first.IsGold);
        // The first arc is widened to the full circle; the others stay in the list but are
        // inactive.
        Assert.Equal(360f, first.curdata!.angleDegree);
        Assert.All(ring.allarc.Skip(1), a => Assert.False(a.GameObject.ActiveSelf));
    }

    [Fact]
    public void Ring_speed_changes_only_when_asked_and_an_empty_ring_keeps_still()
    {
        using var f = new PlayFieldFixture();
        f.Start(1);
        var ring = f.Ring(3);
        ring.CreateNewLevel(3, new OneCircleData(20f, 0.5f, "1,1", 0, 0, 0, 2));
        ring.DoOpen();
        ring.GameObject.SetActive(false);
        ring.GameObject.SetActive(true);
        // curSpeedAdd is 1 at rest. It ramps to the ring's second argument, 0.5, holds there, and
        // ramps back to 1; each wait ends 0.1 s after a ramp should be done.
        f.Seconds(ConstData.ADD_SPEED_USE_TIME + 0.1f);
        Assert.Equal(0.5f, ring.curSpeedAdd, 3);
        f.Seconds(ConstData.ADD_SPEED_CONTINUED_TIME + ConstData.ADD_SPEED_USE_TIME + 0.1f);
        Assert.Equal(1f, ring.curSpeedAdd, 3);

        var still = f.Ring(1);
        Assert.Equal(1f, still.curSpeedAdd);
        var empty = f.Ring(5);
        empty.ChangeTurnTo();
        Assert.False(empty.isleft);
        Assert.Equal(0f, empty.speed);
    }

    [Fact]
    public void A_polyhedron_ring_never_reports_arcs_to_the_replace_prop()
    {
        using var f = new PlayFieldFixture();
        f.Start(1);
        var ring = f.Ring(2);
        // The fourth argument, 2 here and 0 in the other tests, makes the ring a polyhedron. Ring
        // 1 is looked up at the end to show that the list is not simply empty.
        ring.CreateNewLevel(2, new OneCircleData(10f, 1f, "1,1,1", 2, 0, 0, 1));
        Assert.Empty(ring.GetCurArcExisting());
        Assert.DoesNotContain(ring, f.Control.GetCircleExisting());
        Assert.Contains(f.Ring(1), f.Control.GetCircleExisting());
    }

    [Fact]
    public void Ring_three_arcs_lie_between_their_radii()
    {
        var s = ArcItem.DealRadius(3, 45f);
        Assert.Equal((1.55f, 1.65f), (s.innerRadius, s.outRadius), new ToleranceComparer());
        var c = ArcItem.DealRadius(0, 45f);
        Assert.Equal((0f, 0.6f), (c.innerRadius, c.outRadius));
    }

    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash; a constant is the
        /// simple way to guarantee that.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}

/// <summary>A level arc carries a whole small level that stays upright and goes back to the pool with its ring.</summary>
public class NestedLevelTests
{
    [Fact]
    public void A_level_arc_builds_its_small_level_offers_its_rings_and_returns_it_when_cleared()
    {
        using var f = new PlayFieldFixture();
        f.Start(9);
        // Ring 3 of small level 107 is "1,3:101,1,1", so arc 1 is the carrier and holds small
        // level 101 with its four plain arcs.
        var carrier = f.Ring(3).allarc[1];
        Assert.Equal(ArcTypeEnum.Level, carrier.GetArcType());
        var nested = carrier.onelevel;
        Assert.NotNull(nested);
        Assert.Equal(4, nested!.allcircle[1]!.allarc.Count);
        Assert.Contains(nested.allcircle[1]!, f.Control.GetCircleExisting());
        f.Seconds(1f);
        // The ring turns at 10° a second. A nested level that turned along would be about 10° off,
        // a dot product near 0.996, while 0.9999 allows roughly 1.6°.
        Assert.True(System.Numerics.Quaternion.Dot(nested.Transform.Rotation, System.Numerics.Quaternion.Identity) > 0.9999f);
        Assert.Single(C3SegmentPool.instance.list_busyLevel);
        f.Control.ClearCircle();
        Assert.Empty(C3SegmentPool.instance.list_busyLevel);
        Assert.Empty(nested.allcircle[1]!.allarc);
    }
}
