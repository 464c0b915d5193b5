/*
 * Plays the props against a real field through PlayFieldFixture, mostly on a level whose single
 * ring has eight arcs that break at one hit. Field starts that level with a chosen charge share,
 * BreakProp builds the charge prop, and BreakArc shoots arcs away to fill it. The replace tests
 * take away an effect or an arc and check that firing is released again. The cube tests set the
 * stored count and the big level, then ask the control for a cube.
 */
using System.Text.RegularExpressions;
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Core;
using Ringshot.Game.Play;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Tests.Props;

/// <summary>The props on the real play field: charge, the two charge shots, the replace and its guard, the cubes.</summary>
public sealed class PropFieldTests
{
    // 201: one still ring of eight plain arcs; big level 20 plays it with ten balls.
    private static readonly (string, string) EightArcs = TestGame.Table("SmallLevelConfig", [.. PlayFieldFixture.SmallLevels,
        "\"id\":201,\"num\":1,\"c_1_hit\":\"1,1,1,1,1,1,1,1\",\"c_1_speed\":0"]);
    private static readonly (string, string) EightArcsLevel = TestGame.Table("NewLevelConfig", [.. PlayFieldFixture.BigLevels,
        "\"id\":20,\"small_level_1\":201,\"small_level_2\":0,\"center_type\":0,\"bullet\":10,\"veer\":\"\",\"expand\":\"\",\"one_star_score\":1,\"two_star_score\":2,\"three_star_score\":3"]);

    /// <summary>
    /// The skillbar of row 1 is the share of the bar that a break on ring 1 adds. It is formatted
    /// without culture, because a decimal comma would spoil the JSON.
    /// </summary>
    private static (string, string) Charge(float ring1) => TestGame.Table("ScoreConfig",
        "\"id\":0,\"score\":10,\"skillbar\":0.2", $"\"id\":1,\"score\":1,\"skillbar\":{ring1.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

    private static PlayFieldFixture Field(float ring1 = 0.4f, params (string, string)[] more)
    {
        var f = new PlayFieldFixture(7, [EightArcs, EightArcsLevel, Charge(ring1), .. more]);
        f.Start(20);
        return f;
    }

    /// <summary>
    /// Built apart from the field's own objects. Callers step the host once before they use the
    /// prop.
    /// </summary>
    private static GameProp_Break BreakProp()
    {
        var prop = new GameObject("prop_break").AddComponent<GameProp_Break>();
        prop.img_prop = new GameObject("bar").AddComponent<Image>();
        return prop;
    }

    /// <summary>
    /// The arc must be standing and break at one hit, otherwise the check at the end fails.
    /// </summary>
    private static void BreakArc(PlayFieldFixture f, int arc)
    {
        f.FaceBattery(1, arc);
        f.Shoot();
        Assert.False(f.Ring(1).allarc[arc].GameObject.ActiveSelf);
    }

    /// <summary>
    /// With 0.4 the third break passes the end of the bar at 1.2, which gives the charge and holds
    /// the bar at 1. With 0.5 the bar is full after two breaks, but the charge still comes only
    /// with the third.
    /// </summary>
    [Theory]
    [InlineData(0.4f, new[] { 0.4f, 0.8f })]
    [InlineData(0.5f, new[] { 0.5f, 1f })]
    public void The_charge_is_ready_after_the_third_break_and_a_full_bar_waits_for_it(float share, float[] before)
    {
        using var f = Field(share);
        var prop = BreakProp();
        f.Host.Step();
        for (int i = 0; i < 2; i++)
        {
            BreakArc(f, i);
            Assert.Equal(before[i], prop.Fill, 4);
            Assert.Equal(before[i], prop.img_prop!.FillAmount, 4);
            Assert.Equal(0, prop.propCount);
        }
        BreakArc(f, 2);
        Assert.Equal(1, prop.propCount);
        Assert.Equal(1f, prop.img_prop!.FillAmount);
        // Ready: further breaks neither add a second charge nor move the bar.
        BreakArc(f, 3);
        Assert.Equal(1, prop.propCount);
        Assert.Equal(1f, prop.img_prop.FillAmount);
    }

    /// <summary>
    /// A huge finite share must not be turned into many charges, and infinity or a negative share
    /// gives none. The bar stays within 0 to 1 in each case.
    /// </summary>
    [Theory]
    [InlineData(1e30f, 1)]
    [InlineData(float.PositiveInfinity, 0)]
    [InlineData(-0.5f, 0)]
    public void A_share_out_of_all_measure_readies_at_most_one_charge_and_a_senseless_one_none(float share, int charge)
    {
        using var f = Field(share);
        var prop = BreakProp();
        f.Host.Step();
        BreakArc(f, 0);
        Assert.Equal(charge, prop.propCount);
        Assert.InRange(prop.img_prop!.FillAmount, 0f, 1f);
    }

    [Fact]
    public void The_arc_shot_breaks_an_unbreakable_arc_costs_a_ball_and_leaves_the_bar_full_so_the_next_break_charges()
    {
        using var f = Field(0.4f);
        var prop = BreakProp();
        f.Host.Step();
        // A hitNum of 0 makes the arc unbreakable for ordinary balls. 45 degrees is its place in a
        // ring of eight, 360 / 8.
        f.Ring(1).allarc[4].SetValue3D(45f, new ArcItemData { hitNum = 0 }, 1);
        // The charge is set by hand, with no break before it, so the full bar seen afterwards
        // comes from the shot itself.
        prop.propCount = 1;
        f.FaceBattery(1, 4);
        int balls = f.Battery.CurBallNum;
        prop.OnClickedOneArc();
        Assert.True(f.Host.StepUntil(() => f.Battery.usedballs.Count == 0, 240));
        Assert.Equal(balls - 1, f.Battery.CurBallNum);
        Assert.Equal(0, prop.propCount);
        Assert.Equal(1f, prop.img_prop!.FillAmount);
        // The ball is back before the arc has gone, so the arc gets another second to disappear.
        f.Seconds(1f);
        Assert.False(f.Ring(1).allarc[4].GameObject.ActiveSelf);

        // The bar was left full, so one break is enough for the next charge.
        BreakArc(f, 0);
        Assert.Equal(1, prop.propCount);
    }

    [Fact]
    public void The_ring_shot_is_free_scores_every_standing_arc_at_once_and_empties_the_bar()
    {
        using var f = Field(0.4f);
        var prop = BreakProp();
        f.Host.Step();
        BreakArc(f, 0);
        BreakArc(f, 1);
        var scored = new List<(int ring, int count)>();
        // Listening starts after the two ordinary breaks, so only the ring shot is recorded.
        ArcItem.eventBreakGlass += (ring, n) => scored.Add((ring, n));
        prop.propCount = 1;
        f.FaceBattery(1, 3);
        int balls = f.Battery.CurBallNum;
        prop.OnClickedOneCircle();
        Assert.True(f.Host.StepUntil(() => f.Battery.usedballs.Count == 0, 240));
        f.Seconds(1f);
        // One event carries the whole ring: eight arcs less the two already broken are 6.
        Assert.Equal([(1, 6)], scored);
        Assert.Equal(balls, f.Battery.CurBallNum);
        Assert.Equal(0, prop.propCount);
        Assert.Equal(0f, prop.img_prop!.FillAmount);
        Assert.All(f.Ring(1).allarc, a => Assert.False(a.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_ring_shot_without_a_charge_says_so_and_fires_nothing()
    {
        using var f = Field();
        var prop = BreakProp();
        using var spy = new PanelSpy();
        f.Host.Step();
        prop.OnClickedOneCircle();
        f.Host.Step();
        var (panel, args) = Assert.Single(spy.Requests);
        Assert.Equal(Ringshot.Game.Ui.PanelName.Alert, panel);
        Assert.Equal(Ringshot.Game.Platform.LanguageManager.GetText(GameProp_Break.NoChargeTextId), ((Ringshot.Game.Ui.AlertArgs)args!).Message);
        Assert.Empty(f.Battery.usedballs);
        // The refused click must not leave a shot type set, or the next ordinary ball would carry
        // it.
        Assert.Equal(PropBreakType.None, f.Battery.curPropType);
    }

    /// <summary>
    /// Names what is taken away before the replace runs. Whichever it is, the ring must end whole
    /// and firing must come back.
    /// </summary>
    public enum Missing { Nothing, StartEffect, FirstArcMarker, FirstArcBroken }

    [Theory]
    [InlineData(Missing.Nothing)]
    [InlineData(Missing.StartEffect)]
    [InlineData(Missing.FirstArcMarker)]
    [InlineData(Missing.FirstArcBroken)]
    public void A_replace_always_turns_the_ring_whole_and_frees_firing(Missing missing)
    {
        using var f = Field();
        var replace = new GameObject("prop_replace").AddComponent<GameProp_Replace>();
        f.Host.Step();
        switch (missing)
        {
            case Missing.StartEffect: f.Host.Host.Resources.Remove(GameProp_Replace.StartEffectPath); break;
            case Missing.FirstArcMarker: f.Ring(1).allarc[0].obj_uipos = []; break;
            case Missing.FirstArcBroken: BreakArc(f, 0); break;
        }
        replace.UseProp(null);
        // Firing is blocked as soon as the prop is used and returns when the ring has turned
        // whole, here within 120 steps.
        Assert.False(f.Control.CanFire());
        Assert.True(f.Host.StepUntil(() => f.Control.CanFire(), 120), "firing stayed blocked");
        // Arc 0 becomes the whole ring with 360 degrees and one hit, and the other arcs are
        // switched off. In the FirstArcBroken case it has to be switched on again first.
        var whole = f.Ring(1).allarc[0];
        Assert.True(whole.GameObject.ActiveSelf);
        Assert.Equal(360f, whole.curdata!.angleDegree);
        Assert.Equal(1, whole.ArcData!.hitNum);
        Assert.All(f.Ring(1).allarc.Skip(1), a => Assert.False(a.GameObject.ActiveSelf));
        // A ring that has been replaced is no longer offered by GetCircleExisting.
        Assert.DoesNotContain(f.Ring(1), f.Control.GetCircleExisting());
    }

    [Fact]
    public void A_polygon_ring_turns_whole_after_its_spark_has_run_round_and_the_spark_goes_out()
    {
        using var f = Field();
        var ring = f.Ring(2);
        ring.CreateNewLevel(2, new OneCircleData(0f, 1f, "1,0,1,1,0,1", (int)ShapeTypeEnum.Polygon, 0, 0, 2));
        ring.DoOpen();
        var replace = new GameObject("prop_replace").AddComponent<GameProp_Replace>();
        f.Host.Step();
        // Ring 1 is marked as replaced beforehand, which leaves the new polygon ring 2 for the
        // prop to take.
        f.Ring(1).SetReplace();
        replace.UseProp(null);
        Assert.True(ring.IsReplace);
        Assert.True(f.Host.StepUntil(() => f.Control.CanFire(), 120), "firing stayed blocked");
        Assert.Equal(360f, ring.allarc[0].curdata!.angleDegree);
        Assert.All(f.Control.effect_replace_polygon, e => Assert.False(e!.ActiveSelf));
    }

    /// <summary>
    /// The occasions on which a polygon arc borrows a marker, including those where the usual
    /// receiver is absent and nothing else would hand it back.
    /// </summary>
    public enum MarkerUse { SoundSide, UnbreakableHit, HitWithNoTipsListening, ReplaceFlight, ReplaceWithoutItsEffect }

    // A polygon ring's arc lends a marker from the pool wherever it names a place on itself.
    [Theory]
    [InlineData(MarkerUse.SoundSide)]
    [InlineData(MarkerUse.UnbreakableHit)]
    [InlineData(MarkerUse.HitWithNoTipsListening)]
    [InlineData(MarkerUse.ReplaceFlight)]
    [InlineData(MarkerUse.ReplaceWithoutItsEffect)]
    public void Every_marker_a_polygon_arc_lends_goes_back_to_the_pool(MarkerUse use)
    {
        using var f = Field();
        var ring = f.Ring(1);
        // The level has already filled ring 1, so its arcs are cleared before the polygon is laid
        // out. In "0,1,0,1" arcs 0 and 2 are unbreakable and arcs 1 and 3 take one hit.
        ring.ClearAllArc();
        ring.CreateNewLevel(1, new OneCircleData(0f, 1f, "0,1,0,1", (int)ShapeTypeEnum.Polygon, 0, 0, 1));
        ring.DoOpen();
        var replace = new GameObject("prop_replace").AddComponent<GameProp_Replace>();
        f.Host.Step();
        if (use is MarkerUse.UnbreakableHit or MarkerUse.HitWithNoTipsListening)
            f.FaceBattery(1, use == MarkerUse.UnbreakableHit ? 0 : 1);
        var busy = Presentation.C3SegmentPool.instance.list_busyNullObj;
        // Counted after the setup and the aiming, so a difference at the end can only come from
        // the use under test.
        int before = busy.Count;
        switch (use)
        {
            case MarkerUse.SoundSide:
                for (int hit = 0; hit < 5; hit++) ring.allarc[0].GetSoundPos();
                break;
            case MarkerUse.UnbreakableHit:
            case MarkerUse.HitWithNoTipsListening:
                f.Shoot();
                // Arc 1 is gone only in the case that aims at it. A shot at the unbreakable arc 0
                // leaves it standing.
                Assert.Equal(use == MarkerUse.HitWithNoTipsListening, !ring.allarc[1].GameObject.ActiveSelf);
                break;
            case MarkerUse.ReplaceFlight:
            case MarkerUse.ReplaceWithoutItsEffect:
                if (use == MarkerUse.ReplaceWithoutItsEffect) f.Host.Host.Resources.Remove(GameProp_Replace.StartEffectPath);
                replace.UseProp(null);
                Assert.True(f.Host.StepUntil(() => f.Control.CanFire(), 120), "firing stayed blocked");
                Assert.Equal(360f, ring.allarc[0].curdata!.angleDegree);
                break;
        }
        Assert.Equal(before, busy.Count);
    }

    private static (string, string) OneCubePerBlock()
    {
        var text = Resources.LoadText("Config/Json/GameDataConfig")!;
        // The pattern cannot cross a closing brace, so it changes the value in the PROPCUBE_NUM
        // row only. The braces in ${1}1 keep the group number apart from the digit, since $11
        // would mean group 11.
        text = Regex.Replace(text, "(\"id\": \"PROPCUBE_NUM\",[^}]*\"value\": \")2\"", "${1}1\"");
        Assert.Contains("\"value\": \"1\"", text);
        return ("GameDataConfig", text);
    }

    [Fact]
    public void Cube_quota_for_levels_1_to_6_with_one_cube_per_block_of_five()
    {
        // Levels 1 and 2 never; level 3 half the time; 4 and 5 surely while none came; after one, none until 6.
        using var f = new PlayFieldFixture();
        TestGame.SetTable(f.Host, OneCubePerBlock().Item1, OneCubePerBlock().Item2);
        Assert.Equal(1, ConstData.PROPCUBE_NUM);
        var cube = (GamePropCube)f.Control.propcube!;
        bool Shows(int level)
        {
            // The earlier cube is removed first, so a cube found afterwards was made by this call.
            cube.ClearCube();
            GameScreenLink.CurBigLevelId = level;
            f.Control.ShowPropCube();
            return cube.Current is { ActiveSelf: true };
        }
        Assert.False(Shows(1));
        Assert.False(Shows(2));
        int atThree = 0;
        for (int i = 0; i < 400; i++)
        {
            Prefs.SetInt("key_propcubenum", 0);
            if (Shows(3)) atThree++;
        }
        // One cube left over the two levels to level 5 is a chance of one half, about 200 of 400.
        // The count is reset before each try because a cube shown uses up the quota.
        Assert.InRange(atThree, 160, 240);
        foreach (int level in new[] { 4, 5 })
        {
            Prefs.SetInt("key_propcubenum", 0);
            Assert.True(Shows(level));
            // The cube just shown was the only one of its block, so the same level now gives none.
            Assert.False(Shows(level));
        }
        Prefs.SetInt("key_propcubenum", 0);
        Assert.True(Shows(4));
        Assert.False(Shows(5));
        // Level 10 ends the second block, which brings one more cube, and on a block's last level
        // it is certain.
        Assert.True(Shows(10));
    }

    [Fact]
    public void Three_cubes_in_a_row_are_one_of_each_kind_and_each_crosses_the_whole_field()
    {
        using var f = new PlayFieldFixture();
        var cube = (GamePropCube)f.Control.propcube!;
        // Level 30 ends the sixth block. With two cubes a block, 12 are allowed, so the three of a
        // round are certain to come.
        GameScreenLink.CurBigLevelId = 30;
        for (int round = 0; round < 4; round++)
        {
            var kinds = new List<CubePropType>();
            for (int i = 0; i < 3; i++)
            {
                f.Control.ShowPropCube();
                var item = cube.Current!.GetComponent<GamePropCubeItem>()!;
                kinds.Add(item.curtype);
                float startX = cube.Current.Transform.LocalPosition.X;
                f.Seconds(cube.movetime + 0.1f);
                // A cube may start on either side, so the end is checked as the mirror of its
                // start. The extra 0.1 second lets the move finish.
                Assert.Equal(-startX, cube.Current.Transform.LocalPosition.X, 3);
                Assert.Equal(PropScene.CrossingX, MathF.Abs(startX), 3);
            }
            Assert.Equal([CubePropType.Gold, CubePropType.Bullet, CubePropType.PropReplace], kinds.Order());
            Prefs.SetInt("key_propcubenum", 0);
        }
    }

    [Fact]
    public void A_cube_touched_by_a_ball_that_already_struck_gives_nothing_but_counts_for_the_achievement()
    {
        using var f = new PlayFieldFixture();
        f.Start(1);
        var cube = (GamePropCube)f.Control.propcube!;
        cube.SetCubeByType(CubePropType.Gold);
        var item = cube.Current!.GetComponent<GamePropCubeItem>()!;
        var ball = LevelScene.BuildBall();
        var kills = () => AchieveManager.instance.GetProgressByAchievementType((int)AchievementType.CubeKillNum);
        int gold = PlayerData.instance.GetPlayerGold(), before = kills();

        // Marks the ball as having struck something already. The touch then pays no gold and
        // leaves the cube in place, but the kill counter still rises.
        ball.GetComponent<C3Ball>()!.SetCollision();
        item.HitBy(ball);
        Assert.Equal(gold, PlayerData.instance.GetPlayerGold());
        Assert.True(item.GameObject.ActiveSelf);
        Assert.Equal(before + 1, kills());

        // With the mark removed the same ball collects the cube: gold is paid, the cube is
        // switched off and the counter rises a second time.
        ball.GetComponent<C3Ball>()!.ResetCollision();
        item.HitBy(ball);
        Assert.Equal(gold + ConstData.GOLD_CUBEPROP, PlayerData.instance.GetPlayerGold());
        Assert.False(item.GameObject.ActiveSelf);
        Assert.Equal(before + 2, kills());
    }
}
