/*
 * Holds the exact strings that tie an introduction in the design to the rule it unlocks:
 * DesignCheck refuses names and center values not listed here, and LevelBuilder compares against
 * the same constants.
 */
namespace Ringshot.LevelDesigner;

/// <summary>The feature names design.json may introduce.</summary>
public static class Feature
{
    public const string Rings = "rings";
    public const string SmallLevels = "smallLevels";
    public const string Center = "center";
    public const string Unbreakable = "unbreakable";
    public const string Coloured = "coloured";
    public const string SpeedChange = "speedChange";
    public const string Polygon = "polygon";
    public const string Tilt = "tilt";
    public const string Alpha = "alpha";
    public const string Color = "color";
    public const string Polyhedron = "polyhedron";
    public const string Veer = "veer";
    public const string Expand = "expand";
    public const string Nested = "nested";

    /// <summary>
    /// A new constant must be added here too, or DesignCheck rejects each introduction that uses
    /// it.
    /// </summary>
    public static readonly string[] All =
        [Rings, SmallLevels, Center, Unbreakable, Coloured, SpeedChange, Polygon, Tilt, Alpha, Color, Polyhedron, Veer, Expand, Nested];

    /// <summary>The center solids the game knows, by their table values.</summary>
    public static readonly int[] CenterTypes = [0, 3, 6, 8, 12, 20];
}
