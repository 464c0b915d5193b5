namespace Ringshot.Engine;

/// <summary>Screen effects drawn after a camera's pass; the backend applies bloom when enabled.</summary>
public sealed class PostProcessing : Behaviour
{
    public bool Bloom { get; set; } = true;
    public float BloomIntensity { get; set; } = 0.8f;
    public float BloomThreshold { get; set; } = 0.75f;
}
