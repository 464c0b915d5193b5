using Ringshot.Engine;
using Ringshot.Game.Platform;
using Ringshot.Game.Presentation;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Core;

/// <summary>
/// The entry component on "Main". At start it puts the managers to work in a fixed order and opens
/// the first panel; every frame it ticks the shared scheduler and postpones the idle interstitial
/// while the screen is touched; on pause and resume it schedules a reminder and runs a pending share
/// callback.
/// </summary>
public sealed class MainMono : Behaviour, IHostMessageReceiver
{
    public PanelName FirstPanel = PanelName.HomePanel;
    public SystemLanguage lg = SystemLanguage.Afrikaans;
    public bool uselg;
    public float sound_Left_Right = 0.8f;
    public float waittime_ad = 30f;
    public float waittime_ad_first = 180f;
    private Action? _openAds;
    public const float BannerInterval = 30f;
    public const string ShareReturnMessage = "ShareReturn";

    /// <summary>At most one action to run when the application next comes back to the foreground.</summary>
    public static Action? ShareCallBack { get; private set; }

    /// <summary>Raised by the debug hook <see cref="AddSkill"/>; the break prop gains a charge.</summary>
    public static event Action? eventAddSkill;

    static MainMono() => RegisterReset();

    private static void RegisterReset() => StaticReset.Register(static () =>
    {
        ShareCallBack = null;
        eventAddSkill = null;
        RegisterReset();
    });

    protected override void Awake()
    {
        if (uselg) AppConst.SetLanguage(lg);
    }

    protected override void Start()
    {
        GameADManager.eventUpdateAdState += GameADManager_eventUpdateAdState;
        Application.TargetFrameRate = 60;
        Application.SleepTimeout = Application.NeverSleep;
        // The logo needs none of the managers: it is drawn in the first frame and they start a frame
        // later, behind it. Any other first panel comes up on a game that is fully started.
        var startup = EngineHost.Current?.Startup;
        if (FirstPanel == PanelName.LogoLoadingPanel && startup is not null)
        {
            UIPanelManager.instance.OpenPanel(FirstPanel, []);
            startup.Add("managers", StartManagers);
            return;
        }
        startup?.Finish();
        UIPanelManager.instance.OpenPanel(FirstPanel, []);
        StartManagers();
    }

    private void StartManagers()
    {
        PlayerData.instance.UpdateVolume();
        var sound = SoundManager.instance;
        sound.SetPanStereoByLayer(SoundLayer.SoundLeft, -sound_Left_Right);
        sound.SetPanStereoByLayer(SoundLayer.SoundRight, sound_Left_Right);
        ConfigControl.instance.IniAllConfig();
        AchieveManager.instance.Initialize();
        GameADManager.instance.Initialize();
        PlayerData.instance.GetLoginTime();
        PlayerData.instance.SaveLoginTime();
        C3CameraControl.instance.SetQuality(GameQuality.GetQualityData());
        GameObject.AddComponent<QualityAdapter>();
        // The advertisement start-up above already moved the idle timer; this keeps the single pending
        // call and puts the first interstitial at its intended 180 seconds.
        ResetOpenAds(waittime_ad_first);
        if (GameADManager.instance.IncludeAD)
        {
            UpdateBanner();
            InvokeRepeating(UpdateBanner, BannerInterval, BannerInterval);
        }
        var reminders = NotificationManager.instance;
        reminders.SignRepeating();
        reminders.BackDay8Repeating();
        reminders.BackDay12Repeating();
        reminders.BackDay18Repeating();
    }

    protected override void OnDestroy() => GameADManager.eventUpdateAdState -= GameADManager_eventUpdateAdState;

    protected override void Update()
    {
        Scheduler.Instance.Update();
        if (Input.TouchCount > 0) ResetOpenAds(waittime_ad);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            NotificationManager.instance.BackHourOneTime();
            return;
        }
        ResetOpenAds(waittime_ad);
        RunShareCallBack();
    }

    /// <summary>A host whose share sheet is drawn inside the game says when the sheet is gone, as a phone would by coming back.</summary>
    public bool ReceiveHostMessage(string method, string message)
    {
        if (method != ShareReturnMessage) return false;
        RunShareCallBack();
        return true;
    }

    private static void RunShareCallBack()
    {
        var pending = ShareCallBack;
        if (pending is null) return;
        ShareCallBack = null;
        pending();
    }

    /// <summary>Moves the single pending idle interstitial to <paramref name="time"/> seconds from now.</summary>
    public void ResetOpenAds(float time)
    {
        // Every frame with a touch comes here: one delegate made once, not two a frame.
        _openAds ??= OpenAds;
        CancelInvoke(_openAds);
        Invoke(_openAds, time);
    }

    /// <summary>The idle interstitial, unless an advertisement, the game screen or the store is open.</summary>
    public void OpenAds()
    {
        var panels = UIPanelManager.instance;
        if (!GameADManager.instance.isOpenAd && !panels.PanelIsOpen(PanelName.NewGamePanel) && !panels.PanelIsOpen(PanelName.StorePanel))
            GameADManager.instance.ShowInterstitial("noaction");
        ResetOpenAds(waittime_ad);
    }

    public void UpdateBanner() => GameADManager.instance.ShowBannerAd("main", true);

    public static void SetShareCallBack(Action callback) => ShareCallBack = callback;

    public void GameADManager_eventUpdateAdState() => ResetOpenAds(60f);

    /// <summary>Deletes every stored preference; for a debug button only.</summary>
    public void ClearData() => Prefs.DeleteAll();

    /// <summary>Debug hook: the break prop gains one charge.</summary>
    public void AddSkill() => eventAddSkill?.Invoke();
}
