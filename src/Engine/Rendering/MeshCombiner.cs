using System.Numerics;

namespace Ringshot.Engine;

/// <summary>One mesh to merge and the matrix that carries its vertices into the merged mesh's frame.</summary>
public struct CombineInstance
{
    public Mesh? Mesh;
    public Matrix4x4 Transform;
}

/// <summary>Merges meshes into one triangle list, refilling the target in place.</summary>
public static class MeshCombiner
{
    /// <summary>
    /// Replaces the target's vertices and triangles with those of the parts, each moved by its matrix.
    /// Texture coordinates are kept when any part has them (zero for the parts that do not).
    /// </summary>
    public static void Combine(Mesh target, ReadOnlySpan<CombineInstance> parts)
    {
        int vertexCount = 0, indexCount = 0;
        bool anyUv = false;
        foreach (ref readonly var p in parts)
        {
            if (p.Mesh is null) continue;
            vertexCount += p.Mesh.VertexCount;
            indexCount += p.Mesh.IndexCount;
            anyUv |= p.Mesh.HasUv;
        }

        target.Clear();
        var verts = target.EditVertices(vertexCount);
        var uv = anyUv ? target.EditUv() : default;
        var idx = target.EditIndices(indexCount);
        int vBase = 0, iBase = 0;
        foreach (ref readonly var p in parts)
        {
            var m = p.Mesh;
            if (m is null) continue;
            var src = m.Vertices;
            for (int i = 0; i < src.Length; i++) verts[vBase + i] = Vector3.Transform(src[i], p.Transform);
            if (anyUv)
            {
                if (m.HasUv) m.Uv.CopyTo(uv[vBase..]);
                else uv.Slice(vBase, src.Length).Clear();
            }
            var si = m.Indices;
            for (int i = 0; i < si.Length; i++) idx[iBase + i] = si[i] + vBase;
            vBase += src.Length;
            iBase += si.Length;
        }
        target.MarkChanged();
    }
}
