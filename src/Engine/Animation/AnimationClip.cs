using System.Numerics;

namespace Ringshot.Engine;

/// <summary>What a track of a clip drives on the object it is bound to.</summary>
public enum AnimProperty
{
    /// <summary>Transform local position (x, y, z).</summary>
    Position,
    /// <summary>Transform local rotation as Euler degrees (x, y, z).</summary>
    Rotation,
    /// <summary>Transform local scale (x, y, z).</summary>
    Scale,
    /// <summary>Rectangle anchored position (x, y).</summary>
    AnchoredPosition,
    /// <summary>The object's active flag (x above 0.5 is on).</summary>
    Active,
    /// <summary>Colour (r, g, b, a) of the object's first colour target (an image, a text).</summary>
    Color,
    /// <summary>Alpha (x) of the object's first colour target.</summary>
    Alpha,
    /// <summary>A named float (x) of the material of the object's first material target.</summary>
    MaterialFloat,
    /// <summary>A named colour of the material of the object's first material target.</summary>
    MaterialColor,
}

/// <summary>Something with a colour that clips can drive.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>Something with a material that clips can drive.</summary>
public interface IMaterialTarget
{
    Material? Material { get; }
}

/// <summary>A value at a time; <see cref="Ease"/> shapes the way from the previous key to this one.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value, Ease Ease = Ease.Linear, bool Step = false);

/// <summary>Keys for one property of one object, found by a path relative to the animated object ("" is the object itself).</summary>
public sealed class AnimationTrack(string path, AnimProperty property, string? propertyName = null)
{
    private readonly List<Keyframe> _keys = new();

    public string Path { get; } = path;
    public AnimProperty Property { get; } = property;
    /// <summary>The material property name, for material tracks.</summary>
    public string? PropertyName { get; } = propertyName;
    public IReadOnlyList<Keyframe> Keys => _keys;

    public AnimationTrack Key(float time, Vector4 value, Ease ease = Ease.Linear, bool step = false)
    {
        var k = new Keyframe(time, value, ease, step);
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > time) i--;
        _keys.Insert(i, k);
        return this;
    }

    public AnimationTrack Key(float time, Vector3 v, Ease ease = Ease.Linear) => Key(time, new Vector4(v, 0f), ease);
    public AnimationTrack Key(float time, Vector2 v, Ease ease = Ease.Linear) => Key(time, new Vector4(v, 0f, 0f), ease);
    public AnimationTrack Key(float time, float v, Ease ease = Ease.Linear) => Key(time, new Vector4(v, 0f, 0f, 0f), ease);
    public AnimationTrack Key(float time, Color c, Ease ease = Ease.Linear) => Key(time, c.ToVector4(), ease);
    public AnimationTrack Key(float time, bool active) => Key(time, new Vector4(active ? 1f : 0f, 0f, 0f, 0f), Ease.Linear, step: true);

    /// <summary>The value at <paramref name="time"/>; held flat before the first and after the last key.</summary>
    public Vector4 Sample(float time)
    {
        int n = _keys.Count;
        if (n == 0) return Vector4.Zero;
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[n - 1].Time) return _keys[n - 1].Value;
        int hi = 1;
        while (_keys[hi].Time < time) hi++;
        var a = _keys[hi - 1];
        var b = _keys[hi];
        if (b.Step) return a.Value;
        float span = b.Time - a.Time;
        float t = span <= 0f ? 1f : (time - a.Time) / span;
        return Vector4.Lerp(a.Value, b.Value, Easing.Evaluate(b.Ease, t));
    }
}

/// <summary>A call at a time of a clip: the named method on every component of the animated object that has it.</summary>
public sealed record AnimationEvent(float Time, string FunctionName, object? Parameter = null);

/// <summary>A named animation: a length, property tracks, timed events and a loop flag.</summary>
public sealed class AnimationClip(string name, float length, bool loop = false)
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public string Name { get; } = name;
    public float Length { get; set; } = MathF.Max(0f, length);
    public bool Loop { get; set; } = loop;
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationTrack AddTrack(string path, AnimProperty property, string? propertyName = null)
    {
        var t = new AnimationTrack(path, property, propertyName);
        _tracks.Add(t);
        return t;
    }

    public AnimationClip AddEvent(float time, string functionName, object? parameter = null)
    {
        var e = new AnimationEvent(Math.Clamp(time, 0f, Length), functionName, parameter);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }
}
