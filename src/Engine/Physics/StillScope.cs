namespace Ringshot.Engine;

/// <summary>The span of <see cref="PhysicsWorld.HoldStill"/>: ends it when disposed.</summary>
public readonly struct StillScope : IDisposable
{
    private readonly PhysicsWorld? _world;

    internal StillScope(PhysicsWorld world) => _world = world;

    public void Dispose() => _world?.EndStill();
}
