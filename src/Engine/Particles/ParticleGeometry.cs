using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// Turns a particle system's live particles into one mesh in world space, so the backend draws a whole
/// system in one call from a buffer it refills in place. Billboards are soft discs facing the camera
/// (a core of full colour, clear at the rim), so an untextured glow reads as a dot and not a square;
/// mesh particles are copies of the render mesh, each with its particle's place, size, spin and colour.
/// </summary>
public static class ParticleGeometry
{
    /// <summary>Points round each of a billboard disc's two rings.</summary>
    public const int DiscSides = 8;

    /// <summary>A disc's solid core, as a fraction of its radius; the light fades from there to the rim.</summary>
    public const float CoreRadius = 0.4f;

    /// <summary>Vertices and indices of one billboard: the centre, the core's ring, the clear rim.</summary>
    public const int DiscVertices = 1 + DiscSides * 2;
    public const int DiscIndices = DiscSides * 9;

    /// <summary>The backend's 16-bit indices reach this many vertices; particles beyond them are left out.</summary>
    public const int MaxVertices = ushort.MaxValue;

    private static readonly Vector2[] Rim = MakeRim();

    private static Vector2[] MakeRim()
    {
        var rim = new Vector2[DiscSides];
        for (int i = 0; i < DiscSides; i++)
        {
            float a = i * MathF.PI * 2f / DiscSides;
            rim[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return rim;
    }

    /// <summary>
    /// Refills <paramref name="into"/> with <paramref name="system"/>'s particles as seen by a camera with
    /// these axes; false when there is nothing to draw.
    /// </summary>
    public static bool Build(ParticleSystem system, Vector3 cameraRight, Vector3 cameraUp, Mesh into) =>
        Build(system, new BillboardView(cameraRight, cameraUp, Vector3.Zero, Vector3.Zero, float.PositiveInfinity, 0f), into);

    /// <summary>As <see cref="Build(ParticleSystem, Vector3, Vector3, Mesh)"/>, for a camera that caps billboards at the system's <see cref="ParticleSystem.MaxParticleSize"/>.</summary>
    public static bool Build(ParticleSystem system, Camera camera, Mesh into)
    {
        var t = camera.Transform;
        float halfHeight = camera.Orthographic ? camera.OrthographicSize : MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        return Build(system, new BillboardView(t.Right, t.Up, t.Forward, t.Position, camera.Orthographic ? halfHeight : 0f, camera.Orthographic ? 0f : halfHeight), into);
    }

    /// <summary>
    /// A camera's axes, and the half height of its view at a depth d: <see cref="FixedHalfHeight"/> +
    /// d × <see cref="HalfHeightPerDepth"/> (orthographic and perspective cameras).
    /// </summary>
    public readonly record struct BillboardView(Vector3 Right, Vector3 Up, Vector3 Forward, Vector3 Eye, float FixedHalfHeight, float HalfHeightPerDepth);

    private static bool Build(ParticleSystem system, in BillboardView view, Mesh into)
    {
        var particles = system.Particles;
        bool local = system.SimulationSpace == ParticleSimulationSpace.Local;
        var world = local ? system.Transform.WorldMatrix : Matrix4x4.Identity;
        if (system.RenderMode == ParticleRenderMode.Mesh && system.RenderMesh is { VertexCount: > 0 } shape)
            return BuildMeshes(particles, shape, world, into);
        float scale = local ? MathF.Abs(system.Transform.LossyScale.X) : 1f;
        return BuildDiscs(particles, world, scale, view, system.MaxParticleSize, into);
    }

    private static bool BuildDiscs(ReadOnlySpan<Particle> particles, in Matrix4x4 world, float scale, in BillboardView view, float maxSize, Mesh into)
    {
        var right = view.Right;
        var up = view.Up;
        int count = Math.Min(particles.Length, MaxVertices / DiscVertices);
        var normal = Vector3.Normalize(Vector3.Cross(up, right));
        var v = into.EditVertices(count * DiscVertices);
        var n = into.EditNormals();
        var t = into.EditTangents();
        var uv = into.EditUv();
        var uv2 = into.EditUv2();
        var c = into.EditColors();
        var idx = into.EditIndices(count * DiscIndices);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int p = 0; p < count; p++)
        {
            ref readonly var particle = ref particles[p];
            var centre = Vector3.Transform(particle.Position, world);
            float radius = particle.Size * scale * 0.5f;
            // No wider on screen than the cap, a fraction of the view's height, however near or large.
            float depth = MathF.Max(0f, Vector3.Dot(centre - view.Eye, view.Forward));
            radius = MathF.Min(radius, maxSize * (view.FixedHalfHeight + depth * view.HalfHeightPerDepth));
            float a = particle.Rotation * Mathf.Deg2Rad;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            var r = (right * cos + up * sin) * radius;
            var u = (up * cos - right * sin) * radius;
            int b = p * DiscVertices;
            var colour = particle.Color;
            var clear = colour.WithAlpha(0f);
            v[b] = centre;
            uv[b] = new Vector2(0.5f, 0.5f);
            c[b] = colour;
            int i = p * DiscIndices;
            for (int k = 0; k < DiscSides; k++)
            {
                var q = Rim[k];
                int inner = b + 1 + k, outer = inner + DiscSides;
                v[inner] = centre + (r * q.X + u * q.Y) * CoreRadius;
                v[outer] = centre + r * q.X + u * q.Y;
                uv[inner] = new Vector2(0.5f + 0.5f * CoreRadius * q.X, 0.5f + 0.5f * CoreRadius * q.Y);
                uv[outer] = new Vector2(0.5f + 0.5f * q.X, 0.5f + 0.5f * q.Y);
                c[inner] = colour;
                c[outer] = clear;
                int next = (k + 1) % DiscSides;
                int innerNext = b + 1 + next, outerNext = innerNext + DiscSides;
                // Clockwise seen from the camera: the engine's front face.
                idx[i++] = b; idx[i++] = innerNext; idx[i++] = inner;
                idx[i++] = inner; idx[i++] = outerNext; idx[i++] = outer;
                idx[i++] = inner; idx[i++] = innerNext; idx[i++] = outerNext;
            }
            for (int k = 0; k < DiscVertices; k++)
            {
                n[b + k] = normal;
                t[b + k] = new Vector4(right, 1f);
                uv2[b + k] = new Vector2(radius * 2f, radius * 2f);
            }
            min = Vector3.Min(min, centre - new Vector3(radius));
            max = Vector3.Max(max, centre + new Vector3(radius));
        }
        return Finish(into, count, min, max);
    }

    private static bool BuildMeshes(ReadOnlySpan<Particle> particles, Mesh shape, in Matrix4x4 world, Mesh into)
    {
        int sv = shape.VertexCount, si = shape.IndexCount;
        int count = Math.Min(particles.Length, MaxVertices / sv);
        var sVerts = shape.Vertices;
        var sNormals = shape.Normals;
        var sTangents = shape.Tangents;
        var sUv = shape.Uv;
        var sUv2 = shape.Uv2;
        var sIdx = shape.Indices;
        var v = into.EditVertices(count * sv);
        var n = into.EditNormals();
        var t = into.EditTangents();
        var uv = into.EditUv();
        var uv2 = into.EditUv2();
        var c = into.EditColors();
        var idx = into.EditIndices(count * si);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int p = 0; p < count; p++)
        {
            ref readonly var particle = ref particles[p];
            var m = Matrix4x4.CreateScale(particle.Size)
                * Matrix4x4.CreateRotationZ(particle.Rotation * Mathf.Deg2Rad)
                * Matrix4x4.CreateTranslation(particle.Position)
                * world;
            int b = p * sv;
            for (int k = 0; k < sv; k++)
            {
                var pos = Vector3.Transform(sVerts[k], m);
                v[b + k] = pos;
                min = Vector3.Min(min, pos);
                max = Vector3.Max(max, pos);
                var normal = sNormals.IsEmpty ? Vector3.UnitY : sNormals[k];
                var turned = Vector3.TransformNormal(normal, m);
                n[b + k] = turned.LengthSquared() > 1e-20f ? Vector3.Normalize(turned) : normal;
                // Left unnormalised: glass reads the drawn size of its faces from the tangent's length.
                var tangent = sTangents.IsEmpty ? new Vector4(1f, 0f, 0f, 1f) : sTangents[k];
                t[b + k] = new Vector4(Vector3.TransformNormal(new Vector3(tangent.X, tangent.Y, tangent.Z), m), tangent.W);
                uv[b + k] = sUv.IsEmpty ? Vector2.Zero : sUv[k];
                uv2[b + k] = sUv2.IsEmpty ? Vector2.Zero : sUv2[k];
                c[b + k] = particle.Color;
            }
            int i0 = p * si;
            for (int k = 0; k < si; k++) idx[i0 + k] = sIdx[k] + b;
        }
        return Finish(into, count, min, max);
    }

    private static bool Finish(Mesh into, int count, Vector3 min, Vector3 max)
    {
        into.Bounds = count > 0 ? Bounds.FromMinMax(min, max) : default;
        into.MarkChanged();
        return count > 0;
    }
}
