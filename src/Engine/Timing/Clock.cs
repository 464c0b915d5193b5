namespace Ringshot.Engine;

/// <summary>Wall-clock time; the game reads "now" only through here so tests can move the calendar.</summary>
public interface IClock
{
    /// <summary>Local date and time.</summary>
    DateTime Now { get; }
}

public static class Clock
{
    private static IClock s_source = SystemClock.Instance;

    public static IClock Source
    {
        get => s_source;
        set => s_source = value ?? SystemClock.Instance;
    }

    public static DateTime Now => s_source.Now;
}

/// <summary>A clock that only moves when told to.</summary>
public sealed class ManualClock(DateTime start) : IClock
{
    public DateTime Now { get; set; } = start;
    public void Advance(TimeSpan by) => Now += by;
}
