using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Play;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Progress;

/// <summary>
/// The gold counter at the top left. It shows the balance, counts up when paid gold has flown in,
/// shows the add button (to the store) outside the game screen and a gift mark when the store has a
/// free gift waiting.
/// </summary>
public sealed class GameGoldPanel : BasePanel
{
    public const string StateOpen = "GameGold_Open";
    public const string StateClose = "GameGold_Close";
    public const string StateImmediately = "GameGold_Immediately";
    public const string GoldPath = "top_left/gold";
    public const string CenterPath = "center";
    public const float FlyDelay = 1.5f;
    public static readonly Vector3 GameBarPosition = new(30f, -47f, 0f);

    public GameObject? obj_add { get; set; }
    public Animator? animator_state { get; set; }
    public GameObject? obj_gift { get; set; }
    public Text? text_goldnum { get; set; }
    public Text? text_tempNum { get; set; }
    public int LastChangeGold { get; set; }

    public static Transform? GoldIconTrans { get; private set; }
    public static Transform? GoldBarTrans { get; private set; }
    public static Text? GoldText { get; private set; }
    public static Transform? centerTrans { get; private set; }

    static GameGoldPanel() => RegisterReset();

    private static void RegisterReset() => StaticReset.Register(static () =>
    {
        GoldIconTrans = GoldBarTrans = centerTrans = null;
        GoldText = null;
        RegisterReset();
    });

    // Set as soon as the panel exists, so any part can fly gold to it.
    protected override void Awake() => BindTargets();

    /// <summary>Publishes the flight targets; run again on opening in case the template set them after creation.</summary>
    public void BindTargets()
    {
        GoldIconTrans = GoldBarTrans = Transform.Find(GoldPath);
        centerTrans = Transform.Find(CenterPath);
        GoldText = text_goldnum;
    }

    protected override void Start() => OverrideCanvasSorting(includeChildren: false);

    /// <summary>The gold counter sits over every screen and lets the back key pass to it.</summary>
    public override bool OnBackKey() => false;


    protected override void OnEnable()
    {
        PlayerData.eventUpdateGold += UpdateGoldNum;
        GoldFlyPanel.eventGoldUpdateNum += GoldFlyPanel_eventGoldUpdateNum;
        GameGoldBreakEff.eventUpdateGold += GameGoldBreakEff_eventUpdateGold;
        NewGamePanel.eventUpdateAddBtnState += NewGamePanel_eventUpdateAddBtnState;
        StorePanel.eventUpdateAddBtnState += StorePanel_eventUpdateAddBtnState;
        NewGamePanel.eventUpdateGameGoldState += NewGamePanel_eventUpdateGameGoldState;
        NewGamePanel.eventUpdateGameGoldImmediately += NewGamePanel_eventUpdateGameGoldImmediately;
        PlayerData.eventUpdateAdCount += UpdateGift;
        PlayerData.eventUpdateShareCount += UpdateGift;
        GameADManager.eventAwardADCountDown += UpdateGift;
    }

    protected override void OnDisable()
    {
        PlayerData.eventUpdateGold -= UpdateGoldNum;
        GoldFlyPanel.eventGoldUpdateNum -= GoldFlyPanel_eventGoldUpdateNum;
        GameGoldBreakEff.eventUpdateGold -= GameGoldBreakEff_eventUpdateGold;
        NewGamePanel.eventUpdateAddBtnState -= NewGamePanel_eventUpdateAddBtnState;
        StorePanel.eventUpdateAddBtnState -= StorePanel_eventUpdateAddBtnState;
        NewGamePanel.eventUpdateGameGoldState -= NewGamePanel_eventUpdateGameGoldState;
        NewGamePanel.eventUpdateGameGoldImmediately -= NewGamePanel_eventUpdateGameGoldImmediately;
        PlayerData.eventUpdateAdCount -= UpdateGift;
        PlayerData.eventUpdateShareCount -= UpdateGift;
        GameADManager.eventAwardADCountDown -= UpdateGift;
    }

    public override void OnOpenPanel(object[] obj)
    {
        base.OnOpenPanel(obj);
        BindTargets();
        WriteBalance();
        UpdateGift();
    }

    private void WriteBalance()
    {
        var text = TextNumbers.Text(PlayerData.instance.GetPlayerGold());
        if (text_goldnum is not null) text_goldnum.text = text;
        if (text_tempNum is not null) text_tempNum.text = text;
    }

    /// <summary>A change of the balance; without a flight to wait for it is shown at once.</summary>
    public void UpdateGoldNum(int num, bool needNumAnim)
    {
        LastChangeGold = num;
        if (!needNumAnim) WriteBalance();
    }

    private void GoldFlyPanel_eventGoldUpdateNum()
    {
        if (LastChangeGold == 0) return;
        ShowGoldNumAnim(FlyDelay);
        LastChangeGold = 0;
    }

    private void GameGoldBreakEff_eventUpdateGold()
    {
        if (LastChangeGold == 0) return;
        ShowGoldNumAnim(0f);
        LastChangeGold = 0;
    }

    /// <summary>Counts from the balance before the last change up to the balance.</summary>
    public void ShowGoldNumAnim(float delay)
    {
        if (text_goldnum is null) return;
        var counter = text_goldnum.GetComponent<TweenNumber>() ?? text_goldnum.GameObject.AddComponent<TweenNumber>();
        int balance = PlayerData.instance.GetPlayerGold();
        float duration = LastChangeGold <= 99 ? 0.6f : 1.1f;
        counter.TweenTo(balance - LastChangeGold, balance, duration, delay);
        if (text_tempNum is not null) text_tempNum.text = TextNumbers.Text(balance);
    }

    /// <summary>The gift mark: a share gift, or an advertisement gift once the store's pause is over.</summary>
    public void UpdateGift()
    {
        if (obj_gift is null) return;
        var profile = PlayerData.instance;
        var ads = GameADManager.instance;
        bool share = InlandSdkTools.instance.ShowState("share") && profile.CanGetShareGift();
        bool ad = ads.IncludeAD && ads.IncentiveAd && profile.CanGetAdGift() && ads.AwardADWaitTime <= 0;
        obj_gift.SetActive(share || ad);
    }

    private void NewGamePanel_eventUpdateAddBtnState(bool state) => obj_add?.SetActive(state);

    // A store opened during play gives the button back only once play is over.
    private void StorePanel_eventUpdateAddBtnState(bool state) =>
        obj_add?.SetActive(state && !UIPanelManager.instance.PanelIsOpen(PanelName.NewGamePanel));

    private void NewGamePanel_eventUpdateGameGoldState(bool state)
    {
        if (state)
        {
            animator_state?.Play(StateOpen);
            PlaceGameBar();
        }
        else animator_state?.Play(StateClose);
    }

    private void NewGamePanel_eventUpdateGameGoldImmediately()
    {
        animator_state?.Play(StateImmediately);
        PlaceGameBar();
    }

    private static void PlaceGameBar()
    {
        if (GoldBarTrans is { } bar) bar.LocalPosition = GameBarPosition;
    }
}
