using System.Numerics;

namespace Ringshot.Engine;

/// <summary>One point of a trail, in world space, with the time it was laid.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Time);

/// <summary>
/// A ribbon behind a moving object: a point is laid whenever the object has moved
/// <see cref="MinVertexDistance"/>, and points older than <see cref="Time"/> seconds fall away. Width
/// and colour run along the length (0 at the head). Points sit in a ring buffer that only grows.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    private TrailPoint[] _points = new TrailPoint[32];
    private int _head;   // index of the oldest point
    private int _count;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 0.5f;
    public float MinVertexDistance { get; set; } = 0.05f;
    public float WidthMultiplier { get; set; } = 0.1f;
    public FloatCurve? WidthCurve { get; set; }
    public ColorGradient? ColorGradient { get; set; }
    /// <summary>While false no points are laid (the old ones still fade out).</summary>
    public bool Emitting { get; set; } = true;
    public Material? Material { get; set; }

    public int PositionCount => _count;

    /// <summary>The enabled trails of the running host, in no particular order (the backend draws them).</summary>
    public static IReadOnlyList<TrailRenderer> Registered => ParticleRunner.LiveTrails;

    /// <summary>Point i from the oldest (0) to the newest.</summary>
    public TrailPoint GetPoint(int i) => _points[(_head + i) % _points.Length];

    /// <summary>Width at a fraction of the length from the head (0) to the tail (1).</summary>
    public float WidthAt(float t) => WidthMultiplier * (WidthCurve?.Evaluate(t) ?? 1f);
    public Color ColorAt(float t) => ColorGradient?.Evaluate(t) ?? Color.White;

    /// <summary>Forgets every point.</summary>
    public void Clear()
    {
        _head = 0;
        _count = 0;
    }

    protected override void OnEnable()
    {
        ParticleRunner.Add(this);
        Clear();
    }

    protected override void OnDisable() => ParticleRunner.Remove(this);

    private static float Now => Engine.Time.SinceStart;

    internal void Tick()
    {
        if (!IsActiveAndEnabled) return;
        float now = Now;
        while (_count > 0 && now - _points[_head].Time > Time)
        {
            _head = (_head + 1) % _points.Length;
            _count--;
        }
        if (!Emitting) return;
        var pos = Transform.Position;
        if (_count > 0 && Vector3.Distance(GetPoint(_count - 1).Position, pos) < MinVertexDistance) return;
        if (_count == _points.Length) Grow();
        _points[(_head + _count) % _points.Length] = new TrailPoint(pos, now);
        _count++;
    }

    private void Grow()
    {
        var bigger = new TrailPoint[_points.Length * 2];
        for (int i = 0; i < _count; i++) bigger[i] = GetPoint(i);
        _points = bigger;
        _head = 0;
    }
}
