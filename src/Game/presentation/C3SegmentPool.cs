/*
 * Lends out scene objects and takes them back for reuse, with one free list and one busy list per
 * kind. A Get method takes the object that has been free longest, or copies a template when none
 * is free, and files it as busy; the matching Back method moves it under the holder and to the end
 * of the free list. A lent object is still under the inactive holder, so the borrower has to
 * re-parent it before it can show. Templates are resolved on first need and kept in fields.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Presentation;

/// <summary>
/// The scene's pool of arc pieces, cap makers, merged arc objects, level holders, gold-break
/// effects and empty markers. Free objects wait under <see cref="parent_allobj"/>, an inactive
/// holder, so they are never drawn; the pool neither activates nor deactivates what it lends.
/// </summary>
public sealed class C3SegmentPool : SingletonMono<C3SegmentPool>
{
    public const string NullObjName = "NullObj";

    /// <summary>
    /// Sets how many pieces are made up front and is not a limit: when all 128 are out, GetSegment
    /// makes a further one. Changes after the first fill have no effect.
    /// </summary>
    public int MaxSegmentNum = 128;

    public readonly List<CreateMeshSegment> unuseMeshSegment = new(160);
    public readonly List<CreateMeshSegment> busyMeshSegment = new(160);
    public readonly List<CircleMaker3D> list_unuseboundary = new();
    public readonly List<CircleMaker3D> list_busyboundary = new();
    public readonly List<GameObject> list_unuseCombine = new();
    public readonly List<GameObject> list_busyCombine = new();
    public readonly List<GameObject> list_unuseLevel = new();
    public readonly List<GameObject> list_busyLevel = new();
    public readonly List<GameObject> list_GoldEffect = new();
    public readonly List<GameObject> list_busyGoldEffect = new();
    public readonly List<GameObject> list_NullObj = new();
    public readonly List<GameObject> list_busyNullObj = new();

    /// <summary>Templates; the scene may set them, otherwise the packaged ones are used.</summary>
    public GameObject? obj_segment;
    public CircleMaker3D? make_boundary;
    public GameObject? obj_combine;
    public Transform? parent_allobj;

    private bool _segmentsMade;
    private GameObject? _objLevel;
    private GameObject? _objGoldEffect;
    private GameObject? _objNullItem;

    /// <summary>
    /// A failed load leaves the field null, so the next read tries again; a found template is
    /// loaded only once.
    /// </summary>
    public GameObject? obj_level => _objLevel ??= Resources.Load<GameObject>("Prefab/onelevel");
    public GameObject? obj_goldEffect => _objGoldEffect ??= Resources.Load<GameObject>("Prefab/effect_goldbreak");

    public GameObject obj_nullitem
    {
        get
        {
            if (_objNullItem is null)
            {
                _objNullItem = new GameObject(NullObjName) { Recipe = static () => new GameObject(NullObjName) };
                _objNullItem.Transform.SetParent(Holder, false);
            }
            return _objNullItem;
        }
    }

    private Transform Holder
    {
        get
        {
            if (parent_allobj is null)
            {
                // A holder set by the scene is used as it stands and must already be inactive. The
                // one made here is switched off before parent_allobj points to it, so the pool
                // parents nothing to it while it is active.
                var holder = new GameObject("AllObj") { Layer = GameObject.Layer };
                holder.Transform.SetParent(Transform, false);
                holder.SetActive(false);
                parent_allobj = holder.Transform;
            }
            return parent_allobj;
        }
    }

    protected override void Start() => IniSegment();

    /// <summary>Makes the first <see cref="MaxSegmentNum"/> pieces, once.</summary>
    public void IniSegment()
    {
        if (_segmentsMade) return;
        // Set before the loop, so when the template cannot be loaded the fill is given up for
        // good; GetSegment still tries to make a piece on each later call.
        _segmentsMade = true;
        for (int i = 0; i < MaxSegmentNum; i++)
        {
            var piece = NewSegment();
            if (piece is null) return;
            unuseMeshSegment.Add(piece);
        }
    }

    // Pieces

    public CreateMeshSegment? GetSegment()
    {
        // Fills the pool if a caller gets here before Start has run, so that first call may create
        // all MaxSegmentNum pieces at once.
        IniSegment();
        CreateMeshSegment? piece;
        if (unuseMeshSegment.Count > 0)
        {
            piece = unuseMeshSegment[0];
            unuseMeshSegment.RemoveAt(0);
        }
        else piece = NewSegment();
        if (piece is null) return null;
        busyMeshSegment.Add(piece);
        return piece;
    }

    public void BackSegment(CreateMeshSegment ms)
    {
        ms.Transform.SetParent(Holder, true);
        busyMeshSegment.Remove(ms);
        unuseMeshSegment.Add(ms);
    }

    private CreateMeshSegment? NewSegment()
    {
        var template = obj_segment ??= Resources.Load<GameObject>(ArcTemplates.SegmentPath);
        if (template is null) return null;
        // Copied straight into the inactive holder, so a spare piece never wakes up.
        var go = GameObject.Instantiate(template, Holder);
        go.Layer = GameObject.Layer;
        return go.GetComponent<CreateMeshSegment>() ?? go.AddComponent<CreateMeshSegment>();
    }

    // Cap makers

    public CircleMaker3D? GetBoundary()
    {
        CircleMaker3D? maker;
        if (list_unuseboundary.Count > 0)
        {
            maker = list_unuseboundary[0];
            list_unuseboundary.RemoveAt(0);
        }
        else
        {
            // make_boundary holds the component, not its object, so a resource without a
            // CircleMaker3D counts as missing.
            var template = make_boundary ??= Resources.Load<GameObject>(ArcTemplates.BoundaryPath)?.GetComponent<CircleMaker3D>();
            if (template is null) return null;
            var go = CopyAtZero(template.GameObject);
            go.Layer = GameObject.Layer;
            // Not null here, as the template was itself reached through its CircleMaker3D and the
            // copy has the same components.
            maker = go.GetComponent<CircleMaker3D>()!;
        }
        list_busyboundary.Add(maker);
        return maker;
    }

    public void BackBoundary(CircleMaker3D ms)
    {
        ms.Transform.SetParent(Holder, true);
        list_busyboundary.Remove(ms);
        list_unuseboundary.Add(ms);
    }

    // Merged arc objects

    public GameObject? GetCombine() =>
        Lend(list_unuseCombine, list_busyCombine, obj_combine ??= Resources.Load<GameObject>(ArcTemplates.CombinePath));

    public void BackCombine(GameObject ms) => TakeBackChecked(ms, list_unuseCombine, list_busyCombine);

    // Level holders, gold-break effects, empty markers

    public GameObject? GetLevelObject() => Lend(list_unuseLevel, list_busyLevel, obj_level);

    public void BackLevel(GameObject ms)
    {
        ms.Transform.SetParent(Holder, true);
        list_busyLevel.Remove(ms);
        list_unuseLevel.Add(ms);
    }

    public GameObject? GetGoldEffectObject() => Lend(list_GoldEffect, list_busyGoldEffect, obj_goldEffect);

    public void BackGoldEffect(GameObject ms) => TakeBackChecked(ms, list_GoldEffect, list_busyGoldEffect);

    /// <summary>
    /// The result is not null, unlike with the loaded templates, because obj_nullitem builds its
    /// template in code and needs no resource.
    /// </summary>
    public GameObject GetNullObject() => Lend(list_NullObj, list_busyNullObj, obj_nullitem)!;

    public void BackNullObj(GameObject ms) => TakeBackChecked(ms, list_NullObj, list_busyNullObj);

    private GameObject? Lend(List<GameObject> free, List<GameObject> busy, GameObject? template)
    {
        GameObject? go;
        if (free.Count > 0)
        {
            go = free[0];
            free.RemoveAt(0);
        }
        else
        {
            // Returning null leaves both lists untouched. The template matters only here, so free
            // objects are still lent when it is missing.
            if (template is null) return null;
            go = CopyAtZero(template);
        }
        busy.Add(go);
        return go;
    }

    // Only objects that are out on loan come back, and never twice.
    private void TakeBackChecked(GameObject ms, List<GameObject> free, List<GameObject> busy)
    {
        // A second return, or an object from elsewhere, is not in the busy list and is dropped
        // here before its parent is touched.
        if (!busy.Remove(ms)) return;
        ms.Transform.SetParent(Holder, true);
        if (!free.Contains(ms)) free.Add(ms);
    }

    private GameObject CopyAtZero(GameObject template)
    {
        var go = GameObject.Instantiate(template, Holder);
        // Only a new copy is reset. A reused object is lent with the transform it was left with,
        // so a borrower sets position, rotation and scale itself when they matter.
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
        return go;
    }
}
