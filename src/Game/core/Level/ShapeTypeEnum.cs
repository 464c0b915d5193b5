namespace Ringshot.Game;

/// <summary>The shape of a ring's arcs.</summary>
public enum ShapeTypeEnum
{
    /// <summary>Round arcs with rounded end caps.</summary>
    Circle = 0,
    /// <summary>One flat side of a regular polygon per arc.</summary>
    Polygon = 1,
    /// <summary>A ready-made solid per arc.</summary>
    Polyhedron = 2,
}
