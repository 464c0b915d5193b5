namespace Ringshot.Engine.Raylib.Rendering;

using System.Numerics;
using Ringshot.Engine.Raylib.Diagnostics;
using EngineMesh = Ringshot.Engine.Mesh;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

/// <summary>
/// The GPU copy of an engine mesh, kept in its BackendData. It is uploaded with room for the engine's
/// buffers, refilled in place with UpdateMeshBuffer when the mesh's version moves, and uploaded anew
/// only when the engine had to grow a buffer. The CPU arrays are raylib's own, so UnloadMesh frees all.
/// Triangles are handed to GL in reverse winding: the engine's front faces wind clockwise in its
/// left-handed world, which GL sees as counter-clockwise, its own front.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    public const int MaxVertices = ushort.MaxValue;

    private readonly WeakReference<EngineMesh> _owner;
    private RlMesh _mesh;
    private int _version = -1;
    private int _layoutVersion = -1;
    private int _indexCount;
    private int _vertexCapacity;
    private int _indexCapacity;

    private GpuMesh(EngineMesh owner) => _owner = new WeakReference<EngineMesh>(owner);

    /// <summary>The frame it was last drawn in, so meshes nobody draws any more can be let go.</summary>
    public long LastUsedFrame { get; private set; }

    public bool IsEmpty => _indexCount == 0;

    /// <summary>The frame its buffers were last filled in.</summary>
    public long LastFilledFrame { get; private set; }

    /// <summary>The mesh to hand to DrawMesh: only the filled triangles are drawn.</summary>
    public RlMesh Drawable
    {
        get
        {
            var copy = _mesh;
            copy.TriangleCount = _indexCount / 3;
            return copy;
        }
    }

    /// <summary>The GPU mesh for <paramref name="mesh"/>, brought up to date; null when it cannot be drawn.</summary>
    public static GpuMesh? Sync(EngineMesh mesh, long frame, List<GpuMesh> registry)
    {
        if (mesh.VertexCount > MaxVertices)
        {
            BackendLog.Once("mesh-too-big:" + mesh.Name, $"mesh {mesh.Name} has {mesh.VertexCount} vertices, more than 16-bit indices reach; it is not drawn");
            return null;
        }
        if (mesh.BackendData is not GpuMesh gpu)
        {
            gpu = new GpuMesh(mesh);
            mesh.BackendData = gpu;
            registry.Add(gpu);
        }
        gpu.LastUsedFrame = frame;
        if (gpu._version == mesh.Version && gpu._layoutVersion == mesh.LayoutVersion) return gpu;
        if (mesh.VertexCount == 0 || mesh.IndexCount == 0)
        {
            gpu._indexCount = 0;
            gpu._version = mesh.Version;
            return gpu;
        }
        bool fits = gpu._mesh.VaoId != 0 && gpu._layoutVersion == mesh.LayoutVersion
            && mesh.VertexCount <= gpu._vertexCapacity && mesh.IndexCount <= gpu._indexCapacity;
        if (fits) gpu.Refill(mesh);
        else gpu.Upload(mesh);
        gpu.LastFilledFrame = frame;
        gpu._version = mesh.Version;
        gpu._layoutVersion = mesh.LayoutVersion;
        return gpu;
    }

    /// <summary>Forgets the GPU copy; the engine mesh uploads again if it is drawn later.</summary>
    public void Release()
    {
        Dispose();
        if (_owner.TryGetTarget(out var mesh) && ReferenceEquals(mesh.BackendData, this)) mesh.BackendData = null;
    }

    public void Dispose()
    {
        if (_mesh.VaoId != 0) RL.UnloadMesh(_mesh);
        _mesh = default;
        _version = -1;
        _layoutVersion = -1;
    }

    private void Upload(EngineMesh mesh)
    {
        Dispose();
        // Room for what the engine's buffers can hold, so refills up to that size need no new upload.
        _vertexCapacity = Math.Min(MaxVertices, Math.Max(mesh.VertexCount, mesh.VertexBuffer.Length));
        _indexCapacity = Math.Max(mesh.IndexCount, mesh.IndexBuffer.Length);
        _indexCapacity -= _indexCapacity % 3;
        _mesh = new RlMesh(_vertexCapacity, _indexCapacity / 3);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocTangents();
        _mesh.AllocTexCoords();
        _mesh.AllocTexCoords2();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        new Span<byte>(_mesh.Colors, _vertexCapacity * 4).Fill(255);
        new Span<ushort>(_mesh.Indices, _indexCapacity).Clear();
        CopyToNative(mesh);
        RL.UploadMesh(ref _mesh, mesh.IsDynamic);
    }

    private void Refill(EngineMesh mesh)
    {
        CopyToNative(mesh);
        int n = mesh.VertexCount;
        RL.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexVertices, new ReadOnlySpan<float>(_mesh.Vertices, n * 3), 0);
        RL.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexNormals, new ReadOnlySpan<float>(_mesh.Normals, n * 3), 0);
        RL.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexTangents, new ReadOnlySpan<float>(_mesh.Tangents, n * 4), 0);
        RL.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexTexCoords, new ReadOnlySpan<float>(_mesh.TexCoords, n * 2), 0);
        RL.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexTexCoords2, new ReadOnlySpan<float>(_mesh.TexCoords2, n * 2), 0);
        RL.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexColors, new ReadOnlySpan<byte>(_mesh.Colors, n * 4), 0);
        RL.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexIndices, new ReadOnlySpan<ushort>(_mesh.Indices, mesh.IndexCount), 0);
    }

    private void CopyToNative(EngineMesh mesh)
    {
        int n = mesh.VertexCount;
        mesh.Vertices.CopyTo(new Span<Vector3>(_mesh.Vertices, _vertexCapacity));
        CopyOrFill(mesh.Normals, new Span<Vector3>(_mesh.Normals, n), Vector3.UnitY);
        CopyOrFill(mesh.Tangents, new Span<Vector4>(_mesh.Tangents, n), new Vector4(1, 0, 0, 1));
        CopyOrFill(mesh.Uv, new Span<Vector2>(_mesh.TexCoords, n), Vector2.Zero);
        CopyOrFill(mesh.Uv2, new Span<Vector2>(_mesh.TexCoords2, n), Vector2.Zero);
        var colours = new Span<byte>(_mesh.Colors, n * 4);
        if (mesh.HasColors)
        {
            var src = mesh.Colors;
            for (int i = 0; i < n; i++)
            {
                var c = src[i];
                colours[i * 4] = ToByte(c.R);
                colours[i * 4 + 1] = ToByte(c.G);
                colours[i * 4 + 2] = ToByte(c.B);
                colours[i * 4 + 3] = ToByte(c.A);
            }
        }
        else colours.Fill(255);

        var indices = mesh.Indices;
        var dst = new Span<ushort>(_mesh.Indices, _indexCapacity);
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            dst[t] = (ushort)indices[t];
            dst[t + 1] = (ushort)indices[t + 2];
            dst[t + 2] = (ushort)indices[t + 1];
        }
        _indexCount = indices.Length;
    }

    private static void CopyOrFill<T>(ReadOnlySpan<T> source, Span<T> target, T fallback)
    {
        if (source.Length == target.Length) source.CopyTo(target);
        else target.Fill(fallback);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
