using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Play;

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

/// <summary>The pooled gold burst that flies gold to the counter (built with the gold counter).</summary>
public interface IGoldBreakEffect
{
    /// <summary>A burst from one object: a polyhedron piece, or the center.</summary>
    void SetValue(Transform startPos, int num, bool iscenter);

    /// <summary>A burst along markers of an arc or a polygon ring.</summary>
    void SetValue(List<GameObject> points, int num, int segment);
}
