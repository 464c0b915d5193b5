using Ringshot.Engine;

namespace Ringshot.Game.Presentation;

/// <summary>Turns the sky slowly: one degree a second, from the start of the run.</summary>
public sealed class SkyRotate : Behaviour
{
    public const string RotationProperty = "_Rotation";

    /// <summary>The camera whose sky turns; the main camera when none is set.</summary>
    public Camera? sky;

    protected override void Update()
    {
        var mat = (sky ?? Camera.Main)?.SkyMaterial;
        mat?.SetFloat(RotationProperty, Time.SinceStart % 360f);
    }
}
