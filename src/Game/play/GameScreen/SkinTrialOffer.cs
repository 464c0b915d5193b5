using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Play;

/// <summary>
/// When the first small level of a big level is ready, a player whose ball skin is owned may be
/// offered a locked one to try (from level 5, and only every so often); the game screen asks.
/// </summary>
public static class SkinTrialOffer
{
    public static void AtLevelStart(int smallLevelIdx)
    {
        if (smallLevelIdx != 0) return;
        var ads = GameADManager.instance;
        if (!ads.IncludeAD || !ads.IncentiveAd) return;
        if (GameScreenLink.CurBigLevelId < 5 || GameScreenLink.SkinTryout != 0)
        {
            GameScreenLink.SkinTryout -= 1;
        }
        else
        {
            var profile = PlayerData.instance;
            int selected = profile.GetSkinBullet();
            if (profile.SkinIsUnlock_Bullet(selected))
            {
                var locked = new List<int>();
                foreach (var row in ConfigControl.instance.BulletConf.GetAllValue())
                    if (row.id != selected && !profile.SkinIsUnlock_Bullet(row.id)) locked.Add(row.id);
                if (locked.Count > 0) UIPanelManager.instance.OpenPanel(PanelName.NewSkinPanel, new NewSkinPanelArgs(locked[GameRandom.Range(0, locked.Count)]));
            }
        }
        if (GameScreenLink.SkinTryout < 0) GameScreenLink.SkinTryout = 0;
    }
}
