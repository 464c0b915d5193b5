/*
 * Answers sphere sweeps and overlap tests against a triangle mesh, using two caches that are
 * refreshed separately. RefreshWorld only maintains the world box, from a local box that is
 * rescanned when the mesh changes. Sweep and Overlaps call EnsureWorldVertices first, which redoes
 * the world vertices and the run and group boxes if they are stale. Sweep then descends from
 * groups to runs to triangles, while Overlaps walks the triangles directly.
 */
using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// A triangle mesh that follows its object: the world-space copy of the vertices is redone whenever
/// the transform or the mesh has changed since the last query, so a turning ring is hit where it is
/// drawn. Triangles are solid from both sides. Runs of triangles, and groups of runs, keep a world box
/// each, so a sweep skips the parts it cannot touch, or cannot touch sooner than a hit it has found.
/// </summary>
public sealed class MeshCollider : Collider
{
    /// <summary>
    /// May be longer than the mesh's vertex list after a switch to a smaller mesh, so it is read
    /// only through the mesh's indices, never by its own length.
    /// </summary>
    private Vector3[] _world = [];
    private Matrix4x4 _worldMatrix;
    private Mesh? _worldMesh;
    private int _worldMeshVersion = -1;
    /// <summary>
    /// Kept apart from the world copy's mesh and version, so that moving the object does not force
    /// a rescan for the local box.
    /// </summary>
    private Mesh? _boundsMesh;
    private int _boundsMeshVersion = -1;
    private Bounds _localBounds;
    /// <summary>
    /// These four arrays only grow; entries past the current run or group count are left from an
    /// earlier mesh and must not be read.
    /// </summary>
    private Vector3[] _runMin = [];
    private Vector3[] _runMax = [];
    private Vector3[] _groupMin = [];
    private Vector3[] _groupMax = [];

    /// <summary>Triangles per run with a box of its own, and runs per group with a box of its own.</summary>
    private const int RunTriangles = 16;
    private const int GroupRuns = 8;

    /// <summary>Room for rounding around a run's box: a triangle's hit may lie a hair outside its corners' box.</summary>
    private const float RunSlack = 1e-3f;

    public Mesh? SharedMesh { get; set; }

    internal override void RefreshWorld()
    {
        var mesh = SharedMesh;
        // Without triangles the box is reset to default, and both queries report no hit.
        if (mesh is null || mesh.TriangleCount == 0) { Bounds = default; return; }
        if (!ReferenceEquals(mesh, _boundsMesh) || mesh.Version != _boundsMeshVersion)
        {
            _boundsMesh = mesh;
            _boundsMeshVersion = mesh.Version;
            var v = mesh.Vertices;
            var min = v[0];
            var max = min;
            for (int i = 1; i < v.Length; i++) { min = Vector3.Min(min, v[i]); max = Vector3.Max(max, v[i]); }
            _localBounds = Bounds.FromMinMax(min, max);
        }
        Bounds = _localBounds.Transform(Transform.WorldMatrix);
    }

    private void EnsureWorldVertices(Mesh mesh)
    {
        ref readonly var m = ref Transform.WorldMatrix;
        // The copy is valid only for this mesh, version and matrix together. Vertices edited
        // without a change of Version would go on being hit at their old places.
        if (ReferenceEquals(mesh, _worldMesh) && mesh.Version == _worldMeshVersion && m == _worldMatrix) return;
        var v = mesh.Vertices;
        if (_world.Length < v.Length) Array.Resize(ref _world, Math.Max(v.Length, _world.Length * 2));
        for (int i = 0; i < v.Length; i++) _world[i] = Vector3.Transform(v[i], m);
        // Must follow the loop above, because the boxes are built from the world vertices.
        BoxRuns(mesh.Indices);
        _worldMesh = mesh;
        _worldMeshVersion = mesh.Version;
        _worldMatrix = m;
    }

    /// <summary>
    /// Boxes each run of 16 consecutive triangles, then each group of 8 runs from the run boxes.
    /// 100 indices give 99 whole corners, so 33 triangles, 3 runs (16, 16 and 1) and 1 group.
    /// </summary>
    private void BoxRuns(ReadOnlySpan<int> idx)
    {
        int corners = idx.Length / 3 * 3;
        int runs = (corners / 3 + RunTriangles - 1) / RunTriangles;
        if (_runMin.Length < runs)
        {
            _runMin = new Vector3[runs];
            _runMax = new Vector3[runs];
        }
        var w = _world;
        for (int r = 0; r < runs; r++)
        {
            // The box starts inside out, so the first corner sets both ends.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = r * RunTriangles * 3, end = Math.Min(corners, i + RunTriangles * 3); i < end; i++)
            {
                min = Vector3.Min(min, w[idx[i]]);
                max = Vector3.Max(max, w[idx[i]]);
            }
            _runMin[r] = min;
            _runMax[r] = max;
        }
        int groups = (runs + GroupRuns - 1) / GroupRuns;
        if (_groupMin.Length < groups)
        {
            _groupMin = new Vector3[groups];
            _groupMax = new Vector3[groups];
        }
        for (int g = 0; g < groups; g++)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int r = g * GroupRuns, end = Math.Min(runs, r + GroupRuns); r < end; r++)
            {
                min = Vector3.Min(min, _runMin[r]);
                max = Vector3.Max(max, _runMax[r]);
            }
            _groupMin[g] = min;
            _groupMax[g] = max;
        }
    }

    /// <summary>
    /// Finds the nearest hit over the triangles. The distance found so far is passed to Reaches, so
    /// each hit tightens the tests on the groups and runs that follow.
    /// </summary>
    internal override bool Sweep(in SweepQuery q, out float distance, out Vector3 normal)
    {
        distance = float.MaxValue;
        normal = default;
        var mesh = SharedMesh;
        if (mesh is null || mesh.TriangleCount == 0) return false;
        EnsureWorldVertices(mesh);
        var idx = mesh.Indices;
        var w = _world;
        var boxMin = q.Box.Min;
        var boxMax = q.Box.Max;
        // Growing a box by the radius lets the moving sphere be tested as the plain path of its
        // centre.
        var pad = new Vector3(q.Radius + RunSlack);
        var inverse = SweepGeometry.Inverse(q.Direction);
        // Must agree with the run count in BoxRuns, or the loops would read boxes that were not
        // built for this mesh.
        int runs = (idx.Length / 3 + RunTriangles - 1) / RunTriangles;
        for (int group = 0; group * GroupRuns < runs; group++)
        {
            // A part the sweep cannot reach, or reaches only beyond the nearest hit so far, holds no better hit.
            if (!Reaches(q, inverse, pad, distance, _groupMin[group], _groupMax[group], boxMin, boxMax)) continue;
            for (int run = group * GroupRuns, lastRun = Math.Min(runs, run + GroupRuns); run < lastRun; run++)
            {
                if (!Reaches(q, inverse, pad, distance, _runMin[run], _runMax[run], boxMin, boxMax)) continue;
                int start = run * RunTriangles * 3;
                int end = Math.Min(idx.Length, start + RunTriangles * 3);
                for (int i = start; i + 2 < end; i += 3)
                {
                    var a = w[idx[i]]; var b = w[idx[i + 1]]; var c = w[idx[i + 2]];
                    if (!TriangleMeetsBox(a, b, c, boxMin, boxMax)) continue;
                    // The strict comparison keeps the earlier triangle when two are hit at the
                    // same distance.
                    if (SweepGeometry.SweepTriangle(q.Origin, q.Direction, q.Distance, q.Radius, a, b, c, out var t, out var n) && t < distance)
                    {
                        distance = t;
                        normal = n;
                    }
                }
            }
        }
        return distance != float.MaxValue;
    }

    /// <summary>
    /// Tries the cheap box test first, then whether the centre's path enters the padded box, where
    /// NaN means it does not. The path is cut just past the nearest hit: 10 gives 10 + 0.001 * 11 =
    /// 10.011, slack that grows with distance as rounding does. Before any hit, nearest is
    /// float.MaxValue, so Min picks the sweep's own length.
    /// </summary>
    private static bool Reaches(in SweepQuery q, Vector3 inverse, Vector3 pad, float nearest, Vector3 min, Vector3 max, Vector3 boxMin, Vector3 boxMax) =>
        BoxesMeet(min, max, boxMin, boxMax)
        && !float.IsNaN(SweepGeometry.SegmentEntry(q.Origin, inverse, MathF.Min(q.Distance, nearest + RunSlack * (1f + nearest)), min - pad, max + pad));

    /// <summary>
    /// Boxes that only touch count as meeting, so a flat run, whose box has no thickness, is not
    /// lost.
    /// </summary>
    private static bool BoxesMeet(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    /// <summary>
    /// Measures to the surface, not the volume: a sphere wholly inside a closed mesh overlaps only
    /// if some triangle lies within its radius. Exact touching counts, and the first triangle in
    /// reach ends the search.
    /// </summary>
    internal override bool Overlaps(Vector3 center, float radius)
    {
        var mesh = SharedMesh;
        if (mesh is null || mesh.TriangleCount == 0) return false;
        EnsureWorldVertices(mesh);
        var idx = mesh.Indices;
        var w = _world;
        var pad = new Vector3(radius);
        var boxMin = center - pad;
        var boxMax = center + pad;
        float rr = radius * radius;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            var a = w[idx[i]]; var b = w[idx[i + 1]]; var c = w[idx[i + 2]];
            if (!TriangleMeetsBox(a, b, c, boxMin, boxMax)) continue;
            if (Vector3.DistanceSquared(SweepGeometry.ClosestPointOnTriangle(center, a, b, c), center) <= rr) return true;
        }
        return false;
    }

    /// <summary>
    /// Compares the triangle's own box, so it may pass a triangle that misses; the exact test after
    /// it decides.
    /// </summary>
    private static bool TriangleMeetsBox(Vector3 a, Vector3 b, Vector3 c, Vector3 min, Vector3 max)
    {
        var tmin = Vector3.Min(a, Vector3.Min(b, c));
        var tmax = Vector3.Max(a, Vector3.Max(b, c));
        return tmin.X <= max.X && tmax.X >= min.X && tmin.Y <= max.Y && tmax.Y >= min.Y && tmin.Z <= max.Z && tmax.Z >= min.Z;
    }
}
