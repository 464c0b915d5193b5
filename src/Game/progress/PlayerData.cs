using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;

namespace Ringshot.Game.Progress;

/// <summary>
/// The player's profile: level results, gold, skins, rationed specials, daily gifts, sign-in, rating,
/// tutorial steps, free props, volume and login time. Every operation reads or writes the
/// preference store at once; changes are announced through the static events.
/// </summary>
public sealed partial class PlayerData : SingleInstance<PlayerData>
{
    public const int DefaultSkinId = SkinBook.DefaultSkinId;

    private const string key_new_curlevelid = "key_new_curlevelid";
    private const string key_levelstate = "key_levelstate";
    private const string key_playergold = "key_playergold";
    private const string key_skin_battery = "key_skin_battery";
    private const string key_skin_bullet = "key_skin_bullet";
    private const string key_bullet_level_unlock = "key_bullet_level_unlock";
    private const string key_goldarcnum = "key_goldarcnum";
    private const string key_propcubenum = "key_propcubenum";
    private const string key_propcubetype = "key_propcubetype";
    private const string key_goldcenternum = "key_goldcenternum";
    private const string key_DailyReward = "key_DailyReward";
    private const string key_OverDailyReward = "key_OverDailyReward";
    private const string key_freeprop = "key_freeprop";
    private const string key_gamevolume = "key_gamevolume";
    private const string key_lastLoginTime = "key_lastLoginTime";

    public readonly string key_needTipsIds = "key_needTipsIds";
    public readonly string key_GotoMarket = "key_GotoMarket";
    public readonly string key_guide = "key_guide";

    /// <summary>Draw weights of the cube kinds Gold, Bullet, PropReplace.</summary>
    public readonly int[] randomvalue = [7, 2, 1];

    public static event Action<int, bool>? eventUpdateGold;
    public static event Action? eventUpdateSkinSpend;
    public static event Action? eventUpdateSkinTip;
    public static event Action? eventUpdateShareCount;
    public static event Action? eventUpdateAdCount;
    public static event Action? eventUpdateSign;
    public static event Action? eventUpdateRate;
    public static event Action? eventUpdateGuideState;

    /// <summary>The sound layers a volume change reaches, in order.</summary>
    public static readonly SoundLayer[] VolumeLayers =
        [SoundLayer.BGM, SoundLayer.Sound, SoundLayer.SoundOnce, SoundLayer.SoundLeft, SoundLayer.SoundRight, SoundLayer.SoundLoop, SoundLayer.SoundEffVol];

    private readonly SkinBook _battery;
    private readonly SkinBook _bullet;
    private List<int>? _needTipsIds;
    private bool needOpenNewSkin;

    public PlayerData()
    {
        _battery = new SkinBook(key_skin_battery, AchievementType.BatterySkinNum,
            id => ConfigControl.instance.BatteryConf.GetValueById(id)?.GetUnlockWay());
        _bullet = new SkinBook(key_skin_bullet, AchievementType.BulletSkinNum,
            id => ConfigControl.instance.BulletConf.GetValueById(id)?.GetUnlockWay());
        _share = new DailyGift("key_shareTime", "key_shareCount", 1, () => eventUpdateShareCount?.Invoke());
        _ad = new DailyGift("key_AdTime", "key_AdCount", 8, () => eventUpdateAdCount?.Invoke());
    }

    internal static void RaiseSkinSpend() => eventUpdateSkinSpend?.Invoke();

    // Level progress

    /// <summary>
    /// The big level to play next: the highest finished one plus 1. A stored value outside the level
    /// table (an edited or old file) is held to it, so there is always a level to play.
    /// </summary>
    public int GetCurLevelID()
    {
        int levels = ConfigControl.instance.NewLevelConf.GetLevelCount();
        return Math.Clamp(Prefs.GetInt(key_new_curlevelid, 0), 0, Math.Max(0, levels)) + 1;
    }

    private static string LevelKey(int levelid) => key_levelstate + "_" + TextNumbers.Text(levelid);

    /// <summary>Records the end of big level <paramref name="id"/>; only a pass stores a result.</summary>
    public void SetFinishedLevel(int id, int usetime, int score, int ispass)
    {
        if (id >= GetCurLevelID())
        {
            SetLevelUnlockState(id);
            Prefs.SetInt(key_new_curlevelid, id);
            AchieveManager.instance.TriggerEnter(AchievementType.LevelPass);
        }

        var record = GetLevelState(id);
        if (ispass != 1) return;

        if (record.usetime == -1 || usetime < record.usetime) record.usetime = usetime;
        if (score > record.maxscore)
        {
            var row = ConfigControl.instance.NewLevelConf.GetValueById(id);
            if (row is not null)
            {
                int oldStars = CommonFunc.GetStarNum(record.IsPass, record.maxscore, row);
                int newStars = CommonFunc.GetStarNum(true, score, row);
                if (newStars > oldStars) AchieveManager.instance.TriggerEnter(AchievementType.AllStarNum, newStars - oldStars);
            }
            record.maxscore = score;
        }
        if (record.ispass <= 0) record.ispass = 1;
        Prefs.SetString(LevelKey(id), string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "{0}_{1}_{2}_{3}", record.levelid, record.usetime, record.maxscore, record.ispass));
    }

    /// <summary>A fresh copy of the stored record of a big level (time -1, score 0, not passed when absent).</summary>
    public PlayerLevelValue GetLevelState(int levelid)
    {
        var record = new PlayerLevelValue { levelid = levelid };
        var text = Prefs.GetString(LevelKey(levelid));
        if (text.Length == 0) return record;

        var parts = text.Split('_');
        if (parts.Length > 0) record.levelid = TextNumbers.IntOrZero(parts[0]);
        if (parts.Length > 1) record.usetime = TextNumbers.IntOrZero(parts[1]);
        if (parts.Length > 2) record.maxscore = TextNumbers.IntOrZero(parts[2]);
        if (parts.Length > 3) record.ispass = TextNumbers.IntOrZero(parts[3]);
        return record;
    }

    /// <summary>Announces the ball skins gated by <paramref name="levelid"/>, once each.</summary>
    public void SetLevelUnlockState(int levelid)
    {
        foreach (var skin in ConfigControl.instance.BulletConf.GetAllValue())
        {
            if (skin.unlock_level <= 0 || skin.unlock_level != levelid || GetLevelUnlockState(skin.id)) continue;
            SetNeedTipSkin(true, skin.id);
            Prefs.SetInt(key_bullet_level_unlock + TextNumbers.Text(skin.id), 1);
            needOpenNewSkin = true;
        }
    }

    public bool GetLevelUnlockState(int skinid) => Prefs.HasKey(key_bullet_level_unlock + TextNumbers.Text(skinid));

    // Gold

    /// <summary>The balance; a negative stored one (an edited file) counts as 0.</summary>
    public int GetPlayerGold() => Math.Max(0, Prefs.GetInt(key_playergold, 0));

    /// <summary>Adds <paramref name="num"/> (negative to spend); refused when the balance would go below 0.</summary>
    /// <param name="isdelay">Tells the gold counter to wait for a flying-gold animation.</param>
    public bool SetPlayerGold(int num, bool isdelay = false)
    {
        long balance = (long)GetPlayerGold() + num;
        if (balance < 0) return false;

        if (num > 0) AchieveManager.instance.TriggerEnter(AchievementType.GoldGetNum, num);
        else AchieveManager.instance.TriggerEnter(AchievementType.GoldSpendNum, -num);

        Prefs.SetInt(key_playergold, (int)Math.Min(balance, int.MaxValue));
        eventUpdateGold?.Invoke(num, isdelay);
        return true;
    }

    // Skins

    public int GetSkinBattery() => _battery.Selected;
    public int GetSkinBullet() => _bullet.Selected;

    /// <summary>Stores the selection without checking ownership (a ball try-out relies on that).</summary>
    public void SetSkinBattery(int id) => _battery.Select(id);
    public void SetSkinBullet(int id) => _bullet.Select(id);

    public List<int> allskin_battery => _battery.Unlocked;
    public List<int> allskin_bullet => _bullet.Unlocked;

    /// <summary>Whether the skin is owned; a skin whose free or level way is met is unlocked on the way.</summary>
    public bool SkinIsUnlock_Battery(int skinid) => _battery.IsUnlocked(skinid, GetCurLevelID());
    public bool SkinIsUnlock_Bullet(int skinid) => _bullet.IsUnlocked(skinid, GetCurLevelID());

    public void UnlockSkin_Battery(int skinid) => _battery.Unlock(skinid);
    public void UnlockSkin_Bullet(int skinid) => _bullet.Unlock(skinid);

    /// <summary>Tries to unlock the skin by one of its ways; true when it is owned afterwards.</summary>
    public bool BuySkin_Battery(int skinid, UnlockType unlock) => _battery.Buy(skinid, unlock, GetCurLevelID);
    public bool BuySkin_Bullet(int skinid, UnlockType unlock) => _bullet.Buy(skinid, unlock, GetCurLevelID);

    public void AddSkinAdSpeed_Battery(int skinid, int speed = 1) => _battery.AddAdSpeed(skinid, speed);
    public void AddSkinAdSpeed_Bullet(int skinid, int speed = 1) => _bullet.AddAdSpeed(skinid, speed);
    public int GetSkinAdSpeed_Battery(int skinid) => _battery.GetAdSpeed(skinid);
    public int GetSkinAdSpeed_Bullet(int skinid) => _bullet.GetAdSpeed(skinid);

    /// <summary>Runs the unlock test over every ball skin, in table order (after each win).</summary>
    public void UpdateAllBullet()
    {
        foreach (var skin in ConfigControl.instance.BulletConf.GetAllValue()) SkinIsUnlock_Bullet(skin.id);
    }

    /// <summary>
    /// Ends a ball skin try-out: an unowned selection falls back to skin 1. Returns the skin taken
    /// back when its level is already passed, so the caller can offer it for gold; otherwise null.
    /// </summary>
    public int? ResetTryOut()
    {
        int tried = GetSkinBullet();
        if (SkinIsUnlock_Bullet(tried)) return null;
        SetSkinBullet(DefaultSkinId);
        var row = ConfigControl.instance.BulletConf.GetValueById(tried);
        return row is not null && row.unlock_level < GetCurLevelID() ? tried : null;
    }

    // New-skin marks (ball skins)

    public List<int> needTipsIds => _needTipsIds ??= ReadTipIds();

    private List<int> ReadTipIds()
    {
        var list = new List<int>();
        foreach (var piece in Prefs.GetString(key_needTipsIds).Split('_'))
        {
            if (CommonFunc.StringIsNull(piece)) continue;
            if (TextNumbers.TryInt(piece, out var id)) list.Add(id);
            else Log.Warning($"The new-skin marks hold \"{piece}\", which is not a skin id; it is skipped.");
        }
        return list;
    }

    public void SaveNeedTipsIds() =>
        Prefs.SetString(key_needTipsIds, string.Concat(needTipsIds.Select(i => "_" + TextNumbers.Text(i))));

    public bool IsTipNewSkinId(int skinid) => needTipsIds.Contains(skinid);

    public void SetNeedTipSkin(bool state, int skinid)
    {
        if (state && !needTipsIds.Contains(skinid)) needTipsIds.Add(skinid);
        else if (!state) needTipsIds.Remove(skinid);
        SaveNeedTipsIds();
        eventUpdateSkinTip?.Invoke();
    }

    public bool GetNeedTipSkin() => needTipsIds.Count > 0;

    public int GetLastTipSkin() => needTipsIds[^1];

    /// <summary>Set by a first finish that announced a ball skin; the new-skin panel clears it.</summary>
    public bool NeedOpenNewSkin
    {
        get => needOpenNewSkin;
        set => needOpenNewSkin = value;
    }

    // Tutorial, free props, rating

    public bool GetGuideState(int guideId) => guideId == 0 || Prefs.GetInt(GuideKey(guideId), 0) == 1;

    // Play asks for a guide on every shot and hit; its keys are made once.
    private readonly Dictionary<int, string> _guideKeys = new();

    private string GuideKey(int guideId)
    {
        if (!_guideKeys.TryGetValue(guideId, out var key)) _guideKeys[guideId] = key = key_guide + TextNumbers.Text(guideId);
        return key;
    }

    public void SetGuideState(int guideId)
    {
        Prefs.SetInt(GuideKey(guideId), 1);
        eventUpdateGuideState?.Invoke();
    }

    /// <summary>Adds <paramref name="num"/> free uses of the replace prop (-1 consumes one).</summary>
    public void SetFreeProp(int num) => Prefs.SetInt(key_freeprop, GetFreeProp() + num);

    public int GetFreeProp() => Prefs.GetInt(key_freeprop, 0);

    /// <summary>True while the host offers the rating reward and it has not been collected.</summary>
    public bool GetGotoMarket() => InlandSdkTools.instance.ShowMarket() && !Prefs.HasKey(key_GotoMarket);

    public void SetGotoMarket()
    {
        Prefs.SetInt(key_GotoMarket, 1);
        eventUpdateRate?.Invoke();
    }

    // Volume

    public void SetVolumeState(bool state)
    {
        Prefs.SetFloat(key_gamevolume, state ? 1f : 0f);
        UpdateVolume();
    }

    public float GetVolume() => Prefs.GetFloat(key_gamevolume, 1f);

    public bool GetVolumeState() => GetVolume() > 0f;

    public void UpdateVolume() => UpdateVolumeData(GetVolume());

    public void UpdateVolumeData(float volume)
    {
        var sound = SoundManager.instance;
        foreach (var layer in VolumeLayers) sound.SetVolumeByLayer(layer, volume);
    }

    // Login time

    public void SaveLoginTime() => Prefs.SetString(key_lastLoginTime, DateText.Now());

    public string GetLastLoginTime()
    {
        var text = Prefs.GetString(key_lastLoginTime);
        return text.Length > 0 ? text : DateText.Now();
    }

    /// <summary>Whole days since the stored login; 0 when none is stored or it does not parse.</summary>
    public int GetLoginTime()
    {
        var last = DateText.ReadOrNever(Prefs.GetString(key_lastLoginTime), key_lastLoginTime);
        return last is null ? 0 : (Clock.Now - last.Value).Days;
    }
}
