/*
 * Flies the scene's camera between marker transforms and triggers effects, colours and events as
 * moves start or end. Entering a level runs as a chain: MoveToGame lands and tells listeners, then
 * MoveToGamePoint hands over to MoveToGameAngle, which raises eventReachGameAngle; MoveToNextPoint
 * joins the chain at MoveToGamePoint. MoveToHome opens the home view, where Update fades from
 * colour to colour until MoveToGame stops it. The methods share coloridx, by which the home clip,
 * the vortex and its particles are picked.
 */
using System.Globalization;
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Presentation;

/// <summary>
/// The camera rig: flies between the marker poses of the home and level views, chains the level
/// entry into the level controller's start-up, cycles the home colours, applies the render quality
/// and starts the scene's named clips and effects.
/// </summary>
public sealed partial class C3CameraControl : SingletonMono<C3CameraControl>
{
    private Camera? _camera3d;
    public Camera? camera3d => _camera3d ??= GetComponentInChildren<Camera>(true);

    /// <summary>
    /// Seconds one home fade lasts: at 10, progress stands at 0.25 after 2.5 seconds. The pause
    /// between fades is time_wait_change.
    /// </summary>
    public float time_home_allchange = 10f;
    public float time_wait_change;
    public float time_home_curchange;
    public float home_change_pregress;
    public float home_waite_pregress;
    public int curcoloridx;
    public int nextcoloridx;
    /// <summary>
    /// SetMoveEffect sets this from the level entered. The home cycle moves only curcoloridx and
    /// nextcoloridx, so coming home starts again from this colour.
    /// </summary>
    public int coloridx;

    private PostProcessing? _quality;
    public PostProcessing? quality => _quality ??= GetComponentInChildren<PostProcessing>(true);
    public GameObject? obj_gridbg;
    public Material[] AllGlass = [];
    public Material? mat_gridbg;
    public UVAnimation[] uvAnimation = [];
    public Material[] mat_homemodel = [];
    public Material? mat_homecenter;

    public Transform? trans_homepoint;
    public float time_tohome = 0.5f;
    public Transform? newpoint_gameenter;
    public float newtime_gameenter = 1f;
    public Transform? newpoint_gamecenter;
    public float newtime_gamecenter = 1f;
    public Transform? newpoint_gameangle;
    public float newtime_gameangle = 1f;
    public Transform? newpoint_gamenext;
    public float newtime_gamenext;
    public Transform? newpoint_gamesettlement;
    public float newtime_gamesettlement;

    public GameObject? obj_togame;
    public GameObject? obj_homeModel;
    public ParticleSystem[] particle_gameenter = [];
    public ParticleSystem[] eff_homeclip = [];
    public C3GameGrid? gamegrid;
    public GameObject?[] obj_createvortex = [];
    public Material[] mat_createvortex_clip = [];
    public MeshRenderer?[] renderer_createvortex_clip = [];
    public ParticleSystem?[] particle_createcortex_circle = [];
    public GameObject?[] particle_createcircle = [];
    public Animator?[] animator_vortex = [];
    public Animator? animator_border;
    public EGridAnimation cur_gridstate = EGridAnimation.idle;

    /// <summary>True while the home panel is open; the home colour cycle runs only then.</summary>
    public bool homeOpen;

    /// <summary>
    /// Carries the index faded from, the index faded to and the progress between them; an instant
    /// change comes as the same index twice with progress 1.
    /// </summary>
    public static event Action<int, int, float>? eventUpdateColor;

    /// <summary>The rig starts a move onto the field's path (home, or the play point); the field lays out its map.</summary>
    public static event Action? eventRigToMap;

    /// <summary>The flight into big level N has landed; the field opens its first grid and the game screen opens.</summary>
    public static event Action<int>? eventEnterGame;

    /// <summary>The rig has reached the play angle, where the field is on screen.</summary>
    public static event Action? eventReachGameAngle;

    /// <summary>The glass shader for the chosen quality; materials outside the rig follow it.</summary>
    public static event Action<string>? eventUpdateQuality;

    protected override void Awake()
    {
        base.Awake();
        StaticReset.Register(static () =>
        {
            eventUpdateColor = null;
            eventRigToMap = null;
            eventEnterGame = null;
            eventReachGameAngle = null;
            eventUpdateQuality = null;
            C3GameGrid.ClearEvents();
        });
    }

    /// <summary>
    /// The grid's event is static, so OnDisable must undo this; otherwise a disabled rig would
    /// still be moved, and enabling it again would add a second handler.
    /// </summary>
    protected override void OnEnable() => C3GameGrid.eventGameGridEnd += MoveToGameAngle;

    protected override void OnDisable() => C3GameGrid.eventGameGridEnd -= MoveToGameAngle;

    private void MoveRig(Transform? point, float time, Ease ease, Action? done)
    {
        // A missing marker skips the move but still runs done, so a chain of moves does not stall
        // on an unset point. With a time of 0 done also runs before MoveRig returns.
        if (point is null) { done?.Invoke(); return; }
        var t = Transform;
        if (time <= 0f)
        {
            t.Position = point.Position;
            t.Rotation = point.Rotation;
            done?.Invoke();
            return;
        }
        t.DORotateQuaternion(point.Rotation, time).SetEase(ease);
        var move = t.DOMove(point.Position, time).SetEase(ease);
        if (done is not null) move.OnComplete(done);
    }

    // Moves.

    public void MoveToHome()
    {
        // Drops a flight still in progress, which would otherwise go on pulling the rig towards
        // its own marker.
        Transform.DOKill();
        eventRigToMap?.Invoke();
        MoveRig(trans_homepoint, time_tohome, Ease.Unset, null);
        obj_togame?.SetActive(false);
        obj_homeModel?.SetActive(true);
        obj_togame?.SetActive(true);
        // Has to come before PlayHomeClip, because it stops all the home clips.
        SetMoveEffect(false);
        PlayHomeClip(true, coloridx);
        UpdateHomeColor(coloridx, coloridx, 1f);
        UpdateColor(coloridx, coloridx, 1f);
        home_waite_pregress = 0f;
        time_home_curchange = 0f;
        curcoloridx = nextcoloridx;
        nextcoloridx = coloridx;
        // Progress 1 starts the cycle in its pause, not in a fade. With coloridx 3, nextcoloridx
        // is now 3, so after the pause Update fades from 3 to 0.
        home_change_pregress = 1f;
        homeOpen = true;
    }

    /// <summary>Flies into big level N; <paramref name="landed"/> runs once the field has been told.</summary>
    public void MoveToGame(int level, Action? landed = null)
    {
        StopAllRoutines();
        // Stops the colour cycle at take-off, so Update cannot overwrite the level's colour set on
        // landing.
        homeOpen = false;
        MoveRig(newpoint_gameenter, newtime_gameenter, Ease.InCubic, () =>
        {
            SetMoveEffect(true, level);
            UpdateParticleMeshType(level);
            obj_homeModel?.SetActive(false);
            StopHomeClips();
            obj_togame?.SetActive(true);
            // Raised after obj_togame is switched on and coloridx has been set for the level, so
            // listeners find both ready.
            eventEnterGame?.Invoke(level);
            landed?.Invoke();
            MoveToGamePoint(0f);
        });
    }

    public void MoveToGamePoint(float time)
    {
        eventRigToMap?.Invoke();
        // At time 0, as MoveToGame and MoveToNextPoint pass, the rig jumps to the marker and
        // MoveToGameAngle starts within this call, so the flight to the play angle is the next
        // movement seen.
        MoveRig(newpoint_gamecenter, time, Ease.Unset, MoveToGameAngle);
    }

    public void MoveToGameAngle()
    {
        MoveRig(newpoint_gameangle, newtime_gameangle, Ease.Unset, () =>
        {
            SetMoveEffect(false);
            StopHomeClips();
            // The sound sides are read from the play angle, where the field is on screen.
            eventReachGameAngle?.Invoke();
        });
    }

    public void MoveToNextPoint(int level)
    {
        SetMoveEffect(true, level);
        UpdateParticleMeshType(level);
        MoveRig(newpoint_gamenext, newtime_gamenext, Ease.InCubic, () =>
        {
            // MoveRig's callback hangs on the position tween alone, so the rotation is set here
            // and not assumed to be finished.
            if (newpoint_gamenext is { } p) { Transform.Position = p.Position; Transform.Rotation = p.Rotation; }
            MoveToGamePoint(0f);
        });
    }

    public void MoveToSettlement() => MoveRig(newpoint_gamesettlement, newtime_gamesettlement, Ease.Unset, null);

    // Effects.

    public void SetMoveEffect(bool state, int level = 0)
    {
        if (state)
        {
            foreach (var p in particle_gameenter) p.Play();
            if (level > 0) coloridx = C3ColorControl.ColorIndexOfLevel(level);
            UpdateColor(coloridx, coloridx, 1f);
        }
        else
        {
            foreach (var p in particle_gameenter) p.Stop();
        }
        foreach (var p in eff_homeclip)
        {
            p.Stop();
            p.Prewarm = state;
        }
    }

    public void PlayHomeClip(bool state, int idx)
    {
        for (int i = 0; i < eff_homeclip.Length; i++)
        {
            var p = eff_homeclip[i];
            // Update calls this every frame of a fade, so a clip already playing is left alone and
            // not restarted. An idx outside the array stops every clip.
            if (state && i == idx) { if (!p.IsPlaying) p.Play(); }
            else if (p.IsPlaying) p.Stop();
        }
    }

    private void StopHomeClips()
    {
        foreach (var p in eff_homeclip) p.Stop();
    }

    public void UpdateParticleMeshType(int biglevelid)
    {
        StopHomeClips();
        var row = ConfigControl.instance.NewLevelConf.GetValueById(biglevelid);
        PlayHomeClip(true, CommonFunc.CenterIdxByType(row?.CenterType ?? CenterTypeEnum.Sphere));
    }

    // Ring grid clips.

    private void PlayGrid(GameObject? grid, EGridAnimation state)
    {
        var anim = grid?.GetComponentInChildren<LegacyAnimation>(true);
        if (anim is null) return;
        // The clip name is the enum member's own name, with _1 added for taxian: taxian_1, but
        // plain bodong. Renaming a member would change the clip asked for. cur_gridstate changes
        // only when an animation was found.
        string clip = state == EGridAnimation.taxian ? string.Format(CultureInfo.InvariantCulture, "{0}_{1}", state, 1) : state.ToString();
        anim.Play(clip);
        cur_gridstate = state;
    }

    public void PlayGameStart(GameObject? grid, int levelidx) => PlayGrid(grid, EGridAnimation.taxian);
    public void PlayBodong(GameObject? grid) => PlayGrid(grid, EGridAnimation.bodong);

    public void PlayToIdle(GameObject? grid)
    {
        if (cur_gridstate == EGridAnimation.taxian) PlayGrid(grid, EGridAnimation.toidle);
    }

    public void PlayGameEnd(GameObject? grid) => PlayGrid(grid, EGridAnimation.huifu);
    public void PlayIdel(GameObject? grid) => PlayGrid(grid, EGridAnimation.idle);

    // Vortex and border.

    private Animator? CurVortex => (uint)coloridx < (uint)animator_vortex.Length ? animator_vortex[coloridx] : null;

    public void SetVortexState(bool state)
    {
        for (int i = 0; i < animator_vortex.Length; i++) animator_vortex[i]?.GameObject.SetActive(state && i == coloridx);
    }

    private void PlayVortex(string clip)
    {
        // A hidden vortex is skipped, so it has to be shown, as by SetVortexState(true), before a
        // clip is played on it.
        if (CurVortex is { } v && v.GameObject.ActiveInHierarchy) v.Play(clip);
    }

    public void PlayVortexIdel() => PlayVortex("xingyun_idle");
    public void PlayVortexExpedite() => PlayVortex("xingyun_speed");
    public void PlayVortexClose() => PlayVortex("xingyun_close");

    public void PlayBorderOpen() { if (animator_border is { } b && b.GameObject.ActiveInHierarchy) b.Play("border_open"); }
    public void PlayBorderClose() { if (animator_border is { } b && b.GameObject.ActiveInHierarchy) b.Play("border_close"); }

    // Ring creation.

    /// <summary>Plays the ring-creation vortex for <paramref name="num"/> rings; the field says where each ring stands and whether it has arcs.</summary>
    public void PlayCreateVortex(int num, bool goldCenter, Func<int, Vector3> ringAngles, Func<int, bool> ringShown)
    {
        // A gold centre changes only the material, to slot 4; the renderer, the particles and the
        // vortex are still picked by coloridx.
        int mi = goldCenter ? 4 : coloridx;
        // The cast to uint turns a negative index into a huge number, so -1 fails the same test as
        // an index past the end.
        if ((uint)coloridx < (uint)renderer_createvortex_clip.Length && renderer_createvortex_clip[coloridx] is { } r && (uint)mi < (uint)mat_createvortex_clip.Length)
            r.SharedMaterial = mat_createvortex_clip[mi];
        // The start size grows by 2 a ring: 1 ring gives 5, 4 rings give 11.
        if ((uint)coloridx < (uint)particle_createcortex_circle.Length && particle_createcortex_circle[coloridx] is { } ps)
            ps.StartSize = num * 2 + 3;
        for (int i = 0; i < obj_createvortex.Length; i++) obj_createvortex[i]?.SetActive(i == coloridx);
        // Slots count from 1 and the array from 0, so slot 1 uses entry 0. Entries beyond num keep
        // the state they had.
        for (int slot = 1; slot <= num && slot - 1 < particle_createcircle.Length; slot++)
        {
            if (particle_createcircle[slot - 1] is not { } eff) continue;
            // The angles go on the parent, so the effect keeps its own local rotation, and they
            // are set before it is shown.
            if (eff.Transform.Parent is { } holder) holder.EulerAngles = ringAngles(slot);
            eff.SetActive(ringShown(slot));
        }
    }

    public void CloseCreateVortex()
    {
        foreach (var o in obj_createvortex) o?.SetActive(false);
        foreach (var o in particle_createcircle) o?.SetActive(false);
    }

    public void SetCreatecircleByIdx(int idx, bool state)
    {
        // Here idx is the array position, so ring slot 1 is idx 0.
        if ((uint)idx < (uint)particle_createcircle.Length) particle_createcircle[idx]?.SetActive(state);
    }

    // Quality.

    public void SetQuality(QualityEnum state)
    {
        bool high = state == QualityEnum.HIGHT;
        // The backend copies the scene behind the glass only above the low tier, whatever shader a material names.
        RenderSettings.QualityLevel = state == QualityEnum.LOW ? 0 : 1;
        // A tier is drawn at the full size of the view; only the adapter's last step draws it smaller.
        RenderSettings.RenderScale = 1f;
        // Clears a share left by an unfinished fade, so the parts this tier has return at full
        // strength.
        ShowTiersInFull();
        if (quality is { } q) q.Enabled = high;
        obj_gridbg?.SetActive(high);
        string shader = state == QualityEnum.LOW ? C3ColorControl.ShaderGlassLow : C3ColorControl.ShaderGlass;
        foreach (var m in AllGlass) m.ShaderName = shader;
        var colors = C3ColorControl.instance;
        // Tables and shader name are updated before the event, so a listener that reads
        // C3ColorControl gets the new tier.
        colors.UseQualityTables(state);
        colors.shader_glass = shader;
        eventUpdateQuality?.Invoke(shader);
    }

    // Home colour cycle.

    protected override void Update()
    {
        if (!homeOpen) return;
        time_home_curchange += Time.DeltaTime;
        if (home_change_pregress < 1f)
        {
            home_change_pregress = MathF.Min(1f, time_home_curchange / time_home_allchange);
            UpdateHomeColor(curcoloridx, nextcoloridx, home_change_pregress);
            UpdateColor(curcoloridx, nextcoloridx, home_change_pregress);
            // The clip changes at the midpoint: up to 0.5 the old colour's clip plays, after that
            // the new one's.
            PlayHomeClip(true, home_change_pregress <= 0.5f ? curcoloridx : nextcoloridx);
            if (home_change_pregress >= 1f) time_home_curchange = 0f;
            return;
        }
        // A pause of 0 or less counts as already over, which also avoids dividing by 0.
        home_waite_pregress = time_wait_change <= 0f ? 1f : time_home_curchange / time_wait_change;
        if (home_waite_pregress < 1f) return;
        home_waite_pregress = 0f;
        home_change_pregress = 0f;
        time_home_curchange = 0f;
        // The next fade starts from the colour just reached, so nothing jumps; the targets run 0,
        // 1, 2, 3 and back to 0.
        curcoloridx = nextcoloridx;
        nextcoloridx = (nextcoloridx + 1) % 4;
    }

    public void UpdateHomeColor(int oldidx, int toIdx, float progress)
    {
        var colors = C3ColorControl.instance;
        // Home materials use colour indices shifted by 2, so home colours 0 to 3 are passed on as
        // 2 to 5.
        foreach (var m in mat_homemodel) colors.ChangeGlassMaterialColor(m, oldidx + 2, toIdx + 2, progress);
        if (mat_homecenter is not null) colors.ChangeGlassMaterialColor_HomeCenter(mat_homecenter, oldidx + 2, toIdx + 2, progress);
    }

    public void UpdateColor(int oldidx, int curidx, float progress)
    {
        var colors = C3ColorControl.instance;
        colors.UpdateColor(oldidx, curidx, progress);
        colors.UpdateGridBG(oldidx, curidx, progress);
        colors.UpdateCreateGrid(oldidx, curidx, progress);
        if (mat_gridbg is not null)
        {
            // Read after the calls above, so any change they make to this material reaches the UV
            // animations in the same call.
            var tint = mat_gridbg.GetColor(CircleMaker3D.TintColorProperty);
            foreach (var uv in uvAnimation) uv.color = tint;
        }
        eventUpdateColor?.Invoke(oldidx, curidx, progress);
    }
}
