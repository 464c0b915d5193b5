using Ringshot.Engine;

namespace Ringshot.Game.Core;

/// <summary>One small level as placed in its big level: its id and what its position (1 to 4) asks for.</summary>
public sealed class LevelData
{
    public int LevelID;
    public bool IsVeer;
    public bool IsExpand;
    public int SmallIdx;
    public int BigIdx;
    public CenterTypeEnum CenterType;

    /// <param name="idx">The position of the small level within its big level, 1 to 4.</param>
    public LevelData(int idx, int lvid, List<int>? veerlevel, Dictionary<int, string>? expandlevel, CenterTypeEnum center)
    {
        LevelID = lvid;
        CenterType = center;
        if (veerlevel is not null) IsVeer = veerlevel.Contains(idx);
        if (expandlevel is null || !expandlevel.TryGetValue(idx, out var rings)) return;

        IsExpand = true;
        var parts = rings.Split('&');
        if (parts.Length < 2)
        {
            Log.Error("扩张数据错误 (bad expansion data)");
            return;
        }
        SmallIdx = TextNumbers.IntOrZero(parts[0]);
        BigIdx = TextNumbers.IntOrZero(parts[1]);
    }
}
