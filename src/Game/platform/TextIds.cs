namespace Ringshot.Game.Platform;

/// <summary>
/// The language-table ids the game asks for by number. Keys that come from data (tutorial
/// <c>des</c>, sign-in <c>DailyName</c>) live in their tables instead.
/// </summary>
public static class TextIds
{
    public const int NoNetwork = 1;
    /// <summary>"{0}" = the next level to play.</summary>
    public const int LevelLocked = 2;
    /// <summary>"{0}" = the chapter number.</summary>
    public const int ChapterTitle = 13;
    /// <summary>"{0}" = the big level number, on the play screen.</summary>
    public const int LevelCaption = 35;
    /// <summary>"{0}" = the next level with a gold center.</summary>
    public const int NextGoldCenter = 36;
    public const int BatterySkinsTitle = 37;
    public const int BulletSkinsTitle = 38;
    public const int BuffSkillSpeed = 40;
    public const int BuffBulletSpeed = 41;
    public const int BuffBulletNum = 42;
    /// <summary>"{0}" = the level that unlocks the skin.</summary>
    public const int UnlockAfterLevel = 43;
    /// <summary>"{0}" = the big level number, on the result views.</summary>
    public const int FinishedLevelCaption = 45;
    public const int BestScoreTitle = 46;
    public const int GoldShort = 54;
    public const int ComingSoon = 55;
    public const int NoVideo = 56;
    public const int Version = 57;
    public const int AchievementsAll = 58;
    public const int AchievementsInProgress = 59;
    public const int RewardTitle = 60;
    /// <summary>"{0}" = the gold received.</summary>
    public const int RewardContent = 61;
    public const int AdGiftRefused = 63;
    public const int ShareGiftRefused = 64;
    public const int NoCharge = 71;
    public const int OutOfBalls = 78;
    public const int NewSkin = 82;
    public const int SkinTryout = 83;
    public const int NotificationTitle = 102;
    public const int NotificationSignIn = 103;
    public const int NotificationComeBack = 104;
    public const int HitPerfect = 106;
    public const int HitCool = 107;
    public const int HitGood = 108;
    public const int StoreAdCaption = 109;
    public const int StoreShareCaption = 112;
    public const int LevelMissing = 138;
    public const int QualityLow = 139;
    public const int QualityMiddle = 140;
    public const int QualityHigh = 141;
    public const int GoldShortGoToStore = 148;
    public const int SkinBuyOffer = 149;
    public const int ContinueUsed = 160;
    public const int TryAgain = 161;
    public const int ExpediteHint = 162;
}
