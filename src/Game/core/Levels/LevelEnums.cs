namespace Ringshot.Game.Core;

/// <summary>Shape of the center solid; the value is its face count (0 for the sphere).</summary>
public enum CenterTypeEnum
{
    Sphere = 0,
    Triangular = 3,
    Cube = 6,
    Octahedron = 8,
    Dodecahedron = 12,
    Icosahedron = 20,
}

/// <summary>Shape of a ring.</summary>
public enum ShapeTypeEnum
{
    Circle = 0,
    Polygon = 1,
    Polyhedron = 2,
}

/// <summary>Kind of an arc.</summary>
public enum ArcTypeEnum
{
    Nomal = 0,
    Alpha = 1,
    Color = 2,
    Level = 3,
}
