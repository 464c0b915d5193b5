/*
 * Covers sound playback at three levels. SoundManagerTests registers tiny hand-made clips on a
 * headless host, to check layers, caching and missing clips without the real sounds.
 * SoundContentTests installs the game's own content and looks effects up through the manager.
 * SoundPrebuildTests works on bare resource registries and compares clips built ahead with clips
 * built on demand.
 */
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Platform;

namespace Ringshot.Game.Tests;

public class SoundManagerTests : IDisposable
{
    /// <summary>
    /// Created by the field initializer, so the host is there when the constructor registers clips
    /// on it.
    /// </summary>
    private readonly HeadlessHost _h = HeadlessHost.Create();
    private int _loads;

    public SoundManagerTests()
    {
        // Registered as a factory, not a finished clip, so that _loads counts how often the
        // resource is really built.
        _h.Host.Resources.RegisterFactory("Sound/sfx/ui", () =>
        {
            _loads++;
            return new AudioClip("ui", 1000, 1, new float[200]);
        });
        _h.Host.Resources.Register("Sound/bgm/Armor", new AudioClip("Armor", 1000, 2, new float[2000]));
    }

    public void Dispose() => _h.Dispose();

    private static SoundManager S => SoundManager.instance;

    [Fact]
    public void Seven_layers_each_with_their_own_source()
    {
        Assert.Equal(7, S.GameObject.GetComponents<AudioSource>().Length);
        S.SetPanStereoByLayer(SoundLayer.SoundLeft, -0.8f);
        S.SetVolumeByLayer(SoundLayer.BGM, 0.5f);
        Assert.Equal(-0.8f, S.GetSource(SoundLayer.SoundLeft)!.PanStereo);
        Assert.Equal(0.5f, S.GetVolumeByLayer(SoundLayer.BGM));
        // Changing the music's volume leaves other layers at their default of 1.
        Assert.Equal(1f, S.GetVolumeByLayer(SoundLayer.Sound));
    }

    [Fact]
    public void Unknown_layers_read_zero_and_change_nothing()
    {
        // Layer numbers on both sides of the valid range are tried, 9 above and -1 below; neither
        // may throw or reach a source.
        Assert.Equal(0f, S.GetVolumeByLayer((SoundLayer)9));
        S.SetPitchByLayer((SoundLayer)9, 2f);
        S.SetVolumeByLayer((SoundLayer)(-1), 2f);
        Assert.All(S.GameObject.GetComponents<AudioSource>(), s => Assert.Equal(1f, s.Pitch));
    }

    [Fact]
    public void Playing_the_same_effect_twice_loads_it_once()
    {
        S.PlayEffectOneShot(PathE.toSoundPath("ui"), SoundLayer.SoundOnce);
        S.PlayEffectOneShot(PathE.toSoundPath("ui"), SoundLayer.SoundOnce);
        Assert.Equal(1, _loads);
        // One cached clip, but two voices: the second one-shot plays alongside the first instead
        // of replacing it.
        Assert.Equal(2, S.GetSource(SoundLayer.SoundOnce)!.Voices.Count);
    }

    [Fact]
    public void A_missing_clip_warns_once_plays_nothing_and_is_remembered()
    {
        using var log = Log.Capture();
        S.PlaySound("nope");
        S.PlaySound("nope");
        Assert.Equal(1, log.Count("没有找到音效Sound/sfx/nope"));
        Assert.False(S.GetSource(SoundLayer.Sound)!.IsSounding);
        // The miss itself takes a cache entry, which is why the second call neither searches again
        // nor warns again.
        Assert.Equal(1, S.CachedClipCount);
    }

    [Fact]
    public void Music_loops_on_its_layer_and_a_scene_load_empties_the_cache()
    {
        S.PlayMusic("Armor");
        var bgm = S.GetSource(SoundLayer.BGM)!;
        Assert.True(bgm.IsPlaying);
        Assert.True(bgm.Loop);
        _h.Step(120);
        Assert.True(bgm.IsPlaying);
        S.StopMusic();
        Assert.False(bgm.IsPlaying);

        // Stopping the music keeps its clip cached; the scene load is what drops it.
        Assert.Equal(1, S.CachedClipCount);
        _h.Scene.Load(() => { });
        Assert.Equal(0, S.CachedClipCount);
    }
}

public class SoundContentTests : IDisposable
{
    private readonly HeadlessHost _h = HeadlessHost.Create();
    /// <summary>
    /// Registers the game's real sounds on the host, so GetClip below finds the actual content.
    /// </summary>
    public SoundContentTests() => GameBoot.Install(_h.Host);
    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData("ball_enter")]
    [InlineData("break0")]
    [InlineData("break_collision")]
    [InlineData("Level_Change")]
    [InlineData("ui")]
    public void Every_named_effect_is_a_packaged_clip(string name)
    {
        var clip = SoundManager.instance.GetClip(PathE.toSoundPath(name));
        Assert.NotNull(clip);
        Assert.True(clip!.Length > 0.05f);
        // A second lookup must return the same object, not an equal copy.
        Assert.Same(clip, SoundManager.instance.GetClip(PathE.toSoundPath(name)));
    }
}

public class SoundPrebuildTests
{
    [Fact]
    public void Clips_built_ahead_on_workers_match_clips_built_on_first_load()
    {
        // Two separate registries, so neither can hand out a clip the other has built.
        var ahead = new ResourceRegistry();
        var onLoad = new ResourceRegistry();
        Ringshot.Game.Content.Sound.SoundContent.Register(ahead, prebuild: true);
        Ringshot.Game.Content.Sound.SoundContent.Register(onLoad, prebuild: false);
        // Two effects and the music, so both the sound and the music paths are covered.
        foreach (var path in new[] { PathE.toSoundPath("break0"), PathE.toSoundPath("Level_Change"), PathE.toMusicPath(Ringshot.Game.Content.Sound.SoundCatalog.MusicNames[0]) })
        {
            var a = ahead.Load<AudioClip>(path);
            var b = onLoad.Load<AudioClip>(path);
            Assert.NotNull(a);
            Assert.NotNull(b);
            // Compares sample by sample, so the order in which workers finish must not influence
            // the result.
            Assert.Equal(b!.Samples, a!.Samples);
        }
    }
}
