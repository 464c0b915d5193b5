namespace Ringshot.Game.Presentation;

/// <summary>Which ends of an arc piece are closed; the arc builder asks only for None or Left_Right.</summary>
public enum EnclosedMeshType
{
    None = 0,
    Left = 1,
    Right = 2,
    Left_Right = 3,
}
