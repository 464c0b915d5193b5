namespace Ringshot.LevelDesigner;

/// <summary>Arc kind codes and types as the level tables write them.</summary>
public static class ArcCode
{
    public const int Unbreakable = 0, Normal = 1, Coloured = 2;
    public const int TypeNormal = 0, TypeAlpha = 1, TypeColor = 2, TypeLevel = 3;
}

public static class Shape
{
    public const int Circle = 0, Polygon = 1, Polyhedron = 2;
}

/// <summary>One arc: a kind code and a type, or a Level arc carrying a nested small level.</summary>
public sealed record Arc(int Code, int Type = ArcCode.TypeNormal, int LevelId = 0)
{
    public bool IsLevel => Type == ArcCode.TypeLevel;

    /// <summary>Counts toward the arcs to break: breakable normal and alpha arcs, and every color arc.</summary>
    public bool Counts => Type switch
    {
        ArcCode.TypeNormal or ArcCode.TypeAlpha => Code > 0,
        ArcCode.TypeColor => Code >= 0,
        _ => false,
    };

    /// <summary>Breakable on every hit, without waiting for a colour cycle.</summary>
    public bool AlwaysBreakable => Code > 0 && Type is ArcCode.TypeNormal or ArcCode.TypeAlpha;

    public string Text => Type switch
    {
        ArcCode.TypeLevel => $"3:{LevelId}",
        ArcCode.TypeNormal => Code.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => $"{Code}:{Type}",
    };
}

public sealed class Ring
{
    public List<Arc> Arcs { get; set; } = [];
    public int Shape { get; set; }
    /// <summary>Degrees per second; only ring 1's sign is read, the game alternates the rest.</summary>
    public double Speed { get; set; }
    public double SpeedAdd { get; set; } = 1;
    public int Tilt { get; set; }

    public bool IsEmpty => Arcs.Count == 0;
    public string HitText => IsEmpty ? "-1" : string.Join(",", Arcs.Select(a => a.Text));
    public double UnbreakableShare => IsEmpty ? 0 : Arcs.Count(a => !a.AlwaysBreakable) / (double)Arcs.Count;

    public static Ring Empty() => new();
}

public sealed class SmallLevel
{
    public int Id { get; set; }
    public List<Ring> Rings { get; set; } = [];
    /// <summary>Expected balls to reach the center, used to size the supply.</summary>
    public int ExpectedBalls { get; set; }
    /// <summary>The trick this small level is built around, if any.</summary>
    public string? Trick { get; set; }

    /// <summary>The fewest breaks that open a way to the center: one per ring that is not empty.</summary>
    public int ShortestPath => Rings.Count(r => !r.IsEmpty);
}

public sealed class BigLevel
{
    public int Id { get; set; }
    public List<SmallLevel> SmallLevels { get; set; } = [];
    public int Center { get; set; }
    public int Bullet { get; set; }
    public List<int> Veer { get; set; } = [];
    public List<(int Position, int SmallIdx, int BigIdx)> Expand { get; set; } = [];
    public List<string> Introduced { get; set; } = [];
    public double Tension { get; set; }
    /// <summary>A short level among long ones.</summary>
    public bool Sprint { get; set; }
    /// <summary>The reachable score the game rates a win against: every arc, the centers and a full run of graded breaks.</summary>
    public int FullScore { get; set; }
    public int OneStar { get; set; }
    public int TwoStar { get; set; }
    public int ThreeStar { get; set; }

    public string VeerText => Veer.Count == 0 ? "" : string.Join(",", Veer);
    public string ExpandText => Expand.Count == 0 ? "" : string.Join(",", Expand.Select(e => $"{e.Position}:{e.SmallIdx}&{e.BigIdx}"));
}

/// <summary>Everything one run of the designer produces.</summary>
public sealed class LevelSet
{
    public List<BigLevel> BigLevels { get; } = [];
    /// <summary>Small levels in id order, nested ones included.</summary>
    public List<SmallLevel> SmallLevels { get; } = [];

    public SmallLevel? Small(int id) => SmallLevels.FirstOrDefault(s => s.Id == id);
}
