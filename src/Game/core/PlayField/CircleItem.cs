/*
 * Builds one ring from a OneCircleData and keeps it turning. CreateNewLevel fills allarc, sets the
 * speed and starts the SpeedChange routine; Update then turns the ring by speed, the controller's
 * Expedite and curSpeedAdd, which that routine writes. arcdata marks a live ring: while IsNull is
 * true, speed updates, radius swaps and the speed routine do nothing. ResetData moves the arcs to
 * _spare and scales the ring to zero, so the next level needs CreateNewLevel for its content and
 * DoOpen for its size.
 */
using System.Collections;
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Core;

/// <summary>
/// One ring of a small level: holds its arcs in order, turns them every frame, periodically speeds
/// up and slows down, reverses on demand, can swap its radius with another ring and can be turned by
/// the replace prop into one fresh arc.
/// </summary>
public sealed class CircleItem : Behaviour
{
    public const string ArcTemplatePath = "Prefab/arcitem";

    /// <summary>
    /// Index order is the order around the circle, as CreateNewLevel puts a new arc i at i * span
    /// degrees. Arcs switched off by the replace prop stay in the list until ClearAllArc.
    /// </summary>
    public readonly List<ArcItem> allarc = new();
    public OneCircleData? arcdata;
    public int circleidx;
    public bool isleft = true;
    public float speed;
    public float curSpeedAdd = 1f;
    public SpeedAddState speedaddState = SpeedAddState.Change;
    private Routine? _speedRoutine;
    private ExtendRadiusState _radiusstate = ExtendRadiusState.Nomal;
    private bool _isReplace;
    private GameObject? _arcitem;
    // Arcs of a cleared ring wait here, switched off, for the ring's next level: a new level then
    // builds no objects.
    private readonly List<ArcItem> _spare = new();
    public Vector3 rotateAngle;

    public OneCircleData? ArcData => arcdata;
    public int CircleIdx => circleidx;
    public ExtendRadiusState RadiusState => _radiusstate;
    public bool IsReplace => _isReplace;

    /// <summary>The nested level this ring belongs to, or none for a ring of the level controller.</summary>
    public OneLevel? Owner { get; set; }

    /// <summary>
    /// An arc exists while its data has a hitNum of 0 or more and it either cannot be hit or still
    /// has hits left.
    /// </summary>
    private static bool Exists(ArcItem a) =>
        a.ArcData is { hitNum: >= 0 } && (!a.canhit || a.curhittime > 0);

    // Building and clearing.

    public void CreateNewLevel(int cidx, OneCircleData data)
    {
        Transform.LocalEulerAngles = new Vector3(0f, data.RotationY, 0f);
        circleidx = cidx;
        arcdata = data;
        _isReplace = false;
        int n = data.HitState.Length;
        // Eight entries give 45 degrees each, so the fourth arc starts at 135. An arc already in
        // the list only gets new values through SetValue3D; the start angle and gold are set in
        // CreateArc.
        float span = 360f / n;
        for (int i = 0; i < n; i++)
        {
            if (i < allarc.Count)
            {
                var arc = allarc[i];
                arc.SetValue3D(span, data.HitState[i], circleidx, 1);
            }
            else
            {
                var arc = CreateArc(span, data.HitState[i], i * span);
                if (arc is not null) allarc.Add(arc);
            }
        }
        UpdateSpeed();
        // OnEnable may have run while arcdata was still null, in which case the routine ended at
        // once; it has to start again now that there is data.
        if (IsActiveAndEnabled) RestartSpeedChange();
    }

    private ArcItem? CreateArc(float angle, ArcItemData data, float startangle)
    {
        // A spare carries the angle and gold setting of its last use, so both are set again below,
        // whether the arc is new or reused.
        var obj = TakeSpare();
        if (obj is null)
        {
            _arcitem ??= Resources.Load<GameObject>(ArcTemplatePath);
            if (_arcitem is null)
            {
                Log.Error($"The arc template {ArcTemplatePath} is missing.");
                return null;
            }
            obj = CommonFunc.CreateObject(Transform, _arcitem);
        }
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, startangle);
        obj.SetActive(true);
        var arc = obj.GetComponent<ArcItem>() ?? obj.AddComponent<ArcItem>();
        arc.circleitem = this;
        bool gold = data.hitNum == 1 && data.arcType != ArcTypeEnum.Level && PlayerData.instance.IsGoldArc(GameScreenLink.CurBigLevelId);
        arc.SetGold(gold);
        arc.SetValue3D(angle, data, circleidx, 1);
        return arc;
    }

    public void DoOpen() => Transform.LocalScale = Vector3.One;

    public void ResetData()
    {
        Transform.LocalRotation = Quaternion.Identity;
        speedaddState = SpeedAddState.Change;
        isleft = true;
        ClearAllArc();
        Transform.LocalScale = Vector3.Zero;
    }

    public void ClearAllArc()
    {
        StopAllRoutines();
        _speedRoutine = null;
        foreach (var arc in allarc) Park(arc);
        allarc.Clear();
        arcdata = null;
        // UpdateSpeed returns early once arcdata is null and would leave the old value, so speed
        // is zeroed here.
        speed = 0f;
        _radiusstate = ExtendRadiusState.Nomal;
    }

    // The arc keeps its pooled parts and material for its next build.
    private void Park(ArcItem arc)
    {
        if (arc.IsDestroyed) return;
        arc.circlemaker3d?.StopAllRoutines();
        arc.ClearArc();
        // Without data, switching it on again starts none of its last life's kind animations.
        arc.ArcData = null;
        arc.GameObject.SetActive(false);
        _spare.Add(arc);
    }

    private GameObject? TakeSpare()
    {
        while (_spare.Count > 0)
        {
            var arc = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
            if (!arc.IsDestroyed) return arc.GameObject;
        }
        return null;
    }

    public void BeforePlayOpen()
    {
        foreach (var arc in allarc) arc.circlemaker3d?.BeforePlayOpen();
    }

    public void OpenAllArcItem()
    {
        foreach (var arc in allarc) arc.circlemaker3d?.PlayOpen();
    }

    // Motion.

    public bool IsNull() => arcdata is null || arcdata.IsNull();

    public void UpdateSpeed()
    {
        if (IsNull()) return;
        // Speed 30 at a pitch of 1 gives 30 when isleft is true and -30 when it is not. The
        // product is stored, so a new pitch takes effect only at the next call.
        speed = (isleft ? 1f : -1f) * arcdata!.Speed * NewCircleControl.instance.GetPitch();
    }

    public void ChangeTurnTo()
    {
        isleft = !isleft;
        UpdateSpeed();
    }

    protected override void Update()
    {
        var control = NewCircleControl.instance;
        if (control.IsPause) return;
        rotateAngle = Vector3.UnitZ * speed * control.Expedite * curSpeedAdd;
        // Long frames are capped: after a 3 second stall at 90 degrees per second the ring turns
        // 90 degrees, not 270.
        float dt = MathF.Min(Time.DeltaTime, 1f);
        Transform.Rotate(rotateAngle * dt);
    }

    protected override void OnEnable() => RestartSpeedChange();

    protected override void OnDisable()
    {
        if (_speedRoutine is not null) StopRoutine(_speedRoutine);
        _speedRoutine = null;
        ResetRadiusState();
    }

    private void RestartSpeedChange()
    {
        // Two running copies would both write curSpeedAdd, so the old one is stopped first.
        if (_speedRoutine is not null) StopRoutine(_speedRoutine);
        _speedRoutine = StartRoutine(SpeedChange());
    }

    private IEnumerator SpeedChange()
    {
        curSpeedAdd = 1f;
        if (IsNull() || arcdata!.SpeedAdd == 1f) yield break;
        float target = arcdata.SpeedAdd;
        speedaddState = SpeedAddState.Change;
        float usetime = ConstData.ADD_SPEED_USE_TIME;
        // Made once per run of the routine, not at every turn.
        var hold = new WaitForSeconds(ConstData.ADD_SPEED_CONTINUED_TIME);
        float t = 0f;
        // One cycle is a ramp to target, a hold, a ramp back to 1 and another hold. With a target
        // of 2, curSpeedAdd is 1.5 halfway through either ramp.
        while (true)
        {
            t += Time.DeltaTime;
            switch (speedaddState)
            {
                case SpeedAddState.Change:
                    if (t < usetime) curSpeedAdd = Mathf.Lerp(1f, target, t / usetime);
                    else
                    {
                        curSpeedAdd = target;
                        t = 0f;
                        speedaddState = SpeedAddState.Idle;
                        yield return hold;
                        t = 0f;
                        speedaddState = SpeedAddState.Recover;
                    }
                    break;
                case SpeedAddState.Recover:
                    if (t < usetime) curSpeedAdd = Mathf.Lerp(target, 1f, t / usetime);
                    else
                    {
                        curSpeedAdd = 1f;
                        t = 0f;
                        speedaddState = SpeedAddState.Idle;
                        yield return hold;
                        t = 0f;
                        speedaddState = SpeedAddState.Change;
                    }
                    break;
                // Idle is set only around a hold and replaced before the loop comes round, so this
                // case is reached only if speedaddState is written from outside the routine.
                default:
                    speedaddState = SpeedAddState.Change;
                    break;
            }
            yield return null;
        }
    }

    /// <summary>Starts the back-and-forth radius exchange between ring <paramref name="smallidx"/> and ring <paramref name="bigidx"/>.</summary>
    public void UpdateRadius(int smallidx, int bigidx, float waittime)
    {
        if (IsNull()) return;
        _radiusstate = ExtendRadiusState.Extend;
        // Both rings of a pair can take the same arguments: with smallidx 1 and bigidx 3, ring 3
        // goes from 3 to 1 and ring 1 from 1 to 3. A ring with any other index is treated as the
        // small one.
        int from = circleidx == bigidx ? bigidx : smallidx;
        int to = circleidx == bigidx ? smallidx : bigidx;
        foreach (var arc in allarc) arc.UpdateArc3D(arc.curdata?.angleDegree ?? 0f, from, to, waittime);
    }

    public void ResetRadiusState()
    {
        if (_radiusstate != ExtendRadiusState.Extend) return;
        _radiusstate = ExtendRadiusState.Nomal;
        foreach (var arc in allarc) if (Exists(arc)) arc.UpdateArcItem();
    }

    // Queries.

    public List<ArcItem> GetCurArcExisting()
    {
        var list = new List<ArcItem>();
        // A polyhedron ring reports no arcs, so PropReplaceAllArc sees neither color nor gold
        // there.
        if (arcdata is { ShapeType: ShapeTypeEnum.Polyhedron }) return list;
        foreach (var a in allarc) if (Exists(a)) list.Add(a);
        return list;
    }

    public List<CircleItem> GetCurOneLevelExisting()
    {
        var list = new List<CircleItem>();
        foreach (var a in allarc)
            if (Exists(a) && a.GetOneLevelCircleExisting() is { } rings) list.AddRange(rings);
        return list;
    }

    public int GetAllArcCount()
    {
        int n = 0;
        // Checks the object's active flag and not the hits left, so the count can differ from
        // GetCurArcExisting.
        foreach (var a in allarc) if (a.GameObject.ActiveSelf && a.ArcData is { hitNum: >= 0 }) n++;
        return n;
    }

    /// <summary>
    /// These four searches go through all of allarc, so arcs that are switched off or have no hits
    /// left can be among the results.
    /// </summary>
    public List<ArcItem> GetAll_Bullet() => allarc.FindAll(a => a.IsColor && !a.IsGold);
    public List<ArcItem> GetAll_Gold() => allarc.FindAll(a => a.IsGold);
    public List<ArcItem> GetAll_Alpha() => allarc.FindAll(a => a.GetArcType() == ArcTypeEnum.Alpha);
    public List<ArcItem> GetAll_Color() => allarc.FindAll(a => a.GetArcType() == ArcTypeEnum.Color);

    public List<GameObject> GetPoints()
    {
        if (allarc.Count == 0 || allarc[0].circlemaker3d is not { } mk) return new List<GameObject>();
        return mk.GetPointByAngle(allarc.Count, 360f);
    }

    public GameObject? GetFirstArcPos() => allarc.Count > 0 ? allarc[0].GetStartPos() : null;

    // Props.

    public void SetReplace() => _isReplace = true;

    public void PropBreakAllArc()
    {
        _isReplace = true;
        foreach (var a in allarc) if (a.GameObject.ActiveSelf) a.UpdatePropBreak();
    }

    /// <summary>Turns the ring into one fresh 360° arc, keeping gold and whether it pays balls.</summary>
    public void PropReplaceAllArc()
    {
        bool colorSeen = false, goldFound = false;
        foreach (var a in GetCurArcExisting())
        {
            // Gold settles both results below, so the search can stop; a colored arc does not,
            // since a gold one may follow.
            if (a.IsGold) { goldFound = true; break; }
            if (a.IsColor) colorSeen = true;
        }
        int hit = colorSeen || goldFound ? 2 : 1;
        if (allarc.Count == 0)
        {
            var made = CreateArc(360f, new ArcItemData { hitNum = 1, arcType = ArcTypeEnum.Nomal }, 0f);
            if (made is not null) allarc.Add(made);
        }
        if (allarc.Count > 0)
        {
            var first = allarc[0];
            first.GameObject.SetActive(true);
            // Overrides the gold choice CreateArc may just have made from PlayerData, so only gold
            // found on the old ring carries over.
            first.SetGold(goldFound);
            int segments = arcdata?.HitState.Length ?? 1;
            // The arc spans the full circle but is still given the ring's number of entries, for
            // instance 8 for a ring built from eight arcs, because arcdata is not replaced here.
            first.SetValue3D(360f, new ArcItemData { hitNum = hit, arcType = ArcTypeEnum.Nomal, levelId = 0 }, circleidx, segments);
            first.Transform.LocalEulerAngles = Vector3.Zero;
            first.circlemaker3d?.BeforePlayOpen();
            first.circlemaker3d?.PlayOpen();
            // The other arcs stay in allarc, so ClearAllArc can still park them for reuse.
            for (int i = 1; i < allarc.Count; i++) allarc[i].GameObject.SetActive(false);
        }
        NewCircleControl.instance.CloseReplace();
    }
}
