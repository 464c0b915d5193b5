using System.Numerics;

namespace Ringshot.Engine;

/// <summary>The running host's physics: its world, made on first use, and the queries on it.</summary>
public static class Physics
{
    public const int AllLayers = -1;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    private static PhysicsWorld? s_world;

    /// <summary>The world of the running host; the first use registers its step with the host.</summary>
    public static PhysicsWorld World
    {
        get
        {
            var host = EngineHost.Current ?? throw new InvalidOperationException("Physics needs a running host.");
            if (s_world is null || s_world.Host != host)
            {
                s_world = new PhysicsWorld(host);
                host.AddSystem(FramePhase.FixedStep, s_world.StepSystem);
                StaticReset.Register(static () => s_world = null);
            }
            return s_world;
        }
    }

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, hitTriggers);

    /// <summary>Queries until the scope ends see the colliders where the first of them found them; nothing may move meanwhile.</summary>
    public static StillScope HoldStill() => World.HoldStill();

    /// <summary>Stops (or restores) contacts and trigger entries between two layers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);
}
