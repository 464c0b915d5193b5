namespace Ringshot.Game.Content.Sound;

/// <summary>Breaking glass: the four arc breaks, the shard tinkle after them, and the center shattering.</summary>
internal static class ShatterEffects
{
    /// <summary>Even break: mid-bright arc, a full spray of shards.</summary>
    public static SynthClip Break0()
    {
        var d = new Draft("break0", 1.2);
        Shatter.Add(d, 0.0, new ShatterStyle
        {
            BodyHz = 1250, BodyTau = 0.22, BodyGain = 0.35,
            CrackHz = 2500, CrackTau = 0.018, CrackGain = 0.9,
            ShardCount = 70, ShardLowHz = 2200, ShardHighHz = 8000, ShardSpread = 0.45, ShardClustering = 2.0,
            ShardTauMin = 0.015, ShardTauMax = 0.06, ShardGain = 0.5,
            CrunchSpread = 0.08, CrunchGain = 0.5,
        });
        d.Room(0.5, 0.78, 0.3, 0.25f);
        return d.Finish(-1.5, 0.8f);
    }

    /// <summary>Thin, high arc: fewer, ringier shards that sparkle.</summary>
    public static SynthClip Break1()
    {
        var d = new Draft("break1", 1.3);
        Shatter.Add(d, 0.0, new ShatterStyle
        {
            BodyHz = 2100, BodyTau = 0.16, BodyGain = 0.3,
            CrackHz = 4000, CrackTau = 0.01, CrackGain = 0.8,
            ShardCount = 38, ShardLowHz = 3500, ShardHighHz = 10000, ShardSpread = 0.6, ShardClustering = 1.5,
            ShardTauMin = 0.03, ShardTauMax = 0.09, ShardGain = 0.55,
            CrunchSpread = 0.03, CrunchGain = 0.35,
        });
        d.Room(0.45, 0.8, 0.2, 0.3f);
        return d.Finish(-1.5, 0.8f);
    }

    /// <summary>Thick arc: a thud and a lower ring, then a second wave as the heavy pieces come down.</summary>
    public static SynthClip Break2()
    {
        var d = new Draft("break2", 1.4);
        d.Tone(0.0, Waveform.Sine, 150, 70, 0.05, Envelope.Strike(0.001, 0.05), 0.0, 0.55f);
        d.Noise(0.0, FilterKind.LowPass, 700, 700, 0.7, Envelope.Strike(0.0005, 0.03), 0.0, 0.6f);
        Shatter.AddShards(d, 0.2, 30, 1200, 4500, 0.35, 1.6, 0.02, 0.06, 0.35f);
        Shatter.Add(d, 0.0, new ShatterStyle
        {
            BodyHz = 820, BodyTau = 0.35, BodyGain = 0.45,
            CrackHz = 1500, CrackTau = 0.025, CrackGain = 0.8,
            ShardCount = 90, ShardLowHz = 1600, ShardHighHz = 6500, ShardSpread = 0.55, ShardClustering = 2.2,
            ShardTauMin = 0.02, ShardTauMax = 0.07, ShardGain = 0.45,
            CrunchSpread = 0.12, CrunchGain = 0.45,
        });
        d.Room(0.7, 0.8, 0.35, 0.3f);
        return d.Finish(-1.5, 0.8f);
    }

    /// <summary>Brittle snap: a dense, quick crunch that breaks twice.</summary>
    public static SynthClip Break3()
    {
        var d = new Draft("break3", 0.9);
        var style = new ShatterStyle
        {
            BodyHz = 1600, BodyTau = 0.1, BodyGain = 0.25,
            CrackHz = 3000, CrackTau = 0.035, CrackGain = 0.9,
            ShardCount = 110, ShardLowHz = 2500, ShardHighHz = 9000, ShardSpread = 0.22, ShardClustering = 3.0,
            ShardTauMin = 0.008, ShardTauMax = 0.03, ShardGain = 0.45,
            CrunchSpread = 0.15, CrunchGain = 0.6,
        };
        Shatter.Add(d, 0.0, style);
        Shatter.Add(d, 0.11, style with
        {
            BodyGain = 0,
            CrackGain = 0.5,
            ShardCount = 40,
            ShardGain = 0.3,
            ShardSpread = 0.18,
            CrunchSpread = 0.08,
            CrunchGain = 0.4,
        });
        d.Room(0.35, 0.75, 0.3, 0.2f);
        return d.Finish(-1.5, 0.75f);
    }

    /// <summary>
    /// Shards landing after a break: starts a moment late so it sits behind the break it is layered on,
    /// with a few pieces bouncing (ever shorter gaps, ever softer) among scattered tinkles.
    /// </summary>
    public static SynthClip BreakCollision()
    {
        var d = new Draft("break_collision", 1.0);
        SynthRandom random = d.Random;
        for (int piece = 0; piece < 3; piece++)
        {
            double t = 0.09 + (0.05 * piece) + random.Range(0, 0.03);
            double gap = random.Range(0.09, 0.14);
            double hz = random.LogRange(3800, 8000);
            float amp = 0.6f - (0.12f * piece);
            for (int bounce = 0; bounce < 5 && t < 0.8; bounce++)
            {
                d.Strike(t, hz * random.Range(0.98, 1.02), GlassModes.Shard, 0.03, amp, 0.7);
                t += gap;
                gap *= 0.7;
                amp *= 0.6f;
            }
        }

        Shatter.AddShards(d, 0.1, 9, 4000, 9500, 0.55, 1.2, 0.015, 0.05, 0.35f);
        d.Room(0.4, 0.75, 0.3, 0.25f);
        return d.Finish(-4.0);
    }

    /// <summary>The center gives way: a low boom and body under a big, long shard spray.</summary>
    public static SynthClip BreakCenter()
    {
        var d = new Draft("break_center", 2.5);
        d.Tone(0.0, Waveform.Sine, 95, 38, 0.3, Envelope.Strike(0.002, 0.35), 0.0, 0.9f);
        d.Noise(0.0, FilterKind.LowPass, 420, 160, 0.8, Envelope.Strike(0.004, 0.35), 0.5, 0.9f);
        d.Strike(0.0, 165, GlassModes.Bowl, 0.7, 0.35f, 0.9, 1.2);
        Shatter.Add(d, 0.0, new ShatterStyle
        {
            BodyHz = 620, BodyTau = 0.4, BodyGain = 0.3,
            CrackHz = 1500, CrackTau = 0.06, CrackGain = 1.0,
            ShardCount = 200, ShardLowHz = 1300, ShardHighHz = 9000, ShardSpread = 1.4, ShardClustering = 2.3,
            ShardTauMin = 0.02, ShardTauMax = 0.09, ShardGain = 0.5,
            CrunchSpread = 0.2, CrunchGain = 0.6,
        });
        Shatter.AddShards(d, 0.08, 50, 2000, 8000, 0.3, 1.5, 0.015, 0.05, 0.4f);
        d.Noise(0.2, FilterKind.HighPass, 2500, 2500, 0.7, Envelope.Strike(0.001, 0.03), 0.0, 0.45f);
        d.Room(1.0, 0.84, 0.3, 0.35f);
        return d.Finish(-1.2, 0.7f, 0.05);
    }
}
