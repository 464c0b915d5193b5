using System.Numerics;

namespace Ringshot.Engine.Raylib.Sky;

/// <summary>How one sky picture is painted: gradient stops, a faint nebula in the theme hue, and stars.</summary>
public sealed class SkyLook
{
    public string Name { get; set; } = "";

    public Vector4 Zenith { get; set; }

    public Vector4 Horizon { get; set; }

    public Vector4 Nadir { get; set; }

    public Vector4 Nebula { get; set; }

    public float NebulaStrength { get; set; }

    public int StarCount { get; set; }

    public int Seed { get; set; }
}

public sealed class SkyLookFile
{
    public List<SkyLook> Skies { get; set; } = new();
}
