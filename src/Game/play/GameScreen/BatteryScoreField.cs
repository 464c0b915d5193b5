using Ringshot.Game.Core;

namespace Ringshot.Game.Play;

/// <summary>The score keeper's view of the battery and the level controller.</summary>
public sealed class BatteryScoreField : IScoreField
{
    public int GetBallNum() => C3PlayerControl.instance.GetBallNum();
    public void UpdateBulletNum(int num) => C3PlayerControl.instance.UpdateBulletNum(num);
    public void ClearBallNum() => C3PlayerControl.instance.ClearBallNum();
    public bool IsGamePlay() => NewCircleControl.instance.IsGamePlay();
}
