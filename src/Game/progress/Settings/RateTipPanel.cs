using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Progress;

/// <summary>The rating offer: rate the game in its store and, back from there, 500 gold once; then every rating button is gone.</summary>
public sealed class RateTipPanel : BasePanel
{
    /// <summary>The gold picture under the offer's text ("Text_tip2/img_gold"), set by the template.</summary>
    public Transform? gold_point { get; set; }

    /// <summary>Where the reward's gold starts its flight.</summary>
    public static Transform? trans_gold { get; private set; }

    static RateTipPanel() => RegisterReset();

    private static void RegisterReset() => StaticReset.Register(static () =>
    {
        trans_gold = null;
        RegisterReset();
    });

    protected override void Start() => OverrideCanvasSorting(includeChildren: false);

    protected override void OnEnable() => InlandSdkTools.eventGotoMarketCallBack += OnMarketReturn;

    protected override void OnDisable() => InlandSdkTools.eventGotoMarketCallBack -= OnMarketReturn;

    public override void OnOpenPanel(object[] obj)
    {
        base.OnOpenPanel(obj);
        trans_gold ??= gold_point;
    }

    public void OnClickedMarket() => InlandSdkTools.instance.GotoMarket();

    private void OnMarketReturn(int gold)
    {
        var from = trans_gold ?? GameGoldPanel.centerTrans;
        Scheduler.Instance.AddFrame(1, false, () =>
            CommonFunc.ShowFlyGold(gold, from, GameGoldPanel.GoldIconTrans, GameGoldPanel.GoldBarTrans, GameGoldPanel.GoldText));
        ClosePanel();
    }
}
