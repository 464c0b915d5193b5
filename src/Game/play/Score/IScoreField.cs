namespace Ringshot.Game.Play;

/// <summary>What the score keeper reads and changes on the play field: the battery's balls and whether the level is in play.</summary>
public interface IScoreField
{
    int GetBallNum();
    void UpdateBulletNum(int num);
    void ClearBallNum();
    bool IsGamePlay();
}
