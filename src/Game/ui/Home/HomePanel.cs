using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Presentation;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Ui;

/// <summary>
/// The home screen: the Play button starts the next big level to play; badges show that an
/// achievement reward, a new skin or the daily sign-in reward is waiting; the back key asks the host to exit.
/// </summary>
public sealed class HomePanel : BasePanel
{
    public const string StateIdle = "home3d_idle";
    public const string StatePlay = "home3d_play";
    public const float CloseAfterPlay = 0.5f;

    public Animator? animator_home { get; set; }
    public GameObject? obj_tip_achievement { get; set; }
    public GameObject? obj_tip_skin { get; set; }
    public int OnQuitCount { get; private set; }
    public PanelType curtype { get; private set; } = PanelType.Home;
    public GameObject? obj_sign { get; set; }
    public GameObject? obj_SignTrue { get; set; }
    public GameObject? obj_signFalse { get; set; }
    public GameObject? obj_signTip { get; set; }
    public Text? text_level { get; set; }
    public Image? img_play { get; set; }

    /// <summary>The Play button's looks, one per colour theme; a level's theme is its number modulo their count.</summary>
    public Sprite?[] sprite_play { get; set; } = [];

    protected override void OnEnable()
    {
        AchieveManager.eventUpdateAchievenProgress += UpdateAchievementTip;
        PlayerData.eventUpdateSkinTip += UpdateSkinTip;
        PlayerData.eventUpdateSign += UpdateSign;
        LanguageManager.eventLanguageChanged += UpdateLevelToPlay;
    }

    protected override void OnDisable()
    {
        AchieveManager.eventUpdateAchievenProgress -= UpdateAchievementTip;
        PlayerData.eventUpdateSkinTip -= UpdateSkinTip;
        PlayerData.eventUpdateSign -= UpdateSign;
        LanguageManager.eventLanguageChanged -= UpdateLevelToPlay;
    }

    public override void OnOpenPanel(object[] obj)
    {
        base.OnOpenPanel(obj);
        SoundManager.instance.SetPitchByLayer(0, 1f);
        UpdateAchievementTip();
        if (PanelArgs.Optional<HomePanelArgs>(this, obj) is { } args) PlayAnimator(args.Type);
        C3CameraControl.instance.MoveToHome();
        UpdateSkinTip();
        UpdateSign();
        UpdateLevelToPlay();
    }

    // The panel stays alive between visits, so a level cleared since it was built must show here now.
    private void UpdateLevelToPlay()
    {
        int level = LevelToPlay();
        if (text_level is not null)
            text_level.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, LanguageManager.GetText(TextIds.LevelCaption), level);
        if (img_play is not null && sprite_play.Length > 0 && sprite_play[level % sprite_play.Length] is { } look) img_play.Sprite = look;
    }

    public void PlayAnimator(PanelType type)
    {
        curtype = type;
        if (type == PanelType.GameModel) animator_home?.Play(StatePlay);
        else if (type == PanelType.Home) animator_home?.Play(StateIdle);
    }

    /// <summary>The next big level, or the last one again when every level is done.</summary>
    public static int LevelToPlay()
    {
        int next = PlayerData.instance.GetCurLevelID();
        return ConfigControl.instance.NewLevelConf.GetValueById(next) is not null ? next : next - 1;
    }

    public void OnClickedPlay()
    {
        PlayAnimator(PanelType.GameModel);
        GameEntry.FlyInto(LevelToPlay());
        // Home goes once the flight is under way; if something sent the camera home meanwhile, home stays
        // so the player is never left with neither home nor a level.
        UTimer.AddTimer(CloseAfterPlay, () =>
        {
            if (!C3CameraControl.instance.homeOpen) UIPanelManager.instance.ClosePanel(PanelName.HomePanel, []);
        });
    }

    public void OnClickedAchievement() => UIPanelManager.instance.OpenPanel(PanelName.AchievementPanel, []);

    /// <summary>Kept for a ranking button; there is no ranking.</summary>
    public void OnClickedRank() { }

    /// <summary>The home screen's own back action: ask the host to run its exit flow; while flying into a level the key does nothing.</summary>
    public override bool OnBackKey()
    {
        if (curtype != PanelType.Home) return true;
        OnQuitCount = (OnQuitCount + 1) % 2;
        InlandSdkTools.instance.ExitSDK();
        return true;
    }

    private void UpdateAchievementTip() => obj_tip_achievement?.SetActive(AchieveManager.instance.CanGetRewardCount > 0);

    private void UpdateSkinTip() => obj_tip_skin?.SetActive(PlayerData.instance.GetNeedTipSkin());

    private void UpdateSign()
    {
        var profile = PlayerData.instance;
        bool can = profile.CanGetSign();
        obj_sign?.SetActive(profile.CanShowDailyReward());
        obj_SignTrue?.SetActive(can);
        obj_signTip?.SetActive(can);
        obj_signFalse?.SetActive(!can);
    }
}
