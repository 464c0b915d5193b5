using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Progress;

/// <summary>
/// Sharing the game for the daily gift, as the store and the settings both offer it: the host shares,
/// and when the player comes back the share counts only if it kept them away long enough. The gift is
/// the profile's one share gift a day, so it is paid once whichever panel shared.
/// </summary>
public static class ShareForGift
{
    /// <summary>A share counts only when the player was away longer than this.</summary>
    public const double AwaySeconds = 5;

    private static InlandSdkTools Sdk => InlandSdkTools.instance;

    /// <summary>Shares now; <paramref name="paid"/> hears the store row's gold when the gift was granted, <paramref name="back"/> every return.</summary>
    public static void Start(Action<GoldStoreValue> paid, Action? back = null)
    {
        var opened = Sdk.NowTime;
        MainMono.SetShareCallBack(() =>
        {
            Judge(opened, paid);
            back?.Invoke();
        });
        Sdk.Share(LanguageManager.GetText(TextIds.NotificationTitle));
    }

    /// <summary>Within the time nothing happens; after it the gift is paid, or refused with the alert when today's is taken.</summary>
    public static void Judge(DateTime opened, Action<GoldStoreValue> paid)
    {
        if ((Sdk.NowTime - opened).TotalSeconds <= AwaySeconds) return;
        if (!PlayerData.instance.GetShareGift())
        {
            UIPanelManager.instance.OpenPanel(PanelName.Alert, new AlertArgs(LanguageManager.GetText(TextIds.ShareGiftRefused)));
            return;
        }
        if (ConfigControl.instance.GoldStoreConf.GetValueByGoldBuyType(GoldBuyType.Share) is not { } row) return;
        PlayerData.instance.SetPlayerGold(row.num, true);
        paid(row);
    }
}
