using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Desktop.Demo;

/// <summary>Shape of one glass arc: an annular sector box in the ring plane (XY), its faces towards -Z and +Z.</summary>
public readonly record struct ArcShape(float InnerRadius, float OuterRadius, float Depth, float StartDegrees, float SweepDegrees);

/// <summary>
/// Fills an engine mesh with an arc box: hard edges (each face its own vertices), UVs running 0..1
/// across each face, tangents, and each face's size in world units in the second UV channel, which
/// the glass shaders use to find face edges. Refilling keeps the mesh's buffers.
/// </summary>
public static class ArcMesh
{
    private const float DegreesPerStep = 2.5f;

    public static int StepsFor(float sweepDegrees) => Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweepDegrees) / DegreesPerStep));

    public static void Fill(Mesh mesh, ArcShape shape)
    {
        int steps = StepsFor(shape.SweepDegrees);
        int vertexCount = 4 * 2 * (steps + 1) + 8;
        int indexCount = 4 * 6 * steps + 12;
        var w = new Writer(mesh, vertexCount, indexCount);
        float r0 = shape.InnerRadius, r1 = shape.OuterRadius, half = shape.Depth * 0.5f;
        float start = shape.StartDegrees * Mathf.Deg2Rad, sweep = shape.SweepDegrees * Mathf.Deg2Rad;
        float height = r1 - r0;

        // Back (+Z) and front (-Z) faces: u along the arc, v from the inner to the outer wall.
        Strip(ref w, steps, start, sweep, (a, side) => Point(a, side == 0 ? r0 : r1, half), _ => Vector3.UnitZ, side => new Vector2(sweep * (side == 0 ? r0 : r1), height));
        Strip(ref w, steps, start, sweep, (a, side) => Point(a, side == 0 ? r0 : r1, -half), _ => -Vector3.UnitZ, side => new Vector2(sweep * (side == 0 ? r0 : r1), height));
        // Outer and inner walls: u along the arc, v from one face to the other.
        Strip(ref w, steps, start, sweep, (a, side) => Point(a, r1, side == 0 ? -half : half), Radial, _ => new Vector2(sweep * r1, shape.Depth));
        Strip(ref w, steps, start, sweep, (a, side) => Point(a, r0, side == 0 ? -half : half), a => -Radial(a), _ => new Vector2(sweep * r0, shape.Depth));
        Cap(ref w, start, r0, r1, half, -AlongArc(start));
        Cap(ref w, start + sweep, r0, r1, half, AlongArc(start + sweep));

        mesh.MarkChanged();
        // The bounds centre is what transparent sorting uses: the arc's own middle, not the ring's.
        var mid = Point(start + sweep * 0.5f, (r0 + r1) * 0.5f, 0);
        mesh.Bounds = Bounds.FromMinMax(mid - new Vector3(height, height, half), mid + new Vector3(height, height, half));
    }

    /// <summary>Position on the ring plane: angle clockwise from +Y as the camera sees it.</summary>
    public static Vector3 Point(float angle, float radius, float z) => new(radius * MathF.Sin(angle), radius * MathF.Cos(angle), z);

    private static Vector3 Radial(float a) => new(MathF.Sin(a), MathF.Cos(a), 0);

    private static Vector3 AlongArc(float a) => new(MathF.Cos(a), -MathF.Sin(a), 0);

    private ref struct Writer
    {
        public Span<Vector3> Pos, Nor;
        public Span<Vector4> Tan;
        public Span<Vector2> Uv, Size;
        public Span<int> Idx;
        public int V, I;

        public Writer(Mesh mesh, int vertices, int indices)
        {
            Pos = mesh.EditVertices(vertices);
            Nor = mesh.EditNormals();
            Tan = mesh.EditTangents();
            Uv = mesh.EditUv();
            Size = mesh.EditUv2();
            Idx = mesh.EditIndices(indices);
        }

        public int Add(Vector3 p, Vector3 n, Vector4 t, Vector2 uv, Vector2 size)
        {
            Pos[V] = p; Nor[V] = n; Tan[V] = t; Uv[V] = uv; Size[V] = size;
            return V++;
        }

        // Front faces have (b - a) x (c - a) pointing out along the normal, as the engine expects.
        public void Quad(int a, int b, int c, int d)
        {
            // Across the diagonals, so a quad with one collapsed edge (a disc's centre) still knows its side.
            var face = Vector3.Cross(Pos[c] - Pos[a], Pos[d] - Pos[b]);
            if (Vector3.Dot(face, Nor[a]) >= 0) { Tri(a, b, c); Tri(a, c, d); }
            else { Tri(a, c, b); Tri(a, d, c); }
        }

        private void Tri(int a, int b, int c) { Idx[I++] = a; Idx[I++] = b; Idx[I++] = c; }
    }

    private static void Strip(ref Writer w, int steps, float start, float sweep, Func<float, int, Vector3> position, Func<float, Vector3> normal, Func<int, Vector2> faceSize)
    {
        int first = w.V;
        for (int i = 0; i <= steps; i++)
        {
            float u = (float)i / steps;
            float a = start + sweep * u;
            var n = normal(a);
            var t = AlongArc(a);
            var v0 = position(a, 0);
            var v1 = position(a, 1);
            // The sign makes cross(normal, tangent) * w point along increasing v.
            float sign = Vector3.Dot(Vector3.Cross(n, t), v1 - v0) >= 0 ? 1f : -1f;
            w.Add(v0, n, new Vector4(t, sign), new Vector2(u, 0), faceSize(0));
            w.Add(v1, n, new Vector4(t, sign), new Vector2(u, 1), faceSize(1));
        }
        for (int i = 0; i < steps; i++)
        {
            int a = first + 2 * i;
            w.Quad(a, a + 2, a + 3, a + 1);
        }
    }

    private static void Cap(ref Writer w, float angle, float r0, float r1, float half, Vector3 normal)
    {
        var t = Radial(angle);
        float sign = Vector3.Dot(Vector3.Cross(normal, t), Vector3.UnitZ) >= 0 ? 1f : -1f;
        var size = new Vector2(r1 - r0, half * 2);
        var tan = new Vector4(t, sign);
        int a = w.Add(Point(angle, r0, -half), normal, tan, new Vector2(0, 0), size);
        int b = w.Add(Point(angle, r1, -half), normal, tan, new Vector2(1, 0), size);
        int c = w.Add(Point(angle, r1, half), normal, tan, new Vector2(1, 1), size);
        int d = w.Add(Point(angle, r0, half), normal, tan, new Vector2(0, 1), size);
        w.Quad(a, b, c, d);
    }
}
