namespace Ringshot.Engine;

/// <summary>Advances the live particle systems and trails of the current host in the late systems pass.</summary>
internal static class ParticleRunner
{
    private static readonly List<ParticleSystem> Systems = new(32);
    private static readonly List<TrailRenderer> Trails = new(16);
    private static EngineHost? s_host;

    private static void Ensure()
    {
        var host = EngineHost.Current;
        if (host == s_host) return;
        Systems.Clear();
        Trails.Clear();
        s_host = host;
        host?.AddSystem(FramePhase.LateSystems, Tick);
    }

    /// <summary>The enabled systems and trails of the current host, for the backend to draw.</summary>
    public static IReadOnlyList<ParticleSystem> LiveSystems => Systems;
    public static IReadOnlyList<TrailRenderer> LiveTrails => Trails;

    public static void Add(ParticleSystem p) { Ensure(); if (!Systems.Contains(p)) Systems.Add(p); }
    public static void Remove(ParticleSystem p) { Ensure(); Systems.Remove(p); }
    public static void Add(TrailRenderer t) { Ensure(); if (!Trails.Contains(t)) Trails.Add(t); }
    public static void Remove(TrailRenderer t) { Ensure(); Trails.Remove(t); }

    private static void Tick()
    {
        if (EngineHost.Current != s_host) return;
        float dt = Time.DeltaTime, udt = Time.UnscaledDeltaTime;
        // A stop action may disable a system (removing it from the list); walk backwards.
        for (int i = Systems.Count - 1; i >= 0; i--)
            if (i < Systems.Count) Systems[i].Tick(dt, udt);
        for (int i = Trails.Count - 1; i >= 0; i--)
            if (i < Trails.Count) Trails[i].Tick();
    }
}
