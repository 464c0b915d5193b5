namespace Ringshot.Engine;

/// <summary>One state of an animator: a clip (or none), a speed, and the state that follows when a one-shot clip ends.</summary>
public sealed class AnimatorState(string name, AnimationClip? clip, float speed = 1f, string? next = null)
{
    public string Name { get; } = name;
    public AnimationClip? Clip { get; } = clip;
    public float Speed { get; } = speed;
    /// <summary>The state entered when this one's clip ends (one-shot clips only).</summary>
    public string? Next { get; } = next;
}

/// <summary>The states an animator can play by name; the first added is the default state.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);

    public string? DefaultState { get; set; }
    public IEnumerable<AnimatorState> States => _states.Values;

    public AnimatorController AddState(string name, AnimationClip? clip, float speed = 1f, string? next = null)
    {
        _states[name] = new AnimatorState(name, clip, speed, next);
        DefaultState ??= name;
        return this;
    }

    /// <summary>A state whose clip has the same name as the state.</summary>
    public AnimatorController AddClip(AnimationClip clip, string? next = null) => AddState(clip.Name, clip, 1f, next);

    public AnimatorState? Find(string name) => _states.GetValueOrDefault(name);
}

/// <summary>What an animator is playing.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
