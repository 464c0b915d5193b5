namespace Ringshot.Engine;

/// <summary>
/// Frame time of the running host. The scaled delta is the real delta times <see cref="TimeScale"/>,
/// capped at <see cref="MaximumDeltaTime"/> so one long frame cannot throw the game forward. During
/// fixed steps <see cref="DeltaTime"/> reads the fixed step.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float MaximumDeltaTime = 1f / 3f;

    private static float s_timeScale = 1f;

    public static float DeltaTime { get; internal set; }
    public static float UnscaledDeltaTime { get; internal set; }
    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public static float TimeScale
    {
        get => s_timeScale;
        set => s_timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public static long FrameCount { get; internal set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public static float SinceStart { get; internal set; }

    /// <summary>Unscaled seconds since the host started.</summary>
    public static float UnscaledSinceStart { get; internal set; }

    /// <summary>Scaled time at the latest fixed step.</summary>
    public static float FixedTime { get; internal set; }

    /// <summary>True while fixed steps (and physics) run.</summary>
    public static bool InFixedStep { get; internal set; }

    internal static void Reset()
    {
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        FixedDeltaTime = DefaultFixedDeltaTime;
        s_timeScale = 1f;
        FrameCount = 0;
        SinceStart = 0;
        UnscaledSinceStart = 0;
        FixedTime = 0;
        InFixedStep = false;
    }
}
