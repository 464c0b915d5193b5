/*
 * Shows a single ball skin in one of three modes, settled when the panel opens: buy offer,
 * announcement or try-out offer. OnOpenPanel reads the arguments and the profile, fixes the mode
 * in buyOffer and skinState, sets texts and buttons by it and starts the turning preview; the
 * click handlers then act on the stored skinid. A try-out runs through a video: the click sets
 * _videoAsked, and the ad manager's callback puts the ball in use. Closing stops the preview and
 * raises eventNewSkinPanelClose last.
 */
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Ui;

/// <summary>
/// One ball skin on its own, turning: announced when its level is first finished (use it), offered
/// at a level start (try it with a video), or offered for gold after a try-out (buy it).
/// </summary>
public sealed class NewSkinPanel : BasePanel
{
    /// <summary>Level starts without an offer after the player closes one.</summary>
    public const int SkinTryoutTipTime = 3;

    public static event Action? eventNewSkinPanelClose;

    static NewSkinPanel() => RegisterReset();

    private static void RegisterReset() => StaticReset.Register(static () =>
    {
        eventNewSkinPanelClose = null;
        // The static constructor runs once, so the callback registers itself again to be there for
        // the next reset.
        RegisterReset();
    });

    public Text? text_des { get; set; }
    public Text? text_title { get; set; }
    public Text? text_price { get; set; }
    public GameObject? obj_buy { get; set; }
    public GameObject? obj_tryout { get; set; }
    public GameObject? obj_close { get; set; }
    public GameObject? obj_ok { get; set; }
    public RawImage? skinImg { get; set; }
    public int skinid { get; private set; }
    /// <summary>True in the new-skin mode.</summary>
    public bool skinState { get; private set; }
    public bool buyOffer { get; private set; }
    public BulletSkinValue? skinvalue { get; private set; }
    /// <summary>
    /// Marks a video this panel asked for. The award event is shared, and SkinPanel requests
    /// try-out videos under the same name.
    /// </summary>
    private bool _videoAsked;

    /// <summary>Level starts still to pass without a try-out offer (for the run only).</summary>
    public static int SkinTryout
    {
        get => GameScreenLink.SkinTryout;
        set => GameScreenLink.SkinTryout = value;
    }

    protected override void Start() => OverrideCanvasSorting(includeChildren: false);

    protected override void OnEnable() => GameADManager.eventAwardVideoCallBack += OnAwardVideo;

    protected override void OnDisable() => GameADManager.eventAwardVideoCallBack -= OnAwardVideo;

    public override void OnOpenPanel(object[] obj)
    {
        base.OnOpenPanel(obj);
        var args = PanelArgs.Required<NewSkinPanelArgs>(this, obj);
        if (args is null)
        {
            ClosePanel();
            return;
        }
        var profile = PlayerData.instance;
        skinid = args.SkinId;
        _videoAsked = false;
        buyOffer = args.AfterTryOut;
        // Read before the next line clears NeedOpenNewSkin, so one request from the profile
        // announces one skin.
        skinState = profile.IsTipNewSkinId(skinid) && profile.NeedOpenNewSkin;
        profile.NeedOpenNewSkin = false;
        skinvalue = ConfigControl.instance.BulletConf.GetValueById(skinid);

        // The buy offer wins over the announcement, and the try-out is what remains. With
        // AfterTryOut set, a skin that is also new still gets the buy and close buttons, not
        // obj_ok.
        int descId = buyOffer ? TextIds.SkinBuyOffer : skinState ? TextIds.NewSkin : TextIds.SkinTryout;
        if (text_des is not null) text_des.text = LanguageManager.GetText(descId);
        if (text_title is not null) text_title.text = LanguageManager.GetText(buyOffer ? "skin_buy_title" : skinState ? "skin_new_title" : "skin_try_title");
        if (text_price is not null) text_price.text = TextNumbers.Text(skinvalue?.GetUnlockWayByType(UnlockType.Gold)?.spend ?? 0);
        obj_buy?.SetActive(buyOffer);
        // obj_close and obj_ok get opposite states, so one of the two is offered in each mode.
        obj_close?.SetActive(!skinState || buyOffer);
        obj_ok?.SetActive(skinState && !buyOffer);
        obj_tryout?.SetActive(!skinState && !buyOffer);
        var preview = SkinCameraController.instance;
        if (skinImg is not null) skinImg.ExternalTexture = preview.SkinTexture;
        preview.ShowOneSkin(skinid);
    }

    public override void OnClosePanel(object[] obj)
    {
        SkinCameraController.instance.CloseOneSkin();
        base.OnClosePanel(obj);
        eventNewSkinPanelClose?.Invoke();
    }

    /// <summary>Escape answers as the close button would, or takes the announced ball as use does.</summary>
    public override bool OnBackKey()
    {
        OnClickedClose();
        return true;
    }

    public void OnClickedUse()
    {
        PlayerData.instance.SetSkinBullet(skinid);
        ClosePanel();
    }

    public void OnClickedTryout()
    {
        InlandSdkTools.instance.CustomEvent("Game_AD_Tryout_Game");
        _videoAsked = true;
        GameADManager.instance.PlayAwardVideo(nameof(AwardAdType.tryout));
    }

    public void OnClickedBuy()
    {
        // A failed purchase does not close this panel; the store question is asked on top of it.
        if (PlayerData.instance.BuySkin_Bullet(skinid, UnlockType.Gold))
        {
            PlayerData.instance.SetSkinBullet(skinid);
            ClosePanel();
            return;
        }
        UIPanelManager.instance.OpenTipPanel(TipsType.CancelSure, OnStoreAnswer, LanguageManager.GetText(TextIds.GoldShortGoToStore));
    }

    private static void OnStoreAnswer(TipsBtnType answer)
    {
        if (answer == TipsBtnType.Sure) PanelRequest.Open(PanelName.StorePanel);
    }

    public void OnClickedClose()
    {
        // Turning down an offer sets the counter to 3 level starts; with skinState set it is left
        // alone.
        if (!skinState) SkinTryout = SkinTryoutTipTime;
        ClosePanel();
    }

    private void OnAwardVideo(string msg)
    {
        if (msg != nameof(AwardAdType.tryout) || !_videoAsked) return;
        // Cleared first, so a repeated callback cannot select the ball a second time.
        _videoAsked = false;
        PlayerData.instance.SetSkinBullet(skinid);
        ClosePanel();
    }
}
