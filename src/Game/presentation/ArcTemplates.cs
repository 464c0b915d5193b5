/*
 * Registers factory functions under resource paths, so prefabs are built in code and found by
 * name. Register has to run before anything loads those paths; C3SegmentPool takes its piece, cap
 * maker and merged object templates from here. The polyhedron factories share one mesh array that
 * lives on in their closures after Register returns.
 */
using System.Globalization;
using Ringshot.Engine;

namespace Ringshot.Game.Presentation;

/// <summary>The templates the arc builder and its pool copy: the piece, the cap maker, the merged arc object and the polyhedron models.</summary>
public static class ArcTemplates
{
    public const string SegmentPath = "Prefab/SegmentPrefab";
    public const string BoundaryPath = "Prefab/CircleBoundary";
    public const string CombinePath = "Prefab/CombineItem";
    /// <summary>
    /// The slot takes the zero-based model index: index 3 gives Prefab/Polyhedron_3.
    /// </summary>
    public const string PolyhedronPathFormat = "Prefab/Polyhedron_{0}";

    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterTemplate(SegmentPath, static () =>
        {
            var go = new GameObject("SegmentPrefab");
            go.AddComponent<MeshFilter>();
            go.AddComponent<MeshRenderer>();
            go.AddComponent<CreateMeshSegment>();
            return go;
        });
        resources.RegisterTemplate(BoundaryPath, static () =>
        {
            var go = new GameObject("CircleBoundary");
            go.AddComponent<CircleMaker3D>();
            return go;
        });
        resources.RegisterTemplate(CombinePath, static () =>
        {
            var go = new GameObject("CombineItem");
            go.AddComponent<MeshFilter>();
            go.AddComponent<MeshRenderer>();
            go.AddComponent<MeshCollider>();
            return go;
        });

        // The model meshes are made once per host and shared by every copy (they never change).
        var meshes = new Mesh?[PolyhedronModels.Count];
        for (int i = 0; i < PolyhedronModels.Count; i++)
        {
            // A for loop has one variable for all its passes, so a factory capturing i would later
            // see its final value, PolyhedronModels.Count, and index past the end of meshes.
            int index = i;
            resources.RegisterTemplate(string.Format(CultureInfo.InvariantCulture, PolyhedronPathFormat, index), () =>
            {
                // Built when this factory first runs, not at registration; later runs reuse the
                // array entry.
                var mesh = meshes[index] ??= PolyhedronModels.Build(index);
                var root = new GameObject($"Polyhedron_{index}");
                var model = new GameObject("model");
                model.Transform.SetParent(root.Transform, false);
                model.AddComponent<MeshFilter>().SharedMesh = mesh;
                model.AddComponent<MeshRenderer>();
                model.AddComponent<MeshCollider>().SharedMesh = mesh;
                return root;
            });
        }
    }
}
