using System.Globalization;
using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Platform;

/// <summary>
/// Music and effects through seven layers, one audio source per layer, each with its own volume,
/// pitch and pan. Clips load by path on first use and stay cached until the next scene load.
/// </summary>
public sealed class SoundManager : SingletonMono<SoundManager>
{
    public const int layerCount = 7;

    private readonly AudioSource?[] _sources = new AudioSource?[layerCount];
    private readonly List<(string Path, AudioClip? Clip)> _clips = new();

    public int CachedClipCount => _clips.Count;

    protected override void Awake()
    {
        base.Awake();
        for (int i = 0; i < layerCount; i++) _sources[i] = GameObject.AddComponent<AudioSource>();
        Scene.Loaded += ClearCache;
    }

    protected override void OnDestroy() => Scene.Loaded -= ClearCache;

    private void ClearCache() => _clips.Clear();

    public static SoundLayer GetSoundLayer_SoundPos(SoundPos pos) => pos switch
    {
        SoundPos.Nomal => SoundLayer.SoundOnce,
        SoundPos.Left => SoundLayer.SoundLeft,
        SoundPos.Right => SoundLayer.SoundRight,
        _ => SoundLayer.SoundOnce,
    };

    private AudioSource? Source(SoundLayer layer) =>
        (int)layer is >= 0 and < layerCount ? _sources[(int)layer] : null;

    /// <summary>The clip for a path, loaded once; a missing clip is remembered as missing.</summary>
    public AudioClip? GetClip(string fname)
    {
        foreach (var (path, clip) in _clips)
            if (path == fname) return clip;
        var loaded = Resources.Load<AudioClip>(fname);
        if (loaded is null) Log.Warning(string.Format(CultureInfo.InvariantCulture, "没有找到音效{0} (sound not found)", fname));
        _clips.Add((fname, loaded));
        return loaded;
    }

    public void PlayEffect(string fname, SoundLayer layer = SoundLayer.BGM, bool isloop = false) =>
        PlayEffect(GetClip(fname), layer, isloop);

    /// <summary>Puts the clip on the layer's source and plays it, replacing what that source played.</summary>
    public void PlayEffect(AudioClip? clip, SoundLayer layer = SoundLayer.BGM, bool isloop = false)
    {
        var src = Source(layer);
        if (src is null || clip is null) return;
        src.Clip = clip;
        src.Loop = isloop;
        src.Play();
    }

    public void PlayEffectOneShot(string fname, SoundLayer layer = SoundLayer.BGM, bool isloop = false) =>
        PlayEffectOneShot(GetClip(fname), layer, isloop);

    /// <summary>Plays the clip once on top of whatever the layer's source is playing.</summary>
    public void PlayEffectOneShot(AudioClip? clip, SoundLayer layer = SoundLayer.BGM, bool isloop = false)
    {
        var src = Source(layer);
        if (src is null || clip is null) return;
        src.Loop = isloop;
        src.PlayOneShot(clip);
    }

    public void PlaySound(string name) => PlayEffect(PathE.toSoundPath(name), SoundLayer.Sound, false);
    public void PlayMusic(string name) => PlayEffect(PathE.toMusicPath(name), SoundLayer.BGM, true);

    public void Stop(SoundLayer layer) => Source(layer)?.Stop();
    public void StopMusic() => Stop(SoundLayer.BGM);
    public void StopSound() => Stop(SoundLayer.Sound);

    public void SetVolumeByLayer(SoundLayer layer, float volume)
    {
        var src = Source(layer);
        if (src is not null) src.Volume = volume;
    }

    public float GetVolumeByLayer(SoundLayer layer) => Source(layer)?.Volume ?? 0f;

    public void SetPitchByLayer(SoundLayer layer, float pitch)
    {
        var src = Source(layer);
        if (src is not null) src.Pitch = pitch;
    }

    public void SetPanStereoByLayer(SoundLayer layer, float val)
    {
        var src = Source(layer);
        if (src is not null) src.PanStereo = val;
    }

    public void SetMusicVolume(float volume) => SetVolumeByLayer(SoundLayer.BGM, volume);
    public void SetSoundVolume(float volume) => SetVolumeByLayer(SoundLayer.Sound, volume);

    /// <summary>The layer's source, for tests and the mixer.</summary>
    public AudioSource? GetSource(SoundLayer layer) => Source(layer);
}
