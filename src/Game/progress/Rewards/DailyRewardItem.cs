/*
 * Draws one day of the sign-in table and pays that day's gold. SetValue must run first, because it
 * stores the row that SetState and the click handler need; both do nothing without it. A click
 * either opens GetMorePanel, which later calls GetSignAward with a factor of 1 or 2, or calls it
 * directly with 1. Both routes therefore end in the same static claim, where the profile decides
 * whether anything is paid.
 */
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Progress;

/// <summary>One day of the sign-in panel: its title, gold and picture, the claim highlight and the claimed mark.</summary>
public sealed class DailyRewardItem : Behaviour
{
    public const string StateShake = "awardtip_shake";
    public const string StateIdle = "awardtip_idle";
    public static readonly Color Grey = new(0.42f, 0.45f, 0.52f, 1f);

    public Text? text_title { get; private set; }
    public Text? text_gold { get; private set; }
    public Image? img_icon { get; private set; }
    public GameObject? obj_light { get; private set; }
    public GameObject? obj_true { get; private set; }
    public Button? btn_choose { get; private set; }
    public Animator? tip_icon { get; private set; }
    public DailyRewardValue? rewardData { get; private set; }

    private bool _found;

    public void SetValue(DailyRewardValue row)
    {
        rewardData = row;
        // The children are looked up once, on the first row given. Repeating this on each redraw
        // would add another click listener, and one click would then run the handler several
        // times.
        if (!_found)
        {
            _found = true;
            text_title = Transform.Find("bg/bg_title/Text_Day")?.GameObject.GetComponent<Text>();
            text_gold = Transform.Find("Text_goldnum")?.GameObject.GetComponent<Text>();
            img_icon = Transform.Find("img_icon")?.GameObject.GetComponent<Image>();
            obj_light = Transform.Find("bg_light")?.GameObject;
            obj_true = Transform.Find("finish")?.GameObject;
            btn_choose = obj_light?.GetComponentInChildren<Button>(true);
            tip_icon = img_icon?.GameObject.GetComponent<Animator>();
            btn_choose?.onClick.AddListener(OnClickedChoose);
        }
        if (text_title is not null) text_title.text = LanguageManager.GetText(row.DailyName);
        if (text_gold is not null) text_gold.text = TextNumbers.Text(row.ItemNum);
        // A name that loads no sprite leaves the picture already shown.
        if (img_icon is not null && RewardSprites.Load(row.Icon) is { } icon) img_icon.Sprite = icon;
    }

    /// <summary>Today's row shakes while it can be claimed; earlier rows are claimed and grey.</summary>
    public void SetState(int curidx, bool today)
    {
        if (rewardData is null) return;
        bool current = rewardData.ID == curidx;
        obj_light?.SetActive(current && today);
        // With curidx 3 and today true, row 2 is marked finished, row 3 is lit and row 4 stays
        // plain; with today false, row 3 is marked finished too.
        obj_true?.SetActive(current ? !today : rewardData.ID < curidx);
        bool grey = current ? !today : rewardData.ID < curidx;
        if (img_icon is not null) img_icon.Color = grey ? Grey : Color.White;
        tip_icon?.Play(current && today ? StateShake : StateIdle);
    }

    private static bool VideosOffered => GameADManager.instance.IncludeAD && GameADManager.instance.IncentiveAd;

    public void OnClickedChoose()
    {
        if (rewardData is null) return;
        // Opening the offer claims nothing yet; the panel makes the claim when it is closed or its
        // video is rewarded.
        if (VideosOffered)
            UIPanelManager.instance.OpenPanel(PanelName.GetMorePanel, new GetMorePanelArgs(GetMorePanel.SignIn, rewardData.ItemNum, rewardData.Icon));
        else GetSignAward(rewardData.ItemNum, img_icon?.Transform, 1);
    }

    /// <summary>The one claim: when the profile accepts today's claim, pays the gold times <paramref name="doublenum"/> and flies it to the counter.</summary>
    public static bool GetSignAward(int goldnum, Transform? from, int doublenum = 1)
    {
        var profile = PlayerData.instance;
        // The profile must accept the claim before any gold moves, so a refused one pays nothing
        // and starts no animation.
        if (!profile.ReceiveAward()) return false;
        int gold = goldnum * doublenum;
        // The true makes the gold counter wait for the flight started next; a row of 50 with
        // factor 2 adds and flies 100.
        profile.SetPlayerGold(gold, true);
        CommonFunc.ShowFlyGold(gold, from ?? GameGoldPanel.centerTrans, GameGoldPanel.GoldIconTrans, GameGoldPanel.GoldBarTrans, GameGoldPanel.GoldText);
        return true;
    }
}
