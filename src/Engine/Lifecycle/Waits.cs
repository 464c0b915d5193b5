namespace Ringshot.Engine;

/// <summary>
/// What a routine may yield. Waits hold only their length, so one instance can be cached and yielded
/// again and again; yielding null waits one frame, yielding an iterator runs it as a nested routine,
/// and yielding a <see cref="Routine"/> waits until that routine ends.
/// </summary>
public abstract class Wait
{
    internal abstract WaitKind Kind { get; }
}

internal enum WaitKind { NextFrame, ScaledSeconds, RealSeconds, Frames, Until, While, Routine }

/// <summary>Waits this many seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
    internal override WaitKind Kind => WaitKind.ScaledSeconds;
}

/// <summary>Waits this many seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
    internal override WaitKind Kind => WaitKind.RealSeconds;
}

/// <summary>Waits this many frames (1 = resume next frame).</summary>
public sealed class WaitForFrames(int frames) : Wait
{
    public int Frames { get; } = frames;
    internal override WaitKind Kind => WaitKind.Frames;
}

/// <summary>Resumes on the first frame the condition is true.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
    internal override WaitKind Kind => WaitKind.Until;
}

/// <summary>Resumes on the first frame the condition is false.</summary>
public sealed class WaitWhile(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
    internal override WaitKind Kind => WaitKind.While;
}
