/*
 * Bursts start in one of the SetValue overloads: Prepare fixes the flight target and hides surplus
 * pieces, then SetEffValue runs once per piece. A piece flies two tweened legs, outward and then
 * to the counter, where Land hides it. Pieces stay in clip_items for later bursts. OnEnable starts
 * the timer that returns the object to the pool, so SetValue has to follow enabling without delay.
 */
using System.Globalization;
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Presentation;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Progress;

/// <summary>
/// A gold burst in a level: pieces of gold spring out from broken gold (an arc, a cube, a center),
/// then fly to the gold counter. The object comes from the pool and goes back on its own.
/// </summary>
public sealed class GameGoldBreakEff : Behaviour, IGoldBreakEffect
{
    public const string ClipPath = "Prefab/clip_{0}";
    public const int CenterSoundCount = 3;

    public string sound_fly_gold_end = "fly_gold_end";
    public float offset_minX = -300f;
    public float offset_maxX = 300f;
    public float offset_minY = -300f;
    public float offset_maxY = 300f;
    /// <summary>
    /// SetEffValue shortens each leg by up to 0.3 s, so both times must stay above 0.3 to leave a
    /// positive duration.
    /// </summary>
    public float time_fly_1 = 0.4f;
    public float time_fly_2 = 0.4f;

    public List<GameObject>? clip_items { get; private set; }
    private Tween? _goldJumpTweener;
    private Vector3 targetPos;

    /// <summary>Raised as each piece turns towards the counter; the counter counts up then.</summary>
    public static event Action? eventUpdateGold;

    static GameGoldBreakEff() => RegisterReset();

    private static void RegisterReset() => StaticReset.Register(static () =>
    {
        eventUpdateGold = null;
        // The static constructor runs only once, so the callback registers itself again for the
        // following reset.
        RegisterReset();
    });

    /// <summary>Pieces shown by the last burst.</summary>
    public int ShownCount { get; private set; }

    protected override void OnEnable() =>
        UTimer.AddTimer(time_fly_1 + time_fly_2, () =>
        {
            // At 0.4 + 0.4 = 0.8 s even the slowest piece has landed, because the random offset
            // only shortens the legs.
            if (IsAlive) C3SegmentPool.instance.BackGoldEffect(GameObject);
        });

    /// <summary>One piece from each point (a plain gold arc).</summary>
    public void SetValue(List<GameObject> points)
    {
        Prepare(points.Count);
        for (int i = 0; i < points.Count; i++) SetEffValue(i, points[i].Transform, false);
    }

    /// <summary><paramref name="num"/> pieces from one object; a center's burst rings three times instead of per piece.</summary>
    public void SetValue(Transform start, int num, bool iscenter = false)
    {
        Prepare(num);
        for (int i = 0; i < num; i++) SetEffValue(i, start, iscenter);
        if (iscenter) StartRoutine(PlayGoldCenterBreak());
    }

    /// <summary>Pieces spread along the chords between the points, closing back to the first point's start.</summary>
    public void SetValue(List<GameObject> points, int num, int segment)
    {
        if (points.Count == 0 || segment <= 0) return;
        // Integer division drops the remainder and the 2 more than covers it: num 10 over 3 chords
        // gives 10 / 3 + 2 = 5 per chord, 15 pieces in all.
        int perChord = num / segment + 2;
        Prepare(perChord * segment);
        // Kept before the loop, since the first chord moves points[0] and the closing chord needs
        // its old place.
        var first = points[0].Transform.Position;
        int idx = 0;
        for (int i = 0; i < segment; i++)
        {
            var from = points[i % points.Count].Transform.Position;
            var to = i + 1 < points.Count ? points[i + 1].Transform.Position : first;
            var marker = points[i % points.Count].Transform;
            for (int j = 0; j < perChord; j++)
            {
                // The point itself is the marker and stays where the last step puts it.
                // SetEffValue reads the position at once, so one marker can serve a whole chord.
                // With 5 pieces the fractions run from 0 to 0.8; the end belongs to the next
                // chord.
                marker.Position = Vector3.Lerp(from, to, j / (float)perChord);
                SetEffValue(idx++, marker, false);
            }
        }
    }

    private void Prepare(int needed)
    {
        clip_items ??= new List<GameObject>();
        var cam = UIPanelManager.instance.camera2d;
        // Remains the local origin when the counter is gone or the projection fails.
        targetPos = Vector3.Zero;
        if (GameGoldPanel.GoldBarTrans is { IsAlive: true } bar && GetComponent<RectTransform>() is { } rect)
        {
            var screen = RectTransformUtility.WorldToScreenPoint(cam, bar.Position);
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, cam, out var local)) targetPos = new Vector3(local, 0f);
        }
        for (int i = 0; i < clip_items.Count; i++)
            if (i >= needed) clip_items[i].SetActive(false);
        ShownCount = needed;
    }

    private GameObject? PieceAt(int i)
    {
        var items = clip_items!;
        // Grows the list only up to index i; a missing prefab adds nothing, so a later call tries
        // again.
        while (items.Count <= i)
        {
            var piece = CreateClipItem();
            if (piece is null) return null;
            items.Add(piece);
        }
        return items[i];
    }

    private GameObject? CreateClipItem()
    {
        // The upper bound is exclusive, so this picks clip_1 to clip_9.
        int n = GameRandom.Range(1, 10);
        var template = Resources.Load<GameObject>(string.Format(CultureInfo.InvariantCulture, ClipPath, n));
        if (template is null)
        {
            Log.Error("缺少clip_" + TextNumbers.Text(n) + " (missing clip)");
            return null;
        }
        var piece = CommonFunc.CreateObject(Transform, template);
        piece.Transform.LocalScale = new Vector3(GameRandom.Range(15, 30));
        if (piece.Transform.ChildCount > 0)
            piece.Transform.GetChild(0).LocalEulerAngles = new Vector3(0f, GameRandom.Range(0, 360), GameRandom.Range(0, 360));
        return piece;
    }

    private void SetEffValue(int i, Transform startpos, bool iscenter)
    {
        var piece = PieceAt(i);
        if (piece is null) return;
        // Shared by both legs: -0.2 gives 0.2 s outward and 0.2 s to the counter.
        float offset = GameRandom.Range(-0.3f, 0f);
        var start = StartPoint(startpos);
        var t = piece.Transform;
        // A reused piece may still have a path running, which would pull against the new one.
        t.DOKill();
        t.LocalPosition = start;
        piece.SetActive(true);
        var burst = start + new Vector3(GameRandom.Range(offset_minX, offset_maxX), GameRandom.Range(offset_minY, offset_maxY), 0f);
        var middle = (start + burst) / 2f + new Vector3(-1f, 0f, 0f) * GameRandom.Range(-30, 30);
        t.DOLocalPath([middle, burst], time_fly_1 + offset, 10).SetEase(Ease.OutSine).OnComplete(() =>
        {
            // Raised per piece, but GameGoldPanel clears its pending change on the first, so the
            // number counts up once per change.
            eventUpdateGold?.Invoke();
            t.DOLocalPath([targetPos], time_fly_2 + offset, 1).SetEase(Ease.InSine).OnComplete(() => Land(piece, iscenter));
        });
    }

    /// <summary>
    /// Goes from the 3D scene to the screen through the play camera, then into this rect through
    /// the interface camera; zero if a step fails.
    /// </summary>
    private Vector3 StartPoint(Transform startpos)
    {
        var rect = GetComponent<RectTransform>();
        var cam3d = PlayCamera.Current;
        if (rect is null || cam3d is null) return Vector3.Zero;
        var screen = cam3d.WorldToScreenPoint(startpos.Position);
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(screen.X, screen.Y), UIPanelManager.instance.camera2d, out var local)
            ? new Vector3(local, 0f)
            : Vector3.Zero;
    }

    private void Land(GameObject piece, bool iscenter)
    {
        if (!iscenter) PlayOnce(sound_fly_gold_end);
        piece.SetActive(false);
        // A jump begun in mid-bounce would take the raised position as its base and shift the bar,
        // so a running bounce is left to finish.
        if (GameGoldPanel.GoldBarTrans is { IsAlive: true } bar && _goldJumpTweener is not { IsActive: true })
            _goldJumpTweener = bar.DOLocalJump(bar.LocalPosition, GoldFlyPanel._GoldFlyAtt.jump_power, 1, GoldFlyPanel._GoldFlyAtt.jump_time);
    }

    private System.Collections.IEnumerator PlayGoldCenterBreak()
    {
        // Waits 0.8 - 3 * 0.1 = 0.5 s, so the sounds come at about 0.5, 0.6 and 0.7 s, before the
        // object returns to the pool.
        yield return new WaitForSeconds(time_fly_1 + time_fly_2 - CenterSoundCount * 0.1f);
        for (int i = 0; i < CenterSoundCount; i++)
        {
            PlayOnce(sound_fly_gold_end);
            yield return new WaitForSeconds(0.1f);
        }
    }

    private static void PlayOnce(string name) =>
        SoundManager.instance.PlayEffectOneShot(PathE.toSoundPath(name), SoundLayer.SoundOnce, false);
}
