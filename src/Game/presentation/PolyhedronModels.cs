using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Presentation;

/// <summary>
/// The solids of polyhedron rings, one per center model: a sphere-like solid (a once-subdivided
/// icosahedron), a triangular pyramid, a cube and an icosahedron. Every face has its own vertices
/// so the glass reads faceted; all corners lie on a sphere of <see cref="Radius"/>.
/// </summary>
public static class PolyhedronModels
{
    public const int Count = 4;
    public const float Radius = 0.1f;

    private static readonly float Phi = (1f + MathF.Sqrt(5f)) / 2f;

    public static Mesh Build(int index)
    {
        var faces = new List<Vector3>();
        switch (index)
        {
            case 0: Icosahedron(faces, subdivide: true); break;
            case 1: Tetrahedron(faces); break;
            case 2: Cube(faces); break;
            case 3: Icosahedron(faces, subdivide: false); break;
            default: throw new ArgumentOutOfRangeException(nameof(index), index, "Polyhedron models are 0 to 3.");
        }
        var indices = new int[faces.Count];
        for (int i = 0; i < faces.Count; i += 3)
        {
            var a = faces[i] * Radius; var b = faces[i + 1] * Radius; var c = faces[i + 2] * Radius;
            // Front faces wind clockwise seen from outside: the cross product points away from the centre.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) < 0f) (b, c) = (c, b);
            faces[i] = a; faces[i + 1] = b; faces[i + 2] = c;
            indices[i] = i; indices[i + 1] = i + 1; indices[i + 2] = i + 2;
        }
        var mesh = new Mesh($"Polyhedron_{index}");
        mesh.SetVertices(faces.ToArray());
        mesh.SetIndices(indices);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return WithFaceFrames(mesh, index switch { 0 => 4, 2 => 2, _ => 1 });
    }

    /// <summary>
    /// Gives every face the frame the glass shaders read: UVs across the face's bounding rectangle, the
    /// rectangle's size in the second UV channel and a tangent along the face's first edge, so edges
    /// glow and faces stay clear. A face is <paramref name="trianglesPerFace"/> consecutive triangles
    /// (a cube's square is two, a subdivided sphere keeps the icosahedron's twenty faces of four).
    /// </summary>
    private static Mesh WithFaceFrames(Mesh mesh, int trianglesPerFace)
    {
        var v = mesh.Vertices;
        var normals = mesh.Normals;
        int n = v.Length;
        var uv = new Vector2[n];
        var size = new Vector2[n];
        var tangents = new Vector4[n];
        int span = 3 * trianglesPerFace;
        for (int first = 0; first + span <= n; first += span)
        {
            var normal = Vector3.Zero;
            for (int i = first; i < first + span; i++) normal += normals[i];
            normal = Vector3.Normalize(normal);
            var edge = v[first + 1] - v[first];
            var t = Vector3.Normalize(edge - normal * Vector3.Dot(normal, edge));
            var b = Vector3.Cross(normal, t);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = first; i < first + span; i++)
            {
                var q = new Vector2(Vector3.Dot(v[i], t), Vector3.Dot(v[i], b));
                min = Vector2.Min(min, q);
                max = Vector2.Max(max, q);
            }
            var extent = Vector2.Max(max - min, new Vector2(1e-4f));
            for (int i = first; i < first + span; i++)
            {
                var q = new Vector2(Vector3.Dot(v[i], t), Vector3.Dot(v[i], b));
                uv[i] = (q - min) / extent;
                size[i] = extent;
                // Square to each triangle's own normal (a subdivided face is slightly bent).
                var own = Vector3.Normalize(t - normals[i] * Vector3.Dot(normals[i], t));
                tangents[i] = new Vector4(own, Vector3.Dot(Vector3.Cross(normals[i], own), b) < 0f ? -1f : 1f);
            }
        }
        mesh.SetUv(uv);
        mesh.SetUv2(size);
        mesh.SetTangents(tangents);
        return mesh;
    }

    private static void Tetrahedron(List<Vector3> faces)
    {
        Vector3[] v = [new(1, 1, 1), new(1, -1, -1), new(-1, 1, -1), new(-1, -1, 1)];
        AddFaces(faces, v, [0, 1, 2, 0, 3, 1, 0, 2, 3, 1, 3, 2]);
    }

    private static void Cube(List<Vector3> faces)
    {
        var v = new Vector3[8];
        for (int i = 0; i < 8; i++) v[i] = new Vector3((i & 1) != 0 ? 1 : -1, (i & 2) != 0 ? 1 : -1, (i & 4) != 0 ? 1 : -1);
        AddFaces(faces, v, [0, 2, 3, 0, 3, 1, 4, 5, 7, 4, 7, 6, 0, 4, 6, 0, 6, 2, 1, 3, 7, 1, 7, 5, 0, 1, 5, 0, 5, 4, 2, 6, 7, 2, 7, 3]);
    }

    private static void Icosahedron(List<Vector3> faces, bool subdivide)
    {
        float p = Phi;
        Vector3[] v =
        [
            new(-1, p, 0), new(1, p, 0), new(-1, -p, 0), new(1, -p, 0),
            new(0, -1, p), new(0, 1, p), new(0, -1, -p), new(0, 1, -p),
            new(p, 0, -1), new(p, 0, 1), new(-p, 0, -1), new(-p, 0, 1),
        ];
        int[] f =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        if (!subdivide) { AddFaces(faces, v, f); return; }
        for (int i = 0; i < f.Length; i += 3)
        {
            var a = Vector3.Normalize(v[f[i]]); var b = Vector3.Normalize(v[f[i + 1]]); var c = Vector3.Normalize(v[f[i + 2]]);
            var ab = Vector3.Normalize(a + b); var bc = Vector3.Normalize(b + c); var ca = Vector3.Normalize(c + a);
            faces.AddRange([a, ab, ca, ab, b, bc, ca, bc, c, ab, bc, ca]);
        }
    }

    private static void AddFaces(List<Vector3> faces, Vector3[] v, int[] f)
    {
        foreach (var i in f) faces.Add(Vector3.Normalize(v[i]));
    }
}
