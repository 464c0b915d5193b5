using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Ui;

/// <summary>
/// One entry of the achievement list: medallion and badge, name, description and progress in the
/// current language, and by state a greyed reward (not reached), a collect button (reached) or a
/// collected mark.
/// </summary>
public sealed class AchievementItem : Behaviour
{
    public const string IconFormat = "achieve_icon_{0}";

    public Text? text_name { get; set; }
    public Text? text_desc { get; set; }
    public Text? text_progress { get; set; }
    public Text[] text_reward { get; set; } = [];
    public Image? img_icon { get; set; }
    public Image? img_badge { get; set; }
    public GameObject? obj_light { get; set; }
    public GameObject? obj_unlock { get; set; }
    public GameObject? obj_lock { get; set; }
    public GameObject? obj_over { get; set; }
    public Button? btn_get { get; set; }

    public AchievementInfo? Info { get; private set; }

    // Medallion names by type, made once: entries are filled again on every scroll step.
    private static readonly string[] IconNames = MakeIconNames();

    private static string[] MakeIconNames()
    {
        var names = new string[(int)AchievementType.AllStarNum + 1];
        for (int i = 0; i < names.Length; i++) names[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, IconFormat, i);
        return names;
    }

    public static string IconName(int type) =>
        type >= 0 && type < IconNames.Length ? IconNames[type] : string.Format(System.Globalization.CultureInfo.InvariantCulture, IconFormat, type);

    public void SetValue(AchievementInfo info)
    {
        Info = info;
        string reward = AchievementTexts.Reward(info);
        foreach (var t in text_reward) t.text = reward;
        if (text_name is not null) text_name.text = AchievementTexts.Name(info);
        if (text_desc is not null) text_desc.text = AchievementTexts.Description(info);
        SetSprite(img_icon, IconName(info.Data.type));
        SetSprite(img_badge, info.Data.icon);

        var state = info.IsCompleted;
        obj_light?.SetActive(state == AchievementState.Completed);
        obj_unlock?.SetActive(state == AchievementState.Uncompleted);
        obj_lock?.SetActive(state == AchievementState.Completed);
        obj_over?.SetActive(state == AchievementState.GotReward);
        if (text_progress is not null)
            text_progress.text = AchievementTexts.Progress(info, AchieveManager.instance.GetProgressByAchievementType(info.Data.type));
    }

    /// <summary>Shows the scene's named sprite on <paramref name="image"/>; an unknown name leaves it as it is.</summary>
    public static void SetSprite(Image? image, string name)
    {
        if (image is null || SpriteControl.instance.GetIconByName(name) is not { } sprite) return;
        if (image.Sprite == sprite) return;
        image.Sprite = sprite;
        image.Color = Color.White;
    }

    /// <summary>The collect button: pays a reached achievement once and flies its gold to the counter.</summary>
    public void OnClickedGet()
    {
        if (Info is not { IsCompleted: AchievementState.Completed } info) return;
        AchieveManager.instance.GetAchieveReward(info, () =>
        {
            SetValue(info);
            var from = obj_over is not null ? obj_over.Transform : Transform;
            CommonFunc.ShowFlyGold(info.Data.reward, from, GameGoldPanel.GoldIconTrans, GameGoldPanel.GoldBarTrans, GameGoldPanel.GoldText);
        });
    }
}
