namespace Ringshot.Engine;

/// <summary>Something the animation pass advances once per frame.</summary>
internal interface IAnimated
{
    void AdvanceAnimation(float scaledDelta, float unscaledDelta);
}

/// <summary>Advances the live animators and legacy animations of the current host in the animation pass.</summary>
internal static class AnimationSystem
{
    private static readonly List<IAnimated> Live = new(32);
    private static readonly List<IAnimated> Snapshot = new(32);
    private static EngineHost? s_host;

    private static void Ensure()
    {
        var host = EngineHost.Current;
        if (host == s_host) return;
        Live.Clear();
        s_host = host;
        host?.AddSystem(FramePhase.Animation, Tick);
    }

    public static void Add(IAnimated a)
    {
        Ensure();
        if (!Live.Contains(a)) Live.Add(a);
    }

    public static void Remove(IAnimated a)
    {
        Ensure();
        Live.Remove(a);
    }

    private static void Tick()
    {
        if (EngineHost.Current != s_host) return;
        // Events may enable or disable animators; walk a copy.
        Snapshot.Clear();
        Snapshot.AddRange(Live);
        float dt = Time.DeltaTime, udt = Time.UnscaledDeltaTime;
        for (int i = 0; i < Snapshot.Count; i++) Snapshot[i].AdvanceAnimation(dt, udt);
        Snapshot.Clear();
    }
}
