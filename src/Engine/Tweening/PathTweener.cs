/*
 * Startup, run when the delay is over, turns the curve into a table of sample points and their
 * running distance from the start. Apply then treats eased progress as a share of the whole
 * length, finds the two samples around that distance and blends between them. A restart runs
 * Startup again, so the path is rebuilt from wherever the target then stands.
 */
using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// Moves a point along a Catmull-Rom curve through the current position and the given waypoints at
/// an even speed: each segment is sampled <c>resolution</c> times to measure its length.
/// </summary>
public sealed class PathTweener : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _waypoints;
    private readonly int _resolution;
    private Vector3[] _points = [];
    private float[] _lengths = [];   // cumulative length at each sample
    private Vector3[] _samples = [];

    public PathTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration, int resolution) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        // Startup reads the waypoints later, so a copy keeps the caller's edits to the array out
        // of the path.
        _waypoints = (Vector3[])waypoints.Clone();
        _resolution = Math.Max(1, resolution);
    }

    /// <summary>
    /// Stays 0 until Startup has measured the path.
    /// </summary>
    public float PathLength => _lengths.Length == 0 ? 0f : _lengths[^1];

    protected override void Startup()
    {
        var start = _getter();
        _points = new Vector3[_waypoints.Length + 1];
        _points[0] = start;
        Array.Copy(_waypoints, 0, _points, 1, _waypoints.Length);

        int segments = _points.Length - 1;
        // Three waypoints at resolution 10 give 31 samples. With no waypoints there are two, both
        // at the start, and the length is 0.
        int count = Math.Max(1, segments * _resolution) + 1;
        _samples = new Vector3[count];
        _lengths = new float[count];
        _samples[0] = start;
        for (int i = 1; i < count; i++)
        {
            float u = segments == 0 ? 1f : (float)i / (count - 1) * segments;
            _samples[i] = segments == 0 ? start : Evaluate(u);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
        }
    }

    /// <summary>The curve at parameter u in 0..segments.</summary>
    private Vector3 Evaluate(float u)
    {
        int segments = _points.Length - 1;
        // The last sample has u equal to segments; the cap keeps it in the last segment with t = 1
        // instead of reading past the array.
        int seg = Math.Min((int)u, segments - 1);
        float t = u - seg;
        var p1 = _points[seg];
        var p2 = _points[seg + 1];
        // The end segments lack an outer neighbour, so one is made by mirroring the inner point.
        var p0 = seg > 0 ? _points[seg - 1] : p1 + (p1 - p2);
        var p3 = seg + 2 <= segments ? _points[seg + 2] : p2 + (p2 - p1);
        return CatmullRom(p0, p1, p2, p3, t);
    }

    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    protected override void Apply(float eased, float linear)
    {
        if (_samples.Length == 0) return;
        float total = PathLength;
        // A back ease can pass 1 before the end; the point then rests on the last waypoint rather
        // than leaving the curve.
        if (total <= 0f || eased >= 1f) { _setter(eased >= 1f ? _points[^1] : _samples[0]); return; }
        float target = Math.Clamp(eased, 0f, 1f) * total;
        int lo = 0, hi = _lengths.Length - 1;
        // Ends with lo and hi adjacent and the target distance between them.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_lengths[mid] < target) lo = mid; else hi = mid;
        }
        float span = _lengths[hi] - _lengths[lo];
        // Repeated points give a span of 0, which must not be divided by.
        float f = span <= 0f ? 0f : (target - _lengths[lo]) / span;
        _setter(Vector3.Lerp(_samples[lo], _samples[hi], f));
    }
}
