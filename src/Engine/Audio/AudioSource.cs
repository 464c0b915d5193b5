namespace Ringshot.Engine;

/// <summary>
/// Plays clips with its own volume, pitch and stereo pan: one main voice (Play, Stop, looping) and any
/// number of one-shot voices on top. The engine advances the voices in real time, so whether a source
/// is playing is known headless; the backend makes the voices heard.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private static readonly List<AudioSource> s_all = new();
    private static long s_nextVoice;
    private readonly List<AudioVoice> _voices = new(4);

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    /// <summary>-1 left to +1 right.</summary>
    public float PanStereo { get; set; }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; }

    public IReadOnlyList<AudioVoice> Voices => _voices;
    public static IReadOnlyList<AudioSource> All => s_all;

    public bool IsPlaying
    {
        get
        {
            foreach (var v in _voices)
                if (v.IsMain) return true;
            return false;
        }
    }

    /// <summary>Whether any voice, main or one-shot, still sounds.</summary>
    public bool IsSounding => _voices.Count > 0;

    protected override void Awake()
    {
        if (s_all.Count == 0) StaticReset.Register(static () => s_all.Clear());
        s_all.Add(this);
        if (PlayOnAwake) Play();
    }

    protected override void OnDestroy()
    {
        _voices.Clear();
        s_all.Remove(this);
    }

    /// <summary>Starts the clip from the beginning on the main voice, replacing what it played.</summary>
    public void Play()
    {
        StopMain();
        if (Clip is null) return;
        _voices.Add(new AudioVoice(++s_nextVoice, Clip, 1f, isMain: true));
    }

    /// <summary>Plays a clip once over whatever the source is playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        _voices.Add(new AudioVoice(++s_nextVoice, clip, volumeScale, isMain: false));
    }

    /// <summary>Stops every voice.</summary>
    public void Stop() => _voices.Clear();

    private void StopMain() => _voices.RemoveAll(static v => v.IsMain);

    /// <summary>Advances every voice by real seconds; ends voices that ran out (the main voice wraps when looping).</summary>
    internal void Advance(float seconds)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            v.Position += seconds * Math.Max(0f, Pitch);
            float length = v.Clip.Length;
            if (v.Position < length) continue;
            if (v.IsMain && Loop && length > 0f) v.Position %= length;
            else _voices.RemoveAt(i);
        }
    }

    internal static void AdvanceAll(float seconds)
    {
        for (int i = 0; i < s_all.Count; i++) s_all[i].Advance(seconds);
    }
}

/// <summary>One sounding instance of a clip on a source.</summary>
public sealed class AudioVoice(long id, AudioClip clip, float volumeScale, bool isMain)
{
    public long Id { get; } = id;
    public AudioClip Clip { get; } = clip;
    public float VolumeScale { get; } = volumeScale;
    public bool IsMain { get; } = isMain;
    /// <summary>Seconds into the clip.</summary>
    public float Position { get; internal set; }
    public object? BackendData { get; set; }
}
