namespace Ringshot.LevelDesigner;

/// <summary>
/// The design rules read from design.json. Every range is [value at tension 0, value at tension 1];
/// a level's tension comes from its place in its block (see <see cref="TensionRules"/>).
/// </summary>
public sealed class Design
{
    public ulong Seed { get; set; }
    public int BigLevels { get; set; }
    public TensionRules Tension { get; set; } = new();
    public Limits Limits { get; set; } = new();
    public BallRules Balls { get; set; } = new();
    public NestedRules Nested { get; set; } = new();
    public List<Introduction> Introductions { get; set; } = [];
    public List<Band> Bands { get; set; } = [];
    public List<HandmadeLevel> Handmade { get; set; } = [];
    public PlayRules Play { get; set; } = new();
    public VarietyRules Variety { get; set; } = new();

    public Band BandOf(int level) =>
        Bands.FirstOrDefault(b => level >= b.From && level <= b.To)
        ?? throw new DesignException($"No band covers level {level}.");
}

/// <summary>Tension rises through each block of levels, with rests and peaks at fixed places in the block.</summary>
public sealed class TensionRules
{
    public int Block { get; set; } = 10;
    public double Start { get; set; }
    public double End { get; set; } = 1;
    /// <summary>The highest tension a level that introduces something may have.</summary>
    public double IntroCap { get; set; } = 0.3;
    /// <summary>How far each small level of a big level may stray from the big level's tension.</summary>
    public double SmallJitter { get; set; }
    public List<TensionStep> Steps { get; set; } = [];
}

/// <summary>At place <see cref="At"/> (1 = first level of a block) add to the tension or set it.</summary>
public sealed class TensionStep
{
    public int At { get; set; }
    public double? Add { get; set; }
    public double? Set { get; set; }
    public string Note { get; set; } = "";
}

/// <summary>Hard limits every generated ring keeps, whatever the bands say.</summary>
public sealed class Limits
{
    /// <summary>Base speed in degrees per second.</summary>
    public double MaxSpeed { get; set; } = 100;
    /// <summary>Speed at the top of a speed change (base speed × factor).</summary>
    public double MaxPeakSpeed { get; set; } = 160;
    public int MaxArcs { get; set; } = 16;
}

/// <summary>How many balls a ring is expected to cost, used to size the supply.</summary>
public sealed class BallRules
{
    public double PerRing { get; set; } = 1;
    public double PerUnbreakableShare { get; set; }
    public double PerHundredDegrees { get; set; }
    public double SpeedChange { get; set; }
    public double Tilt { get; set; }
    public double Polygon { get; set; }
    public double Polyhedron { get; set; }
    public double Alpha { get; set; }
    public double Color { get; set; }
    public double Veer { get; set; }
    public double Expand { get; set; }
    /// <summary>
    /// Balls for each ring beyond the first: a ball only reaches the center when the gaps of every
    /// turning ring line up, so a player pays for the wait with shots that break more than the one arc a ring needs.
    /// </summary>
    public double LineUp { get; set; }
    /// <summary>Balls a won small level adds when another follows (the game's rule, kept here for the sums).</summary>
    public int NextSmallLevelBonus { get; set; } = 5;
    /// <summary>The least spare a big level may have over its shortest path.</summary>
    public int MinimumSpare { get; set; } = 3;
}

/// <summary>The small bonus levels that Level arcs carry.</summary>
public sealed class NestedRules
{
    public double[] Arcs { get; set; } = [4, 6];
    public double[] Speed { get; set; } = [40, 60];
    public double ColouredShare { get; set; } = 0.5;
    public int PerSmallLevel { get; set; } = 2;
}

/// <summary>A feature first used at <see cref="Level"/>; from then on the bands may use it.</summary>
public sealed class Introduction
{
    public int Level { get; set; }
    public string Feature { get; set; } = "";
    public int Value { get; set; }
    public string Note { get; set; } = "";
}

public sealed class Band
{
    public int From { get; set; }
    public int To { get; set; }
    public string Name { get; set; } = "";
    public double[] SmallLevels { get; set; } = [1, 1];
    public double[] Rings { get; set; } = [1, 1];
    public double[] Arcs { get; set; } = [4, 4];
    public double ArcsPerRing { get; set; }
    public double[] Unbreakable { get; set; } = [0, 0];
    public double[] Coloured { get; set; } = [0, 0];
    public double[] Speed { get; set; } = [20, 20];
    public double[] SpeedStep { get; set; } = [0, 0];
    public double[] SpeedAdd { get; set; } = [1.5, 1.5];
    public double[] Tilt { get; set; } = [20, 20];
    public double[] Spare { get; set; } = [5, 5];
    public Chances Chances { get; set; } = new();
}

/// <summary>Chances per ring (speed change, tilt, shapes), per arc (alpha, color) or per small level (nested, veer, expand).</summary>
public sealed class Chances
{
    public double SpeedChange { get; set; }
    public double Slowdown { get; set; }
    public double Tilt { get; set; }
    public double Polygon { get; set; }
    public double Polyhedron { get; set; }
    public double Alpha { get; set; }
    public double Color { get; set; }
    public double Nested { get; set; }
    public double Veer { get; set; }
    public double Expand { get; set; }
    /// <summary>Weight of a small level with no trick at all, beside the trick chances.</summary>
    public double Plain { get; set; }
}

/// <summary>Each small level is built around one trick; some late levels are short sprints.</summary>
public sealed class VarietyRules
{
    /// <summary>Share of a trick small level's inner rings that carry its trick (the outer ring always does).</summary>
    public double RingShare { get; set; } = 0.5;
    /// <summary>Share of a carrying ring's arcs that fade or cycle colour.</summary>
    public double ArcShare { get; set; } = 0.5;
    public SprintRules Sprints { get; set; } = new();
}

public sealed class SprintRules
{
    public int From { get; set; } = int.MaxValue;
    /// <summary>Places in a block (1 = its first level) that are sprints.</summary>
    public List<int> At { get; set; } = [];
    public int SmallLevels { get; set; } = 2;
}

/// <summary>A level written out by hand (the teaching levels).</summary>
public sealed class HandmadeLevel
{
    public int Level { get; set; }
    public int Center { get; set; }
    public int Bullet { get; set; }
    public string Veer { get; set; } = "";
    public string Expand { get; set; } = "";
    public List<List<HandmadeRing>> SmallLevels { get; set; } = [];
}

public sealed class HandmadeRing
{
    public string Hit { get; set; } = "";
    public double Speed { get; set; }
    public int Shape { get; set; }
    public double SpeedAdd { get; set; } = 1;
    public int Tilt { get; set; }
}

public sealed class DesignException(string message) : Exception(message);
