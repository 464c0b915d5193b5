/*
 * Draws one random station per small level and returns them in level order, after hiding the path
 * effect of each listed station. Grids are hidden separately, through ClearGrid. The lists must
 * hold no null entries, since both cleanup loops use each station directly.
 */
using Ringshot.Engine;

namespace Ringshot.Game.Core;

/// <summary>Chooses the stations of a big level from four lists of candidates, one per small level.</summary>
public sealed class C3LevelPath : SingletonMono<C3LevelPath>
{
    public C3LevelPathItem[] point1 = [];
    public C3LevelPathItem[] point2 = [];
    public C3LevelPathItem[] point3 = [];
    public C3LevelPathItem[] point4 = [];

    /// <summary><paramref name="num"/> stations (0 to 4); the third stands at the same position of its list as the second.</summary>
    public C3LevelPathItem[] GetLevelPath(int num)
    {
        ClearPath();
        num = Math.Clamp(num, 0, 4);
        var path = new List<C3LevelPathItem>(num);
        int second = -1;
        for (int i = 0; i < num; i++)
        {
            // Position 2 in point2 gives point3[2]; if point3 has only two entries, the third
            // station is drawn at random instead.
            C3LevelPathItem? pick = i switch
            {
                0 => Pick(point1, out _),
                1 => Pick(point2, out second),
                2 => second >= 0 && second < point3.Length ? point3[second] : Pick(point3, out _),
                _ => Pick(point4, out _),
            };
            // An empty list ends the path here, so the result can be shorter than num but has no
            // gaps.
            if (pick is null) break;
            path.Add(pick);
        }
        return path.ToArray();
    }

    private static C3LevelPathItem? Pick(C3LevelPathItem[] list, out int index)
    {
        index = -1;
        if (list.Length == 0) return null;
        index = GameRandom.Range(0, list.Length);
        return list[index];
    }

    private IEnumerable<C3LevelPathItem> All()
    {
        foreach (var p in point1) yield return p;
        foreach (var p in point2) yield return p;
        foreach (var p in point3) yield return p;
        foreach (var p in point4) yield return p;
    }

    public void ClearPath()
    {
        foreach (var p in All()) p.HidePath();
    }

    public void ClearGrid()
    {
        foreach (var p in All()) p.centergrid?.SetActive(false);
    }
}
