using Ringshot.Engine;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Core;

public sealed partial class CommonFunc
{
    /// <summary>The bonus of one graded run of breaks; an ungraded break earns none.</summary>
    public static int GetHitScoreByHitType(HitType hittype) => hittype switch
    {
        HitType.Good => ConstData.SCORE_GOOD,
        HitType.Cool => ConstData.SCORE_COOL,
        HitType.Perfect => ConstData.SCORE_PREFECT,
        _ => 0,
    };

    /// <summary>Flies <paramref name="count"/> gold to the counter.</summary>
    public static void ShowFlyGold(int count, Transform? originalTrans, Transform? goldIcon, Transform? goldBarTrans, Text? goldTxt) =>
        UIPanelManager.instance.OpenPanel(PanelName.GoldFlyPanel, new GoldFlyPanelArgs(count, originalTrans, goldBarTrans, goldIcon, goldTxt));
}
