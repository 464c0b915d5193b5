using System.Numerics;

namespace Ringshot.Engine;

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Seconds left to live.</summary>
    public float RemainingLifetime;
    public float StartLifetime;
    public float StartSize;
    /// <summary>Size this frame (start size × size over life).</summary>
    public float Size;
    public Color StartColor;
    /// <summary>Colour this frame (start colour × colour over life).</summary>
    public Color Color;
    /// <summary>Degrees about the view axis (billboards) or Z (meshes).</summary>
    public float Rotation;
    public float AngularVelocity;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Age01 => StartLifetime <= 0f ? 1f : 1f - RemainingLifetime / StartLifetime;
}

/// <summary>A timed emission of a number of particles, repeated <see cref="Cycles"/> times every <see cref="Interval"/> seconds.</summary>
public sealed record ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f);

/// <summary>A plane particles bounce off: through the transform's position, facing its up axis.</summary>
public sealed record CollisionPlane(Transform Plane);

public enum ParticleShape { Point, Sphere, Hemisphere, Cone, Box, Mesh }
public enum ParticleRenderMode { Billboard, Mesh }
public enum ParticleSimulationSpace { Local, World }
public enum ParticleStopAction { None, Disable, Destroy }
