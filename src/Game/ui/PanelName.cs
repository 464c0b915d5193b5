namespace Ringshot.Game.Ui;

/// <summary>The closed list of panels; a name's text is also its template's file name ("Prefab/{name}").</summary>
public enum PanelName
{
    None = 0,
    Tips = 1,
    Alert = 2,
    Loading = 3,
    old = 4,
    Login = 5,
    SettingPanel = 6,
    HomePanel = 7,
    LogoLoadingPanel = 8,
    SkinPanel = 9,
    ChildLock = 10,
    LevelPanel = 11,
    GDPRPanel = 12,
    ChoosePanel = 13,
    NewGamePanel = 14,
    StorePanel = 15,
    GetMorePanel = 16,
    DailyRewardPanel = 17,
    AchievementPanel = 18,
    OnlineAwardPanel = 19,
    GetRewardPanel = 20,
    AchieveTipPanel = 21,
    GoldFlyPanel = 22,
    GameGoldPanel = 23,
    NewSkinPanel = 24,
    AboutUsPanel = 25,
    RateTipPanel = 27,
    GuidePanel = 28,
}
