/*
 * Starts what an arc does by itself once it is enabled, and draws its burst when it breaks.
 * Enabling picks a routine by arc kind or opens the nested small level; disabling stops the
 * routines. The colour routine shares _iscolor, canhit and curMaterial with the hit code, so what
 * a ball earns depends on the moment it lands. The radius routine is started from outside by
 * UpdateArc3D and rewrites curdata and the mesh as it runs. The arc's data must be set before it
 * is enabled, because the kind is read only then.
 */
using System.Collections;
using Ringshot.Engine;
using Ringshot.Game.Presentation;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Core;

// The arc's kind-specific animations and its break effect.
public sealed partial class ArcItem
{
    private static readonly WaitForSeconds KindStartWait = new(1.5f);
    private Routine? _kindRoutine;
    /// <summary>
    /// Kept apart from the kind animation so that the radius move can be stopped alone while a fade
    /// or colour cycle goes on.
    /// </summary>
    private Routine? _radiusRoutine;

    protected override void OnEnable()
    {
        // GetArcType gives Nomal when ArcData is missing, which is why only the Nomal case tests
        // for null before showing a guide.
        switch (GetArcType())
        {
            case ArcTypeEnum.Alpha: _kindRoutine = StartRoutine(FadeRoutine()); break;
            // A gold arc does not cycle: the cycle would overwrite canhit and paint the glass with
            // non-gold looks.
            case ArcTypeEnum.Color: if (!_isgold) _kindRoutine = StartRoutine(ColorRoutine()); break;
            case ArcTypeEnum.Level: OpenLevel(); break;
            case ArcTypeEnum.Nomal:
                if (ArcData is null) break;
                if (!canhit) GameScreenLink.ShowGuide(15);
                else if (_iscolor && !_isgold) GameScreenLink.ShowGuide(7);
                break;
        }
    }

    protected override void OnDisable() => StopArcRoutines();

    /// <summary>
    /// Stops the kind animation and the radius move together. The hit code calls it before a break
    /// so that the look and flags stay as they were at impact.
    /// </summary>
    private void StopArcRoutines()
    {
        StopAllRoutines();
        _kindRoutine = null;
        _radiusRoutine = null;
    }

    private void StopRadiusRoutine()
    {
        if (_radiusRoutine is not null) StopRoutine(_radiusRoutine);
        _radiusRoutine = null;
    }

    /// <summary>
    /// Borrows a level holder from the pool and places it at the middle of the arc, at half size.
    /// It stays in onelevel until ReturnLevel gives it back, so enabling the arc again does not
    /// open a second one. With an unknown levelId the holder is kept but gets no rings.
    /// </summary>
    private void OpenLevel()
    {
        if (onelevel is not null || ArcData is null) return;
        var holder = C3SegmentPool.instance.GetLevelObject();
        if (holder is null) return;
        var level = holder.GetComponent<OneLevel>();
        // A holder without a OneLevel goes straight back, since onelevel is not set yet and
        // ReturnLevel could not find it later.
        if (level is null) { C3SegmentPool.instance.BackLevel(holder); return; }
        holder.Transform.SetParent(Transform, false);
        holder.Transform.LocalScale = new System.Numerics.Vector3(0.5f);
        var at = GetCenterPos();
        holder.Transform.Position = at?.Transform.Position ?? (circlemaker3d?.Transform.Position ?? Transform.Position);
        // The marker was needed only for its position, which has been copied by now.
        if (at is not null) C3SegmentPool.instance.BackNullObj(at);
        holder.SetActive(true);
        onelevel = level;
        var data = ConfigControl.instance.SmallLevelConf.GetValueById(ArcData.levelId);
        if (data is not null) level.CreateCircle(data);
    }

    /// <summary>Material index of the arc's current look.</summary>
    private int LookIdx => Control.GetMaterialIdx(_iscolor, canhit, _isgold);

    /// <summary>
    /// Fades the glass between its own transparency and 0, holding at each end, until the arc is no
    /// longer of kind Alpha. Only the alpha changes: canhit is untouched, so an invisible arc
    /// reacts to a ball as a visible one does.
    /// </summary>
    private IEnumerator FadeRoutine()
    {
        // Made before the first wait, so later frames of the routine allocate nothing.
        var hold = new WaitForSeconds(ConstData.CIRCLE_TRANSPARENT_CONTINUED_TIME);
        yield return KindStartWait;
        float usetime = ConstData.CIRCLE_TRANSPARENT_USE_TIME;
        var colors = C3ColorControl.instance;
        float glass = colors.GetGlassShaderAttribute(LookIdx)._Transparency;
        var phase = ArcAlphaEnum.FadeOut;
        float t = 0f;
        while (true)
        {
            if (GetArcType() != ArcTypeEnum.Alpha) yield break;
            // While the game is paused t stands still, so the fade resumes where it stopped.
            if (!Control.IsPause && curMaterial is not null)
            {
                t += Time.DeltaTime;
                float from = phase == ArcAlphaEnum.FadeOut ? glass : 0f;
                float to = phase == ArcAlphaEnum.FadeOut ? 0f : glass;
                if (t < usetime) colors.ChangeGlassMaterialAlpha(curMaterial, from, to, t / usetime);
                else
                {
                    // The last frame may overshoot usetime, so the end value is set exactly before
                    // the phase turns round.
                    colors.ChangeGlassMaterialAlpha(curMaterial, from, to, 1f);
                    phase = phase == ArcAlphaEnum.FadeOut ? ArcAlphaEnum.FadeIn : ArcAlphaEnum.FadeOut;
                    t = 0f;
                    yield return hold;
                    continue;
                }
            }
            yield return null;
        }
    }

    /// <summary>
    /// Steps through the looks 0 (unbreakable), 1 (plain) and colorIdx (coloured, above 1), then
    /// back to 0. With colorIdx 5 the order is 0, 1, 5, 0.
    /// </summary>
    private static int NextLook(int idx, int colorIdx)
    {
        if (idx > 1) return 0;
        int next = idx + 1;
        return next > 1 ? colorIdx : next;
    }

    /// <summary>
    /// Cycles the arc through its three looks and keeps _iscolor and canhit in step with what is
    /// seen, so the same arc may be unbreakable, plain or ball-giving depending on when it is hit.
    /// </summary>
    private IEnumerator ColorRoutine()
    {
        // Made before the first wait, so later frames of the routine allocate nothing.
        var hold = new WaitForSeconds(ConstData.CIRCLE_CHANGE_CONTINUED_TIME);
        var cycle = new int[3];
        yield return KindStartWait;
        float usetime = ConstData.CIRCLE_CHANGE_USE_TIME;
        var colors = C3ColorControl.instance;
        int colorIdx = Control.GetMaterialIdx(true, true, false);
        // The cycle begins at the arc's present look. With colorIdx 5, an arc starting coloured
        // gets 5, 0, 1.
        cycle[0] = LookIdx;
        cycle[1] = NextLook(cycle[0], colorIdx);
        cycle[2] = NextLook(cycle[1], colorIdx);
        int oldEntry = 0, newEntry = 1;
        float t = 0f;
        while (true)
        {
            if (GetArcType() != ArcTypeEnum.Color) yield break;
            if (!Control.IsPause)
            {
                t += Time.DeltaTime;
                float p = t / usetime;
                int oldIdx = cycle[oldEntry], newIdx = cycle[newEntry];
                if (p < 1f)
                {
                    if (curMaterial is not null) colors.ChangeGlassMaterialColor(curMaterial, oldIdx, newIdx, p);
                    // The flags switch halfway through the blend. Going from look 1 to 5, the arc
                    // counts as plain at p = 0.4 and as coloured at 0.6; going from 5 to 0, it
                    // turns unbreakable at 0.5.
                    _iscolor = (p < 0.5f && oldIdx > 1) || (p >= 0.5f && newIdx >= 2);
                    canhit = (p < 0.5f && oldIdx > 0) || (p >= 0.5f && newIdx > 0);
                }
                else
                {
                    if (curMaterial is not null) colors.ChangeGlassMaterialColor(curMaterial, oldIdx, newIdx, 1f);
                    _iscolor = newIdx >= 2;
                    canhit = newIdx > 0;
                    oldEntry = newEntry;
                    // Wraps within the three entries: 0, 1, 2, 0.
                    newEntry = (newEntry + 1) % 3;
                    t = 0f;
                    yield return hold;
                    continue;
                }
            }
            yield return null;
        }
    }

    /// <summary>Starts the back-and-forth move of this arc between the radii of ring <paramref name="cidx"/> and ring <paramref name="endidx"/>.</summary>
    public void UpdateArc3D(float angle, int cidx, int endidx, float time_startwait)
    {
        // The old move is stopped even if the arc is inactive and no new one starts, so two moves
        // never write the mesh at once.
        StopRadiusRoutine();
        if (!IsActiveAndEnabled) return;
        _radiusRoutine = StartRoutine(RadiusRoutine(angle, cidx, endidx, time_startwait));
    }

    /// <summary>
    /// Moves the band from ring cidx to ring endidx and back until the ring leaves the Extend
    /// state. From ring 1 to ring 3 the inner radius runs from 0.75 to 1.55 and the outer from 0.85
    /// to 1.65.
    /// </summary>
    private IEnumerator RadiusRoutine(float angle, int cidx, int endidx, float wait)
    {
        if (ArcData is null || ArcData.hitNum < 0) yield break;
        var hold = new WaitForSeconds(ConstData.CIRCLE_ZOOM_CONTINUED_TIME);
        yield return new WaitForSeconds(wait);
        float usetime = ConstData.CIRCLE_ZOOM_USE_TIME;
        circleidx = cidx;
        var from = DealRadius(cidx, angle);
        var to = DealRadius(endidx, angle);
        // A separate working copy, because from and to must keep the end radii. It also becomes
        // curdata, so markers, sounds and bursts follow the moving band.
        var work = new SectorData(from.innerRadius, from.outRadius, angle);
        curdata = work;
        float t = 0f;
        while (true)
        {
            while (t < usetime)
            {
                // Ends wherever the band happens to be; UpdateArcItem is what puts it back on its
                // own radius.
                if (circleitem is null || circleitem.RadiusState != ExtendRadiusState.Extend) yield break;
                if (!Control.IsPause)
                {
                    t += Time.DeltaTime;
                    // Capped at 1 so that a long frame lands on the target radius, not beyond it.
                    float p = MathF.Min(1f, t / usetime);
                    work.innerRadius = Mathf.LerpUnclamped(from.innerRadius, to.innerRadius, p);
                    work.outRadius = Mathf.LerpUnclamped(from.outRadius, to.outRadius, p);
                    Rebuild(work, 1);
                }
                yield return null;
            }
            t = 0f;
            (from, to) = (to, from);
            yield return hold;
        }
    }

    /// <summary>The break burst: gold arcs fly gold through the pool's gold effect, others shatter into the field.</summary>
    private void ShowEffCrazing()
    {
        float span = curdata?.angleDegree ?? 0f;
        float outer = curdata?.outRadius ?? 0f;
        // Ten pieces per unit of outer edge length: 90 degrees at radius 0.85 gives 13.
        int n = (int)(span / 180f * MathF.PI * outer * 10f);
        // Short arcs get a minimum of four per unit of radius. For 20 degrees at radius 1.25 the
        // line above gives 4, which is below 5, so 5 is used.
        if (n < 4f * outer) n = outer < 1f ? 4 : (int)(4f * outer);
        n = ReducedFlashing.Count(n);

        if (_isgold)
        {
            ShowGoldBurst(n);
            return;
        }
        var template = Control.eff_break;
        if (template is null) return;
        // The shards take the arc's world frame under the field; placed there directly rather than
        // through the arc, whose child list would grow on its first break.
        var parent = Control.Transform.Parent;
        var eff = EffectPools.instance.Take(template, parent);
        var et = eff.Transform;
        et.Position = Transform.Position;
        et.Rotation = Transform.Rotation;
        et.LocalScale = CommonFunc.ScaleUnder(Transform.LossyScale, parent);
        if (RingShape == ShapeTypeEnum.Polyhedron && circlemaker3d?.prefab_Polyhedron is { } piece)
            et.Position = piece.Transform.Position;
        var psize = parent?.LocalScale.X ?? 1f;
        var boundry = Control.GetBoundryPanel();
        // Filled in before it is activated, so the effect has its mesh, material and count when it
        // is enabled.
        eff.GetComponent<GameArcBreakEff>()?.SetValue(selfmesh, Control.GetColorMaterial(_iscolor, canhit, _isgold), n, boundry, psize);
        eff.SetActive(true);
    }

    /// <summary>
    /// Hands the pooled gold effect the points it starts from: the solid itself for a polyhedron,
    /// otherwise a row of markers.
    /// </summary>
    private void ShowGoldBurst(int n)
    {
        var pool = C3SegmentPool.instance;
        var obj = pool.GetGoldEffectObject();
        if (obj is null) return;
        CommonFunc.ResetParent(obj, GameScreenLink.PanelParent);
        obj.SetActive(true);
        var burst = obj.GetComponent<IGoldBreakEffect>();
        var shape = RingShape;
        if (shape == ShapeTypeEnum.Polyhedron)
        {
            var at = circlemaker3d?.prefab_Polyhedron?.Transform ?? Transform;
            burst?.SetValue(at, 15, false);
            return;
        }
        if (circlemaker3d is null) return;
        // A polygon ring gets one marker per arc around the full circle; a round arc gets n
        // markers spread over its own angle.
        var markers = shape == ShapeTypeEnum.Polygon
            ? circlemaker3d.GetPointByAngle(RingArcCount, 360f)
            : circlemaker3d.GetPointByAngle(n, curdata?.angleDegree ?? 0f);
        int segment = shape == ShapeTypeEnum.Polygon && circleitem is { IsReplace: true } ? RingArcCount : 1;
        burst?.SetValue(markers, n, segment);
        // The markers are on loan for the SetValue call and go back even when the object has no
        // burst component.
        foreach (var m in markers) pool.BackNullObj(m);
    }
}
