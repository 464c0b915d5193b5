/*
 * Drives the battery to its limits: clicks that come faster than balls can slide in, and balls
 * that will never hit anything. StartLevel boots a level with a chosen frame length and returns
 * when the first shot is possible. Each test then waits a bounded number of frames and checks that
 * no ball is left in the used list, since one stuck there would keep a level from ending.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Play;
using Ringshot.Game.Presentation;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests.EndToEnd;

/// <summary>Firing faster than the next ball can slide onto the battery, and balls that can never land.</summary>
public sealed class RapidFireTests : IDisposable
{
    private HeadlessHost? _h;

    public void Dispose() => _h?.Dispose();

    private NewGamePanel Game => (NewGamePanel)UIPanelManager.instance.GetPanel(PanelName.NewGamePanel)!;

    /// <summary>
    /// The waits below count frames and not seconds, so at a twentieth of a second per frame the
    /// same limits cover three times as much game time.
    /// </summary>
    private HeadlessHost StartLevel(int level, float frameDelta = 1f / 60f)
    {
        var h = _h = HeadlessHost.Create(frameDelta: frameDelta);
        InlandSdkTools.Host = new FakeHost { InstantRewardedVideo = true };
        Prefs.SetInt("key_new_curlevelid", level - 1);
        GameBoot.Install(h.Host);
        Assert.True(h.StepUntil(() => UIPanelManager.instance.GetPanel(PanelName.HomePanel) is { IsActiveAndEnabled: true } && C3CameraControl.instance.homeOpen, 60 * 5));
        TestGame.CloseDaySignIn(h);
        ((HomePanel)UIPanelManager.instance.GetPanel(PanelName.HomePanel)!).OnClickedPlay();
        Assert.True(h.StepUntil(() => NewCircleControl.instance.CanFire(), 60 * 20));
        return h;
    }

    [Theory]
    [InlineData(2, 10, 1f / 60f)] // six clicks a second
    [InlineData(4, 10, 1f / 60f)]
    [InlineData(4, 3, 1f / 20f)]  // a slow window, as fast as a finger goes
    public void Clicking_the_fire_area_faster_than_the_balls_slide_in_always_ends_in_a_result(int level, int framesBetweenClicks, float frameDelta)
    {
        var h = StartLevel(level, frameDelta);
        var fire = GameObject.FindObjectOfType<GameFire>()!;
        var at = RectTransformUtility.ScreenCenter(fire.GameObject.GetComponent<RectTransform>()!);
        int frame = 0;
        bool ended = h.StepUntil(() =>
        {
            // Clicks on frames 0, 10, 20 and so on for an interval of 10, whether or not a ball is
            // ready.
            if (frame++ % framesBetweenClicks == 0) h.Click(at);
            return Game.obj_fail!.ActiveSelf || Game.obj_success!.ActiveSelf;
        }, (int)(60f / frameDelta));
        var battery = C3PlayerControl.instance;
        Assert.True(ended, $"balls {battery.GetBallNum()}, in flight {battery.usedballs.Count}");
        Assert.Empty(battery.usedballs);
    }

    public static TheoryData<string, Vector3> Strays => new()
    {
        { "stopped dead against something that does not take it", Vector3.Zero },
        { "flying out of the field where nothing stops it", new Vector3(0f, 0f, 5f) },
    };

    [Theory]
    [MemberData(nameof(Strays))]
    public void A_ball_that_can_never_land_is_closed_in_bounded_time(string why, Vector3 velocity)
    {
        var h = StartLevel(1);
        var battery = C3PlayerControl.instance;
        int before = battery.GetBallNum();
        battery.FireBall();
        var ball = battery.usedballs.Single();
        ball.GetComponent<Rigidbody>()!.Velocity = velocity;
        bool closed = h.StepUntil(() => battery.usedballs.Count == 0, (int)((C3Ball.MaxFlightSeconds + 1f) * 60f));
        Assert.True(closed, why);
        Assert.Contains(ball, battery.FireBalls);
        Assert.Equal(before - 1, battery.GetBallNum());
    }
}
