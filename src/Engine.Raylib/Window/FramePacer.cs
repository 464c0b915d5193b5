using System.Diagnostics;

namespace Ringshot.Engine.Raylib.Window;

/// <summary>
/// Holds frames to the wanted rate on our own clock instead of raylib's, so that how long a frame
/// worked is known apart from how long it then waited.
/// </summary>
public sealed class FramePacer
{
    // Sleeping can overrun by milliseconds on a busy machine; the last stretch before the deadline is spun.
    private const double SpinSeconds = 0.004;

    private long _frameStart;
    private bool _started;

    /// <summary>Milliseconds the last finished frame worked, from its start to the end of its drawing.</summary>
    public double LastWorkMilliseconds { get; private set; }

    /// <summary>Marks the start of a frame and returns the seconds since the previous one started (0 for the first).</summary>
    public float BeginFrame()
    {
        long now = Stopwatch.GetTimestamp();
        float delta = _started ? (float)Stopwatch.GetElapsedTime(_frameStart, now).TotalSeconds : 0f;
        _frameStart = now;
        _started = true;
        return delta;
    }

    /// <summary>Records the frame's work and waits out the rest of its share of a second (no wait when the rate is 0 or less).</summary>
    public void EndFrame(int framesPerSecond)
    {
        if (!_started) return;
        LastWorkMilliseconds = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
        if (framesPerSecond <= 0) return;
        double budget = 1.0 / framesPerSecond;
        double left = budget - Stopwatch.GetElapsedTime(_frameStart).TotalSeconds;
        if (left > SpinSeconds) Thread.Sleep(TimeSpan.FromSeconds(left - SpinSeconds));
        while (Stopwatch.GetElapsedTime(_frameStart).TotalSeconds < budget) Thread.SpinWait(50);
    }
}
