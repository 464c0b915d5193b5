using Ringshot.Engine;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Presentation;

/// <summary>
/// What a tier adds over the one below, shown at a share so a change of quality fades instead of
/// popping: the high tier's bloom and background grid, the middle tier's refraction through the glass.
/// </summary>
public sealed partial class C3CameraControl
{
    private float _fullBloom = -1f;
    private float _fullGridAlpha = -1f;
    private Material? _gridMaterial;

    /// <summary>Shows what <paramref name="tier"/> adds over the tier below at <paramref name="share"/> (0 none, 1 all); the other tiers' parts in full.</summary>
    public void ShowTierShare(QualityEnum tier, float share)
    {
        share = Math.Clamp(share, 0f, 1f);
        float high = tier == QualityEnum.HIGHT ? share : 1f;
        if (quality is { } post)
        {
            if (_fullBloom < 0f) _fullBloom = post.BloomIntensity;
            post.BloomIntensity = _fullBloom * high;
        }
        if (GridMaterial() is { } grid)
        {
            var tint = grid.GetColor(CircleMaker3D.TintColorProperty);
            if (_fullGridAlpha < 0f) _fullGridAlpha = tint.A;
            grid.SetColor(CircleMaker3D.TintColorProperty, tint with { A = _fullGridAlpha * high });
        }
        RenderSettings.RefractionShare = tier == QualityEnum.MIDDLE ? share : 1f;
    }

    /// <summary>Every tier's parts in full (those the tier shown lacks stay off by its own switches).</summary>
    public void ShowTiersInFull() => ShowTierShare(QualityEnum.LOW, 1f);

    private Material? GridMaterial() => _gridMaterial ??= obj_gridbg?.GetComponent<MeshRenderer>()?.SharedMaterial;
}
