using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Presentation;

// The arcs of a ring share one span, so a new level and every frame of a radius exchange build the
// same solid for each of them. The first arc builds it; the others copy its finished mesh.
public sealed partial class CircleMaker3D
{
    private readonly record struct BuildKey(ShapeTypeEnum Shape, float Inner, float Outer, float Span, float Height, float Depth, int Segments);

    private struct Built
    {
        public BuildKey Key;
        public CircleMaker3D? Maker;
        public Mesh? Mesh;
        public int Version;
    }

    // Two rings exchanging radii and the rings of a level being rebuilt fit with room to spare.
    private static readonly Built[] s_built = new Built[8];
    private static int s_nextBuilt;
    private static bool s_builtResetRegistered;

    private static BuildKey KeyOf(ShapeTypeEnum shape, SectorData data, float height, float depth, int segments) =>
        new(shape, data.innerRadius, data.outRadius, data.angleDegree, height, depth, segments);

    private void RememberBuild(in BuildKey key)
    {
        if (circleMeshFilter?.SharedMesh is not { } mesh) return;
        if (!s_builtResetRegistered)
        {
            s_builtResetRegistered = true;
            StaticReset.Register(static () =>
            {
                Array.Clear(s_built);
                s_nextBuilt = 0;
                s_builtResetRegistered = false;
            });
        }
        int slot = -1;
        for (int i = 0; i < s_built.Length && slot < 0; i++)
            if (ReferenceEquals(s_built[i].Maker, this)) slot = i;
        if (slot < 0)
        {
            slot = s_nextBuilt;
            s_nextBuilt = (s_nextBuilt + 1) % s_built.Length;
        }
        s_built[slot] = new Built { Key = key, Maker = this, Mesh = mesh, Version = mesh.Version };
    }

    private static CircleMaker3D? FindBuild(in BuildKey key, CircleMaker3D asking)
    {
        foreach (ref readonly var b in s_built.AsSpan())
        {
            if (b.Maker is not { } maker || ReferenceEquals(maker, asking) || b.Key != key) continue;
            // Still what was built: not destroyed, not rebuilt since, and its merged mesh still its own.
            if (maker.IsDestroyed || b.Mesh!.Version != b.Version || !ReferenceEquals(maker.circleMeshFilter?.SharedMesh, b.Mesh)) continue;
            return maker;
        }
        return null;
    }

    /// <summary>Takes an identical arc's finished solid instead of building it; false when there is none to take.</summary>
    private bool TryCopyBuild(in BuildKey key, SectorData newData, Material material)
    {
        if (FindBuild(key, this) is not { } source) return false;
        if (groupObject is null)
        {
            groupObject = new GameObject("GroupPiece") { Layer = GameObject.Layer };
            groupObject.SetActive(false);
            groupObject.Transform.SetParent(Transform, false);
        }
        combiner ??= groupObject.GetComponent<SegmentColorGroupAndCombine>() ?? groupObject.AddComponent<SegmentColorGroupAndCombine>();
        // Straight under this object: a detour through the inactive group would switch it off and on again.
        var filter = combiner.CopyMerged(Transform, source.circleMeshFilter!.SharedMesh!, material);
        if (filter is null) return false;

        shapeType = source.shapeType;
        sectordata = newData;
        Angle = source.Angle;
        oldactualRadius = source.oldactualRadius;
        outerCircleRadius = source.outerCircleRadius;
        innerCircleRadius = source.innerCircleRadius;
        actualRadius = source.actualRadius;
        colorOptions = material;
        circleHeight = source.circleHeight;
        circleZDepth = source.circleZDepth;
        numberOfSegments = source.numberOfSegments;
        distanceBetweenInnerPoints = source.distanceBetweenInnerPoints;
        distanceBetweenOuterPoints = source.distanceBetweenOuterPoints;
        distanceBetweenInnerAndOuterPoints = source.distanceBetweenInnerAndOuterPoints;
        CopyPoints(source.segmentPointDataList, segmentPointDataList);
        CopyPoints(source.innerPointDataList, innerPointDataList);
        CopyPoints(source.outerPointDataList, outerPointDataList);

        circleMeshFilter = filter;
        return true;
    }

    private static void CopyPoints(List<Vector3> from, List<Vector3> to)
    {
        to.Clear();
        to.AddRange(from);
    }
}
