/*
 * Builds a cube mesh centred on the origin, one face at a time. Each face gets its own four
 * corners, so neighbouring faces share no normals and the edges stay sharp, and six indices that
 * make two triangles.
 */
using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Desktop.Demo;

/// <summary>A cube with hard edges: four vertices and one normal per face.</summary>
public static class CubeMesh
{
    public static Mesh Create(float size)
    {
        float h = size * 0.5f;
        var mesh = new Mesh("cube");
        var v = mesh.EditVertices(24);
        var n = mesh.EditNormals();
        var uv = mesh.EditUv();
        var idx = mesh.EditIndices(36);
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        for (int f = 0; f < 6; f++)
        {
            var normal = normals[f];
            // Any axis not parallel to the normal would do; with a parallel one the cross product
            // below would be zero and the face would collapse.
            var side = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var across = Vector3.Cross(normal, side);
            for (int k = 0; k < 4; k++)
            {
                // For k = 0..3 the pair (a, b) runs (-1,-1), (1,-1), (1,1), (-1,1), around the
                // square, so corners 0 and 2 are a diagonal that both triangles share.
                float a = k is 1 or 2 ? 1 : -1, b = k >= 2 ? 1 : -1;
                v[f * 4 + k] = (normal + side * a + across * b) * h;
                n[f * 4 + k] = normal;
                uv[f * 4 + k] = new Vector2((a + 1) * 0.5f, (b + 1) * 0.5f);
            }
            int o = f * 4;
            // Wind each face so (b - a) x (c - a) points along its normal: the engine's front.
            var face = Vector3.Cross(v[o + 1] - v[o], v[o + 2] - v[o]);
            bool keep = Vector3.Dot(face, normal) >= 0;
            int[] order = keep ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2];
            for (int i = 0; i < 6; i++) idx[f * 6 + i] = o + order[i];
        }
        mesh.MarkChanged();
        mesh.RecalculateBounds();
        return mesh;
    }
}
