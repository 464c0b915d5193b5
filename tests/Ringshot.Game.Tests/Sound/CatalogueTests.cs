/*
 * Checks the synthesized sound catalogue: its exact names, the format and loudness of the clips,
 * repeatability, and that the four break sounds can be told apart. The clips come ready made from
 * the shared ClipFixture, and the Signal helpers turn their samples into numbers to compare with
 * limits. SoundCatalog.Make is called directly just where a fresh result matters, for unknown
 * names and for the repeatability check.
 */
using Ringshot.Game.Content.Sound;

namespace Ringshot.Game.Tests.Sound;

[Collection(ClipCollection.Name)]
public sealed class CatalogueTests(ClipFixture fixture)
{
    public static TheoryData<string> Effects => [.. SoundCatalog.EffectNames];

    public static TheoryData<string> AllClips => [.. SoundCatalog.EffectNames, .. SoundCatalog.MusicNames];

    [Fact]
    public void Names_are_the_clips_the_game_plays()
    {
        string[] effects =
        [
            "ball_enter", "break0", "break1", "break2", "break3", "break_collision", "change", "center",
            "break_center", "Level_Change", "select", "fail", "win", "fly_gold_start", "fly_gold_end", "achieve",
            "ui", "crash", "hit1",
        ];
        // Both sides are sorted by ordinal value, so catalogue order is free but a missing, extra
        // or differently cased name fails.
        Assert.Equal(effects.Order(StringComparer.Ordinal), SoundCatalog.EffectNames.Order(StringComparer.Ordinal));
        Assert.Equal(["Armor"], SoundCatalog.MusicNames);
    }

    /// <summary>
    /// Lookup is case-sensitive, and a miss returns null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("break4")]
    [InlineData("BREAK0")]
    [InlineData("armor")]
    public void Unknown_name_gives_null(string name) => Assert.Null(SoundCatalog.Make(name));

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Clip_is_well_formed_audible_and_clean(string name)
    {
        SynthClip clip = fixture.Clips[name];
        bool music = SoundCatalog.MusicNames.Contains(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        // Music is stereo and loops; effects are mono and play once.
        Assert.Equal(music ? 2 : 1, clip.Channels);
        Assert.Equal(music, clip.Loop);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= 1f));

        // Channels are measured separately, so a silent or offset side cannot hide behind the
        // other.
        for (int c = 0; c < clip.Channels; c++)
        {
            float[] x = Signal.Channel(clip, c);
            // As plain amplitude this is about 0.03 to 0.32.
            Assert.InRange(Signal.Db(Signal.Rms(x)), -30.0, -10.0);
            Assert.InRange(Math.Abs(x.Average()), 0.0, 1e-3);
        }
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_is_short_below_ceiling_and_fades_at_both_ends(string name)
    {
        SynthClip clip = fixture.Clips[name];
        double longest = name is "break_center" or "win" or "fail" ? 2.5 : 2.0;
        Assert.InRange(clip.DurationSeconds, 0.05, longest);
        Assert.InRange(Signal.Db(Signal.Peak(clip.Samples)), -12.0, -1.0);

        // No step at either end: the first and last samples are silent and the last 5 ms nearly so.
        float[] x = clip.Samples;
        Assert.InRange(Math.Abs(x[0]), 0f, 1e-3f);
        Assert.InRange(Math.Abs(x[^1]), 0f, 1e-3f);
        // 220 samples at 44100 Hz are about 5 ms. Effects are mono, so samples equal frames, and
        // the 0.05 s minimum checked above guarantees at least 2205 of them.
        Assert.InRange(Signal.Peak(x.AsSpan(x.Length - 220)), 0.0, 0.02);
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Same_name_gives_identical_samples(string name)
    {
        SynthClip again = SoundCatalog.Make(name)!;
        Assert.Equal(fixture.Clips[name].Samples, again.Samples);
    }

    [Fact]
    public void Four_breaks_clearly_differ()
    {
        string[] names = ["break0", "break1", "break2", "break3"];
        var features = names.Select(n =>
        {
            SynthClip clip = fixture.Clips[n];
            // The fixed 0.35 s span gives 35 windows for every clip, whatever its length, so the
            // envelopes can be correlated.
            return (Name: n, clip.DurationSeconds, Zcr: Signal.ZeroCrossingRate(clip.Samples, clip.SampleRate),
                Envelope: Signal.Envelope(clip.Samples, clip.SampleRate, 0.35));
        }).ToArray();

        // Every pair must differ clearly in length, brightness or the shape of its decay.
        for (int i = 0; i < features.Length; i++)
        {
            for (int j = i + 1; j < features.Length; j++)
            {
                var a = features[i];
                var b = features[j];
                // Larger over smaller keeps the ratio at 1 or above whichever clip comes first:
                // 0.6 s against 0.5 s gives 1.2, which is enough to pass.
                double length = Math.Max(a.DurationSeconds, b.DurationSeconds) / Math.Min(a.DurationSeconds, b.DurationSeconds);
                double brightness = Math.Max(a.Zcr, b.Zcr) / Math.Min(a.Zcr, b.Zcr);
                double shape = Signal.Correlation(a.Envelope, b.Envelope);
                Assert.True(length > 1.15 || brightness > 1.15 || shape < 0.9,
                    $"{a.Name} and {b.Name} are too alike: length x{length:F2}, brightness x{brightness:F2}, shape r={shape:F2}");
            }
        }
    }
}
