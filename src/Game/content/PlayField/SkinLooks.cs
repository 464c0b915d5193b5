using Ringshot.Engine;

namespace Ringshot.Game.Content;

/// <summary>What every skin look has: its shape, glass tint and glow, accent light and how fast its moving parts turn.</summary>
public abstract class SkinLook
{
    public string res = "";
    public string shape = "";
    public Color glass = new(0.6f, 0.85f, 1f, 1f);
    public Color accent = Color.White;
    public float emission = 0.5f;
    public float transparency = 0.85f;
    public float spin;
}

/// <summary>The look of one cannon skin.</summary>
public sealed class CannonLook : SkinLook;

/// <summary>The look of one ball skin, with its trail and hit burst.</summary>
public sealed class BallLook : SkinLook
{
    public string trail = "";
    public Color trailColor = Color.White;
    public float trailLength = 0.6f;
    public float trailWidth = 1f;
    public string burst = "";
    public Color burstColor = Color.White;
}

public sealed class SkinLookTable
{
    public CannonLook[] cannons = [];
    public BallLook[] balls = [];
}

/// <summary>
/// The skins' looks, read once from the packaged table. A skin the table does not know (a row added
/// by a table override) borrows the look of the skin at its place in the list, so it still has a model.
/// </summary>
public static class SkinLooks
{
    public const string Resource = "Scene/SkinLooks";

    private static SkinLookTable? s_table;

    public static SkinLookTable Table
    {
        get
        {
            if (s_table is not null) return s_table;
            StaticReset.Register(static () => s_table = null);
            var text = Resources.LoadText(Resource);
            s_table = text is null ? new SkinLookTable() : TableJson.Deserialize<SkinLookTable>(text);
            if (text is null) Log.Error($"The skin looks {Resource} are missing; skins keep a plain look.");
            return s_table;
        }
    }

    public static CannonLook Cannon(string res, int index)
    {
        var all = Table.cannons;
        foreach (var look in all) if (look.res == res) return look;
        return all.Length > 0 ? all[(index % all.Length + all.Length) % all.Length] : new CannonLook { res = res };
    }

    public static BallLook Ball(string res, int index)
    {
        var all = Table.balls;
        foreach (var look in all) if (look.res == res) return look;
        return all.Length > 0 ? all[(index % all.Length + all.Length) % all.Length] : new BallLook { res = res };
    }
}
