/*
 * Checks easing curves directly and tweens by playing them on a headless host, whose Step advances
 * a fixed time per frame. Each expected value therefore follows from frames times frame length
 * over duration. The tests that play tweens create their own host, start the tweens, step past the
 * moment of interest and then read the value, the callbacks or the active count. Linear ease is
 * set wherever a value in mid-flight is compared, because the default curve is not linear.
 */
using System.Numerics;

namespace Ringshot.Engine.Tests;

public class TweenTests
{
    private const float Dt = 0.1f;

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutQuad)]
    public void Every_curve_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(0.5f, Easing.Evaluate(Ease.InOutSine, 0.5f), 5);
    }

    [Fact]
    public void Out_back_overshoots_and_default_is_out_quad()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        // Out-quad is 1 - (1 - t)², which gives 1 - 0.25 = 0.75 half way; a linear default would
        // give 0.5.
        Assert.Equal(0.75f, Easing.Evaluate(Ease.Unset, 0.5f), 5);
    }

    // Timeline cases: frames of 0.1 s; the tween is made before frame 1 and moves from frame 1.
    // (duration, delay, loops, loopType, frames stepped, expected value, expected still active)
    [Theory]
    [InlineData(1f, 0f, 1, LoopType.Restart, 5, 5f, true)]
    [InlineData(1f, 0f, 1, LoopType.Restart, 10, 10f, false)]
    [InlineData(1f, 0.5f, 1, LoopType.Restart, 5, 0f, true)]
    [InlineData(1f, 0.5f, 1, LoopType.Restart, 10, 5f, true)]
    [InlineData(1f, 0.5f, 1, LoopType.Restart, 15, 10f, false)]
    [InlineData(1f, 0f, 2, LoopType.Restart, 13, 3f, true)]
    [InlineData(1f, 0f, 2, LoopType.Yoyo, 13, 7f, true)]
    [InlineData(1f, 0f, 2, LoopType.Yoyo, 20, 0f, false)]
    [InlineData(1f, 0f, -1, LoopType.Restart, 95, 5f, true)]
    [InlineData(0f, 0f, 1, LoopType.Restart, 1, 10f, false)]
    public void Timing_delay_and_loops(float duration, float delay, int loops, LoopType type, int frames, float expected, bool active)
    {
        using var h = HeadlessHost.Create(Dt);
        float value = 0f;
        var t = Tweens.To(() => value, v => value = v, 10f, duration).SetEase(Ease.Linear).SetDelay(delay).SetLoops(loops, type);
        h.Step(frames);
        // After 13 frames a two-loop tween is 0.3 s into its second pass: Restart counts up again
        // to 3, Yoyo comes back down from 10 to 7. With a delay of 0.5 s, ten frames leave 0.5 s
        // of movement, hence 5. Endless loops after 95 frames are half way through the tenth pass,
        // also 5 and still active.
        Assert.Equal(expected, value, 3);
        Assert.Equal(active, t.IsActive);
    }

    [Fact]
    public void Completion_runs_once_at_the_end_and_update_runs_every_frame()
    {
        using var h = HeadlessHost.Create(Dt);
        float value = 0f;
        int completes = 0, updates = 0;
        Tweens.To(() => value, v => value = v, 1f, 0.5f).OnUpdate(() => updates++).OnComplete(() => completes++);
        h.Step(4);
        Assert.Equal(0, completes);
        // The tween needs five frames, so these three include the final one and two more that must
        // add neither an update nor a second completion.
        h.Step(3);
        Assert.Equal(1, completes);
        Assert.Equal(5, updates);
        // Compared without a tolerance: the last frame has to write the end value itself, not a
        // sum of steps that comes close to it.
        Assert.Equal(1f, value);
    }

    [Theory]
    [InlineData(false, 0.3f, 0)]
    [InlineData(true, 1f, 1)]
    public void Kill_with_or_without_completing(bool complete, float expected, int completes)
    {
        using var h = HeadlessHost.Create(Dt);
        float value = 0f;
        int done = 0;
        var t = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        h.Step(3);
        var go = new GameObject("x");
        // The target is attached while the tween is already running, and the lookup and kill by
        // object below must still find it.
        t.SetTarget(go);
        Assert.True(Tweens.IsTweening(go));
        Assert.Equal(1, Tweens.Kill(go, complete));
        // Frames after the kill show that the tween has let go: the value stays at 0.3, or at the
        // end value 1 when the kill completes it, which also runs the callback once.
        h.Step(3);
        Assert.Equal(expected, value, 3);
        Assert.Equal(completes, done);
        Assert.False(Tweens.IsTweening(go));
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_ends_quietly()
    {
        using var h = HeadlessHost.Create(Dt);
        var go = new GameObject("moving");
        int done = 0;
        go.Transform.DOLocalMove(new Vector3(10, 0, 0), 1f).OnComplete(() => done++);
        h.Step(2);
        GameObject.Destroy(go);
        // Twenty frames are well past the one-second duration, so a tween that had survived its
        // object would have completed and raised the count by now.
        h.Step(20);
        Assert.Equal(0, done);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_game_is_paused()
    {
        using var h = HeadlessHost.Create(Dt);
        float scaled = 0f, unscaled = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.TimeScale = 0f;
        // Five frames of 0.1 s give the unscaled tween half its duration, while at time scale 0
        // the other gets no time at all and stays exactly at its start.
        h.Step(5);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 3);
    }

    [Fact]
    public void Local_path_passes_through_its_waypoints_and_ends_on_the_last()
    {
        using var h = HeadlessHost.Create(Dt);
        var go = new GameObject("icon");
        var mid = new Vector3(5, 5, 0);
        var end = new Vector3(10, 0, 0);
        var t = go.Transform.DOLocalPath([mid, end], 1f, 10).SetEase(Ease.Linear);
        float closest = float.MaxValue;
        for (int i = 0; i < 10; i++)
        {
            h.Step();
            // The position is seen only once per frame, ten samples for the whole path, so a
            // sample need not fall exactly on the waypoint. The test keeps the smallest distance
            // and allows 0.6.
            closest = MathF.Min(closest, Vector3.Distance(go.Transform.LocalPosition, mid));
        }
        Assert.True(closest < 0.6f, $"closest approach {closest}");
        Assert.Equal(end, go.Transform.LocalPosition);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Jump_rises_by_its_power_and_lands_on_the_end()
    {
        using var h = HeadlessHost.Create(0.05f);
        var go = new GameObject("bar");
        go.Transform.DOLocalJump(Vector3.Zero, 5f, 1, 1f).SetEase(Ease.Linear);
        float top = 0f;
        // Start and end are the same point, so height comes from the hop alone. Twenty frames of
        // 0.05 s put the tenth at exactly half time, where the peak of 5 is sampled.
        for (int i = 0; i < 20; i++) { h.Step(); top = MathF.Max(top, go.Transform.LocalPosition.Y); }
        Assert.Equal(5f, top, 2);
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
    }

    [Fact]
    public void Sequence_runs_steps_in_order_with_callbacks_between()
    {
        using var h = HeadlessHost.Create(Dt);
        var go = new GameObject("seq");
        var log = new List<string>();
        var s = Tweens.Sequence();
        s.Append(go.Transform.DOLocalMoveX(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("a")));
        s.AppendCallback(() => log.Add("mid"));
        s.Append(go.Transform.DOLocalMoveY(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("b")));
        s.OnComplete(() => log.Add("end"));
        // Two steps of 0.5 s; the callback between them takes no time.
        Assert.Equal(1f, s.Duration, 5);
        // Five frames end the first step exactly. Y must still be 0, which shows that the second
        // move waits although its tween was made before the sequence began to play.
        h.Step(5);
        Assert.Equal(1f, go.Transform.LocalPosition.X, 3);
        Assert.Equal(0f, go.Transform.LocalPosition.Y, 3);
        // One frame more than the second step needs, so that its completion and the sequence's own
        // have both run.
        h.Step(6);
        Assert.Equal(["a", "mid", "b", "end"], log);
        Assert.Equal(new Vector3(1, 1, 0), go.Transform.LocalPosition);
    }

    [Fact]
    public void Int_tween_reports_rounded_values_and_ends_exactly()
    {
        using var h = HeadlessHost.Create(Dt);
        var seen = new List<int>();
        Tweens.Int(0, 7, 0.6f, seen.Add).SetEase(Ease.Linear);
        h.Step(10);
        Assert.Equal(7, seen[^1]);
        // Comparing with the sorted copy requires that values never fall but allows repeats. The
        // value grows by 7 / 6 per frame, so the first frames give 1.17 and 2.33, reported as 1
        // and 2.
        Assert.Equal(seen.OrderBy(x => x), seen);
    }

    [Fact]
    public void Ui_rotation_fade_and_fill_tweens_reach_their_ends()
    {
        using var h = HeadlessHost.Create(Dt);
        var canvas = new GameObject("c");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var rt = RectTransform.Create("img", canvas.Transform);
        var img = rt.GameObject.AddComponent<Image>();
        rt.DOAnchorPos(new Vector2(30, -40), 0.5f);
        img.DOFade(0.25f, 0.5f);
        img.DOFillAmount(0.5f, 0.5f);
        rt.Transform.DOLocalRotate(new Vector3(0, 0, 90), 0.5f);
        var mat = new Material("Custom/MyGlass");
        mat.DOFloat(2f, "_Alpha", 0.5f);
        // Each of the five tweens lasts five frames; the sixth leaves time for them to have
        // dropped out of the active count.
        h.Step(6);
        Assert.Equal(new Vector2(30, -40), rt.AnchoredPosition);
        Assert.Equal(0.25f, img.Color.A, 4);
        Assert.Equal(0.5f, img.FillAmount, 4);
        Assert.Equal(90f, rt.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(2f, mat.GetFloat("_Alpha"), 4);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_local_move_on_a_rectangle_reads_back_as_its_anchored_position()
    {
        using var h = HeadlessHost.Create(Dt);
        var parent = RectTransform.Create("parent");
        parent.SizeDelta = new Vector2(200, 100);
        var child = RectTransform.Create("child", parent.Transform);
        child.Place(new Vector2(1f, 1f), new Vector2(10, 10), Vector2.Zero);
        // The child is anchored to the parent's top right corner, which lies half the parent's
        // size from its centre: (100, 50). The anchored position is zero at that same point.
        Assert.Equal(new Vector3(100, 50, 0), child.Transform.LocalPosition);
        child.Transform.DOLocalMoveY(child.Transform.LocalPosition.Y + 40f, 0.5f);
        h.Step(6);
        // The tween wrote a local Y of 90; taking off the anchor's 50 leaves an anchored Y of 40.
        Assert.Equal(new Vector2(0, 40), child.AnchoredPosition);
        parent.SizeDelta = new Vector2(400, 100);
        Assert.Equal(new Vector2(0, 40), child.AnchoredPosition);
        // Widening the parent moves the anchor to (200, 50). The anchored offset is what is kept,
        // so the local position follows it to (200, 50 + 40).
        Assert.Equal(new Vector3(200, 90, 0), child.Transform.LocalPosition);
    }
}
