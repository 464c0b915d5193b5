/*
 * Holds an arc's state and turns ball hits into breaks, rewards and events. SetValue3D copies the
 * arc's data into the flags, then builds the band, material and mesh; it may be called again to
 * reuse the arc. CollisionEnter claims the ball and hands it to one of three handlers by ball
 * type, and each closes the ball at the end. The flags canhit, _iscolor and _isgold choose both
 * look and reward, and the colour routine changes the first two during play. Markers used to place
 * tips and sounds may be on loan from the pool and have to go back.
 */
using System.Globalization;
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Platform;
using Ringshot.Game.Play;
using Ringshot.Game.Presentation;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Core;

/// <summary>
/// One glass segment of a ring: builds its mesh at its ring's radius, takes ball hits, breaks, pays
/// out gold or balls and tells the rest of the game through static events. Its kind-specific
/// animations (fading, colour cycling, radius exchange) are in the routines part.
/// </summary>
public sealed partial class ArcItem : Behaviour
{
    public const float RADIUS_BASE = 0.8f;
    public const float RADIUS_ADD = 0.4f;
    public const float HEIGHT = 0.1f;
    public const float RADIUS_CENTER = 0.6f;

    /// <summary>
    /// The instance passed to SetValue3D, not a copy, so its fields must not be written here.
    /// </summary>
    public ArcItemData? ArcData;
    public bool canhit;
    /// <summary>
    /// Hits still needed. Zero or less means done, as IsNeedHit tests for more than 0.
    /// </summary>
    public int curhittime;
    private bool _iscolor;
    private bool _isgold;
    public int circleidx;
    public CircleItem? circleitem;
    /// <summary>
    /// The band as drawn now. During a radius move the routine changes this object in place every
    /// frame.
    /// </summary>
    public SectorData? curdata;
    public CircleMaker3D? circlemaker3d;
    public Material? curMaterial;
    public OneLevel? onelevel;
    public Material? mat_change;
    public float changesize_rate = 2f;
    /// <summary>
    /// One marker per ring, found at circleidx - 1. Polygon rings take theirs from the circle maker
    /// instead.
    /// </summary>
    public GameObject?[] obj_uipos = [];
    public string sound_change = "change";
    public string sound_boom1 = "crash";
    public string sound_boom2 = "hit1";

    /// <summary>Ring index and number of arcs broken at once.</summary>
    public static event Action<int, int>? eventBreakGlass;
    public static event Action<int>? eventAddSkill;
    public static event Action<GameObject, string>? eventHitGold;
    public static event Action<GameObject, string>? eventHitBullet;
    public static event Action<GameObject>? eventHitEnergy;

    /// <summary>
    /// Static events keep their subscribers alive after the arcs are gone, so all of them have to
    /// be dropped together. A new static event belongs in this list too.
    /// </summary>
    internal static void ClearEvents()
    {
        eventBreakGlass = null;
        eventAddSkill = null;
        eventHitGold = null;
        eventHitBullet = null;
        eventHitEnergy = null;
    }

    /// <summary>The time of this arc's last break (frame clock), for the score's run timing.</summary>
    public float breakTime;

    public bool CanHit => canhit;
    public bool IsColor => _iscolor;
    public bool IsGold => _isgold;
    public bool IsNeedHit => canhit && curhittime > 0;
    public void SetGold(bool state) => _isgold = state;
    public bool IsNull() => ArcData is null || ArcData.hitNum < 0;
    public ArcTypeEnum GetArcType() => ArcData?.arcType ?? ArcTypeEnum.Nomal;
    public Mesh? selfmesh => circlemaker3d?.circleMeshFilter?.SharedMesh;
    public MeshCollider? pcollider => circlemaker3d?.circleCollider;

    /// <summary>
    /// Read from the ring, not the arc: without a ring the arc counts as round, and as the only
    /// one.
    /// </summary>
    private ShapeTypeEnum RingShape => circleitem?.ArcData?.ShapeType ?? ShapeTypeEnum.Circle;
    private int RingArcCount => circleitem?.ArcData?.HitState.Length ?? 1;
    private static NewCircleControl Control => NewCircleControl.instance;

    /// <summary>The band of ring <paramref name="idx"/>: 0.1 wide around 0.8 + 0.4 (idx − 1); ring 0 is the solid disc of radius 0.6.</summary>
    public static SectorData DealRadius(int idx, float angle)
    {
        if (idx < 1) return new SectorData(0f, RADIUS_CENTER, angle);
        float mid = RADIUS_BASE + RADIUS_ADD * (idx - 1);
        return new SectorData(mid - HEIGHT / 2f, mid + HEIGHT / 2f, angle);
    }

    private void BaseIni3D(ArcItemData data, int idx)
    {
        ArcData = data;
        _iscolor = data.hitNum > 1;
        canhit = data.hitNum > 0;
        // One hit is enough for coloured arcs, whatever their number: hitNum 4 gives 1. A Color
        // arc with hitNum 0 also gets 1, because it becomes breakable later in its cycle.
        // Otherwise 0 and -1 stay as they are.
        curhittime = data.hitNum > 1 || data.arcType == ArcTypeEnum.Color ? 1 : data.hitNum;
        circleidx = idx;
    }

    /// <summary>
    /// The flags and ring index are set first, because the material and radius are derived from
    /// them. The kind animation is not started here but when the arc is enabled.
    /// </summary>
    public void SetValue3D(float angle, ArcItemData arcdata, int idx, int segmentsnum = 1)
    {
        // An arc of a replaced ring may still be animating, and the old routine would write over
        // the new flags and radius.
        if (circleitem is { IsReplace: true }) StopArcRoutines();
        BaseIni3D(arcdata, idx);
        UpdateArc3D(angle, segmentsnum);
        UpdateMeshAngle();
    }

    public void UpdateArc3D(float angle, int segmentsnum)
    {
        curdata = DealRadius(circleidx, angle);
        // The arc makes its material once and recolours it afterwards, so that fading or cycling
        // it can go on using the same object.
        if (curMaterial is null) curMaterial = Control.CreateMaterial(_iscolor, canhit, _isgold);
        else C3ColorControl.instance.SetMaterialColor(curMaterial, Control.GetMaterialIdx(_iscolor, canhit, _isgold));
        Rebuild(curdata, segmentsnum);
    }

    public void UpdateArc3D(float angle)
    {
        UpdateArc3D(angle, 1);
        UpdateMeshAngle();
    }

    /// <summary>
    /// Draws the given band without touching curdata, so a caller that wants the new band
    /// remembered has to store it itself.
    /// </summary>
    private void Rebuild(SectorData sector, int segmentsnum)
    {
        if (circlemaker3d is null) return;
        var shape = RingShape;
        // A polygon side is one piece; a whole polygon ring drawn as one arc has a piece per side.
        int segs = shape == ShapeTypeEnum.Polygon ? Math.Max(1, segmentsnum) : segmentsnum;
        circlemaker3d.CreateBySectorData(shape, sector, curMaterial, HEIGHT, HEIGHT, segs);
    }

    public void UpdateMeshAngle()
    {
        if (circlemaker3d is null) return;
        var t = circlemaker3d.Transform;
        // Cleared first because only polygon rings set an angle below; a reused arc would
        // otherwise keep its old tilt.
        t.LocalRotation = Quaternion.Identity;
        // Only empty arcs (-1) are hidden; an unbreakable one (0) stays visible.
        circlemaker3d.GameObject.SetActive(ArcData is { hitNum: >= 0 });
        if (RingShape == ShapeTypeEnum.Polygon)
        {
            int n = Math.Max(1, RingArcCount);
            // Turns the piece back by half a side: with 6 arcs a side spans 60 degrees, so the
            // angle is -30.
            t.LocalEulerAngles = new Vector3(0f, 0f, -(360 / n) / 2f);
        }
    }

    /// <summary>Back to the ring's own radius after an exchange.</summary>
    public void UpdateArcItem()
    {
        if (circleitem is { IsReplace: true } || curMaterial is null || curdata is null) return;
        // Has to stop before curdata is replaced, or the routine would go on drawing its own band
        // over this one.
        StopRadiusRoutine();
        curdata = DealRadius(circleidx, curdata.angleDegree);
        Rebuild(curdata, 1);
    }

    /// <summary>
    /// Empties the arc, so IsNull is true from now on, and gives back any nested level.
    /// </summary>
    public void ClearArc()
    {
        canhit = false;
        // A new object is made because ArcData is shared with whoever supplied it; writing -1 into
        // it would empty the arc there as well.
        if (ArcData is not null) ArcData = new ArcItemData { hitNum = -1, arcType = ArcData.arcType, levelId = ArcData.levelId };
        ReturnLevel();
    }

    private void ReturnLevel()
    {
        if (onelevel is null) return;
        C3SegmentPool.instance.BackLevel(onelevel.GameObject);
        onelevel.ResetData();
        // Lets OpenLevel borrow a level again the next time the arc is enabled.
        onelevel = null;
    }

    public void UpdatePropBreak()
    {
        // May go below zero: BallIsArc sets 0 first and ends at -1, which IsNeedHit treats the
        // same.
        curhittime -= 1;
        if (circlemaker3d is not null && mat_change is not null)
            circlemaker3d.UpdateSize(changesize_rate * 0.1f, changesize_rate * 0.1f, mat_change);
    }

    public List<CircleItem>? GetOneLevelCircleExisting() => onelevel?.GetCircleExisting();

    // Markers and sound side.

    public GameObject? GetCenterPos() => MarkerAt(90f - (curdata?.angleDegree ?? 0f) / 2f);

    /// <summary>The marker at the arc's start edge.</summary>
    public GameObject? GetStartPos() => MarkerAt(90f);

    /// <summary>
    /// Turns the marker's holder to the given angle and returns the marker. A 60 degree arc has its
    /// start at 90 and its middle at 60. Read the position at once, since the next call may turn
    /// the same holder. A polygon ring ignores the angle and returns a marker that must be handed
    /// back.
    /// </summary>
    private GameObject? MarkerAt(float holderAngle)
    {
        if (RingShape == ShapeTypeEnum.Polygon && circlemaker3d is not null) return circlemaker3d.GetSegmentCirclePointFirst();
        int slot = circleidx - 1;
        // The unsigned cast covers both ends in one test: ring 0 gives slot -1, which becomes a
        // huge number and yields no marker.
        var marker = (uint)slot < (uint)obj_uipos.Length ? obj_uipos[slot] : null;
        if (marker is null) return null;
        if (marker.Transform.Parent is { } holder) holder.LocalEulerAngles = new Vector3(0f, 0f, holderAngle);
        return marker;
    }

    /// <summary>
    /// Chooses the sound side from where the arc appears on screen. An arc of more than 180 degrees
    /// has no clear side and uses Nomal, as does one with no marker or camera.
    /// </summary>
    public SoundPos GetSoundPos()
    {
        if ((curdata?.angleDegree ?? 0f) > 180f && RingShape != ShapeTypeEnum.Polyhedron) return SoundPos.Nomal;
        var cam = C3CameraControl.instance.camera3d;
        Vector3 world;
        if (RingShape == ShapeTypeEnum.Polyhedron && circlemaker3d?.prefab_Polyhedron is { } piece) world = piece.Transform.Position;
        else if (GetCenterPos() is { } m)
        {
            world = m.Transform.Position;
            // A polygon ring's marker is lent by the pool at every hit: without this it stays out for good.
            C3SegmentPool.instance.BackNullObj(m);
        }
        else return SoundPos.Nomal;
        if (cam is null) return SoundPos.Nomal;
        var s = cam.WorldToScreenPoint(world);
        return Control.GetSoundPos(new Vector2(s.X, s.Y));
    }

    // Hits.

    public void CollisionEnter(GameObject obj_collision)
    {
        if (!Control.IsGamePlay()) return;
        if (obj_collision.Name.Contains("ball"))
        {
            var ball = obj_collision.GetComponent<C3Ball>();
            // A ball is marked at its first arc, so touching a second one in the same flight does
            // nothing.
            if (ball is null || ball.IsCollision()) return;
            ball.SetCollision();
            // Reported before the handlers run, since breaking the arc may change canhit.
            C3PlayerControl.instance.HitState(canhit);
            switch (ball.balltype)
            {
                case PropBreakType.None: BallIsNomal(ball, obj_collision); break;
                case PropBreakType.Arc: BallIsArc(ball, obj_collision); break;
                case PropBreakType.Cricle: BallIsCircle(ball, obj_collision); break;
            }
        }
        GameScreenLink.ShowGuide(3);
    }

    /// <summary>
    /// Settles a plain ball's hit. A breakable arc shatters, pays and raises its events; an
    /// unbreakable plain arc only sounds, closes the ball and leaves early.
    /// </summary>
    private void BallIsNomal(C3Ball ball, GameObject obj)
    {
        var battery = C3PlayerControl.instance;
        // Remembered now because the rest of the method has to judge the arc as it was at impact,
        // even if a listener clears it on the way.
        bool hit = canhit;
        if (hit)
        {
            // Stopped first, so that the burst below is drawn in the look the ball met.
            StopArcRoutines();
            ShowEffCrazing();
            GameObject.SetActive(false);
            Control.SetHitCircle();
            breakTime = Time.SinceStart;
            battery.breakCount += 1;
        }
        else
        {
            ball.PlayBoom(true);
            // An unbreakable hit ends the run of breaks.
            battery.breakCount = 0;
        }

        // With no marker the arc's own object stands in for the tips. The loan is kept in its own
        // variable so that only a real marker is handed back.
        var lent = GetCenterPos();
        var marker = lent ?? GameObject;
        // Gold is tested before colour, so a gold arc with hitNum 2 pays gold and no balls.
        if (_isgold)
        {
            int gold = ConstData.GOLD_ARC;
            PlayerData.instance.SetPlayerGold(gold, true);
            eventHitGold?.Invoke(marker, PlusText(gold));
        }
        else if (_iscolor)
        {
            bool replaced = circleitem is { IsReplace: true };
            int balls = replaced ? ConstData.BULLET_ARC_REPLACE : ConstData.BULLET_ARC_COLOR;
            if (!replaced) AchieveManager.instance.TriggerEnter(AchievementType.ColorArcNum, 1);
            battery.UpdateBulletNum(balls);
            eventHitBullet?.Invoke(marker, PlusText(balls));
        }
        else if (!hit)
        {
            PlayBoomSounds();
            battery.CloseBall(ball, obj);
            HandBack(lent);
            return;
        }
        else
        {
            eventHitEnergy?.Invoke(marker);
        }

        if (hit)
        {
            CommonFunc.PlaySoundBreak(GetSoundPos());
            // Zeroed before the events go out, so listeners asking IsNeedHit no longer count this
            // arc.
            curhittime = 0;
            if (pcollider is { } pc) pc.Enabled = true;
            eventBreakGlass?.Invoke(circleidx, 1);
            if (!_iscolor && !_isgold) eventAddSkill?.Invoke(circleidx);
        }
        else
        {
            PlayBoomSounds();
        }
        battery.CloseBall(ball, obj);
        HandBack(lent);
    }

    // The tips read a polygon ring's lent marker at once and hand it back; nobody does on an
    // unbreakable hit or while no tips listen, so the arc makes sure. A second return is ignored.
    private static void HandBack(GameObject? marker)
    {
        if (marker is not null) C3SegmentPool.instance.BackNullObj(marker);
    }

    // The few "+n" labels a hit shows are made once.
    private static readonly Dictionary<int, string> PlusTexts = new();

    private static string PlusText(int n)
    {
        if (!PlusTexts.TryGetValue(n, out var text)) PlusTexts[n] = text = string.Format(CultureInfo.InvariantCulture, "+{0}", n);
        return text;
    }

    private void PlayBoomSounds()
    {
        var sound = SoundManager.instance;
        sound.PlayEffectOneShot(PathE.toSoundPath(sound_boom1), SoundLayer.SoundOnce);
        sound.PlayEffectOneShot(PathE.toSoundPath(sound_boom2), SoundLayer.SoundOnce);
    }

    /// <summary>
    /// The arc-breaking ball does not look at canhit, so it works on unbreakable arcs too. It pays
    /// no gold or balls, and the arc's object is not switched off here.
    /// </summary>
    private void BallIsArc(C3Ball ball, GameObject obj)
    {
        CommonFunc.PlaySoundBreak(GetSoundPos());
        curhittime = 0;
        if (pcollider is { } pc) pc.Enabled = true;
        UpdatePropBreak();
        eventBreakGlass?.Invoke(circleidx, 1);
        C3PlayerControl.instance.CloseBall(ball, obj);
    }

    /// <summary>
    /// The ring-breaking ball acts on the whole ring and raises one event carrying the number of
    /// arcs, not one event per arc.
    /// </summary>
    private void BallIsCircle(C3Ball ball, GameObject obj)
    {
        SoundManager.instance.PlayEffectOneShot(PathE.toSoundPath(sound_change), SoundLayer.SoundOnce);
        curhittime = 0;
        if (pcollider is { } pc) pc.Enabled = true;
        // Counted before the ring is broken, as breaking may change the count. An arc without a
        // ring counts as 1.
        int n = circleitem?.GetAllArcCount() ?? 1;
        circleitem?.PropBreakAllArc();
        eventBreakGlass?.Invoke(circleidx, n);
        C3PlayerControl.instance.CloseBall(ball, obj);
    }
}
