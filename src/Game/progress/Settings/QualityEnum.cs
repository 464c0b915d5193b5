namespace Ringshot.Game.Progress;

/// <summary>Render quality levels.</summary>
public enum QualityEnum
{
    LOW = 0,
    MIDDLE = 1,
    HIGHT = 2,
}
