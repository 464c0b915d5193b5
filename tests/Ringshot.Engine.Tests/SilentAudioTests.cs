/*
 * Checks that without an audio device a clip's samples can be dropped once it has been voiced,
 * while its frame count and length still time the voice.
 */
using Ringshot.Engine.Raylib.Audio;

namespace Ringshot.Engine.Tests;

public class SilentAudioTests
{
    [Fact]
    public void Without_a_device_a_clip_once_voiced_lets_its_samples_go_and_still_plays_out_its_length()
    {
        using var h = HeadlessHost.Create(frameDelta: 0.25f);
        // 200 samples in 2 channels are 100 frames, which last one second at 100 a second, or four
        // host frames.
        var played = new AudioClip("played", 100, 2, new float[200]);
        var unplayed = new AudioClip("unplayed", 100, 2, new float[200]);
        var source = new GameObject("s").AddComponent<AudioSource>();
        h.Step();
        source.PlayOneShot(played);

        AudioMixer.ReleaseUnheard();
        Assert.True(played.SamplesReleased);
        Assert.Empty(played.Samples);
        Assert.Equal(100, played.FrameCount);
        Assert.Equal(1f, played.Length);
        Assert.False(unplayed.SamplesReleased);
        Assert.Equal(200, unplayed.Samples.Length);

        // The voice still ends when its second is up, as it would have with its samples.
        h.Step(3);
        Assert.Single(source.Voices);
        h.Step();
        Assert.Empty(source.Voices);
    }
}
