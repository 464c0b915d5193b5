/*
 * Tests clip playback through Animator, which moves between named states, and LegacyAnimation,
 * which plays clips directly. Build makes a root with a Receiver and a child named "panel", and
 * OpenClip a one-second clip that moves both and calls the Receiver's methods by name. Each test
 * picks its frame length through HeadlessHost, so clip time is simply frames times that length,
 * multiplied by the animator's speed where one is set.
 */
using System.Numerics;

namespace Ringshot.Engine.Tests;

public class AnimationTests
{
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// The frame number makes the text vary with the frame length, so tests match only its
        /// beginning.
        /// </summary>
        public void OpenEnd() => Calls.Add("OpenEnd@" + Time.FrameCount);
        public void Hit(string what) => Calls.Add("Hit:" + what);
    }

    private static AnimationClip OpenClip(bool loop = false)
    {
        var clip = new AnimationClip("gamepanel_open", 1f, loop);
        clip.AddTrack("panel", AnimProperty.Scale).Key(0f, Vector3.Zero).Key(1f, Vector3.One);
        clip.AddTrack("", AnimProperty.Position).Key(0f, new Vector3(0, 0, 0)).Key(1f, new Vector3(0, 100, 0), Ease.OutBack);
        clip.AddEvent(0.5f, "Hit", "half");
        // This event sits exactly on the clip's end, the place where a long frame that overshoots
        // could lose it or a loop could fire it twice.
        clip.AddEvent(1f, "OpenEnd");
        return clip;
    }

    private static (GameObject root, Receiver rx, Transform panel) Build()
    {
        var root = new GameObject("ui");
        var rx = root.AddComponent<Receiver>();
        var panel = new GameObject("panel").Transform;
        panel.SetParent(root.Transform, false);
        return (root, rx, panel);
    }

    // (frame seconds, frames stepped, calls expected): each event fires exactly once, whatever the frame length.
    [Theory]
    [InlineData(0.01f, 200, 2)]
    [InlineData(0.1f, 20, 2)]
    [InlineData(0.3f, 10, 2)]
    public void One_shot_clip_events_fire_once_on_short_and_long_frames(float dt, int frames, int calls)
    {
        // The rows run for 2, 2 and 3 seconds, so the one-second clip has ended in each of them.
        using var h = HeadlessHost.Create(dt);
        var (root, rx, panel) = Build();
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController().AddState("idle", null).AddClip(OpenClip(), next: "idle");
        animator.Play("gamepanel_open");
        h.Step(frames);
        Assert.Equal(calls, rx.Calls.Count);
        Assert.Equal("Hit:half", rx.Calls[0]);
        Assert.StartsWith("OpenEnd", rx.Calls[1]);
        // The state that follows has no clip, and the last pose must stay as it was rather than
        // fall back.
        Assert.Equal(Vector3.One, panel.LocalScale);
        Assert.True(animator.IsInState("idle"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("idle"));
    }

    [Fact]
    public void A_long_frame_fires_every_crossed_event_in_order()
    {
        using var h = HeadlessHost.Create(0.3f);
        var (root, rx, _) = Build();
        var anim = root.AddComponent<LegacyAnimation>();
        // Leaves the explicit Play as the only start, so the frame counts below run from there.
        anim.PlayAutomatically = false;
        anim.AddClip(OpenClip());
        anim.Play("gamepanel_open");
        h.Step(2); // 0.6 s: the half-way event only
        Assert.Equal(["Hit:half"], rx.Calls);
        // Four frames make 1.2 seconds. The last one jumps from 0.9 past the end, and the end
        // event must still fire before playback stops.
        h.Step(2);
        Assert.Equal(2, rx.Calls.Count);
        Assert.False(anim.IsPlaying("gamepanel_open"));
    }

    [Fact]
    public void Looping_clip_fires_its_events_once_per_round_and_tracks_follow_the_curve()
    {
        using var h = HeadlessHost.Create(0.25f);
        var (root, rx, panel) = Build();
        var anim = root.AddComponent<LegacyAnimation>();
        anim.AddClip(OpenClip(loop: true)); // plays by itself when enabled... already enabled, so start it
        anim.Play("gamepanel_open");
        // A quarter second is exact in binary, so two frames land on 0.5, where the linear scale
        // from 0 to 1 reads 0.5.
        h.Step(2);
        Assert.Equal(0.5f, panel.LocalScale.X, 4);
        h.Step(10); // 3 s in total
        // Twelve frames end exactly on the third round's end, so its end event must fire on that
        // frame and not one later.
        Assert.Equal(3, rx.Calls.Count(c => c == "Hit:half"));
        Assert.Equal(3, rx.Calls.Count(c => c.StartsWith("OpenEnd", StringComparison.Ordinal)));
    }

    [Fact]
    public void Disabled_animator_holds_still_and_speed_scales_time()
    {
        using var h = HeadlessHost.Create(0.1f);
        var (root, rx, panel) = Build();
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController().AddClip(OpenClip());
        animator.Speed = 2f;
        h.Step(3); // default state starts when enabled: 0.6 s of clip
        Assert.Equal(0.6f, panel.LocalScale.X, 3);
        animator.Enabled = false;
        h.Step(10);
        // Only the half-way event, passed at 0.6 seconds. Ten more frames at double speed would
        // have reached the end event had the animator still been running.
        Assert.Single(rx.Calls);
        // Disabling also drops the current state; it is not merely paused.
        Assert.Null(animator.CurrentStateName);
    }

    [Fact]
    public void Active_and_colour_tracks_drive_their_targets()
    {
        using var h = HeadlessHost.Create(0.1f);
        var root = new GameObject("root");
        var child = RectTransform.Create("img", root.Transform);
        var img = child.GameObject.AddComponent<Image>();
        var clip = new AnimationClip("fade", 1f);
        clip.AddTrack("img", AnimProperty.Alpha).Key(0f, 1f).Key(1f, 0f);
        clip.AddTrack("img", AnimProperty.Active).Key(0f, true).Key(1f, false);
        var anim = root.AddComponent<LegacyAnimation>();
        anim.AddClip(clip);
        // Nothing calls Play here, so the clip has to start by itself; five frames take alpha half
        // way from 1 to 0.
        h.Step(5);
        Assert.Equal(0.5f, img.Color.A, 3);
        // An on-off track is not blended: the object keeps its first key's value until the key at
        // one second is reached.
        Assert.True(child.GameObject.ActiveSelf);
        // Eleven frames in total, 1.1 seconds, so the check does not hang on ten steps of 0.1
        // adding up to exactly 1.
        h.Step(6);
        Assert.False(child.GameObject.ActiveSelf);
    }

    [Fact]
    public void Playing_the_current_state_again_goes_on_unless_a_start_time_is_given()
    {
        using var h = HeadlessHost.Create(0.1f);
        var (root, _, panel) = Build();
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController().AddClip(OpenClip());
        h.Step(5);
        animator.Play("gamepanel_open");
        // No frame is stepped after Play, so 0.5 shows that the state kept its position and did
        // not restart.
        Assert.Equal(0.5f, panel.LocalScale.X, 3);
        // With a start time the state does rewind, and the pose is applied within the call, before
        // any frame runs.
        animator.Play("gamepanel_open", 0, 0f);
        Assert.Equal(0f, panel.LocalScale.X, 3);
    }
}
