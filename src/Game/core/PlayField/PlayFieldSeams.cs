using Ringshot.Game.Progress;

namespace Ringshot.Game.Core;

/// <summary>The prop cube that crosses the field (built with the props).</summary>
public interface IPropCube
{
    void SetCubeByType(CubePropType type);
    void ClearCube();
}

/// <summary>The effect that sweeps a round ring when the replace prop reaches it (built with the props).</summary>
public interface IReplaceEffect
{
    void SetRing(CircleItem item);
}
