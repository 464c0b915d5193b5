using Ringshot.Engine;
using Ringshot.Game.Platform;

namespace Ringshot.Game.Content.Sound;

/// <summary>
/// Puts every synthesised clip into the resources under "Sound/sfx/{name}" and "Sound/bgm/{name}".
/// In a window every clip is built on worker threads once the returned action starts them, so the
/// first time a sound plays in the middle of a level it is ready instead of stalling that frame; a load
/// waits only for what is left (and builds its clip itself before the start). Headless runs build each
/// clip on its first load.
/// </summary>
public static class SoundContent
{
    /// <summary>Registers every clip; the returned action starts building them all (nothing to start headless).</summary>
    public static Action Register(ResourceRegistry resources, bool prebuild = true)
    {
        List<Lazy<Task<SynthClip?>>>? builds = prebuild ? new() : null;
        foreach (var name in SoundCatalog.EffectNames) Register(resources, PathE.toSoundPath(name), name, builds);
        foreach (var name in SoundCatalog.MusicNames) Register(resources, PathE.toMusicPath(name), name, builds);
        return () =>
        {
            foreach (var build in builds ?? []) _ = build.Value;
        };
    }

    private static void Register(ResourceRegistry resources, string path, string name, List<Lazy<Task<SynthClip?>>>? builds)
    {
        if (builds is null)
        {
            resources.RegisterFactory(path, () => ToClip(SoundCatalog.Make(name)));
            return;
        }
        var build = new Lazy<Task<SynthClip?>>(() => Task.Run(() => SoundCatalog.Make(name)));
        builds.Add(build);
        resources.RegisterFactory(path, () => ToClip(build.Value.GetAwaiter().GetResult()));
    }

    private static AudioClip? ToClip(SynthClip? s) =>
        s is null ? null : new AudioClip(s.Name, s.SampleRate, s.Channels, s.Samples);
}
