namespace Ringshot.Engine;

/// <summary>
/// Plays clips by name on its object, one at a time; optionally plays its default clip when enabled.
/// </summary>
public sealed class LegacyAnimation : Behaviour, IAnimated
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private ClipPlayer? _player;

    /// <summary>The clip played when the component is enabled, when <see cref="PlayAutomatically"/> is set.</summary>
    public AnimationClip? DefaultClip { get; set; }
    public bool PlayAutomatically { get; set; } = true;
    public float Speed { get; set; } = 1f;
    public AnimatorUpdateMode UpdateMode { get; set; }

    private ClipPlayer Player => _player ??= new ClipPlayer(GameObject);

    public void AddClip(AnimationClip clip)
    {
        _clips[clip.Name] = clip;
        if (DefaultClip is not null) return;
        DefaultClip = clip;
        // Built in code after being enabled: start as enabling would have.
        if (PlayAutomatically && IsActiveAndEnabled && !IsAnyPlaying) Play(clip.Name);
    }

    public AnimationClip? GetClip(string name) => _clips.GetValueOrDefault(name);

    public int ClipCount => _clips.Count;

    /// <summary>Plays the named clip from its start (a clip already playing goes on where it is); false when there is no such clip.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip is null) return false;
        if (IsPlaying(name)) return true;
        Player.Start(clip);
        Player.Sample();
        if (IsActiveAndEnabled) AnimationSystem.Add(this);
        return true;
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play() => DefaultClip is not null && Play(DefaultClip.Name);

    public bool IsPlaying(string name) => _player is { Finished: false, Clip: { } c } && c.Name == name;

    public bool IsAnyPlaying => _player is { Finished: false, Clip: not null };

    public void Stop() => _player?.Stop();

    /// <summary>Plays the named clip from its start even when it is already playing.</summary>
    public bool Rewind(string name)
    {
        Stop();
        return Play(name);
    }

    protected override void OnEnable()
    {
        AnimationSystem.Add(this);
        if (PlayAutomatically && DefaultClip is not null && !IsAnyPlaying) Play(DefaultClip.Name);
    }

    protected override void OnDisable()
    {
        AnimationSystem.Remove(this);
        _player?.Stop();
    }

    void IAnimated.AdvanceAnimation(float scaledDelta, float unscaledDelta)
    {
        if (!IsActiveAndEnabled) return;
        Player.Advance((UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta) * Speed);
    }
}
