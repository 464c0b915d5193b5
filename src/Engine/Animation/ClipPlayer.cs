/*
 * Keeps the play position of one clip and applies it to the objects below a root. Start binds the
 * tracks and sets the time but writes nothing, so Animator and LegacyAnimation call Sample right
 * after it. Each frame they call Advance, which moves the time, sends the crossed events through
 * AnimationEventDispatch and then samples. Event handlers can call back into Start or Stop in the
 * middle of an Advance; the version counter reveals this, and the interrupted Advance then leaves
 * the new state alone.
 */
using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// Plays one clip on an object: binds its tracks to the objects at their paths, writes the sampled
/// values, and fires each event once when the play time crosses it, however long the frame.
/// </summary>
internal sealed class ClipPlayer
{
    private readonly GameObject _root;
    private AnimationClip? _clip;
    /// <summary>
    /// Runs parallel to the clip's tracks; an entry is null where the path led to no object.
    /// </summary>
    private Transform?[] _bound = [];
    private float _time;
    /// <summary>
    /// True from Start until the first Advance, so that an event exactly at the starting time still
    /// fires.
    /// </summary>
    private bool _fresh;
    private int _version;

    public ClipPlayer(GameObject root) => _root = root;

    public AnimationClip? Clip => _clip;
    public float Time => _time;
    public bool Finished { get; private set; }
    /// <summary>Rounds completed (loops) or 0/1 for a one-shot clip; normalised time = Loops + fraction.</summary>
    public int Rounds { get; private set; }

    /// <summary>
    /// A looping clip of 2 s that is 0.5 s into its fourth round gives 3 + 0.25 = 3.25. No clip, or
    /// one without length, gives 1.
    /// </summary>
    public float NormalizedTime => _clip is null || _clip.Length <= 0f ? 1f : Rounds + _time / _clip.Length;

    public void Start(AnimationClip clip, float normalizedTime = 0f)
    {
        _version++;
        // Restarting the same clip reuses its bindings; after Stop the clip is null, so the paths
        // are looked up afresh.
        if (_clip != clip)
        {
            _clip = clip;
            _bound = new Transform?[clip.Tracks.Count];
            for (int i = 0; i < _bound.Length; i++)
            {
                var path = clip.Tracks[i].Path;
                _bound[i] = string.IsNullOrEmpty(path) ? _root.Transform : _root.Transform.Find(path);
            }
        }
        _time = Math.Clamp(normalizedTime, 0f, 1f) * clip.Length;
        Rounds = 0;
        Finished = false;
        _fresh = true;
    }

    public void Stop()
    {
        _version++;
        _clip = null;
        Finished = true;
    }

    /// <summary>Moves on by <paramref name="dt"/> seconds, firing crossed events, then writes the tracks.</summary>
    public void Advance(float dt)
    {
        var clip = _clip;
        if (clip is null || Finished) return;
        int version = _version;
        float from = _time;
        // A negative step counts as zero, so a negative speed holds the clip still instead of
        // playing it backwards.
        float to = from + MathF.Max(0f, dt);
        bool inclusiveStart = _fresh;
        _fresh = false;
        float length = clip.Length;

        // A looping clip of zero length must come here too: the loop below would subtract 0
        // forever.
        if (!clip.Loop || length <= 0f)
        {
            if (to >= length) { to = length; Finished = true; Rounds = 1; }
            _time = to;
            if (!FireEvents(clip, from, to, inclusiveStart, version)) return;
        }
        else
        {
            // With length 1, from 0.75 and dt 1.5, to is 2.25: events fire in (0.75, 1], then [0,
            // 1], then [0, 0.25] after the loop. Rounds grows by 2 and the time ends at 0.25.
            while (to >= length)
            {
                _time = length;
                if (!FireEvents(clip, from, length, inclusiveStart, version)) return;
                to -= length;
                from = 0f;
                inclusiveStart = true;
                Rounds++;
            }
            _time = to;
            if (!FireEvents(clip, from, to, inclusiveStart, version)) return;
        }
        Sample();
    }

    /// <summary>Fires events in (from, to], or [from, to] at a start; false when a handler restarted or stopped this player.</summary>
    private bool FireEvents(AnimationClip clip, float from, float to, bool inclusiveStart, int version)
    {
        var events = clip.Events;
        // Events fire in list order, whatever their times within the span.
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            bool after = inclusiveStart ? e.Time >= from : e.Time > from;
            if (!after || e.Time > to) continue;
            AnimationEventDispatch.Send(_root, e, clip.Name);
            // Comparing versions also catches a handler that restarted the same clip, which
            // comparing clips would miss.
            if (version != _version || _root.IsDestroyed) return false;
        }
        return true;
    }

    /// <summary>Writes every bound track at the current time.</summary>
    public void Sample()
    {
        var clip = _clip;
        if (clip is null) return;
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = _bound[i];
            if (target is null || target.IsDestroyed) continue;
            Write(target, tracks[i], tracks[i].Sample(_time));
        }
    }

    private static void Write(Transform t, AnimationTrack track, Vector4 v)
    {
        switch (track.Property)
        {
            case AnimProperty.Position: t.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case AnimProperty.Rotation: t.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z); break;
            case AnimProperty.Scale: t.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case AnimProperty.AnchoredPosition:
                if (t.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case AnimProperty.Active: t.GameObject.SetActive(v.X > 0.5f); break;
            case AnimProperty.Color:
                if (t.GetComponent<IColorTarget>() is { } c) c.Color = Color.FromVector4(v);
                break;
            case AnimProperty.Alpha:
                // Replaces only the alpha, keeping the colour that the target has at this point,
                // including one written by an earlier track.
                if (t.GetComponent<IColorTarget>() is { } a) a.Color = a.Color with { A = v.X };
                break;
            case AnimProperty.MaterialFloat:
                if (track.PropertyName is { } fn && t.GetComponent<IMaterialTarget>()?.Material is { } mf) mf.SetFloat(fn, v.X);
                break;
            case AnimProperty.MaterialColor:
                if (track.PropertyName is { } cn && t.GetComponent<IMaterialTarget>()?.Material is { } mc) mc.SetColor(cn, Color.FromVector4(v));
                break;
        }
    }
}
