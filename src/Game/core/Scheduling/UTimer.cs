using Ringshot.Engine;

namespace Ringshot.Game.Core;

/// <summary>Drives the shared <see cref="Timer"/> every frame and switches itself off when it has nothing to do.</summary>
public sealed class UTimer : SingletonMono<UTimer>
{
    private static Timer? t;

    public static Timer timer
    {
        get
        {
            if (t is null)
            {
                t = new Timer();
                StaticReset.Register(static () => t = null);
            }
            return t;
        }
    }

    /// <summary>Runs <paramref name="func"/> once after <paramref name="delay"/> seconds of frame time; returns the entry id.</summary>
    public static uint AddTimer(float delay, Action func) => AddTimerRepeat(delay, 1, func);

    /// <summary>Runs <paramref name="func"/> every <paramref name="delay"/> seconds, practically for ever.</summary>
    public static uint AddTimerRepeat(float delay, Action func) => AddTimerRepeat(delay, int.MaxValue, func);

    public static uint AddTimerRepeat(float delay, int repeatMax, Action func)
    {
        instance.Enabled = true;
        var entry = new Timer.TimeData0 { duration = delay, repeatMax = repeatMax, func = func, enable = true };
        return timer.Add0(entry);
    }

    public static void Remove(uint id) => timer.RemoveTimer(id);

    protected override void Update()
    {
        if (!timer.Update(Time.DeltaTime)) Enabled = false;
    }
}
