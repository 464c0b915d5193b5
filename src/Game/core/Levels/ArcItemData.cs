namespace Ringshot.Game.Core;

/// <summary>
/// One arc of a ring. <see cref="hitNum"/>: -1 marks an empty ring, 0 an arc that cannot be broken,
/// 1 a normal arc, 2 or more a coloured arc that gives balls back.
/// </summary>
public sealed class ArcItemData
{
    public int hitNum;
    public ArcTypeEnum arcType;

    /// <summary>For a <see cref="ArcTypeEnum.Level"/> arc, the small level it carries; 0 otherwise.</summary>
    public int levelId;
}
