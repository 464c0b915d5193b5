using Ringshot.Engine;
using Ringshot.Game.Platform;

namespace Ringshot.Game.Content.Sound;

/// <summary>
/// Puts every synthesised clip into the resources under "Sound/sfx/{name}" and "Sound/bgm/{name}".
/// In a window every clip starts building on worker threads at once, so the first time a sound plays
/// in the middle of a level it is ready instead of stalling that frame; a load waits only for what is
/// left. Headless runs build each clip on its first load.
/// </summary>
public static class SoundContent
{
    public static void Register(ResourceRegistry resources, bool prebuild = true)
    {
        foreach (var name in SoundCatalog.EffectNames) Register(resources, PathE.toSoundPath(name), name, prebuild);
        foreach (var name in SoundCatalog.MusicNames) Register(resources, PathE.toMusicPath(name), name, prebuild);
    }

    private static void Register(ResourceRegistry resources, string path, string name, bool prebuild)
    {
        Task<SynthClip?>? pending = prebuild ? Task.Run(() => SoundCatalog.Make(name)) : null;
        resources.RegisterFactory(path, () => ToClip(pending is null ? SoundCatalog.Make(name) : pending.GetAwaiter().GetResult()));
    }

    private static AudioClip? ToClip(SynthClip? s) =>
        s is null ? null : new AudioClip(s.Name, s.SampleRate, s.Channels, s.Samples);
}
