using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Progress;

/// <summary>Gold arcs, prop cubes and gold centers, rationed per block of big levels.</summary>
public sealed partial class PlayerData
{
    /// <summary>Asked once for each one-hit arc as it is made; true grants (and consumes) a gold arc.</summary>
    public bool IsGoldArc(int levelid)
    {
        if (levelid < 3) return false;
        int quota = (int)Math.Ceiling(levelid / (double)ConstData.GOLDARC_LEVEL) * ConstData.GOLDARC_NUM;
        if (GetGoldArc() >= quota) return false;
        if (GameRandom.Range(0, 20) != 0) return false;
        SetGoldArc();
        return true;
    }

    public int GetGoldArc() => Prefs.GetInt(key_goldarcnum, 0);

    /// <summary>Counts one more granted gold arc.</summary>
    public void SetGoldArc() => Prefs.SetInt(key_goldarcnum, GetGoldArc() + 1);

    /// <summary>Whether this big level shows a prop cube; spreads the block's quota so the last level always gets what is left.</summary>
    public bool IsPropCube(int levelid)
    {
        if (levelid < 3) return false;
        int block = (int)Math.Ceiling(levelid / (double)ConstData.PROPCUBE_LEVEL);
        int quota = block * ConstData.PROPCUBE_NUM;
        int given = GetPropCube();
        if (given >= quota) return false;

        int last = block * ConstData.PROPCUBE_LEVEL;
        int left = quota - given;
        if (levelid == last || left >= last - levelid) return true;
        return GameRandom.Range(0, last - levelid) < left;
    }

    /// <summary>The kind of the next cube; each kind comes once in every cycle of three.</summary>
    public CubePropType GetCubePropType()
    {
        var given = new List<int>();
        foreach (var piece in Prefs.GetString(key_propcubetype).Split(','))
            if (TextNumbers.TryInt(piece, out var kind)) given.Add(kind);
        if (given.Count >= 3) given.Clear();

        var pool = new List<int>();
        for (int kind = 0; kind < randomvalue.Length; kind++)
        {
            if (given.Contains(kind)) continue;
            for (int w = 0; w < randomvalue[kind]; w++) pool.Add(kind);
        }
        int pick = pool[GameRandom.Range(0, pool.Count)];
        given.Add(pick);

        SetPropCube();
        Prefs.SetString(key_propcubetype, string.Concat(given.Select(k => TextNumbers.Text(k) + ",")));
        return (CubePropType)pick;
    }

    public int GetPropCube() => Prefs.GetInt(key_propcubenum, 0);

    /// <summary>Counts one more granted prop cube.</summary>
    public void SetPropCube() => Prefs.SetInt(key_propcubenum, GetPropCube() + 1);

    /// <summary>True on every GOLDCENTER_LEVEL-th level whose gold center has not been collected yet.</summary>
    public bool IsGoldCenter(int levelid)
    {
        int step = ConstData.GOLDCENTER_LEVEL;
        return levelid % step == 0 && GetGoldCenter() * step < levelid;
    }

    /// <summary>Counts one more collected gold center.</summary>
    public void SetGoldCenter() => Prefs.SetInt(key_goldcenternum, GetGoldCenter() + 1);

    public int GetGoldCenter() => Prefs.GetInt(key_goldcenternum, 0);

    /// <summary>The next level whose center holds gold.</summary>
    public int GetGoldCentLevel() => ConstData.GOLDCENTER_LEVEL * (GetGoldCenter() + 1);
}
