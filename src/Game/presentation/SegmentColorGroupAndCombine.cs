using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Presentation;

/// <summary>
/// Merges an arc's pieces and cap parts into one mesh drawn with one material, with a mesh collider
/// on the same mesh. The merged object, its mesh, the merge entries and the collider are kept from
/// build to build, so a rebuild refills them in place.
/// </summary>
public sealed class SegmentColorGroupAndCombine : Behaviour
{
    public GameObject? newGO;
    public MeshFilter? newParentFilter;
    public MeshRenderer? newParentRenderer;
    public CombineInstance[] combine = [];
    public MeshCollider? meshcollider;
    public Vector3 oldPos;
    public Quaternion oldRot = Quaternion.Identity;

    /// <summary>Merges the pieces where they stand in the world; returns the merged object's mesh component.</summary>
    public MeshFilter? CombineCircleSegments(Transform originalParent, List<CreateMeshSegment> allmeshsegment, Material? mat)
    {
        if (!EnsureMerged()) return null;

        int n = allmeshsegment.Count;
        int middle = n / 2;
        // The entry array only grows, so a changing piece count (a ring changing radius) makes no garbage.
        if (combine.Length < n) combine = new CombineInstance[Math.Max(n, combine.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            var t = allmeshsegment[i].Transform;
            if (i == middle)
            {
                oldPos = t.Position;
                oldRot = t.Rotation;
            }
            combine[i].Mesh = allmeshsegment[i].filter.SharedMesh;
            combine[i].Transform = t.WorldMatrix;
        }
        originalParent.Position = oldPos;
        originalParent.Rotation = oldRot;

        var mesh = MergedMesh();
        MeshCombiner.Combine(mesh, combine.AsSpan(0, n));
        // Tangents and face frames come from the arc's own layout (CircleMaker3D), which knows its faces.
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return Finish(originalParent, mesh, mat);
    }

    /// <summary>
    /// Fills the merged mesh with a copy of <paramref name="built"/>, an identical arc's finished mesh,
    /// instead of merging pieces again; returns the merged object's mesh component.
    /// </summary>
    public MeshFilter? CopyMerged(Transform originalParent, Mesh built, Material? mat)
    {
        if (!EnsureMerged()) return null;
        var mesh = MergedMesh();
        mesh.CopyFrom(built);
        return Finish(originalParent, mesh, mat);
    }

    private bool EnsureMerged()
    {
        if (newGO is not null) return true;
        newGO = C3SegmentPool.instance.GetCombine();
        if (newGO is null) return false;
        newParentFilter = newGO.GetComponent<MeshFilter>() ?? newGO.AddComponent<MeshFilter>();
        newParentRenderer = newGO.GetComponent<MeshRenderer>() ?? newGO.AddComponent<MeshRenderer>();
        meshcollider = null;
        return true;
    }

    private Mesh MergedMesh() => newParentFilter!.SharedMesh ??= new Mesh("CombineMesh") { IsDynamic = true };

    private MeshFilter Finish(Transform originalParent, Mesh mesh, Material? mat)
    {
        var merged = newGO!;
        newParentRenderer!.SharedMaterial = mat;

        meshcollider ??= merged.GetComponent<MeshCollider>() ?? merged.AddComponent<MeshCollider>();
        meshcollider.SharedMesh = mesh;

        var tr = merged.Transform;
        tr.SetParent(originalParent, false);
        tr.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        tr.LocalScale = Vector3.One;
        merged.Layer = originalParent.GameObject.Layer;
        return newParentFilter!;
    }

    /// <summary>Hands the merged object back to the pool; a later merge borrows a fresh one.</summary>
    public void BackCombine()
    {
        if (newGO is null) return;
        C3SegmentPool.instance.BackCombine(newGO);
        newGO = null;
        newParentFilter = null;
        newParentRenderer = null;
        meshcollider = null;
    }
}
