/*
 * Runs the gold store: it builds the entries from the config table, reacts to their purchase event
 * and pays out. Opening pauses the level, builds the entries once and then refreshes which are
 * visible. A press arrives through StoreItem.eventBuyGold and starts either a share, judged by
 * ShareForGift when the player returns, or a rewarded video, whose result comes back through
 * OnAwardVideo. Both paths end in FlyGold, but only the video path pays the gold in this class. A
 * countdown routine keeps the video entry's caption current during the pause between videos.
 */
using System.Collections;
using System.Globalization;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Progress;

/// <summary>
/// The gold store: gold for a rewarded video (a few a day, with a pause after each) or for sharing
/// the game (once a day). While it is open a running level is paused and the counter's add button is hidden.
/// </summary>
public sealed class StorePanel : BasePanel
{
    public const int ONEPAGENUM = 4;
    public const string AdPlacement = "free";
    /// <summary>A share counts only when the player was away longer than this.</summary>
    public const double ShareAwaySeconds = ShareForGift.AwaySeconds;

    /// <summary>
    /// Counts real time, so the countdown does not depend on the game's time scale.
    /// </summary>
    private static readonly WaitForSecondsRealtime OneSecond = new(1f);

    public GameObject? obj_item { get; set; }
    public GameObject? obj_group { get; set; }
    public Transform? trans_groupparent { get; set; }
    public StoreItem? item_ad { get; set; }
    public GoldStoreValue? value_Ad { get; private set; }
    public GoldStoreValue? value_Share { get; private set; }
    /// <summary>
    /// Read only by ShareCallBack; ShareForGift.Start keeps its own start time for the return it
    /// handles.
    /// </summary>
    public DateTime share_opentime { get; private set; }
    public List<StoreItem> allstoreitem { get; } = new();

    public static event Action<bool>? eventGamePause;
    public static event Action<bool>? eventUpdateAddBtnState;

    private Routine? _countDown;
    private bool _built;

    static StorePanel() => RegisterReset();

    private static void RegisterReset() => StaticReset.Register(static () =>
    {
        eventGamePause = null;
        eventUpdateAddBtnState = null;
        RegisterReset();
    });

    private static GameADManager Ads => GameADManager.instance;
    private static PlayerData Profile => PlayerData.instance;

    protected override void Start() => OverrideCanvasSorting(includeChildren: false);

    protected override void OnEnable()
    {
        // These events are static, so OnDisable must remove both handlers; otherwise a disabled
        // panel would go on reacting, and enabling it again would handle each purchase twice.
        StoreItem.eventBuyGold += OnBuyGold;
        GameADManager.eventAwardVideoCallBack += OnAwardVideo;
    }

    protected override void OnDisable()
    {
        StoreItem.eventBuyGold -= OnBuyGold;
        GameADManager.eventAwardVideoCallBack -= OnAwardVideo;
    }

    public override void OnOpenPanel(object[] obj)
    {
        base.OnOpenPanel(obj);
        eventGamePause?.Invoke(true);
        eventUpdateAddBtnState?.Invoke(false);
        Ads.HasAwardVideoAD(AdPlacement);
        // Has to come before the updates below, which work on the entries it creates and on the
        // preset entry it moves into a group.
        Build();
        item_ad?.GameObject.SetActive(Profile.CanGetAdGift());
        UpdateShareState();
        UpdateAdBtnState();
    }

    public override void OnClosePanel(object[] obj)
    {
        eventGamePause?.Invoke(false);
        eventUpdateAddBtnState?.Invoke(true);
        base.OnClosePanel(obj);
    }

    private static bool VideosOffered => Ads.IncludeAD && Ads.IncentiveAd;

    /// <summary>Lays the table's offers out in rows of four, once; the advertisement row uses the preset entry.</summary>
    private void Build()
    {
        // When a scene object is missing, _built stays false, so a later opening tries again.
        if (_built || obj_group is null || obj_item is null || trans_groupparent is null) return;
        _built = true;
        var group = GameObject.Instantiate(obj_group, trans_groupparent);
        group.SetActive(true);
        int inGroup = 0;
        foreach (var row in ConfigControl.instance.GoldStoreConf.GetAllValue())
        {
            if (row.BuyType is not (GoldBuyType.None or GoldBuyType.Ad or GoldBuyType.Share)) continue;
            // A new group is made only when a further row needs it: five rows give groups of four
            // and one, while exactly four leave no empty second group.
            if (inGroup == ONEPAGENUM)
            {
                group = GameObject.Instantiate(obj_group, trans_groupparent);
                group.SetActive(true);
                inGroup = 0;
            }
            StoreItem? item;
            // The preset entry serves the first advertisement row; once it is in the list, a
            // further such row gets a copy of obj_item.
            if (row.BuyType == GoldBuyType.Ad && item_ad is not null && !allstoreitem.Contains(item_ad))
            {
                item = item_ad;
                item.Transform.SetParent(group.Transform, false);
            }
            else item = GameObject.Instantiate(obj_item, group.Transform).GetComponent<StoreItem>();
            if (item is null) continue;
            inGroup++;
            item.SetValue(row);
            allstoreitem.Add(item);
            // A hidden entry has already been counted in its group, so it keeps its place and can
            // be shown later without a new layout.
            item.GameObject.SetActive(row.BuyType switch
            {
                GoldBuyType.Ad => VideosOffered,
                GoldBuyType.Share => ShareOffered,
                _ => true,
            });
            // Must follow SetValue, which hides the tip.
            if (row.BuyType == GoldBuyType.Share) item.obj_tip?.SetActive(true);
        }
    }

    private static bool ShareOffered => InlandSdkTools.instance.ShowState("share") && Profile.CanGetShareGift();

    private void OnBuyGold(GoldStoreValue row)
    {
        switch (row.BuyType)
        {
            case GoldBuyType.Share:
                share_opentime = InlandSdkTools.instance.NowTime;
                value_Share = row;
                // FlyGold is passed rather than UpdateGold because ShareForGift.Judge has already
                // added the gold; UpdateGold would pay it a second time.
                ShareForGift.Start(FlyGold, UpdateShareState);
                break;
            case GoldBuyType.Ad:
                // During the pause a press does nothing; the caption already shows the time left.
                if (Ads.AwardADWaitTime > 0) return;
                InlandSdkTools.instance.CustomEvent("Game_AD_Store");
                // The video callback brings only a placement name, so the row to pay is remembered
                // here.
                value_Ad = row;
                Ads.PlayAwardVideo(AdPlacement);
                break;
        }
    }

    private void OnAwardVideo(string msg)
    {
        // The callback reports other placements too; without this check their videos would use up
        // a store gift.
        if (msg != AdPlacement) return;
        if (Profile.GetAdGift())
        {
            if (value_Ad is not null) UpdateGold(value_Ad);
        }
        else Alert(TextIds.AdGiftRefused);
        // Runs whether the gift was paid or refused, as both the gifts left and the pause may have
        // changed.
        UpdateAdBtnState();
    }

    /// <summary>Runs when the game comes back after a share: only a share that kept the player away long enough pays.</summary>
    public void ShareCallBack()
    {
        ShareForGift.Judge(share_opentime, FlyGold);
        UpdateShareState();
    }

    private static void Alert(int textId) => UIPanelManager.instance.OpenPanel(PanelName.Alert, new AlertArgs(LanguageManager.GetText(textId)));

    /// <summary>Pays a row; the gold flies from its entry a frame later, and the counter waits for it.</summary>
    public void UpdateGold(GoldStoreValue row)
    {
        Profile.SetPlayerGold(row.num, true);
        FlyGold(row);
    }

    private void FlyGold(GoldStoreValue row)
    {
        Transform? from = null;
        // The first entry showing this row wins; if none does, the gold starts from the centre
        // transform instead.
        foreach (var item in allstoreitem) from ??= item.GoldStoreIdEqual(row.ID);
        int num = row.num;
        Scheduler.Instance.AddFrame(1, false, () =>
            CommonFunc.ShowFlyGold(num, from ?? GameGoldPanel.centerTrans, GameGoldPanel.GoldIconTrans, GameGoldPanel.GoldBarTrans, GameGoldPanel.GoldText));
    }

    private void UpdateShareState()
    {
        foreach (var item in allstoreitem)
            if (item.data?.BuyType == GoldBuyType.Share) item.GameObject.SetActive(ShareOffered);
    }

    public void UpdateAdBtnState()
    {
        bool gifts = Profile.CanGetAdGift();
        item_ad?.GameObject.SetActive(VideosOffered && gifts);
        if (!gifts) return;
        UpdatePlayAdState();
        // Ends the previous countdown first, so that reopening the store or finishing a video does
        // not leave two running. A new one starts only while the panel is active.
        StopRoutine(_countDown);
        _countDown = IsActiveAndEnabled ? StartRoutine(AwardADCountDown()) : null;
    }

    /// <summary>The advertisement caption: "Free" once the pause is over, otherwise the time left as mm:ss.</summary>
    public void UpdatePlayAdState()
    {
        if (item_ad is null) return;
        int wait = Ads.AwardADWaitTime;
        if (wait <= 0)
        {
            Ads.HasAwardVideoAD(AdPlacement);
            if (item_ad.text_price is not null) item_ad.text_price.text = LanguageManager.GetText(TextIds.StoreAdCaption);
            item_ad.obj_tip?.SetActive(Profile.CanGetAdGift());
            return;
        }
        // The wait is in seconds: 125 gives 125 / 60 = 2 and 125 % 60 = 5, shown as "02:05".
        // Minutes do not roll over into hours, so 3600 reads "60:00".
        if (item_ad.text_price is not null)
            item_ad.text_price.text = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", wait / 60, wait % 60);
        item_ad.obj_tip?.SetActive(false);
    }

    private IEnumerator AwardADCountDown()
    {
        while (Ads.AwardADWaitTime > 0)
        {
            yield return OneSecond;
            UpdatePlayAdState();
        }
        // Sets the free caption once the wait is over, including when it was already zero at the
        // start and the loop never ran.
        UpdatePlayAdState();
    }
}
