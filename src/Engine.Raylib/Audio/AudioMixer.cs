namespace Ringshot.Engine.Raylib.Audio;

using Raylib_cs;
using RL = Raylib_cs.Raylib;

/// <summary>
/// Makes the engine's audio voices heard: each clip is uploaded once as a raylib sound, each voice
/// plays an alias of it with its source's volume, pitch and pan, and voices the engine has ended are
/// stopped; once uploaded, a clip's own samples are let go. Without a device nothing is uploaded and
/// the game plays silent (<see cref="ReleaseUnheard"/>).
/// </summary>
public sealed unsafe class AudioMixer : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<long, Playing> _playing = new();
    private readonly List<long> _ended = new();
    private long _pass;

    private sealed class Playing
    {
        public Sound Alias;
        public long SeenInPass;
    }

    /// <summary>Without a device: the samples of every clip a voice plays are let go, since nothing will ever read them.</summary>
    public static void ReleaseUnheard()
    {
        var sources = AudioSource.All;
        for (int s = 0; s < sources.Count; s++)
        {
            var voices = sources[s].Voices;
            for (int v = 0; v < voices.Count; v++)
                if (!voices[v].Clip.SamplesReleased) voices[v].Clip.ReleaseSamples();
        }
    }

    public void Update()
    {
        _pass++;
        var sources = AudioSource.All;
        for (int s = 0; s < sources.Count; s++)
        {
            var source = sources[s];
            var voices = source.Voices;
            for (int v = 0; v < voices.Count; v++)
            {
                var voice = voices[v];
                if (!_playing.TryGetValue(voice.Id, out var playing))
                {
                    playing = new Playing { Alias = RL.LoadSoundAlias(SoundFor(voice.Clip)) };
                    _playing[voice.Id] = playing;
                    RL.PlaySound(playing.Alias);
                }
                else if (voice.IsMain && source.Loop && !RL.IsSoundPlaying(playing.Alias))
                {
                    // raylib sounds do not loop by themselves; the engine's looping voice wraps, so start again.
                    RL.PlaySound(playing.Alias);
                }
                playing.SeenInPass = _pass;
                float volume = source.Mute || !source.IsActiveAndEnabled ? 0f : Math.Clamp(source.Volume * voice.VolumeScale, 0f, 1f);
                RL.SetSoundVolume(playing.Alias, volume);
                RL.SetSoundPitch(playing.Alias, Math.Max(0.01f, source.Pitch));
                // raylib's pan runs from 1 (left) to 0 (right) around 0.5.
                RL.SetSoundPan(playing.Alias, 0.5f - 0.5f * Math.Clamp(source.PanStereo, -1f, 1f));
            }
        }

        _ended.Clear();
        foreach (var (id, playing) in _playing)
            if (playing.SeenInPass != _pass) _ended.Add(id);
        foreach (var id in _ended)
        {
            var alias = _playing[id].Alias;
            RL.StopSound(alias);
            RL.UnloadSoundAlias(alias);
            _playing.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var p in _playing.Values)
        {
            RL.StopSound(p.Alias);
            RL.UnloadSoundAlias(p.Alias);
        }
        _playing.Clear();
        foreach (var sound in _sounds.Values) RL.UnloadSound(sound);
        _sounds.Clear();
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        // 16-bit PCM is what every device takes; the clip's floats are clamped into it.
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp((int)MathF.Round(clip.Samples[i] * 32767f), short.MinValue, short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                // raylib 5 reads this field as the frame count (samples per channel).
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // LoadSoundFromWave copies the samples into the device's buffer.
            sound = RL.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        clip.ReleaseSamples();
        return sound;
    }
}
