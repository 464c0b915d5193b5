using System.Collections;
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Presentation;

// The arc's two material animations (fade-in when shown, swell-and-vanish when a prop breaks it),
// its marker points and the hand-back of its pooled parts.
public sealed partial class CircleMaker3D
{
    public const string TransparencyProperty = "_Transparency";
    public const string TintColorProperty = "_TintColor";
    private const float VanishStartAlpha = 40f / 255f;
    private const float PolyhedronSwell = 1.2f;

    public float opentime = 0.125f;
    public float time_change = 0.2f;

    /// <summary>Saves the material's transparency and hides the arc, ready for <see cref="PlayOpen"/>.</summary>
    public void BeforePlayOpen()
    {
        if (colorOptions is null) return;
        oldtransparency = colorOptions.GetFloat(TransparencyProperty);
        colorOptions.SetFloat(TransparencyProperty, 0f);
    }

    /// <summary>Fades the arc back in to the saved transparency; does nothing on an inactive arc.</summary>
    public void PlayOpen()
    {
        if (!GameObject.ActiveInHierarchy || !IsActiveAndEnabled) return;
        StartRoutine(ChangeMaterialTransparency(TransparencyProperty, opentime, oldtransparency));
    }

    private IEnumerator ChangeMaterialTransparency(string property, float duration, float endValue)
    {
        if (colorOptions is null) yield break;
        float clock = 0f;
        while (true)
        {
            clock += Time.DeltaTime;
            if (clock >= duration)
            {
                colorOptions?.SetFloat(property, endValue);
                yield break;
            }
            colorOptions?.SetFloat(property, Mathf.LerpUnclamped(0f, endValue, clock / duration));
            yield return null;
        }
    }

    /// <summary>Takes a copy of <paramref name="mat"/> as the arc's material and starts the swell-and-vanish.</summary>
    public void UpdateSize(float endH, float endZ, Material mat)
    {
        colorOptions = new Material(mat);
        StartRoutine(ChangeSize(endH, endZ));
    }

    private IEnumerator ChangeSize(float endH, float endZ)
    {
        float startH = circleHeight;
        float startZ = circleZDepth;
        var tint = colorOptions?.GetColor(TintColorProperty) ?? Color.White;
        float clock = 0f;
        while (clock < time_change)
        {
            clock += Time.DeltaTime;
            float t = Mathf.Clamp01(clock / time_change);
            float h = Mathf.LerpUnclamped(startH, endH, t);
            float z = Mathf.LerpUnclamped(startZ, endZ, t);
            colorOptions?.SetColor(TintColorProperty, tint with { A = VanishStartAlpha * (1f - t) });
            if (shapeType == ShapeTypeEnum.Polyhedron)
            {
                if (prefab_Polyhedron is not null)
                {
                    prefab_Polyhedron.Transform.LocalScale = Vector3.One * Mathf.LerpUnclamped(1f, PolyhedronSwell, t);
                    var renderer = prefab_Polyhedron.GetComponentInChildren<MeshRenderer>(true);
                    if (renderer is not null) renderer.SharedMaterial = colorOptions;
                }
            }
            else if (sectordata is not null)
            {
                CreateBySectorData(shapeType, sectordata, colorOptions, h, z, numberOfSegments);
                if (shapeType == ShapeTypeEnum.Polygon && circleMeshFilter is not null)
                    circleMeshFilter.Transform.LocalEulerAngles = new Vector3(0f, 0f, -Angle / 2f);
            }
            yield return null;
        }
        Transform.Parent?.GameObject.SetActive(false);
    }

    /// <summary>Gives the cap makers and the merged object back to the pool; the arc is destroyed right after.</summary>
    public void BackBoundary()
    {
        var pool = C3SegmentPool.instance;
        if (leftobj is not null) pool.BackBoundary(leftobj);
        if (rightobj is not null) pool.BackBoundary(rightobj);
        leftobj = null;
        rightobj = null;
        boundary[0] = null;
        boundary[1] = null;
        subsegmentBoundary = null;
        combiner?.BackCombine();
        if (prefab_Polyhedron is null) circleMeshFilter = null;
    }

    /// <summary>
    /// One empty marker per slot: <paramref name="SegmentsNum"/> markers spread evenly over
    /// <paramref name="allAngle"/> degrees on the sector's mean radius, placed under this object's
    /// grandparent where they stand.
    /// </summary>
    public List<GameObject> GetPointByAngle(int SegmentsNum, float allAngle)
    {
        var pool = C3SegmentPool.instance;
        var markers = new List<GameObject>(SegmentsNum);
        var holder = Transform.Parent?.Parent;
        for (int k = 0; k < SegmentsNum; k++)
        {
            var marker = pool.GetNullObject();
            float theta = k * allAngle / SegmentsNum * Deg2Rad;
            marker.Transform.SetParent(Transform, false);
            marker.Transform.LocalPosition = new Vector3(oldactualRadius * MathF.Sin(theta), oldactualRadius * MathF.Cos(theta), 0f);
            marker.Transform.SetParent(holder, true);
            markers.Add(marker);
        }
        return markers;
    }

    /// <summary>One empty marker under this object at the first layout point.</summary>
    public GameObject GetSegmentCirclePointFirst()
    {
        var marker = C3SegmentPool.instance.GetNullObject();
        marker.Transform.SetParent(Transform, false);
        marker.Transform.LocalPosition = segmentPointDataList.Count > 0 ? segmentPointDataList[0] : Vector3.Zero;
        return marker;
    }
}
