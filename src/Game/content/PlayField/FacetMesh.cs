using System.Numerics;
using System.Runtime.InteropServices;
using Ringshot.Engine;

namespace Ringshot.Game.Content;

/// <summary>
/// Collects flat faces into one mesh with the frame the glass shaders read (UVs across each face,
/// the face's size in the second channel, a tangent along its first edge), so every facet of a skin
/// gets its own lit edges. Pieces are placed by <see cref="Place"/> before their faces are added.
/// </summary>
internal sealed class FacetMesh
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Vector2> _size = new();
    private readonly List<Vector4> _tangents = new();
    private readonly List<int> _indices = new();

    /// <summary>Where the next faces go: their points are carried by this matrix.</summary>
    public Matrix4x4 Place { get; set; } = Matrix4x4.Identity;

    public int FaceCount { get; private set; }

    public static Matrix4x4 At(Vector3 position, Vector3 eulerDegrees, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(position);

    /// <summary>A flat convex polygon; <paramref name="inside"/> is a point the face looks away from.</summary>
    public void Face(ReadOnlySpan<Vector3> polygon, Vector3 inside)
    {
        int n = polygon.Length;
        if (n < 3) return;
        Span<Vector3> p = n <= 32 ? stackalloc Vector3[n] : new Vector3[n];
        var centre = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            p[i] = Vector3.Transform(polygon[i], Place);
            centre += p[i];
        }
        centre /= n;
        var normal = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % n];
            normal += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
        }
        if (normal.LengthSquared() < 1e-14f) return;
        // Newell's normal points where (b - a) x (c - a) does, out of the mesh's front.
        normal = Vector3.Normalize(normal);
        if (Vector3.Dot(normal, centre - Vector3.Transform(inside, Place)) < 0f)
        {
            p.Reverse();
            normal = -normal;
        }
        var edge = p[1] - p[0];
        var t = Vector3.Normalize(edge - normal * Vector3.Dot(normal, edge));
        var bt = Vector3.Cross(normal, t);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < n; i++)
        {
            var q = new Vector2(Vector3.Dot(p[i], t), Vector3.Dot(p[i], bt));
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }
        var extent = Vector2.Max(max - min, new Vector2(1e-4f));
        int first = _vertices.Count;
        for (int i = 0; i < n; i++)
        {
            var q = new Vector2(Vector3.Dot(p[i], t), Vector3.Dot(p[i], bt));
            _vertices.Add(p[i]);
            _normals.Add(normal);
            _uv.Add((q - min) / extent);
            _size.Add(extent);
            _tangents.Add(new Vector4(t, 1f));
        }
        for (int i = 1; i + 1 < n; i++)
        {
            _indices.Add(first);
            _indices.Add(first + i);
            _indices.Add(first + i + 1);
        }
        FaceCount++;
    }

    /// <summary>Every triangle of a mesh as a face of its own (the polyhedra are faceted this way).</summary>
    public void Triangles(Mesh mesh)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        Span<Vector3> tri = stackalloc Vector3[3];
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            tri[0] = v[idx[i]];
            tri[1] = v[idx[i + 1]];
            tri[2] = v[idx[i + 2]];
            Face(tri, Vector3.Zero);
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(CollectionsMarshal.AsSpan(_vertices));
        mesh.SetNormals(CollectionsMarshal.AsSpan(_normals));
        mesh.SetUv(CollectionsMarshal.AsSpan(_uv));
        mesh.SetUv2(CollectionsMarshal.AsSpan(_size));
        mesh.SetTangents(CollectionsMarshal.AsSpan(_tangents));
        mesh.SetIndices(CollectionsMarshal.AsSpan(_indices));
        mesh.RecalculateBounds();
        return mesh;
    }
}
