/*
 * Collects points during play from the static break and run events; each change goes through
 * curscore, whose setter redraws the texts, the bar and the star effects. ClearData belongs at the
 * start of a level, because it picks the threshold row and stops a conversion still running.
 * BulletToScore begins the ending: it resets the view, waits for a skin panel if one is due, then
 * ShowBulletToScore launches icons that each pay in their share on landing. The final total is
 * worked out before the first launch and written after the last landing, so the icons only animate
 * the way to it.
 */
using System.Collections;
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Play;

/// <summary>
/// The score of the big level being played: breaks and center hits by ring, graded runs, and at the
/// end the balls left, which fly as icons from the ball heap into the counter before the stars show.
/// Also keeps the score bar towards the star thresholds and the star marks on it.
/// </summary>
public sealed partial class GameScore : Behaviour
{
    public const string HeapState = "bullet_fly_donghua";
    public const int MaxIcons = 10;
    public const int PreparedIcons = 10;

    public Text[] text_score { get; set; } = [];
    public Text[] text_maxscore { get; set; } = [];
    public Slider? slider_score { get; set; }
    public GameMaxScore? g_maxScore { get; set; }
    public StarItem? starItem { get; set; }
    public float time_waitChange = 1f;
    public float time_star = 2f;
    public Animator? ani_buttleFly { get; set; }
    public Text? text_targetScore { get; set; }
    public GameObject[] btns { get; set; } = [];
    public NewLevelValue? curlevelval { get; set; }
    /// <summary>
    /// Share of the bar up to one star. val_twostar serves both later spans, so val_onestar + 2 *
    /// val_twostar has to stay 1 (0.4 + 0.3 + 0.3), or the bar jumps at the three-star score.
    /// </summary>
    public float val_onestar = 0.4f;
    public float val_twostar = 0.3f;
    public int lastStarNum;
    public GameObject[] eff_star { get; set; } = [];
    public List<GameObject> bullet_items { get; } = new();
    public GameObject? ritem { get; set; }
    public float offset_minX = -100f;
    public float offset_maxX = 100f;
    public float offset_minY = -100f;
    public float offset_maxY = 100f;
    public float time_fly = 0.5f;
    public float flyInterval = 0.1f;

    /// <summary>The battery's balls and the play state; set by the game screen.</summary>
    public IScoreField? field { get; set; }

    /// <summary>
    /// Change it through curscore; a direct write leaves the texts and the bar on the old number.
    /// </summary>
    private int _curscore;
    private Tween? _goldJumpTweener;

    /// <summary>Balls each icon of the last conversion carried, in launch order.</summary>
    public List<int> LastFlight { get; } = new();

    /// <summary>True while the end-of-level conversion runs.</summary>
    public bool IsConverting { get; private set; }

    public int curscore
    {
        get => _curscore;
        set
        {
            _curscore = value;
            UpdateScore();
        }
    }

    protected override void OnEnable()
    {
        // The events are static, so OnDisable must remove exactly these handlers; one left behind
        // would score while disabled and count twice after the next enable.
        ArcItem.eventBreakGlass += OnBreakGlass;
        CenterItem.eventBreakCenter += OnBreakGlass;
        NewCircleControl.eventContinueHit += OnContinueHit;
    }

    protected override void OnDisable()
    {
        ArcItem.eventBreakGlass -= OnBreakGlass;
        CenterItem.eventBreakCenter -= OnBreakGlass;
        NewCircleControl.eventContinueHit -= OnContinueHit;
    }

    protected override void Start()
    {
        if (ritem is null) return;
        while (bullet_items.Count < PreparedIcons) bullet_items.Add(NewIcon());
    }

    private GameObject NewIcon()
    {
        // Icons are children of this object, so the local points from LocalOf can be used as their
        // LocalPosition.
        var icon = CommonFunc.CreateObject(Transform, ritem!);
        icon.SetActive(false);
        return icon;
    }

    /// <summary>A big level (re)starts: no score, the current level's row, no star effect.</summary>
    public void ClearData()
    {
        StopAllRoutines();
        // The stopped routine can't reach its own reset, so the flag is cleared here.
        IsConverting = false;
        // Has to come before curscore, whose setter reads this row for the bar and the stars.
        curlevelval = ConfigControl.instance.NewLevelConf.GetValueById(NewGamePanel.CurBigLevel);
        curscore = 0;
        foreach (var e in eff_star) e.SetActive(false);
    }

    /// <summary>Breaks of ring <paramref name="curidx"/> (0 for the center), <paramref name="num"/> at once.</summary>
    public void OnBreakGlass(int curidx, int num) =>
        curscore += num * ConfigControl.instance.ScoreConf.ArcScore(curidx);

    public void OnContinueHit(HitType type) => curscore += CommonFunc.GetHitScoreByHitType(type);

    /// <summary>What the balls left are worth.</summary>
    public int BulletScore() => (field?.GetBallNum() ?? 0) * ConstData.SCORE_BULLET;

    public void UpdateScore()
    {
        var text = TextNumbers.Text(_curscore);
        foreach (var t in text_score) t.text = text;
        int best = PlayerData.instance.GetLevelState(NewGamePanel.CurBigLevel).maxscore;
        var bestText = best <= 0 ? "0" : TextNumbers.Text(best);
        foreach (var t in text_maxscore) t.text = bestText;

        // Looks the row up only if none is held yet. Without a row the texts above are still
        // fresh, while the bar and the star effects stay as they were.
        curlevelval ??= ConfigControl.instance.NewLevelConf.GetValueById(NewGamePanel.CurBigLevel);
        if (curlevelval is null) return;
        curlevelval.GetAllScore();
        int stars = StarsReached(_curscore, curlevelval);
        if (slider_score is not null) slider_score.value = BarValue(_curscore, curlevelval);
        // Lights only the effect of the count reached: at 2 stars eff_star[1] is on and the others
        // are off.
        if (stars > lastStarNum)
            for (int i = 0; i < eff_star.Length; i++) eff_star[i].SetActive(i + 1 == stars);
    }

    /// <summary>Stars of the score bar: none up to the one-star threshold.</summary>
    public static int StarsReached(int score, NewLevelValue row) =>
        score <= row.one_star_score ? 0 : CommonFunc.GetStarNum(true, score, row);

    /// <summary>The bar: 0.4 at one star, 0.7 at two and 1 at three with the default shares.</summary>
    public float BarValue(int s, NewLevelValue row)
    {
        // Linear within each span. With thresholds 100, 200 and 400, a score of 150 gives 0.4 + 50
        // * 0.3 / 100 = 0.55, and 300 gives 0.7 + 100 * 0.3 / 200 = 0.85. The order of the tests
        // keeps the later divisors above zero: s > o and s <= t imply t > o.
        float o = row.one_star_score, t = row.two_star_score, h = row.three_star_score;
        if (s <= o) return s * val_onestar / o;
        if (s <= t) return val_onestar + (s - o) * val_twostar / (t - o);
        if (s <= h) return val_onestar + val_twostar + (s - t) * val_twostar / (h - t);
        return 1f;
    }

    /// <summary>The win view opened: turn the balls left into score, then show the stars and the buttons.</summary>
    public void BulletToScore(int oldMaxScore)
    {
        foreach (var icon in bullet_items) icon.SetActive(false);
        starItem?.SetValue(0, 0f);
        // Scaled to nothing until the conversion is over; ShowBulletToScore grows them back to 1.
        foreach (var b in btns) b.Transform.LocalScale = Vector3.Zero;
        if (g_maxScore is not null)
        {
            g_maxScore.GameObject.SetActive(oldMaxScore > 0);
            g_maxScore.SetValue(oldMaxScore);
        }
        // Set before the routine starts, because the routine is what clears it.
        IsConverting = true;
        StartRoutine(WaitNewSkinThenConvert());
    }

    // A new ball skin is announced first; the balls fly once its panel has closed.
    private IEnumerator WaitNewSkinThenConvert()
    {
        var profile = PlayerData.instance;
        var panels = UIPanelManager.instance;
        if (profile.NeedOpenNewSkin && profile.GetNeedTipSkin() && panels.HasTemplate(PanelName.NewSkinPanel))
        {
            panels.OpenPanel(PanelName.NewSkinPanel, new NewSkinPanelArgs(profile.GetLastTipSkin()));
            yield return new WaitWhile(() => panels.PanelIsOpen(PanelName.NewSkinPanel));
        }
        yield return ShowBulletToScore();
    }

    private IEnumerator ShowBulletToScore()
    {
        var row = ConfigControl.instance.NewLevelConf.GetValueById(NewGamePanel.CurBigLevel) ?? curlevelval;
        if (row is null) { IsConverting = false; yield break; }
        // Stars earned without the balls left are shown first. The wait allows a third of
        // time_star for each, so 2 stars at 2 seconds take about 1.33 seconds.
        int oldStars = CommonFunc.GetStarNum(true, _curscore, row);
        starItem?.SetValue(oldStars, time_star);
        yield return new WaitForSeconds(oldStars * time_star / 3f);

        // Taken before any launch: the loop below lowers the ball count and landing icons raise
        // the score, so the same sum later would come out different.
        int endScore = _curscore + BulletScore();
        int balls = field?.GetBallNum() ?? 0;
        ani_buttleFly?.GameObject.SetActive(balls > 0);
        yield return new WaitForSeconds(time_waitChange);

        LastFlight.Clear();
        // One icon per ball up to MaxIcons. With no balls the flight is skipped, which also avoids
        // dividing by zero, and the stars and buttons still follow.
        int count = Math.Min(balls, MaxIcons);
        if (count > 0)
        {
            ani_buttleFly?.Play(HeapState);
            int share = balls / count;
            int remaining = balls;
            var from = LocalOf(ani_buttleFly?.Transform);
            var to = LocalOf(text_targetScore?.Transform);
            for (int i = 0; i < count; i++)
            {
                // The shares need not add up to all balls. For 25 balls share is 2: nine icons
                // carry 2, and at i = 9 the 7 remaining are not above 9, so the last carries 1.
                // That makes 19, and the other 6 are covered by endScore.
                int n = remaining > i ? share : 1;
                remaining -= n;
                LastFlight.Add(n);
                field?.UpdateBulletNum(-n);
                Launch(i, from, to, n);
                yield return new WaitForSeconds(flyInterval);
            }
            // Lets the last icon land before the total is written; a landing after that would add
            // its points on top of endScore.
            yield return new WaitForSeconds(time_fly);
        }

        // Assigned, not added: the landed icons have already paid in part of it.
        curscore = endScore;
        field?.ClearBallNum();
        int newStars = CommonFunc.GetStarNum(true, _curscore, row);
        starItem?.AddShowStar(oldStars, newStars, time_star);
        SoundManager.instance.PlayEffectOneShot(PathE.toSoundPath("win"), SoundLayer.SoundOnce, false);
        foreach (var b in btns)
        {
            b.Transform.DOKill();
            b.Transform.DOScale(1f, 0.2f).SetEase(Ease.OutBack);
        }
        if (g_maxScore is not null)
        {
            g_maxScore.GameObject.SetActive(true);
            // The record is read again, so this can differ from the old best shown when the view
            // opened.
            g_maxScore.SetValue(PlayerData.instance.GetLevelState(NewGamePanel.CurBigLevel).maxscore);
        }
        // Time for the added stars plus half a second: going from 1 to 3 stars at 2 seconds waits
        // about 1.83 seconds.
        yield return new WaitForSeconds((newStars - oldStars) * time_star / 3f + 0.5f);
        IsConverting = false;
        // A missing field counts as not in play. Asking only now matters, since play may have
        // started again during the waits.
        if (!(field?.IsGamePlay() ?? false) && NewGamePanel.NeedAd) GameADManager.instance.ShowInterstitial("end");
    }

    private void Launch(int i, Vector3 from, Vector3 to, int n)
    {
        // Grows the pool on demand, so a launch also works if Start has not filled it; without a
        // template there is no icon, and endScore still settles the points.
        while (bullet_items.Count <= i)
        {
            if (ritem is null) return;
            bullet_items.Add(NewIcon());
        }
        var icon = bullet_items[i].Transform;
        icon.DOKill();
        icon.LocalPosition = from;
        icon.GameObject.SetActive(true);
        // A random point around the start, so icons leaving the same heap spread out before they
        // meet at the counter.
        var bend = from + new Vector3(GameRandom.Range(offset_minX, offset_maxX), GameRandom.Range(offset_minY, offset_maxY), 0f);
        icon.DOLocalPath([bend, to], time_fly, 10).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            icon.GameObject.SetActive(false);
            curscore += ConstData.SCORE_BULLET * n;
            // A jump begins from the label's current position. Starting one during another would
            // take a raised position as the base and let the label drift.
            if (text_targetScore is { } target && _goldJumpTweener is not { IsActive: true })
                _goldJumpTweener = target.Transform.DOLocalJump(target.Transform.LocalPosition, 5f, 1, 0.1f);
        });
    }

    /// <summary>A transform's place in this component's rectangle: world → screen with the interface camera → local point.</summary>
    private Vector3 LocalOf(Transform? t)
    {
        var rect = GetComponent<RectTransform>();
        if (t is null || rect is null) return Vector3.Zero;
        var cam = UIPanelManager.instance.camera2d;
        var screen = RectTransformUtility.WorldToScreenPoint(cam, t.Position);
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, cam, out var local) ? new Vector3(local, 0f) : Vector3.Zero;
    }
}
