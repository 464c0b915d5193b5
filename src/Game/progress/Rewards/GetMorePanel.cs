using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Progress;

/// <summary>
/// The offer of more gold for a rewarded video: the sign-in's double gold (closing takes the single
/// amount) and the second gold-center reward after a won big level (closing takes nothing more).
/// </summary>
public sealed class GetMorePanel : BasePanel
{
    public const string SignIn = "signin";
    public const string Success = "success";

    public Transform? trans_goldFly { get; set; }
    public Text? text_num { get; set; }
    public Image? img_icon { get; set; }
    public GameObject? obj_signin { get; set; }
    public GameObject? obj_success { get; set; }
    public string eventtype { get; private set; } = "";
    public int goldnum { get; private set; }

    /// <summary>Raised whenever the panel closes.</summary>
    public static event Action? eventCloseGetMore;

    static GetMorePanel() => RegisterReset();

    private static void RegisterReset() => StaticReset.Register(static () =>
    {
        eventCloseGetMore = null;
        RegisterReset();
    });

    protected override void OnEnable() => GameADManager.eventAwardVideoCallBack += OnAwardVideo;

    protected override void OnDisable() => GameADManager.eventAwardVideoCallBack -= OnAwardVideo;

    public override void OnOpenPanel(object[] obj)
    {
        base.OnOpenPanel(obj);
        if (PanelArgs.Optional<GetMorePanelArgs>(this, obj) is not { } args) return;
        eventtype = args.Reason;
        goldnum = args.Gold;
        if (text_num is not null) text_num.text = TextNumbers.Text(goldnum);
        if (img_icon is not null && RewardSprites.Load(args.Icon) is { } icon) img_icon.Sprite = icon;
        obj_signin?.SetActive(eventtype == SignIn);
        obj_success?.SetActive(eventtype != SignIn);
    }

    public override void OnClosePanel(object[] obj)
    {
        base.OnClosePanel(obj);
        eventCloseGetMore?.Invoke();
    }

    /// <summary>The back key closes the offer as its close button does (the single amount for the sign-in).</summary>
    public override bool OnBackKey()
    {
        OnClickedClose();
        return true;
    }

    public void OnClickedAds()
    {
        InlandSdkTools.instance.CustomEvent(eventtype == SignIn ? "Game_AD_DailyRewardPanel" : "Game_AD_NewGamePanel");
        GameADManager.instance.PlayAwardVideo(eventtype);
    }

    private void OnAwardVideo(string msg)
    {
        if (msg == eventtype)
        {
            if (eventtype == SignIn) DailyRewardItem.GetSignAward(goldnum, trans_goldFly, 2);
            else
            {
                PlayerData.instance.SetPlayerGold(goldnum, true);
                CommonFunc.ShowFlyGold(goldnum, trans_goldFly, GameGoldPanel.GoldIconTrans, GameGoldPanel.GoldBarTrans, GameGoldPanel.GoldText);
            }
        }
        ClosePanel();
    }

    /// <summary>Closes the offer; for the sign-in it takes the single amount first.</summary>
    public void OnClickedClose()
    {
        if (eventtype == SignIn) DailyRewardItem.GetSignAward(goldnum, trans_goldFly, 1);
        ClosePanel();
    }
}
