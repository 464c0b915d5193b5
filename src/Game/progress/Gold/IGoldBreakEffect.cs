using Ringshot.Engine;

namespace Ringshot.Game.Progress;

/// <summary>The pooled gold burst that flies gold to the counter (built with the gold counter).</summary>
public interface IGoldBreakEffect
{
    /// <summary>A burst from one object: a polyhedron piece, or the center.</summary>
    void SetValue(Transform startPos, int num, bool iscenter);

    /// <summary>A burst along markers of an arc or a polygon ring.</summary>
    void SetValue(List<GameObject> points, int num, int segment);
}
