/*
 * Steps a headless host in frames of 0.1 s and restarts a tween that is held in a variable. One
 * test checks value, completion and active state after a restart from three different states; the
 * other checks the runner's count and the bytes a restart allocates.
 */
namespace Ringshot.Engine.Tests;

/// <summary>A kept tween run again: after it ran out, after a kill and while it still runs.</summary>
public class TweenRestartTests
{
    private const float Dt = 0.1f;

    [Theory]
    [InlineData("ran out")]
    [InlineData("killed")]
    [InlineData("running")]
    public void A_restarted_tween_runs_again_from_the_current_value(string state)
    {
        using var h = HeadlessHost.Create(Dt);
        float value = 0f;
        var t = Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear);
        switch (state)
        {
            case "ran out": h.Step(12); Assert.False(t.IsActive); break;
            case "killed": h.Step(4); t.Kill(); break;
            case "running": h.Step(4); break;
        }
        float from = value;
        int done = 0;
        t.Restart(-10f, 0.5f).OnComplete(() => done++);
        Assert.True(t.IsActive);
        h.Step(3);
        // Three frames are 0.3 s of the new 0.5 s, so 0.6 of the way from the value at the
        // restart: killed at 4, it reads 4 - 14 * 0.6 = -4.4. This holds only if the linear ease
        // survives the restart.
        Assert.Equal(from + (-10f - from) * 0.6f, value, 3);
        h.Step(3);
        Assert.Equal(-10f, value, 3);
        Assert.Equal(1, done);
        Assert.False(t.IsActive);
        Assert.True(t.IsComplete);
    }

    [Fact]
    public void Restarting_makes_no_new_tween_and_lists_it_once()
    {
        using var h = HeadlessHost.Create(Dt);
        float value = 0f;
        var t = Tweens.To(() => value, v => value = v, 10f, 1f);
        h.Step(2);
        t.Restart(5f, 1f);
        t.Restart(5f, 1f);
        Assert.Equal(1, TweenRunner.Count);
        h.Step(30);
        Assert.Equal(0, TweenRunner.Count);
        // Only the restart lies between the two readings; the tween and its delegates exist
        // already.
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Restart(1f, 0.2f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        h.Step(5);
        Assert.Equal(1f, value, 3);
    }
}
