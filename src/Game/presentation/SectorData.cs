namespace Ringshot.Game.Presentation;

/// <summary>What an arc is built from: the band between two radii over an angle in degrees.</summary>
public sealed class SectorData
{
    public float outRadius = 6f;
    public float innerRadius = 3f;
    public float angleDegree = 360f;

    public SectorData() { }

    public SectorData(float innerRadius, float outRadius, float angleDegree)
    {
        this.innerRadius = innerRadius;
        this.outRadius = outRadius;
        this.angleDegree = angleDegree;
    }

    public override string ToString() => $"SectorData({innerRadius}..{outRadius}, {angleDegree}°)";
}
