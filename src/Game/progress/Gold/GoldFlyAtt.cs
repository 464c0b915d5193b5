using Ringshot.Engine;

namespace Ringshot.Game.Progress;

/// <summary>The timings and spread of flying gold, shared by every flight.</summary>
public sealed class GoldFlyAtt
{
    public float flyTimer = 1.5f;
    public float flyInterval = 0.1f;
    public Ease easeType = Ease.InOutSine;
    public float jump_time = 0.1f;
    public float jump_power = 5f;
    public float minX = -200f;
    public float maxX = 200f;
    public float minY = -100f;
    public float maxY;
}

/// <summary>A pooled flying icon: its transform and its image.</summary>
public sealed class IconTransform(Transform transform, Image? image)
{
    public Transform transform { get; } = transform;
    public Image? image { get; } = image;
}
