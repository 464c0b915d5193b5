using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// A CPU particle system (the backend draws <see cref="Particles"/> as billboards or meshes):
/// emission by rate and bursts from a shape, start lifetime, speed, size and colour, gravity,
/// colour and size over life, bounces off planes, pre-warm. Particles live in one fixed buffer of
/// <see cref="MaxParticles"/>; nothing is allocated per particle or per frame.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private Particle[] _buffer = new Particle[64];
    private int _count;
    private int _maxParticles = 1000;
    private int[] _burstFired = [];
    private float _time;          // seconds since Play, delay included
    private float _emitCarry;
    private bool _playing;
    private bool _emitting;
    private bool _paused;
    // Running triangle areas of the emitting mesh; only the first _areasCount entries count, so a
    // reused effect emitting from another mesh keeps the array.
    private float[] _meshAreas = [];
    private int _areasCount;
    private Mesh? _areasMesh;
    private int _areasVersion = -1;

    // Main
    public float Duration { get; set; } = 5f;
    public bool Loop { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Starts as if a whole loop had already run.</summary>
    public bool Prewarm { get; set; }
    public float StartDelay { get; set; }
    public MinMax StartLifetime { get; set; } = 5f;
    public MinMax StartSpeed { get; set; } = 5f;
    public MinMax StartSize { get; set; } = 1f;
    public MinMax StartRotation { get; set; } = 0f;
    public MinMax AngularVelocity { get; set; } = 0f;
    private Color _startColor = Color.White;
    private Color _startColorMax = Color.White;

    /// <summary>The colour every new particle starts with (setting it drops a colour range).</summary>
    public Color StartColor
    {
        get => _startColor;
        set => _startColor = _startColorMax = value;
    }

    /// <summary>The far end of the start colour range; equal to <see cref="StartColor"/> unless a range is set.</summary>
    public Color StartColorMax => _startColorMax;

    /// <summary>Each new particle takes a random colour between these two.</summary>
    public void SetStartColorRange(Color a, Color b)
    {
        _startColor = a;
        _startColorMax = b;
    }
    public float GravityModifier { get; set; }
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    public float SimulationSpeed { get; set; } = 1f;
    public bool UseUnscaledTime { get; set; }
    public ParticleStopAction StopAction { get; set; }

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(0, value);
            if (_count > _maxParticles) _count = _maxParticles;
        }
    }

    // Emission
    public bool EmissionEnabled { get; set; } = true;
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();

    // Shape
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float Radius { get; set; } = 1f;
    /// <summary>Cone half-angle in degrees.</summary>
    public float Angle { get; set; } = 25f;
    public Vector3 BoxSize { get; set; } = Vector3.One;
    public Mesh? ShapeMesh { get; set; }
    /// <summary>Scale applied to the emission shape (mesh, box, radius).</summary>
    public Vector3 ShapeScale { get; set; } = Vector3.One;

    // Over lifetime
    public ColorGradient? ColorOverLifetime { get; set; }
    public FloatCurve? SizeOverLifetime { get; set; }

    // Collision
    public bool CollisionEnabled { get; set; }
    public List<CollisionPlane> Planes { get; } = new();
    /// <summary>Fraction of the speed into the plane given back (0 sticks, 1 bounces fully).</summary>
    public float Bounce { get; set; } = 1f;
    /// <summary>Fraction of speed lost on each hit.</summary>
    public float Dampen { get; set; }
    /// <summary>Fraction of the start lifetime lost on each hit.</summary>
    public float LifetimeLoss { get; set; }
    /// <summary>Bounces counted since the last clear (for tests and effects).</summary>
    public int CollisionCount { get; private set; }

    // Renderer
    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;
    public Mesh? RenderMesh { get; set; }
    public Material? Material { get; set; }
    /// <summary>The widest a billboard is drawn, as a fraction of the view's height.</summary>
    public float MaxParticleSize { get; set; } = 0.5f;

    public bool IsPlaying => _playing && !_paused;
    public bool IsPaused => _paused;
    public bool IsEmitting => _playing && _emitting;
    public bool IsStopped => !_playing && _count == 0;
    public int ParticleCount => _count;
    /// <summary>Seconds into the current loop.</summary>
    public float PlaybackTime => Math.Max(0f, _time - StartDelay);

    /// <summary>The enabled systems of the running host, in no particular order (the backend draws them).</summary>
    public static IReadOnlyList<ParticleSystem> Registered => ParticleRunner.LiveSystems;

    /// <summary>The live particles, in simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => _buffer.AsSpan(0, _count);

    /// <summary>True while emitting or while particles remain.</summary>
    public bool IsRunning => _playing || _count > 0;

    protected override void OnEnable()
    {
        ParticleRunner.Add(this);
        if (PlayOnAwake && !_playing) Play();
    }

    protected override void OnDisable()
    {
        ParticleRunner.Remove(this);
        _playing = false;
        _count = 0;
    }

    public void Play()
    {
        if (_paused) { _paused = false; return; }
        if (_playing) return;
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitCarry = 0f;
        ResetBursts();
        if (IsActiveAndEnabled) ParticleRunner.Add(this);
        if (Prewarm && Loop) Simulate(Duration, 1f / 30f);
    }

    /// <summary>Stops emitting; existing particles live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        _playing = false;
        _paused = false;
        if (clear) Clear();
    }

    public void Pause() => _paused = true;

    public void Clear()
    {
        _count = 0;
        CollisionCount = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now (up to the maximum).</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++)
            if (!Spawn()) break;
    }

    private void ResetBursts()
    {
        if (_burstFired.Length != Bursts.Count) _burstFired = new int[Bursts.Count];
        Array.Clear(_burstFired);
    }

    /// <summary>Runs <paramref name="seconds"/> of simulation in steps of <paramref name="step"/>.</summary>
    public void Simulate(float seconds, float step = 1f / 60f)
    {
        step = MathF.Max(1e-3f, step);
        while (seconds > 1e-6f)
        {
            float dt = MathF.Min(step, seconds);
            Step(dt);
            seconds -= dt;
        }
    }

    internal void Tick(float scaled, float unscaled)
    {
        if (_paused || !IsActiveAndEnabled) return;
        Step((UseUnscaledTime ? unscaled : scaled) * SimulationSpeed);
    }

    private void Step(float dt)
    {
        if (dt <= 0f) return;
        // Old particles move first; the ones born this step start where they were emitted.
        Integrate(dt);
        if (_playing) Emission(dt);
        if (!_playing && _count == 0 && StopAction != ParticleStopAction.None && _stopActionPending)
        {
            _stopActionPending = false;
            if (StopAction == ParticleStopAction.Disable) GameObject.SetActive(false);
            else GameObject.Destroy(GameObject);
        }
    }

    private bool _stopActionPending;

    private void Emission(float dt)
    {
        float before = _time - StartDelay;
        _time += dt;
        float now = _time - StartDelay;
        if (now < 0f) return;
        if (before < 0f) before = 0f;

        if (!Loop && now >= Duration)
        {
            EmitSpan(before, Duration);
            _playing = false;
            _emitting = false;
            _stopActionPending = true;
            return;
        }
        // Wrap into loops: each wrap restarts the bursts.
        while (Loop && Duration > 0f && now >= Duration)
        {
            EmitSpan(before, Duration);
            now -= Duration;
            _time -= Duration;
            before = 0f;
            ResetBursts();
        }
        EmitSpan(before, now);
    }

    private void EmitSpan(float from, float to)
    {
        if (!EmissionEnabled || !_emitting) return;
        float span = MathF.Max(0f, to - from);
        _emitCarry += RateOverTime * span;
        int n = (int)_emitCarry;
        _emitCarry -= n;
        for (int i = 0; i < n; i++) if (!Spawn()) break;

        if (_burstFired.Length != Bursts.Count) ResetBursts();
        for (int b = 0; b < Bursts.Count; b++)
        {
            var burst = Bursts[b];
            int cycles = burst.Cycles <= 0 ? int.MaxValue : burst.Cycles;
            while (_burstFired[b] < cycles)
            {
                float at = burst.Time + _burstFired[b] * MathF.Max(1e-4f, burst.Interval);
                if (at > to) break;
                _burstFired[b]++;
                for (int i = 0; i < burst.Count; i++) if (!Spawn()) break;
            }
        }
    }

    private bool Spawn()
    {
        if (_count >= _maxParticles) return false;
        if (_count == _buffer.Length) Array.Resize(ref _buffer, Math.Min(_maxParticles, _buffer.Length * 2));
        EmitPoint(out var pos, out var dir);
        float speed = StartSpeed.Pick();
        var p = new Particle
        {
            Position = pos,
            Velocity = dir * speed,
            StartLifetime = MathF.Max(1e-3f, StartLifetime.Pick()),
            StartSize = StartSize.Pick(),
            StartColor = StartColor == StartColorMax ? StartColor : Color.LerpUnclamped(StartColor, StartColorMax, GameRandom.Value),
            Rotation = StartRotation.Pick(),
            AngularVelocity = AngularVelocity.Pick(),
        };
        p.RemainingLifetime = p.StartLifetime;
        p.Size = p.StartSize;
        p.Color = p.StartColor;
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            p.Position = Transform.TransformPoint(p.Position);
            p.Velocity = Transform.TransformDirection(p.Velocity);
        }
        _buffer[_count++] = p;
        return true;
    }

    /// <summary>A point and direction of emission in local space.</summary>
    private void EmitPoint(out Vector3 pos, out Vector3 dir)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
            {
                dir = RandomUnit();
                if (Shape == ParticleShape.Hemisphere && dir.Z < 0f) dir.Z = -dir.Z;
                pos = dir * Radius * MathF.Cbrt(GameRandom.Value) * ShapeScale;
                return;
            }
            case ParticleShape.Cone:
            {
                float a = GameRandom.Range(0f, MathF.PI * 2f);
                float r = Radius * MathF.Sqrt(GameRandom.Value);
                var offset = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
                pos = offset * ShapeScale;
                float spread = MathF.Tan(Math.Clamp(Angle, 0f, 89f) * Mathf.Deg2Rad);
                var d = new Vector3(0f, 0f, 1f) + (Radius > 0f ? offset / Radius : Vector3.Zero) * spread;
                dir = Vector3.Normalize(d);
                return;
            }
            case ParticleShape.Box:
            {
                pos = new Vector3(GameRandom.Range(-0.5f, 0.5f), GameRandom.Range(-0.5f, 0.5f), GameRandom.Range(-0.5f, 0.5f)) * BoxSize * ShapeScale;
                dir = Vector3.UnitZ;
                return;
            }
            case ParticleShape.Mesh when ShapeMesh is { TriangleCount: > 0 } mesh:
            {
                MeshPoint(mesh, out pos, out dir);
                pos *= ShapeScale;
                return;
            }
            default:
                pos = Vector3.Zero;
                dir = RandomUnit();
                return;
        }
    }

    private static Vector3 RandomUnit()
    {
        float z = GameRandom.Range(-1f, 1f);
        float a = GameRandom.Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    /// <summary>A point on the mesh surface, triangles weighted by area, facing the triangle's normal.</summary>
    private void MeshPoint(Mesh mesh, out Vector3 pos, out Vector3 dir)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        int tris = mesh.TriangleCount;
        if (_areasMesh != mesh || _areasVersion != mesh.Version || _areasCount != tris)
        {
            if (_meshAreas.Length < tris) _meshAreas = new float[tris];
            _areasCount = tris;
            float sum = 0f;
            for (int t = 0; t < tris; t++)
            {
                var a = v[idx[t * 3]]; var b = v[idx[t * 3 + 1]]; var c = v[idx[t * 3 + 2]];
                sum += Vector3.Cross(b - a, c - a).Length() * 0.5f;
                _meshAreas[t] = sum;
            }
            _areasMesh = mesh;
            _areasVersion = mesh.Version;
        }
        float pick = GameRandom.Value * _meshAreas[tris - 1];
        int lo = 0, hi = tris - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_meshAreas[mid] < pick) lo = mid + 1; else hi = mid;
        }
        var p0 = v[idx[lo * 3]]; var p1 = v[idx[lo * 3 + 1]]; var p2 = v[idx[lo * 3 + 2]];
        float u = GameRandom.Value, w = GameRandom.Value;
        if (u + w > 1f) { u = 1f - u; w = 1f - w; }
        pos = p0 + (p1 - p0) * u + (p2 - p0) * w;
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        dir = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    private void Integrate(float dt)
    {
        var gravity = Gravity * GravityModifier;
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0f)
            gravity = Transform.InverseTransformDirection(gravity);
        bool collide = CollisionEnabled && Planes.Count > 0;
        var colorCurve = ColorOverLifetime;
        var sizeCurve = SizeOverLifetime;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _buffer[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                _buffer[i] = _buffer[--_count];
                continue;
            }
            var start = p.Position;
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            if (collide) CollidePlanes(ref p, start);
            float age = p.Age01;
            p.Color = colorCurve is null ? p.StartColor : p.StartColor * colorCurve.Evaluate(age);
            p.Size = sizeCurve is null ? p.StartSize : p.StartSize * sizeCurve.Evaluate(age);
            i++;
        }
    }

    private void CollidePlanes(ref Particle p, Vector3 start)
    {
        for (int k = 0; k < Planes.Count; k++)
        {
            var t = Planes[k].Plane;
            if (t.IsDestroyed) continue;
            var origin = t.Position;
            var normal = t.Up;
            if (SimulationSpace == ParticleSimulationSpace.Local)
            {
                origin = Transform.InverseTransformPoint(origin);
                normal = Vector3.Normalize(Transform.InverseTransformDirection(normal));
            }
            float d1 = Vector3.Dot(p.Position - origin, normal);
            if (d1 >= 0f) continue;
            float d0 = Vector3.Dot(start - origin, normal);
            if (d0 < 0f) continue; // already behind: came from the other side
            // Mirror the overshoot back in front of the plane and reflect the velocity.
            p.Position -= normal * (d1 * (1f + Bounce));
            float vn = Vector3.Dot(p.Velocity, normal);
            p.Velocity -= normal * (vn * (1f + Bounce));
            p.Velocity *= 1f - Math.Clamp(Dampen, 0f, 1f);
            p.RemainingLifetime -= p.StartLifetime * LifetimeLoss;
            CollisionCount++;
        }
    }
}
