namespace Ringshot.Engine.Raylib.Sky;

/// <summary>How one sky picture is painted: gradient stops, a faint nebula in the theme hue, and stars.</summary>
public sealed class SkyLook
{
    public string Name { get; set; } = "";

    public Color Zenith { get; set; }

    public Color Horizon { get; set; }

    public Color Nadir { get; set; }

    public Color Nebula { get; set; }

    public float NebulaStrength { get; set; }

    public int StarCount { get; set; }

    public int Seed { get; set; }
}

public sealed class SkyLookFile
{
    public List<SkyLook> Skies { get; set; } = new();
}
