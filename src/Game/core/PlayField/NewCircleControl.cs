/*
 * Takes a big level through its stations. The camera's events place the map and call IniCenter,
 * which queues one center per small level; MoveCenter then travels to the station and
 * ArriveAtBattle builds the rings. The first level waits for the vortex clip to call OpenAllCircle
 * and CloseCreateEffect, while later ones call both directly. For a later level, IniLevel must set
 * the data and curlevelIdx before NextCenter starts the travel, because both the travel and the
 * ring building read them. Balls, rings and centers consult the shared state flags through the
 * queries near the end.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Platform;
using Ringshot.Game.Play;
using Ringshot.Game.Presentation;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Core;

/// <summary>
/// Runs the play field of one big level, one small level at a time: builds and opens the rings,
/// moves the battery from station to station, grades breaks, reverses veer levels and carries out
/// the replace move. The game screen drives the big-level flow through the operations here.
/// </summary>
public sealed partial class NewCircleControl : SingletonMono<NewCircleControl>
{
    // Scene references.
    public CircleItem?[] allcircle = new CircleItem?[6];
    public GameObject? obj_rotate;
    public Animator? animator_center;
    public Material[] material_model = [];
    public GameObject?[] effect_replace = [];
    public GameObject?[] effect_replace_polygon = [];
    public Transform[] allBoundryPanel = [];
    public GameObject? obj_centeritem;
    public Transform? trans_centerparent;
    public GameObject? obj_Battery;
    public Transform? mapmove;
    public IPropCube? propcube;
    public Transform? obj_left;
    public Transform? obj_right;
    public GameObject? eff_break;

    // Settings.
    public float expediteValue = 3f;
    public float opencircle_delaytime = 0.3f;
    public float opencircletime = 0.2f;
    public string sound_Level_Change = "Level_Change";

    // State.
    public CircleData? curlevelData;
    public LevelData? BigLevelData;
    public int curlevelIdx;
    public bool isGamePlay;
    public bool ispause;
    public bool isexpedite;
    public bool stopgame;
    /// <summary>
    /// Counts the replacements in progress; firing is possible again once it is back to 0.
    /// </summary>
    public int isreplace;
    public bool isChangeCircle;
    public bool isChangeBall;
    public C3LevelPathItem[] centerpoint = [];
    private C3LevelPathItem? _curcenterpathitem;
    public readonly List<GameCenterItem> allcenter = new();
    /// <summary>
    /// Centers of the small levels still to be played, in order. Entry 0 belongs to the current
    /// one, and retired centers go to allcenter for reuse.
    /// </summary>
    public readonly List<GameCenterItem> usedcenter = new();
    public GameObject? oldbattery;
    public Vector2 track_left;
    public Vector2 track_right;

    public static event Action<bool>? eventUpdateGameState;
    public static event Action<HitType>? eventContinueHit;

    /// <summary>The rings of small level N (0 = the first) are open and play can start.</summary>
    public static event Action<int>? eventRingsOpened;

    /// <summary>
    /// Set once Start has subscribed, so OnDestroy removes the second group of handlers only if it
    /// was added.
    /// </summary>
    private bool _subscribed;

    protected override void Awake()
    {
        base.Awake();
        // The play field's events belong to one host; a new host starts with no listeners.
        StaticReset.Register(static () =>
        {
            eventUpdateGameState = null;
            eventContinueHit = null;
            eventRingsOpened = null;
            ArcItem.ClearEvents();
            CenterItem.ClearEvents();
            CenterBreak.ClearEvents();
            C3PlayerControl.ClearEvents();
        });
        // The camera and the vortex clip say when the rig has moved; the field follows. Heard from
        // creation on, since start-up sets the quality before this component's first frame.
        C3CameraControl.eventRigToMap += MapMoveRotate;
        C3CameraControl.eventEnterGame += OnEnterGame;
        C3CameraControl.eventReachGameAngle += OnReachGameAngle;
        C3CameraControl.eventUpdateQuality += UpdateQuality;
        C3CreateVortexAnimator.eventOpenCircle += OpenAllCircle;
        C3CreateVortexAnimator.eventCloseEffect += CloseCreateEffect;
    }

    protected override void Start()
    {
        base.Start();
        GameScreenLink.eventGamePause += eventGamePause;
        StorePanel.eventGamePause += eventGamePause;
        ArcItem.eventBreakGlass += ArcItem_eventBreakGlass;
        _subscribed = true;
        IniGlassMaterial();
        UpdateTracks();
    }

    protected override void OnDestroy()
    {
        // These events are static and outlive the component, so a handler left on them would still
        // be called after it is destroyed.
        C3CameraControl.eventRigToMap -= MapMoveRotate;
        C3CameraControl.eventEnterGame -= OnEnterGame;
        C3CameraControl.eventReachGameAngle -= OnReachGameAngle;
        C3CameraControl.eventUpdateQuality -= UpdateQuality;
        C3CreateVortexAnimator.eventOpenCircle -= OpenAllCircle;
        C3CreateVortexAnimator.eventCloseEffect -= CloseCreateEffect;
        if (!_subscribed) return;
        GameScreenLink.eventGamePause -= eventGamePause;
        StorePanel.eventGamePause -= eventGamePause;
        ArcItem.eventBreakGlass -= ArcItem_eventBreakGlass;
        _subscribed = false;
    }

    /// <summary>The screen points that split the screen into left, middle and right for sound panning.</summary>
    public void UpdateTracks()
    {
        var cam = C3CameraControl.instance.camera3d;
        if (cam is null) return;
        if (obj_left is not null) { var p = cam.WorldToScreenPoint(obj_left.Position); track_left = new Vector2(p.X, p.Y); }
        if (obj_right is not null) { var p = cam.WorldToScreenPoint(obj_right.Position); track_right = new Vector2(p.X, p.Y); }
    }

    private void ArcItem_eventBreakGlass(int circleidx, int count)
    {
        // In a veer level each broken glass turns all the rings around, whichever ring was hit;
        // both arguments are ignored.
        if (!IsVeer) return;
        for (int i = 1; i < allcircle.Length; i++) allcircle[i]?.ChangeTurnTo();
    }

    public void eventGamePause(bool state) => ispause = state;

    // Flow.

    public void IniLevel(CircleData? cdata, LevelData lvdata, int idx)
    {
        if (cdata is null)
        {
            Log.Error("没有找到配置表 (no small-level row)");
            return;
        }
        // Runs before the new data is stored, so the rings of the previous level are reset and
        // their materials are back in the pool before new rings are built.
        ClearCircle();
        isreplace = 0;
        animator_center?.GameObject.SetActive(true);
        curlevelData = cdata;
        BigLevelData = lvdata;
        curlevelIdx = idx;
        SoundManager.instance.SetPitchByLayer(SoundLayer.BGM, 1f);
        C3PlayerControl.instance.ResetAllBallState(false);
    }

    public void MapMoveRotate()
    {
        C3LevelPath.instance.ClearGrid();
        // A path of one station is enough to place the map at the start; IniCenter asks for the
        // full path later.
        centerpoint = C3LevelPath.instance.GetLevelPath(1);
        curlevelIdx = 0;
        if (mapmove is not null && centerpoint.Length > 0 && centerpoint[0].point_battery is { } bp)
        {
            // Stops any travel still running, which would otherwise pull the map away from the
            // position set next.
            mapmove.DOKill();
            mapmove.Position = bp.Position;
            mapmove.Rotation = bp.Rotation;
        }
        ClearCenter();
    }

    private void OnEnterGame(int level) => OpenFirstGrid();

    private void OnReachGameAngle()
    {
        UpdateTracks();
        IniCenter();
    }

    public void OpenFirstGrid()
    {
        if (centerpoint.Length > 0) centerpoint[0].centergrid?.SetActive(true);
    }

    public void IniCenter()
    {
        // ClearAll leaves this flag set, and ArriveAtBattle builds nothing while it is.
        stopgame = false;
        ClearCenter();
        ClearCenterShow();

        var big = GameScreenLink.CurBigLevel;
        int ballnum = big?.bullet ?? 0;
        // Both rates are static and keep the values of the last skin, so they are cleared before
        // the buffs of the present skin are applied.
        GameScreenLink.SkillSubvalRate = 0f;
        C3PlayerControl.speedRate = 0f;
        var profile = PlayerData.instance;
        var skin = ConfigControl.instance.BatteryConf.GetValueById(profile.GetSkinBattery());
        if (skin is not null)
        {
            foreach (var buff in skin.GetSkinBuff())
            {
                switch (buff.buff)
                {
                    case BatteryBuff.SkillSpeed: GameScreenLink.SkillSubvalRate = buff.buffval; break;
                    case BatteryBuff.ButtetSpeed: C3PlayerControl.speedRate = buff.buffval; break;
                    // Adds to the big level's own ball count, where the other two buffs overwrite
                    // a rate: 5 balls and a buff of 2 give 7.
                    case BatteryBuff.ButtetNum: ballnum += buff.buffval; break;
                }
            }
        }
        C3PlayerControl.instance.InitData(ConfigControl.instance.BulletConf.GetValueById(profile.GetSkinBullet()), ballnum);

        int smallLevels = big?.AllLevel.Length ?? 0;
        centerpoint = C3LevelPath.instance.GetLevelPath(smallLevels);
        for (int i = 0; i < smallLevels && i < centerpoint.Length; i++)
        {
            var center = TakeCenter();
            if (center is null) break;
            usedcenter.Add(center);
            center.GameObject.SetActive(false);
            // A reused center may still hang under trans_centerparent, where ArriveAtBattle put
            // it, so it is brought back beside the template.
            center.Transform.SetParent(obj_centeritem?.Transform.Parent, true);
            center.Transform.LocalScale = Vector3.One;
            if (centerpoint[i].point_center is { } pc) center.Transform.Position = pc.Position;
        }
        // Relies on curlevelIdx being 0, as MapMoveRotate leaves it, so that the first station is
        // reached without travel time.
        MoveCenter();
        UpdateBattery();
    }

    private GameCenterItem? TakeCenter()
    {
        // Retired centers are used first, and the template is copied only when none is left.
        if (allcenter.Count > 0)
        {
            var c = allcenter[0];
            allcenter.RemoveAt(0);
            return c;
        }
        if (obj_centeritem is null) return null;
        var copy = GameObject.Instantiate(obj_centeritem, obj_centeritem.Transform.Parent);
        return copy.GetComponent<GameCenterItem>() ?? copy.AddComponent<GameCenterItem>();
    }

    public void NextCenter()
    {
        ClearCenterShow();
        if (usedcenter.Count > 0)
        {
            // The finished center leaves the front of the list, which makes the next one the
            // current center for all code that reads entry 0.
            var first = usedcenter[0];
            first.GameObject.SetActive(false);
            usedcenter.RemoveAt(0);
            allcenter.Add(first);
        }
        MoveCenter();
    }

    private void MoveCenter()
    {
        if (_curcenterpathitem is { } closing)
        {
            closing.PlayPathClose();
            closing.centergrid?.SetActive(true);
        }
        float movetime = curlevelIdx == 0 ? 0f : 1f;
        // Without a center the flow ends here: no travel starts and no rings are built.
        if (usedcenter.Count == 0)
        {
            Log.Error("中心点不够 (no center left)");
            return;
        }
        var previous = _curcenterpathitem;
        // An index past the end of the path gives no station; MoveToBattle then has no target and
        // arrives at once.
        _curcenterpathitem = curlevelIdx < centerpoint.Length ? centerpoint[curlevelIdx] : null;
        if (_curcenterpathitem?.obj_word is { } word) C3LevelState.instance.OpenLevel(word);

        if (curlevelIdx == 0 || mapmove is null || _curcenterpathitem?.point_battery is null)
        {
            MoveToBattle(movetime);
            return;
        }
        var rot = _curcenterpathitem.point_battery.EulerAngles;
        // The travel has two legs: first to the center of the station just played, while turning
        // to the new heading, then on to the new battery point. At 1 second each, a later level
        // takes 2 seconds to reach.
        var toward = previous?.point_center?.Position ?? mapmove.Position;
        mapmove.DORotate(rot, movetime).SetEase(Ease.Linear);
        mapmove.DOMove(toward, movetime).SetEase(Ease.Linear).OnComplete(() => MoveToBattle(movetime));
    }

    private void MoveToBattle(float movetime)
    {
        var target = _curcenterpathitem?.point_battery;
        if (mapmove is null || target is null)
        {
            ArriveAtBattle();
            return;
        }
        mapmove.DOMove(target.Position, movetime).SetEase(Ease.Linear).OnComplete(ArriveAtBattle);
    }

    private void ArriveAtBattle()
    {
        // The travel can finish after ClearAll has been called, and the closed field must not be
        // built up again.
        if (stopgame) return;
        C3LevelState.instance.CloseLevel();
        if (usedcenter.Count > 0 && trans_centerparent is not null)
        {
            var t = usedcenter[0].Transform;
            t.SetParent(trans_centerparent, false);
            t.LocalPosition = Vector3.Zero;
        }
        // The station just left can go dark now that the map has arrived: at index 2, the grid of
        // station 1 is switched off.
        if (curlevelIdx > 0 && curlevelIdx - 1 < centerpoint.Length) centerpoint[curlevelIdx - 1].centergrid?.SetActive(false);
        isexpedite = false;
        // Rings stay hidden while they are filled; OpenCircleByTime shows them after its delay.
        foreach (var c in allcircle) c?.GameObject.SetActive(false);

        CreateCircle();
        SoundManager.instance.PlayEffectOneShot(PathE.toSoundPath(sound_Level_Change), SoundLayer.SoundOnce);
        if (curlevelIdx > 0)
        {
            // Both calls run back to back, so the play state is already on while the opening
            // routine is still in its first wait.
            OpenAllCircle();
            CloseCreateEffect();
        }
        else
        {
            // The vortex clip takes over for the first level, and its two events call
            // OpenAllCircle and CloseCreateEffect.
            C3CameraControl.instance.PlayCreateVortex(curlevelData?.num ?? 0, CurIsGoldCenter(), GetEulerAngles, GetCircleItemExisting);
        }
    }

    private void CreateCircle()
    {
        if (curlevelData is null) return;
        var rings = curlevelData.AllCircle;
        // Goes from the highest ring down to 1. Ring n takes its data from entry n - 1, so ring 3
        // reads entry 2; slot 0 of the ring array is not filled here.
        for (int n = Math.Min(curlevelData.num, rings.Length); n >= 1; n--)
        {
            var ring = n < allcircle.Length ? allcircle[n] : null;
            var data = rings[n - 1];
            if (ring is null || data is null) continue;
            ring.CreateNewLevel(n, data);
            ring.DoOpen();
        }
    }

    public void OpenAllCircle()
    {
        // Activating the center runs GameCenterItem.OnEnable, which takes a glass material and
        // starts the fade-in.
        if (usedcenter.Count > 0) usedcenter[0].GameObject.SetActive(true);
        StartRoutine(OpenCircleByTime());
        if (_curcenterpathitem is { } station)
        {
            var cam = C3CameraControl.instance;
            cam.PlayGameStart(station.centergrid, curlevelIdx);
            station.Dissolve?.PlayOpen();
            cam.SetVortexState(true);
            cam.PlayVortexIdel();
        }
    }

    private IEnumerator OpenCircleByTime()
    {
        yield return new WaitForSeconds(opencircle_delaytime);
        // The first pass prepares and shows all rings together; the second opens their arcs one
        // ring after another.
        foreach (var c in allcircle)
        {
            if (c is null) continue;
            c.BeforePlayOpen();
            c.GameObject.SetActive(true);
        }
        for (int i = 0; i < allcircle.Length; i++)
        {
            allcircle[i]?.OpenAllArcItem();
            // The vortex numbers its circles from 0 and the rings from 1, so opening ring 2
            // switches off circle 1.
            if (i >= 1) C3CameraControl.instance.SetCreatecircleByIdx(i - 1, false);
            // Empty slots wait too, which keeps the rhythm fixed: with the default times, ring 3
            // opens 0.3 + 3 * 0.2 = 0.9 seconds after the start.
            yield return new WaitForSeconds(opencircletime);
        }
    }

    public void CloseCreateEffect()
    {
        C3CameraControl.instance.CloseCreateVortex();
        // The strand toward the next station is not laid out: the next stop lies at the edge of the view,
        // so while this level plays and while the map travels there it would be a hard line across the
        // HUD, the field or the cannon.
        _curcenterpathitem?.centergrid?.SetActive(true);
        SetGamePlay(true);
        if (BigLevelData is { IsExpand: true } lv)
        {
            // Both rings of an expanding pair receive both indices, so each can work out its own
            // part in the exchange.
            if (lv.SmallIdx < allcircle.Length) allcircle[lv.SmallIdx]?.UpdateRadius(lv.SmallIdx, lv.BigIdx, 1.5f);
            if (lv.BigIdx < allcircle.Length) allcircle[lv.BigIdx]?.UpdateRadius(lv.SmallIdx, lv.BigIdx, 1.5f);
        }
        eventRingsOpened?.Invoke(curlevelIdx);
    }

    public void PlayNext()
    {
        animator_center?.Play("next");
        ClearCenterShow();
    }

    public void PlayEnd()
    {
        animator_center?.Play("end");
        ClearCenterShow();
    }

    public void CenterPlayEnd()
    {
        if (usedcenter.Count > 0) usedcenter[0].animator_qitai?.Play("centereffect_end");
    }

    public void ClearAll()
    {
        // Set before the clean-up so that a travel finishing later stops in ArriveAtBattle;
        // StopAllRoutines ends a ring opening that is still running.
        stopgame = true;
        StopAllRoutines();
        ClearCircle();
        ClearCenter();
        obj_rotate?.SetActive(false);
        animator_center?.GameObject.SetActive(false);
        propcube?.ClearCube();
    }

    public void ClearCircle()
    {
        for (int i = 1; i < allcircle.Length; i++) allcircle[i]?.ResetData();
        // The center is hidden but stays in the list; NextCenter or ClearCenter retires it.
        if (usedcenter.Count > 0) usedcenter[0].GameObject.SetActive(false);
        isChangeCircle = false;
        isChangeBall = false;
        // Comes after the ring resets, because from here on the pool may lend the same materials
        // to new pieces.
        ClearMaterial();
    }

    /// <summary>
    /// Returns all queued centers to the reuse list and hides the battery, which UpdateBattery
    /// shows again at the end of IniCenter.
    /// </summary>
    public void ClearCenter()
    {
        foreach (var c in usedcenter)
        {
            c.GameObject.SetActive(false);
            allcenter.Add(c);
        }
        C3CameraControl.instance.SetVortexState(false);
        usedcenter.Clear();
        obj_Battery?.SetActive(false);
    }

    public void ClearCenterShow() => obj_rotate?.SetActive(false);

    public void ShowPropCube()
    {
        var profile = PlayerData.instance;
        if (profile.IsPropCube(GameScreenLink.CurBigLevelId)) propcube?.SetCubeByType(profile.GetCubePropType());
    }

    public void SetGamePlay(bool state)
    {
        isGamePlay = state;
        // Leaving play also ends the speed-up, and listeners are told only after both flags have
        // changed.
        if (!state) isexpedite = false;
        eventUpdateGameState?.Invoke(state);
    }

    public void SetExpediteState(bool state) => isexpedite = state;

    public bool ShowNextCircle()
    {
        // The flag is up only while the balls are cleared, so CanFire refuses any shot attempted
        // during that call.
        isChangeCircle = true;
        C3PlayerControl.instance.ClearAllUsedBall();
        isChangeCircle = false;
        return false;
    }

    // Queries.

    public bool CanFire() => isGamePlay && !isChangeCircle && !isChangeBall && isreplace == 0;
    /// <summary>
    /// Takes the pause into account, which CanFire does not.
    /// </summary>
    public bool IsGamePlay() => isGamePlay && !ispause;
    public bool IsPause => ispause;
    public float Expedite => isexpedite ? expediteValue : 1f;
    public bool IsVeer => BigLevelData?.IsVeer ?? false;
    public bool IsReplace => isreplace > 0;
    public C3LevelPathItem? CurCenterPathItem => _curcenterpathitem;
    public CenterTypeEnum GetBigLevelCenterType() => BigLevelData?.CenterType ?? CenterTypeEnum.Sphere;

    public bool CurIsGoldCenter() =>
        usedcenter.Count == 1 && PlayerData.instance.IsGoldCenter(GameScreenLink.CurBigLevelId);

    public Transform[] GetBoundryPanel() => allBoundryPanel;
    public float GetPitch() => 1f;

    public Vector3 GetEulerAngles(int idx)
    {
        // An index out of range falls back to slot 0, and an empty slot gives a zero rotation.
        var ring = (uint)idx < (uint)allcircle.Length ? allcircle[idx] : allcircle[0];
        return ring?.Transform.EulerAngles ?? Vector3.Zero;
    }

    public bool GetCircleItemExisting(int idx) =>
        (uint)idx < (uint)allcircle.Length && allcircle[idx] is { } c && c.GetCurArcExisting().Count > 0;

    public List<CircleItem> GetCircleExisting()
    {
        var list = new List<CircleItem>();
        // Lists the field's rings that still have arcs and are not being replaced. The second loop
        // adds the rings of nested levels, and it also asks the rings that the first one left out.
        for (int i = 1; i < allcircle.Length; i++)
            if (allcircle[i] is { IsReplace: false } c && c.GetCurArcExisting().Count > 0) list.Add(c);
        foreach (var c in allcircle)
            if (c is not null) list.AddRange(c.GetCurOneLevelExisting());
        return list;
    }

    public SoundPos GetSoundPos(Vector2 screenPos)
    {
        // A point exactly on a border counts as the middle: with borders at 300 and 700, x = 300
        // gives Nomal and 299 gives Left.
        if (screenPos.X < track_left.X) return SoundPos.Left;
        if (screenPos.X > track_right.X) return SoundPos.Right;
        return SoundPos.Nomal;
    }

    // Hit grading.

    public HitType SetHitCircle()
    {
        // Grades the count reached so far in the run: 1, 3 and every count from 5 on raise the
        // event, while 0, 2 and 4 give None and stay silent.
        int count = C3PlayerControl.instance.GetBreakGlass();
        var grade = count switch
        {
            1 => HitType.Good,
            3 => HitType.Cool,
            >= 5 => HitType.Perfect,
            _ => HitType.None,
        };
        if (grade != HitType.None) eventContinueHit?.Invoke(grade);
        return grade;
    }

    // Battery model.

    public void UpdateBattery()
    {
        var skin = ConfigControl.instance.BatteryConf.GetValueById(PlayerData.instance.GetSkinBattery());
        // Shown before the skin is looked up, because ClearCenter has hidden the holder even when
        // the model itself need not change.
        obj_Battery?.SetActive(true);
        if (skin is null) return;
        // A living model that already bears the skin's resource name is kept, which saves loading
        // it again at each big level.
        if (oldbattery is not null && oldbattery.IsAlive && oldbattery.Name == skin.res) return;
        if (oldbattery is not null) GameObject.Destroy(oldbattery);
        oldbattery = null;
        var template = Resources.Load<GameObject>(string.Format(CultureInfo.InvariantCulture, "effect/{0}", skin.res));
        if (template is null || obj_Battery is null) return;
        oldbattery = CommonFunc.CreateObject(obj_Battery.Transform, template);
        // The name is what the check above compares on the next call; without it the model would
        // be rebuilt each time.
        oldbattery.Name = skin.res;
        oldbattery.SetActive(true);
    }
}
