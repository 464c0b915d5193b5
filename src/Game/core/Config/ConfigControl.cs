/*
 * Keeps the data tables in memory for the game code. A property read returns its cached object, or
 * on first use has Load fetch it through BaseArchive, which tries the override copy before the
 * packaged one. IniAllConfig only reads properties, so calling it again costs nothing once the
 * fields are filled.
 */
namespace Ringshot.Game.Core;

/// <summary>Owns one loaded object per data table; each loads on first use and is kept for the run.</summary>
public sealed class ConfigControl : SingletonMono<ConfigControl>
{
    private NewLevelConfig? _newLevelConf;
    private SmallLevelConfig? _smallLevlConf;
    private ScoreConfig? _scoreConf;
    private BatteryConfig? _batteryConf;
    private BulletConfig? _bulletConf;
    private GoldStoreConfig? _goldStoreConf;
    private GameDataConfig? _gameDataConfig;
    private AchievementConfig? _achievementConf;
    private DailyRewardConfig? _dailyRewardConf;
    private GuideConfig? _guideConf;

    public NewLevelConfig NewLevelConf => _newLevelConf ??= Load<NewLevelConfig>();
    public SmallLevelConfig SmallLevelConf => _smallLevlConf ??= Load<SmallLevelConfig>();
    public ScoreConfig ScoreConf => _scoreConf ??= Load<ScoreConfig>();
    public BatteryConfig BatteryConf => _batteryConf ??= Load<BatteryConfig>();
    public BulletConfig BulletConf => _bulletConf ??= Load<BulletConfig>();
    public GoldStoreConfig GoldStoreConf => _goldStoreConf ??= Load<GoldStoreConfig>();
    public GameDataConfig GameDataConf => _gameDataConfig ??= Load<GameDataConfig>();
    public AchievementConfig AchievementConf => _achievementConf ??= Load<AchievementConfig>();
    public DailyRewardConfig DailyRewardConf => _dailyRewardConf ??= Load<DailyRewardConfig>();
    public GuideConfig GuideConf => _guideConf ??= Load<GuideConfig>();

    private static T Load<T>() where T : BaseArchive<T>, new()
    {
        // The flag is static per closed generic type, so it is set for each T before its load;
        // otherwise reading the packaged text would also write it out as an override.
        BaseArchive<T>.SetAutoWriteSingle(false);
        // The class name is the file name: ScoreConfig reads "ScoreConfig.json", so renaming a
        // table class changes which file it loads.
        return BaseArchive<T>.LoadArchiveJson();
    }

    /// <summary>Loads the six tables start-up needs, in this order; the rest load on first use.</summary>
    public void IniAllConfig()
    {
        _ = GameDataConf;
        _ = ScoreConf;
        _ = SmallLevelConf;
        _ = NewLevelConf;
        _ = BatteryConf;
        _ = GoldStoreConf;
    }
}
