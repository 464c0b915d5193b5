using System.Globalization;
using Ringshot.Engine;

namespace Ringshot.Game.Core;

/// <summary>One ring of a small level: its turning speed, shape, tilt and arcs in order around it.</summary>
public sealed class OneCircleData
{
    public float Speed;
    public float SpeedAdd;
    public ShapeTypeEnum ShapeType;
    public ArcItemData[] HitState;
    public int RotationY;

    /// <param name="levelid">The small level's id, for the error message only.</param>
    /// <param name="idx">The ring's 0-based index, for the error message only.</param>
    public OneCircleData(float speed, float speedadd, string hit, int shape, int rotation_Y, int levelid, int idx)
    {
        Speed = speed;
        SpeedAdd = speedadd;
        ShapeType = (ShapeTypeEnum)shape;
        RotationY = rotation_Y;
        HitState = ParseArcs(hit ?? "", levelid, idx);
    }

    private static ArcItemData[] ParseArcs(string hit, int levelid, int idx)
    {
        var pieces = hit.Split(',');
        var arcs = new ArcItemData[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            var arc = new ArcItemData();
            var parts = pieces[i].Split(':');
            if (!TextNumbers.TryInt(parts[0], out arc.hitNum))
            {
                arc.hitNum = 0;
                Log.Error(string.Format(CultureInfo.InvariantCulture, "level{0} - {1} - hitNum无法转换int  == (hitNum is not a whole number)", levelid, idx));
            }
            if (parts.Length > 1)
            {
                int t = TextNumbers.IntOrZero(parts[1]);
                if (arc.hitNum == 3)
                {
                    // "3:n" carries small level n inside the arc.
                    arc.hitNum = 0;
                    arc.arcType = ArcTypeEnum.Level;
                    arc.levelId = t;
                }
                else
                {
                    arc.arcType = (ArcTypeEnum)t;
                }
            }
            arcs[i] = arc;
        }
        return arcs;
    }

    /// <summary>True for a ring with no arcs, or with the single marker arc -1.</summary>
    public bool IsNull() =>
        HitState is null || HitState.Length == 0 || (HitState.Length == 1 && HitState[0].hitNum == -1);

    /// <summary>The arcs that must be broken to clear this ring, nested small levels included.</summary>
    public int GetCanHitNum()
    {
        int n = 0;
        foreach (var arc in HitState)
        {
            switch (arc.arcType)
            {
                case ArcTypeEnum.Nomal:
                case ArcTypeEnum.Alpha:
                    if (arc.hitNum > 0) n++;
                    break;
                case ArcTypeEnum.Color:
                    // Colour arcs cycle through the unbreakable look, so "0" still counts.
                    if (arc.hitNum >= 0) n++;
                    break;
                case ArcTypeEnum.Level:
                    n += NestedLevel(arc)?.GetCanHitNum() ?? 0;
                    break;
            }
        }
        return n;
    }

    /// <summary>The score of clearing this ring when each counted arc is worth <paramref name="basescore"/>.</summary>
    public int GetCanHitNum_Score(int basescore)
    {
        int s = 0;
        foreach (var arc in HitState)
        {
            switch (arc.arcType)
            {
                case ArcTypeEnum.Nomal:
                case ArcTypeEnum.Alpha:
                    if (arc.hitNum > 0) s += basescore;
                    break;
                case ArcTypeEnum.Color:
                    if (arc.hitNum >= 0) s += basescore;
                    break;
                case ArcTypeEnum.Level:
                    s += NestedLevel(arc)?.GetAllScore() ?? 0;
                    break;
            }
        }
        return s;
    }

    private static CircleData? NestedLevel(ArcItemData arc) =>
        ConfigControl.instance.SmallLevelConf.GetValueById(arc.levelId);
}
