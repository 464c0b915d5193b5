using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Play;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Ui;

/// <summary>One entry of the level list: the level's number, its stars, a gold mark for a gold center, and a locked look until it is reached.</summary>
public sealed class LevelItem : Behaviour
{
    public Text? text_levelidx { get; set; }
    public Image[] img_color { get; set; } = [];
    public Color lock_text = new(0.55f, 0.6f, 0.72f, 1f);
    public Color lock_light = new(0.45f, 0.5f, 0.62f, 0.8f);
    public GameObject? obj_gold { get; set; }
    public GameObject? obj_lock { get; set; }
    public int levelidx { get; private set; } = -1;
    public NewLevelValue? levelval { get; private set; }
    public bool islock { get; private set; }
    public StarItem? staritem { get; set; }

    /// <summary>Raised with the level id when the entry is clicked.</summary>
    public static event Action<int>? eventChooseLevel;

    static LevelItem() => RegisterReset();

    private static void RegisterReset() => StaticReset.Register(static () =>
    {
        eventChooseLevel = null;
        RegisterReset();
    });

    // Stars and locks are current on every showing.
    protected override void OnEnable()
    {
        if (levelidx >= 0) SetValue(levelidx);
    }

    public void SetValue(int idx)
    {
        levelidx = idx;
        levelval = ConfigControl.instance.NewLevelConf.GetLevelByIdx(idx);
        if (levelval is null) return;
        int id = levelval.id;
        var profile = PlayerData.instance;
        if (text_levelidx is not null) text_levelidx.text = TextNumbers.Text(id);
        islock = profile.GetCurLevelID() < id;
        foreach (var img in img_color) img.Color = islock ? lock_light : Color.White;
        if (text_levelidx is not null) text_levelidx.Color = islock ? lock_text : Color.White;
        obj_lock?.SetActive(islock);
        // A level not yet reached has no stars to show; its lock takes their place.
        staritem?.GameObject.SetActive(!islock);
        obj_gold?.SetActive(profile.IsGoldCenter(id));
        var record = profile.GetLevelState(id);
        staritem?.SetValue(CommonFunc.GetStarNum(record.IsPass, record.maxscore, levelval), 0f);
    }

    public void OnClickedLevel()
    {
        if (levelval is not null) eventChooseLevel?.Invoke(levelval.id);
    }
}
