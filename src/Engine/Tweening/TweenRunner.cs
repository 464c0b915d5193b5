namespace Ringshot.Engine;

/// <summary>Keeps the running tweens of the current host and ticks them in the tween pass of each frame.</summary>
internal static class TweenRunner
{
    private static readonly List<Tween> Active = new(64);
    private static readonly Predicate<Tween> Finished = static t => !t.IsActive || t.Parent is not null;
    private static EngineHost? s_host;

    public static int Count
    {
        get { Ensure(); return Active.Count; }
    }

    /// <summary>Attaches the tween pass to the running host the first time it is needed.</summary>
    public static void Ensure()
    {
        var host = EngineHost.Current;
        if (host == s_host) return;
        Active.Clear();
        s_host = host;
        host?.AddSystem(FramePhase.Tweens, Tick);
    }

    public static T Add<T>(T t) where T : Tween
    {
        Ensure();
        Active.Add(t);
        return t;
    }

    /// <summary>Lists a restarted tween again unless it is still listed.</summary>
    public static void Relist(Tween t)
    {
        Ensure();
        if (!Active.Contains(t)) Active.Add(t);
    }

    public static void Tick()
    {
        if (EngineHost.Current != s_host) return;
        long frame = Time.FrameCount;
        float dt = Time.DeltaTime, udt = Time.UnscaledDeltaTime;
        bool dirty = false;
        int count = Active.Count; // tweens made during the pass wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var t = Active[i];
            if (!t.IsActive || t.Parent is not null) { dirty = true; continue; }
            if (t.CreatedFrame >= frame) continue;
            if (t.TargetGone) { t.KillQuietly(); dirty = true; continue; }
            t.Advance(t.IgnoreTimeScale ? udt : dt);
            if (!t.IsActive) dirty = true;
        }
        if (dirty) Active.RemoveAll(Finished);
    }

    public static int Kill(object target, bool complete)
    {
        Ensure();
        int n = 0;
        for (int i = 0; i < Active.Count; i++)
        {
            var t = Active[i];
            if (!t.IsActive || t.Parent is not null || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public static bool IsTweening(object target)
    {
        Ensure();
        for (int i = 0; i < Active.Count; i++)
        {
            var t = Active[i];
            if (t.IsPlaying && t.Parent is null && ReferenceEquals(t.Target, target)) return true;
        }
        return false;
    }

    public static void KillAll(bool complete)
    {
        Ensure();
        int count = Active.Count;
        for (int i = 0; i < count; i++) Active[i].Kill(complete);
        Active.RemoveAll(Finished);
    }
}
