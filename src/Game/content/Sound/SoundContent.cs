using Ringshot.Engine;

namespace Ringshot.Game.Content.Sound;

/// <summary>
/// Puts every synthesised clip into the resources under "Sound/sfx/{name}" and "Sound/bgm/{name}".
/// Effects are made on first load; the music takes a noticeable moment, so it starts building on a
/// worker thread at once and its first load waits only for what is left.
/// </summary>
public static class SoundContent
{
    public static void Register(ResourceRegistry resources, bool prebuildMusic = true)
    {
        foreach (var name in SoundCatalog.EffectNames)
        {
            var n = name;
            resources.RegisterFactory(PathE.toSoundPath(n), () => ToClip(SoundCatalog.Make(n)));
        }
        foreach (var name in SoundCatalog.MusicNames)
        {
            var n = name;
            Task<SynthClip?>? pending = prebuildMusic ? Task.Run(() => SoundCatalog.Make(n)) : null;
            resources.RegisterFactory(PathE.toMusicPath(n), () => ToClip(pending is null ? SoundCatalog.Make(n) : pending.GetAwaiter().GetResult()));
        }
    }

    private static AudioClip? ToClip(SynthClip? s) =>
        s is null ? null : new AudioClip(s.Name, s.SampleRate, s.Channels, s.Samples);
}
