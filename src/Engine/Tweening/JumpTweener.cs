/*
 * Blends from the position read in Startup, once the delay is over, to the end point, and lifts Y
 * by a parabola that repeats for each hop.
 */
using System.Numerics;

namespace Ringshot.Engine;

/// <summary>Moves toward an end point while hopping: <c>count</c> arcs of height <c>power</c> on the Y axis.</summary>
public sealed class JumpTweener : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _end;
    private readonly float _power;
    private readonly int _count;
    private Vector3 _start;

    public JumpTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int count, float duration) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _power = power;
        _count = Math.Max(1, count);
    }

    protected override void Startup() => _start = _getter();

    protected override void Apply(float eased, float linear)
    {
        var p = Vector3.Lerp(_start, _end, eased);
        if (linear < 1f)
        {
            // Hops follow linear time, so the ease shapes only the travel. With count 2, linear
            // 0.75 gives 1.5 and f = 0.5; 4 * 0.5 * 0.5 is 1, the full power.
            float f = linear * _count;
            f -= MathF.Floor(f);
            p.Y += _power * 4f * f * (1f - f);
        }
        _setter(p);
    }
}
