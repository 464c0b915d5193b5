using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// The colliders and bodies of one host, stepped once per fixed step. Each moving body sweeps its
/// sphere colliders along its path against every collider whose world box meets the path (the
/// broad phase), stops a skin short of the first touch, tells both sides, keeps the sliding part
/// of its motion and carries on for the rest of the step. Contacts and trigger entries are told
/// once per pair until the pair comes apart. Nothing is allocated in a steady step.
/// </summary>
public sealed class PhysicsWorld
{
    private const int MaxIterations = 4;
    /// <summary>Room for rounding between a collider's box and the hits inside it.</summary>
    private const float RaySlack = 1e-3f;

    private readonly List<Collider> _colliders = new(64);
    private readonly List<Rigidbody> _bodies = new(16);
    private readonly List<Rigidbody> _stepBodies = new(16);
    private readonly List<Hit> _hits = new(8);
    private readonly List<(float Enter, int Index)> _rayCandidates = new(64);
    private readonly uint[] _ignore = new uint[Layers.Count];
    private readonly Collision _toSelf = new();
    private readonly Collision _toOther = new();
    private int _stillDepth;
    private bool _stillRefreshed;
    private readonly List<(int Index, Vector3 Min, Vector3 Max)> _eligible = new(64);
    private bool _eligibleKept;
    private int _eligibleMask;
    private bool _eligibleTriggers;

    internal PhysicsWorld(EngineHost host)
    {
        Host = host;
        StepSystem = () => Simulate(Time.FixedDeltaTime);
    }

    internal EngineHost Host { get; }
    internal Action StepSystem { get; }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Bodies stop this far short of a surface, and pairs this close still count as touching.</summary>
    public float ContactOffset { get; set; } = 0.001f;

    public int ColliderCount => _colliders.Count;
    public int BodyCount => _bodies.Count;
    public long StepCount { get; private set; }

    internal void Add(Collider c)
    {
        if (!_colliders.Contains(c)) _colliders.Add(c);
        _eligibleKept = false;
    }

    internal void Remove(Collider c)
    {
        _colliders.Remove(c);
        _eligibleKept = false;
    }

    internal void Add(Rigidbody b) { if (!_bodies.Contains(b)) _bodies.Add(b); }
    internal void Remove(Rigidbody b) => _bodies.Remove(b);

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore)
    {
        Layers.CheckLayer(layer1);
        Layers.CheckLayer(layer2);
        if (ignore)
        {
            _ignore[layer1] |= 1u << layer2;
            _ignore[layer2] |= 1u << layer1;
        }
        else
        {
            _ignore[layer1] &= ~(1u << layer2);
            _ignore[layer2] &= ~(1u << layer1);
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (_ignore[Layers.CheckLayer(layer1)] & (1u << Layers.CheckLayer(layer2))) != 0;

    /// <summary>Advances every moving body by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        StepCount++;
        RefreshColliders();
        _stillRefreshed = _eligibleKept = false;
        _stepBodies.Clear();
        _stepBodies.AddRange(_bodies);
        for (int i = 0; i < _stepBodies.Count; i++)
        {
            var body = _stepBodies[i];
            if (!body.IsActiveAndEnabled) continue;
            if (body.IsKinematic) { body.ForgetContacts(); continue; }
            MoveBody(body, dt);
        }
    }

    /// <summary>
    /// For a caller that asks many questions of a world it does not move (a look ahead of many rays):
    /// until the scope ends, queries bring the colliders up to date with their transforms, and sort
    /// out which ones a ray may meet, only once.
    /// </summary>
    public StillScope HoldStill()
    {
        if (_stillDepth++ == 0) _stillRefreshed = _eligibleKept = false;
        return new StillScope(this);
    }

    internal void EndStill() => _stillDepth = Math.Max(0, _stillDepth - 1);

    private void RefreshForQuery()
    {
        if (_stillDepth > 0 && _stillRefreshed) return;
        RefreshColliders();
        _stillRefreshed = _stillDepth > 0;
        _eligibleKept = false;
    }

    /// <summary>The colliders a ray with this mask may meet, in list order, with their boxes; kept while the world is held still.</summary>
    private List<(int Index, Vector3 Min, Vector3 Max)> Eligible(int layerMask, bool hitTriggers)
    {
        if (_eligibleKept && _stillDepth > 0 && _eligibleMask == layerMask && _eligibleTriggers == hitTriggers) return _eligible;
        _eligible.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsActiveAndEnabled || (c.IsTrigger && !hitTriggers) || !Layers.InMask(c.GameObject.Layer, layerMask)) continue;
            var box = c.Bounds;
            _eligible.Add((i, box.Min, box.Max));
        }
        (_eligibleMask, _eligibleTriggers, _eligibleKept) = (layerMask, hitTriggers, true);
        return _eligible;
    }

    private void RefreshColliders()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.Body = c.AttachedRigidbody;
            c.RefreshWorld();
        }
    }

    // Moving bodies

    private void MoveBody(Rigidbody body, float dt)
    {
        body.BeginStep();
        var spheres = body.Spheres;
        spheres.Clear();
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i] is SphereCollider s && s.Body == body) spheres.Add(s);

        var v = body.Velocity;
        if (body.UseGravity) v += Gravity * dt;
        var move = v * dt;
        float skin = ContactOffset;

        for (int iter = 0; iter < MaxIterations; iter++)
        {
            float len = move.Length();
            if (len < 1e-7f) break;
            var dir = move / len;

            FindSolidHits(body, spheres, dir, len + skin);
            if (_hits.Count == 0)
            {
                TouchTriggers(body, spheres, dir, len);
                Translate(body, spheres, move);
                break;
            }

            float first = _hits[0].Distance;
            float travel = MathF.Max(0f, MathF.Min(first - skin, len));
            TouchTriggers(body, spheres, dir, travel);
            Translate(body, spheres, dir * travel);

            var n = _hits[0].Normal;
            // Everything touched at (nearly) the same moment is told, earliest first.
            for (int h = 0; h < _hits.Count; h++)
            {
                var hit = _hits[h];
                if (hit.Distance > first + skin * 2f) break;
                Contact(body, hit, v);
            }

            float bounce = 1f + Math.Clamp(body.Bounciness, 0f, 1f);
            float vn = Vector3.Dot(v, n);
            if (vn < 0f) v -= n * (vn * bounce);
            var rest = move - dir * travel;
            float rn = Vector3.Dot(rest, n);
            if (rn < 0f) rest -= n * (rn * bounce);
            move = rest;

            if (!body.IsActiveAndEnabled || body.IsKinematic) break;
        }

        if (!body.IsActiveAndEnabled || body.IsKinematic) return;
        body.Velocity = v;
        KeepTouchingPairs(body, spheres, skin);
    }

    private void FindSolidHits(Rigidbody body, List<SphereCollider> spheres, Vector3 dir, float dist)
    {
        _hits.Clear();
        for (int si = 0; si < spheres.Count; si++)
        {
            var s = spheres[si];
            if (!s.IsActiveAndEnabled || s.IsTrigger) continue;
            var q = new SweepQuery(s.WorldCenter, dir, dist, s.WorldRadius);
            for (int i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                if (c.IsTrigger || !Pairs(body, s, c) || !c.Bounds.Intersects(q.Box)) continue;
                if (c.Sweep(q, out float t, out var normal)) InsertHit(new Hit(s, c, t, normal));
            }
        }
    }

    private void InsertHit(Hit hit)
    {
        int at = _hits.Count;
        while (at > 0 && _hits[at - 1].Distance > hit.Distance) at--;
        _hits.Insert(at, hit);
    }

    private bool Pairs(Rigidbody body, Collider self, Collider other) =>
        other != self && other.Body != body && other.IsActiveAndEnabled
        && (_ignore[self.GameObject.Layer] & (1u << other.GameObject.Layer)) == 0;

    private static void Translate(Rigidbody body, List<SphereCollider> spheres, Vector3 delta)
    {
        if (delta == Vector3.Zero) return;
        body.Transform.Position += delta;
        for (int i = 0; i < spheres.Count; i++) spheres[i].RefreshWorld();
    }

    private void TouchTriggers(Rigidbody body, List<SphereCollider> spheres, Vector3 dir, float dist)
    {
        for (int si = 0; si < spheres.Count; si++)
        {
            var s = spheres[si];
            if (!s.IsActiveAndEnabled) continue;
            var q = new SweepQuery(s.WorldCenter, dir, dist, s.WorldRadius);
            for (int i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                if (!(c.IsTrigger || s.IsTrigger) || !Pairs(body, s, c) || !c.Bounds.Intersects(q.Box)) continue;
                if (c.Overlaps(s.WorldCenter, s.WorldRadius) || (dist > 0f && c.Sweep(q, out _, out _)))
                    TriggerEntered(body, s, c);
                if (!s.IsActiveAndEnabled || !body.IsActiveAndEnabled) return;
            }
        }
    }

    private static void TriggerEntered(Rigidbody body, Collider self, Collider other)
    {
        var pair = new ContactPair(self, other);
        if (body.CurrentTriggers.Contains(pair)) return;
        body.CurrentTriggers.Add(pair);
        if (body.PreviousTriggers.Contains(pair)) return;
        DeliverTrigger(self, other);
        if (other.IsActiveAndEnabled && self.IsAlive) DeliverTrigger(other, self);
    }

    private void Contact(Rigidbody body, in Hit hit, Vector3 velocity)
    {
        var self = hit.Self;
        var other = hit.Other;
        if (!self.IsActiveAndEnabled || !other.IsActiveAndEnabled || !body.IsActiveAndEnabled) return;
        var pair = new ContactPair(self, other);
        if (body.CurrentContacts.Contains(pair)) return;
        body.CurrentContacts.Add(pair);
        if (body.PreviousContacts.Contains(pair)) return;

        var point = self is SphereCollider s ? s.WorldCenter - hit.Normal * s.WorldRadius : self.Transform.Position;
        var otherBody = other.Body;
        var relative = velocity - (otherBody is { IsKinematic: false } ? otherBody.Velocity : Vector3.Zero);

        _toSelf.Collider = other;
        _toSelf.Point = point;
        _toSelf.Normal = hit.Normal;
        _toSelf.RelativeVelocity = relative;
        DeliverCollision(self, _toSelf);

        if (!other.IsAlive || !self.IsAlive) return;
        _toOther.Collider = self;
        _toOther.Point = point;
        _toOther.Normal = -hit.Normal;
        _toOther.RelativeVelocity = -relative;
        DeliverCollision(other, _toOther);
    }

    private void KeepTouchingPairs(Rigidbody body, List<SphereCollider> spheres, float skin)
    {
        // A pair touched last step that is still in reach stays a pair, so resting and sliding contacts are told once.
        var previous = body.PreviousContacts;
        for (int i = 0; i < previous.Count; i++)
        {
            var pair = previous[i];
            if (body.CurrentContacts.Contains(pair)) continue;
            if (pair.Self is not SphereCollider s || !s.IsActiveAndEnabled || !pair.Other.IsActiveAndEnabled) continue;
            if (pair.Other.Overlaps(s.WorldCenter, s.WorldRadius + skin * 2f)) body.CurrentContacts.Add(pair);
        }
        // Triggers still overlapped at the end of the step stay entered; new overlaps enter now.
        for (int si = 0; si < spheres.Count; si++)
        {
            var s = spheres[si];
            if (!s.IsActiveAndEnabled) continue;
            var box = new Bounds(s.WorldCenter, new Vector3(s.WorldRadius));
            for (int i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                if (!(c.IsTrigger || s.IsTrigger) || !Pairs(body, s, c) || !c.Bounds.Intersects(box)) continue;
                if (c.Overlaps(s.WorldCenter, s.WorldRadius)) TriggerEntered(body, s, c);
                if (!s.IsActiveAndEnabled || !body.IsActiveAndEnabled) return;
            }
        }
    }

    // Delivery: to the collider's object, and to its body's object when that is another one.

    private static void DeliverCollision(Collider receiver, Collision collision)
    {
        var go = receiver.GameObject;
        CallCollision(go, collision);
        var body = receiver.Body;
        if (body is not null && body.IsAlive && body.GameObject != go) CallCollision(body.GameObject, collision);
    }

    private static void CallCollision(GameObject go, Collision collision)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b && b.Live && !b.IsDestroyed) b.CallCollisionEnter(collision);
    }

    private static void DeliverTrigger(Collider receiver, Collider other)
    {
        var go = receiver.GameObject;
        CallTrigger(go, other);
        var body = receiver.Body;
        if (body is not null && body.IsAlive && body.GameObject != go) CallTrigger(body.GameObject, other);
    }

    private static void CallTrigger(GameObject go, Collider other)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b && b.Live && !b.IsDestroyed) b.CallTriggerEnter(other);
    }

    // Queries

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-12f || maxDistance <= 0f) return false;
        var dir = direction / len;
        // An unbounded ray is clipped to the reach of the world so the sweep box stays finite.
        float reach = float.IsPositiveInfinity(maxDistance) ? 1e6f : maxDistance;
        RefreshForQuery();
        var q = new SweepQuery(origin, dir, reach, 0f);
        // The colliders whose boxes the ray meets, nearest box first: once a hit is nearer than the
        // next box, no collider further on can hold a nearer one.
        _rayCandidates.Clear();
        var inverse = SweepGeometry.Inverse(dir);
        var pad = new Vector3(RaySlack);
        var eligible = Eligible(layerMask, hitTriggers);
        for (int e = 0; e < eligible.Count; e++)
        {
            var (i, min, max) = eligible[e];
            // A quick test against the box with room to spare weeds out the far colliders; the exact one decides.
            if (float.IsNaN(SweepGeometry.SegmentEntry(origin, inverse, reach, min - pad, max + pad))) continue;
            if (!SweepGeometry.SegmentEntersBox(origin, dir, reach, min, max, out float enter)) continue;
            int at = _rayCandidates.Count;
            _rayCandidates.Add(default);
            while (at > 0 && _rayCandidates[at - 1].Enter > enter) { _rayCandidates[at] = _rayCandidates[at - 1]; at--; }
            _rayCandidates[at] = (enter, i);
        }
        float best = float.MaxValue;
        int bestIndex = -1;
        for (int k = 0; k < _rayCandidates.Count; k++)
        {
            var (enter, i) = _rayCandidates[k];
            if (enter > best + RaySlack * (1f + best)) break;
            var c = _colliders[i];
            // Of hits equally near, the collider listed first wins, as when they are tried in list order.
            if (c.Sweep(q, out float t, out var n) && (t < best || (t == best && i < bestIndex)))
            {
                best = t;
                bestIndex = i;
                hit.Collider = c;
                hit.Distance = t;
                hit.Normal = n;
                hit.Point = origin + dir * t;
            }
        }
        return best != float.MaxValue;
    }

    private readonly record struct Hit(Collider Self, Collider Other, float Distance, Vector3 Normal);
}
