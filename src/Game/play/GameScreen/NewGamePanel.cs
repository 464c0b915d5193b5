/*
 * Runs a big level as a chain of events: OnOpenPanel and the next and restart buttons call
 * ResetData, which clears the shared state and loads small level 0. From then on the static events
 * hooked up in OnEnable drive it. GameWin advances curlevelidx, CenterBreak_eventCenterBreakEnd
 * then loads that small level or goes on to ShowWinUI, and GameLost leads through OpenFail to
 * ShowFailUI, from which ContinueGame can resume play. Field.IsGamePlay() gates both outcomes,
 * while levelvalue and curlevelidx tell where in the course play stands.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Presentation;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Play;

/// <summary>
/// The game screen: the heads-up display of play and the owner of a big level's course. It starts the
/// big level, moves on after each broken center, saves a won big level and shows the win view with the
/// ball-to-score conversion, and shows the fail view (with one continue per big level) when the balls run out.
/// </summary>
public sealed partial class NewGamePanel : BasePanel
{
    public const int FinishedLevelTextId = 45;
    public const int LevelTextId = 35;
    public const int NextGoldCenterTextId = 36;
    public const int FailAlertTextId = 78;
    public const int NoLevelTextId = 138;
    public const int BallsPerSmallLevel = 5;
    public const float PropCubeAfterMs = 5000f;
    /// <summary>The video placement of the fail view's one continue.</summary>
    public const string ContinuePlacement = nameof(AwardAdType.failed);

    public string sound_enterCircle = "select";
    public string sound_fail = "fail";
    public Text? Text_finishedLevel { get; set; }
    public Text? text_price_replace { get; set; }
    public GameScore? gameScore { get; set; }
    public GameObject? obj_rate { get; set; }
    public GameObject? obj_score { get; set; }
    /// <summary>
    /// The row of the big level being played, set by ResetData; null when the table has no such
    /// level, which is why the handlers test it before use.
    /// </summary>
    public NewLevelValue? levelvalue { get; private set; }
    public GameObject? obj_Expedite { get; set; }
    /// <summary>Shown over the speed-up button while it is held: the rings' speed factor.</summary>
    public Text? text_expedite { get; set; }
    /// <summary>Shown while in play until the speed-up button is first pressed.</summary>
    public GameObject? obj_expediteHint { get; set; }
    public Animator? animator_gamepanel { get; set; }
    public GameObject? obj_success { get; set; }
    public GameObject? obj_fail { get; set; }
    public Text? text_nextgoldcenter { get; set; }
    public GameFailAd? adState { get; set; }
    public GameObject? obj_failTip { get; set; }
    public Text? text_failTip { get; set; }
    /// <summary>
    /// The best score stored before the current win. GameWin fills it and ShowWinUI hands it to the
    /// ball-to-score conversion.
    /// </summary>
    public int lastMaxScore { get; private set; }
    public GameObject? obj_btnnext { get; set; }
    public GameObject? obj_passallTip { get; set; }
    public Text? text_level { get; set; }
    public bool isstartTiming { get; private set; }
    /// <summary>
    /// Play time in milliseconds since ResetData. It carries on across small levels and a continue,
    /// so it covers the whole big level.
    /// </summary>
    public float curtime { get; private set; }
    public Text[] text_usetime { get; set; } = [];
    public Text[] text_bulletnum { get; set; } = [];
    public Animator? animator_bulletnum { get; set; }

    private Routine? timeRoutine;
    private bool _propCubeAsked;
    /// <summary>
    /// True between opening the gold-center offer and its closing; only then may a closing
    /// GetMorePanel bring up the win view.
    /// </summary>
    private bool _waitingGetMore;

    private static NewCircleControl Field => NewCircleControl.instance;
    private static C3PlayerControl Battery => C3PlayerControl.instance;
    private static C3CameraControl Rig => C3CameraControl.instance;

    /// <summary>
    /// These are static events, so each subscription needs its match in OnDisable. A missing one
    /// would keep a disabled panel reacting, and would run its handler twice after the next enable.
    /// </summary>
    protected override void OnEnable()
    {
        // The lambda reads IsActiveAndEnabled at each call, so it answers false for a disabled
        // panel although OnDisable leaves it in place.
        GameScreenLink.IsGameScreenOpen = () => IsActiveAndEnabled;
        C3PlayerControl.eventGameOver += GameLost;
        NewCircleControl.eventRingsOpened += SkinTrialOffer.AtLevelStart;
        CenterItem.eventGameOver += GameWin;
        NewCircleControl.eventUpdateGameState += UpdateGameState;
        CenterBreak.eventCenterBreakEnd += CenterBreak_eventCenterBreakEnd;
        CenterBreak.eventCloseGameUI += CenterBreak_eventCloseGameUI;
        C3PlayerControl.eventUpdateBullet += UpdateBulletNum;
        GameADManager.eventAwardVideoCallBack += AwardVideoCallBack;
        PlayerData.eventUpdateRate += UpdateRate;
        GetMorePanel.eventCloseGetMore += GetMorePanel_eventCloseGetMore;
        SettingPanel.eventGamePause += SettingPanel_eventGamePause;
        SettingPanel.eventBackHome += SettingPanel_eventBackHome;
    }

    protected override void OnDisable()
    {
        C3PlayerControl.eventGameOver -= GameLost;
        NewCircleControl.eventRingsOpened -= SkinTrialOffer.AtLevelStart;
        CenterItem.eventGameOver -= GameWin;
        NewCircleControl.eventUpdateGameState -= UpdateGameState;
        CenterBreak.eventCenterBreakEnd -= CenterBreak_eventCenterBreakEnd;
        CenterBreak.eventCloseGameUI -= CenterBreak_eventCloseGameUI;
        C3PlayerControl.eventUpdateBullet -= UpdateBulletNum;
        GameADManager.eventAwardVideoCallBack -= AwardVideoCallBack;
        PlayerData.eventUpdateRate -= UpdateRate;
        GetMorePanel.eventCloseGetMore -= GetMorePanel_eventCloseGetMore;
        SettingPanel.eventGamePause -= SettingPanel_eventGamePause;
        SettingPanel.eventBackHome -= SettingPanel_eventBackHome;
    }

    public override void OnOpenPanel(object[] obj)
    {
        base.OnOpenPanel(obj);
        RaiseAddBtnState(false);
        UpdateRate();
        if (text_price_replace is not null) text_price_replace.text = TextNumbers.Text(ConstData.PRICE_REPLACE);
        // A level passed in the arguments wins; without one the player's current level is started.
        ResetData(PanelArgs.Optional<NewGamePanelArgs>(this, obj)?.Level ?? PlayerData.instance.GetCurLevelID());
        // Only screens taller than 2:1 move the score: 2400 x 1080 gives 2.22 and does, 1920 x
        // 1080 gives 1.78 and does not.
        if (obj_score is not null && Screen.Height / (float)Screen.Width > 2f) obj_score.Transform.LocalPosition = new Vector3(0f, -130f, 0f);
    }

    public override void OnClosePanel(object[] obj)
    {
        base.OnClosePanel(obj);
        RaiseAddBtnState(true);
        // A continue video still on show would otherwise grant its balls to a level that is gone.
        GameADManager.instance.CloseAwardVideo(ContinuePlacement);
        Battery.CloseBallShow();
        EndSkinTryOut();
    }

    /// <summary>Starts (or restarts) big level <paramref name="level"/> at its first small level.</summary>
    public void ResetData(int level)
    {
        // A fresh start of any big level, a restart included, gives the one continue back.
        failedReviveCount = 0;
        _waitingGetMore = false;
        C3LevelState.instance.ResetData();
        // Comes before the title and the table lookup below, since both read curBigLevel.
        SetPlaying(level, 0);
        GameScreenLink.CurBigLevelId = level;
        if (gameScore is not null)
        {
            // The battery view is created once and kept; one set from elsewhere is not replaced.
            gameScore.field ??= new BatteryScoreField();
            gameScore.ClearData();
        }
        Battery.ClearBreakGlass();
        // Emptied so that the next count differs from the shown text and UpdateBulletNum plays its
        // animation even if the number is the same as before.
        foreach (var t in text_bulletnum) t.text = "";
        ClearUI();
        ResetTime();
        RaiseClearData();
        SetGamePanel(false);
        if (Text_finishedLevel is not null) Text_finishedLevel.text = Format(FinishedLevelTextId, curBigLevel);

        levelvalue = ConfigControl.instance.NewLevelConf.GetValueById(curBigLevel);
        // For an unknown level the player gets an alert and no small level is loaded. The state
        // has been cleared by then, and the display stays closed.
        if (levelvalue is null)
        {
            UIPanelManager.instance.OpenPanel(PanelName.Alert, new AlertArgs(LanguageManager.GetText(NoLevelTextId)));
            return;
        }
        // The number of small levels has to be known before the progress is first written.
        C3LevelState.instance.UpdateAllLevelNum(levelvalue.AllLevel.Length);
        UpdateLevelProgress();
        IniSmallLevel(0);
    }

    /// <summary>
    /// Loads one small level of the current big level. An index past the end, or a missing big
    /// level, is ignored.
    /// </summary>
    private void IniSmallLevel(int idx)
    {
        if (levelvalue is null || idx >= levelvalue.AllLevel.Length) return;
        var lv = levelvalue.AllLevel[idx];
        var circle = ConfigControl.instance.SmallLevelConf.GetValueById(lv.LevelID);
        if (circle is null) Log.Info("没有找到配置表 (no small-level row)");
        Field.IniLevel(circle, lv, idx);
    }

    private static string Format(int textId, object arg) =>
        string.Format(CultureInfo.InvariantCulture, LanguageManager.GetText(textId), arg);

    public void ClearUI()
    {
        RaiseGamePause(false);
        obj_success?.SetActive(false);
        obj_fail?.SetActive(false);
    }

    /// <summary>
    /// Follows the field's state. True clears the result views and opens the display; false hides
    /// the speed-up button with its hint and stops the clock, but leaves the display to
    /// SetGamePanel(false).
    /// </summary>
    private void UpdateGameState(bool state)
    {
        obj_Expedite?.SetActive(state);
        obj_expediteHint?.SetActive(state && !PlayerData.instance.GetExpediteHintSeen());
        isstartTiming = state;
        if (!state) return;
        ClearUI();
        SetGamePanel(true);
    }

    public void SetGamePanel(bool state)
    {
        if (state)
        {
            if (animator_gamepanel is { GameObject.ActiveInHierarchy: true } a) a.Play("gamepanel_open");
            Rig.PlayBorderOpen();
            Battery.PlayIn();
            return;
        }
        if (animator_gamepanel is { GameObject.ActiveInHierarchy: true } anim)
        {
            // In the idle state no closing animation is played, so the gold signal is raised from
            // here.
            if (anim.IsInState("gamepanel_idle")) CloseGameGold();
            else anim.Play("gamepanel_close");
        }
        Rig.PlayBorderClose();
        Battery.PlayOut();
    }

    /// <summary>Bound to the display animation: the gold counter makes room for play.</summary>
    public void OpenGameGold() => RaiseGameGoldState(true);

    public void CloseGameGold() => RaiseGameGoldState(false);

    /// <summary>Bound to the end of the opening animation: the tutorial's first steps.</summary>
    public void OpenEnd()
    {
        var guides = GuideManager.Instance;
        foreach (var step in (ReadOnlySpan<int>)[6, 5, 4, 3, 1, 2]) guides.ShowGuide(step);
        // curlevelidx counts from zero, so this is the second small level of big level 2.
        if (curBigLevel == 2 && curlevelidx == 1) guides.ShowGuide(GuidePanel.FreePropStep);
    }

    /// <summary>
    /// A broken center wins the small level. The gate at the top and SetGamePlay(false) below let
    /// win or loss count once: whichever comes first ends play, and the later event returns early.
    /// </summary>
    private void GameWin()
    {
        if (!Field.IsGamePlay()) return;
        PlayOnce(sound_enterCircle);
        Rig.PlayVortexExpedite();
        Field.SetGamePlay(false);
        // Reported before the index moves on, so it names the small level just won.
        InlandSdkTools.instance.LevelFinish(CurBigLevel, CurLevelIdx);
        curlevelidx += 1;
        // With three small levels, winning index 0 or 1 leaves 1 or 2 and the course goes on;
        // winning index 2 leaves 3, which equals the length, and the big level is complete.
        if (levelvalue is not null && curlevelidx < levelvalue.AllLevel.Length)
        {
            Battery.UpdateBulletNum(BallsPerSmallLevel);
            Field.PlayNext();
            return;
        }
        Field.PlayEnd();
        Rig.MoveToSettlement();
        var profile = PlayerData.instance;
        // Must be read before SetFinishedLevel saves the new result, or the win view would be
        // given a best score that may already include this run.
        lastMaxScore = profile.GetLevelState(CurBigLevel).maxscore;
        int score = (gameScore?.curscore ?? 0) + (gameScore?.BulletScore() ?? 0);
        // The time is saved in whole milliseconds, rounded up. The score already counts the
        // remaining balls through BulletScore(), although the win view converts them only later.
        profile.SetFinishedLevel(CurBigLevel, (int)MathF.Ceiling(curtime), score, 1);
        profile.UpdateAllBullet();
    }

    /// <summary>
    /// Runs when the center's break has finished. GameWin has already advanced curlevelidx, so the
    /// index names the small level to load, or equals the length when the big level is won.
    /// </summary>
    private void CenterBreak_eventCenterBreakEnd()
    {
        if (levelvalue is not null && curlevelidx < levelvalue.AllLevel.Length)
        {
            PlayOnce("win");
            UpdateLevelProgress();
            IniSmallLevel(curlevelidx);
            Field.NextCenter();
            return;
        }
        var profile = PlayerData.instance;
        if (levelvalue is not null && profile.IsGoldCenter(levelvalue.id))
        {
            AchieveManager.instance.TriggerEnter(AchievementType.GoldCenterLevel);
            profile.SetPlayerGold(ConstData.GOLD_CENTERCIRCLE, false);
            profile.SetGoldCenter();
            var ads = GameADManager.instance;
            // The offer needs advertisements, a ready video and the panel's template. If one is
            // missing the win view follows at once; otherwise it waits for
            // GetMorePanel_eventCloseGetMore.
            if (ads.IncludeAD && ads.IncentiveAd && UIPanelManager.instance.HasTemplate(PanelName.GetMorePanel))
            {
                _waitingGetMore = true;
                UIPanelManager.instance.OpenPanel(PanelName.GetMorePanel, new GetMorePanelArgs(GetMorePanel.Success, ConstData.GOLD_CENTERCIRCLE, "gold_getmore"));
                return;
            }
        }
        ShowWinUI();
    }

    private void CenterBreak_eventCloseGameUI() => SetGamePanel(false);

    // The win view waits for the gold-center offer; a sign-in offer closing does not concern it.
    private void GetMorePanel_eventCloseGetMore()
    {
        if (!_waitingGetMore) return;
        _waitingGetMore = false;
        ShowWinUI();
    }

    private void UpdateLevelProgress()
    {
        var level = Format(LevelTextId, CurBigLevel);
        if (text_level is not null) text_level.text = level;
        // The label counts from one and the index from zero: the second small level passes a text
        // ending in "-2" together with 1.
        C3LevelState.instance.UpdateLevelProgress(string.Format(CultureInfo.InvariantCulture, "{0}-{1}", level, curlevelidx + 1), curlevelidx);
    }

    /// <summary>Ends a ball-skin try-out; a skin taken back whose level the player has passed is offered for gold.</summary>
    private static void EndSkinTryOut()
    {
        // The pattern matches only when a skin was really taken back; a null result opens nothing.
        if (PlayerData.instance.ResetTryOut() is int tried)
            UIPanelManager.instance.OpenPanel(PanelName.NewSkinPanel, new NewSkinPanelArgs(tried, AfterTryOut: true));
    }

    public void ShowWinUI()
    {
        EndSkinTryOut();
        // Win and fail views share this count. From a reset state the first view sets it to 1 and
        // NeedAd is false; the second brings it back to 0 and NeedAd is true.
        UpdateNeedAd();
        // The next level exists only if the table has a row for it; after the last one the
        // all-passed tip replaces the next button and the gold-center text.
        bool hasNext = ConfigControl.instance.NewLevelConf.GetValueById(CurBigLevel + 1) is not null;
        obj_btnnext?.SetActive(hasNext);
        text_nextgoldcenter?.GameObject.SetActive(hasNext);
        obj_passallTip?.SetActive(!hasNext);
        obj_success?.SetActive(true);
        if (text_nextgoldcenter is not null) text_nextgoldcenter.text = Format(NextGoldCenterTextId, PlayerData.instance.GetGoldCentLevel());
        Rig.SetVortexState(false);
        gameScore?.BulletToScore(lastMaxScore);
        RaiseGameGoldImmediately();
    }

    private void ResetTime()
    {
        isstartTiming = false;
        curtime = 0f;
        _propCubeAsked = false;
        WriteTime();
        // The old clock must go first: two CountTime loops would add each frame's time twice. An
        // inactive panel gets no clock.
        StopRoutine(timeRoutine);
        timeRoutine = IsActiveAndEnabled ? StartRoutine(CountTime()) : null;
    }

    private void WriteTime()
    {
        // Seconds and hundredths, without minutes: 12345 ms gives 12:34, and 75000 ms gives 75:00.
        int whole = (int)(curtime / 1000f);
        int hundredths = (int)(curtime % 1000f / 10f);
        var text = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", whole, hundredths);
        foreach (var t in text_usetime) t.text = text;
    }

    // Play time counts only while the level is in play and not paused; after 5 s the prop cube may come.
    private IEnumerator CountTime()
    {
        while (true)
        {
            if (isstartTiming && Field.IsGamePlay())
            {
                curtime += Time.DeltaTime * 1000f;
                if (!_propCubeAsked && curtime >= PropCubeAfterMs)
                {
                    // Set on the first request, so the cube is asked for once per ResetData and
                    // not on each frame after 5 s.
                    _propCubeAsked = true;
                    Field.ShowPropCube();
                }
            }
            yield return null;
        }
    }

    /// <summary>The back key leaves the level for the home screen, as the home button does.</summary>
    public override bool OnBackKey()
    {
        OnClickedHome();
        return true;
    }

    protected override void Update() => UpdateExpediteCue();

    /// <summary>
    /// Out of balls. A loss reported after the center was broken is dropped, because GameWin has
    /// already turned play off.
    /// </summary>
    private void GameLost()
    {
        if (!Field.IsGamePlay()) return;
        InlandSdkTools.instance.LevelFail(CurBigLevel, CurLevelIdx);
        Battery.ResetAllBallState(false);
        Field.SetGamePlay(false);
        StartRoutine(OpenFail());
    }

    /// <summary>
    /// Leaves the alert up for one second before the fail view replaces it.
    /// </summary>
    private IEnumerator OpenFail()
    {
        PlayOnce(sound_fail);
        UIPanelManager.instance.OpenPanel(PanelName.Alert, new AlertArgs(LanguageManager.GetText(FailAlertTextId)));
        yield return new WaitForSeconds(1f);
        ShowFailUI();
    }

    public void ShowFailUI()
    {
        UpdateNeedAd();
        // The pause holds until ClearUI lifts it, which both a continue and ResetData call.
        RaiseGamePause(true);
        var ads = GameADManager.instance;
        // All three must hold, so a second loss in the same big level gets the tip in place of the
        // button, even with a video ready.
        bool offer = ads.IncludeAD && ads.IncentiveAd && failedReviveCount == 0;
        adState?.SetState(offer);
        adState?.GameObject.SetActive(offer);
        if (!offer && text_failTip is not null) text_failTip.text = LanguageManager.GetText(NoContinueTextId(ads.IncludeAD, ads.IncentiveAd));
        obj_failTip?.SetActive(!offer);
        // The fail view says it too, and the toast would lie over it.
        UIPanelManager.instance.ClosePanel(PanelName.Alert, []);
        obj_fail?.SetActive(true);
        // The break belongs to this fail view: a player who has already gone home or restarted is not shown it.
        UTimer.AddTimer(0.5f, () =>
        {
            if (!Field.IsGamePlay() && NeedAd && obj_fail is { ActiveInHierarchy: true }) GameADManager.instance.ShowInterstitial("end");
        });
        RaiseGameGoldImmediately();
    }

    /// <summary>Why no continue is offered: the one continue is used, no video is ready, or there are no advertisements.</summary>
    public static int NoContinueTextId(bool includeAd, bool videoReady) =>
        failedReviveCount > 0 ? TextIds.ContinueUsed : includeAd && !videoReady ? TextIds.NoVideo : TextIds.TryAgain;

    public void OnClickedPlayAD() => GameADManager.instance.PlayAwardVideo(ContinuePlacement);

    private void AwardVideoCallBack(string msg)
    {
        // The callback carries the placement name, so videos watched for other rewards are ignored
        // here.
        if (msg == ContinuePlacement) StartRoutine(ContinueGame());
    }

    /// <summary>
    /// Counts the continue first, so the next fail view offers none, then hides the view and waits
    /// half a second. Play is turned on last, once the balls have been given and their state reset.
    /// </summary>
    private IEnumerator ContinueGame()
    {
        failedReviveCount += 1;
        ClearUI();
        yield return new WaitForSeconds(0.5f);
        Battery.UpdateBulletNum(BallsPerSmallLevel);
        Battery.ResetAllBallState(false);
        Field.SetGamePlay(true);
    }

    public void OnClickedNext()
    {
        if (ConfigControl.instance.NewLevelConf.GetValueById(CurBigLevel + 1) is null)
        {
            OnClickedHome();
            return;
        }
        ResetData(CurBigLevel + 1);
        // Reads the id that ResetData has just set, so swapping the two calls would send the
        // camera to the old level's point.
        Rig.MoveToNextPoint(GameScreenLink.CurBigLevelId);
    }

    /// <summary>
    /// Ends a skin try-out, then replays the same big level from its first small level, with score,
    /// time and the continue reset.
    /// </summary>
    public void OnClickedRestart()
    {
        EndSkinTryOut();
        ResetData(CurBigLevel);
        Field.MapMoveRotate();
        Field.IniCenter();
    }

    public void OnClickedHome()
    {
        Battery.ResetAllBallState(false);
        Field.ClearAll();
        // There may be no current center, in which case the camera gets null.
        Rig.PlayToIdle(Field.CurCenterPathItem?.centergrid);
        Rig.PlayVortexClose();
        UIPanelManager.instance.OpenPanel(PanelName.HomePanel, new HomePanelArgs(PanelType.Home));
        UIPanelManager.instance.ClosePanel(PanelName.NewGamePanel, []);
    }

    /// <summary>
    /// The first press ever also stores that the hint was seen, so UpdateGameState does not show it
    /// again.
    /// </summary>
    public void OnClickedExpediteDown()
    {
        Field.SetExpediteState(true);
        if (PlayerData.instance.GetExpediteHintSeen()) return;
        PlayerData.instance.SetExpediteHintSeen();
        obj_expediteHint?.SetActive(false);
    }

    // The button works only while held, so its caption shows the factor exactly then.
    private void UpdateExpediteCue()
    {
        if (text_expedite is null) return;
        // The button's own active flag counts too: when play stops and UpdateGameState hides the
        // button, the caption goes even if the speed-up is still set.
        bool held = Field.isexpedite && obj_Expedite is { ActiveSelf: true };
        if (text_expedite.GameObject.ActiveSelf != held) text_expedite.GameObject.SetActive(held);
        // Rounded to a whole number for display: a factor of 2.6 shows as ×3.
        int factor = (int)MathF.Round(Field.expediteValue);
        // Written only when the factor changes, so holding the button costs nothing per frame.
        if (held && factor != _shownExpedite)
        {
            _shownExpedite = factor;
            text_expedite.text = "×" + TextNumbers.Text(factor);
        }
    }

    /// <summary>
    /// The factor last written to the caption. It starts at -1 so that the first hold writes the
    /// text.
    /// </summary>
    private int _shownExpedite = -1;

    public void OnClilckedExpediteUp() => Field.SetExpediteState(false);
    public void ResetExpedite() => Field.SetExpediteState(false);

    private void UpdateBulletNum()
    {
        var text = TextNumbers.Text(Battery.GetBallNum());
        // Compared before the loop below overwrites the text, so the animation plays only when the
        // shown number changes.
        if (animator_bulletnum is not null && text_bulletnum.Length > 0 && text_bulletnum[0].text != text) animator_bulletnum.Play("bulletnum_play");
        foreach (var t in text_bulletnum) t.text = text;
    }

    private void UpdateRate() => obj_rate?.SetActive(PlayerData.instance.GetGotoMarket());

    private static void PlayOnce(string name) =>
        SoundManager.instance.PlayEffectOneShot(PathE.toSoundPath(name), SoundLayer.SoundOnce, false);
}
