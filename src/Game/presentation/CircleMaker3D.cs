using System.Globalization;
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Presentation;

/// <summary>
/// Builds an arc's glass solid from a sector and a shape: a row of pieces laid along the sector
/// (with rounded end caps on round arcs) merged into one mesh with a mesh collider, or a
/// ready-made polyhedron. Layout happens in the plane Z = 0 around the ring centre, with angles
/// measured from +Y towards +X; the finished mesh lies in this object's local frame. Rebuilding
/// reuses everything but the pieces, which cycle through <see cref="C3SegmentPool"/>.
/// </summary>
public sealed partial class CircleMaker3D : Behaviour
{
    public const float Deg2Rad = 0.017453292f;
    private const float CircleGap = 25f;
    private const float PolygonGap = 15f;
    private const float PieHeight = 0.6f;

    public float outerCircleRadius;
    public float innerCircleRadius;
    public float actualRadius;
    public float oldactualRadius;
    public float circleHeight;
    public float circleZDepth;
    public float Angle = 30f;
    public int numberOfSegments;
    public ShapeTypeEnum shapeType = ShapeTypeEnum.Circle;
    public SectorData? sectordata;
    public Material? colorOptions;
    public float oldtransparency;
    public float distanceBetweenInnerPoints;
    public float distanceBetweenOuterPoints;
    public float distanceBetweenInnerAndOuterPoints;
    public readonly List<Vector3> segmentPointDataList = new(128);
    public readonly List<Vector3> innerPointDataList = new(128);
    public readonly List<Vector3> outerPointDataList = new(128);
    public readonly List<CreateMeshSegment> segmentObjectsList = new(128);
    public MeshFilter? circleMeshFilter;
    public GameObject? prefab_Polyhedron;
    public GameObject? groupObject;
    public SegmentColorGroupAndCombine? combiner;
    public readonly List<CreateMeshSegment> combineList = new(134);

    private static CreateMeshSegment? s_segmentTemplate;
    private static bool s_resetRegistered;
    private static int s_centerModelIndex;

    /// <summary>
    /// The polyhedron model index of the current big level's center (sphere 0, triangular 1, cube 2,
    /// icosahedron 3); set by whoever sets up the big level.
    /// </summary>
    public static int CenterModelIndex
    {
        get => s_centerModelIndex;
        set
        {
            s_centerModelIndex = value;
            RegisterReset();
        }
    }

    /// <summary>The mesh collider on the drawn object.</summary>
    public MeshCollider? circleCollider => circleMeshFilter?.GetComponent<MeshCollider>();

    /// <summary>The piece template "Prefab/SegmentPrefab", loaded once.</summary>
    public static CreateMeshSegment? segmentObject
    {
        get
        {
            if (s_segmentTemplate is null || s_segmentTemplate.IsDestroyed)
            {
                s_segmentTemplate = Resources.Load<GameObject>(ArcTemplates.SegmentPath)?.GetComponent<CreateMeshSegment>();
                RegisterReset();
            }
            return s_segmentTemplate;
        }
    }

    private static void RegisterReset()
    {
        if (s_resetRegistered) return;
        s_resetRegistered = true;
        StaticReset.Register(static () =>
        {
            s_segmentTemplate = null;
            s_centerModelIndex = 0;
            s_resetRegistered = false;
        });
    }

    /// <summary>
    /// Builds or rebuilds the arc. <paramref name="segmentsnum"/> is the piece count of a polygon
    /// arc (round arcs choose their own). Without a material nothing happens.
    /// </summary>
    public void CreateBySectorData(ShapeTypeEnum shapeT, SectorData newData, Material? _colorOptions,
        float _circleHeight = 0.1f, float _circleZDepth = 0.1f, int segmentsnum = 0)
    {
        if (_colorOptions is null) return;
        if (shapeT == ShapeTypeEnum.Polygon && segmentsnum < 1)
            throw new ArgumentOutOfRangeException(nameof(segmentsnum), segmentsnum, "A polygon arc has at least one side.");

        var key = KeyOf(shapeT, newData, _circleHeight, _circleZDepth, segmentsnum);
        if (shapeT != ShapeTypeEnum.Polyhedron && TryCopyBuild(key, newData, _colorOptions)) return;

        shapeType = shapeT;
        sectordata = newData;
        float outer = newData.outRadius;
        float inner = newData.innerRadius;
        Angle = newData.angleDegree;
        oldactualRadius = (outer + inner) / 2f;

        if (shapeT == ShapeTypeEnum.Polygon)
        {
            // The sector's inner radius is the polygon's circumradius; the outer faces lie on its apothem.
            if (segmentsnum >= 2) Angle = 360f;
            float whole = segmentsnum >= 2 ? 360f : newData.angleDegree;
            outer = MathF.Cos(whole / segmentsnum / 2f * Deg2Rad) * newData.innerRadius;
            inner = outer - _circleHeight;
        }
        outerCircleRadius = outer;
        innerCircleRadius = inner;
        actualRadius = (outer + inner) / 2f;
        colorOptions = _colorOptions;
        circleHeight = _circleHeight;
        circleZDepth = _circleZDepth;

        if (shapeT == ShapeTypeEnum.Polyhedron)
        {
            BuildPolyhedron();
            return;
        }

        // The gap between neighbouring arcs: 25/180 (round) or 15/180 (polygon) units on the outer edge.
        if (inner == 0f) circleHeight = PieHeight;
        else Angle -= (shapeT == ShapeTypeEnum.Circle ? CircleGap : PolygonGap) / (MathF.PI * outer);

        int count;
        if (shapeT == ShapeTypeEnum.Circle)
        {
            count = (int)Math.Round(Angle / 3f, MidpointRounding.ToEven);
        }
        else
        {
            count = segmentsnum;
            if (segmentsnum >= 2) Angle = 360f;
        }
        if (count < 1)
            throw new ArgumentOutOfRangeException(nameof(newData), newData, "The arc is too short for a single piece.");
        numberOfSegments = count;

        LayOutPoints(count, inner, outer);
        MeasurePieces(count, newData.innerRadius, inner, outer);
        if (!MakeSegmentPiece()) return;
        GroupSubListMeshesAndSetupRigidBodies();
        RememberBuild(key);
    }

    private void LayOutPoints(int count, float inner, float outer)
    {
        float step = Angle / count;
        int points = count == 1 ? 2 : count;
        segmentPointDataList.Clear();
        innerPointDataList.Clear();
        outerPointDataList.Clear();
        for (int k = 0; k < points; k++)
        {
            float theta = k * step * Deg2Rad;
            var dir = new Vector3(MathF.Sin(theta), MathF.Cos(theta), 0f);
            segmentPointDataList.Add(dir * actualRadius);
            innerPointDataList.Add(dir * inner);
            outerPointDataList.Add(dir * outer);
        }
    }

    private void MeasurePieces(int count, float sectorInner, float inner, float outer)
    {
        float step = Angle / count;
        float height = Vector3.Distance(outerPointDataList[0], innerPointDataList[0]);
        float outerWidth = GreatCircle(outerPointDataList[0], outerPointDataList[1], outer);
        float innerWidth = GreatCircle(innerPointDataList[0], innerPointDataList[1], inner);
        if (shapeType == ShapeTypeEnum.Polygon)
        {
            // Chords, so that neighbouring sides meet in mitred corners.
            outerWidth = Chord(sectorInner, step);
            innerWidth = Chord(sectorInner - MathF.Abs(height / MathF.Sin((180f - step) / 2f * Deg2Rad)), step);
        }
        distanceBetweenInnerAndOuterPoints = height;
        distanceBetweenOuterPoints = outerWidth;
        distanceBetweenInnerPoints = innerWidth;
    }

    private static float GreatCircle(Vector3 a, Vector3 b, float radius)
    {
        var ua = a.LengthSquared() > 0f ? Vector3.Normalize(a) : Vector3.Zero;
        var ub = b.LengthSquared() > 0f ? Vector3.Normalize(b) : Vector3.Zero;
        double dot = Math.Clamp(Vector3.Dot(ua, ub), -1f, 1f);
        return (float)(Math.Acos(dot) * radius);
    }

    private static float Chord(float radius, float stepDegrees)
    {
        var a = new Vector3(0f, radius, 0f);
        float s = stepDegrees * Deg2Rad;
        var b = new Vector3(radius * MathF.Sin(s), radius * MathF.Cos(s), 0f);
        return Vector3.Distance(a, b);
    }

    /// <summary>Borrows and shapes the pieces; false (and nothing borrowed) when the pool runs dry.</summary>
    private bool MakeSegmentPiece()
    {
        segmentObjectsList.Clear();
        var pool = C3SegmentPool.instance;
        float step = Angle / numberOfSegments;
        var closed = numberOfSegments == 1 && shapeType == ShapeTypeEnum.Polygon
            ? EnclosedMeshType.Left_Right
            : EnclosedMeshType.None;
        for (int k = 0; k < numberOfSegments; k++)
        {
            var piece = pool.GetSegment();
            if (piece is null)
            {
                // Keep the previous result; the pieces taken so far go straight back.
                foreach (var taken in segmentObjectsList) pool.BackSegment(taken);
                segmentObjectsList.Clear();
                return false;
            }
            // Local +Y points away from the ring centre, local +X along increasing angle.
            piece.Transform.Position = segmentPointDataList[k];
            piece.Transform.Rotation = Rotations.Euler(0f, 0f, -k * step);
            piece.shape_X_Btm = distanceBetweenInnerPoints;
            piece.shape_X_Top = distanceBetweenOuterPoints;
            piece.shape_Y = distanceBetweenInnerAndOuterPoints;
            piece.shape_Z = circleZDepth;
            piece.createFullyEnclosedMesh = closed;
            piece.CreateSegment();
            segmentObjectsList.Add(piece);
        }
        return true;
    }

    private void GroupSubListMeshesAndSetupRigidBodies()
    {
        var pool = C3SegmentPool.instance;
        if (groupObject is null) groupObject = new GameObject("GroupPiece") { Layer = GameObject.Layer };
        if (groupObject.ActiveSelf) groupObject.SetActive(false);
        var group = groupObject.Transform;
        group.SetParent(pool.Transform, false);
        group.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        group.LocalScale = Vector3.One;

        foreach (var piece in segmentObjectsList)
        {
            if (piece.Transform.Parent != group) piece.Transform.SetParent(group, true);
            piece.Transform.LocalScale = Vector3.One;
        }

        bool caps = shapeType == ShapeTypeEnum.Circle && distanceBetweenInnerPoints != 0f && segmentObjectsList.Count >= 2;
        if (caps) DealBoundary();

        combineList.Clear();
        combineList.AddRange(segmentObjectsList);
        if (caps && subsegmentBoundary is not null) combineList.AddRange(subsegmentBoundary);

        combiner ??= groupObject.GetComponent<SegmentColorGroupAndCombine>() ?? groupObject.AddComponent<SegmentColorGroupAndCombine>();
        circleMeshFilter = combiner.CombineCircleSegments(group, combineList, colorOptions);
        if (circleMeshFilter?.SharedMesh is { } mergedMesh) MapGlassFaces(mergedMesh, caps);
        if (circleMeshFilter is not null)
        {
            var merged = circleMeshFilter.Transform;
            merged.SetParent(Transform, false);
            merged.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            merged.LocalScale = Vector3.One;
        }

        foreach (var piece in segmentObjectsList) pool.BackSegment(piece);
        segmentObjectsList.Clear();

        leftcm?.Transform.SetParent(Transform, true);
        rightcm?.Transform.SetParent(Transform, true);
        group.SetParent(Transform, false);
        group.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// Lays the glass face frames over the merged mesh: a round arc is one long face from tip to tip,
    /// a polygon arc has one face per side. The parts sit in the merged mesh in <see cref="combineList"/> order.
    /// </summary>
    private void MapGlassFaces(Mesh mesh, bool caps)
    {
        float step = Angle / numberOfSegments * Deg2Rad;
        float capReach = caps && actualRadius > 0f ? circleHeight * 0.5f / actualRadius : 0f;
        var round = new ArcGlassSurface.Band(-step * 0.5f - capReach, Angle * Deg2Rad + 2f * capReach,
            innerCircleRadius, outerCircleRadius, circleZDepth, Straight: false);
        int from = 0;
        for (int k = 0; k < combineList.Count; k++)
        {
            int count = combineList[k].filter.SharedMesh?.VertexCount ?? 0;
            if (from + count > mesh.VertexCount) break;
            int pieces = segmentObjectsList.Count;
            bool cap = k >= pieces;
            // A piece lies around its own angle; a cap (three parts at each end) around its arc end.
            float near = !cap ? k * step : k - pieces < 3 ? -step * 0.5f : (pieces - 0.5f) * step;
            if (shapeType == ShapeTypeEnum.Polygon && !cap)
            {
                var side = round with { Start = (k - 0.5f) * step, Span = step, Straight = true };
                ArcGlassSurface.Map(mesh, from, count, side, cap: false, near);
            }
            else ArcGlassSurface.Map(mesh, from, count, round, cap, near);
            from += count;
        }
        mesh.MarkChanged();
    }

    private static readonly string[] PolyhedronPaths =
    [
        "Prefab/Polyhedron_0", "Prefab/Polyhedron_1", "Prefab/Polyhedron_2", "Prefab/Polyhedron_3",
    ];

    private void BuildPolyhedron()
    {
        int index = CenterModelIndex;
        var path = (uint)index < (uint)PolyhedronPaths.Length ? PolyhedronPaths[index] : string.Format(CultureInfo.InvariantCulture, ArcTemplates.PolyhedronPathFormat, index);
        var asset = Resources.Load<GameObject>(path);
        if (prefab_Polyhedron is not null) GameObject.DestroyImmediate(prefab_Polyhedron);
        prefab_Polyhedron = null;
        if (asset is null) return;
        prefab_Polyhedron = GameObject.Instantiate(asset, Transform);
        var t = prefab_Polyhedron.Transform;
        t.SetLocalPositionAndRotation(new Vector3(actualRadius, 0f, 0f), Quaternion.Identity);
        t.LocalScale = Vector3.One;
        circleMeshFilter = prefab_Polyhedron.GetComponentInChildren<MeshFilter>(true);
        var renderer = prefab_Polyhedron.GetComponentInChildren<MeshRenderer>(true);
        if (renderer is not null) renderer.SharedMaterial = colorOptions;
    }
}
