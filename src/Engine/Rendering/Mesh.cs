using System.Buffers;
using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// Triangle mesh data that can be refilled in place: the buffers grow only when a refill needs more
/// room, and <see cref="Version"/> tells the backend to upload again. Indices are triangle lists;
/// with the engine's left-handed world, front faces wind clockwise seen from the front.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector4[] _tangents = [];
    private Vector2[] _uv = [];
    private Vector2[] _uv2 = [];
    private Color[] _colors = [];
    private int[] _indices = [];
    private int _vertexCount;
    private int _indexCount;
    private bool _hasNormals, _hasTangents, _hasUv, _hasUv2, _hasColors;

    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Bumped on every change; the backend re-uploads when it differs from what it drew.</summary>
    public int Version { get; private set; }

    /// <summary>Bumped when a buffer had to grow (the backend must reallocate, not just refill).</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>A hint that the mesh changes often (upload as a dynamic buffer).</summary>
    public bool IsDynamic { get; set; }

    public int VertexCount => _vertexCount;
    public int IndexCount => _indexCount;
    public int TriangleCount => _indexCount / 3;
    public Bounds Bounds { get; set; }

    public ReadOnlySpan<Vector3> Vertices => _vertices.AsSpan(0, _vertexCount);
    public ReadOnlySpan<Vector3> Normals => _hasNormals ? _normals.AsSpan(0, _vertexCount) : default;
    public ReadOnlySpan<Vector4> Tangents => _hasTangents ? _tangents.AsSpan(0, _vertexCount) : default;
    public ReadOnlySpan<Vector2> Uv => _hasUv ? _uv.AsSpan(0, _vertexCount) : default;
    /// <summary>A second UV channel; glass keeps each face's size in world units here.</summary>
    public ReadOnlySpan<Vector2> Uv2 => _hasUv2 ? _uv2.AsSpan(0, _vertexCount) : default;
    public ReadOnlySpan<Color> Colors => _hasColors ? _colors.AsSpan(0, _vertexCount) : default;
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, _indexCount);

    public bool HasNormals => _hasNormals;
    public bool HasUv => _hasUv;
    public bool HasColors => _hasColors;
    public bool HasUv2 => _hasUv2;
    public bool HasTangents => _hasTangents;

    /// <summary>The backing arrays, for the backend's upload; only the first VertexCount/IndexCount entries count.</summary>
    public Vector3[] VertexBuffer => _vertices;
    public Vector3[] NormalBuffer => _normals;
    public Vector2[] UvBuffer => _uv;
    public Vector2[] Uv2Buffer => _uv2;
    public Vector4[] TangentBuffer => _tangents;
    public Color[] ColorBuffer => _colors;
    public int[] IndexBuffer => _indices;

    /// <summary>Backend-owned data (GPU handles); the engine never reads it.</summary>
    public object? BackendData { get; set; }

    public void Clear()
    {
        _vertexCount = 0;
        _indexCount = 0;
        _hasNormals = _hasTangents = _hasUv = _hasUv2 = _hasColors = false;
        Bounds = default;
        Version++;
    }

    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        Ensure(ref _vertices, vertices.Length);
        EnsureSideBuffers(vertices.Length);
        vertices.CopyTo(_vertices);
        _vertexCount = vertices.Length;
        Version++;
    }

    public void SetNormals(ReadOnlySpan<Vector3> normals) => SetSide(ref _normals, normals, ref _hasNormals);
    public void SetTangents(ReadOnlySpan<Vector4> tangents) => SetSide(ref _tangents, tangents, ref _hasTangents);
    public void SetUv(ReadOnlySpan<Vector2> uv) => SetSide(ref _uv, uv, ref _hasUv);
    public void SetUv2(ReadOnlySpan<Vector2> uv) => SetSide(ref _uv2, uv, ref _hasUv2);
    public void SetColors(ReadOnlySpan<Color> colors) => SetSide(ref _colors, colors, ref _hasColors);

    public void SetIndices(ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)_vertexCount) throw new ArgumentOutOfRangeException(nameof(indices), i, $"Index beyond the {_vertexCount} vertices.");
        Ensure(ref _indices, indices.Length);
        indices.CopyTo(_indices);
        _indexCount = indices.Length;
        Version++;
    }

    /// <summary>Writable views for builders that fill the mesh directly; call <see cref="MarkChanged"/> after.</summary>
    public Span<Vector3> EditVertices(int count)
    {
        Ensure(ref _vertices, count);
        EnsureSideBuffers(count);
        _vertexCount = count;
        return _vertices.AsSpan(0, count);
    }

    public Span<Vector3> EditNormals() { _hasNormals = true; return _normals.AsSpan(0, _vertexCount); }
    public Span<Vector2> EditUv() { _hasUv = true; return _uv.AsSpan(0, _vertexCount); }
    public Span<Vector2> EditUv2() { _hasUv2 = true; return _uv2.AsSpan(0, _vertexCount); }
    public Span<Color> EditColors() { _hasColors = true; return _colors.AsSpan(0, _vertexCount); }
    public Span<Vector4> EditTangents() { _hasTangents = true; return _tangents.AsSpan(0, _vertexCount); }

    public Span<int> EditIndices(int count)
    {
        Ensure(ref _indices, count);
        _indexCount = count;
        return _indices.AsSpan(0, count);
    }

    public void MarkChanged() => Version++;

    /// <summary>Refills this mesh in place with a copy of <paramref name="source"/>'s data and bounds.</summary>
    public void CopyFrom(Mesh source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (ReferenceEquals(source, this)) return;
        int n = source._vertexCount;
        source.Vertices.CopyTo(EditVertices(n));
        _hasNormals = source._hasNormals;
        _hasTangents = source._hasTangents;
        _hasUv = source._hasUv;
        _hasUv2 = source._hasUv2;
        _hasColors = source._hasColors;
        if (_hasNormals) source._normals.AsSpan(0, n).CopyTo(_normals);
        if (_hasTangents) source._tangents.AsSpan(0, n).CopyTo(_tangents);
        if (_hasUv) source._uv.AsSpan(0, n).CopyTo(_uv);
        if (_hasUv2) source._uv2.AsSpan(0, n).CopyTo(_uv2);
        if (_hasColors) source._colors.AsSpan(0, n).CopyTo(_colors);
        source.Indices.CopyTo(EditIndices(source._indexCount));
        Bounds = source.Bounds;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (_vertexCount == 0) { Bounds = default; return; }
        var min = _vertices[0];
        var max = min;
        for (int i = 1; i < _vertexCount; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles, area-weighted, per vertex.</summary>
    public void RecalculateNormals()
    {
        var n = EditNormals();
        n.Clear();
        var v = _vertices;
        for (int t = 0; t + 2 < _indexCount; t += 3)
        {
            int a = _indices[t], b = _indices[t + 1], c = _indices[t + 2];
            // Clockwise front faces in a left-handed world: (b-a) x (c-a) points out of the front.
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        Version++;
    }

    /// <summary>Tangents from UVs (needs normals and UVs); w carries the bitangent sign.</summary>
    public void RecalculateTangents()
    {
        if (!_hasNormals || !_hasUv) return;
        var tan = EditTangents();
        // Meshes rebuilt every frame need this without garbage: big scratch buffers come from the shared pool.
        Vector3[]? rentedBit = null, rentedTan = null;
        Span<Vector3> bit = _vertexCount <= 512 ? stackalloc Vector3[_vertexCount] : (rentedBit = ArrayPool<Vector3>.Shared.Rent(_vertexCount)).AsSpan(0, _vertexCount);
        bit.Clear();
        Span<Vector3> t3 = _vertexCount <= 512 ? stackalloc Vector3[_vertexCount] : (rentedTan = ArrayPool<Vector3>.Shared.Rent(_vertexCount)).AsSpan(0, _vertexCount);
        t3.Clear();
        for (int t = 0; t + 2 < _indexCount; t += 3)
        {
            int a = _indices[t], b = _indices[t + 1], c = _indices[t + 2];
            var e1 = _vertices[b] - _vertices[a];
            var e2 = _vertices[c] - _vertices[a];
            var d1 = _uv[b] - _uv[a];
            var d2 = _uv[c] - _uv[a];
            float r = d1.X * d2.Y - d2.X * d1.Y;
            if (MathF.Abs(r) < 1e-12f) continue;
            r = 1f / r;
            var sdir = (e1 * d2.Y - e2 * d1.Y) * r;
            var tdir = (e2 * d1.X - e1 * d2.X) * r;
            t3[a] += sdir; t3[b] += sdir; t3[c] += sdir;
            bit[a] += tdir; bit[b] += tdir; bit[c] += tdir;
        }
        for (int i = 0; i < _vertexCount; i++)
        {
            var n = _normals[i];
            var t = t3[i] - n * Vector3.Dot(n, t3[i]);
            t = t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : Vector3.UnitX;
            float w = Vector3.Dot(Vector3.Cross(n, t), bit[i]) < 0 ? -1f : 1f;
            tan[i] = new Vector4(t, w);
        }
        if (rentedBit is not null) ArrayPool<Vector3>.Shared.Return(rentedBit);
        if (rentedTan is not null) ArrayPool<Vector3>.Shared.Return(rentedTan);
        Version++;
    }

    private void SetSide<T>(ref T[] buffer, ReadOnlySpan<T> data, ref bool has)
    {
        if (data.Length != _vertexCount) throw new ArgumentException($"Expected {_vertexCount} entries, got {data.Length}.", nameof(data));
        Ensure(ref buffer, data.Length);
        data.CopyTo(buffer);
        has = true;
        Version++;
    }

    private void EnsureSideBuffers(int count)
    {
        Ensure(ref _normals, count);
        Ensure(ref _tangents, count);
        Ensure(ref _uv, count);
        Ensure(ref _uv2, count);
        Ensure(ref _colors, count);
    }

    private void Ensure<T>(ref T[] buffer, int count)
    {
        if (buffer.Length >= count) return;
        Array.Resize(ref buffer, Math.Max(count, buffer.Length * 2));
        LayoutVersion++;
    }
}
