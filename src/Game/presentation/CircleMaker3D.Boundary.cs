/*
 * Closes the two ends of an arc with half-round caps. DealBoundary runs on the arc: it borrows two
 * cap makers from the pool, poses them against the first and last pieces, moves them under the
 * group object and has each draw itself through CreateBoundary. That call runs on the cap maker
 * and fills three meshes, each built between BeginCap and EndCap in working lists the three share,
 * so one mesh must be finished before the next begins.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Ringshot.Engine;

namespace Ringshot.Game.Presentation;

// The rounded end caps of round arcs. A cap maker is a CircleMaker3D borrowed from the pool; it
// draws a front half disc with a bevelled rim, a back half disc and the curved rim wall.
public sealed partial class CircleMaker3D
{
    private const float CapInset = 0.01f;
    private const float CapUvSpan = 0.05f;

    public GameObject? leftcm;
    public GameObject? rightcm;
    public CircleMaker3D? leftobj;
    public CircleMaker3D? rightobj;
    /// <summary>
    /// Left cap at 0, right cap at 1: the same objects as leftobj and rightobj, stored once both
    /// have been obtained.
    /// </summary>
    public readonly CircleMaker3D?[] boundary = new CircleMaker3D?[2];
    public List<CreateMeshSegment>? subsegmentBoundary;

    /// <summary>On a cap maker: its front half disc, back half disc and rim.</summary>
    public GameObject? segment1;
    public GameObject? segment2;
    public GameObject? segment3;
    /// <summary>
    /// Steps along the half circle, 22.5 degrees each at 8. It divides the angle, so it must be at
    /// least 1.
    /// </summary>
    public int segments_boundary = 8;

    // Working lists of a cap maker, reused from draw to draw.
    private readonly List<Vector3> _capVertices = new(32);
    private readonly List<Vector2> _capUv = new(32);
    private readonly List<int> _capTriangles = new(80);
    /// <summary>
    /// One cache per piece, so drawing the three in turn does not make them evict each other's
    /// lookup.
    /// </summary>
    private readonly TargetCache _frontTarget = new();
    private readonly TargetCache _backTarget = new();
    private readonly TargetCache _rimTarget = new();

    /// <summary>
    /// Needs at least two pieces in segmentObjectsList, because the turn between neighbours is read
    /// from the second one.
    /// </summary>
    private void DealBoundary()
    {
        var pool = C3SegmentPool.instance;
        var first = segmentObjectsList[0];
        var last = segmentObjectsList[^1];
        leftcm ??= new GameObject("leftcm") { Layer = GameObject.Layer };
        rightcm ??= new GameObject("rightcm") { Layer = GameObject.Layer };
        AttachAtZero(leftcm.Transform, first.Transform);
        AttachAtZero(rightcm.Transform, last.Transform);

        // Half the turn between two pieces: each holder lines up with its free end face.
        var half = segmentObjectsList[1].Transform.LocalEulerAngles * 0.5f;
        // AttachAtZero has just reset both holders, so repeated calls do not add up. Pieces 10
        // degrees apart turn the holders by 5 degrees in opposite directions.
        leftcm.Transform.LocalEulerAngles -= half;
        rightcm.Transform.LocalEulerAngles += half;

        leftobj ??= pool.GetBoundary();
        rightobj ??= pool.GetBoundary();
        if (leftobj is null || rightobj is null) return;

        var left = leftobj.Transform;
        left.SetParent(leftcm.Transform, false);
        left.LocalPosition = Vector3.Zero;
        left.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        // A quarter of the two widths' sum is half the mean width: 2 and 1 give 0.75. The shift is
        // along world X, unlike the local settings above.
        left.Position += new Vector3(-(first.shape_X_Top + first.shape_X_Btm) / 4f, 0f, 0f);

        var right = rightobj.Transform;
        right.SetParent(rightcm.Transform, false);
        right.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // Read after the world shift, so the right cap mirrors the final local position of the
        // left one.
        var lp = left.LocalPosition;
        right.LocalPosition = new Vector3(-lp.X, lp.Y, lp.Z);

        boundary[0] = leftobj;
        boundary[1] = rightobj;
        var group = groupObject!.Transform;
        foreach (var cap in boundary)
        {
            // Keeps the world pose found through the holder while changing parent. Height and
            // depth must be copied before CreateBoundary, which sizes the meshes from them.
            cap!.Transform.SetParent(group, true);
            cap.Transform.LocalScale = Vector3.One;
            cap.circleHeight = circleHeight;
            cap.circleZDepth = circleZDepth;
            cap.CreateBoundary();
        }

        // Collected once per pair of caps, and only after CreateBoundary has made their pieces.
        // BackBoundary clears the list with the caps, so a new pair is collected afresh.
        if (subsegmentBoundary is null)
        {
            subsegmentBoundary = new List<CreateMeshSegment>(6);
            foreach (var cap in boundary)
            {
                subsegmentBoundary.Add(cap!.segment1!.GetComponent<CreateMeshSegment>()!);
                subsegmentBoundary.Add(cap.segment2!.GetComponent<CreateMeshSegment>()!);
                subsegmentBoundary.Add(cap.segment3!.GetComponent<CreateMeshSegment>()!);
            }
        }
    }

    private static void AttachAtZero(Transform child, Transform parent)
    {
        child.SetParent(parent, false);
        child.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        child.LocalScale = Vector3.One;
    }

    /// <summary>On a cap maker: makes its three cap pieces once and draws them for its height and depth.</summary>
    public void CreateBoundary()
    {
        segment1 ??= NewCapPiece();
        segment2 ??= NewCapPiece();
        segment3 ??= NewCapPiece();
        // The arc's height is the cap's diameter. At depth 1 the front face lies at Z -0.51 and
        // its bevel ends at -0.5, where the rim wall starts; the back disc is drawn at -0.5 and
        // its half turn about Y carries it to 0.5.
        float r = circleHeight / 2f;
        DrawCircleHalf_front(segment1, r, Vector3.Zero, 180f, circleZDepth / 2f + CapInset);
        DrawCircleHalf(segment2, r, Vector3.Zero, 180f, circleZDepth / 2f);
        segment2.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        DrawCircleBoundray(segment3, r, Vector3.Zero, 180f, circleZDepth);
    }

    private GameObject NewCapPiece()
    {
        var template = segmentObject ?? throw new InvalidOperationException($"The piece template \"{ArcTemplates.SegmentPath}\" is missing.");
        var go = GameObject.Instantiate(template.GameObject, Transform);
        AttachAtZero(go.Transform, Transform);
        go.Layer = GameObject.Layer;
        return go;
    }

    /// <summary>Front half disc, set in by 0.01, with a rim row that bevels back out to the full radius.</summary>
    public void DrawCircleHalf_front(GameObject obj, float radius, Vector3 centerCircle, float angle, float size_z)
    {
        // With 8 steps the vertices are 0 for the centre, 1 to 9 for the inset arc, 10 to 18 for
        // its copy and 19 to 27 for the outer edge.
        int n = segments_boundary;
        BeginCap();
        var c = centerCircle;
        float inset = radius - CapInset;
        _capVertices.Add(new Vector3(c.X, c.Y, c.Z - size_z));
        for (int i = 0; i <= n; i++)
        {
            float a = i * angle / n * Deg2Rad;
            _capVertices.Add(new Vector3(c.X + inset * MathF.Cos(a), c.Y + inset * MathF.Sin(a), -size_z));
        }
        // The inset arc is repeated so the bevel can have texture coordinates of its own along the
        // edge it shares with the disc.
        for (int i = 0; i <= n; i++) _capVertices.Add(_capVertices[i + 1]);
        for (int i = 0; i <= n; i++)
        {
            float a = i * angle / n * Deg2Rad;
            _capVertices.Add(new Vector3(c.X + radius * MathF.Cos(a), c.Y + radius * MathF.Sin(a), CapInset - size_z));
        }

        // Coordinates follow the vertex order, one for each: n + 2 for the disc, then n + 1 for
        // either bevel row.
        for (int i = 0; i <= n + 1; i++) _capUv.Add(DiscUv(_capVertices[i], radius));
        for (int i = 0; i <= n; i++) _capUv.Add(Vector2.Zero);
        for (int i = 0; i <= n; i++) _capUv.Add(new Vector2(0f, CapUvSpan));

        AddFan(n);
        for (int k = 0; k < n; k++)
        {
            // Start of this step on the copied arc; adding n + 1 gives the same step on the outer
            // edge. For n = 8 and k = 0 these are 10 and 19.
            int b = n + 2 + k;
            AddTriangle(b, b + 1, b + n + 1);
            AddTriangle(b + n + 1, b + 1, b + n + 2);
        }
        EndCap(_frontTarget, obj);
    }

    /// <summary>Back half disc at the full radius.</summary>
    public void DrawCircleHalf(GameObject obj, float radius, Vector3 centerCircle, float angle, float size_z)
    {
        int n = segments_boundary;
        BeginCap();
        var c = centerCircle;
        _capVertices.Add(new Vector3(c.X, c.Y, c.Z - size_z));
        for (int i = 0; i <= n; i++)
        {
            float a = i * angle / n * Deg2Rad;
            _capVertices.Add(new Vector3(c.X + radius * MathF.Cos(a), c.Y + radius * MathF.Sin(a), -size_z));
        }
        foreach (var v in _capVertices) _capUv.Add(DiscUv(v, radius));
        AddFan(n);
        EndCap(_backTarget, obj);
    }

    /// <summary>The curved wall of the cap, <paramref name="circle_z"/> deep and centred on Z = 0.</summary>
    public void DrawCircleBoundray(GameObject obj, float radius, Vector3 centerCircle, float angle, float circle_z)
    {
        int n = segments_boundary;
        BeginCap();
        var c = centerCircle;
        for (int row = 0; row < 2; row++)
        {
            float z = row == 0 ? circle_z / 2f : -circle_z / 2f;
            for (int i = 0; i <= n; i++)
            {
                float a = i * angle / n * Deg2Rad;
                _capVertices.Add(new Vector3(c.X + radius * MathF.Cos(a), c.Y + radius * MathF.Sin(a), z));
                _capUv.Add(new Vector2((float)i / n * CapUvSpan, row == 0 ? 0f : CapUvSpan));
            }
        }
        // Vertex b + n lies on the second row directly across from b - 1. For n = 8 the first quad
        // is 0, 9, 10 and 0, 10, 1.
        for (int b = 1; b <= n; b++)
        {
            AddTriangle(b - 1, b + n, b + n + 1);
            AddTriangle(b - 1, b + n + 1, b);
        }
        EndCap(_rimTarget, obj);
    }

    /// <summary>
    /// Maps -radius to radius onto 0 to 1, so the centre lands at 0.5, 0.5 and a half disc uses the
    /// upper half of the texture.
    /// </summary>
    private static Vector2 DiscUv(Vector3 v, float radius) => new(v.X / radius * 0.5f + 0.5f, v.Y / radius * 0.5f + 0.5f);

    private void BeginCap()
    {
        _capVertices.Clear();
        _capUv.Clear();
        _capTriangles.Clear();
    }

    /// <summary>
    /// Expects the centre at index 0 and the arc at 1 to n + 1. The last triangle starts at another
    /// corner but keeps the same winding.
    /// </summary>
    private void AddFan(int n)
    {
        for (int i = 1; i <= n - 1; i++) AddTriangle(0, i + 1, i);
        AddTriangle(n + 1, n, 0);
    }

    private void AddTriangle(int a, int b, int c)
    {
        _capTriangles.Add(a);
        _capTriangles.Add(b);
        _capTriangles.Add(c);
    }

    /// <summary>
    /// The mesh is created once per filter and refilled afterwards. The spans look straight into
    /// the working lists, which must not change size while they are read.
    /// </summary>
    private void EndCap(TargetCache cache, GameObject obj)
    {
        var mesh = cache.FilterOf(obj).SharedMesh ??= new Mesh("CapMesh") { IsDynamic = true };
        mesh.Clear();
        mesh.SetVertices(CollectionsMarshal.AsSpan(_capVertices));
        mesh.SetIndices(CollectionsMarshal.AsSpan(_capTriangles));
        mesh.SetUv(CollectionsMarshal.AsSpan(_capUv));
    }

    /// <summary>The mesh component and renderer of a draw target, looked up once per target.</summary>
    private sealed class TargetCache
    {
        private GameObject? _target;
        private MeshFilter? _filter;

        /// <summary>
        /// Null until FilterOf has been called, since that lookup fills it.
        /// </summary>
        public MeshRenderer? Renderer { get; private set; }

        public MeshFilter FilterOf(GameObject obj)
        {
            if (!ReferenceEquals(obj, _target) || _filter is null)
            {
                _target = obj;
                _filter = obj.GetComponent<MeshFilter>() ?? obj.AddComponent<MeshFilter>();
                Renderer = obj.GetComponent<MeshRenderer>() ?? obj.AddComponent<MeshRenderer>();
            }
            return _filter;
        }
    }
}
